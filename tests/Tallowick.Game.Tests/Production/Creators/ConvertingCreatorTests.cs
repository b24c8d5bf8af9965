/*
 * Exercises the machines that turn delivered raw products into hands, feet, heads and tails: their
 * capacity and speed levels, input stores, production clock, boost and animation. A test usually
 * stores levels, places a machine in a fresh CreatorLevel, offers it products and steps the host,
 * then compares counts, label texts or completion times. AtLevels covers the set-up and Changes
 * turns a changing count into a list of game times. Time passes only through the host's steps, so
 * whatever is asserted between two steps must have happened at once.
 */
using Tallowick.Engine.Animation;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Settings;
using Tallowick.Engine.UI;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Levels.Builders;
using Tallowick.Game.Production;
using Tallowick.Game.Production.Creators;
using Tallowick.Game.UI;
using static Tallowick.Game.Tests.Production.Creators.CreatorLevel;

namespace Tallowick.Game.Tests.Production.Creators;

public sealed class ConvertingCreatorTests : IDisposable
{
    /// <summary>
    /// One and a half frames of 1/60 s: a change is noticed only after the step in which it
    /// happened, and the clock itself is a sum of rounded steps.
    /// </summary>
    const double Frame = 0.025;

    /// <summary>
    /// xUnit creates a new instance of the class for each case, so no stored level or product count
    /// carries over from one case to the next.
    /// </summary>
    readonly CreatorLevel level = new();

    public void Dispose() => level.Dispose();

    GameHost Host => level.Host;

    /// <summary>A machine whose stored levels were loaded as the registry loads them at level start, after its first frame.</summary>
    T AtLevels<T>(int stack = 1, int speed = 1, Action<T>? adjust = null) where T : InteractiveProductObj, ILevel
    {
        // Levels are stored under the type's name for map 1 and must be written before InitLevel,
        // which applies what is stored at that moment.
        PlayerLocalData.SetStackLevel(1, typeof(T).Name, stack);
        PlayerLocalData.SetSpeedLevel(1, typeof(T).Name, speed);
        var machine = Place<T>(adjust: adjust);
        machine.InitLevel(new LevelImgName("small", "shadow", "src"));
        // The first frame lets the machine finish starting, so callers find its labels and stores
        // ready.
        Host.Step();
        return machine;
    }

    /// <summary>Game times at which <paramref name="count"/> changed by <paramref name="step"/>, over the next <paramref name="seconds"/>.</summary>
    List<double> Changes(Func<int> count, int step, double seconds)
    {
        var times = new List<double>();
        var end = Host.GameSeconds + seconds;
        var last = count();
        while (Host.GameSeconds < end)
        {
            Host.Step();
            // Only a change of exactly the given step in one frame is recorded. Two products in
            // the same frame would leave no time at all, and the missing entry would then fail the
            // comparison.
            if (count() - last == step) times.Add(Host.GameSeconds);
            last = count();
        }
        return times;
    }

    /// <summary>
    /// The sequences must also match in length, so an extra or missing completion fails even when
    /// the other times agree.
    /// </summary>
    static void AssertTimes(IEnumerable<double> expected, IEnumerable<double> actual) =>
        Assert.Equal(expected, actual, (e, a) => Math.Abs(e - a) <= Frame);

    /// <summary>Waits counted in frames run up to a few frames long: the pause is checked before it is counted, in float steps.</summary>
    static void AssertAbout(double seconds, IEnumerable<double> waits) =>
        Assert.All(waits, wait => Assert.InRange(wait, seconds, seconds + 3 * Frame));

    /// <summary>
    /// The notification goes out to listeners and not to a chosen machine, so the tests place their
    /// machine before they call this.
    /// </summary>
    static void Boost(bool on) => EventManager<GameSceneEvent, bool>.PostNotification(GameSceneEvent.MachineUp, null, on);

    /// <summary>
    /// Capacity is 2 + 2 * level and the production time is 3.4 - 0.4 * level seconds, so level 4
    /// gives 10 and 1.8. At level 9 the time formula would yield -0.2, and the floor of 1 second
    /// takes over.
    /// </summary>
    [Theory]
    [InlineData(1, 4, 3.0f)]
    [InlineData(2, 6, 2.6f)]
    [InlineData(3, 8, 2.2f)]
    [InlineData(4, 10, 1.8f)]
    [InlineData(5, 12, 1.4f)]
    // A level table longer than the shipped one must not run the clock backwards.
    [InlineData(9, 20, 1.0f)]
    public void Stored_levels_set_the_capacity_of_every_store_and_the_production_time(int levelNumber, int capacity, float createTime)
    {
        var machine = AtLevels<TailCreator>(levelNumber, levelNumber);

        Assert.Equal(
            (capacity, capacity, capacity),
            (machine.productStorage.MaxProductNum, machine.saverStorage.MaxProductNum, machine.secSaverStorage.MaxProductNum));
        Assert.Equal(createTime, machine.CreateTime, 4);
        Assert.Equal(($"0_{capacity}", $"0_{capacity}"), (machine.firstUi!.Num!.text, machine.secUi!.Num!.text));
    }

    [Fact]
    public void Levels_loaded_after_the_machine_has_started_apply_at_once()
    {
        var machine = AtLevels<BlueFootCreator>();
        // Writing to the store leaves the running machine as it was; the second InitLevel applies
        // the levels. No frame is stepped before the assertions, so the stores, the clock and the
        // label must all follow inside that call.
        PlayerLocalData.SetStackLevel(1, machine.Name, 3);
        PlayerLocalData.SetSpeedLevel(1, machine.Name, 4);

        machine.InitLevel(new LevelImgName("small", "shadow", "src"));
        Assert.Equal((8, 8), (machine.productStorage.MaxProductNum, machine.saverStorage.MaxProductNum));
        Assert.Equal(1.8f, machine.CreateTime, 4);
        Assert.Equal("0_8", machine.firstUi!.Num!.text);
        Assert.Equal(new LevelImgName("small", "shadow", "src"), machine.ImgName);
    }

    [Theory]
    [InlineData(UpgradeType.Stack, 6, 3.0f, 2, 1, "Stack")]
    [InlineData(UpgradeType.Speed, 4, 2.6f, 1, 2, "Speed")]
    public void A_bought_level_applies_and_is_stored_at_once_and_its_label_shows_for_two_seconds(
        UpgradeType type, int capacity, float createTime, int storedStack, int storedSpeed, string title)
    {
        var machine = AtLevels<BlueHeadCreator>();

        // Only the bought kind moves up: Stack takes the capacity from 4 to 6 and leaves 3.0 s,
        // while Speed takes the time from 3.0 to 2.6 s and leaves the capacity at 4.
        machine.LevelUp(type);
        Assert.Equal((capacity, capacity), (machine.productStorage.MaxProductNum, machine.saverStorage.MaxProductNum));
        Assert.Equal($"0_{capacity}", machine.firstUi!.Num!.text);
        Assert.Equal(createTime, machine.CreateTime, 4);
        Assert.Equal((storedStack, storedSpeed), (PlayerLocalData.GetStackLevel(1, machine.Name), PlayerLocalData.GetSpeedLevel(1, machine.Name)));

        // The label already exists right after the purchase but waits at its parked position. It
        // gets its target between 0.75 and 0.85 s, so both the label and the effect start late.
        var label = Assert.Single(level.Session.GameUI!.gameObject.GetComponentsInChildren<UpgradeUI>());
        Assert.Equal(FloatingLabel.Parked, label.GetComponent<RectTransform>()!.anchoredPosition);
        Host.StepSeconds(0.75);
        Assert.Null(label.Target);
        Assert.False(machine.levelUpEffect!.activeSelf);
        Host.StepSeconds(0.1);
        Assert.Same(machine.transform, label.Target);
        Assert.Equal(title, label.title!.text);
        Assert.True(machine.levelUpEffect.activeSelf);
        // By now 0.75 + 0.1 + 1.2 = 2.05 s have passed since the purchase, so the two seconds
        // include the delay before the label appears. The label then lies idle in the pool, ready
        // for reuse.
        Host.StepSeconds(1.2);
        Assert.False(label.gameObject.activeSelf);
        Assert.Equal(1, PoolManager.Instance.IdleCount(UpgradeUI.TemplateName));
    }

    /// <summary>
    /// The two cases end for different reasons. In the first, four of five blue products fill a
    /// capacity of 4; in the second, a capacity of 6 has room left but only the orange product
    /// remains on the carrier.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 4, "4_4")]
    [InlineData(2, 2, 2, "2_6")]
    public void The_input_store_takes_one_product_of_its_kind_per_offer_up_to_its_capacity(int stack, int offered, int accepted, string label)
    {
        var machine = AtLevels<BlueHandCreator>(stack);
        // The last element is the top of the carried pile. Prepending the orange product puts it
        // at the bottom, so the blue ones are offered first.
        var carried = Workshop.Carried(Enumerable.Repeat(typeof(BlueRaw), offered).Prepend(typeof(OrangeRaw)).ToArray());

        for (var i = 0; i < accepted; i++)
        {
            var top = carried[^1];
            Assert.True(machine.SaveProduct(carried, out var removed));
            Assert.Equal([top], removed);
            // SaveProduct reports what it took but leaves the carrier's list alone, so the caller
            // has to remove those products before the next offer.
            carried.Remove(top);
        }
        Assert.False(machine.SaveProduct(carried, out var refused));
        Assert.Empty(refused);
        // The extra one is the orange product: 5 - 4 + 1 = 2 left in the first case and 2 - 2 + 1
        // = 1 in the second.
        Assert.Equal(offered - accepted + 1, carried.Count);
        Assert.Equal(label, machine.firstUi!.Num!.text);
        Assert.Equal([(typeof(BlueRaw), StackLevelCapacity(stack) - accepted)], machine.VacancyInfo);

        // Another kind stays with its carrier, even with room to spare.
        var other = Place<BlueFootCreator>(unlockId: 2);
        Host.Step();
        Assert.False(other.SaveProduct(Workshop.Carried(typeof(OrangeRaw)), out var foreign));
        Assert.Empty(foreign);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(8, 8)]
    [InlineData(9, 8)]
    [InlineData(int.MaxValue, 8)]
    [InlineData(-3, 0)]
    [InlineData("7", 0)]
    [InlineData("; DROP", 0)]
    [InlineData(6.5f, 0)]
    public void A_stored_input_count_is_laid_out_up_to_the_bought_capacity_and_a_count_that_is_no_count_lays_none(object stored, int restored)
    {
        // A full output keeps the machine from using up what was restored.
        PlayerLocalData.SetCreatorProductNum(1, 1, nameof(Tail), 8);
        // A valid count in the second store shows that a broken value for one input does not
        // disturb the other.
        PlayerLocalData.SetCreatorSaverProductNum(1, 1, nameof(BlueRaw), 3);
        // The raw key is used so that a value of the wrong type can be written, which the integer
        // setters of PlayerLocalData do not allow.
        var key = SaveKeys.CreatorSaverProductNum(1, 1, nameof(OrangeRaw));
        switch (stored)
        {
            case int count: SettingsStore.Current.SetInt(key, count); break;
            case float number: SettingsStore.Current.SetFloat(key, number); break;
            default: SettingsStore.Current.SetString(key, (string)stored); break;
        }

        var machine = AtLevels<TailCreator>(stack: 3);

        Assert.Equal((8, restored, 3), (machine.ProductNum, machine.saverStorage.ProductNum, machine.secSaverStorage.ProductNum));
        Assert.Equal(($"{restored}_8", "3_8"), (machine.firstUi!.Num!.text, machine.secUi!.Num!.text));
        Assert.All(machine.saverStorage.productStack, input => Assert.IsType<OrangeRaw>(input));
        // Feeding fills exactly the room that is left: 3 products after restoring 5, none after 8,
        // and all 8 after a value that was no count.
        Assert.Equal(8 - restored, Feed<OrangeRaw>(machine, 8));
        // The store ends with a plain 8 in every case, even where the setting held text or a
        // fraction before.
        Assert.Equal(8, PlayerLocalData.GetCreatorSaverProductNum(1, 1, nameof(OrangeRaw)));
    }

    /// <summary>
    /// The expected capacity comes from the production formula, so the vacancy check follows the
    /// same rule as the machine.
    /// </summary>
    static int StackLevelCapacity(int stack) => HaveSaverCreator<BlueHand, BlueRaw>.StackCapacity(stack);

    [Fact]
    public void A_tail_machine_takes_one_of_each_input_per_offer_and_uses_one_of_each_per_tail()
    {
        var machine = AtLevels<TailCreator>();
        var carried = Workshop.Carried(typeof(OrangeRaw), typeof(BlueRaw), typeof(OrangeRaw));
        var (bottom, blue, top) = (carried[0], carried[1], carried[2]);

        Assert.True(machine.SaveProduct(carried, out var removed));
        // One offer may fill both stores, with at most one product for each. The next offer finds
        // only an orange product and still succeeds, so a full pair is not required.
        Assert.Equal([top, blue], removed);
        carried.RemoveAll(removed.Contains);
        Assert.True(machine.SaveProduct(carried, out removed));
        Assert.Equal([bottom], removed);
        carried.RemoveAll(removed.Contains);
        Assert.False(machine.SaveProduct(carried, out removed));
        Assert.Empty(removed);
        Assert.Equal([(typeof(OrangeRaw), 2), (typeof(BlueRaw), 3)], machine.VacancyInfo);
        Assert.Equal(("2_4", "1_4"), (machine.firstUi!.Num!.text, machine.secUi!.Num!.text));

        // There is time for two tails at 3 s each, but the single blue product allows only one.
        // One orange product stays in its store, and the used pair goes back to the pool.
        Host.StepSeconds(6.5);
        Assert.Equal((1, 1, 0), (machine.ProductNum, machine.saverStorage.ProductNum, machine.secSaverStorage.ProductNum));
        Assert.False(machine.isWorking);
        Assert.Equal(1, PoolManager.Instance.IdleCount(nameof(OrangeRaw)));
        Assert.Equal(1, PoolManager.Instance.IdleCount(nameof(BlueRaw)));
    }

    [Fact]
    public void A_hand_machine_completes_3_s_apart_and_takes_each_next_input_1_s_after_a_completion()
    {
        var machine = AtLevels<BlueHandCreator>();
        Feed<BlueRaw>(machine, 3);
        var fedAt = Host.GameSeconds;
        var taken = new List<double>();
        var made = new List<double>();
        var effectShown = new List<bool>();
        var (inputs, outputs) = (machine.saverStorage.ProductNum, machine.ProductNum);
        // Ten seconds cover the third completion at 9 s. Counts are compared frame by frame
        // because an input leaving its store and a product arriving are separate moments.
        while (Host.GameSeconds < fedAt + 10)
        {
            Host.Step();
            if (machine.saverStorage.ProductNum < inputs) taken.Add(Host.GameSeconds);
            if (machine.ProductNum > outputs) made.Add(Host.GameSeconds);
            // The window of 0.008 s is just under half a frame, so no more than one frame matches
            // each instant. At 3.5 s the machine is pausing between products, and at 4.5 s it is
            // at work again.
            if (Math.Abs(Host.GameSeconds - fedAt - 3.5) < 0.008 || Math.Abs(Host.GameSeconds - fedAt - 4.5) < 0.008)
                effectShown.Add(machine.effect!.activeSelf);
            (inputs, outputs) = (machine.saverStorage.ProductNum, machine.ProductNum);
        }

        AssertTimes([fedAt + 3, fedAt + 6, fedAt + 9], made);
        Assert.Equal(3, taken.Count);
        AssertTimes([fedAt], taken.Take(1));
        // The first input is taken at once and has no completion before it, so it is skipped. The
        // inputs at about 4 and 7 s are paired with the completions at 3 and 6 s, and Zip drops
        // the last completion.
        AssertAbout(1, taken.Skip(1).Zip(made, (next, completed) => next - completed));
        Assert.Equal([false, true], effectShown);
    }

    [Fact]
    public void While_boosted_a_machine_makes_one_product_a_second_and_after_the_boost_the_clock_returns_on_the_next_completion()
    {
        var machine = AtLevels<BlueFootCreator>(stack: 5);
        Feed<BlueRaw>(machine, 12);
        Boost(true);
        Assert.True(machine.speedUpEffect!.activeSelf);
        var start = Host.GameSeconds;
        // The observation stops at 3.5 s on purpose, halfway through a product, so that the boost
        // ends with work in progress.
        AssertTimes([start + 1, start + 2, start + 3], Changes(() => machine.ProductNum, 1, 3.5));

        Boost(false);
        Assert.False(machine.speedUpEffect.activeSelf);
        // Half a second of the product in hand is done; it completes once the level's 3 s are full.
        AssertTimes([start + 6, start + 9], Changes(() => machine.ProductNum, 1, 6));
    }

    [Fact]
    public void A_boosted_hand_machine_still_uses_up_one_input_for_every_hand()
    {
        var machine = AtLevels<BlueHandCreator>(stack: 5);
        Feed<BlueRaw>(machine, 12);
        Boost(true);
        var made = Changes(() => machine.ProductNum, 1, 8);

        AssertAbout(1, made.Skip(1).Zip(made, (next, previous) => next - previous));
        // Nothing may be lost or made for free: hands made, inputs still stored and the one in
        // progress must add up to the 12 delivered.
        Assert.Equal(12, machine.ProductNum + machine.saverStorage.ProductNum + (machine.isCreate ? 1 : 0));
    }

    [Fact]
    public void A_stack_level_beyond_the_slots_never_makes_or_takes_a_product_it_has_no_slot_for()
    {
        var machine = AtLevels<BlueFootCreator>(stack: 6);
        // Level 6 promises 2 + 2 * 6 = 14 places, but the feeding below stops at the number of
        // tray slots, so the smaller of the two limits decides.
        Assert.Equal(14, machine.productStorage.MaxProductNum);
        Boost(true);
        Assert.Equal(CreatorTemplates.TraySlots, Feed<BlueRaw>(machine, 14));
        // Staff are not sent to a store whose every slot is taken.
        Assert.Equal([(typeof(BlueRaw), 0)], machine.VacancyInfo);
        Host.StepSeconds(6.5);
        // The boosted machine has used some inputs by now, so a second delivery fits. Its size is
        // added to the total instead of being assumed.
        var fed = CreatorTemplates.TraySlots + Feed<BlueRaw>(machine, 14);

        Host.StepSeconds(12);
        Assert.Equal(CreatorTemplates.TraySlots, machine.ProductNum);
        Assert.False(machine.isWorking);
        // The machine has stopped, so no input is in progress and the output plus the input store
        // must account for everything fed.
        Assert.Equal(fed, machine.ProductNum + machine.saverStorage.ProductNum);
    }

    /// <summary>
    /// A bar separates states that are equally acceptable, for workers that may play any one of
    /// several motions.
    /// </summary>
    public static TheoryData<string, string, string, string, string> Motions => new()
    {
        // Machine, the worker's state while working and after, the body's while working and after.
        { nameof(BlueRawCreator), "Work5", "Idle", "Work", "Idle" },
        { nameof(OrangeRawCreator), "Idle", "Idle", "Work", "Idle" },
        { nameof(BlueHandCreator), "Work1|Work2|Work3|Work4", "Idle", "Idle", "Idle" },
        { nameof(OrangeHandCreator), "Work1|Work2|Work3|Work4", "Idle", "Idle", "Idle" },
        { nameof(BlueFootCreator), "Idle", "Idle", "Work", "Idle" },
        { nameof(OrangeFootCreator), "Idle", "Idle", "Work", "Idle" },
        { nameof(BlueHeadCreator), "Work1|Work2|Work3|Work4", "Idle", "Idle", "Idle" },
        { nameof(OrangeHeadCreator), "Idle", "Idle", "Idle", "Idle" },
        { nameof(TailCreator), "Work1|Work2|Work3|Work4", "Idle", "Idle", "Idle" },
    };

    [Theory]
    [MemberData(nameof(Motions))]
    public void Each_machine_animates_its_worker_or_its_body_from_the_start_of_work_to_its_stop(
        string machineName, string workerWorking, string workerStopped, string bodyWorking, string bodyStopped)
    {
        var machine = Place<InteractiveProductObj>(machineName);
        // The machine is held as its base type, so the worker's animator is looked up by field
        // name. Renaming that public field in a machine breaks this test at run time and not at
        // compile time.
        var worker = (Animator)machine.GetType().GetField("workerAnimator")!.GetValue(machine)!;
        machine.animator!.runtimeAnimatorController = Telltale;
        worker.runtimeAnimatorController = Telltale;
        Host.Step();
        if (machine is ISaverProduct saver)
        {
            // One product of each kind the machine asks for makes exactly one set, whether it has
            // one input store or two.
            foreach (var (kind, _) in saver.VacancyInfo)
                saver.SaveProduct(Workshop.Carried(kind), out _);
        }

        Host.Step(2);
        Assert.Contains(State(worker), workerWorking.Split('|'));
        Assert.Equal(bodyWorking, State(machine.animator));

        // One input set makes one product; a raw machine runs until its stack is full.
        Host.StepSeconds(machine is ISaverProduct ? 3.5 : 3 * CreatorTemplates.RawSlots + 0.5);
        Assert.Equal(workerStopped, State(worker));
        Assert.Equal(bodyStopped, State(machine.animator));
    }

    [Theory]
    [InlineData(nameof(BlueFootCreator), 1)]
    [InlineData(nameof(OrangeFootCreator), 0)]
    public void Buying_the_blue_foot_machine_lets_the_delivery_car_know(string machineName, int posts)
    {
        var heard = 0;
        // Listening starts before the machine is placed, so a notification sent by the Unlock call
        // inside Place would be counted too. The total of one therefore belongs to UnlockOfEvent
        // alone.
        EventManager<UnlockEvent>.AddListener(UnlockEvent.FlourContainerUnlock, InteractiveController.Instance!, _ => heard++);
        Place<InteractiveProductObj>(machineName).UnlockOfEvent();
        Assert.Equal(posts, heard);
    }
}
