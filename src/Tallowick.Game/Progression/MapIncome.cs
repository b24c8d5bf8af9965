using Tallowick.Engine;
using Tallowick.Engine.Settings;
using Tallowick.Game.Data;

namespace Tallowick.Game.Progression;

/// <summary>
/// A map's idle income: it builds up with the map's progress for at most three hours from the start of its period,
/// and once collected the map pays nothing more for three hours. Both dates live in the store per map.
/// </summary>
public static class MapIncome
{
    /// <summary>Income builds up for at most this long; a collection then waits as long again.</summary>
    public const int MaxMinutes = 180;

    public const int CooldownSeconds = MaxMinutes * 60;

    /// <summary>
    /// What <paramref name="minutes"/> of income are worth on <paramref name="mapId"/> at <paramref name="percent"/>
    /// progress: a full period pays 400 × progress on map 1, 600 × progress on map 2.
    /// </summary>
    public static int Reward(int mapId, float percent, int minutes) =>
        (int)(percent * (200f * mapId + 200f) / MaxMinutes * Math.Clamp(minutes, 0, MaxMinutes));

    /// <summary>Whole minutes between the two dates either way round, so a clock set back still counts; at most a full period.</summary>
    public static int Minutes(DateTime from, DateTime to) => (int)Math.Min(Math.Abs((to - from).TotalMinutes), MaxMinutes);

    /// <summary>The start of the map's income period; a map without one starts it now, so its first showing pays 0.</summary>
    public static DateTime GetIncomeTime(int mapId)
    {
        if (StoredDate.Read(SaveKeys.IncomeTime(mapId)) is { } start) return start;
        SaveIncomeTime(mapId);
        return WallClock.Now;
    }

    /// <summary>The start of the map's income period, or null before the map was first shown.</summary>
    public static DateTime? PeekIncomeTime(int mapId) => StoredDate.Read(SaveKeys.IncomeTime(mapId));

    public static void SaveIncomeTime(int mapId) => StoredDate.Write(SaveKeys.IncomeTime(mapId), WallClock.Now);

    /// <summary>When the map's income was last collected; null (absent or empty) means it can be collected now.</summary>
    public static DateTime? GetCollectTime(int mapId) => StoredDate.Read(SaveKeys.CollectTime(mapId));

    /// <summary>Stores now as the collection time, or clears it when <paramref name="isNull"/>.</summary>
    public static void SaveCollectTime(int mapId, bool isNull)
    {
        if (isNull) SettingsStore.Current.SetString(SaveKeys.CollectTime(mapId), "");
        else StoredDate.Write(SaveKeys.CollectTime(mapId), WallClock.Now);
    }

    /// <summary>
    /// Seconds of the cool-down still to wait after the last collection; 0 when the map can be collected. Measured as
    /// the absolute time since, like the income, so a clock set back cannot lock the buttons away for longer.
    /// </summary>
    public static int CooldownLeft(int mapId)
    {
        if (GetCollectTime(mapId) is not { } collected) return 0;
        var passed = Math.Abs((WallClock.Now - collected).TotalSeconds);
        return passed >= CooldownSeconds ? 0 : CooldownSeconds - (int)passed;
    }

    /// <summary>What the map pays if collected now: 0 while it cools down or before its period started.</summary>
    public static int Waiting(int mapId)
    {
        if (!PlayerLocalData.GetMapIsUnlock(mapId) || CooldownLeft(mapId) > 0 || PeekIncomeTime(mapId) is not { } start) return 0;
        return Reward(mapId, PlayerLocalData.GetUnlockProgress(mapId), Minutes(start, WallClock.Now));
    }
}
