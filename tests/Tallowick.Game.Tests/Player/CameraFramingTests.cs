/*
 * Checks, on whole built maps, that the camera frames what the player needs at several window
 * shapes. Each test builds a MapScene, sets the screen size, lets frames pass so that the camera
 * settles, and then projects world points to the screen. The level is reached through MapScene's
 * static members, so they refer to the scene the running test has just made. OnScreen turns a
 * piece into a screen box for the row test.
 */
using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Input;
using Tallowick.Engine.Rendering;
using Tallowick.Game.Player;
using Tallowick.Game.Progression;
using Tallowick.Game.Tests.Levels;
using Tallowick.Game.UI;

namespace Tallowick.Game.Tests.Player;

/// <summary>The player's view of a whole level, at the default window and at other shapes.</summary>
public sealed class CameraFramingTests
{
    /// <summary>The part of the screen's height the balance and the wave strip leave open.</summary>
    const float UnderTheBand = 1f - LabelFollower.TopBand / 1920f;

    [Theory]
    [InlineData(1, 540, 960)]
    [InlineData(2, 540, 960)]
    // A window narrower than a phone's moves the view back rather than cut the row.
    [InlineData(1, 400, 960)]
    [InlineData(2, 1280, 960)]
    public void Standing_in_any_row_the_player_sees_every_machine_and_shelf_of_it_with_their_trays(int mapId, int width, int height)
    {
        using var scene = new MapScene(mapId, allUnlocked: true);
        TestInput.SetScreenSize(width, height);
        scene.StartLevel();
        var player = MapScene.Session.Player!.transform;

        // Pieces form a row only if their Z is exactly equal; one placed slightly off would be
        // checked as a row of its own.
        foreach (var row in MapScene.Pieces.GroupBy(piece => piece.transform.position.Z))
        {
            // The player stands 2 units in front of the row, on the starting column, and the next
            // frame lets the camera follow the jump.
            player.position = new Vector3(scene.Layout.PlayerStart.X, 0f, row.Key - 2f);
            scene.NextFrame();
            foreach (var piece in row)
            {
                var (min, max) = OnScreen(piece.gameObject);
                // The top limit is lower than 1 because the band at the top of the screen covers
                // what lies above it.
                Assert.True(min.X >= 0f && max.X <= 1f && min.Y >= 0f && max.Y <= UnderTheBand,
                    $"Map {mapId} at {width} × {height}: {piece.name} of the row at z = {row.Key} spans {min} to {max} of the screen.");
            }
        }
    }

    [Fact]
    public void A_wider_window_shows_more_floor_at_the_same_size()
    {
        using var scene = new MapScene(2, allUnlocked: true);
        var camera = MapScene.Session.MainCamera!;
        // PlayerStart is a point on the floor plan, so its Y is used as the world's Z. The two
        // points are the floor's side edges level with the start.
        var west = new Vector3(-scene.Layout.FloorSize.X / 2f, 0f, scene.Layout.PlayerStart.Y);
        var east = west with { X = -west.X };

        TestInput.SetScreenSize(540, 960);
        scene.NextFrame();
        var (narrowWest, narrowEast) = (camera.WorldToScreenPoint(west), camera.WorldToScreenPoint(east));
        TestInput.SetScreenSize(1280, 960);
        scene.NextFrame();
        var (wideWest, wideEast) = (camera.WorldToScreenPoint(west), camera.WorldToScreenPoint(east));

        // Guards the test's own premise: if the narrow window already showed both edges, a wider
        // one could not show more.
        Assert.True(narrowWest.X < 0f || narrowEast.X > 540f, "The narrow window already shows the whole floor.");
        Assert.InRange(wideWest.X, 0f, 1280f);
        Assert.InRange(wideEast.X, 0f, 1280f);
        // The same floor takes the same pixels: nothing is blown up.
        Assert.Equal(narrowEast.X - narrowWest.X, wideEast.X - wideWest.X, 0.5f);
    }

    [Fact]
    public void At_the_start_the_first_point_on_sale_and_its_price_are_in_view_and_a_visit_to_the_far_corner_frames_it()
    {
        using var scene = new MapScene(1, allUnlocked: false);
        TestInput.SetScreenSize(540, 960);
        scene.StartLevel();
        scene.Step(3);
        var camera = MapScene.Session.MainCamera!;
        // Single also asserts that exactly one point is on sale at the start; none or two would
        // throw.
        var point = UnlockManager.Instance!.UnlockUiList.Single(p => p.gameObject.activeSelf);

        var seen = camera.WorldToViewportPoint(point.transform.position);
        Assert.InRange(seen.X, 0f, 1f);
        Assert.InRange(seen.Y, 0f, UnderTheBand);
        // A label standing at the parked position is not being shown, so the price must have moved
        // away from it.
        Assert.NotEqual(FloatingLabel.Parked, point.priceUI!.rectTransform.anchoredPosition);

        var corner = new GameObject("Corner").transform;
        // One unit inside the floor's side edge, far from where the camera follows the player.
        corner.position = new Vector3(scene.Layout.FloorSize.X / 2f - 1f, 0f, 10f);
        MapScene.Session.cameraController!.SetTarget(CameraType.UI3d, corner, 1.8f);
        // Long enough for the blend to settle, yet inside the 1.8 s showing, so the camera has not
        // turned back.
        scene.Step(1.2);
        var shown = camera.WorldToViewportPoint(corner.position);
        Assert.Equal(0.5f, shown.X, 0.01f);
        Assert.Equal(0.5f, shown.Y, 0.01f);
    }

    /// <summary>The screen box, 0 to 1 from the bottom-left, around every shape of <paramref name="piece"/>.</summary>
    static (Vector2 Min, Vector2 Max) OnScreen(GameObject piece)
    {
        var camera = MapScene.Session.MainCamera!;
        // Both start at the opposite extremes, so the first corner replaces them.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var shapes = piece.GetComponentsInChildren<ShapeRenderer>();
        // Without shapes the box would keep its starting values, which pass every bound in the row
        // test, so an empty piece must fail here.
        Assert.NotEmpty(shapes);
        foreach (var shape in shapes)
        {
            for (var corner = 0; corner < 8; corner++)
            {
                // The three bits of the number pick the side on each axis of a unit cube: 5 is
                // binary 101 and gives (0.5, -0.5, 0.5). The shape's matrix then takes that corner
                // to the world.
                var local = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f);
                var seen = camera.WorldToViewportPoint(Vector3.Transform(local, shape.worldMatrix));
                min = Vector2.Min(min, new Vector2(seen.X, seen.Y));
                max = Vector2.Max(max, new Vector2(seen.X, seen.Y));
            }
        }

        return (min, max);
    }
}
