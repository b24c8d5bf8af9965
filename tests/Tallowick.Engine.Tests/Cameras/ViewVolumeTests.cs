using System.Numerics;
using Tallowick.Engine.Cameras;

namespace Tallowick.Engine.Tests.Cameras;

public sealed class ViewVolumeTests
{
    // A camera at the origin looking down −z, 60° high, twice as tall as wide, seeing from 0.3 to 100.
    static readonly ViewVolume volume = new(
        Matrix4x4.CreateLookAt(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY)
        * Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3f, 0.5f, 0.3f, 100f));

    [Theory]
    [InlineData(0f, 0f, -10f, 0.5f, true)] // straight ahead
    [InlineData(0f, 0f, 10f, 0.5f, false)] // behind
    [InlineData(0f, 0f, -150f, 0.5f, false)] // past the far plane
    [InlineData(4f, 0f, -10f, 0.5f, false)] // beside the narrow view
    [InlineData(4f, 0f, -10f, 2.5f, true)] // beside it, but big enough to reach in
    [InlineData(0f, 5f, -10f, 0.5f, true)] // high, inside the tall view
    [InlineData(0f, 7f, -10f, 0.5f, false)] // above it
    public void A_ball_is_drawn_only_when_some_of_it_lies_in_the_view(float x, float y, float z, float radius, bool touches)
    {
        Assert.Equal(touches, volume.Touches(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void The_ball_round_a_shape_holds_its_stretched_corners()
    {
        var world = Matrix4x4.CreateScale(2f, 4f, 4f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(5f, 1f, -3f);

        Assert.Equal(3f, ViewVolume.Radius(world), 0.001f);
    }
}
