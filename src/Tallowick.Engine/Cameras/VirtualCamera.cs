using System.Numerics;
using Tallowick.Engine.Physics;

namespace Tallowick.Engine.Cameras;

/// <summary>
/// A camera placement the <see cref="CameraBrain"/> can hand to the main camera. The enabled one with the highest
/// <see cref="Priority"/> is live; on a tie the one enabled last wins.
/// </summary>
public sealed class VirtualCamera : Component
{
    public int Priority { get; set; } = 10;

    /// <summary>When set, the camera sits at this target's position plus <see cref="FollowOffset"/>; otherwise at its own.</summary>
    public Transform? Follow { get; set; }

    /// <summary>
    /// When set, the followed point is first pulled inside these bounds, so the camera stops where they end; bounds of
    /// no width along an axis hold the camera on that line.
    /// </summary>
    public Bounds? FollowBounds { get; set; }

    /// <summary>World-space offset from <see cref="Follow"/>.</summary>
    public Vector3 FollowOffset { get; set; } = new(0f, 0f, -10f);

    /// <summary>When set, the camera turns to face this target; otherwise it keeps its own rotation.</summary>
    public Transform? LookAt { get; set; }

    public float FieldOfView { get; set; } = 60f;

    /// <summary>Order of enabling, to break priority ties.</summary>
    internal long ActivationStamp { get; private set; }

    protected override void OnEnable()
    {
        var brain = CameraBrain.Of(World.Current);
        ActivationStamp = brain.NextActivationStamp();
        brain.virtualCameras.Add(this);
    }

    protected override void OnDisable() => CameraBrain.Of(World.Current).virtualCameras.Remove(this);

    /// <summary>Places this object where its targets say and returns that pose.</summary>
    internal CameraPose UpdatePose()
    {
        if (IsAlive(Follow)) transform.position = Confined(Follow!.position) + FollowOffset;
        if (IsAlive(LookAt))
        {
            var toTarget = LookAt!.position - transform.position;
            if (toTarget.LengthSquared() > 1e-10f) transform.rotation = MathX.LookRotation(toTarget, Vector3.UnitY);
        }
        return new CameraPose(transform.position, transform.rotation, FieldOfView);
    }

    Vector3 Confined(Vector3 point) => FollowBounds is { } bounds ? Vector3.Clamp(point, bounds.min, bounds.max) : point;

    static bool IsAlive(Transform? target) => target is not null && !target.gameObject.IsDestroyed;
}
