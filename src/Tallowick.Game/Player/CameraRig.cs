using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Cameras;

namespace Tallowick.Game.Player;

/// <summary>
/// Builds a level's camera rigs and their director. Every view looks down at the same angle from the same distance,
/// so a blend between two of them only slides the camera. The views stand far enough back to take in a whole row of
/// stations across the default portrait window; the player's view aims a little ahead of the player, which puts the
/// player below the middle of the tall screen, with more of the workshop in front than behind.
/// </summary>
public static class CameraRig
{
    /// <summary>Degrees below the horizon that every view looks.</summary>
    public const float Pitch = 57f;

    /// <summary>Vertical field of view of every rig: narrow, so the far end of the floor shrinks little.</summary>
    public const float FieldOfView = 30f;

    /// <summary>Units the player's view aims ahead (+z) of the player.</summary>
    public const float Lead = 5f;

    /// <summary>The window shape the views are fitted to: the default portrait window, width over height.</summary>
    public const float FittedAspect = 9f / 16f;

    /// <summary>Floor across the view when the level gives no frame of its own: about one row of stations.</summary>
    public const float DefaultWidth = 30f;

    /// <summary>Seconds a change of view takes: short enough that a 1.8 s showing has time to settle on its target.</summary>
    public const float BlendSeconds = 0.6f;

    // Shown targets outrank the battle view, which outranks following the player.
    const int BasePriority = 10;
    const int BattlePriority = 20;
    const int ShowingPriority = 30;

    public static Quaternion Rotation => MathX.Euler(Pitch, 0f, 0f);

    /// <summary>Units from the camera to the point it aims at, for a level without a frame.</summary>
    public static float Distance => DistanceFor(DefaultWidth, FittedAspect);

    /// <summary>
    /// Units from the camera to the point it aims at that show <paramref name="width"/> units of floor across the
    /// bottom edge of a window of <paramref name="aspect"/> (width over height), where the floor seen is narrowest; a
    /// window wider than the fitted shape shows more.
    /// </summary>
    public static float DistanceFor(float width, float aspect)
    {
        var pitch = Pitch * MathX.Deg2Rad;
        var half = FieldOfView / 2f * MathX.Deg2Rad;
        // The bottom edge's floor lies nearer the camera than the point aimed at, by this share of the distance.
        var nearer = MathF.Sin(pitch) * MathF.Cos(half) / MathF.Sin(pitch + half);
        return width / 2f / (MathF.Tan(half) * MathF.Min(aspect, FittedAspect) * nearer);
    }

    /// <summary>How far towards the camera, along the floor, the bottom edge of a view from <paramref name="distance"/> reaches past the point it aims at.</summary>
    public static float NearReach(float distance)
    {
        var height = distance * MathF.Sin(Pitch * MathX.Deg2Rad);
        var bottom = (Pitch + FieldOfView / 2f) * MathX.Deg2Rad;
        return distance * MathF.Cos(Pitch * MathX.Deg2Rad) - height / MathF.Tan(bottom);
    }

    /// <summary>Where the camera stands relative to the point it follows, to aim <paramref name="lead"/> units ahead of it from <paramref name="distance"/>.</summary>
    public static Vector3 OffsetFor(float distance, float lead) =>
        new Vector3(0f, 0f, lead) - MathX.Rotate(Rotation, Vector3.UnitZ) * distance;

    /// <summary>
    /// A root object "CameraRigs" holding the three rigs, the look point and the director. The scene's main camera is
    /// driven by whichever rig is live; the battle view looks at <paramref name="battleCentre"/>. With a
    /// <paramref name="frame"/> the views keep its floor in sight (<see cref="CameraFraming"/>); without one the
    /// player's view simply follows the player from <see cref="Distance"/>.
    /// </summary>
    public static CameraController Build(Transform player, Vector3 battleCentre, ViewFrame? frame = null)
    {
        ArgumentNullException.ThrowIfNull(player);
        CameraBrain.Current.DefaultBlend = BlendSeconds;
        var root = new GameObject("CameraRigs");
        var director = root.AddComponent<CameraController>();

        director.Lookpoint = new GameObject("Lookpoint", root.transform).transform;
        director.BaseVcam = AddRig(root, "BaseVcam", BasePriority);
        director.BaseVcam.Follow = player;
        director.BaseVcam.FollowOffset = OffsetFor(Distance, Lead);

        director.BotVcam = AddRig(root, "BotVcam", ShowingPriority);
        director.BotVcam.Follow = director.Lookpoint;
        director.BotVcam.FollowOffset = OffsetFor(Distance, 0f);
        director.BotVcam.gameObject.SetActive(false);

        director.BattleVcam = AddRig(root, "BattleVcam", BattlePriority);
        director.BattleVcam.Follow = new GameObject("BattleCentre", root.transform).transform;
        director.BattleVcam.Follow.position = battleCentre;
        director.BattleVcam.FollowOffset = OffsetFor(Distance, 0f);
        director.BattleVcam.gameObject.SetActive(false);

        if (frame is { } kept)
        {
            var framing = root.AddComponent<CameraFraming>();
            framing.frame = kept;
            framing.playerRig = director.BaseVcam;
            framing.centredRigs.AddRange([director.BotVcam, director.BattleVcam]);
        }
        return director;
    }

    static VirtualCamera AddRig(GameObject root, string name, int priority)
    {
        var rig = new GameObject(name, root.transform).AddComponent<VirtualCamera>();
        rig.Priority = priority;
        rig.FieldOfView = FieldOfView;
        // Without a look-at target a rig keeps its own rotation: the shared downward angle.
        rig.transform.rotation = Rotation;
        return rig;
    }
}
