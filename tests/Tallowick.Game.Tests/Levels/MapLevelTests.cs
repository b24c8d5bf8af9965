/*
 * Opens map 1 or 2 in a MapScene and compares the loaded level with the map's layout, unlock rows,
 * staff lists and recipes. Constructing the MapScene loads the level but leaves its start waiting,
 * so tests of what was built stop there, while tests of what is open call StartLevel first. The
 * static members of MapScene read the controllers of the loaded scene, so a scene has to exist
 * before they are used.
 */
using Tallowick.Game.Bots;
using Tallowick.Game.Checkout;
using Tallowick.Game.Data;
using Tallowick.Game.Levels.Builders;
using Tallowick.Game.Player;
using Tallowick.Game.Production;

namespace Tallowick.Game.Tests.Levels;

public sealed class MapLevelTests
{
    /// <summary>Unlock rows the level marks a named place for, rather than placing a machine or shelf.</summary>
    static readonly string[] Marked = ["CheckoutCounter", "Porter", "Cashier", "NewArea", "NextLevel"];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_level_loads_with_its_player_followed_by_the_camera_and_the_ways_customers_come_in(int mapId)
    {
        using var scene = new MapScene(mapId, allUnlocked: true);
        scene.Step(1);

        var session = MapScene.Session;
        var player = session.Player!;
        Assert.Equal(scene.Layout.PlayerStartPosition, player.transform.position);
        Assert.Same(player.transform, session.cameraController!.BaseVcam.Follow);
        Assert.Equal(PlayerBuilder.Skins, session.skinModels);
        // The joystick walks the player, from the game's canvas.
        var joystick = Assert.Single(MapScene.Objects(), o => o.GetComponent<JoystickDriver>() is not null);
        Assert.Same(session.Canvas!.transform, joystick.transform.parent);
        Assert.Equal(scene.Layout.CustomerGates.Count, session.StartPoint.Count);
        Assert.Equal(mapId, MapScene.Registry.MapId);
        Assert.Empty(scene.Host.World.Exceptions);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_unlock_row_has_exactly_one_object_with_its_id_or_one_place_named_for_it(int mapId)
    {
        // Nothing is bought here, so pieces can be switched off; MapScene.Objects walks the
        // transform tree and returns those as well.
        using var scene = new MapScene(mapId, allUnlocked: false);
        var objects = MapScene.Objects();
        var pieces = objects.Select(o => o.GetComponent<InteractiveProductObj>()).OfType<InteractiveProductObj>().ToList();

        foreach (var row in MapScene.UnlockRows())
        {
            // Cuts the last two characters, so a row named "BlueRawCreatorUI" would be looked up
            // as the object "BlueRawCreator".
            var name = row.Name[..^"UI".Length];
            if (row.Img == "BattleArea")
            {
                Assert.Single(MapScene.Registry.battleAreas, area => area.UnlockId == row.Id);
                continue;
            }
            if (Marked.Contains(row.Img))
            {
                // A bot can bear the same name as its place, so objects with a BotBase are left
                // out of this count; the bot itself is matched by id just below.
                Assert.True(objects.Count(o => o.name == name && o.GetComponent<BotBase>() is null) == 1, $"Map {mapId} should keep one place named {name} for row {row.Id}.");
                if (row.Img is "Porter" or "Cashier")
                    Assert.Equal(name, Assert.Single(MapScene.Registry.botList, bot => bot.UnlockId == row.Id).BotName);
                // The counter component sits on a child of the named place, hence the parent's
                // name is compared.
                if (row.Img == "CheckoutCounter")
                    Assert.Equal(name, Assert.Single(MapScene.Registry.checkoutCounters, counter => counter.UnlockId == row.Id).transform.parent!.name);
                continue;
            }
            var piece = Assert.Single(pieces, p => p.UnlockId == row.Id);
            Assert.Equal(name, piece.name);
            Assert.Equal(row.Img, piece.GetType().Name);
            Assert.Contains(piece, MapScene.Pieces);
        }
        // The loop goes from rows to objects; this count covers the other direction and fails when
        // the scene holds a piece the registry does not list. Checkout counters and drop stores
        // are left out because Pieces joins only creators and containers.
        Assert.Equal(MapScene.Pieces.Count(), pieces.Count(piece => piece is not CheckoutCounter and not DropStore));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_porter_has_a_work_list_of_destinations_the_map_keeps_and_every_recipe_names_machines_taking_the_product(int mapId)
    {
        using var scene = new MapScene(mapId, allUnlocked: false);
        var tables = DataManager.Instance;
        tables.Init();
        var destinations = MapScene.Pieces.OfType<ISaverProduct>().ToList();

        // Tellers are skipped, so only the remaining bots need an entry in StaffWork, keyed by
        // BotName.
        foreach (var porter in MapScene.Registry.botList.Where(bot => bot is not BotTeller))
        {
            Assert.True(tables.StaffWork.TryGetValue(porter.BotName, out var work), $"{porter.BotName} of map {mapId} has no work list.");
            Assert.NotEmpty(work);
            // IsInstanceOfType also accepts subclasses and implementers, so a work list may name a
            // base type of the piece on the map.
            foreach (var kind in work)
                Assert.True(destinations.Any(kind.IsInstanceOfType), $"{porter.BotName} of map {mapId} lists {kind.Name}, which the map does not keep.");
        }
        foreach (var (product, takers) in tables.CookBookList)
        {
            // A recipe whose takers are absent from this map passes without a check; a taker that
            // is present must have the product among its vacancies.
            foreach (var machine in destinations.Where(saver => takers.Any(taker => taker.IsInstanceOfType(saver))))
            {
                var accepted = Enumerable.Range(0, machine.VacancyCount).Select(i => machine.VacancyAt(i).type.Name);
                Assert.Contains(product, accepted);
            }
        }
    }

    [Fact]
    public void Only_what_the_store_marks_as_bought_is_open_when_the_level_loads()
    {
        // The blue raw material shelf and machine of map 1.
        using var scene = new MapScene(1, allUnlocked: false, 2, 3);
        scene.StartLevel();

        var open = MapScene.Pieces.Where(piece => piece.gameObject.activeSelf).ToList();
        // The order matters: Pieces yields creators before containers, so the machine comes ahead
        // of the shelf although the ids were passed as 2, 3.
        Assert.Equal(["BlueRawCreator", "BlueHeadContainer"], open.Select(piece => piece.name));
        Assert.All(MapScene.Pieces, piece => Assert.Equal(piece.gameObject.activeSelf, piece.IsUnlock));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void With_everything_unlocked_every_machine_and_shelf_is_open_whatever_the_store_says(int mapId)
    {
        // No ids are passed as bought, so the AllUnlocked option alone has to open the pieces.
        using var scene = new MapScene(mapId, allUnlocked: true);
        scene.StartLevel();

        Assert.All(MapScene.Pieces, piece => Assert.True(piece.IsUnlock && piece.gameObject.activeInHierarchy, piece.name));
        Assert.Equal(scene.Layout.Machines.Count, MapScene.Registry.GetProductCreatorsCount(true));
    }
}
