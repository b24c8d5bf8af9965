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
