using Tallowick.Engine.Hosting;

namespace Tallowick.Desktop.Running;

/// <summary>
/// The managed heap after a full collection at each whole hour of game time, so a long run shows whether play holds
/// its memory level. One collection an hour costs nothing a player would notice.
/// </summary>
public sealed class HeapProbe
{
    public const double SecondsPerReading = 3600;

    readonly GameHost host;
    readonly Action? reading;
    readonly List<double> megabytes = new();

    /// <param name="reading">Told of each reading, in the frame it is taken.</param>
    public HeapProbe(GameHost host, Action? reading = null)
    {
        this.host = host;
        this.reading = reading;
        host.AfterEachFrame(Read);
    }

    /// <summary>One reading per game hour played, the first at the end of the first hour.</summary>
    public IReadOnlyList<double> Megabytes => megabytes;

    void Read()
    {
        if (host.GameSeconds < (megabytes.Count + 1) * SecondsPerReading) return;
        reading?.Invoke();
        megabytes.Add(GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0));
    }
}
