/*
 * Assembles a machine's worker from boxes under a root that carries the Animator and its
 * controller. The boots hang on the root and get no motion, so they stay planted while the torso
 * moves. Head, hat and arms hang on the torso and follow it, and each arm adds its own motion on
 * top.
 */
using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Animation;
using Tallowick.Engine.Rendering;
using static Tallowick.Game.Levels.Models.ModelKit;

namespace Tallowick.Game.Levels.Models;

/// <summary>The small one-eyed figure in a hard hat that works a machine, nine boxes, facing +z.</summary>
internal static class WorkerModel
{
    static readonly Color skin = new("#8CC084"), overalls = new("#5B6B8C"), boots = new("#3A3346");

    /// <summary>
    /// One array serves every worker built. Idle has a zero angle and only shifts the torso by 0.02
    /// in y; Work pairs its 10 with a small dip and a push towards +z.
    /// </summary>
    static readonly PartMotion[] body =
    [
        new(CharacterAnimations.Idle, Vector3.UnitX, 0f) { move = new Vector3(0f, 0.02f, 0f) },
        new(CharacterAnimations.Work, Vector3.UnitX, 10f, cycles: 2f, curve: MotionCurve.Pulse) { move = new Vector3(0f, -0.05f, 0.05f) },
    ];

    /// <summary>
    /// Idle mirrors the angle, -4 on the left and 4 on the right, while Work gives both arms -70;
    /// the 0 and 0.5 keep the sides from matching.
    /// </summary>
    static PartMotion[] Arm(float side) =>
    [
        new(CharacterAnimations.Idle, Vector3.UnitZ, 4f * side, side < 0f ? 0f : 0.5f),
        new(CharacterAnimations.Work, Vector3.UnitX, -70f, side < 0f ? 0f : 0.5f, cycles: 2f, curve: MotionCurve.Pulse),
    ];

    /// <summary>Builds the figure under <paramref name="parent"/> at <paramref name="position"/>, turned <paramref name="yaw"/> degrees; its hat is in <paramref name="hat"/>.</summary>
    public static Animator Build(Transform parent, Vector3 position, float yaw, Color hat)
    {
        var root = Node(parent, "Worker", position);
        root.transform.localRotation = MathX.Euler(0f, yaw, 0f);
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = CharacterAnimations.Worker;
        foreach (var side in new[] { -1f, 1f })
            Box(root, boots, new Vector3(0.2f, 0.42f, 0.24f), new Vector3(0.15f * side, 0.21f, 0f));

        // Placed at the root's origin, so the heights below count from the floor and the torso
        // pivots there, not at the waist.
        var torso = Node(root.transform, "Body", Vector3.Zero);
        AnimatedPart.Add(torso, body);
        Box(torso, overalls, new Vector3(0.56f, 0.5f, 0.4f), new Vector3(0f, 0.66f, 0f));
        Box(torso, skin, new Vector3(0.6f, 0.5f, 0.52f), new Vector3(0f, 1.16f, 0f));
        // The face ends at z 0.26, the white at 0.285 and the pupil at 0.30, so each layer shows
        // in front of the last.
        Box(torso, White, new Vector3(0.22f, 0.18f, 0.05f), new Vector3(0f, 1.2f, 0.26f));
        Box(torso, Ink, new Vector3(0.09f, 0.09f, 0.04f), new Vector3(0f, 1.19f, 0.28f));
        Box(torso, hat, new Vector3(0.66f, 0.14f, 0.6f), new Vector3(0f, 1.46f, 0f));
        foreach (var side in new[] { -1f, 1f })
        {
            var arm = Limb(torso.transform, side < 0f ? "ArmLeft" : "ArmRight", skin, new Vector3(0.36f * side, 0.88f, 0f), new Vector3(0.15f, 0.42f, 0.16f));
            AnimatedPart.Add(arm, Arm(side));
        }
        return animator;
    }
}
