using Tallowick.Engine.Hosting;

namespace Tallowick.Engine.Tests.Hosting;

public sealed class GameHostTests
{
    [Fact]
    public void A_host_that_quit_leaves_its_world_current_no_more_and_another_running_world_stays_current()
    {
        using var running = new GameHost();
        new GameHost().Dispose();
        Assert.False(World.HasCurrent);

        var later = new GameHost();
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
        Assert.True(steps.Sum() > 0);
    }
}
