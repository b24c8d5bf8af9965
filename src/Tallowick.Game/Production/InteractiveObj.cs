using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Physics;
using Tallowick.Engine.Tweening;

namespace Tallowick.Game.Production;

/// <summary>An object the player interacts with by stepping into its trigger volume.</summary>
public class InteractiveObj : Component, ITriggerHandler
{
    const float RegionTweenDuration = 0.3f;
    static readonly Vector3 RegionGrown = new(1.2f, 1f, 1.2f);

    /// <summary>The trigger volume.</summary>
    public Collider? box;

    /// <summary>The floor marker that grows while the player stands on it.</summary>
    public GameObject? region;

    public virtual void PlayerTriggerEnter() => region?.transform.DOScale(RegionGrown, RegionTweenDuration).SetRecyclable();

    public virtual void PlayerTriggerExit() => region?.transform.DOScale(Vector3.One, RegionTweenDuration).SetRecyclable();

    public void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<IPlayer>() is not null) PlayerTriggerEnter();
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.GetComponent<IPlayer>() is not null) PlayerTriggerExit();
    }
}
