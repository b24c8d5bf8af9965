/*
 * Checks how routines advance with frames and game time, and what ends them. The tests start
 * routines on a bare Runner component, advance the host, and read the order of events from a log
 * that belongs to the test instance. Steps is the shared sample: it logs at once, again a frame
 * later, and once more after a second of game time.
 */
using System.Collections;
using Tallowick.Engine.Hosting;

namespace Tallowick.Engine.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    /// <summary>
    /// At 0.1 s a frame, ten steps make one game second; the frame counts below rest on this.
    /// </summary>
    readonly GameHost host = new(seed: 1, fixedStep: 0.1f);
    readonly List<string> log = new();

    public void Dispose() => host.Dispose();

    sealed class Runner : Component;

    Runner NewRunner() => new GameObject("runner").AddComponent<Runner>();

    IEnumerator Steps()
    {
        log.Add("first");
        yield return null;
        log.Add("second");
        yield return new WaitForSeconds(1f);
        log.Add("after 1s");
    }

    [Fact]
    public void A_routine_runs_to_its_first_yield_at_once_then_once_per_frame_and_waits_game_seconds()
    {
        NewRunner().StartCoroutine(Steps());
        Assert.Equal(["first"], log);
        host.Step();
        Assert.Equal(["first", "second"], log);
        // The one-second wait began in the frame before, so nine frames bring it to 0.9 s and the
        // tenth ends it.
        host.Step(9);
        Assert.Equal(2, log.Count);
        host.Step();
        Assert.Equal("after 1s", log[^1]);
    }

    [Fact]
    public void A_delayed_call_runs_in_line_with_the_routines_after_its_game_seconds_and_ends_with_its_objects_deactivation()
    {
        IEnumerator Waits()
        {
            yield return new WaitForSeconds(1f);
            log.Add("routine");
        }

        var runner = NewRunner();
        runner.StartDelayedCall(() => log.Add("delayed"), 1f);
        runner.StartCoroutine(Waits());
        runner.StartDelayedCall(() => log.Add("delayed again"), 1f);
        var stopped = NewRunner();
        stopped.StartDelayedCall(() => log.Add("never"), 0.5f);
        // Deactivation drops the pending call for good: waking the object again further down does
        // not bring it back.
        stopped.gameObject.SetActive(false);

        host.Step(9);
        Assert.Empty(log);
        host.Step();
        // Due in the same frame, they run in the order they were started.
        Assert.Equal(["delayed", "routine", "delayed again"], log);
        stopped.gameObject.SetActive(true);
        host.Step(10);
        Assert.Equal(3, log.Count);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_paused_clock_holds_scaled_waits_but_not_real_time_waits(bool realTime, bool expectHeld)
    {
        Time.timeScale = 0f;
        NewRunner().StartCoroutine(Wait(realTime));
        // With a time scale of zero, game time stands still while two real seconds pass, enough
        // for the one-second real-time wait.
        host.StepSeconds(2);
        Assert.Equal(expectHeld, log.Count == 0);

        IEnumerator Wait(bool real)
        {
            yield return real ? new WaitForSecondsRealtime(1f) : new WaitForSeconds(1f);
            log.Add("done");
        }
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void A_routine_ends_when_its_object_is_deactivated_or_destroyed_and_never_runs_its_action(string how)
    {
        var runner = NewRunner();
        runner.StartCoroutine(Steps());
        if (how == "deactivate") runner.gameObject.SetActive(false);
        else GameObject.Destroy(runner.gameObject);
        // Activating the object again shows that the routine has ended and was not merely paused.
        runner.gameObject.SetActive(true);
        host.Step(20);
        Assert.Equal(["first"], log);
    }

    [Fact]
    public void Disabling_the_component_alone_does_not_stop_its_routine()
    {
        var runner = NewRunner();
        runner.StartCoroutine(Steps());
        // Unlike deactivating the object, this leaves the routine running to its end.
        runner.enabled = false;
        host.Step(20);
        Assert.Equal("after 1s", log[^1]);
    }

    [Fact]
    public void A_nested_routine_finishes_before_its_parent_goes_on()
    {
        NewRunner().StartCoroutine(Outer());
        host.Step(30);
        Assert.Equal(["outer start", "first", "second", "after 1s", "outer end"], log);

        IEnumerator Outer()
        {
            log.Add("outer start");
            // Yielding the enumerator itself runs it as a nested routine, so all three of its
            // lines fall between the outer two.
            yield return Steps();
            log.Add("outer end");
        }
    }

    [Fact]
    public void A_routine_can_wait_for_another_routine_and_for_a_condition()
    {
        var runner = NewRunner();
        var flag = false;
        runner.StartCoroutine(Waiter());
        host.Step(5);
        // Steps has not even started, as the condition holds the routine at its first yield.
        Assert.Empty(log);
        flag = true;
        host.Step(20);
        Assert.Equal(["first", "second", "after 1s", "both done"], log);

        IEnumerator Waiter()
        {
            yield return new WaitUntil(() => flag);
            yield return runner.StartCoroutine(Steps());
            log.Add("both done");
        }
    }

    [Fact]
    public void Stop_coroutine_ends_only_that_routine()
    {
        var runner = NewRunner();
        var first = runner.StartCoroutine(Steps());
        runner.StartCoroutine(Steps());
        runner.StopCoroutine(first);
        host.Step(20);
        // Both routines log their first line as they start, before the stop, so two appear and the
        // rest comes once.
        Assert.Equal(["first", "first", "second", "after 1s"], log);
    }
}
