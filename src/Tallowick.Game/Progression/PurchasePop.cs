using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Physics;
using Tallowick.Engine.Tweening;

namespace Tallowick.Game.Progression;

/// <summary>How a purchase looks: whatever the point opened swells and springs back to its size, and sparkles burst at the buyer.</summary>
public static class PurchasePop
{
    public const float Seconds = 0.5f;

    /// <summary>How much bigger the opened thing swells at the top of its pop.</summary>
    public static readonly Vector3 Swell = new(0.22f);

    /// <summary>
    /// Pops the parts of <paramref name="opened"/> that are only looks: its root and any part holding a collider keep
    /// their size, so the pop never moves a trigger, a wall or a walker's reach.
    /// </summary>
    public static void Play(GameObject opened)
    {
        ArgumentNullException.ThrowIfNull(opened);
        var root = opened.transform;
        for (var i = 0; i < root.childCount; i++)
        {
            var child = root.GetChild(i);
            if (!HoldsCollider(child)) child.DOPunchScale(Swell, Seconds, vibrato: 8, elasticity: 0.5f);
        }
    }

    /// <summary>Whether <paramref name="part"/> or anything under it, switched on or not, has a collider.</summary>
    static bool HoldsCollider(Transform part)
    {
        if (part.gameObject.GetComponent<Collider>() is not null) return true;
        for (var i = 0; i < part.childCount; i++)
            if (HoldsCollider(part.GetChild(i))) return true;
        return false;
    }
}
