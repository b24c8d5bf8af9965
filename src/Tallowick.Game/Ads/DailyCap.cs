using System.Globalization;
using Tallowick.Engine;
using Tallowick.Game.Data;

namespace Tallowick.Game.Ads;

/// <summary>
/// How many house adverts of one kind a day allows: three closed showings, and a showing within less than 2 of the
/// time code after the last only while none has closed today. The count starts again on the first request of a new day.
/// </summary>
public static class DailyCap
{
    /// <summary>The local time as the number yyyyMMddHHmm.</summary>
    public static long TimeCode(DateTime time) => long.Parse(time.ToString("yyyyMMddHHmm", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);

    /// <summary>The cap refuses a showing at <paramref name="now"/> after <paramref name="count"/> closed ones, the last at <paramref name="last"/>.</summary>
    public static bool Refuses(long now, long last, int count) =>
        now - last < 2 ? count > 0 : count > 2;

    /// <summary>Asks for a showing of the kind now: refused, or accepted and its time stored.</summary>
    public static bool TryTake(bool video)
    {
        var now = TimeCode(WallClock.Now);
        var last = Last(video);
        if (IsNewDay(now, last)) PlayerLocalData.SetDailyOurAdsCount(video, 0);
        else if (Refuses(now, last, PlayerLocalData.GetDailyOurAdsCount(video))) return false;
        PlayerLocalData.SetLastDailyOurAdsTime(video, now.ToString(CultureInfo.InvariantCulture));
        return true;
    }

    /// <summary>The same question, changing nothing.</summary>
    public static bool Allows(bool video)
    {
        var now = TimeCode(WallClock.Now);
        var last = Last(video);
        return IsNewDay(now, last) || !Refuses(now, last, PlayerLocalData.GetDailyOurAdsCount(video));
    }

    /// <summary>One more closed showing of the kind today.</summary>
    public static void Count(bool video) => PlayerLocalData.SetDailyOurAdsCount(video, PlayerLocalData.GetDailyOurAdsCount(video) + 1);

    static bool IsNewDay(long now, long last) => last == 0 || last / 10000 < now / 10000;

    // A stored time that is not a code counts as none.
    static long Last(bool video) =>
        long.TryParse(PlayerLocalData.GetLastDailyOurAdsTime(video), NumberStyles.None, CultureInfo.InvariantCulture, out var last) ? last : 0;
}
