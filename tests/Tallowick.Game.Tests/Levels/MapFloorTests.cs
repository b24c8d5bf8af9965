/*
 * Builds each map with everything unlocked and measures its layout: what can be walked to, how far
 * pieces stand apart, what customers find from their queues and where fighters and enemies go.
 * MapScene provides the level, its registry and the rectangle helpers. Walking tests start the
 * level and rebuild the navigation grid before asking for paths. The other tests compare flat
 * rectangles on the floor, where X stays X and world Z becomes Y.
 */
using System.Numerics;
using Tallowick.Engine.Navigation;
using Tallowick.Engine.Physics;
using Tallowick.Engine.Rendering;
using Tallowick.Game.Battle;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Production;
using static Tallowick.Game.Tests.Levels.MapScene;

namespace Tallowick.Game.Tests.Levels;

/// <summary>The floor of each map with everything bought: where things stand and who can get to them.</summary>
public sealed class MapFloorTests
{
    /// <summary>Room left between two pieces, and between a piece and a wall, for customers and staff to pass.</summary>
    const float Aisle = 3f;

    /// <summary>Half the box the player loads and unloads within, and half the box customers look for a shelf in.</summary>
    const float PlayerReach = 0.5f, CustomerReach = 2f;

    /// <summary>
    /// Two kinds of target are tested differently. A tray or shelf needs just a walkable spot close
    /// by, found by Reachable, while a staff or queue place must be walkable to its exact position.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_tray_shelf_staff_place_and_queue_place_can_be_walked_to_from_where_the_player_starts(int mapId)
    {
        using var scene = new MapScene(mapId, allUnlocked: true);
        scene.StartLevel();
        var grid = NavigationGrid.Current;
        // Rebuilt once the level has started, so that the paths reflect the pieces as they now
        // stand.
        grid.Rebuild();
        var start = Session.Player!.transform.position;

        var zones = Registry.productContainers.Select(shelf => (BoxCollider)shelf.box!).ToList();
        foreach (var machine in Registry.productCreators)
        {
            var trays = machine.GetComponentsInChildren<BoxCollider>()
                .Where(zone => zone.CompareTag(GameConfig.playerReaderTag) || zone.CompareTag(GameConfig.playerSaverTag)).ToList();
            // Each machine must have a tray to take goods from. Trays for loading are not
            // demanded, because raw creators have none.
            Assert.Contains(trays, zone => zone.CompareTag(GameConfig.playerReaderTag));
            zones.AddRange(trays);
        }

        foreach (var zone in zones)
            Assert.True(Reachable(grid, start, zone.bounds), $"{zone.transform.parent?.name}/{zone.name} of map {mapId} cannot be reached.");

        // Staff stand at their places to load and unload; customers queue at theirs.
        var stands = Pieces.Cast<IBotInteractive>().Concat(Registry.productTrashs).Select(piece => piece.GetBotPos())
            .Concat(Registry.productContainers.SelectMany(shelf => shelf.transform.Children.Where(node => node.name.StartsWith("GuestPos", StringComparison.Ordinal))));
        // CalculatePath fills this list with the route; the test reads only the result and the
        // partial flag, so one list serves all calls.
        var corners = new List<Vector3>();
        foreach (var stand in stands)
        {
            // A partial path stops short of its goal, so it counts as unreachable although the
            // call returns true.
            Assert.True(grid.CalculatePath(start, stand.position, corners, out var partial) && !partial,
                $"{stand.parent?.name}/{stand.name} of map {mapId} cannot be walked to.");
        }
    }

    /// <summary>
    /// Pieces need a full aisle between each other and to the walls, while bins and painted places
    /// just must not be stood on.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Pieces_stand_clear_of_each_other_and_of_the_walls_and_bins_and_marked_places_lie_free(int mapId)
    {
        using var scene = new MapScene(mapId, allUnlocked: true);
        var pieces = Pieces.Select(piece => new Taken(piece.name, Body(piece))).ToList();
        var walls = Objects().Where(o => o.name.Contains("Wall", StringComparison.Ordinal) && o.GetComponent<BoxCollider>() is not null)
            .Select(o => new Taken(o.name, [Flat(o.GetComponent<BoxCollider>()!.bounds)])).ToList();
        var bins = Registry.productTrashs.Select(bin => new Taken(bin.name, Body(bin))).ToList();
        // What is painted for the counters with their queues, the staff places and the car's bay.
        var marked = Objects()
            .Where(o => o.name is "Footprint" or "Queue" or "Bay" || (o.name == "Place" && IsStaff(o.transform.parent!.name)))
            .Select(o => new Taken($"{o.transform.parent!.name}/{o.name}", [Painted(o.GetComponent<ShapeRenderer>()!)])).ToList();
        // These two names prove that the filters above still find something. With an empty list
        // the loops below would pass without checking anything.
        Assert.Contains(walls, wall => wall.Name == "BattleWallEast");
        Assert.Contains(marked, spot => spot.Name == "Porter1/Place");

        for (var i = 0; i < pieces.Count; i++)
        {
            // Skip(i + 1) compares each pair once and never a piece with itself. The 0.01 absorbs
            // float rounding in gaps laid out at exactly 3.
            foreach (var other in pieces.Skip(i + 1).Concat(walls))
                Assert.True(pieces[i].Gap(other) >= Aisle - 0.01f, $"{pieces[i].Name} and {other.Name} are {pieces[i].Gap(other):0.00} apart on map {mapId}.");
            foreach (var other in bins.Concat(marked))
                Assert.False(pieces[i].Gap(other) == 0f, $"{pieces[i].Name} stands on {other.Name} on map {mapId}.");
        }
        foreach (var bin in bins)
            Assert.All(marked, spot => Assert.False(bin.Gap(spot) == 0f, $"{bin.Name} stands on {spot.Name}."));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_cash_machine_stands_clear_and_its_stand_and_the_thiefs_way_from_the_back_door_to_the_entrance_can_be_walked(int mapId)
    {
        using var scene = new MapScene(mapId, allUnlocked: true);
        scene.StartLevel();
        var grid = NavigationGrid.Current;
        grid.Rebuild();
        var corners = new List<Vector3>();
        // True when the whole way can be walked; a partial path is refused.
        bool Walks(Vector3 from, Vector3 to) => grid.CalculatePath(from, to, corners, out var partial) && !partial;

        var atm = Tallowick.Game.Bots.BotAtm.Instance!;
        var body = Body(atm);
        // The gap must be at least 1, the full width of the player's reach box, measured from the
        // first rectangle of the cash machine to the nearest part of the other piece.
        foreach (var piece in Pieces.Select(piece => (piece.name, Body(piece))).Concat(Registry.productTrashs.Select(bin => (bin.name, Body(bin)))))
            Assert.True(piece.Item2.Min(part => Gap(body[0], part)) >= PlayerReach * 2f, $"The cash machine crowds {piece.name} on map {mapId}.");
        Assert.True(Walks(Session.Player!.transform.position, atm.region!.transform.position), $"The cash machine of map {mapId} cannot be walked to.");

        var thief = Tallowick.Game.Bots.BotThief.Instance!;
        // The layout's centre is flat, so its Y becomes world Z at floor height.
        var battleCentre = new Vector3(scene.Layout.Battle.Centre.X, 0f, scene.Layout.Battle.Centre.Y);
        Assert.True(Walks(thief.backDoor!.position, battleCentre), $"The thief of map {mapId} cannot get from its door to the battle area.");
        // The thief's way is checked in two legs that meet at the battle centre, so together they
        // join the back door to the entrance.
        Assert.True(Walks(battleCentre, Session.StartPoint[0].position), $"The thief of map {mapId} cannot get from the battle area to the entrance.");
    }

    /// <summary>
    /// Guards against customers being matched with the wrong shelf: their search box reaches 2
    /// units each way from where they stand.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_customer_queueing_at_a_shelf_or_a_counter_finds_no_shelf_but_the_one_it_queues_for(int mapId)
    {
        using var scene = new MapScene(mapId, allUnlocked: true);
        var shelves = Registry.productContainers.Select(shelf => (shelf, Flat(shelf.box!.bounds))).ToList();

        foreach (var (shelf, _) in shelves)
        {
            var places = shelf.transform.Children.Where(node => node.name.StartsWith("GuestPos", StringComparison.Ordinal)).ToList();
            // The front customer finds the shelf it is served at; those behind it wait, finding no other.
            foreach (var (place, i) in places.Select((place, i) => (place.position, i)))
            {
                // Compares the square around the place with every shelf box, including the
                // customer's own shelf.
                var found = shelves.Where(other => Overlap(Around(place, CustomerReach), other.Item2)).Select(other => other.shelf.name).ToList();
                Assert.All(found, name => Assert.Equal(shelf.name, name));
                // The front place must find its shelf. The places behind may find nothing, but the
                // check above bars a foreign shelf for them too.
                if (i == 0) Assert.Single(found);
            }
        }

        foreach (var queue in Objects().Where(o => o.name == "Queue"))
        {
            var lane = Painted(queue.GetComponent<ShapeRenderer>()!);
            // Widens the lane by the reach on each side, which covers a customer anywhere along
            // it: a lane from x 4 to 6 must have no shelf between 2 and 8.
            var reach = (lane.Min - new Vector2(CustomerReach), lane.Max + new Vector2(CustomerReach));
            Assert.DoesNotContain(shelves, other => Overlap(reach, other.Item2));
        }
    }

    /// <summary>
    /// Ties the battle area to the tables: more BattleArea rows or a higher enemy position need
    /// more places in the layout.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_battle_area_has_a_place_for_every_fighter_and_every_enemy_the_tables_can_bring(int mapId)
    {
        using var scene = new MapScene(mapId, allUnlocked: true);
        var rows = UnlockRows();
        var enemies = DataManager.Instance.EnemyDataList.Where(enemy => enemy.Level == mapId).ToList();
        var manager = Objects().Single(o => o.name == "BattleManager").transform;
        var fighters = manager.Children.Where(node => node.name.StartsWith("BotPos", StringComparison.Ordinal)).ToList();
        var spawns = manager.Children.Where(node => node.name.StartsWith("EnemyPos", StringComparison.Ordinal)).ToList();

        // Three places exist from the start, and each BattleArea row adds one, so two such rows
        // need five.
        Assert.Equal(3 + rows.Count(row => row.Img == "BattleArea"), fighters.Count);
        // The highest position decides, not the number of enemies, since different waves use the
        // same places again.
        Assert.True(spawns.Count >= enemies.Max(enemy => enemy.Position), "Every table position needs a spawn place.");
        var places = fighters.Concat(spawns).Select(node => node.position).ToList();
        var half = scene.Layout.FloorSize / 2f;
        foreach (var place in places)
        {
            // Keeps places 2 units from the wall in front of the battle area and from the far
            // edge; the next line does the same for the sides.
            Assert.InRange(place.Z, scene.Layout.Battle.WallZ + 2f, half.Y - 2f);
            Assert.InRange(place.X, -half.X + 2f, half.X - 2f);
            // Boss waves come at twice the size; places still keep their fighters apart.
            Assert.All(places.Where(other => other != place),
                other => Assert.True(Vector3.Distance(place, other) >= 2f, $"{place} and {other} crowd each other."));
        }
        // Each battle area stands on the place it opens.
        foreach (var (id, i) in scene.Layout.Battle.AreaUnlockIds.Select((id, i) => (id, i)))
            Assert.Equal(id, fighters[3 + i].GetComponentInChildren<BattleArea>(includeInactive: true)!.UnlockId);
    }

    /// <summary>Whether the player can stand somewhere reachable from <paramref name="start"/> with <paramref name="zone"/> within reach.</summary>
    static bool Reachable(NavigationGrid grid, Vector3 start, Bounds zone)
    {
        var corners = new List<Vector3>();
        var step = NavigationGrid.DefaultCellSize;
        // Slightly less than the real reach, 0.45 instead of 0.5, so a spot that would only just
        // touch the zone does not count.
        var reach = PlayerReach - 0.05f;
        for (var x = zone.min.X - reach; x <= zone.max.X + reach; x += step)
        {
            for (var z = zone.min.Z - reach; z <= zone.max.Z + reach; z += step)
            {
                var at = new Vector3(x, 0f, z);
                // Blocked spots are skipped before the path search. One reachable spot is enough,
                // so the scan stops at the first.
                if (!grid.IsWalkable(at)) continue;
                if (grid.CalculatePath(start, at, corners, out var partial) && !partial) return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Other objects are called Place as well, so the parent's name decides whether one belongs to
    /// staff.
    /// </summary>
    static bool IsStaff(string name) =>
        name.StartsWith("Porter", StringComparison.Ordinal) || name.StartsWith("Cashier", StringComparison.Ordinal);

    /// <summary>The floor something takes, in one or more rectangles.</summary>
    sealed record Taken(string Name, List<(Vector2 Min, Vector2 Max)> Rects)
    {
        /// <summary>
        /// The distance between the closest two rectangles of both. Min throws on an empty list, so
        /// each Taken needs at least one rectangle.
        /// </summary>
        public float Gap(Taken other) => Rects.Min(rect => other.Rects.Min(theirs => MapScene.Gap(rect, theirs)));
    }

    /// <summary>
    /// Gives the upright rectangle around a painted unit square, even a turned one. Two
    /// neighbouring corners suffice, because the other two mirror them through the centre. A 4 by 2
    /// patch has half sizes 2 and 1; turned by 90 degrees its corners lie 1 off in X and 2 off in
    /// Z, so the half sizes become 1 and 2.
    /// </summary>
    static (Vector2 Min, Vector2 Max) Painted(ShapeRenderer paint)
    {
        var centre = Vector3.Transform(Vector3.Zero, paint.worldMatrix);
        var corner = Vector3.Transform(new Vector3(0.5f, 0f, 0.5f), paint.worldMatrix);
        var other = Vector3.Transform(new Vector3(-0.5f, 0f, 0.5f), paint.worldMatrix);
        var half = new Vector2(MathF.Max(MathF.Abs(corner.X - centre.X), MathF.Abs(other.X - centre.X)),
            MathF.Max(MathF.Abs(corner.Z - centre.Z), MathF.Abs(other.Z - centre.Z)));
        return (new Vector2(centre.X, centre.Z) - half, new Vector2(centre.X, centre.Z) + half);
    }
}
