/*
 * Follows the time left of a staff boost through settings, ticking and restart. A test stores a
 * time first, then calls Start, which builds the offer, initialises it from that time and hands it
 * to the main panel, and scene.Step lets the time run. The constructor subscribes to StaffUp
 * before any offer exists, so boosts holds each start (true) and end (false) in order.
 */
using Tallowick.Engine;
using Tallowick.Engine.Settings;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.UI;
using Tallowick.Game.UI.Main;

namespace Tallowick.Game.Tests.UI.Main;

/// <summary>A staff boost offer ticked by the main screen, as the level runs it.</summary>
public sealed class MainUpBtnTests : IDisposable
{
    /// <summary>
    /// Names the offer's object and begins its settings key, "StaffUpBtn-time", so the tests and
    /// the offer meet at the same stored value.
    /// </summary>
    const string Name = "StaffUpBtn";

    readonly PanelScene scene;
    readonly MainPanel panel;
    readonly List<bool> boosts = new();

    public MainUpBtnTests()
    {
        scene = new PanelScene();
        PlayerLocalData.InitData();
        panel = Assert.IsType<MainPanel>(scene.Manager.ShowPanel(UIType.MAIN, false));
        panel.Init();
        EventManager<GameSceneEvent, bool>.AddListener(GameSceneEvent.StaffUp, scene.Manager, (_, on) => boosts.Add(on));
    }

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Read from the settings on each use, so it gives the time saved last and not the offer's
    /// running time.
    /// </summary>
    static float Stored => SettingsStore.Current.GetFloat(Name + "-time");

    MainUpBtn Start(bool isShow = true, bool lookRunning = false)
    {
        var offer = Offers.Make(panel.transform, Name, MainUpBtnType.StaffUp);
        // The look is set before Init, so a test can begin with the wrong one and see Init put it
        // right.
        offer.select!.SetActive(lookRunning);
        offer.unselect!.SetActive(!lookRunning);
        offer.Init(isShow);
        // The panel ticks the offers in this list; outside it the offer's time would stand still.
        panel.mainUpBtns.Add(offer);
        return offer;
    }

    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(-5f, 0f)]
    [InlineData(1e9f, SaveRanges.LongestBoostSeconds)]
    public void A_stored_time_no_boost_can_have_left_is_read_as_none_or_the_longest_boost(float stored, float read)
    {
        SettingsStore.Current.SetFloat(Name + "-time", stored);
        // Clears what the set-up logged, so the single line expected below can only come from
        // starting the offer.
        Debug.ClearHistory();

        var offer = Start();

        Assert.Equal(read, offer.downTime);
        Assert.Equal(read > 0f, offer.gameObject.activeSelf);
        Assert.Single(Debug.History, line => line.Contains($"\"{Name}-time\"", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false, 30f, false)]
    [InlineData(true, 0f, false)]
    [InlineData(true, 30f, true)]
    public void Only_a_shown_offer_with_time_stored_starts_running(bool isShow, float stored, bool runs)
    {
        SettingsStore.Current.SetFloat(Name + "-time", stored);
        // Whatever look the scene left it in.
        var offer = Start(isShow, lookRunning: true);
        Assert.Equal(runs, offer.gameObject.activeSelf);
        Assert.Equal(runs, offer.select!.activeSelf);
        Assert.Equal(!runs, offer.unselect!.activeSelf);
        Assert.Equal(runs ? [true] : [], boosts);

        // Hidden and idle it stays so, ticked or not.
        scene.Step(0.5);
        Assert.Equal(runs ? [true] : [], boosts);
    }

    [Fact]
    public void A_boost_survives_a_restart_with_the_time_saved_last_and_ends_idle()
    {
        SettingsStore.Current.SetFloat(Name + "-time", 120f);
        var offer = Start();
        Assert.Equal("02m 00s", offer.timeTxt!.text);
        scene.Step(50.5);
        // 120 − 50.5 leaves 69.5 s, and the label drops the fraction: 69 s is 1 minute and 9
        // seconds.
        Assert.Equal("01m 09s", offer.timeTxt.text);
        // Saved every 2 s: up to 2 s more than is left.
        Assert.InRange(Stored, 69.5f, 71.5f);

        // The app closes without a last save; the next start goes on from the stored time.
        panel.mainUpBtns.Remove(offer);
        GameObject.Destroy(offer.gameObject);
        var again = Start();
        Assert.Equal(Stored, again.downTime);
        Assert.Equal([true, true], boosts);

        // At most 71.5 s were stored, so 72 s is enough to run the boost out whichever save came
        // last.
        scene.Step(72.0);
        Assert.Equal([true, true, false], boosts);
        Assert.Equal(0f, Stored);
        Assert.False(again.gameObject.activeSelf);
        Assert.False(again.select!.activeSelf);
        Assert.True(again.unselect!.activeSelf);
    }
}
