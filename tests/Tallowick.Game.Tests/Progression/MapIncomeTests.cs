/*
 * Checks what a map earns while it is left alone and how its row is titled. Elapsed minutes come
 * from MapIncome.Minutes and go straight into MapIncome.Reward, so the cap and the reward are
 * tested together.
 */
using Tallowick.Game.Progression;
using Tallowick.Game.UI.NextLevel;

namespace Tallowick.Game.Tests.Progression;

public sealed class MapIncomeTests
{
    static readonly DateTime Start = new(2026, 3, 14, 9, 0, 0);

    /// <summary>
    /// A finished map 1 earns 400 over the full 180 minutes and map 2 earns 600, so 600 × 0.375 ×
    /// 90/180 = 112.5 is expected as 112.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f, 180, 200)]
    [InlineData(1, 0.5f, 600, 200)]
    [InlineData(1, 0.5f, 90, 100)]
    [InlineData(1, 0.5f, 0, 0)]
    [InlineData(2, 0.5f, 180, 300)]
    [InlineData(2, 0.375f, 90, 112)]
    [InlineData(1, 0f, 180, 0)]
    [InlineData(2, 1f, 180, 600)]
    public void A_map_earns_by_its_progress_and_the_minutes_since_its_income_start_for_at_most_three_hours(int map, float percent, int minutesLater, int reward) =>
        Assert.Equal(reward, MapIncome.Reward(map, percent, MapIncome.Minutes(Start, Start.AddMinutes(minutesLater))));

    [Theory]
    [InlineData(-120.0, 120)]
    [InlineData(-600.0, 180)]
    [InlineData(59.9, 59)]
    [InlineData(-0.5, 0)]
    public void Minutes_are_whole_and_count_the_same_when_the_clock_was_set_back(double minutesLater, int minutes) =>
        Assert.Equal(minutes, MapIncome.Minutes(Start, Start.AddMinutes(minutesLater)));

    /// <summary>
    /// 0.999 must show 99%, so 100% appears only on a finished map.
    /// </summary>
    [Theory]
    [InlineData(2, 0.375f, "Mart2-37%#completed")]
    [InlineData(1, 0f, "Mart1-0%#completed")]
    [InlineData(1, 0.999f, "Mart1-99%#completed")]
    [InlineData(1, 1f, "Mart1-100%#completed")]
    public void A_rows_title_shows_the_map_and_its_progress_cut_to_whole_percent(int map, float percent, string title) =>
        Assert.Equal(title, NextItem.Title(map, percent));
}
