/*
 * Drives MapProgress through entering, half finishing and completing a map, with the level clock
 * stepped between calls so that times and cash can be told apart.
 */
using Tallowick.Game.Data;
using Tallowick.Game.Progression;

namespace Tallowick.Game.Tests.Progression;

/// <summary>The run's record of a map's progress, as the run report reads it.</summary>
public sealed class MapProgressTests
{
    [Fact]
    public void The_cash_held_is_noted_the_moment_the_map_completes_and_not_again()
    {
        using var level = new TestLevel(seed: 1);
        MapProgress.Entered(1);
        PlayerLocalData.Coin = 300f;
        level.Step(60);
        MapProgress.Rose(1, 0.5f);
        Assert.Null(MapProgress.CashAtCompletion(1));

        PlayerLocalData.Coin = 120f;
        level.Step(60);
        MapProgress.Rose(1, 1f);
        // Cash and clock both change before progress is reported again at 1.0001; a second
        // recording would show 5000 and 180 seconds instead of 120 and 120.
        PlayerLocalData.Coin = 5000f;
        level.Step(60);
        MapProgress.Rose(1, 1.0001f);

        Assert.Equal(120f, MapProgress.CashAtCompletion(1));
        Assert.Equal(120.0, MapProgress.CompletedAt(1)!.Value - MapProgress.EnteredAt(1)!.Value, precision: 1);
        Assert.Null(MapProgress.CashAtCompletion(2));
    }
}
