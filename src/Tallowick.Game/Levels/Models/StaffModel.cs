using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Animation;
using Tallowick.Engine.Rendering;
using static Tallowick.Game.Levels.Models.ModelKit;

namespace Tallowick.Game.Levels.Models;

/// <summary>
/// A hired hand in the workshop's uniform, facing +z: navy overalls, a high-visibility vest with a reflective band,
/// a cap whose colour tells porters from cashiers, and a badge. It walks like the player and carries its stack on
/// its back, hung under <see cref="CharacterModels.StackAnchor"/>.
/// </summary>
internal static class StaffModel
{
    static readonly Color skin = new("#F1C7A1"), overalls = new("#27365A"), vest = new("#FF8A1F"), band = new("#F4F7F2"),
        boots = new("#2A2530");

    /// <summary>Builds the figure on <paramref name="root"/> with a cap of <paramref name="cap"/>; the stack anchor is in <paramref name="stack"/>.</summary>
    public static Animator Build(GameObject root, Color cap, out Transform stack)
    {
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = CharacterAnimations.Figure;
        var spin = Node(root.transform, "Spin", Vector3.Zero);
        AnimatedPart.Add(spin, FigureMotions.Spin()).layer = 2;
        foreach (var side in new[] { -1f, 1f })
        {
            var leg = Limb(spin.transform, side < 0f ? "LegLeft" : "LegRight", overalls, new Vector3(0.17f * side, 0.52f, 0f), new Vector3(0.24f, 0.52f, 0.28f));
            Box(leg, boots, new Vector3(0.26f, 0.12f, 0.32f), new Vector3(0f, -0.46f, 0.02f));
            AnimatedPart.Add(leg, FigureMotions.Leg(side));
        }

        var body = Node(spin.transform, "Body", Vector3.Zero);
        AnimatedPart.Add(body, FigureMotions.Body());
        Box(body, overalls, new Vector3(0.62f, 0.6f, 0.44f), new Vector3(0f, 0.82f, 0f));
        Box(body, vest, new Vector3(0.66f, 0.42f, 0.48f), new Vector3(0f, 0.92f, 0f));
        Box(body, band, new Vector3(0.67f, 0.07f, 0.49f), new Vector3(0f, 0.86f, 0f));
        Box(body, cap, new Vector3(0.14f, 0.14f, 0.03f), new Vector3(0.16f, 1.02f, 0.25f));
        stack = Node(body.transform, CharacterModels.StackAnchor, new Vector3(0f, 0.2f, -0.56f)).transform;
        foreach (var side in new[] { -1f, 1f })
        {
            var arm = Limb(body.transform, side < 0f ? "ArmLeft" : "ArmRight", vest, new Vector3(0.4f * side, 1.08f, 0f), new Vector3(0.18f, 0.48f, 0.2f));
            Box(arm, skin, new Vector3(0.16f, 0.14f, 0.18f), new Vector3(0f, -0.4f, 0f));
            AnimatedPart.Add(arm, FigureMotions.Arm(side));
        }

        var head = Node(body.transform, "Head", new Vector3(0f, 1.13f, 0f));
        AnimatedPart.Add(head, FigureMotions.Head()).layer = 1;
        // A big head and a bright cap, so staff read from the camera's height as well as the player does.
        Box(head, skin, new Vector3(0.66f, 0.56f, 0.58f), new Vector3(0f, 0.3f, 0f));
        foreach (var side in new[] { -1f, 1f })
            Box(head, Ink, new Vector3(0.09f, 0.14f, 0.04f), new Vector3(0.14f * side, 0.33f, 0.29f));
        Box(head, cap, new Vector3(0.7f, 0.18f, 0.62f), new Vector3(0f, 0.64f, 0f));
        Box(head, cap, new Vector3(0.58f, 0.05f, 0.28f), new Vector3(0f, 0.58f, 0.42f));
        return animator;
    }
}
