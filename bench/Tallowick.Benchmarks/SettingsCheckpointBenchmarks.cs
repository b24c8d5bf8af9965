using BenchmarkDotNet.Attributes;
using Tallowick.Engine.Settings;

namespace Tallowick.Benchmarks;

/// <summary>
/// The first frame's commit after a durability checkpoint finished on its own thread, on the SQLite file: the commit
/// that finds the -wal wholly copied, and that would start it over and sync its header if the checkpoint had not.
/// Each iteration is one commit.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[InvocationCount(1)]
[IterationCount(60)]
public class SettingsCheckpointBenchmarks
{
    PlayedStore played = null!;
    SettingsStore store = null!;
    int frame;
    double seconds;

    [GlobalSetup]
    public void Setup()
    {
        played = new PlayedStore("checkpoint");
        store = played.Store;
    }

    [GlobalCleanup]
    public void Cleanup() => played.Dispose();

    /// <summary>A change whose frame is due a checkpoint, then frames without changes until that checkpoint has finished.</summary>
    [IterationSetup]
    public void FinishACheckpoint()
    {
        frame++;
        store.SetInt("money", frame);
        store.CommitFrame(seconds);
        while (!store.AllDurable)
        {
            Thread.Sleep(1);
            seconds += SettingsStore.DurableIntervalSeconds;
            store.CommitFrame(seconds);
        }
    }

    [Benchmark]
    public void FirstCommitAfterACheckpoint()
    {
        store.SetInt("day", frame);
        store.CommitFrame(seconds);
    }
}
