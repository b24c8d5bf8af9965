using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Tweening;

namespace Tallowick.Game.Progression;

/// <summary>How a purchase looks: whatever the point opened swells and springs back to its size, and sparkles burst at the buyer.</summary>
public static class PurchasePop
{
    public const float Seconds = 0.5f;

    /// <summary>How much bigger the opened thing swells at the top of its pop.</summary>
    public static readonly Vector3 Swell = new(0.22f);

    public static void Play(GameObject opened)
    {
        ArgumentNullException.ThrowIfNull(opened);
        opened.transform.DOPunchScale(Swell, Seconds, vibrato: 8, elasticity: 0.5f);
    }
}
