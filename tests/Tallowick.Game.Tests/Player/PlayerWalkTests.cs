/*
 * Checks how the player walks by sending keys, stick positions and pointer moves through
 * TestInput, then reading where the player stands and which action it plays. Every test opens its
 * own PlayerScene, sets the input and steps the scene, and only then looks at the result, because
 * input acts as frames run. Boosts and panels reach the player as GameSceneEvent notifications
 * rather than direct calls. Disposing the scene closes each test.
 */
using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Cameras;
using Tallowick.Engine.Input;
using Tallowick.Engine.Physics;
using Tallowick.Engine.UI;
using Tallowick.Game.Core;
using Tallowick.Game.Player;
using Tallowick.Game.UI;

namespace Tallowick.Game.Tests.Player;

public sealed class PlayerWalkTests
{
    /// <summary>
    /// Each speed level adds 1.45 to a base of 14.5, so level 3 gives 14.5 + 3 * 1.45 = 18.85. A
    /// boost at level 1 reaches 21.75, the same as level 5.
    /// </summary>
    [Theory]
    [InlineData(1, false, 15.95f)]
    [InlineData(3, false, 18.85f)]
    [InlineData(5, false, 21.75f)]
    [InlineData(1, true, 21.75f)]
    public void Holding_the_stick_over_walks_at_the_speed_of_the_level_or_the_boost(int speedLevel, bool boosted, float speed)
    {
        using var scene = new PlayerScene(speedLevel);
        if (boosted) EventManager<GameSceneEvent, bool>.PostNotification(GameSceneEvent.PlayerUp, null, true);

        TestInput.PressKey(KeyCode.D);
        scene.Step(1);
        TestInput.ReleaseKey(KeyCode.D);
        scene.NextFrame();

        // After one second the distance equals the speed. The 0.05 tolerance is about 3 ms of
        // walking at 15.95, which leaves no room for a slow start or for drift after the release.
        Assert.Equal(speed, scene.Position.X, 0.05f);
        Assert.Equal(0f, scene.Position.Z, 0.001f);
        // Facing the way it walked, and standing once let go.
        Assert.Equal(1f, scene.Player.animator!.transform.forward.X, 0.001f);
        Assert.Equal(BotActionType.Idle, scene.Player.botActionType);
    }

    [Fact]
    public void A_boost_ends_in_the_speed_of_the_level()
    {
        using var scene = new PlayerScene(speedLevel: 2);
        EventManager<GameSceneEvent, bool>.PostNotification(GameSceneEvent.PlayerUp, null, true);
        Assert.True(scene.Player.speedupEffect!.activeSelf);

        EventManager<GameSceneEvent, bool>.PostNotification(GameSceneEvent.PlayerUp, null, false);

        // Level 2 is 14.5 + 2 * 1.45 = 17.4, so the end of the boost returns to the bought level
        // and not to level 1.
        Assert.Equal(17.4f, scene.Player.MoveSpeed, 0.001f);
        Assert.Equal(3, scene.Player.MaxProd);
        Assert.False(scene.Player.speedupEffect.activeSelf);
    }

    [Fact]
    public void Up_on_the_stick_walks_away_from_the_camera_and_a_wall_stops_the_player_while_it_slides_along()
    {
        using var scene = new PlayerScene();
        var wall = new GameObject("Wall");
        wall.transform.position = new Vector3(0f, 1f, 3f);
        // Centred at z = 3 and 1 deep, the wall has its near face at z = 2.5. The player is
        // expected to stop at z = 2, half a unit short of it.
        wall.AddComponent<BoxCollider>().size = new Vector3(20f, 2f, 1f);

        // The stick maps onto the screen: right is +x and up is +z as the camera sees them.
        var camera = Camera.main!;
        var here = camera.WorldToScreenPoint(scene.Position);
        Assert.True(camera.WorldToScreenPoint(scene.Position + Vector3.UnitX).X > here.X + 10f);
        Assert.True(camera.WorldToScreenPoint(scene.Position + Vector3.UnitZ).Y > here.Y + 10f);

        TestInput.SetStick(new Vector2(0f, 1f));
        scene.Step(1);
        Assert.Equal(2f, scene.Position.Z, 0.02f);

        TestInput.SetStick(Vector2.Normalize(new Vector2(1f, 1f)));
        scene.Step(0.5);
        // The diagonal stick still pushes into the wall, so z must hold while only the sideways
        // part moves the player.
        Assert.Equal(2f, scene.Position.Z, 0.02f);
        Assert.InRange(scene.Position.X, 3f, 8f);
    }

    [Fact]
    public void A_press_on_a_button_does_not_walk_but_a_press_on_the_floor_does()
    {
        using var scene = new PlayerScene();
        var button = new GameObject("Button", scene.Canvas.transform).AddComponent<RectTransform>();
        button.sizeDelta = new Vector2(300f, 300f);
        button.gameObject.AddComponent<Image>();
        button.gameObject.AddComponent<Button>();
        scene.NextFrame();

        TestInput.PointerDown(540f, 960f);
        scene.NextFrame();
        // The drag starts on the button, and that start decides: moving the pointer afterwards
        // must not turn the press into a walk.
        TestInput.PointerMove(540f, 1100f);
        scene.Step(0.5);
        TestInput.PointerUp();
        scene.NextFrame();
        Assert.Equal(Vector3.Zero, scene.Position);

        TestInput.PointerDown(540f, 300f);
        scene.NextFrame();
        TestInput.PointerMove(540f, 400f);
        scene.Step(0.5);
        Assert.True(scene.Position.Z > 7f, $"The player stands at {scene.Position}.");
    }

    [Fact]
    public void The_player_stands_while_the_camera_shows_something_and_when_a_panel_opens()
    {
        using var scene = new PlayerScene();
        scene.Director.SetTarget(CameraType.UI3d, scene.Player.transform, 1f);
        TestInput.PressKey(KeyCode.W);
        scene.Step(0.9);
        Assert.Equal(Vector3.Zero, scene.Position);

        // W has been down since before the camera move, so walking resumes without a new press.
        scene.Step(0.5);
        var walked = scene.Position.Z;
        Assert.True(walked > 0f);

        EventManager<GameSceneEvent>.PostNotification(GameSceneEvent.ShowUI_PointUp, null);
        scene.Step(0.5);
        // W is still held here, yet the panel has cancelled the walk. The 0.3 tolerance allows
        // roughly one 1/60 s frame of movement before the stop.
        Assert.Equal(walked, scene.Position.Z, 0.3f);
        Assert.Equal(BotActionType.Idle, scene.Player.botActionType);

        // A fresh press walks again.
        TestInput.ReleaseKey(KeyCode.W);
        scene.NextFrame();
        TestInput.PressKey(KeyCode.W);
        scene.Step(0.5);
        Assert.True(scene.Position.Z > walked + 5f);
    }

    [Fact]
    public void A_key_held_while_a_break_covers_the_screen_walks_no_one_until_the_break_ends()
    {
        using var scene = new PlayerScene();
        var covered = true;
        var manager = UIManager.CreateCanvas();
        scene.NextFrame();
        // The delegate reads the captured local, so setting covered to false later uncovers the
        // screen without touching the manager again.
        manager.IsAdShowing = () => covered;
        TestInput.PressKey(KeyCode.W);
        scene.Step(0.5);
        Assert.Equal(Vector3.Zero, scene.Position);

        covered = false;
        scene.Step(0.5);
        Assert.True(scene.Position.Z > 0f, $"The player stands at {scene.Position}.");
    }
}
