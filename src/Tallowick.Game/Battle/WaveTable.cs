using Tallowick.Game.Data;

namespace Tallowick.Game.Battle;

/// <summary>
/// One level's rows of the enemy table, answering per wave number. The wave number is one counter for the whole game
/// and keeps growing, so past the table's last wave its last ten waves come round again, each round with hit points,
/// cash and bonus 10 % above the round before (compounded, rounded to whole numbers).
/// </summary>
public sealed class WaveTable
{
    /// <summary>How many of the last waves come round again past the end of the table.</summary>
    public const int RepeatCount = 10;

    /// <summary>Growth of hit points and cash per round past the end of the table.</summary>
    public const double RoundGrowth = 1.1;

    readonly ILookup<int, EnemyData> rowsByWave;
    readonly List<int> repeatWaves;

    public WaveTable(IEnumerable<EnemyData> enemyDatas, int level)
    {
        Rows = enemyDatas.Where(row => row.Level == level).ToList();
        rowsByWave = Rows.ToLookup(row => row.Wave);
        BossWaves = Rows.Where(row => row.IsBoss).Select(row => row.Wave).Distinct().ToList();
        MaxWave = Rows.Count == 0 ? 0 : Rows.Max(row => row.Wave);
        repeatWaves = rowsByWave.Select(group => group.Key).Order().TakeLast(RepeatCount).ToList();
    }

    /// <summary>The level's rows, in table order.</summary>
    public IReadOnlyList<EnemyData> Rows { get; }

    /// <summary>Wave numbers of the rows marked as boss.</summary>
    public IReadOnlyList<int> BossWaves { get; }

    /// <summary>The table's highest wave number; 0 when the level has no rows.</summary>
    public int MaxWave { get; }

    public bool IsEmpty => Rows.Count == 0;

    /// <summary>The table's own waves' rows, listed once each: a wave comes every few seconds of a battle.</summary>
    readonly Dictionary<int, IReadOnlyList<EnemyData>> tableRows = new();

    /// <summary>The rows of <paramref name="wave"/>, in table order; past the table, those of the wave it repeats, grown.</summary>
    public IReadOnlyList<EnemyData> GetRows(int wave)
    {
        var (source, rounds) = Source(wave);
        if (rounds == 0)
        {
            if (!tableRows.TryGetValue(source, out var rows)) tableRows.Add(source, rows = rowsByWave[source].ToList());
            return rows;
        }
        var growth = Math.Pow(RoundGrowth, rounds);
        return rowsByWave[source]
            .Select(row => row with { Coin = Grow(row.Coin, growth), ExtraCoin = Grow(row.ExtraCoin, growth) })
            .ToList();
    }

    public bool IsBossWave(int wave) => wave >= 1 && BossWaves.Contains(Source(wave).wave);

    /// <summary>
    /// The first wave from <paramref name="wave"/> on that has rows. A gap in the table is skipped rather than fought
    /// as a wave without enemies, which would leave the battle with nothing to pair. Null when the level has no rows.
    /// </summary>
    public int? FirstWaveWithRows(int wave)
    {
        if (IsEmpty) return null;
        // Past the table every wave repeats one that has rows, so the search ends by then.
        while (!rowsByWave.Contains(Source(wave).wave)) wave++;
        return wave;
    }

    /// <summary>The table wave that <paramref name="wave"/> stands for, and how many rounds past the table it is.</summary>
    (int wave, int rounds) Source(int wave)
    {
        if (wave <= MaxWave || repeatWaves.Count == 0) return (wave, 0);
        var past = wave - MaxWave - 1;
        return (repeatWaves[past % repeatWaves.Count], past / repeatWaves.Count + 1);
    }

    static int Grow(int value, double growth) => (int)Math.Round(value * growth, MidpointRounding.AwayFromZero);
}
