/*
 * Checks which frames count towards the steady frame times, and what is kept and logged about the
 * long ones. Each host step is followed by one Add with a made-up duration, so the result depends
 * on the host's frame count and game time, not on the speed of the machine.
 */
using Tallowick.Desktop.Running;
using Tallowick.Engine.Hosting;

namespace Tallowick.Desktop.Tests;

public sealed class SteadyFramesTests
{
    [Fact]
    public void FramesAfterTheFirstMinuteAreSteadyUnlessTheyBuiltASceneOrMeasuredTheRunAndTheLongOnesAreLoggedWithTheirSteps()
    {
        using var host = new GameHost();
        host.World.Scenes.Register("Map", _ => { });
        using var log = new StringWriter();
        var steady = new SteadyFrames("AutoPlayer", log);

        host.Step();
        Assert.False(steady.Add(host, 30));
        host.StepSeconds(FrameTimes.SteadyAfterGameSeconds);
        Assert.True(steady.Add(host, 1));
        Assert.Equal(1, steady.Longest!.Ms);

        // A map change is loading, however long it takes.
        host.World.Scenes.LoadScene("Map");
        host.Step();
        Assert.False(steady.Add(host, 40));
        host.Step();
        Assert.True(steady.Add(host, 3));
        host.Step();
        Assert.True(steady.Add(host, 0.5));
        // So is a frame in which the run measured itself.
        steady.LeaveOutThisFrame();
        host.Step();
        // The mark was set before the step and covers this one Add; the next frame counts again.
        Assert.False(steady.Add(host, 50));
        host.Step();
        Assert.True(steady.Add(host, 0.5));

        Assert.Equal(3, steady.Longest.Ms);
        // Three frames were stepped after the 3 ms one: 0.5, 50 and 0.5 ms. The longer 30, 40 and
        // 50 ms frames were left out, so they must not show up here.
        Assert.Equal(host.Frames - 3, steady.Longest.Frame);
        Assert.Equal("AutoPlayer", steady.Longest.LongestStep);
        // The 1 ms frame was steady but not long, so only the 3 ms one is counted and logged.
        Assert.Equal(1, steady.LongCount);
        var line = Assert.Single(log.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"frame {host.Frames - 3} at ", line);
        Assert.Contains(" s: 3.00 ms; AutoPlayer ", line);
        Assert.Contains("; 0 collections", line);
    }
}
