/*
 * Builds the floor of a map without starting a level and checks its looks: yard props lie outside
 * the floor and block nobody, and room tints differ. Floor passes a layout's measures to
 * LevelFloor.Build, and the tests read the objects it returns.
 */
using Tallowick.Engine;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Physics;
using Tallowick.Engine.Rendering;
using Tallowick.Game.Levels;
using Tallowick.Game.Levels.Builders;
using Tallowick.Game.Tests.Levels.Models;

namespace Tallowick.Game.Tests.Levels.Builders;

public sealed class LevelFloorTests : IDisposable
{
    readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    static GameObject Floor(MapLayout map) =>
        LevelFloor.Build("Workshop", map.FloorSize, map.Floor, map.Wall, map.Battle, []);

    public static TheoryData<int> Maps => new(1, 2);

    [Theory]
    [MemberData(nameof(Maps))]
    public void Props_in_the_yard_stand_outside_the_walls_and_stop_nobody(int mapId)
    {
        var map = mapId == 1 ? MapLayout.One : MapLayout.Two;
        var yard = Floor(map).transform.Find("YardProps")!;

        var props = yard.gameObject.GetComponentsInChildren<ShapeRenderer>();
        Assert.NotEmpty(props);
        // The floor is centred on the origin, so it reaches half its size each way; the Y of
        // FloorSize runs along world Z.
        var half = map.FloorSize / 2f;
        foreach (var prop in props)
        {
            var (min, max) = ModelScene.Bounds([prop]);
            // A prop is inside when it overlaps the floor on both axes. Strict comparisons let a
            // prop touch the edge, and one beside the floor overlaps on a single axis and passes.
            var inside = max.X > -half.X && min.X < half.X && max.Z > -half.Y && min.Z < half.Y;
            Assert.False(inside, $"{prop.gameObject.name} at {prop.transform.position} stands on the floor.");
        }
        Assert.Empty(yard.gameObject.GetComponentsInChildren<BoxCollider>());
    }

    [Fact]
    public void Neighbouring_rooms_are_tinted_apart()
    {
        var floor = MapLayout.One.Floor;
        // Room numbers 1 to 5 must give five different tints, none equal to the untinted floor.
        var tints = Enumerable.Range(1, 5).Select(number => FloorPaint.Room(floor, number)).ToList();

        Assert.Equal(tints.Count, tints.Distinct().Count());
        Assert.DoesNotContain(floor, tints);
    }
}
