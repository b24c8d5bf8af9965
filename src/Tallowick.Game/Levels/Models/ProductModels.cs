using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Rendering;
using static Tallowick.Game.Levels.Models.ModelKit;

namespace Tallowick.Game.Levels.Models;

/// <summary>
/// The body parts that move through the workshop, a few boxes each (a busy floor holds two hundred): a jelly lump of
/// raw material, a hand, a foot, a one-eyed head and a striped tail. Each stands on its base at the origin, faces −z
/// (the camera) and fits in about 0.6 units, so stacks of any kinds sit on each other.
/// </summary>
public static class ProductModels
{
    /// <summary>The height of <paramref name="kindName"/>'s model: what it adds to a stack.</summary>
    public static float Height(string kindName) => ModelKinds.Part(ModelKinds.Product(kindName)) switch
    {
        "Raw" => RawHeight,
        "Hand" => HandHeight,
        "Foot" => FootHeight,
        "Head" => HeadHeight,
        _ => TailHeight,
    };

    const float RawHeight = 0.42f, HandHeight = 0.2f, FootHeight = 0.42f, HeadHeight = 0.62f, TailHeight = 0.22f;

    /// <summary>Adds the shapes of <paramref name="kindName"/> to <paramref name="root"/>; returns the model's height, which is what it adds to a stack.</summary>
    public static float Build(GameObject root, string kindName)
    {
        ArgumentNullException.ThrowIfNull(root);
        var kind = ModelKinds.Product(kindName);
        var colors = KindColors.For(kind);
        return ModelKinds.Part(kind) switch
        {
            "Raw" => Raw(root, colors),
            "Hand" => Hand(root, colors),
            "Foot" => Foot(root, colors),
            "Head" => Head(root, colors),
            _ => Tail(root, colors),
        };
    }

    static float Raw(GameObject root, KindPalette c)
    {
        Box(root, c.main, new Vector3(0.58f, 0.28f, 0.58f), new Vector3(0f, 0.14f, 0f));
        Box(root, c.main, new Vector3(0.42f, 0.12f, 0.42f), new Vector3(0f, 0.34f, 0f));
        Box(root, c.light, new Vector3(0.14f, 0.02f, 0.14f), new Vector3(-0.1f, 0.41f, -0.1f));
        return RawHeight;
    }

    /// <summary>A glove lying palm down, fingers pointing away (+z).</summary>
    static float Hand(GameObject root, KindPalette c)
    {
        Box(root, c.main, new Vector3(0.42f, 0.2f, 0.3f), new Vector3(0f, 0.1f, -0.12f));
        Box(root, c.main, new Vector3(0.15f, 0.17f, 0.3f), new Vector3(-0.12f, 0.085f, 0.14f), new Vector3(0f, -12f, 0f));
        Box(root, c.main, new Vector3(0.15f, 0.17f, 0.3f), new Vector3(0.08f, 0.085f, 0.15f), new Vector3(0f, 10f, 0f));
        Box(root, c.main, new Vector3(0.15f, 0.16f, 0.24f), new Vector3(0.24f, 0.08f, -0.12f), new Vector3(0f, -50f, 0f));
        return HandHeight;
    }

    /// <summary>A foot with its ankle at the back and pale toes, a big one and a small pair, towards the camera (−z).</summary>
    static float Foot(GameObject root, KindPalette c)
    {
        Box(root, c.main, new Vector3(0.42f, 0.16f, 0.5f), new Vector3(0f, 0.08f, 0.02f));
        Box(root, c.main, new Vector3(0.3f, 0.26f, 0.26f), new Vector3(0f, 0.29f, 0.12f));
        Box(root, c.light, new Vector3(0.17f, 0.14f, 0.12f), new Vector3(-0.11f, 0.07f, -0.26f));
        Box(root, c.light, new Vector3(0.2f, 0.11f, 0.1f), new Vector3(0.1f, 0.055f, -0.26f));
        return FootHeight;
    }

    /// <summary>A one-eyed head, looking at the camera (−z), with a horn.</summary>
    static float Head(GameObject root, KindPalette c)
    {
        Box(root, c.main, new Vector3(0.5f, 0.44f, 0.46f), new Vector3(0f, 0.22f, 0f));
        Box(root, White, new Vector3(0.26f, 0.2f, 0.04f), new Vector3(0f, 0.27f, -0.235f));
        Box(root, Ink, new Vector3(0.11f, 0.11f, 0.04f), new Vector3(0f, 0.26f, -0.25f));
        Shape(root, ShapeKind.Cone, c.light, new Vector3(0.16f, 0.18f, 0.16f), new Vector3(0f, 0.53f, 0.02f));
        return HeadHeight;
    }

    /// <summary>Segments tapering along a curve, orange with a blue band, the blue spike at the end lifted.</summary>
    static float Tail(GameObject root, KindPalette c)
    {
        Box(root, c.main, new Vector3(0.24f, 0.22f, 0.27f), new Vector3(-0.12f, 0.11f, -0.12f), new Vector3(0f, 45f, 0f));
        Box(root, c.accent, new Vector3(0.2f, 0.18f, 0.22f), new Vector3(0f, 0.09f, 0.01f), new Vector3(0f, 35f, 0f));
        Box(root, c.main, new Vector3(0.16f, 0.14f, 0.22f), new Vector3(0.1f, 0.07f, 0.13f), new Vector3(0f, 20f, 0f));
        Box(root, c.accent, new Vector3(0.1f, 0.1f, 0.15f), new Vector3(0.15f, 0.12f, 0.23f), new Vector3(-35f, 10f, 0f));
        return TailHeight;
    }
}
