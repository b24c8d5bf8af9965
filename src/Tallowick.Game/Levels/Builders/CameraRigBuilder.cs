using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Cameras;
using Tallowick.Game.Player;

namespace Tallowick.Game.Levels.Builders;

/// <summary>Builds a level's camera rigs and their director, all looking down the way <see cref="CameraRig"/> says.</summary>
public static class CameraRigBuilder
{
    /// <summary>Seconds a change of view takes: short enough that a 1.8 s showing has time to settle on its target.</summary>
    public const float BlendSeconds = 0.6f;

    // Shown targets outrank the battle view, which outranks following the player.
    const int BasePriority = 10;
    const int BattlePriority = 20;
    const int ShowingPriority = 30;

    /// <summary>
    /// A root object "CameraRigs" holding the three rigs, the look point and the director. The scene's main camera is
    /// driven by whichever rig is live; the battle view looks at <paramref name="battleCentre"/>. With a
    /// <paramref name="frame"/> the views keep its floor in sight (<see cref="CameraFraming"/>); without one the
    /// player's view simply follows the player from <see cref="CameraRig.Distance"/>.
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
        director.BaseVcam.FollowOffset = CameraRig.OffsetFor(CameraRig.Distance, CameraRig.Lead);

        director.BotVcam = AddRig(root, "BotVcam", ShowingPriority);
        director.BotVcam.Follow = director.Lookpoint;
        director.BotVcam.FollowOffset = CameraRig.OffsetFor(CameraRig.Distance, 0f);
        director.BotVcam.gameObject.SetActive(false);

        director.BattleVcam = AddRig(root, "BattleVcam", BattlePriority);
        director.BattleVcam.Follow = new GameObject("BattleCentre", root.transform).transform;
        director.BattleVcam.Follow.position = battleCentre;
        director.BattleVcam.FollowOffset = CameraRig.OffsetFor(CameraRig.Distance, 0f);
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
        rig.FieldOfView = CameraRig.FieldOfView;
        // Without a look-at target a rig keeps its own rotation: the shared downward angle.
        rig.transform.rotation = CameraRig.Rotation;
        return rig;
    }
}
