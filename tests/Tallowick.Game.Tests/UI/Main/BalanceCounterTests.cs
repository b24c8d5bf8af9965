/*
 * Checks that a balance counting up to a new amount allocates no memory on the way and ends on the
 * right texts. The counter gets plain Text components for its amount and gain, and the host's
 * clock drives the count.
 */
using Tallowick.Engine;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.UI;
using Tallowick.Game.Data;
using Tallowick.Game.UI.Main;

namespace Tallowick.Game.Tests.UI.Main;

public sealed class BalanceCounterTests : IDisposable
{
    readonly GameHost host = new();
    readonly BalanceCounter counter = new GameObject("Balance").AddComponent<BalanceCounter>();

    public BalanceCounterTests()
    {
        counter.text = new GameObject("Amount").AddComponent<Text>();
        counter.gain = new GameObject("Gain").AddComponent<Text>();
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(1200, 9800)]
    [InlineData(123_400, 187_650)]
    [InlineData(2_500_000, 2_500_000_000)]
    public void Counting_to_a_new_balance_shows_it_and_its_gain_without_making_a_string(double from, double to)
    {
        // The first two counts settle the balance at from + 1 before measuring starts. The
        // measured gain is therefore to - from - 1: 1200 to 9800 shows a gain of 8599.
        counter.CountTo(from);
        counter.CountTo(from + 1);
        host.StepSeconds(1);

        var before = GC.GetAllocatedBytesForCurrentThread();
        counter.CountTo(to);
        host.StepSeconds(BalanceCounter.Seconds + 0.1);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // The expected texts are formatted only after the allocation reading, so strings made by
        // the test itself do not count.
        Assert.Equal(Utility.formatMoney(to), counter.text!.text);
        Assert.Equal("+" + Utility.formatMoney(Math.Round(to - from - 1)), counter.gain!.text);
    }
}
