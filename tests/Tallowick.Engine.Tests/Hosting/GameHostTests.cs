/*
 * Checks how GameHost picks the current world, profiles its frames and times single component
 * calls. The first test depends on the order in which hosts are created, stepped and disposed, as
 * they compete for the one World.Current.
 */
using Tallowick.Engine.Hosting;

namespace Tallowick.Engine.Tests.Hosting;

public sealed class GameHostTests
{
    [Fact]
    public void A_host_that_quit_leaves_its_world_current_no_more_and_another_running_world_stays_current()
    {
        using var running = new GameHost();
        new GameHost().Dispose();
        // Disposing the newer host does not hand the place back to the running one, which takes it
        // only when it steps.
        Assert.False(World.HasCurrent);

        var later = new GameHost();
        // This step makes the older world current again, so disposing the later host must leave it
        // alone.
        running.Step();
        later.Dispose();

        Assert.Same(running.World, World.Current);
    }

    [Fact]
    public void The_profile_counts_every_frame_and_books_its_time_to_the_steps()
    {
        using var host = new GameHost();
        host.Step(30);

        var steps = Enum.GetValues<FrameStep>().Select(host.Profile.MeanMilliseconds).ToList();

        Assert.Equal(30, host.Profile.Frames);
        Assert.All(steps, ms => Assert.True(ms >= 0));
        // A single step may measure as zero, so only the sum has to be positive.
        Assert.True(steps.Sum() > 0);
    }

    sealed class Dawdler : Component
    {
        protected override void LateUpdate()
        {
            // Frequency is the timer's ticks per second, so a 200th of it is 5 ms, the least the
            // test expects to be reported.
            var until = System.Diagnostics.Stopwatch.GetTimestamp() + System.Diagnostics.Stopwatch.Frequency / 200;
            while (System.Diagnostics.Stopwatch.GetTimestamp() < until) { }
        }
    }

    sealed class Idler : Component
    {
        /// <summary>
        /// Gives the timing a second, much shorter call to choose against.
        /// </summary>
        protected override void Update() { }
    }

    [Fact]
    public void A_host_timing_each_call_names_the_slowest_of_the_last_frame_and_one_that_does_not_names_none()
    {
        using var host = new GameHost();
        new GameObject("idler").AddComponent<Idler>();
        new GameObject("dawdler").AddComponent<Dawdler>();
        host.Step(2);
        Assert.Null(host.SlowestCallOfLastFrame);

        host.TimesEachCall = true;
        host.Step();

        var (name, ms) = host.SlowestCallOfLastFrame!.Value;
        Assert.Equal("Dawdler.LateUpdate", name);
        Assert.True(ms >= 5, $"{ms} ms");

        host.TimesEachCall = false;
        host.Step();
        Assert.Null(host.SlowestCallOfLastFrame);
    }
}
