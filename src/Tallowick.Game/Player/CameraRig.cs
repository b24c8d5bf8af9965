using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Cameras;

namespace Tallowick.Game.Player;

/// <summary>
/// Builds a level's camera rigs and their director. Every view looks down at the same angle, so a blend between two
/// of them only slides the camera; the player's view aims a little ahead of the player, which puts the player just
/// below the middle of the tall screen, with more of the workshop in front than behind.
/// </summary>
public static class CameraRig
{
    /// <summary>Degrees below the horizon that every view looks.</summary>
    public const float Pitch = 57f;

    /// <summary>Units from the camera to the point it aims at, for the player and shown targets.</summary>
    public const float Distance = 26f;

    /// <summary>Units the player's view aims ahead (+z) of the player.</summary>
    public const float Lead = 2f;

    /// <summary>The battle view stands further back, to take in the whole arena.</summary>
    public const float BattleDistance = 34f;

    /// <summary>Seconds a change of view takes: short enough that a 1.8 s showing has time to settle on its target.</summary>
    public const float BlendSeconds = 0.6f;

    // Shown targets outrank the battle view, which outranks following the player.
    const int BasePriority = 10;
    const int BattlePriority = 20;
    const int ShowingPriority = 30;

    public static Quaternion Rotation => MathX.Euler(Pitch, 0f, 0f);

    /// <summary>Where the camera stands relative to the point it follows, to aim <paramref name="lead"/> units ahead of it from <paramref name="distance"/>.</summary>
    public static Vector3 OffsetFor(float distance, float lead) =>
        new Vector3(0f, 0f, lead) - MathX.Rotate(Rotation, Vector3.UnitZ) * distance;

    /// <summary>
    /// A root object "CameraRigs" holding the three rigs, the look point and the director. The scene's main camera is
    /// driven by whichever rig is live; the battle view looks at <paramref name="battleCentre"/>.
    /// </summary>
    public static CameraController Build(Transform player, Vector3 battleCentre)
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
        director.BattleVcam.transform.position = battleCentre + OffsetFor(BattleDistance, 0f);
        director.BattleVcam.gameObject.SetActive(false);
        return director;
    }

    static VirtualCamera AddRig(GameObject root, string name, int priority)
    {
        var rig = new GameObject(name, root.transform).AddComponent<VirtualCamera>();
        rig.Priority = priority;
        // Without a look-at target a rig keeps its own rotation: the shared downward angle.
        rig.transform.rotation = Rotation;
        return rig;
    }
}
