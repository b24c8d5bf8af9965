/*
 * Drives the camera director that CameraRigBuilder builds, on a headless host whose clock moves
 * only when a test steps it. SetTarget queues showings, the host's frames play them, and the tests
 * then compare the brain's active virtual camera, the director's state and where points fall on
 * the screen. Times are chosen just before and just after a change is due, so a different step
 * length or showing time can move a check across the boundary. The later tests cover the
 * director's visibility checks, which take canvas points, world points or distance from the
 * player.
 */
using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Cameras;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Input;
using Tallowick.Game.Levels.Builders;
using Tallowick.Game.Player;

namespace Tallowick.Game.Tests.Player;

public sealed class CameraControllerTests : IDisposable
{
    /// <summary>
    /// A field initializer runs before the constructor body, so the host exists before the first
    /// GameObject is made.
    /// </summary>
    readonly GameHost host = new();
    readonly Camera camera;
    readonly Transform player;
    readonly CameraController director;

    public CameraControllerTests()
    {
        camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        player = Node("player", new Vector3(3f, 0f, -4f));
        director = CameraRigBuilder.Build(player, battleCentre: new Vector3(0f, 0f, 40f));
        // One frame lets the rig take up its starting state before a test looks at it.
        host.Step();
    }

    public void Dispose() => host.Dispose();

    static Transform Node(string name, Vector3 position)
    {
        var node = new GameObject(name).transform;
        node.position = position;
        return node;
    }

    /// <summary>
    /// Asks the brain and not the director, so the tests see which camera really won.
    /// </summary>
    static VirtualCamera? Live => CameraBrain.Current.ActiveVirtualCamera;

    [Fact]
    public void Requests_made_in_one_frame_show_in_order_for_their_time_each_then_the_camera_returns_to_the_player()
    {
        var first = Node("first", new Vector3(20f, 0f, 0f));
        var second = Node("second", new Vector3(-20f, 0f, 10f));
        var third = Node("third", new Vector3(0f, 0f, 30f));
        director.SetTarget(CameraType.UI3d, first, 1.8f);
        director.SetTarget(CameraType.AI, second, 1.8f);
        director.SetTarget(CameraType.UI3d, third, 1.8f);

        // Midway through each 1.8 s showing.
        var seen = new List<Transform?>();
        // The steps add up to 0.9, 2.7 and 4.5 s, the middles of 0 to 1.8, 1.8 to 3.6 and 3.6 to
        // 5.4 s.
        foreach (var step in new[] { 0.9, 1.8, 1.8 })
        {
            host.StepSeconds(step);
            seen.Add(director.Target);
            Assert.True(director.IsDequeueing);
            Assert.Same(director.BotVcam, Live);
        }
        Assert.Equal([first, second, third], seen);

        // 5.3 s is still inside the third showing, which ends at 5.4 s; the next step, to 5.5 s,
        // is past it.
        host.StepSeconds(0.8);
        Assert.True(director.IsDequeueing);
        host.StepSeconds(0.2);
        Assert.False(director.IsDequeueing);
        Assert.Null(director.Target);
        Assert.Empty(director.CameraQueue);
        Assert.False(director.BotVcam.gameObject.activeSelf);
        Assert.Same(director.BaseVcam, Live);
    }

    [Fact]
    public void A_new_time_applies_to_requests_still_waiting_but_not_to_the_showing_under_way()
    {
        var first = Node("first", Vector3.Zero);
        var waiting = Node("waiting", Vector3.Zero);
        var late = Node("late", Vector3.Zero);
        director.SetTarget(CameraType.UI3d, first, 1.8f);
        director.SetTarget(CameraType.UI3d, waiting, 1.8f);
        host.StepSeconds(0.5);
        // Sent 0.5 s into the first showing. The 3 s also apply to the waiting request, although
        // that was queued with 1.8 s.
        director.SetTarget(CameraType.UI3d, late, 3f);

        // first: 0 to 1.8 s as it began; waiting: 1.8 to 4.8 s; late: 4.8 to 7.8 s.
        host.StepSeconds(1.4);
        // The steps reach 1.9, 4.7, 4.9, 7.7 and 7.9 s, so each change of target is checked 0.1 s
        // after it is due, and the last two are also checked 0.1 s before.
        Assert.Same(waiting, director.Target);
        host.StepSeconds(2.8);
        Assert.Same(waiting, director.Target);
        host.StepSeconds(0.2);
        Assert.Same(late, director.Target);
        host.StepSeconds(2.8);
        Assert.True(director.IsDequeueing);
        host.StepSeconds(0.2);
        Assert.False(director.IsDequeueing);
    }

    [Theory]
    [InlineData(CameraType.AI, true)]
    [InlineData(CameraType.UI3d, false)]
    public void The_look_point_follows_a_moving_target_only_for_AI_requests(CameraType type, bool follows)
    {
        var target = Node("thief", new Vector3(10f, 0f, 5f));
        director.SetTarget(type, target, 1.8f);
        host.Step();
        // Moved only after a frame has begun the showing, so a position captured at its start
        // differs from the live one. The 1.2 s that follow stay within the 1.8 s showing.
        target.position = new Vector3(14f, 0f, 9f);
        host.StepSeconds(1.2);

        Assert.Equal(follows, director.Lookpoint.gameObject.activeSelf);
        // An AI request must end on the new position; a UI3d request must stay where the target
        // stood when the showing began.
        var expected = follows ? target.position : new Vector3(10f, 0f, 5f);
        Assert.Equal(expected, director.Lookpoint.position);
        // The blend has settled: the target is in the middle of the screen.
        var onScreen = camera.WorldToViewportPoint(expected);
        Assert.Equal(0.5f, onScreen.X, 0.01f);
        Assert.Equal(0.5f, onScreen.Y, 0.01f);
    }

    [Fact]
    public void Following_the_player_looks_down_steeply_with_the_player_a_little_below_the_middle()
    {
        host.Step();
        var onScreen = camera.WorldToViewportPoint(player.position);
        Assert.Equal(0.5f, onScreen.X, 0.001f);
        // Viewport height counts from the bottom, so values under 0.5 are below the middle.
        Assert.InRange(onScreen.Y, 0.35f, 0.49f);
        // The forward vector has length 1, so the arcsine of its downward part is the pitch: a Y
        // of -0.84 gives about 57 degrees.
        var downward = MathF.Asin(-camera.transform.forward.Y) * MathX.Rad2Deg;
        Assert.InRange(downward, 55f, 60f);
    }

    [Fact]
    public void The_battle_view_switches_with_the_volumes_and_a_showing_during_battle_returns_to_it()
    {
        var entrance = new GameObject("entrance").AddComponent<SwitchBattleCamera>();
        // The exit volume below leaves isEnter at its default, false, and that alone makes the
        // same call switch back.
        entrance.isEnter = true;
        entrance.cameraController = director;
        var exit = new GameObject("exit").AddComponent<SwitchBattleCamera>();
        exit.cameraController = director;

        entrance.SwitchCamera();
        host.Step();
        Assert.Same(director.BattleVcam, Live);

        director.SetTarget(CameraType.UI3d, Node("machine", Vector3.Zero), 1.8f);
        host.Step();
        Assert.Same(director.BotVcam, Live);
        // Longer than the 1.8 s showing, so the director has had to choose where to return, and
        // must pick the battle view over the base one.
        host.StepSeconds(2f);
        Assert.Same(director.BattleVcam, Live);

        exit.SwitchCamera();
        host.Step();
        Assert.Same(director.BaseVcam, Live);
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(700f, -1260f, true)]
    [InlineData(-700f, 1260f, true)]
    [InlineData(700.5f, 0f, false)]
    [InlineData(-701f, 0f, false)]
    [InlineData(0f, 1259f, true)]
    [InlineData(0f, 1261f, false)]
    [InlineData(0f, -1261f, false)]
    public void A_canvas_point_is_in_view_within_700_across_and_half_the_screen_height_plus_300_up_and_down(float x, float y, bool expected)
    {
        // The bounds are inclusive: 700 and 1260 are in view, 700.5 and 1261 are not. 1260 is half
        // of a height of 1920 plus 300.
        Assert.Equal(expected, director.IsVisableInScreen(new Vector2(x, y)));
    }

    [Theory]
    // An odd height halves to a whole number: 1081 gives 540 + 300.
    [InlineData(1080, 1081, 0f, 840f, true)]
    [InlineData(1080, 1081, 0f, 840.5f, false)]
    // The width does not move the side bounds.
    [InlineData(2400, 1920, 701f, 0f, false)]
    [InlineData(500, 1920, 699f, 0f, true)]
    public void The_bounds_follow_the_screen_height_only(int width, int height, float x, float y, bool expected)
    {
        TestInput.SetScreenSize(width, height);
        // A frame passes so that the new screen size is in force before the bounds are asked for.
        host.Step();
        Assert.Equal(expected, director.IsVisableInScreen(new Vector2(x, y)));
    }

    [Fact]
    public void A_world_point_is_in_view_in_front_of_the_camera_and_never_behind_it()
    {
        host.Step();
        var eye = camera.transform.position;
        var forward = camera.transform.forward;

        Assert.True(director.IsVisableInScreen(player.position));
        // 60 units to the side is in front of the camera but far off the screen, so this tests the
        // side bounds and not the depth.
        Assert.False(director.IsVisableInScreen(player.position + new Vector3(60f, 0f, 0f)));
        // Straight behind, the projection mirrors onto the middle of the screen.
        Assert.False(director.IsVisableInScreen(eye - forward * 10f));
    }

    /// <summary>
    /// Here true means far away, not visible. Height is ignored: (4, 10, 0) is 4 units off on the
    /// ground. The limit itself is not beyond: (3, 0, 4) is exactly 5 and gives false, while 3 and
    /// 4.01 give about 5.008 and true.
    /// </summary>
    [Theory]
    [InlineData(4f, 10f, 0f, false)]
    [InlineData(3f, 0f, 4f, false)]
    [InlineData(3f, -20f, 4.01f, true)]
    [InlineData(0f, 0f, -6f, true)]
    public void The_battle_test_is_true_beyond_5_units_from_the_player_on_the_ground(float dx, float dy, float dz, bool expected)
    {
        Assert.Equal(expected, director.IsVisableInScreenToBattle(player.position + new Vector3(dx, dy, dz)));
    }
}
