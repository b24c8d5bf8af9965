namespace Tallowick.Engine;

/// <summary>
/// The current local date and time for everything stored as a date (income periods, daily caps, rating times).
/// Tests and headless runs set it and advance it; otherwise it reads the system clock.
/// </summary>
public static class WallClock
{
    static DateTime? fixedNow;

    public static DateTime Now =>
#pragma warning disable RS0030 // the one place that may read the system clock
        fixedNow ?? DateTime.Now;
#pragma warning restore RS0030

    public static bool IsFixed => fixedNow.HasValue;

    /// <summary>Freezes the clock at <paramref name="now"/> until advanced or released.</summary>
    public static void Set(DateTime now) => fixedNow = now;

    public static void Advance(TimeSpan span)
    {
        if (fixedNow is null) throw new InvalidOperationException("Only a set clock can be advanced.");
        fixedNow += span;
    }

    public static void UseSystemClock() => fixedNow = null;
}
