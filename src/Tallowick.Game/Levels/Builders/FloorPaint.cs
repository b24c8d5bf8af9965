using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Rendering;

namespace Tallowick.Game.Levels.Builders;

/// <summary>Markings painted on the floor; later coats lie a little higher, so a marking on a tinted area shows.</summary>
internal static class FloorPaint
{
    public const float AreaCoat = 0.004f, TileCoat = 0.008f, SpotCoat = 0.012f, LineCoat = 0.02f;

    /// <summary>Soft hues the rooms are tinted towards, one after another, so neighbouring rooms read apart.</summary>
    static readonly Color[] roomHues = [new("#BFE3C8"), new("#D6CBEB"), new("#F5D2B8"), new("#C4DCEF"), new("#EEE3A8")];

    public static ShapeRenderer Rect(Transform parent, string name, Color color, Vector2 size, Vector2 at, float coat)
    {
        var paint = ShapeRenderer.Create(parent, name, ShapeKind.Plane, color, new Vector3(size.X, 1f, size.Y), new Vector3(at.X, coat, at.Y));
        paint.castShadow = false;
        return paint;
    }

    public static ShapeRenderer Disc(Transform parent, string name, Color color, float diameter, Vector2 at, float coat)
    {
        var paint = ShapeRenderer.Create(parent, name, ShapeKind.Cylinder, color, new Vector3(diameter, 0.01f, diameter), new Vector3(at.X, coat, at.Y));
        paint.castShadow = false;
        return paint;
    }

    /// <summary>An outline of <paramref name="size"/> around <paramref name="at"/>, <paramref name="width"/> wide.</summary>
    public static void Frame(Transform parent, string name, Color color, Vector2 size, Vector2 at, float width)
    {
        var half = size / 2f;
        Rect(parent, name + "Front", color, new Vector2(size.X, width), at - new Vector2(0f, half.Y), LineCoat);
        Rect(parent, name + "Back", color, new Vector2(size.X, width), at + new Vector2(0f, half.Y), LineCoat);
        Rect(parent, name + "Left", color, new Vector2(width, size.Y), at - new Vector2(half.X, 0f), LineCoat);
        Rect(parent, name + "Right", color, new Vector2(width, size.Y), at + new Vector2(half.X, 0f), LineCoat);
    }

    /// <summary>The floor of room <paramref name="number"/>: <paramref name="floor"/> a third of the way to that room's hue.</summary>
    public static Color Room(Color floor, int number) => Color.Lerp(floor, roomHues[(int)((uint)number % roomHues.Length)], 0.35f);

    /// <summary>
    /// The joints of square tiles <paramref name="pitch"/> wide over <paramref name="size"/> around <paramref name="at"/>:
    /// thin lines a shade darker than <paramref name="floor"/>, over every room's tint.
    /// </summary>
    public static void Tiles(Transform parent, Color floor, Vector2 size, Vector2 at, float pitch)
    {
        var joint = Shade(floor, 0.07f);
        var half = size / 2f;
        for (var x = -half.X + pitch; x < half.X - 0.01f; x += pitch)
            Rect(parent, "TileJoint", joint, new Vector2(0.06f, size.Y), at + new Vector2(x, 0f), TileCoat);
        for (var z = -half.Y + pitch; z < half.Y - 0.01f; z += pitch)
            Rect(parent, "TileJoint", joint, new Vector2(size.X, 0.06f), at + new Vector2(0f, z), TileCoat);
    }

    /// <summary><paramref name="color"/> darkened towards black by <paramref name="amount"/> (0 to 1).</summary>
    public static Color Shade(Color color, float amount) =>
        new(color.r * (1f - amount), color.g * (1f - amount), color.b * (1f - amount), color.a);
}
