using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Cameras;
using Tallowick.Engine.Input;
using Tallowick.Engine.Physics;

namespace Tallowick.Game.Player;

/// <summary>
/// Keeps the rigs just far enough back that the frame's width fits across the window. At the default portrait window
/// or anything wider the distance stays, so a wider window shows more floor; a narrower one moves the rigs back. The
/// player's view holds the frame's middle across and stops where its near edge would pass the floor's.
/// </summary>
public sealed class CameraFraming : Component
{
    public ViewFrame frame;

    /// <summary>Follows the player, aiming <see cref="CameraRig.Lead"/> ahead.</summary>
    public VirtualCamera playerRig = null!;

    /// <summary>Rigs that aim straight at what they follow.</summary>
    public readonly List<VirtualCamera> centredRigs = new();

    float aspect;

    protected override void LateUpdate()
    {
        // Before the camera brain moves the camera, so a resized window is framed in the same frame.
        var now = (float)Screen.width / Screen.height;
        if (now == aspect) return;
        aspect = now;
        var distance = CameraRig.DistanceFor(frame.Width, aspect);
        playerRig.FollowOffset = CameraRig.OffsetFor(distance, CameraRig.Lead);
        foreach (var rig in centredRigs)
            rig.FollowOffset = CameraRig.OffsetFor(distance, 0f);
        var nearest = frame.NearZ + CameraRig.NearReach(distance) - CameraRig.Lead;
        playerRig.FollowBounds = Bounds.FromMinMax(
            new Vector3(frame.CentreX, float.NegativeInfinity, nearest),
            new Vector3(frame.CentreX, float.PositiveInfinity, float.PositiveInfinity));
    }
}
