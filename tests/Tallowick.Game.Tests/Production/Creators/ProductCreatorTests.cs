/*
 * Checks the output side of the machines: when products are completed, when a full machine stops,
 * and how counts survive a restart. Tests place a machine, step the host's clock and compare
 * completion times or stack sizes. Counts live in PlayerLocalData under map, unlock id and product
 * kind, and CreatorLevel.Restart reopens the level on the same disk, so a machine placed again
 * with the same id finds its own products.
 */
using Tallowick.Engine.Hosting;
using Tallowick.Game.Data;
using Tallowick.Game.Levels.Builders;
using Tallowick.Game.Production;
using Tallowick.Game.Production.Creators;
using static Tallowick.Game.Tests.Production.Creators.CreatorLevel;

namespace Tallowick.Game.Tests.Production.Creators;

public sealed class ProductCreatorTests : IDisposable
{
    // Within a frame and a half: the clock adds up 1/60 s steps.
    const double Frame = 0.025;

    readonly CreatorLevel level = new();

    public void Dispose() => level.Dispose();

    GameHost Host => level.Host;

    /// <summary>Game times at which the output count grew, over the next <paramref name="seconds"/>.</summary>
    List<double> Completions(IPlayerReader machine, double seconds)
    {
        var times = new List<double>();
        var end = Host.GameSeconds + seconds;
        var count = machine.ProductNum;
        while (Host.GameSeconds < end)
        {
            Host.Step();
            // Only growth is recorded. When a product is taken the baseline drops with the count,
            // so the next completion still registers.
            if (machine.ProductNum > count) times.Add(Host.GameSeconds);
            count = machine.ProductNum;
        }
        return times;
    }

    static void AssertTimes(IEnumerable<double> expected, IEnumerable<double> actual) =>
        Assert.Equal(expected, actual, (e, a) => Math.Abs(e - a) <= Frame);

    static int Stored(int unlockId, string kind) => PlayerLocalData.GetCreatorProductNum(1, unlockId, kind);

    [Fact]
    public void A_raw_machine_with_four_slots_completes_at_3_6_9_and_12_s_goes_idle_full_and_restarts_when_one_is_taken()
    {
        // The slots are cut down to four before the machine wakes, so it starts with the short
        // list and is full after four products.
        var machine = Place<BlueRawCreator>(adjust: m =>
        {
            m.productStorage.productPos.RemoveRange(4, m.productStorage.productPos.Count - 4);
            m.animator!.runtimeAnimatorController = Telltale;
            m.workerAnimator!.runtimeAnimatorController = Telltale;
        });
        Host.Step();
        Assert.True(machine.isWorking);
        Assert.Equal(("Work", "Work5"), (State(machine.animator), State(machine.workerAnimator)));
        // A staff bot should not wait at an empty raw machine, running or not.
        Assert.False(machine.IsWorking);

        // These are game times counted from the opening of the level. They hold because the
        // machine was placed before the first frame and started work in it.
        AssertTimes([3, 6, 9, 12], Completions(machine, 14));
        Assert.False(machine.isWorking);
        Assert.Equal(("Idle", "Idle"), (State(machine.animator), State(machine.workerAnimator)));
        // The two names differ only in case but carry different meanings: here isWorking is false
        // because production has stopped, while IsWorking is true with a full stack to collect.
        Assert.True(machine.IsWorking);

        Assert.True(machine.PlayerGetProduct(out var taken));
        Assert.IsType<BlueRaw>(taken);
        // Taking a product frees a slot but starts nothing by itself; the next frame does. The new
        // product then needs its full 3 s.
        var restartedAt = Host.GameSeconds;
        Host.Step();
        Assert.True(machine.isWorking);
        Assert.Equal("Work", State(machine.animator));
        AssertTimes([restartedAt + 3], Completions(machine, 4));
    }

    [Fact]
    public void The_count_is_stored_at_every_completion_and_taking_so_a_restart_restores_the_stack_exactly()
    {
        var machine = Place<OrangeRawCreator>(unlockId: 5);
        Host.StepSeconds(6.1);
        Assert.Equal(2, Stored(5, nameof(OrangeRaw)));
        Host.StepSeconds(3);
        Assert.Equal(3, Stored(5, nameof(OrangeRaw)));
        machine.PlayerGetProduct(out _);
        // No frame runs between the taking and this check, so the count is written inside
        // PlayerGetProduct.
        Assert.Equal(2, Stored(5, nameof(OrangeRaw)));

        level.Restart();
        var again = Place<OrangeRawCreator>(unlockId: 5);
        // The stack is back as soon as the machine is placed, before any frame has run.
        Assert.Equal(2, again.ProductNum);
        for (var i = 0; i < 2; i++)
        {
            var slot = again.productStorage.productPos[i];
            // The stack lists its top product first, so slot 0 holds element 1 and slot 1 holds
            // element 0. Each product sits beside its slot under the same parent, with the same
            // position and scale.
            var product = again.productStorage.productStack.ElementAt(1 - i).transform;
            Assert.Same(slot.parent, product.parent);
            Assert.Equal((slot.localPosition, slot.localScale), (product.localPosition, product.localScale));
        }

        // Unlock id 6 has a count of its own, so the two products kept under id 5 must not show up
        // here.
        var other = Place<OrangeRawCreator>(unlockId: 6);
        Assert.False(other.PlayerGetProduct(out var none));
        Assert.Null(none);
        Assert.Equal(0, other.ProductNum);
        Assert.Equal(0, Stored(6, nameof(OrangeRaw)));
    }

    [Fact]
    public void More_stored_than_slots_restores_a_full_stack()
    {
        PlayerLocalData.SetCreatorProductNum(1, 1, nameof(BlueRaw), 20);
        var machine = Place<BlueRawCreator>();
        Assert.Equal(CreatorTemplates.RawSlots, machine.ProductNum);
        // Four seconds is longer than one 3 s production, so a machine that ignored its full stack
        // would have made another by now.
        Host.StepSeconds(4);
        Assert.Equal(CreatorTemplates.RawSlots, machine.ProductNum);
        Assert.False(machine.isWorking);
    }

    [Fact]
    public void A_converting_machine_keeps_its_output_and_what_was_delivered_into_its_input_stores_across_a_restart()
    {
        var machine = Place<TailCreator>();
        Host.Step();
        Feed<OrangeRaw>(machine, 3);
        Feed<BlueRaw>(machine, 4);
        Host.StepSeconds(3.1);
        // The first tail used one pair and the second has already taken another, which leaves 3 -
        // 2 = 1 orange and 4 - 2 = 2 blue.
        Assert.Equal((1, 1, 2), (machine.ProductNum, machine.saverStorage.ProductNum, machine.secSaverStorage.ProductNum));

        level.Restart();
        var again = Place<TailCreator>();
        Host.Step();
        // The restored pair goes straight into the next tail.
        Assert.Equal((1, 0, 1), (again.ProductNum, again.saverStorage.ProductNum, again.secSaverStorage.ProductNum));
        Assert.Equal(("0_4", "1_4"), (again.firstUi!.Num!.text, again.secUi!.Num!.text));
        Host.StepSeconds(3);
        Assert.Equal(2, again.ProductNum);
        Assert.All(again.secSaverStorage.productStack, input => Assert.IsType<BlueRaw>(input));

        level.Restart();
        var third = Place<TailCreator>();
        Host.Step();
        // With no orange product left, nothing can start after the second restart, so the counts
        // come back exactly as they were stored.
        Assert.Equal((2, 0, 1), (third.ProductNum, third.saverStorage.ProductNum, third.secSaverStorage.ProductNum));
    }
}
