/*
 * Tests the gate between the two maps, from its lock and its bar to the van journey that loads the
 * other map. Most tests build a MapScene, prepare the save, start the level and then drive the
 * gate directly or by walking the player into it. Gate and Bar are looked up through the scene's
 * registry, so they can be read only while a scene exists. Save state that the level start should
 * see has to be written before StartLevel.
 */
using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Scenes;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Progression;
using Tallowick.Game.Tests.Levels;
using Tallowick.Game.UI;

namespace Tallowick.Game.Tests.Progression;

/// <summary>The gate to the other map: its bar over the gate, and the van's journey to the other map.</summary>
public sealed class NextLevelTests
{
    /// <summary>
    /// The unlock id of the first map's gate; it marks the gate as bought in the save and finds its
    /// purchase point.
    /// </summary>
    const int MapOneGate = 34;
    /// <summary>
    /// One frame at 60 per second. Assertions allow two frames, about 0.033, because entering,
    /// leaving and stepping may land a frame apart.
    /// </summary>
    const float Step = 1f / 60f;

    static NextLevel Gate => MapScene.Registry.nextLevel!;

    static NextLevelUI Bar => Gate.nextLevelUI!;

    static MapScene Started(int mapId)
    {
        var scene = new MapScene(mapId, allUnlocked: false, mapId == 1 ? [MapOneGate] : []);
        // A gate bought on the first map opened the second; the second is where the first one's gate leads.
        PlayerLocalData.SetMapIsUnlock(2, 1);
        scene.StartLevel();
        return scene;
    }

    /// <summary>
    /// The bar fills and drains by 1 per second. In the second half 0.6 drains for 0.2 s to 0.4,
    /// fills for 0.5 s to 0.9, and needs only 0.1 s more to set off the journey.
    /// </summary>
    [Fact]
    public void A_bar_left_at_0_6_s_drains_over_0_6_s_and_hides_and_stepping_back_in_goes_on_from_what_is_left()
    {
        using var scene = Started(1);
        Assert.True(Gate.IsUnlock);
        Assert.False(Bar.gameObject.activeSelf);

        Gate.PlayerTriggerEnter();
        scene.Step(0.6);
        Assert.Equal(0.6f, Bar.Fill, 2 * Step);
        Gate.PlayerTriggerExit();
        scene.Step(0.3);
        Assert.Equal(0.3f, Bar.Fill, 2 * Step);
        // The two extra frames make sure the drain reaches exactly 0, which is also when the bar
        // hides.
        scene.Step(0.3 + 2 * Step);
        Assert.Equal(0f, Bar.Fill);
        Assert.False(Bar.gameObject.activeSelf);

        Gate.PlayerTriggerEnter();
        scene.Step(0.6);
        Gate.PlayerTriggerExit();
        scene.Step(0.2);
        Gate.PlayerTriggerEnter();
        scene.Step(0.5);
        Assert.Equal(0.9f, Bar.Fill, 2 * Step);
        Assert.False(Gate.IsLeaving);
        scene.Step(0.1 + 2 * Step);
        Assert.True(Gate.IsLeaving);
        Assert.False(Bar.gameObject.activeSelf);
        Assert.Empty(scene.Host.World.Exceptions);
    }

    [Fact]
    public void The_bar_of_the_first_map_leads_on_and_that_of_the_second_leads_back()
    {
        // Each scene is disposed before the next is built, since Gate and Bar follow whichever
        // registry is current.
        using (Started(1))
            Assert.Equal(NextLevelUI.NextTemplateName, Bar.name);
        using (Started(2))
            Assert.Equal(NextLevelUI.BackTemplateName, Bar.name);
    }

    [Fact]
    public void A_locked_gate_is_switched_off_and_buying_it_opens_the_next_map()
    {
        using var scene = new MapScene(1, allUnlocked: false);
        scene.StartLevel();
        Assert.False(Gate.IsUnlock);
        Assert.False(Gate.gameObject.activeInHierarchy);
        Assert.False(PlayerLocalData.GetMapIsUnlock(2));

        // ExecuteEvent completes the purchase directly, without the player paying for it.
        UnlockManager.Instance!.UnlockUiList.Single(point => point.unlockId == MapOneGate).ExecuteEvent();

        Assert.True(Gate.IsUnlock);
        Assert.True(Gate.gameObject.activeInHierarchy);
        Assert.True(PlayerLocalData.GetMapIsUnlock(2));
    }

    // A build that had only the first map sold its gate without opening the second.
    [Theory]
    [InlineData(true, false, false, true)]
    [InlineData(true, true, false, true)]
    [InlineData(false, false, false, false)]
    [InlineData(false, false, true, false)]
    public void A_save_whose_gate_was_bought_before_the_second_map_existed_has_that_map_open_once_loaded(
        bool gateBought, bool mapOpen, bool allUnlocked, bool openAfter)
    {
        // The callback fills the save during construction, ahead of StartLevel, so the level start
        // meets the gate already bought.
        using var scene = new MapScene(1, allUnlocked, () =>
        {
            if (gateBought) PlayerLocalData.SetInteractiveIsUnlock(1, MapOneGate, 1);
            if (mapOpen) PlayerLocalData.SetMapIsUnlock(2, 1);
        });
        scene.StartLevel();

        Assert.Equal(gateBought || allUnlocked, Gate.IsUnlock);
        Assert.Equal(openAfter, PlayerLocalData.GetMapIsUnlock(2));
        // In the last row nothing was bought, so the saved flag stays false, yet MapTravel.IsOpen
        // is true because everything is unlocked.
        Assert.Equal(openAfter || allUnlocked, MapTravel.IsOpen(2));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void With_everything_unlocked_the_registry_opens_the_gate_at_load(int mapId)
    {
        using var scene = new MapScene(mapId, allUnlocked: true);
        scene.StartLevel();

        Assert.True(Gate.IsUnlock);
        Assert.True(Gate.gameObject.activeInHierarchy);
    }

    [Fact]
    public void The_player_walking_into_an_open_gate_fills_its_bar()
    {
        using var scene = Started(1);
        var zone = Gate.box!.bounds.center with { Y = 0f };
        // Starts 3 units to the side so the player has to walk into the gate's box, which tests
        // the real trigger instead of calling PlayerTriggerEnter.
        scene.Player.transform.position = zone + new Vector3(3f, 0f, 0f);
        scene.NextFrame();

        scene.StandOn(zone);
        scene.Step(0.3);

        Assert.True(Bar.gameObject.activeSelf);
        // Only a lower bound is checked, because the moment the walk crosses into the box is not
        // fixed.
        Assert.True(Bar.Fill > 0.2f, $"the bar holds {Bar.Fill}");
    }

    // The first map's gate is in the west wall and its van leaves westwards; the second's is in the east wall, its van mirrored.
    [Theory]
    [InlineData(1, 2, 1f)]
    [InlineData(2, 1, -1f)]
    public void The_journey_puts_the_level_away_drives_the_van_off_and_after_its_growth_opens_the_other_map(int from, int to, float side)
    {
        using var scene = Started(from);
        var started = new DateTime(2026, 3, 1, 12, 0, 0);
        WallClock.Set(started);
        // The gate's position and its van are taken now, because the journey switches the gate off
        // and later replaces the scene.
        var gateX = Gate.transform.position.X;
        var van = Gate.car2!.transform;
        UIManager.Instance!.ShowPanel(UIType.MAIN, false);
        // Taking a label and giving it back leaves one idle in the pool, so the count of 0 below
        // shows that the journey cleared it.
        PoolManager.Instance.Release(FloatingLabel.Take(UpgradeUI.Template));

        Gate.GoToNextLevel();

        Assert.False(Gate.gameObject.activeSelf);
        Assert.False(UIManager.Instance.IsActive(UIType.MAIN));
        Assert.Equal(0, PoolManager.Instance.IdleCount(UpgradeUI.TemplateName));
        Assert.True(van.gameObject.activeSelf);
        scene.Step(NextLevel.VanDelay + NextLevel.VanPullOutSeconds);
        Assert.Equal(gateX + side * NextLevel.VanPullOut, van.position.X, 0.1f);
        scene.Step(1.2);
        // The van first pulls out along side, then turns back the other way. Multiplying by side
        // lets one comparison serve both maps: for side -1 it reads as the van's x being greater
        // than gateX - VanPullOut.
        Assert.True(side * van.position.X < side * (gateX + NextLevel.VanPullOut), $"the van stands at x {van.position.X}");
        Assert.Equal(side, MathF.Sign(van.localScale.X));
        Assert.Equal(from, PlayerLocalData.CurMapid);

        scene.Step(0.4);
        Assert.Equal(to, PlayerLocalData.CurMapid);
        // The wall clock runs with the game: the map was left as the van had grown, 2.2 s into the journey.
        Assert.InRange(PlayerLocalData.GetOnlineIncomeTime(from), started.AddSeconds(2), started.AddSeconds(3));
        // The current map id changes before the other level is up, so frames run until the game
        // scene is active and its level has started; only then is the registry checked.
        Assert.True(scene.Host.StepUntil(() => SceneManager.GetActiveScene().name == GameScenes.GameScene && GameManager.Instance is { LevelStarted: true }, maxSeconds: 10));
        Assert.Equal(to, MapScene.Registry.MapId);
        Assert.Empty(scene.Host.World.Exceptions);
    }
}
