/*
 * Plays the purchase of machines and shelves from the price markers on the floor, from a fresh
 * save to a fully open map. Tests start a level in a MapScene, take the markers that OnSale
 * returns, and buy either by standing the player on one with cash or by calling ExecuteEvent
 * directly. Both ways open the marker's objects and put the next markers on sale. The level's
 * state is read through static members such as UnlockManager.Instance and MapScene.Session, so the
 * scene must exist before they are used and is disposed when the test ends.
 */
using System.Numerics;
using Tallowick.Engine.Navigation;
using Tallowick.Engine.Physics;
using Tallowick.Engine.Rendering;
using Tallowick.Engine.Scenes;
using Tallowick.Game.Battle;
using Tallowick.Game.Data;
using Tallowick.Game.Production;
using Tallowick.Game.Progression;
using Tallowick.Game.UI;

namespace Tallowick.Game.Tests.Levels;

/// <summary>A new player on map 1 buying the workshop from its price markers.</summary>
public sealed class UnlockPointTests
{
    /// <summary>
    /// The caller owns the scene and must dispose it.
    /// </summary>
    static MapScene Started()
    {
        var scene = new MapScene(1, allUnlocked: false);
        scene.StartLevel();
        return scene;
    }

    /// <summary>
    /// UnlockUiList also holds markers that are bought or not yet offered; an active object is what
    /// tells the ones on sale. The list is a snapshot, so call again after a purchase.
    /// </summary>
    static List<UnlockEventObj> OnSale() =>
        UnlockManager.Instance!.UnlockUiList.Where(point => point.gameObject.activeSelf).ToList();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void With_everything_open_nothing_is_on_sale_and_every_battle_area_adds_its_fighter_place(int mapId)
    {
        using var scene = new MapScene(mapId, allUnlocked: true);
        scene.StartLevel();

        Assert.Empty(OnSale());
        var battle = BattleManager.Instance!;
        // Each battle area raises the fighter limit by one above the default.
        Assert.Equal(PlayerLocalData.DefaultBattleCustom + InteractiveController.Instance!.battleAreas.Count, battle.maxCustom);
        // A fighter without a standing place would have nowhere to go, so places must cover the
        // whole limit.
        Assert.True(battle.botPos.Count >= battle.maxCustom);
    }

    [Fact]
    public void On_a_fresh_save_only_the_points_with_their_prerequisites_bought_are_on_sale_each_with_its_label()
    {
        using var scene = Started();

        var onSale = OnSale();
        Assert.Equal(["BlueHeadContainerUI"], onSale.Select(point => point.name));
        Assert.All(onSale, point => Assert.Equal(5f, point.RemPrice));
        Assert.Equal("5", onSale[0].priceUI!.CashTxt!.text);
        // One marker exists per table row, though just one of them is on sale here.
        Assert.Equal(MapScene.UnlockRows().Count, UnlockManager.Instance!.UnlockUiList.Count);
        Assert.Empty(scene.Host.World.Exceptions);
    }

    [Fact]
    public void Standing_on_the_first_marker_with_10_cash_buys_the_shelf_and_puts_the_machine_on_sale()
    {
        using var scene = Started();
        // Twice the price of 5, so the cash left at the end shows that payment stops once the
        // price is met.
        PlayerLocalData.Coin = 10f;
        var point = Assert.Single(OnSale());
        var shelf = Assert.Single(MapScene.Registry.productContainers, piece => piece.name == "BlueHeadContainer");
        var player = MapScene.Session.Player!.transform;
        player.position = point.transform.position;

        // The label follows the payment down.
        Assert.True(scene.Host.StepUntil(() => point.RemPrice is > 0f and < 5f, maxSeconds: 2), "Nothing was paid in.");
        // Compared in the middle of paying, when the remainder can be a fraction, so both sides go
        // through the same formatting.
        Assert.Equal(Utility.formatMoney(point.RemPrice), point.priceUI!.CashTxt!.text);
        Assert.True(scene.Host.StepUntil(() => shelf.IsUnlock, maxSeconds: 5), $"The shelf did not open; {point.RemPrice} left.");
        // 10 cash minus the price of 5.
        Assert.Equal(5f, PlayerLocalData.Coin);
        Assert.True(shelf.gameObject.activeSelf);
        Assert.False(point.gameObject.activeSelf);
        Assert.Null(point.priceUI);
        // Buying the shelf meets the prerequisite of the raw machine, which takes its place as the
        // only marker on sale.
        Assert.Equal(["BlueRawCreatorUI"], OnSale().Select(p => p.name));
        Assert.Empty(scene.Host.World.Exceptions);
    }

    [Theory]
    [InlineData(1f, 0f, true)]
    [InlineData(-1f, 0f, true)]
    [InlineData(0f, 1f, true)]
    [InlineData(0f, -1f, true)]
    [InlineData(1f, 0f, false)]
    [InlineData(0f, -1f, false)]
    public void A_player_standing_with_its_feet_just_on_the_drawn_marker_pays_and_one_just_off_it_does_not(float x, float z, bool onIt)
    {
        using var scene = Started();
        PlayerLocalData.Coin = 10f;
        var point = Assert.Single(OnSale());
        var player = MapScene.Session.Player!;
        // A unit vector, so the dot products below measure distance along that side alone.
        var side = new Vector3(x, 0f, z);
        // How far the painted marker reaches from its centre towards that side, and how far the player's feet reach.
        // The guide's arrow hangs in the air over the first points: it is no paint.
        var drawn = point.GetComponentsInChildren<ShapeRenderer>()
            .Where(paint => paint.GetComponentInParent<GuideArrow>() is null)
            .SelectMany(paint => Corners.Select(corner => Vector3.Dot(Vector3.Transform(corner, paint.worldMatrix) - point.transform.position, side)))
            .Max();
        var feet = player.characterController.radius;

        // The feet touch the paint's edge when the centre is drawn + feet away. If the paint
        // reached 1 and the radius were 0.3, the player would stand at 1.25 to pay and at 1.35 not
        // to.
        player.transform.position = point.transform.position + side * (drawn + feet + (onIt ? -0.05f : 0.05f));
        scene.Step(1);

        // A single step is enough: the first payment already brings the remainder below the full
        // price.
        Assert.Equal(onIt, point.RemPrice < point.Cash);
        Assert.Empty(scene.Host.World.Exceptions);
    }

    // The corners of the unit square every floor marking is drawn from.
    static readonly Vector3[] Corners = [new(-0.5f, 0f, -0.5f), new(-0.5f, 0f, 0.5f), new(0.5f, 0f, -0.5f), new(0.5f, 0f, 0.5f)];

    [Fact]
    public void A_point_going_on_sale_is_shown_once_half_a_second_later_and_one_already_on_sale_is_not_shown_again()
    {
        using var scene = Started();
        var director = MapScene.Session.cameraController!;
        var first = Assert.Single(OnSale());

        // The two steps bracket the half second: nothing at 0.4, the visit under way at 0.6.
        scene.Step(0.4);
        Assert.Null(director.Target);
        scene.Step(0.2);
        Assert.Same(first.transform, director.Target);

        // Looking at the prerequisites again finds the point on sale already: no second visit follows the first.
        UnlockManager.Instance!.CheckUnlockCondition();
        scene.Step(1.8);
        // By now 2.4 seconds have passed since the start and the visit is over. An empty queue as
        // well shows that no second one is waiting.
        Assert.Null(director.Target);
        Assert.Empty(director.CameraQueue);

        // Buying directly puts the next marker on sale, which must get its own visit after the
        // same delay.
        first.ExecuteEvent();
        scene.Step(0.6);
        Assert.Equal("BlueRawCreatorUI", director.Target?.name);
        Assert.Empty(scene.Host.World.Exceptions);
    }

    [Fact]
    public void What_a_purchase_opens_swells_and_springs_back_to_its_size_while_sparkles_burst_at_the_player()
    {
        using var scene = Started();
        var first = Assert.Single(OnSale());
        var opened = first.showObjs[0].transform;
        // The looks are the first child with no collider in its whole subtree, inactive objects
        // included, so scaling it leaves physics alone. First throws if the opened object has no
        // such child.
        var looks = Enumerable.Range(0, opened.childCount).Select(opened.GetChild)
            .First(child => child.gameObject.GetComponentsInChildren<Collider>(includeInactive: true).Count == 0);
        var size = looks.localScale;
        var sparkles = MapScene.Session.Player!.purchaseEffect!.GetComponent<ParticleBurst>()!;

        // Takes the first number after seeding with 1, then seeds again. If the purchase drew even
        // one number, the value read after it would be the second of the series and differ.
        Engine.Random.InitState(1);
        var next = Engine.Random.value;
        Engine.Random.InitState(1);
        first.ExecuteEvent();
        // The sparkles are for show: they draw none of the game's random numbers.
        Assert.Equal(next, Engine.Random.value);
        // A quarter of the way through, the swelling must show by more than 5%.
        scene.Step(PurchasePop.Seconds / 4);
        Assert.True(looks.localScale.X > size.X * 1.05f, "The opened machine's looks should swell.");
        // The root keeps its size: its triggers and walls must not move.
        Assert.Equal(Vector3.One, opened.localScale);
        Assert.True(sparkles.Count > 0);

        // This brings the total to one and a quarter times the effect's length, so it has ended.
        // The size must then be restored exactly, or repeated effects would let it drift.
        scene.Step(PurchasePop.Seconds);
        Assert.Equal(size, looks.localScale);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Bought_in_table_order_every_point_on_sale_the_open_counters_and_the_gate_stay_within_walking_reach(int mapId)
    {
        using var scene = new MapScene(mapId, allUnlocked: false);
        scene.StartLevel();
        var grid = NavigationGrid.Current;
        var start = MapScene.Session.Player!.transform.position;
        var entrance = MapScene.Session.StartPoint[0].position;
        var gate = Assert.Single(MapScene.Objects(), o => o.name == "Mat").transform.position;
        var corners = new List<Vector3>();
        // A partial path ends short of its goal, so it counts as out of reach. The corners list is
        // only a reused buffer.
        bool Reaches(Vector3 from, Vector3 to) => grid.CalculatePath(from, to, corners, out var partial) && !partial;

        var bought = 0;
        // Ends when nothing is left on sale. Each round checks the map as it stands, then buys one
        // marker, so a machine that blocks the way is caught at the purchase that placed it.
        for (var onSale = OnSale(); onSale.Count > 0; onSale = OnSale(), bought++)
        {
            // The grid hears of a bought machine only when a floor changes.
            grid.Rebuild();
            foreach (var point in onSale)
                Assert.True(Reaches(start, point.transform.position), $"{point.name} of map {mapId} is out of reach after {bought} purchases.");
            // Customers walk in from the entrance, not from the player's start, so their queue
            // places are checked from there.
            foreach (var place in MapScene.Registry.GetCheckoutCounters().SelectMany(counter => counter.guestLineUpTrans))
                Assert.True(Reaches(entrance, place.position), $"Customers cannot queue at {place.parent?.name} on map {mapId} after {bought} purchases.");
            Assert.True(Reaches(start, gate), $"The gate of map {mapId} is out of reach after {bought} purchases.");
            // The lowest id goes first, which gives the table order. No cash is needed, as the
            // event is called directly.
            onSale.MinBy(point => point.unlockId)!.ExecuteEvent();
        }
        // Catches rows that never came on sale: the loop would end early and the count fall short
        // of the rows not preset.
        Assert.Equal(DataManager.Instance.UnlockDataList.Count(row => !row.IsPreset), bought);
        Assert.Empty(scene.Host.World.Exceptions);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_marker_lies_on_the_open_floor_clear_of_every_machine_and_shelf(int mapId)
    {
        using var scene = new MapScene(mapId, allUnlocked: true);
        // FloorSize has two components, so half.Y is the limit along the world's Z axis.
        var half = scene.Layout.FloorSize / 2f;
        var bodies = MapScene.Pieces.SelectMany(piece => MapScene.Body(piece).Select(body => (piece.name, body))).ToList();

        foreach (var point in UnlockManager.Instance!.UnlockUiList)
        {
            var at = point.transform.position;
            // Leaves one unit between the marker's centre and the floor's edge: on a floor 20
            // wide, X must lie between -9 and 9.
            Assert.True(MathF.Abs(at.X) < half.X - 1f && MathF.Abs(at.Z) < half.Y - 1f, $"{point.name} of map {mapId} lies outside the floor at {at}.");
            // Tests an area reaching 1 around the marker's centre, not just the point, and keeps
            // the names for the failure message.
            var covered = bodies.Where(piece => MapScene.Overlap(piece.body, MapScene.Around(at, 1f))).Select(piece => piece.name);
            Assert.True(!covered.Any(), $"{point.name} of map {mapId} lies under {string.Join(", ", covered)}.");
        }
    }

    [Fact]
    public void What_was_bought_stays_bought_when_the_scene_loads_again()
    {
        using var scene = Started();
        PlayerLocalData.Coin = 10f;
        MapScene.Session.Player!.transform.position = Assert.Single(OnSale()).transform.position;
        // Waits for the saved unlock flag itself, since that is what the reloaded scene has to go
        // by.
        scene.Host.StepUntil(() => PlayerLocalData.GetInteractiveIsUnlock(1, 2), maxSeconds: 5);

        SceneManager.LoadScene(GameScenes.GameScene);
        scene.NextFrame(3);

        // Looked up after the reload, so that it is the new scene's shelf and not the old object.
        var shelf = Assert.Single(MapScene.Registry.productContainers, piece => piece.name == "BlueHeadContainer");
        Assert.True(shelf.IsUnlock);
        Assert.Equal(["BlueRawCreatorUI"], OnSale().Select(p => p.name));
        Assert.Empty(scene.Host.World.Exceptions);
    }
}
