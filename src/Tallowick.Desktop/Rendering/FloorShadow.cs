using System.Numerics;
using Tallowick.Engine.Rendering;

namespace Tallowick.Desktop.Rendering;

/// <summary>
/// Where a caster's soft shadow lies on the floor: a rectangle around its footprint, moved and stretched along the
/// light by the caster's height, drawn with a soft spot texture. Square-ish shapes get a soft square, round ones a disc.
/// </summary>
public readonly record struct FloorShadow(Vector3 Centre, Vector2 HalfSize, bool Round)
{
    /// <summary>How far the soft spot reaches past the footprint: its texture fades out over the outer part.</summary>
    public const float Spread = 1.3f;

    public static FloorShadow Of(ShapeKind shape, in Matrix4x4 world)
    {
        // The unit shapes fill the unit cube around the origin; the rows of the matrix are its edges in the world.
        var half = 0.5f * new Vector3(
            MathF.Abs(world.M11) + MathF.Abs(world.M21) + MathF.Abs(world.M31),
            MathF.Abs(world.M12) + MathF.Abs(world.M22) + MathF.Abs(world.M32),
            MathF.Abs(world.M13) + MathF.Abs(world.M23) + MathF.Abs(world.M33));
        var centre = Lighting.OnFloor(world.Translation, ShapeBatch.ShadowHeight);
        // The top and bottom throw their shadows apart along the light; the spot covers both.
        var lean = half.Y / -Lighting.Direction.Y;
        var size = new Vector2(half.X + MathF.Abs(Lighting.Direction.X) * lean, half.Z + MathF.Abs(Lighting.Direction.Z) * lean);
        return new FloorShadow(centre, size * Spread, shape != ShapeKind.Box);
    }

}
