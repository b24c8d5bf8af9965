using System.Numerics;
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

    public static void Draw(QuadMesh target, in Viewer viewer, ShapeRenderer renderer)
    {
        var m = renderer.worldMatrix;
        if (renderer.shape != ShapeKind.Capsule)
        {
            Lit(target, viewer, UnitShapes.Of(renderer.shape), m, renderer.color);
            return;
        }
        var (top, middle, bottom) = CapsulePieces(renderer.size);
        Lit(target, viewer, UnitShapes.Dome, top * m, renderer.color);
        Lit(target, viewer, UnitShapes.Cylinder, middle * m, renderer.color);
        Lit(target, viewer, UnitShapes.Dome, bottom * m, renderer.color);
    }

    /// <summary>The shape's outline pressed flat on the floor along the light, in the target's current colour.</summary>
    public static void DrawShadow(QuadMesh target, ShapeRenderer renderer)
    {
        if (renderer.shape == ShapeKind.Plane) return;
        var m = renderer.worldMatrix;
        if (renderer.shape != ShapeKind.Capsule)
        {
            Flattened(target, UnitShapes.Of(renderer.shape), m);
            return;
        }
        var (top, middle, bottom) = CapsulePieces(renderer.size);
        Flattened(target, UnitShapes.Dome, top * m);
        Flattened(target, UnitShapes.Cylinder, middle * m);
        Flattened(target, UnitShapes.Dome, bottom * m);
    }

    public static void Lit(QuadMesh target, in Viewer viewer, Face[] faces, in Matrix4x4 m, EColor color)
    {
        // A mirrored matrix turns faces inside out: flip the normal and the winding back.
        var mirrored = m.GetDeterminant() < 0f;
        foreach (var face in faces)
        {
            Vector3 a = Vector3.Transform(face.A, m), b = Vector3.Transform(face.B, m),
                c = Vector3.Transform(face.C, m), d = Vector3.Transform(face.D, m);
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

    static void Flattened(QuadMesh target, Face[] faces, in Matrix4x4 m)
    {
        var mirrored = m.GetDeterminant() < 0f;
        foreach (var face in faces)
        {
            Vector3 a = Vector3.Transform(face.A, m), b = Vector3.Transform(face.B, m),
                c = Vector3.Transform(face.C, m), d = Vector3.Transform(face.D, m);
            // The faces turned to the light together cover the whole shadow.
            var n = Vector3.Cross(c - a, d - b);
            if ((Vector3.Dot(n, Lighting.Direction) < 0f) == mirrored) continue;
            target.Add(Lighting.OnFloor(a, ShadowHeight), Lighting.OnFloor(b, ShadowHeight),
                Lighting.OnFloor(c, ShadowHeight), Lighting.OnFloor(d, ShadowHeight));
        }
    }

    /// <summary>A round soft spot on the floor: dark at the centre, clear at the rim.</summary>
    public static void Disc(QuadMesh target, Vector3 centre, float radius, float opacity, int segments = 16)
    {
        var inner = new Raylib_cs.Color(0, 0, 0, (int)(Math.Clamp(opacity, 0f, 1f) * 255f));
        var outer = new Raylib_cs.Color(0, 0, 0, 0);
        centre.Y = ShadowHeight;
        var previous = centre + new Vector3(radius, 0f, 0f);
        for (var s = 1; s <= segments; s++)
        {
            var angle = MathF.Tau * s / segments;
            var next = centre + new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
            target.AddFaded(centre, centre, previous, next, inner, outer);
            previous = next;
        }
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
