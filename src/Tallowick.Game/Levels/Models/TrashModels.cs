/*
 * Stacks cylinders on the caller's root to make the bin, with only the lid on a node of its own so
 * that it can tilt. Build hands back two empty nodes, for the mouth and the bot's place, as the
 * bin's TrashParts.
 */
using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Rendering;
using static Tallowick.Game.Levels.Models.ModelKit;

namespace Tallowick.Game.Levels.Models;

/// <summary>The trash bin: a dark green drum with its lid propped open and a white band, about 1.2 units across.</summary>
public static class TrashModels
{
    static readonly Color drum = new("#3E6B4A"), drumDark = new("#2C4E36");

    public static void Build(GameObject root, out TrashParts parts)
    {
        ArgumentNullException.ThrowIfNull(root);
        var t = root.transform;
        Shape(root, ShapeKind.Cylinder, drum, new Vector3(1.1f, 1.0f, 1.1f), new Vector3(0f, 0.5f, 0f));
        Shape(root, ShapeKind.Cylinder, White, new Vector3(1.12f, 0.14f, 1.12f), new Vector3(0f, 0.55f, 0f));
        // Centred on the drum's top at y 1.0 and 0.02 thick, the disc stands 0.01 proud, so it
        // isn't buried in the drum.
        Shape(root, ShapeKind.Cylinder, Ink, new Vector3(0.9f, 0.02f, 0.9f), new Vector3(0f, 1.0f, 0f)).castShadow = false;
        // The node sits on the rim (half of 1.1 is 0.55), so the lid turns about that edge, not
        // its centre.
        var lid = Node(t, "Lid", new Vector3(0f, 1.0f, 0.55f));
        lid.transform.localRotation = MathX.Euler(75f, 0f, 0f);
        Shape(lid, ShapeKind.Cylinder, drumDark, new Vector3(1.18f, 0.1f, 1.18f), new Vector3(0f, 0.05f, -0.58f));
        parts = new TrashParts
        {
            mouth = Node(t, "Mouth", new Vector3(0f, 1.0f, 0f)).transform,
            botPos = Node(t, "BotPos", new Vector3(0f, 0f, -1.3f)).transform,
        };
    }
}
