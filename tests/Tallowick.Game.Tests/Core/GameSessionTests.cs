/*
 * Follows a start of the game from the first scene to the level: how long the opening scenes stay,
 * when their waits are skipped, and how the terms hold the level back. Tests prepare the stored
 * data, load the first scene and step the host until the scene they wait for is active. Times are
 * measured in the host's game seconds, not in real time.
 */
using Tallowick.Engine;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Scenes;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Levels;
using Tallowick.Game.Tests.Data;
using Tallowick.Game.UI;

namespace Tallowick.Game.Tests.Core;

public sealed class GameSessionTests : IDisposable
{
    readonly GameHost host = new(seed: 3);

    public GameSessionTests()
    {
        // The shipped tables name the workshop's holder classes; the stand-ins carry the same names.
        DataManager.Instance.ClassResolver = TableClasses.Resolve;
        TallowickScenes.RegisterAll();
    }

    public void Dispose() => host.Dispose();

    static string ActiveScene => SceneManager.GetActiveScene().name;

    /// <summary>
    /// The bus has no entry before the first subscription, so a missing key becomes an empty list
    /// and callers can assert on it directly.
    /// </summary>
    static List<ListenerInfo<Action<Component?, EventKey>>> UnlockListeners() =>
        EventManager<UnlockEvent, EventKey>.Listeners.GetValueOrDefault(UnlockEvent.EventUnlock) ?? [];

    void OpenGameScene()
    {
        SceneManager.LoadScene(TallowickScenes.First);
        Assert.True(host.StepUntil(() => ActiveScene == GameScenes.GameScene, maxSeconds: 10));
        // One more frame after the scene becomes active, before tests look up its session and
        // panels.
        host.Step();
    }

    [Fact]
    public void The_start_scene_shows_at_least_two_and_a_half_seconds_and_the_loading_bar_one_and_a_half()
    {
        SceneManager.LoadScene(TallowickScenes.First);
        Assert.True(host.StepUntil(() => ActiveScene == GameScenes.LoginScene, maxSeconds: 10));
        var loadingFrom = host.GameSeconds;
        Assert.InRange(loadingFrom, LoadScene.MinimumShowSeconds, LoadScene.MinimumShowSeconds + 0.2);

        Assert.True(host.StepUntil(() => ActiveScene == GameScenes.GameScene, maxSeconds: 10));
        Assert.InRange(host.GameSeconds - loadingFrom, 1.5, 1.8);
        Assert.Empty(host.World.Exceptions);
    }

    [Theory]
    [InlineData(1, false)] // an hour ago, the same day
    [InlineData(10, true)] // yesterday evening
    public void A_start_later_the_same_day_goes_straight_to_the_level_and_the_next_day_shows_the_title_again(int hoursSinceLastStart, bool fullTitle)
    {
        // At nine in the morning, one hour back is 08:00 the same day and ten hours back is 23:00
        // the day before. Ten hours is well under a full day, so the calendar date decides, not
        // the time elapsed.
        var now = new DateTime(2026, 3, 2, 9, 0, 0);
        WallClock.Set(now);
        StoredDate.Write(SaveKeys.LastStartTime, now.AddHours(-hoursSinceLastStart));

        SceneManager.LoadScene(TallowickScenes.First);
        Assert.True(host.StepUntil(() => ActiveScene == GameScenes.GameScene, maxSeconds: 10));

        // The full title costs both waits, the start scene's minimum plus 1.5 s of loading bar;
        // the short way costs neither.
        if (fullTitle) Assert.InRange(host.GameSeconds, LoadScene.MinimumShowSeconds + 1.5, LoadScene.MinimumShowSeconds + 2.0);
        else Assert.InRange(host.GameSeconds, 0.0, 0.5);
        // The start has replaced the stored time with its own, ready for the next comparison.
        Assert.Equal(now, StoredDate.Read(SaveKeys.LastStartTime));
        Assert.Empty(host.World.Exceptions);
    }

    [Fact]
    public void On_first_launch_nothing_of_the_level_starts_until_the_terms_are_accepted_and_then_it_starts_once()
    {
        OpenGameScene();
        var session = GameManager.Instance!;
        var terms = (ProtocolPanel)UIManager.Instance!.PanelDict[UIType.PROTOCOL];
        host.StepSeconds(5);
        Assert.False(session.LevelStarted);
        Assert.False(session.IsInvoking());
        Assert.DoesNotContain(UnlockListeners(), l => l.owner == session);

        terms.AcceptTouch();
        // No frame is stepped after the touch, so the level starts within the accept call itself.
        Assert.True(session.LevelStarted);
        Assert.True(PlayerLocalData.IsAcceptProctol());

        // Announces the acceptance a second time. The bus keeps duplicate subscriptions, so a
        // second start of the level would show up as two records of the session.
        EventManager<MainSceneEvent>.PostNotification(MainSceneEvent.Protocol, null);
        Assert.Single(UnlockListeners(), l => l.owner == session);
        Assert.Empty(host.World.Exceptions.Select(e => e.ToString()));
    }

    [Fact]
    public void With_the_terms_accepted_before_the_level_starts_at_once_without_the_terms_screen()
    {
        // Acceptance has to be in the store before the first scene loads, so that the level finds
        // it when it opens.
        PlayerLocalData.InitData();
        PlayerLocalData.SetAcceptProctol(1);
        OpenGameScene();
        Assert.True(GameManager.Instance!.LevelStarted);
        Assert.False(UIManager.Instance!.PanelDict.ContainsKey(UIType.PROTOCOL));
    }
}
