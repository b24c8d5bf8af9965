/*
 * Holds the desktop renderer's maths to the engine's: screen projection, matrix order, floor
 * shadows and face shading. The camera tests start a GameHost, build a camera in it and send the
 * same few points through both sides, which must agree within a small tolerance. The lighting
 * tests need no host, as they call Lighting directly.
 */
using System.Numerics;
using Raylib_cs;
using Tallowick.Desktop.Rendering;
using Tallowick.Engine;
using Tallowick.Engine.Cameras;
using Tallowick.Engine.Hosting;

namespace Tallowick.Desktop.Tests.Rendering;

public sealed class ProjectionTests
{
    static Camera NewCamera(bool orthographic)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.orthographic = orthographic;
        camera.transform.position = new Vector3(1f, 12f, -7f);
        camera.transform.LookAt(new Vector3(0.5f, 0f, 3f));
        return camera;
    }

    /// <summary>
    /// The last point is the one NewCamera looks at, so it lies on the camera's axis; the others
    /// lie around it, all in front of the camera.
    /// </summary>
    static readonly Vector3[] points = [new(0f, 0f, 0f), new(2f, 1f, 4f), new(-3f, 0.5f, 6f), new(0.5f, 0f, 3f)];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WindowPixelsMatchTheEngineCamera(bool orthographic)
    {
        using var host = new GameHost();
        var camera = NewCamera(orthographic);
        host.Step();
        var projection = new ScreenProjection(camera.GetViewProjection(camera.aspect), camera.pixelWidth, camera.pixelHeight);

        foreach (var point in points)
        {
            Assert.True(projection.TryProject(point, out var pixel));
            var screen = camera.WorldToScreenPoint(point);
            // The window counts y from the top, the engine from the bottom.
            Assert.Equal(screen.X, pixel.X, 0.01f);
            Assert.Equal(camera.pixelHeight - screen.Y, pixel.Y, 0.01f);
        }
        // One unit behind the camera there is no pixel to give, so the projection has to refuse
        // the point.
        Assert.False(projection.TryProject(camera.transform.position - camera.transform.forward, out _));
    }

    [Fact]
    public void TransposedMatricesMultiplyInTheLibraryAsTheEngineMeans()
    {
        using var host = new GameHost();
        var camera = NewCamera(orthographic: false);
        var view = camera.GetViewMatrix();
        var projection = camera.GetProjectionMatrix(0.5625f);

        // What the drawing library hands its shader from the two matrices the renderer loads.
        var mvp = Raymath.MatrixMultiply(Matrix4x4.Transpose(view), Matrix4x4.Transpose(projection));

        foreach (var point in points)
        {
            var engine = Vector4.Transform(new Vector4(point, 1f), view * projection);
            // The engine multiplies row vectors, v * view * projection. The library gets both
            // matrices transposed, so its product must be the transpose of view * projection, and
            // transposing it back lets the same Vector4.Transform serve both sides.
            var library = Vector4.Transform(new Vector4(point, 1f), Matrix4x4.Transpose(mvp));
            Assert.True((engine - library).Length() < 1e-3f, $"{point}: {engine} against {library}");
        }
    }

    [Fact]
    public void ShadowsFallAlongTheLight()
    {
        var point = new Vector3(1f, 2f, 3f);

        var shadow = Lighting.OnFloor(point, 0.01f);

        Assert.Equal(0.01f, shadow.Y, 1e-5f);
        var along = Vector3.Normalize(shadow - point);
        // With both vectors of unit length the dot product is the cosine of the angle between
        // them, so this allows less than one degree.
        Assert.True(Vector3.Dot(along, Lighting.Direction) > 0.9999f);
    }

    [Fact]
    public void TheFacesACameraSeesFromAboveShadeApart()
    {
        float top = Lighting.Shade(Vector3.UnitY), front = Lighting.Shade(-Vector3.UnitZ), left = Lighting.Shade(-Vector3.UnitX),
            right = Lighting.Shade(Vector3.UnitX);

        Assert.True(top > front && front > left && left > right, $"top {top}, front {front}, left {left}, right {right}");
        // The darkest of the four keeps at least 0.3 of the light and stays at least 0.3 below the
        // top.
        Assert.InRange(right, 0.3f, top - 0.3f);
    }
}
