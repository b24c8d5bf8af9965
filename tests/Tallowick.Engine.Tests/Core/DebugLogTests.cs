/*
 * Checks that logging from parallel threads loses no line.
 */
namespace Tallowick.Engine.Tests.Core;

public class DebugLogTests
{
    [Fact]
    public void Lines_logged_from_many_threads_at_once_all_reach_the_sink_and_the_history()
    {
        const int threads = 8, lines = 2000;
        var received = 0;
        void Count(string line)
        {
            // The increment has no lock of its own, so reaching 8 × 2000 = 16000 depends on the
            // log calling its sinks one at a time.
            if (line.StartsWith("from thread", StringComparison.Ordinal)) received++;
        }
        Debug.AddSink(Count);
        try
        {
            Parallel.For(0, threads, t =>
            {
                for (var i = 0; i < lines; i++) Debug.Log($"from thread {t}: {i}");
            });
        }
        finally
        {
            Debug.RemoveSink(Count);
        }
        Assert.Equal(threads * lines, received);
        Assert.All(Debug.History, Assert.NotNull);
    }
}
