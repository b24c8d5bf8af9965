/*
 * Checks the blob shadow that FloorShadow.Of works out from a shape and its world matrix. The
 * tests cover its place on the floor, its extent under the caster, its square or round form and
 * its shift as the caster rises. No rendering takes place; only the returned centre, half size and
 * roundness are compared.
 */
using System.Numerics;
using Tallowick.Desktop.Rendering;
using Tallowick.Engine.Rendering;

namespace Tallowick.Desktop.Tests.Rendering;

public sealed class FloorShadowTests
{
    /// <summary>
    /// Each centre's height is half the size's Y, which puts the base on the floor: 2.5 high with
    /// its centre at 1.25 reaches down to 0.
    /// </summary>
    public static TheoryData<ShapeKind, Vector3, float, Vector3> Casters => new()
    {
        // Shape, size, turn about y in degrees, centre.
        { ShapeKind.Box, new Vector3(1f, 1f, 1f), 0f, new Vector3(0f, 0.5f, 0f) },
        { ShapeKind.Box, new Vector3(3f, 0.2f, 0.5f), 30f, new Vector3(4f, 0.1f, -2f) },
        { ShapeKind.Box, new Vector3(0.3f, 2.5f, 0.3f), 0f, new Vector3(-1f, 1.25f, 6f) },
        { ShapeKind.Cylinder, new Vector3(0.6f, 1.8f, 0.6f), 0f, new Vector3(2f, 0.9f, 2f) },
        { ShapeKind.Capsule, new Vector3(0.5f, 1.6f, 0.5f), 90f, new Vector3(0f, 0.8f, -3f) },
    };

    [Theory]
    [MemberData(nameof(Casters))]
    public void A_caster_standing_on_the_floor_has_the_dark_core_of_its_shadow_under_its_whole_footprint(
        ShapeKind shape, Vector3 size, float turn, Vector3 centre)
    {
        // Vectors multiply from the left here, so the shape is scaled, then turned, then moved;
        // another order would skew it or swing it about the origin.
        var world = Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationY(turn * MathF.PI / 180f) * Matrix4x4.CreateTranslation(centre);

        var spot = FloorShadow.Of(shape, world);

        Assert.Equal(ShapeBatch.ShadowHeight, spot.Centre.Y, 1e-5f);
        // Dividing by Spread takes the half size back from the whole shadow to its dark core.
        // HalfSize has two components, and its Y runs along the world's Z.
        var core = spot.HalfSize / FloorShadow.Spread;
        // The four bottom corners of a unit cube, which the matrix carries to the caster's
        // footprint.
        foreach (var corner in new[] { new Vector3(-0.5f, -0.5f, -0.5f), new Vector3(0.5f, -0.5f, -0.5f), new Vector3(-0.5f, -0.5f, 0.5f), new Vector3(0.5f, -0.5f, 0.5f) })
        {
            var onFloor = Vector3.Transform(corner, world);
            Assert.InRange(onFloor.X, spot.Centre.X - core.X - 1e-4f, spot.Centre.X + core.X + 1e-4f);
            Assert.InRange(onFloor.Z, spot.Centre.Z - core.Y - 1e-4f, spot.Centre.Z + core.Y + 1e-4f);
        }
    }

    [Theory]
    [InlineData(ShapeKind.Box, false)]
    [InlineData(ShapeKind.Sphere, true)]
    [InlineData(ShapeKind.Cylinder, true)]
    [InlineData(ShapeKind.Capsule, true)]
    public void Boxes_throw_square_shadows_and_round_shapes_round_ones(ShapeKind shape, bool round) =>
        Assert.Equal(round, FloorShadow.Of(shape, Matrix4x4.Identity).Round);

    [Fact]
    public void A_caster_held_up_in_the_air_throws_its_shadow_away_from_the_light()
    {
        // The unit box rests on the floor at a height of 0.5; at 3 its base hangs 2.5 above it.
        var low = FloorShadow.Of(ShapeKind.Box, Matrix4x4.CreateTranslation(0f, 0.5f, 0f));
        var high = FloorShadow.Of(ShapeKind.Box, Matrix4x4.CreateTranslation(0f, 3f, 0f));

        var moved = high.Centre - low.Centre;
        // A product above zero means that the shift and the light's direction have the same sign
        // on that axis, so the shadow must move along both X and Z.
        Assert.True(moved.X * Lighting.Direction.X > 0f && moved.Z * Lighting.Direction.Z > 0f, $"moved by {moved}");
        Assert.Equal(low.HalfSize, high.HalfSize);
    }
}
