using System.Numerics;
using Raylib_cs;

namespace Tallowick.Desktop.Rendering;

/// <summary>
/// The part of a rectangle a radial fill shows: a pie from the centre, cut to the rectangle (or to the inscribed
/// ellipse for a round image), drawn as a fan so a sprite keeps its picture under the cut. The fan's triangles go
/// out as quads with a repeated corner: the library keeps a texture only for the mode its own drawing uses.
/// </summary>
public static class RadialFill
{
    const int Steps = 48;

    /// <param name="area">Window pixels, top-left origin.</param>
    /// <param name="origin">0 bottom, 1 right, 2 top, 3 left, as the engine's image says.</param>
    public static void Draw(Rectangle area, float amount, int origin, bool clockwise, bool round, Texture2D? texture, Color color)
    {
        if (amount <= 0f) return;
        var centre = new Vector2(area.X + area.Width / 2f, area.Y + area.Height / 2f);
        // Screen angles with y down: 0 is right, a quarter turn is down, so growing angles turn clockwise.
        var start = (origin switch { 1 => 0f, 2 => -0.5f, 3 => 1f, _ => 0.5f }) * MathF.PI;
        var sweep = MathF.Tau * Math.Clamp(amount, 0f, 1f) * (clockwise ? 1f : -1f);
        var steps = Math.Max(2, (int)(Steps * amount));

        Rlgl.SetTexture(texture?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var previous = Edge(area, centre, start, round);
        for (var s = 1; s <= steps; s++)
        {
            var next = Edge(area, centre, start + sweep * s / steps, round);
            // Wound counter-clockwise on screen whichever way the fill turns, or culling drops it.
            if (clockwise) Triangle(area, centre, next, previous);
            else Triangle(area, centre, previous, next);
            previous = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Where a ray from the centre at <paramref name="angle"/> leaves the rectangle.</summary>
    static Vector2 Edge(Rectangle area, Vector2 centre, float angle, bool round)
    {
        var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        if (round) return centre + direction * new Vector2(area.Width, area.Height) / 2f;
        var tx = MathF.Abs(direction.X) < 1e-6f ? float.MaxValue : area.Width / 2f / MathF.Abs(direction.X);
        var ty = MathF.Abs(direction.Y) < 1e-6f ? float.MaxValue : area.Height / 2f / MathF.Abs(direction.Y);
        return centre + direction * MathF.Min(tx, ty);
    }

    static void Triangle(Rectangle area, Vector2 a, Vector2 b, Vector2 c)
    {
        Vertex(area, a);
        Vertex(area, a);
        Vertex(area, b);
        Vertex(area, c);
    }

    static void Vertex(Rectangle area, Vector2 p)
    {
        Rlgl.TexCoord2f((p.X - area.X) / area.Width, (p.Y - area.Y) / area.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
