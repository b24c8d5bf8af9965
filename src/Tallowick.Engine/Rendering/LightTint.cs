using System.Numerics;

namespace Tallowick.Engine.Rendering;

/// <summary>
/// A light of its own over a stretch of floor: every shape whose centre stands over the rectangle from
/// <see cref="min"/> to <see cref="max"/> (world x and z) is drawn with its colour multiplied by <see cref="tint"/>.
/// Where two overlap, the first to be switched on wins.
/// </summary>
public sealed class LightTint : Component
{
    public Vector2 min, max;

    public Color tint = Color.white;

    /// <summary>Whether <paramref name="point"/> stands over the rectangle, edges included.</summary>
    public bool Covers(Vector3 point) => point.X >= min.X && point.X <= max.X && point.Z >= min.Y && point.Z <= max.Y;

    /// <summary>The colour to draw <paramref name="color"/> in at <paramref name="point"/> under the first tint of <paramref name="tints"/> that covers it.</summary>
    public static Color Apply(List<LightTint> tints, Vector3 point, Color color)
    {
        ArgumentNullException.ThrowIfNull(tints);
        foreach (var light in tints)
            if (light.Covers(point)) return color * light.tint;
        return color;
    }

    protected override void OnEnable() => RenderLists.Current.Tints.Add(this);

    protected override void OnDisable() => RenderLists.Current.Tints.Remove(this);
}
