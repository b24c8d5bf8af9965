using Tallowick.Engine;
using Tallowick.Engine.Settings;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Progression;
using Tallowick.Game.UI.Ads;

namespace Tallowick.Game.UI.Welcome;

/// <summary>
/// Greets a player who comes back to income waiting. It keeps the last moment the game was seen running; on the first
/// level of a run, once the level has started (the terms are accepted) and nothing covers it (an advert, the consent form), it
/// shows the welcome-back panel when the player was away at least five minutes and an open map has income to collect.
/// A first map whose guide is still running is left to the guide.
/// </summary>
public sealed class WelcomeBack : Component
{
    /// <summary>Shorter absences are no absence.</summary>
    public static readonly TimeSpan LeastAway = TimeSpan.FromMinutes(5);

    /// <summary>Seconds between two writes of the last moment seen.</summary>
    public const float SeenInterval = 10f;

    float untilSeen;

    /// <summary>Whether this run has decided about the panel; a travel to another map asks no second time.</summary>
    static Run State => World.Current.Local<Run>();

    protected override void Awake()
    {
        var state = State;
        if (state.started) return;
        state.started = true;
        state.lastSeen = LastSeen();
        state.startedAt = WallClock.Now;
    }

    protected override void Update()
    {
        untilSeen -= Time.unscaledDeltaTime;
        if (untilSeen <= 0f)
        {
            untilSeen = SeenInterval;
            KeepSeen(WallClock.Now);
        }
        var state = State;
        if (state.decided || !Ready()) return;
        state.decided = true;
        if (GuideRunning()) return;
        if (state.lastSeen is not { } seen) return;
        var away = (state.startedAt - seen).Duration();
        if (away < LeastAway) return;
        var earned = Earned();
        if (earned.TrueForAll(map => map.Cash <= 0)) return;
        if (UIManager.Instance?.ShowPanel(UIType.WELCOMEBACK, true) is WelcomeBackPanel panel) panel.Show(away, earned);
    }

    /// <summary>Whole seconds from this moment on are what the last moment seen is kept as.</summary>
    static readonly DateTime SeenEpoch = new(2000, 1, 1);

    /// <summary>The last moment the game was seen running; null when never. A save that kept it as a date text still reads.</summary>
    public static DateTime? LastSeen()
    {
        var seconds = SettingsStore.Current.GetInt(SaveKeys.LastSeenTime, -1);
        return seconds >= 0 ? SeenEpoch.AddSeconds(seconds) : StoredDate.Read(SaveKeys.LastSeenTime);
    }

    // An int, not a date text: kept every ten seconds, a text would be a new string each time.
    static void KeepSeen(DateTime now) =>
        SettingsStore.Current.SetInt(SaveKeys.LastSeenTime, (int)Math.Clamp((now - SeenEpoch).TotalSeconds, 0, int.MaxValue));

    /// <summary>What each open map pays if collected now.</summary>
    public static List<(int Map, int Cash)> Earned()
    {
        var earned = new List<(int, int)>();
        for (var map = 1; map <= UI.NextLevel.NextLevelPanel.MapCount; map++)
        {
            if (PlayerLocalData.GetMapIsUnlock(map)) earned.Add((map, MapIncome.Waiting(map)));
        }
        return earned;
    }

    static bool Ready() =>
        GameManager.Instance is { LevelStarted: true } && UIManager.Instance is not null && UIManager.CanBuild(UIType.WELCOMEBACK)
        && AdScreen.Existing is not { IsCovering: true };

    static bool GuideRunning() =>
        PlayerLocalData.CurMapid == 1 && GuideController.Instance is not null && GuideController.Step < GuideController.LastStep;

    sealed class Run
    {
        public bool started, decided;
        public DateTime? lastSeen;
        public DateTime startedAt;
    }
}
