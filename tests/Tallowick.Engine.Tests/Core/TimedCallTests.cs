/*
 * Checks calls scheduled by method name, and delayed destruction, against game time in frames of
 * 0.1 s. Caller counts its calls, adding 1 for Ping and 10 for Hidden, so the total tells which
 * method ran. Tests schedule, step the host and compare the count.
 */
using Tallowick.Engine.Hosting;

namespace Tallowick.Engine.Tests.Core;

public sealed class TimedCallTests : IDisposable
{
    readonly GameHost host = new(seed: 1, fixedStep: 0.1f);

    public void Dispose() => host.Dispose();

    sealed class Caller : Component
    {
        public int Calls;
        public void Ping() => Calls++;
        void Hidden() => Calls += 10;
        public void Once() => Invoke(nameof(Hidden), 0.5f);
    }

    [Fact]
    public void Invoke_calls_the_named_method_after_the_delay_and_reports_while_pending()
    {
        var caller = new GameObject("c").AddComponent<Caller>();
        caller.Invoke(nameof(Caller.Ping), 1f);
        Assert.True(caller.IsInvoking(nameof(Caller.Ping)));
        host.Step(9);
        Assert.Equal(0, caller.Calls);
        // After nine frames 0.9 s have passed; two more go beyond the full second, leaving a frame
        // to spare for rounding.
        host.Step(2);
        Assert.Equal(1, caller.Calls);
        Assert.False(caller.IsInvoking());
    }

    [Fact]
    public void A_call_cancelled_and_asked_for_again_as_pooled_objects_do_makes_nothing_and_still_runs()
    {
        var caller = new GameObject("c").AddComponent<Caller>();
        caller.Invoke(nameof(Caller.Ping), 0.5f);
        // These first two rounds let one-time allocations happen before the measuring starts.
        host.Step(10);
        caller.CancelInvoke();
        caller.Invoke(nameof(Caller.Ping), 0.5f);
        host.Step(10);

        // The count covers this thread alone, so work on other threads cannot disturb the zero
        // expected below.
        var before = GC.GetAllocatedBytesForCurrentThread();
        caller.CancelInvoke();
        caller.Invoke(nameof(Caller.Ping), 0.5f);
        host.Step(10);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(3, caller.Calls);
    }

    [Fact]
    public void Private_methods_can_be_invoked_and_cancelled_by_name()
    {
        var caller = new GameObject("c").AddComponent<Caller>();
        caller.Once();
        caller.Invoke(nameof(Caller.Ping), 0.2f);
        caller.CancelInvoke("Hidden");
        host.Step(10);
        // A total of 1 means Ping ran and Hidden did not, as Hidden would have added 10.
        Assert.Equal(1, caller.Calls);
    }

    [Fact]
    public void Invoke_repeating_calls_at_its_rate_until_cancelled()
    {
        var caller = new GameObject("c").AddComponent<Caller>();
        caller.InvokeRepeating(nameof(Caller.Ping), 0f, 0.5f);
        // Calls fall due at 0, 0.5, 1, 1.5 and 2 s, which makes five within 2.05 s.
        host.StepSeconds(2.05);
        Assert.Equal(5, caller.Calls);
        caller.CancelInvoke();
        host.StepSeconds(2);
        Assert.Equal(5, caller.Calls);
    }

    [Fact]
    public void A_timed_call_never_reaches_a_destroyed_component()
    {
        var caller = new GameObject("c").AddComponent<Caller>();
        caller.Invoke(nameof(Caller.Ping), 0.5f);
        GameObject.Destroy(caller.gameObject);
        host.Step(10);
        Assert.Equal(0, caller.Calls);
    }

    [Fact]
    public void An_unknown_method_name_logs_an_error_and_schedules_nothing()
    {
        var caller = new GameObject("c").AddComponent<Caller>();
        caller.Invoke("Missing", 0.1f);
        // The unknown name does not throw; it leaves nothing pending and shows up in the log.
        Assert.False(caller.IsInvoking());
        Assert.Contains(Debug.History, line => line.Contains("Missing", StringComparison.Ordinal));
    }

    [Fact]
    public void Destroy_with_a_delay_removes_the_object_after_that_much_game_time()
    {
        var target = new GameObject("t");
        GameObject.Destroy(target, 1f);
        host.Step(9);
        // Unlike a plain Destroy, the delayed form does not mark the object until its time is up.
        Assert.False(target.IsDestroyed);
        host.Step(2);
        Assert.True(target.IsDestroyed);
    }
}
