/*
 * Checks the Utility helpers against worked values: money text, countdown text, weighted draws and
 * a raised point between two positions. Money text follows the current culture, so those tests run
 * inside WithCulture, which swaps the culture and puts it back. The draw tests open a GameHost
 * first, with a fixed seed where results are counted.
 */
using System.Globalization;
using System.Numerics;
using Tallowick.Engine.Hosting;
using Tallowick.Game.Data;

namespace Tallowick.Game.Tests.Data;

public sealed class UtilityTests
{
    /// <summary>
    /// The rows pin the edges. Halves round to the even number (2.5 gives 2, 3.5 gives 4), and -0.2
    /// loses its minus sign. The suffix is chosen before rounding, so 9999.7 becomes 10000 without
    /// a k and 999999 becomes 1000.0k, not 1.0m. From 1e96 on the suffix is a question mark, yet
    /// the number is still scaled by thousands: 2.5e99 gives 2.5?.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(2.5, "2")]
    [InlineData(3.5, "4")]
    [InlineData(-3.7, "-4")]
    [InlineData(-0.2, "0")]
    [InlineData(9999, "9999")]
    [InlineData(9999.7, "10000")]
    [InlineData(10000, "10.0k")]
    [InlineData(123456, "123.5k")]
    [InlineData(999999, "1000.0k")]
    [InlineData(1000000, "1.0m")]
    [InlineData(1234567, "1.2m")]
    [InlineData(1e9, "1.0b")]
    [InlineData(1e12, "1.0t")]
    [InlineData(1e33, "1.0F")]
    [InlineData(1e93, "1.0Z")]
    [InlineData(1e96, "1.0?")]
    [InlineData(2.5e99, "2.5?")]
    [InlineData(double.NaN, "0")]
    [InlineData(double.PositiveInfinity, "?")]
    [InlineData(double.NegativeInfinity, "-?")]
    public void Format_money(double money, string expected) =>
        WithCulture(CultureInfo.InvariantCulture, () => Assert.Equal(expected, Utility.formatMoney(money)));

    [Fact]
    public void Format_money_writes_the_device_decimal_separator() =>
        WithCulture(new CultureInfo("de-DE"), () =>
        {
            Assert.Equal("10,0k", Utility.formatMoney(10000));
            Assert.Equal("9999", Utility.formatMoney(9999));
        });

    /// <summary>
    /// Hours appear from 3600 seconds on, and whole days drop out: 86400 + 65 reads as 65 seconds,
    /// 01m 05s.
    /// </summary>
    [Theory]
    [InlineData(0, "00m 00s")]
    [InlineData(7, "00m 07s")]
    [InlineData(59, "00m 59s")]
    [InlineData(60, "01m 00s")]
    [InlineData(125, "02m 05s")]
    [InlineData(3599, "59m 59s")]
    [InlineData(3600, "01h 00m 00s")]
    [InlineData(3725, "01h 02m 05s")]
    [InlineData(10800, "03h 00m 00s")]
    [InlineData(86400 + 65, "01m 05s")]
    public void Seconds_to_countdown_text(int seconds, string expected) =>
        Assert.Equal(expected, Utility.sec_to_hms(seconds));

    [Theory]
    [InlineData(new[] { 30, 40 })]
    [InlineData(new[] { 1, 0, 3, 6 })]
    public void Weighted_draws_follow_the_weights(int[] weights)
    {
        // The fixed seed makes the same draws come up on each run, so the tolerance below does not
        // fail by chance now and then.
        using var host = new GameHost(seed: 1234);
        const int draws = 20_000;
        var hits = new int[weights.Length];
        for (var i = 0; i < draws; i++)
            hits[Utility.WeightCacl(weights)]++;

        var total = weights.Sum();
        // Weights 30 and 40 expect a first share of 30/70, about 0.429, so 0.414 to 0.444 passes.
        // The margin is about four standard deviations for 20,000 draws.
        for (var i = 0; i < weights.Length; i++)
            Assert.InRange(hits[i] / (double)draws, weights[i] / (double)total - 0.015, weights[i] / (double)total + 0.015);
    }

    [Fact]
    public void A_single_non_zero_weight_is_always_drawn()
    {
        using var host = new GameHost(seed: 7);
        for (var i = 0; i < 200; i++)
            Assert.Equal(2, Utility.WeightCacl([0, 0, 5, 0]));
    }

    /// <summary>
    /// Covers no weights, a total of zero, and a negative weight whose total (3 - 1 = 2) is still
    /// positive.
    /// </summary>
    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 0, 0 })]
    [InlineData(new[] { 3, -1 })]
    public void Weights_that_cannot_be_drawn_from_are_rejected(int[] weights)
    {
        using var host = new GameHost();
        Assert.Throws<ArgumentException>(() => Utility.WeightCacl(weights));
    }

    /// <summary>
    /// The point is the linear mix of both ends, raised by 2 in Y. At 0.5, x is 1 + 5 = 6, y is 0 +
    /// 5 + 2 = 7 and z is 3 - 5 = -2. These values are exact in floats, so no tolerance is needed.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 2f, 3f)]
    [InlineData(1f, 11f, 12f, -7f)]
    [InlineData(0.5f, 6f, 7f, -2f)]
    public void Between_point_runs_along_the_raised_line(float percent, float x, float y, float z)
    {
        var point = Utility.GetBetweenPoin(new Vector3(1f, 0f, 3f), new Vector3(11f, 10f, -7f), percent);
        Assert.Equal(new Vector3(x, y, z), point);
    }

    [Fact]
    public void Between_point_of_equal_ends_is_that_point_raised() =>
        Assert.Equal(new Vector3(4f, 7f, -1f), Utility.GetBetweenPoin(new Vector3(4f, 5f, -1f), new Vector3(4f, 5f, -1f), 0.5f));

    /// <summary>
    /// The finally block restores the culture even when the assertion inside throws.
    /// </summary>
    static void WithCulture(CultureInfo culture, Action action)
    {
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = culture;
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
