using System.Numerics;
using Tallowick.Desktop.Rendering;

namespace Tallowick.Desktop.Tests.Rendering;

public sealed class UnitShapesTests
{
    public static TheoryData<string> Solids => new() { "Box", "Sphere", "Cylinder", "Cone" };

    static Face[] Named(string name) => name switch
    {
        "Box" => UnitShapes.Box,
        "Sphere" => UnitShapes.Sphere,
        "Cylinder" => UnitShapes.Cylinder,
        "Cone" => UnitShapes.Cone,
        "Dome" => UnitShapes.Dome,
        _ => UnitShapes.Plane,
    };

    [Theory]
    [MemberData(nameof(Solids))]
    [InlineData("Dome")]
    public void FacesPointOutwardWithinTheUnitCube(string shape)
    {
        foreach (var face in Named(shape))
        {
            // Culling and shading both take the winding as the outside.
            Assert.True(Vector3.Dot(face.Normal, face.Centre) > 0f, $"{shape}: a face at {face.Centre} faces inwards.");
            foreach (var corner in new[] { face.A, face.B, face.C, face.D })
                Assert.True(MathF.Abs(corner.X) <= 0.5001f && MathF.Abs(corner.Y) <= 0.5001f && MathF.Abs(corner.Z) <= 0.5001f, $"{shape}: {corner}");
        }
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void SolidsAreClosed(string shape)
    {
        // Over a closed surface the outward area vectors cancel; a missing or flipped face leaves a remainder.
        var sum = Named(shape).Aggregate(Vector3.Zero, (total, face) => total + face.Normal);

        Assert.True(sum.Length() < 1e-4f, $"{shape} is open: {sum}");
    }

    [Theory]
    [InlineData("Box", 8)]
    [InlineData("Sphere", 80)]
    [InlineData("Dome", 40)]
    [InlineData("Cylinder", 28)]
    [InlineData("Cone", 15)]
    [InlineData("Plane", 4)]
    public void AMeshGivesBackItsShapesFacesCornerForCornerFromNoMoreCornersThanTheShapeHas(string shape, int corners)
    {
        var faces = Named(shape);
        var mesh = new UnitMesh(faces);

        Assert.Equal(faces, mesh.Faces.Select(f => new Face(mesh.Points[f.A], mesh.Points[f.B], mesh.Points[f.C], mesh.Points[f.D])));
        // The seam of a round shape may keep two copies of a corner a rounding apart; that costs a corner, not a look.
        Assert.InRange(mesh.Points.Length, 1, corners);
    }

    [Fact]
    public void PlaneFacesUpAndReversingTurnsAFaceOver()
    {
        var plane = Assert.Single(UnitShapes.Plane);

        Assert.True(Vector3.Normalize(plane.Normal).Y > 0.999f);
        Assert.True(Vector3.Normalize(plane.Reversed.Normal).Y < -0.999f);
        var triangle = Face.Triangle(Vector3.Zero, Vector3.UnitX, Vector3.UnitZ);
        Assert.Equal(-triangle.Normal, triangle.Reversed.Normal);
    }
}
