/*
 * Adds a percentile column to the BenchmarkDotNet summary table. The percentile given to the
 * constructor shapes the id, heading and legend, and both GetValue overloads end in the one that
 * reads the statistics.
 */
using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Tallowick.Benchmarks;

/// <summary>A percentile of the iteration times in microseconds; the built-in columns stop at the 95th.</summary>
public sealed class PercentileColumn(int percentile) : IColumn
{
    public string Id => $"P{percentile}";
    public string ColumnName => $"P{percentile} [us]";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Statistics;
    public int PriorityInCategory => 10;
    public bool IsNumeric => true;
    /// <summary>
    /// The value is already scaled and the heading names its unit, so it is declared as a plain
    /// number.
    /// </summary>
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => $"{percentile}th percentile of the iteration times, in microseconds";

    public bool IsAvailable(Summary summary) => true;
    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) =>
        GetValue(summary, benchmarkCase, SummaryStyle.Default);

    /// <summary>
    /// BenchmarkDotNet keeps times in nanoseconds, hence the division: 1,234,500 becomes
    /// "1,234.50". A case without a report or statistics shows "NA".
    /// </summary>
    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) =>
        summary[benchmarkCase]?.ResultStatistics is { } statistics
            ? (statistics.Percentiles.Percentile(percentile) / 1000).ToString("N2", CultureInfo.InvariantCulture)
            : "NA";
}
