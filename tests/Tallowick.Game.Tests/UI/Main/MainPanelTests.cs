using System.Globalization;
using System.Numerics;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.UI;
using Tallowick.Game.UI.Main;

namespace Tallowick.Game.Tests.UI.Main;

public sealed class MainPanelTests : IDisposable
{
    readonly PanelScene scene;
    readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public MainPanelTests()
    {
        // The money format follows the device culture; these tests read it with a decimal point.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        EventManager<GameSceneEvent, string>.Listeners = new();
        EventManager<GameSceneEvent, bool>.Listeners = new();
        EventManager<MainSceneEvent, (int, int, int)>.Listeners = new();
        EventManager<MainSceneEvent, int>.Listeners = new();
        scene = new PanelScene();
        PlayerLocalData.InitData();
        Panel = Assert.IsType<MainPanel>(scene.Manager.ShowPanel(UIType.MAIN, true));
        Panel.Init();
        scene.Host.StepSeconds(0.5);
    }

    public void Dispose()
    {
        scene.Dispose();
        CultureInfo.CurrentCulture = culture;
    }

    MainPanel Panel { get; }

    string Banner => Panel.guideTipsText!.text;

    bool BannerShown => Panel.guideTips!.localScale == Vector3.One;

    string? BannerIcon => Panel.guideImg!.gameObject.activeSelf ? Panel.guideImg.sprite : null;

    static void Provide(string type) => EventManager<GameSceneEvent, string>.PostNotification(GameSceneEvent.AddToastQueue, null, type);

    static void Provided(string type) => EventManager<GameSceneEvent, string>.PostNotification(GameSceneEvent.RemoveToastQueue, null, type);

    [Fact]
    public void The_balance_follows_the_cash()
    {
        PlayerLocalData.Coin = 10f;
        Assert.Equal("10", Panel.CashTxt!.text);
        PlayerLocalData.Coin = 12345f;
        Assert.Equal("12.3k", Panel.CashTxt.text);
    }

    [Fact]
    public void A_shake_leaves_the_balance_where_it_was()
    {
        var before = Panel.CashImg!.localPosition;
        EventManager<MainSceneEvent>.PostNotification(MainSceneEvent.CoinShake, null);
        scene.Host.StepSeconds(0.05);
        EventManager<MainSceneEvent>.PostNotification(MainSceneEvent.CoinShake, null);
        scene.Host.StepSeconds(0.5);
        Assert.Equal(before, Panel.CashImg.localPosition);
    }

    [Fact]
    public void Requests_show_one_after_the_other_in_arrival_order()
    {
        Provide("BlueHand");
        scene.Host.StepSeconds(0.5);
        Assert.True(BannerShown);
        Assert.Equal("Provide  ", Banner);
        Assert.EndsWith("BlueHand", BannerIcon);

        Provide("RedEye");
        Provide("GreenHorn");
        scene.Host.StepSeconds(0.5);
        Assert.EndsWith("BlueHand", BannerIcon);

        Provided("BlueHand");
        Assert.Null(BannerIcon);
        scene.Host.StepSeconds(1.0);
        Assert.True(BannerShown);
        Assert.EndsWith("RedEye", BannerIcon);
        Assert.Equal(["GreenHorn"], Panel.toastQueue);

        Provided("RedEye");
        scene.Host.StepSeconds(1.0);
        Assert.EndsWith("GreenHorn", BannerIcon);
        Provided("GreenHorn");
        scene.Host.StepSeconds(1.0);
        Assert.Equal(Vector3.Zero, Panel.guideTips!.localScale);
        Assert.Null(BannerIcon);
    }

    [Fact]
    public void A_request_right_after_set_up_shows_at_once()
    {
        var panel = Assert.IsType<MainPanel>(scene.Manager.ShowPanel(UIType.MAIN, false));
        EventManager<GameSceneEvent, string>.Listeners = new();
        panel.Init();
        Provide("BlueHand");
        scene.Host.StepSeconds(0.5);
        Assert.True(BannerShown);
        Assert.EndsWith("BlueHand", BannerIcon);
    }

    [Fact]
    public void Removing_a_waiting_request_leaves_the_banner_alone()
    {
        Provide("BlueHand");
        Provide("RedEye");
        scene.Host.StepSeconds(0.5);
        Provided("RedEye");
        scene.Host.StepSeconds(1.0);
        Assert.Empty(Panel.toastQueue);
        Assert.True(BannerShown);
        Assert.EndsWith("BlueHand", BannerIcon);
    }

    [Fact]
    public void The_wave_strip_shows_the_posted_wave_with_the_boss_marker()
    {
        EventManager<MainSceneEvent, (int, int, int)>.PostNotification(MainSceneEvent.MonsterWaveText, null, (5, 1, 2));
        Assert.Equal(["4", "5", "6"], Panel.waveText.Select(t => t.text));
        Assert.Equal(0.5f, Panel.waveProgress!.fillAmount);
        Assert.Equal([Panel.waveColors[1], Panel.waveColors[0]], Panel.waveImg.Take(2).Select(i => i.color));
        Assert.False(Panel.waveImg[2].gameObject.activeSelf);
        Assert.True(Panel.bossWave!.gameObject.activeSelf);
        Assert.Equal(Panel.waveImg[2].transform.localPosition.X, Panel.bossWave.localPosition.X);

        EventManager<MainSceneEvent, (int, int, int)>.PostNotification(MainSceneEvent.MonsterWaveText, null, (9, 0, -1));
        Assert.Equal(["9", "10", "11"], Panel.waveText.Select(t => t.text));
        Assert.Equal(0f, Panel.waveProgress.fillAmount);
        Assert.False(Panel.bossWave.gameObject.activeSelf);
        Assert.All(Panel.waveImg, i => Assert.True(i.gameObject.activeSelf));
    }

    [Fact]
    public void The_battle_toast_shows_and_hides()
    {
        Assert.False(Panel.battleTipsText!.gameObject.activeInHierarchy);
        EventManager<GameSceneEvent, bool>.PostNotification(GameSceneEvent.BattleToast, null, true);
        Assert.True(Panel.battleTipsText.gameObject.activeInHierarchy);
        Assert.False(Panel.guideTipsText!.gameObject.activeSelf);
        EventManager<GameSceneEvent, bool>.PostNotification(GameSceneEvent.BattleToast, null, false);
        Assert.False(Panel.battleTipsText.gameObject.activeInHierarchy);
        Assert.True(Panel.guideTipsText.gameObject.activeSelf);
    }

    [Fact]
    public void A_task_line_shows_then_completes_and_leaves()
    {
        EventManager<MainSceneEvent, int>.PostNotification(MainSceneEvent.ShowGuideTips, null, 0);
        scene.Host.StepSeconds(0.5);
        Assert.True(BannerShown);
        Assert.Equal("Build a genetic device(0/1)", Banner);

        EventManager<MainSceneEvent, int>.PostNotification(MainSceneEvent.HideGuideTips, null, 0);
        scene.Host.StepSeconds(1.0);
        Assert.Equal("Build a genetic device(1/1)", Banner);
        Assert.True(BannerShown);
        scene.Host.StepSeconds(1.5);
        Assert.Equal(Vector3.Zero, Panel.guideTips!.localScale);
    }
}
