using Tallowick.Engine;
using Tallowick.Game.Data;

namespace Tallowick.Game.Progression;

/// <summary>
/// How far each map has come in this run, for the run report: when the player first stood on it, each rise of its
/// progress and when it was complete. Recording only reads the game, it never steers it.
/// </summary>
public static class MapProgress
{
    /// <summary>Progress at which a map counts as complete; the sum of its steps may fall a rounding short of 1.</summary>
    public const float Complete = 0.999f;

    public static bool IsComplete(int mapId) => PlayerLocalData.GetUnlockProgress(mapId) >= Complete;

    /// <summary>The maps this run has stood on, in the order first stood on.</summary>
    public static IReadOnlyList<int> Visited => Current.order;

    /// <summary>Game second at which <paramref name="mapId"/>'s level first started in this run; null when it never did.</summary>
    public static double? EnteredAt(int mapId) => Current.Of(mapId)?.enteredAt;

    /// <summary>Game second at which the map reached <see cref="Complete"/>; null until then, and for a map complete before the run.</summary>
    public static double? CompletedAt(int mapId) => Current.Of(mapId)?.completedAt;

    /// <summary>The balance the moment the map reached <see cref="Complete"/>; null until then.</summary>
    public static float? CashAtCompletion(int mapId) => Current.Of(mapId)?.cashAtCompletion;

    /// <summary>
    /// The longest stretch of game time without a rise of the map's progress, from <paramref name="skipSeconds"/>
    /// after it was first entered; a stretch still open counts up to <paramref name="now"/> while the map is not complete.
    /// </summary>
    public static double LongestWait(int mapId, double skipSeconds, double now)
    {
        if (Current.Of(mapId) is not { } map) return 0;
        var from = map.enteredAt + skipSeconds;
        var longest = 0.0;
        var last = from;
        foreach (var (at, _) in map.steps)
        {
            if (at < from) continue;
            longest = Math.Max(longest, at - last);
            last = at;
        }
        if (map.completedAt is null && now > last) longest = Math.Max(longest, now - last);
        return longest;
    }

    /// <summary>The map's progress as it stood at game second <paramref name="at"/>; null before the run first entered it.</summary>
    public static float? ProgressAt(int mapId, double at)
    {
        if (Current.Of(mapId) is not { } map || at < map.enteredAt) return null;
        var progress = map.startProgress;
        foreach (var (when, value) in map.steps)
        {
            if (when > at) break;
            progress = value;
        }
        return progress;
    }

    /// <summary>The level of <paramref name="mapId"/> has started.</summary>
    public static void Entered(int mapId)
    {
        var current = Current;
        if (current.Of(mapId) is not null) return;
        current.maps[mapId] = new MapRecord(Now, PlayerLocalData.GetUnlockProgress(mapId));
        current.order.Add(mapId);
    }

    /// <summary>The progress of <paramref name="mapId"/> has just risen to <paramref name="progress"/>.</summary>
    public static void Rose(int mapId, float progress)
    {
        if (Current.Of(mapId) is not { } map) return;
        map.steps.Add((Now, progress));
        if (progress < Complete || map.completedAt is not null) return;
        map.completedAt = Now;
        map.cashAtCompletion = PlayerLocalData.Coin;
    }

    static double Now => World.Current.Clock.Time;

    static Tally Current => World.Current.Local<Tally>();

    sealed class Tally
    {
        public readonly Dictionary<int, MapRecord> maps = new();
        public readonly List<int> order = new();

        public MapRecord? Of(int mapId) => maps.GetValueOrDefault(mapId);
    }

    sealed class MapRecord(double enteredAt, float startProgress)
    {
        public readonly double enteredAt = enteredAt;
        public readonly float startProgress = startProgress;
        public readonly List<(double At, float Progress)> steps = new();
        public double? completedAt;
        public float? cashAtCompletion;
    }
}
