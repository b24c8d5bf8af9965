/*
 * Checks that stored dates survive a change of device culture between writing and reading, and
 * that missing or broken text counts as absent. Tests write through PlayerLocalData or put raw
 * text straight into SettingsStore, then read back through PlayerLocalData or StoredDate.
 * InCulture runs each step under a named culture, and Debug.History shows which reads were logged.
 */
using System.Globalization;
using Tallowick.Engine;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Settings;
using Tallowick.Game.Data;

namespace Tallowick.Game.Tests.Data;

public sealed class StoredDateTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each culture gets its own host.
    /// </summary>
    readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    // Thai and Persian calendars, Hijri dates, day-month orders and the invariant culture.
    public static TheoryData<string> Cultures => new() { "en-US", "de-DE", "fr-FR", "th-TH", "fa-IR", "ar-SA", "" };

    static readonly DateTime[] Dates =
    [
        new(2024, 3, 17, 21, 5, 9),
        // Day and month both below 13, so a swapped order would read a different date.
        new(2025, 11, 4, 8, 7, 6),
    ];

    [Theory]
    [MemberData(nameof(Cultures))]
    public void A_date_written_under_one_culture_reads_back_under_every_other(string writer)
    {
        foreach (var date in Dates)
        {
            // The setter takes no date, so the clock is fixed first to make the stored moment
            // known.
            WallClock.Set(date);
            InCulture(writer, () => PlayerLocalData.SetOnlineIncomeTime(1));

            foreach (var reader in Cultures)
                InCulture(reader, () => Assert.Equal(date, PlayerLocalData.GetOnlineIncomeTime(1)));
        }
    }

    [Theory]
    [MemberData(nameof(Cultures))]
    public void A_date_that_an_older_build_wrote_in_the_culture_form_still_reads_back(string culture)
    {
        foreach (var date in Dates)
        {
            InCulture(culture, () =>
            {
                // Bypasses the setter to plant the text form. "G" includes seconds, so the full
                // value can be compared, and the read happens under the same culture that wrote
                // it.
                SettingsStore.Current.SetString("Map1-OnlineIncomeTime", date.ToString("G", CultureInfo.CurrentCulture));
                Assert.Equal(date, PlayerLocalData.GetOnlineIncomeTime(1));
            });
        }
    }

    [Theory]
    [MemberData(nameof(Cultures))]
    public void The_never_dates_read_under_every_culture(string culture) =>
        InCulture(culture, () =>
        {
            // Year 1 lies outside the range of the ar-SA default calendar, so Format cannot go
            // through the culture's calendar here. The expected text pads the year to four digits
            // but not the month or day.
            Assert.Equal(new DateTime(1970, 1, 1), StoredDate.Parse("1970-1-1 00:00:00"));
            Assert.Equal("0001-1-1 00:00:00", StoredDate.Format(DateTime.MinValue));
            Assert.Equal(DateTime.MinValue, StoredDate.Parse(StoredDate.Format(DateTime.MinValue)));
        });

    [Fact]
    public void Unreadable_text_counts_as_absent_and_is_logged_once_with_its_key()
    {
        SettingsStore.Current.SetString("Map2-OnlineIncomeTime", "next tuesday");
        SettingsStore.Current.SetString("ShowRateTime", "31/31/2020 99:00:00");
        // Cleared after the setup, so the history compared below holds just what the two reads
        // log.
        Debug.ClearHistory();

        Assert.Equal(DateTime.MinValue, PlayerLocalData.GetOnlineIncomeTime(2));
        Assert.True(PlayerLocalData.CanShowRate());

        // Collection demands exactly two lines in the order of the reads, so a second line for
        // either key fails.
        Assert.Collection(Debug.History,
            line => Assert.Contains("\"Map2-OnlineIncomeTime\"", line, StringComparison.Ordinal),
            line => Assert.Contains("\"ShowRateTime\"", line, StringComparison.Ordinal));
    }

    [Fact]
    public void An_empty_date_is_absent_without_a_log_line()
    {
        SettingsStore.Current.SetString("CollectTime-1", "");
        Debug.ClearHistory();

        // Read reports absence as null, while GetOnlineIncomeTime above turns it into
        // DateTime.MinValue.
        Assert.Null(StoredDate.Read(SaveKeys.CollectTime(1)));
        Assert.Empty(Debug.History);
    }

    /// <summary>
    /// The culture is restored in finally, so a failed assertion does not carry it into later code
    /// on the same thread.
    /// </summary>
    static void InCulture(string name, Action action)
    {
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(name);
        try
        {
            action();
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }
}
