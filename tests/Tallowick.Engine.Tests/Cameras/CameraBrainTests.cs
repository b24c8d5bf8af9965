/*
 * Checks how the camera brain moves the real camera to match the live virtual camera, the enabled
 * one with the highest priority. The constructor sets up a main camera and two virtual ones, with
 * the first live. Each test changes priorities, targets or settings, steps the host so that the
 * brain can act, and then reads the camera's transform. The first live camera is taken over
 * without a blend, so a single step is enough to reach its view.
 */
using System.Numerics;
using Tallowick.Engine.Cameras;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Physics;

namespace Tallowick.Engine.Tests.Cameras;

public sealed class CameraBrainTests : IDisposable
{
    static readonly Vector3 First = new(0, 10, -10);
    static readonly Vector3 Second = new(20, 6, 0);

    readonly GameHost host = new();
    readonly Camera camera;
    readonly VirtualCamera first;
    readonly VirtualCamera second;

    public CameraBrainTests()
    {
        // The tag is set before the Camera component is added.
        camera = new GameObject("camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        first = NewVirtualCamera("first", First, priority: 10, fov: 40f);
        second = NewVirtualCamera("second", Second, priority: 5, fov: 60f);
    }

    public void Dispose() => host.Dispose();

    static VirtualCamera NewVirtualCamera(string name, Vector3 position, int priority, float fov)
    {
        // The camera is placed before it is turned, since LookAt works out the rotation from the
        // current position.
        var virtualCamera = new GameObject(name).AddComponent<VirtualCamera>();
        virtualCamera.transform.position = position;
        virtualCamera.transform.LookAt(Vector3.Zero);
        virtualCamera.Priority = priority;
        virtualCamera.FieldOfView = fov;
        return virtualCamera;
    }

    /// <summary>
    /// The ways the live camera can change: the other one is raised above it, it drops out itself,
    /// or a higher one appears.
    /// </summary>
    public enum Change { RaisePriority, DisableLive, EnableHigher }

    [Theory]
    [InlineData(Change.RaisePriority)]
    [InlineData(Change.DisableLive)]
    [InlineData(Change.EnableHigher)]
    public void A_change_of_live_camera_eases_from_the_old_view_to_the_new_over_the_blend_time(Change change)
    {
        // The second camera must be off from the start here, so that enabling it later is what
        // makes the change.
        if (change == Change.EnableHigher) second.enabled = false;
        host.Step();
        Assert.Equal(First, camera.transform.position); // the first live camera cuts
        Assert.Equal(40f, camera.fieldOfView);

        switch (change)
        {
            case Change.RaisePriority: second.Priority = 20; break;
            case Change.DisableLive: first.enabled = false; break;
            case Change.EnableHigher: second.Priority = 20; second.enabled = true; break;
        }
        host.Step();

        var brain = CameraBrain.Current;
        Assert.Same(second, brain.ActiveVirtualCamera);
        Assert.True(brain.IsBlending);
        // One frame of the blend has passed already. The views are about 22.7 units apart, so
        // moving evenly over 2 s would cover some 0.19 in 1/60 s; staying under 0.01 shows the
        // slow start.
        Assert.True(Vector3.Distance(First, camera.transform.position) < 0.01f, "the blend starts at the old view");

        // The step above was the blend's first, so this completes exactly one second, half of the
        // default two. Half way lies at (10, 8, -5).
        host.StepSeconds(1.0 - host.FixedStep);
        Assert.True(Vector3.Distance((First + Second) / 2f, camera.transform.position) < 1e-3f, "ease in-out is half way at half time");

        host.StepSeconds(1.0);
        Assert.False(brain.IsBlending);
        Assert.True(Vector3.Distance(Second, camera.transform.position) < 1e-4f);
        Assert.True(MathX.Angle(second.transform.rotation, camera.transform.rotation) < 0.01f);
        Assert.Equal(60f, camera.fieldOfView, 3);
    }

    [Fact]
    public void A_blend_of_zero_seconds_cuts()
    {
        host.Step();
        CameraBrain.Current.DefaultBlend = 0f;
        second.Priority = 20;
        host.Step();

        Assert.False(CameraBrain.Current.IsBlending);
        // Compared exactly, as a cut copies the view and leaves no eased remainder.
        Assert.Equal(Second, camera.transform.position);
    }

    [Fact]
    public void A_follow_camera_keeps_its_offset_from_the_target_and_faces_the_look_at_target_in_the_same_frame()
    {
        var player = new GameObject("player").transform;
        first.Follow = player;
        first.LookAt = player;
        first.FollowOffset = new Vector3(0, 12, -8);
        player.position = new Vector3(5, 0, 5);
        host.Step();

        // (5, 0, 5) plus the offset (0, 12, -8). The player was moved before the only step, so a
        // camera lagging one frame behind would miss this.
        Assert.Equal(new Vector3(5, 12, -3), camera.transform.position);
        var toPlayer = Vector3.Normalize(player.position - camera.transform.position);
        Assert.True(Vector3.Distance(toPlayer, camera.transform.forward) < 1e-5f);
    }

    [Theory]
    // Inside the bounds the camera follows as before.
    [InlineData(2f, 3f, 2f, 3f)]
    // Past an edge it stops there; across a bound of no width it holds its line.
    [InlineData(9f, -20f, 2f, -10f)]
    [InlineData(-4f, 40f, 2f, 40f)]
    public void A_follow_camera_stays_within_its_follow_bounds(float x, float z, float cameraX, float cameraZ)
    {
        var player = new GameObject("player").transform;
        first.Follow = player;
        first.FollowOffset = new Vector3(0, 12, -8);
        // The bounds hold the followed point, not the camera: x is pinned to 2, z stops at -10 and
        // is open upwards.
        first.FollowBounds = Bounds.FromMinMax(new Vector3(2f, 0f, -10f), new Vector3(2f, 0f, float.PositiveInfinity));
        player.position = new Vector3(x, 0f, z);
        host.Step();

        // The offset is added after clamping. For a player at z = -20 the point stops at -10 and
        // the camera stands at -18, outside the bounds itself.
        Assert.Equal(new Vector3(cameraX, 12f, cameraZ - 8f), camera.transform.position);
    }

    [Fact]
    public void A_shake_moves_the_camera_about_its_view_within_its_strength_and_settles_back_when_its_time_is_up()
    {
        host.Step();
        var brain = CameraBrain.Current;
        brain.Shake(strength: 0.4f, seconds: 0.5f);

        var furthest = 0f;
        // Twenty frames are a third of a second, within the 0.5 s of the shake. The largest
        // distance is kept because a single frame may happen to lie close to the centre.
        for (var frame = 0; frame < 20; frame++)
        {
            host.Step();
            furthest = MathF.Max(furthest, Vector3.Distance(First, camera.transform.position));
        }
        Assert.True(brain.IsShaking);
        Assert.InRange(furthest, 0.1f, 0.4f);

        host.StepSeconds(0.5);
        Assert.False(brain.IsShaking);
        // An exact match shows that the shake is laid over the view and does not add up in the
        // camera's position.
        Assert.Equal(First, camera.transform.position);
    }
}
