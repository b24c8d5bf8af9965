using System.Numerics;
using Tallowick.Engine.Cameras;
using Tallowick.Engine.Rendering;
using EColor = Tallowick.Engine.Color;

namespace Tallowick.Desktop.Rendering;

/// <summary>
/// Turns shapes into quads. Corners are moved to the world here, so each face is shaded flat by its world normal
/// without a custom shader, and faces turned away from the camera are dropped before they are sent.
/// </summary>
public static class ShapeBatch
{
    /// <summary>Height of flat shadows above the floor.</summary>
    public const float ShadowHeight = 0.01f;

    /// <summary>The corners of the shape being drawn, in the world; drawing happens on one thread.</summary>
    static Vector3[] moved = new Vector3[64];

    /// <summary>Draws <paramref name="renderer"/>'s faces in <paramref name="color"/>, its own colour under the light of where it stands.</summary>
    public static void Draw(QuadMesh target, in Viewer viewer, ShapeRenderer renderer, EColor color)
    {
        var m = renderer.worldMatrix;
        if (renderer.shape != ShapeKind.Capsule)
        {
            Lit(target, viewer, UnitShapes.Of(renderer.shape), m, color);
            return;
        }
        var (top, middle, bottom) = CapsulePieces(renderer.size);
        Lit(target, viewer, UnitShapes.DomeMesh, top * m, color);
        Lit(target, viewer, UnitShapes.CylinderMesh, middle * m, color);
        Lit(target, viewer, UnitShapes.DomeMesh, bottom * m, color);
    }

    /// <summary>The shape's soft spot on the floor, as dark as <paramref name="opacity"/> at its core; none where it cannot show.</summary>
    public static void DrawShadow(QuadMesh target, in ViewVolume volume, ShapeRenderer renderer, float opacity)
    {
        if (renderer.shape == ShapeKind.Plane) return;
        var spot = FloorShadow.Of(renderer.shape, renderer.worldMatrix);
        if (!volume.Touches(spot.Centre, spot.HalfSize.Length())) return;
        Spot(target, spot.Centre, spot.HalfSize, spot.Round, opacity);
    }

    public static void Lit(QuadMesh target, in Viewer viewer, UnitMesh mesh, in Matrix4x4 m, EColor color)
    {
        var points = mesh.Points;
        if (moved.Length < points.Length) moved = new Vector3[points.Length];
        for (var i = 0; i < points.Length; i++) moved[i] = Vector3.Transform(points[i], m);
        // A mirrored matrix turns faces inside out: flip the normal and the winding back.
        var mirrored = m.GetDeterminant() < 0f;
        foreach (var face in mesh.Faces)
        {
            Vector3 a = moved[face.A], b = moved[face.B], c = moved[face.C], d = moved[face.D];
            var n = Vector3.Cross(c - a, d - b);
            var length = n.Length();
            if (length < 1e-12f) continue;
            n /= mirrored ? -length : length;
            if (!viewer.Sees(n, a)) continue;
            target.SetColor(Colors.Shaded(color, Lighting.Shade(n)));
            if (mirrored) target.Add(d, c, b, a);
            else target.Add(a, b, c, d);
        }
    }

    /// <summary>A round soft spot on the floor: dark at the centre, clear at the rim.</summary>
    public static void Spot(QuadMesh target, Vector3 centre, float radius, float opacity) =>
        Spot(target, centre with { Y = ShadowHeight }, new Vector2(radius), round: true, opacity);

    static void Spot(QuadMesh target, Vector3 centre, Vector2 halfSize, bool round, float opacity)
    {
        target.SetColor(new Raylib_cs.Color(0, 0, 0, (int)(Math.Clamp(opacity, 0f, 1f) * 255f)));
        Vector3 x = new(halfSize.X, 0f, 0f), z = new(0f, 0f, halfSize.Y);
        var (left, right) = round ? ShadowSpots.Disc : ShadowSpots.Square;
        target.AddTextured(centre - x - z, centre - x + z, centre + x + z, centre + x - z, left, right);
    }

    /// <summary>
    /// A capsule as two domes and a cylinder in unit space, so the ends stay round however the shape is stretched:
    /// the domes are as tall as the capsule is wide.
    /// </summary>
    static (Matrix4x4 Top, Matrix4x4 Middle, Matrix4x4 Bottom) CapsulePieces(Vector3 size)
    {
        var radius = MathF.Min(size.X, size.Z) * 0.5f;
        var k = size.Y <= 0f ? 0.5f : MathF.Min(0.5f, radius / size.Y);
        return (Matrix4x4.CreateScale(1f, 2f * k, 1f) * Matrix4x4.CreateTranslation(0f, 0.5f - k, 0f),
            Matrix4x4.CreateScale(1f, 1f - 2f * k, 1f),
            Matrix4x4.CreateScale(1f, -2f * k, 1f) * Matrix4x4.CreateTranslation(0f, k - 0.5f, 0f));
    }
}
