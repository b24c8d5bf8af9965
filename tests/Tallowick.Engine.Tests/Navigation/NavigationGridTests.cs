/*
 * Checks NavigationGrid directly, without agents: which cells colliders close, how the grid
 * follows changes in the scene, and which corners CalculatePath returns. Each test lays its floors
 * and boxes under a new GameHost, then questions NavigationGrid.Current. The caller owns the
 * corner list, and CalculatePath fills it from start to end and reports through partial whether
 * the target was out of reach.
 */
using System.Numerics;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Navigation;
using Tallowick.Engine.Physics;
using static Tallowick.Engine.Tests.Navigation.NavFixtures;
using static Tallowick.Engine.Tests.Physics.Shapes;

namespace Tallowick.Engine.Tests.Navigation;

public class NavigationGridTests
{
    [Theory]
    [InlineData(LayerMask.Obstacle, false, false)]
    [InlineData(LayerMask.Obstacle, true, true)]
    [InlineData(LayerMask.Default, false, true)]
    [InlineData(LayerMask.Ground, false, true)]
    public void OnlySolidCollidersOnBlockingLayersCloseTheFloor(int layer, bool trigger, bool walkable)
    {
        using var host = new GameHost();
        Floor(Vector3.Zero, 10f, 10f);
        // The box reaches x = 0.5 and the agent radius adds 0.5, so an obstacle closes the floor
        // up to about x = 1. That puts 0.8 inside and 1.2 outside, while x = 6 is off the floor,
        // which ends at 5.
        Box("thing", new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 1f), trigger, layer);

        Assert.Equal(walkable, NavigationGrid.Current.IsWalkable(Vector3.Zero));
        // Beside the box but within the agent radius of it.
        Assert.Equal(walkable, NavigationGrid.Current.IsWalkable(new Vector3(0.8f, 0f, 0f)));
        Assert.True(NavigationGrid.Current.IsWalkable(new Vector3(1.2f, 0f, 0f)));
        Assert.False(NavigationGrid.Current.IsWalkable(new Vector3(6f, 0f, 0f)));
    }

    [Fact]
    public void AnObstaclePlacedOrTakenAwayAfterTheBuildCountsFromTheNextStep()
    {
        using var host = new GameHost();
        Floor(Vector3.Zero, 10f, 10f);
        // The same grid object is kept and read before the crate exists, so the test proves that a
        // finished grid is updated and not merely built late.
        var grid = NavigationGrid.Current;
        Assert.True(grid.IsWalkable(Vector3.Zero));

        // A machine bought after the level was laid out: agents must walk round it.
        var crate = Box("crate", new Vector3(0f, 0.5f, 0f), Vector3.One, layer: LayerMask.Obstacle);
        // The change is promised only from the next step, so the step has to come before the read.
        host.Step();
        Assert.False(grid.IsWalkable(Vector3.Zero));

        // A fence taken down opens the way again.
        crate.gameObject.SetActive(false);
        host.Step();
        Assert.True(grid.IsWalkable(Vector3.Zero));
    }

    [Fact]
    public void AStraightWalkOverOpenFloorHasNoTurns()
    {
        using var host = new GameHost();
        Floor(Vector3.Zero, 20f, 20f);
        var corners = new List<Vector3>();

        // The line runs 16 along x and 15 along z, which no row, column or diagonal of cells
        // matches, so a path left in grid steps would show extra corners.
        Assert.True(NavigationGrid.Current.CalculatePath(new Vector3(-8f, 0f, -8f), new Vector3(8f, 0f, 7f), corners, out var partial));

        Assert.False(partial);
        Assert.Equal([new Vector3(-8f, 0f, -8f), new Vector3(8f, 0f, 7f)], corners);
    }

    [Fact]
    public void APathAroundABlockTurnsOnlyAtItsCornersAndKeepsClear()
    {
        using var host = new GameHost();
        Floor(Vector3.Zero, 20f, 20f);
        var block = Box("block", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), layer: LayerMask.Obstacle);
        var corners = new List<Vector3>();

        NavigationGrid.Current.CalculatePath(new Vector3(-6f, 0f, -1f), new Vector3(6f, 0f, 1f), corners, out _);

        // The direct line crosses the block, so at least one turn is needed. Start and end plus
        // one or two turns make three or four corners.
        Assert.InRange(corners.Count, 3, 4);
        for (var i = 1; i < corners.Count; i++)
        {
            // Samples along each segment, because corners that are clear of the block can still be
            // joined by a line that cuts through it.
            for (var t = 0f; t <= 1f; t += 0.02f)
            {
                var point = Vector3.Lerp(corners[i - 1], corners[i], t);
                // The radius of 0.5 less half a cell diagonal, about 0.18, leaves roughly 0.32,
                // just above this limit.
                Assert.True(FlatDistance(block, point) > 0.3f, $"segment {i} passes {point}");
            }
        }
    }

    [Fact]
    public void ACutOffTargetGivesAPartialPathToTheNearestReachableCell()
    {
        using var host = new GameHost();
        Floor(Vector3.Zero, 20f, 20f);
        // A closed ring of walls around the target, which sits nearest the west wall.
        Box("north", new Vector3(5f, 1f, 3f), new Vector3(7f, 2f, 1f), layer: LayerMask.Obstacle);
        Box("south", new Vector3(5f, 1f, -3f), new Vector3(7f, 2f, 1f), layer: LayerMask.Obstacle);
        Box("west", new Vector3(2f, 1f, 0f), new Vector3(1f, 2f, 7f), layer: LayerMask.Obstacle);
        // The walls overlap at the corners, so the ring has no gap. The space inside runs from x =
        // 2.5 to 7.5 and from z = -2.5 to 2.5.
        Box("east", new Vector3(8f, 1f, 0f), new Vector3(1f, 2f, 7f), layer: LayerMask.Obstacle);
        var corners = new List<Vector3>();

        // The target cell is open, being 1 from the west wall's inner face, so the path is partial
        // only because the ring cuts it off.
        Assert.True(NavigationGrid.Current.IsWalkable(new Vector3(3.5f, 0f, 0f)));
        Assert.True(NavigationGrid.Current.CalculatePath(new Vector3(-6f, 0f, 0f), new Vector3(3.5f, 0f, 0f), corners, out var partial));

        // A partial path still counts as success, so callers must read this flag to learn that the
        // last corner is not the target.
        Assert.True(partial);
        // Outside the west wall, a radius beyond its face at x = 1.5.
        Assert.InRange(corners[^1].X, 1.0f - 0.26f, 1.0f);
        // The end should lie straight across the wall from the target at z = 0, give or take one
        // cell of 0.25.
        Assert.InRange(corners[^1].Z, -0.26f, 0.26f);
    }
}
