namespace Tallowick.Engine.Hosting;

/// <summary>Real time a host's frames spent in each <see cref="FrameStep"/>, summed over the frames it ran and for the last one.</summary>
public sealed class FrameProfile
{
    readonly long[] ticks = new long[Enum.GetValues<FrameStep>().Length];
    readonly long[] lastFrame = new long[Enum.GetValues<FrameStep>().Length];
    readonly double ticksPerMillisecond;
    long lastMark;

    /// <param name="ticksPerSecond">Rate of the host clock whose readings <see cref="Begin"/> and <see cref="Lap"/> get.</param>
    public FrameProfile(long ticksPerSecond) => ticksPerMillisecond = ticksPerSecond / 1000.0;

    public int Frames { get; private set; }

    /// <summary>A frame starts at clock reading <paramref name="now"/>.</summary>
    public void Begin(long now)
    {
        Frames++;
        lastMark = now;
        Array.Clear(lastFrame);
    }

    /// <summary><paramref name="step"/> of the running frame ended at clock reading <paramref name="now"/>.</summary>
    public void Lap(FrameStep step, long now)
    {
        ticks[(int)step] += now - lastMark;
        lastFrame[(int)step] += now - lastMark;
        lastMark = now;
    }

    /// <summary>Real milliseconds a frame spent in <paramref name="step"/>, on average.</summary>
    public double MeanMilliseconds(FrameStep step) => Frames == 0 ? 0 : ticks[(int)step] / ticksPerMillisecond / Frames;

    /// <summary>Real milliseconds the last frame begun spent in <paramref name="step"/>.</summary>
    public double LastFrameMilliseconds(FrameStep step) => lastFrame[(int)step] / ticksPerMillisecond;
}
