using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Animation;
using Tallowick.Engine.Rendering;
using static Tallowick.Game.Levels.Models.ModelKit;

namespace Tallowick.Game.Levels.Models;

/// <summary>
/// Gates and doors, whose two leaves swing out towards −z on "Open" and back on "Close". The customer gate is a
/// horned stone arch over a dark doorway that customers step out of; the plain door stands in a wall gap.
/// </summary>
public static class GateModels
{
    const float DoorWidth = 1.9f, DoorHeight = 2.3f;

    static readonly Color stone = new("#8A7CA8"), stoneDark = new("#5E5278"), doorWood = new("#A0522D"), doorTrim = new("#6B3518"),
        portal = new("#1E1A2B"), horn = new("#F3E6C8"), mat = new("#C0674B");

    /// <summary>Builds the customer gate on <paramref name="root"/>, its doorway centred on the origin and facing −z.</summary>
    public static void Build(GameObject root, out GateParts parts)
    {
        ArgumentNullException.ThrowIfNull(root);
        var half = DoorWidth / 2f;
        foreach (var side in new[] { -1f, 1f })
        {
            Box(root, stone, new Vector3(0.6f, DoorHeight + 0.2f, 0.8f), new Vector3((half + 0.3f) * side, (DoorHeight + 0.2f) / 2f, 0f));
            Box(root, horn, new Vector3(0.22f, 0.6f, 0.22f), new Vector3((half + 0.2f) * side, DoorHeight + 0.9f, 0f), new Vector3(0f, 0f, -28f * side));
        }
        Box(root, stoneDark, new Vector3(DoorWidth + 1.5f, 0.5f, 0.9f), new Vector3(0f, DoorHeight + 0.45f, 0f));
        Box(root, portal, new Vector3(DoorWidth, DoorHeight, 0.3f), new Vector3(0f, DoorHeight / 2f, 0.3f));
        Box(root, mat, new Vector3(DoorWidth, 0.02f, 1.2f), new Vector3(0f, 0.01f, -1f)).castShadow = false;
        var animator = Leaves(root);
        parts = new GateParts { animator = animator, spawnPoint = Node(root.transform, "SpawnPoint", new Vector3(0f, 0f, -0.2f)).transform };
    }

    /// <summary>Builds a plain door on <paramref name="root"/>: two leaves between two posts, facing −z.</summary>
    public static Animator BuildDoor(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        foreach (var side in new[] { -1f, 1f })
            Box(root, stoneDark, new Vector3(0.3f, DoorHeight, 0.4f), new Vector3((DoorWidth / 2f + 0.15f) * side, DoorHeight / 2f, 0f));
        return Leaves(root);
    }

    /// <summary>The two leaves, each hung at a post; the door's animator on <paramref name="root"/>.</summary>
    static Animator Leaves(GameObject root)
    {
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = CharacterAnimations.Door;
        var half = DoorWidth / 2f;
        foreach (var side in new[] { -1f, 1f })
        {
            var hinge = Node(root.transform, side < 0f ? "LeafLeft" : "LeafRight", new Vector3(half * side, 0f, -0.1f));
            Box(hinge, doorWood, new Vector3(half - 0.04f, DoorHeight - 0.1f, 0.12f), new Vector3(-side * half / 2f, DoorHeight / 2f, 0f));
            Box(hinge, doorTrim, new Vector3(0.1f, 0.3f, 0.16f), new Vector3(-side * (half - 0.2f), DoorHeight * 0.48f, 0f));
            var leaf = AnimatedPart.Add(hinge, new PartMotion(CharacterAnimations.Open, Vector3.UnitY, 100f * -side, curve: MotionCurve.Ramp));
            // Doors swing back slowly rather than snap.
            leaf.blendSeconds = 0.6f;
        }
        return animator;
    }
}
