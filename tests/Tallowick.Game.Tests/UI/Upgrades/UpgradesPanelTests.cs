/*
 * Opens the real upgrade panel over a loaded map and checks what its rows offer and what a
 * purchase changes: coins, levels, progress, statistics and the panel's own fading. The player's
 * levels and coins live in PlayerLocalData, so tests set them before opening the panel. Open, Row
 * and Shows cut each test down to opening a page, tapping a button and comparing one short text.
 */
using Tallowick.Engine.UI;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Production;
using Tallowick.Game.Progression;
using Tallowick.Game.Tests.Levels;
using Tallowick.Game.UI;
using Tallowick.Game.UI.Upgrades;

namespace Tallowick.Game.Tests.UI.Upgrades;

/// <summary>The upgrade panel over map 1 with its first blue hand machine bought (unlock 6) and everything else for sale.</summary>
public sealed class UpgradesPanelTests : IDisposable
{
    const int BlueHandMachine = 6;

    readonly MapScene scene = new(1, allUnlocked: false, BlueHandMachine);

    public UpgradesPanelTests() => scene.StartLevel();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Shows the panel, waits out its animation and turns to the wanted page. The page button is
    /// clicked only when another page is current, so a reopened panel may need no click.
    /// </summary>
    UpgradesPanel Open(int page = UpgradesPanel.StaffPage)
    {
        var panel = Assert.IsType<UpgradesPanel>(UIManager.Instance!.ShowPanel(UIType.UPGRADES, true));
        scene.Step(0.5);
        if (page != panel.CurPageIndex) panel.OnPageClick(page);
        return panel;
    }

    /// <summary>
    /// Finds a machine's row by the name of its level record. Single fails the test if the name is
    /// missing or appears twice.
    /// </summary>
    static UpgradesItem Row(UpgradesPanel panel, string name) =>
        panel.UpgradesItemList[UpgradesPanel.MachinePage].Single(row => row.levelTemp!.Name == name);

    /// <summary>
    /// Turns a row's visible offer into one text, such as "Stack-Lv.3 300" for a cash price. When
    /// none of the three offers is shown, as for a locked machine, the title stands alone.
    /// </summary>
    static string Shows(UpgradesInfo info) => info.Shown switch
    {
        UpgradesInfo.ByVideo => $"{info.Title!.text} video",
        UpgradesInfo.ByCash => $"{info.Title!.text} {info.cashtxt!.text}",
        UpgradesInfo.AtMaximum => $"{info.Title!.text} max",
        _ => info.Title!.text,
    };

    /// <summary>
    /// The title names the level on offer, one above the current: stack 2 shows Lv.3. At the
    /// maximum it names the level reached, so stack 6 shows Lv.6.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "Stack-Lv.2 video", "Speed-Lv.2 15")]
    [InlineData(2, 5, "Stack-Lv.3 300", "Speed-Lv.5 max")]
    [InlineData(6, 4, "Stack-Lv.6 max", "Speed-Lv.5 video")]
    public void The_players_row_offers_its_next_levels_from_the_price_tables(int stack, int speed, string stackRow, string speedRow)
    {
        PlayerLocalData.PlayerStack = stack;
        PlayerLocalData.PlayerSpeed = speed;

        var player = Open().playerItem!;

        Assert.Equal(stackRow, Shows(player.upgrades[0]));
        Assert.Equal(speedRow, Shows(player.upgrades[1]));
    }

    [Fact]
    public void The_players_second_stack_level_costs_300_and_its_show_and_the_cameras_visit_follow()
    {
        PlayerLocalData.PlayerStack = 2;
        PlayerLocalData.Coin = 350;
        var panel = Open();
        var progress = PlayerLocalData.GetUnlockProgress(1);

        scene.Tap(panel.playerItem!.upgrades[0].cashBtn!.GetComponent<Button>()!);

        Assert.Equal(3, PlayerLocalData.PlayerStack);
        // 350 - 300 leaves 50.
        Assert.Equal(50f, PlayerLocalData.Coin);
        Assert.Equal("Stack-Lv.4 video", Shows(panel.playerItem.upgrades[0]));
        // The player's own levels are no part of the level's progress.
        Assert.Equal(progress, PlayerLocalData.GetUnlockProgress(1));
        Assert.Equal(1, PlayStats.UpgradesBought);
        // Faded out for the visit, and back 2.5 s later.
        scene.Step(1.0);
        Assert.Equal(0f, panel.canvasGroup!.alpha);
        Assert.True(panel.intercept!.activeSelf);
        scene.Step(2.5);
        Assert.Equal(1f, panel.canvasGroup.alpha);
        Assert.False(panel.intercept.activeSelf);
    }

    [Fact]
    public void Closed_by_the_back_key_while_faded_out_it_comes_back_open_to_presses()
    {
        PlayerLocalData.Coin = 100;
        var panel = Open();
        // The second speed level costs 15, so 100 coins are enough and the purchase starts the
        // fade.
        scene.Tap(panel.playerItem!.upgrades[1].cashBtn!.GetComponent<Button>()!);
        scene.Step(0.5);
        Assert.True(panel.intercept!.activeSelf);

        // Closes the panel in the middle of the visit. Without a reset, it would reopen invisible
        // with the intercept still on.
        panel.AndroidKeyBack();
        scene.Step(0.5);
        Open();

        Assert.False(panel.intercept.activeSelf);
        Assert.Equal(1f, panel.canvasGroup!.alpha);
    }

    [Fact]
    public void Too_little_cash_shows_the_toast_and_shakes_the_balance_and_buys_nothing()
    {
        // Five coins are below the machine's price, so the tap must take the refusal path.
        PlayerLocalData.Coin = 5;
        var panel = Open(UpgradesPanel.MachinePage);
        var shakes = 0;
        EventManager<MainSceneEvent>.AddListener(MainSceneEvent.CoinShake, MapScene.Session, _ => shakes++);
        var row = Row(panel, "BlueHandCreator");

        scene.Tap(row.upgrades[0].cashBtn!.GetComponent<Button>()!);

        Assert.Equal(1, shakes);
        Assert.Equal(GameStrings.lackofCoin, UIManager.Instance!.GetPanel(UIType.TIP)!.GetComponentInChildren<Text>()!.text);
        Assert.Equal(5f, PlayerLocalData.Coin);
        // The level stays at 1 and the balance at 5, so neither half of the purchase went through.
        Assert.Equal(1, row.levelTemp!.StackLevel);
    }

    [Fact]
    public void Buying_a_machines_last_level_shows_the_maximum_at_once_and_adds_a_progress_step()
    {
        PlayerLocalData.SetStackLevel(1, "BlueHandCreator", 4);
        // The stored level was changed behind the machines' backs, so their next-level data is
        // loaded again; the row then offers level 5.
        InteractiveController.Instance!.InitObjsNextLevelData();
        PlayerLocalData.Coin = 100;
        var panel = Open(UpgradesPanel.MachinePage);
        var row = Row(panel, "BlueHandCreator");
        Assert.Equal("Stack-Lv.5 40", Shows(row.upgrades[0]));
        var progress = PlayerLocalData.GetUnlockProgress(1);

        scene.Tap(row.upgrades[0].cashBtn!.GetComponent<Button>()!);

        Assert.Equal("Stack-Lv.5 max", Shows(row.upgrades[0]));
        // 100 - 40 leaves 60.
        Assert.Equal(60f, PlayerLocalData.Coin);
        Assert.Equal(5, PlayerLocalData.GetStackLevel(1, "BlueHandCreator"));
        // One purchase adds one signPro step. The values are floats, so they are compared to five
        // decimal places.
        Assert.Equal(progress + UnlockManager.Instance!.signPro, PlayerLocalData.GetUnlockProgress(1), 5);
    }

    /// <summary>
    /// Video takes precedence: with a price of 50 and a video of 1 the row shows the video, and
    /// with 0 the price. A record of level 0 means no next level, so the row shows the maximum at
    /// the current level.
    /// </summary>
    [Theory]
    [InlineData(3, 50, 1, "Stack-Lv.3 video")]
    [InlineData(3, 50, 0, "Stack-Lv.3 50")]
    [InlineData(0, 0, 0, "Stack-Lv.1 max")]
    public void A_next_level_record_with_a_video_is_bought_by_video_even_with_a_cash_price(int level, int cash, int video, string shown)
    {
        var panel = Open(UpgradesPanel.MachinePage);
        var row = Row(panel, "BlueHandCreator");

        // Puts a made-up record in place of the one from the tables; RefreshData then redraws the
        // row from it.
        row.levelTemp!.SetNextLevelData(LevelData.None with { Level = level, Cash = cash, Video = video }, UpgradeType.Stack);
        row.RefreshData();

        Assert.Equal(shown, Shows(row.upgrades[0]));
        Assert.Equal(video > 0, row.upgrades[0].watchBtn!.activeSelf);
    }

    [Fact]
    public void A_locked_machines_row_offers_nothing_until_it_is_bought_and_then_shows_at_the_next_showing()
    {
        var panel = Open(UpgradesPanel.MachinePage);
        var row = Row(panel, "OrangeHandCreator");
        Assert.Equal("???", row.nameTxt!.text);
        // The bare title shows that the row is in none of the three offer states.
        Assert.All(row.upgrades, info => Assert.Equal("??? ", Shows(info) + " "));
        Assert.All(row.upgrades, info => Assert.False(info.watchBtn!.activeSelf || info.cashBtn!.activeSelf || info.maxBtn!.activeSelf));

        panel.onCloseClick();
        scene.Step(0.5);
        ((IUnlock)row.levelTemp!).Unlock();
        // The row object is kept from before, so this showing is what must bring its texts up to
        // date.
        Open(UpgradesPanel.MachinePage);

        Assert.Equal("OrangeHandCreator", row.nameTxt.text);
        Assert.Equal("Stack-Lv.2 25", Shows(row.upgrades[0]));
        Assert.EndsWith("OrangeHandCreator", row.icon!.sprite, StringComparison.Ordinal);
    }
}
