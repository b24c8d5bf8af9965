using Tallowick.Game.Battle;

namespace Tallowick.Game.Tests.Battle;

public sealed class WaveTableTests
{
    // Twelve waves of one enemy: cash 10 × wave, bonus 25, a boss at wave 10.
    static readonly WaveTable Twelve = new(BattleScene.Table(Enumerable.Range(1, 12).Select(w => new[] { 10 * w }).ToArray()), 1);

    [Theory]
    [InlineData(12, 120, 25, false)]
    [InlineData(13, 33, 28, false)] // wave 3 again, one round past: +10 %
    [InlineData(20, 110, 28, true)] // wave 10, a boss again
    [InlineData(22, 132, 28, false)] // wave 12, end of the first round
    [InlineData(23, 36, 30, false)] // wave 3, second round: 30 × 1.21 = 36.3, 25 × 1.21 = 30.25
    [InlineData(103, 78, 65, false)] // wave 3, tenth round: × 2.5937
    public void PastTheTableItsLastTenWavesComeRoundGrowing(int wave, int coin, int extraCoin, bool isBoss)
    {
        var row = Twelve.GetRows(wave).Single();
        Assert.Equal((coin, extraCoin, isBoss), (row.Coin, row.ExtraCoin, Twelve.IsBossWave(wave)));
        Assert.Equal(wave, Twelve.FirstWaveWithRows(wave));
    }

    [Fact]
    public void AShortTableRepeatsAllItsWaves()
    {
        var two = new WaveTable(BattleScene.Table([10], [20]), 1);
        Assert.Equal([11, 22, 12], new[] { 3, 4, 5 }.Select(w => two.GetRows(w).Single().Coin));
    }

    [Fact]
    public void OnlyTheLevelsRowsCount()
    {
        var rows = BattleScene.Table([10], [20]);
        rows.Add(rows[0] with { Level = 2, Wave = 50 });
        var table = new WaveTable(rows, 1);
        Assert.Equal(2, table.MaxWave);
        Assert.Null(new WaveTable(rows, 3).FirstWaveWithRows(1));
    }
}
