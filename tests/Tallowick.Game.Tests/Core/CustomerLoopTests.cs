/*
 * Checks when the session releases customers and through which gate, using gates that only count.
 * Each test adds gates to a bare GameManager, calls CreateCustom once and then only steps time, so
 * later releases come from the session's own repeats.
 */
using Tallowick.Engine;
using Tallowick.Engine.Hosting;
using Tallowick.Game.Core;
using Tallowick.Game.Data;

namespace Tallowick.Game.Tests.Core;

public sealed class CustomerLoopTests : IDisposable
{
    readonly GameHost host = new(seed: 5, fixedStep: 0.1f);
    readonly GameManager session;

    public CustomerLoopTests()
    {
        PlayerLocalData.InitData();
        session = new GameObject("session").AddComponent<GameManager>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Counts a release but makes no customer, so CustomCount does not fall by itself: a place
    /// stays taken until a test frees it by hand.
    /// </summary>
    sealed class Gate : ICustomGate
    {
        public int Released;
        public void CreateCustom(bool isSpeedUp)
        {
            Assert.False(isSpeedUp);
            Released++;
        }
    }

    Gate[] WithGates(int count)
    {
        // ToArray runs the query once, so the session and the caller hold the same Gate objects. A
        // lazy sequence would build new gates on each walk, and the counts would be lost.
        var gates = Enumerable.Range(0, count).Select(_ => new Gate()).ToArray();
        session.customGenerators.AddRange(gates);
        return gates;
    }

    [Fact]
    public void Until_the_first_customer_has_bought_only_one_customer_is_in_the_level()
    {
        var gates = WithGates(1);
        session.CreateCustom();
        host.StepSeconds(60);
        Assert.Equal(1, gates[0].Released);
        Assert.Equal(1, session.CustomCount);
    }

    [Fact]
    public void After_the_first_purchase_customers_come_every_seven_seconds_up_to_the_limit_then_checks_repeat_every_five()
    {
        var gates = WithGates(1);
        PlayerLocalData.SetFirstCustomCompelted();
        session.CreateCustom();
        Assert.Equal(1, gates[0].Released);
        // Releases fall at t = 0, 7 and 14. The clock stops at 6.9, 7.1 and 14.1, just to one side
        // of each.
        host.StepSeconds(6.9);
        Assert.Equal(1, gates[0].Released);
        host.StepSeconds(0.2);
        Assert.Equal(2, gates[0].Released);
        host.StepSeconds(7);
        Assert.Equal(PlayerLocalData.CustomLimit, gates[0].Released);

        // Full at the check after the third (t = 21): the next check comes five seconds later and finds a free place.
        host.StepSeconds(7);
        Assert.Equal(PlayerLocalData.CustomLimit, gates[0].Released);
        session.CustomCount--;
        // Stops at t = 25.9, short of the check at 21 + 5 = 26; the next 0.2 s passes it.
        host.StepSeconds(4.8);
        Assert.Equal(PlayerLocalData.CustomLimit, gates[0].Released);
        host.StepSeconds(0.2);
        Assert.Equal(PlayerLocalData.CustomLimit + 1, gates[0].Released);
    }

    [Fact]
    public void A_single_gate_lets_every_customer_out()
    {
        var gates = ReleaseForSevenMinutes(1);
        // 420 s at one customer every 7 s gives about 60 releases, so 50 leaves some slack.
        Assert.True(gates[0].Released > 50);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void The_last_gate_is_never_chosen_when_there_are_two_or_more(int gateCount)
    {
        var gates = ReleaseForSevenMinutes(gateCount);
        Assert.True(gates.Sum(g => g.Released) > 50);
        Assert.Equal(0, gates[^1].Released);
        Assert.All(gates[..^1], g => Assert.True(g.Released > 0));
    }

    Gate[] ReleaseForSevenMinutes(int gateCount)
    {
        var gates = WithGates(gateCount);
        PlayerLocalData.SetFirstCustomCompelted();
        // Far above the 60 or so releases to come, so the level does not fill up and the
        // seven-second rhythm holds throughout.
        PlayerLocalData.CustomLimit = 1000;
        session.CreateCustom();
        host.StepSeconds(7 * 60);
        return gates;
    }
}
