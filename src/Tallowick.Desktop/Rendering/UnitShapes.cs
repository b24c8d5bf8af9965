/*
 * Builds the faces of the shapes once, when the type is initialised, and a UnitMesh from each set.
 * The Make methods compute corners and pass each face through Outward, which settles its winding;
 * Plane alone is written out by hand. Of picks the mesh for a shape kind. Arrays and meshes are
 * shared by all callers, so treat them as read-only.
 */
using System.Numerics;
using Tallowick.Engine.Rendering;

namespace Tallowick.Desktop.Rendering;

/// <summary>
/// The faces of each primitive filling the unit cube around the origin. Few segments: under software GL every face
/// costs, and flat-shaded facets read well from above.
/// </summary>
public static class UnitShapes
{
    const int RoundSegments = 12;
    /// <summary>
    /// Bands from pole to pole, 30 degrees each like the round segments; the dome takes half of
    /// them over half the angle, so its facets match the sphere's.
    /// </summary>
    const int SphereRings = 6;

    public static readonly Face[] Box = MakeBox();
    public static readonly Face[] Sphere = MakeSphere(SphereRings, 0f, MathF.PI);
    /// <summary>The upper half of the unit sphere, without its flat side: the ends of a capsule.</summary>
    public static readonly Face[] Dome = MakeSphere(SphereRings / 2, 0f, MathF.PI / 2f);
    public static readonly Face[] Cylinder = MakeCylinder();
    public static readonly Face[] Cone = MakeCone();
    /// <summary>
    /// Lies at y = 0 and skips Outward, so the order of these corners alone decides which side is
    /// the front.
    /// </summary>
    public static readonly Face[] Plane =
    [
        new(new(-0.5f, 0f, -0.5f), new(-0.5f, 0f, 0.5f), new(0.5f, 0f, 0.5f), new(0.5f, 0f, -0.5f)),
    ];

    /// <summary>
    /// Must stay below the face arrays: static initialisers run in textual order, and a mesh made
    /// earlier would be handed null and throw.
    /// </summary>
    public static readonly UnitMesh BoxMesh = new(Box), SphereMesh = new(Sphere), DomeMesh = new(Dome),
        CylinderMesh = new(Cylinder), ConeMesh = new(Cone), PlaneMesh = new(Plane);

    /// <summary>The mesh of a shape drawn as a single unit; a capsule is drawn in three pieces instead.</summary>
    public static UnitMesh Of(ShapeKind shape) => shape switch
    {
        ShapeKind.Box => BoxMesh,
        ShapeKind.Sphere => SphereMesh,
        ShapeKind.Cylinder => CylinderMesh,
        ShapeKind.Cone => ConeMesh,
        ShapeKind.Plane => PlaneMesh,
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "A capsule has no single set of faces."),
    };

    static Face[] MakeBox()
    {
        var faces = new List<Face>();
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
        {
            foreach (var sign in new[] { -1f, 1f })
            {
                var n = axis * sign;
                // Two axes across the face; their order is fixed by Outward below.
                var u = new Vector3(axis.Y, axis.Z, axis.X);
                var v = Vector3.Cross(axis, u);
                var c = n * 0.5f;
                // Goes round the rim (-u-v, +u-v, +u+v, -u+v), so the quad does not cross itself.
                faces.Add(Outward(new Face(c - (u + v) * 0.5f, c + (u - v) * 0.5f, c + (u + v) * 0.5f, c - (u - v) * 0.5f), n));
            }
        }

        return faces.ToArray();
    }

    static Face[] MakeSphere(int rings, float fromPolar, float toPolar)
    {
        var faces = new List<Face>();
        for (var ring = 0; ring < rings; ring++)
        {
            var t0 = fromPolar + (toPolar - fromPolar) * ring / rings;
            var t1 = fromPolar + (toPolar - fromPolar) * (ring + 1) / rings;
            for (var s = 0; s < RoundSegments; s++)
            {
                float p0 = MathF.Tau * s / RoundSegments, p1 = MathF.Tau * (s + 1) / RoundSegments;
                Vector3 a = OnSphere(t0, p0), b = OnSphere(t0, p1), c = OnSphere(t1, p1), d = OnSphere(t1, p0);
                // At the top pole a and b are the same point, so the quad shrinks to a triangle.
                var face = ring == 0 && fromPolar == 0f ? Face.Triangle(a, c, d) : new Face(a, b, c, d);
                // The sphere is centred on the origin, so a face's centre is also its outward
                // direction.
                faces.Add(Outward(face, face.Centre));
            }
        }
        return faces.ToArray();
    }

    /// <summary>
    /// Polar runs down from +Y: 0 gives (0, 0.5, 0), and a quarter turn at azimuth 0 gives (0.5, 0,
    /// 0).
    /// </summary>
    static Vector3 OnSphere(float polar, float azimuth) =>
        new(0.5f * MathF.Sin(polar) * MathF.Cos(azimuth), 0.5f * MathF.Cos(polar), 0.5f * MathF.Sin(polar) * MathF.Sin(azimuth));

    static Vector3 OnCircle(int segment, float y)
    {
        var angle = MathF.Tau * segment / RoundSegments;
        return new Vector3(0.5f * MathF.Cos(angle), y, 0.5f * MathF.Sin(angle));
    }

    static Face[] MakeCylinder()
    {
        var faces = new List<Face>();
        for (var s = 0; s < RoundSegments; s++)
        {
            Vector3 b0 = OnCircle(s, -0.5f), b1 = OnCircle(s + 1, -0.5f), t0 = OnCircle(s, 0.5f), t1 = OnCircle(s + 1, 0.5f);
            var side = new Face(b0, b1, t1, t0);
            faces.Add(Outward(side, side.Centre with { Y = 0f }));
            faces.Add(Outward(Face.Triangle(new Vector3(0f, 0.5f, 0f), t0, t1), Vector3.UnitY));
            faces.Add(Outward(Face.Triangle(new Vector3(0f, -0.5f, 0f), b0, b1), -Vector3.UnitY));
        }
        return faces.ToArray();
    }

    static Face[] MakeCone()
    {
        var faces = new List<Face>();
        var tip = new Vector3(0f, 0.5f, 0f);
        for (var s = 0; s < RoundSegments; s++)
        {
            Vector3 b0 = OnCircle(s, -0.5f), b1 = OnCircle(s + 1, -0.5f);
            var side = Face.Triangle(b0, b1, tip);
            // Out from the axis by about 0.48 and up by 0.25, which is close to the slope's
            // normal.
            faces.Add(Outward(side, ((b0 + b1) * 0.5f) with { Y = 0.25f }));
            faces.Add(Outward(Face.Triangle(new Vector3(0f, -0.5f, 0f), b0, b1), -Vector3.UnitY));
        }
        return faces.ToArray();
    }

    /// <summary>
    /// Only the sign of the dot product counts, so outward need be neither unit length nor exact.
    /// When WorldPass culls, a face left wound inward would vanish from outside.
    /// </summary>
    static Face Outward(Face face, Vector3 outward) => Vector3.Dot(face.Normal, outward) >= 0f ? face : face.Reversed;
}
