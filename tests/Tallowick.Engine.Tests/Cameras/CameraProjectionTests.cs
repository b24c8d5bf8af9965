/*
 * Checks that a camera's projections agree with one another: world points to screen, viewport and
 * clip space, and a pixel back to a world ray. xUnit makes a new instance for each test case, so
 * the constructor gives every case its own host and camera, and Dispose ends that host. Expected
 * numbers follow from the camera's pose and from a screen centred on (540, 960). The view volume
 * and the choice of main camera are tested on the same setup.
 */
using System.Numerics;
using Tallowick.Engine.Cameras;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Input;

namespace Tallowick.Engine.Tests.Cameras;

public sealed class CameraProjectionTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists by the time the
    /// camera's object is made.
    /// </summary>
    readonly GameHost host = new();
    readonly Camera camera;

    public CameraProjectionTests()
    {
        // Above and behind the origin, looking down at it at 45°: the game's view from above.
        camera = new GameObject("camera").AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 10, -10);
        // The position has to be set first, as the direction is taken from where the camera
        // stands: forward becomes (0, -0.707, 0.707).
        camera.transform.LookAt(Vector3.Zero);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_point_looked_at_projects_to_the_exact_screen_centre_at_its_distance()
    {
        var screen = camera.WorldToScreenPoint(Vector3.Zero);

        Assert.Equal(540f, screen.X, 3);
        Assert.Equal(960f, screen.Y, 3);
        // The camera stands 10 up and 10 back, so the depth is √(10² + 10²) ≈ 14.142 world units.
        Assert.Equal(MathF.Sqrt(200f), screen.Z, 4);
    }

    [Fact]
    public void World_right_is_screen_right_nearer_is_lower_and_behind_the_camera_is_negative_depth()
    {
        var right = camera.WorldToScreenPoint(new Vector3(2, 0, 0));
        Assert.True(right.X > 540f);
        Assert.Equal(960f, right.Y, 3);

        // Towards the camera along the ground shows lower on screen, as the ground runs up the view.
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 0, -3)).Y < 960f);

        // This point lies on the line from the origin through the camera, as far again beyond it,
        // so its depth is about -14.14.
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 20, -20)).Z < 0f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(3f, 0f, 2f)]
    [InlineData(-4f, 1.5f, 6f)]
    [InlineData(1f, -2f, -5f)]
    public void A_ray_through_the_pixel_a_point_projects_to_passes_through_the_point(float x, float y, float z)
    {
        var point = new Vector3(x, y, z);
        var screen = camera.WorldToScreenPoint(point);

        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        // The offset's length along the ray gives the ray's nearest point to the target, provided
        // the direction has unit length.
        var along = Vector3.Dot(point - ray.origin, ray.direction);
        // A ray pointing backwards would also meet the point, at a negative distance, so the sign
        // is checked too.
        Assert.True(along > 0f);
        Assert.True(Vector3.Distance(ray.GetPoint(along), point) < 1e-3f, $"missed by {Vector3.Distance(ray.GetPoint(along), point)}");
    }

    [Theory]
    [InlineData(false, 0.3f, -1f)]
    [InlineData(false, 1000f, 1f)]
    [InlineData(true, 0.3f, -1f)]
    [InlineData(true, 1000f, 1f)]
    public void Clip_depth_runs_from_minus_one_at_the_near_plane_to_one_at_the_far_plane(bool orthographic, float distance, float depth)
    {
        camera.orthographic = orthographic;
        // The distances in the rows are the camera's default near and far planes, 0.3 and 1000. A
        // point straight ahead also has to keep clip x and y at zero.
        var point = camera.transform.position + camera.transform.forward * distance;

        var clip = Vector4.Transform(new Vector4(point, 1f), camera.GetViewProjection(camera.aspect));

        // Dividing by W undoes the perspective scaling, so the same check serves both kinds of
        // projection.
        Assert.Equal(depth, clip.Z / clip.W, 3);
        Assert.Equal(0f, clip.X / clip.W, 4);
        Assert.Equal(0f, clip.Y / clip.W, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_top_edge_of_the_view_is_clip_y_one(bool orthographic)
    {
        camera.orthographic = orthographic;
        camera.orthographicSize = 4f;
        var t = camera.transform;
        const float distance = 8f;
        // An orthographic view is 4 high above its axis at any distance, while a perspective one
        // widens: a 60° field would give 8 × tan 30° ≈ 4.62.
        var halfHeight = orthographic ? 4f : distance * MathF.Tan(camera.fieldOfView * MathX.Deg2Rad / 2f);
        var topEdge = t.position + t.forward * distance + t.up * halfHeight;

        var viewport = camera.WorldToViewportPoint(topEdge);

        Assert.Equal(1f, viewport.Y, 4);
        Assert.Equal(0.5f, viewport.X, 4);
        // Viewport x and y run from 0 to 1, but z stays the distance in world units, here 8.
        Assert.Equal(distance, viewport.Z, 4);
    }

    [Theory]
    [InlineData("camera moves")]
    [InlineData("parent moves")]
    [InlineData("field of view")]
    [InlineData("orthographic")]
    [InlineData("screen")]
    public void A_point_projects_afresh_once_the_camera_or_what_it_sees_by_changes(string change)
    {
        // The point is off the view's axis, as a point at the centre would stay put when the field
        // of view or the screen's shape changes.
        var point = new Vector3(2f, 0.5f, 1f);
        var before = camera.WorldToViewportPoint(point);

        switch (change)
        {
            case "camera moves": camera.transform.position += new Vector3(1f, 0f, 0f); break;
            case "parent moves":
                camera.transform.SetParent(new GameObject("rig").transform);
                // Projecting again after the reparenting leaves the rig's move as the sole change
                // since the last projection, one that never touches the camera's own transform.
                camera.WorldToViewportPoint(point);
                camera.transform.parent!.position = new Vector3(0f, 2f, 0f);
                break;
            case "field of view": camera.fieldOfView = 40f; break;
            case "orthographic": camera.orthographic = true; break;
            default:
                TestInput.SetScreenSize(800, 600);
                host.Step();
                break;
        }
        var after = camera.WorldToViewportPoint(point);

        // The matrix is the independent measure: clip -1 to 1 maps to viewport 0 to 1 by (c + 1) /
        // 2. The inequality below rules out a change that had no effect.
        var clip = Vector4.Transform(new Vector4(point, 1f), camera.GetViewProjection(camera.aspect));
        Assert.NotEqual(before, after);
        Assert.Equal((clip.X / clip.W + 1f) / 2f, after.X, 5);
        Assert.Equal((clip.Y / clip.W + 1f) / 2f, after.Y, 5);
    }

    [Theory]
    [InlineData(false, 0f, 0f, 0f, 0f, true)]
    [InlineData(false, 30f, 0f, 0f, 0f, false)]
    [InlineData(false, 30f, 0f, 0f, 25f, true)]
    [InlineData(false, 0f, 20f, -20f, 0f, false)]
    [InlineData(false, 0f, 20f, -20f, 2f, false)]
    [InlineData(false, 0f, -800f, 800f, 1f, false)]
    [InlineData(true, 0f, 0f, 0f, 0f, true)]
    [InlineData(true, 6f, 0f, 0f, 0f, false)]
    [InlineData(true, 6f, 0f, 0f, 4f, true)]
    public void The_view_volume_holds_what_of_a_ball_could_show(bool orthographic, float x, float y, float z, float radius, bool inside)
    {
        camera.orthographic = orthographic;
        camera.orthographicSize = 4f;

        // A radius of zero tests a bare point. In the orthographic rows the view reaches 4 × 540 /
        // 960 = 2.25 sideways, so a ball at x = 6 needs a radius above 3.75 to touch it.
        Assert.Equal(inside, camera.Volume.Touches(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void The_main_camera_is_the_enabled_one_tagged_main_or_else_the_first()
    {
        var tagged = new GameObject("tagged") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // The tag wins although the untagged camera was made first.
        Assert.Same(tagged, Camera.main);

        tagged.enabled = false;
        Assert.Same(camera, Camera.main);
    }
}
