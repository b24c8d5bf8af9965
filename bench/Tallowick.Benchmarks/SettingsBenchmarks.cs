using System.Globalization;
using BenchmarkDotNet.Attributes;
using Tallowick.Engine.Settings;

namespace Tallowick.Benchmarks;

/// <summary>What the settings store costs a frame on the SQLite file.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class SettingsBenchmarks
{
    readonly string[] orderTexts = Enumerable.Range(0, 16).Select(i => "order " + i.ToString(CultureInfo.InvariantCulture)).ToArray();
    PlayedStore played = null!;
    SettingsStore store = null!;
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        played = new PlayedStore("settings");
        store = played.Store;
    }

    [GlobalCleanup]
    public void Cleanup() => played.Dispose();

    /// <summary>One frame with five changed keys of mixed types, committed in one transaction.</summary>
    [Benchmark]
    public void CommitFrameOfFiveChanges()
    {
        frame++;
        store.SetInt("money", frame);
        store.SetInt("day", frame + 1);
        store.SetFloat("reputation", frame * 0.5f);
        store.SetFloat("clock", frame * 0.25f);
        store.SetString("phone.order", orderTexts[frame & 15]);
        // Constant time: the durability checkpoint is measured on its own below.
        store.CommitFrame(0);
    }

    /// <summary>The frames of steady play that change nothing.</summary>
    [Benchmark]
    public void CommitFrameWithoutChanges() => store.CommitFrame(0);

    /// <summary>
    /// A one-key change in a frame that is due a durability checkpoint, as one is every 1.5 s while the game changes
    /// things: the frame starts it, or finds the last one still running and leaves it be.
    /// </summary>
    [Benchmark]
    public void CommitFrameDueACheckpoint()
    {
        frame++;
        store.SetInt("money", frame);
        store.CommitFrame(frame * SettingsStore.DurableIntervalSeconds);
    }

    /// <summary>A one-key change made durable at once, waiting for the checkpoint: what quitting costs.</summary>
    [Benchmark]
    public void CommitAndMakeDurable()
    {
        frame++;
        store.SetInt("money", frame);
        store.Flush();
    }

    [Benchmark]
    public float ReadIntAndFloat() => store.GetInt("money") + store.GetFloat("reputation");
}
