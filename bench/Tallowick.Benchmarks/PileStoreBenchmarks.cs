using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Settings;
using Tallowick.Game.Checkout;
using Tallowick.Game.Data;

namespace Tallowick.Benchmarks;

/// <summary>
/// What storing the floor's cash piles costs the frames a wave lands in and a pile is collected in, on the SQLite file,
/// commit included: a slot per pile, against the whole list rewritten as two JSON texts on every change (as earlier
/// builds did, the baseline).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PileStoreBenchmarks
{
    const int MapId = 1;

    readonly List<Vector3> positions = new();
    readonly List<float> values = new();
    readonly List<int> slots = new();
    string folder = "";
    GameHost host = null!;
    SettingsStore store = null!;
    CashPileSlots pileSlots = null!;

    /// <summary>Piles already lying on the floor when the wave lands.</summary>
    [Params(0, 200)]
    public int Floor { get; set; }

    [Params(30)]
    public int Wave { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Join(Path.GetTempPath(), "tallowick-pile-bench-" + Guid.NewGuid().ToString("N"));
        store = SettingsStore.Open(folder);
        host = new GameHost(store: store);
        pileSlots = new CashPileSlots(MapId);
        for (var i = 0; i < Floor; i++) Land(i, wholeList: false);
        WholeList();
        store.Flush();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>A wave of piles lands in one frame, and every one of them is collected in the next.</summary>
    [Benchmark(Baseline = true)]
    public void WaveRewritingTheWholeList() => WaveLandsAndIsCollected(wholeList: true);

    [Benchmark]
    public void WaveWritingSlots() => WaveLandsAndIsCollected(wholeList: false);

    /// <summary>One pile lands in a frame and is collected in the next.</summary>
    [Benchmark]
    public void OnePileRewritingTheWholeList() => OnePileLandsThenIsCollected(wholeList: true);

    [Benchmark]
    public void OnePileWritingSlots() => OnePileLandsThenIsCollected(wholeList: false);

    void WaveLandsAndIsCollected(bool wholeList)
    {
        for (var i = 0; i < Wave; i++) Land(Floor + i, wholeList);
        store.CommitFrame(0);
        for (var i = 0; i < Wave; i++) CollectLast(wholeList);
        store.CommitFrame(0);
    }

    void OnePileLandsThenIsCollected(bool wholeList)
    {
        Land(positions.Count, wholeList);
        store.CommitFrame(0);
        CollectLast(wholeList);
        store.CommitFrame(0);
    }

    void Land(int index, bool wholeList)
    {
        var at = new Vector3(index % 20, DropStore.FloorHeight, index / 20 * 0.75f);
        positions.Add(at);
        values.Add(DropStore.PileValue);
        if (wholeList) WholeList();
        else slots.Add(pileSlots.Add(at, DropStore.PileValue));
    }

    void CollectLast(bool wholeList)
    {
        var last = positions.Count - 1;
        positions.RemoveAt(last);
        values.RemoveAt(last);
        if (wholeList)
        {
            WholeList();
            return;
        }
        pileSlots.Remove(slots[last]);
        slots.RemoveAt(last);
    }

    void WholeList() =>
        PlayerLocalData.SetCoinsPosList(MapId, PileListJson.ListToJsonString(positions), PileListJson.ListToJsonString(values));
}
