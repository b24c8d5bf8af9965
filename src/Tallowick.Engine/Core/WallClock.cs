namespace Tallowick.Engine;

/// <summary>
/// The current local date and time for everything stored as a date (income periods, daily caps, rating times), as
/// the running world sees it: the system clock, unless a test has set that world's clock and advances it.
/// </summary>
public static class WallClock
{
    static SetTime State => World.Current.Local<SetTime>();

    public static DateTime Now =>
#pragma warning disable RS0030 // the one place that may read the system clock
        State.now ?? DateTime.Now;
#pragma warning restore RS0030

    public static bool IsFixed => State.now.HasValue;

    /// <summary>Freezes the running world's clock at <paramref name="now"/> until advanced or released.</summary>
    public static void Set(DateTime now) => State.now = now;

    public static void Advance(TimeSpan span)
    {
        if (State.now is null) throw new InvalidOperationException("Only a set clock can be advanced.");
        State.now += span;
    }

    public static void UseSystemClock() => State.now = null;

    sealed class SetTime
    {
        public DateTime? now;
    }
}
