namespace Tallowick.Engine.Audio;

/// <summary>One play heard by a <see cref="RecordingAudioBackend"/>, with what happened to it since.</summary>
public sealed class RecordedPlay
{
    internal RecordedPlay(int voice, string clip, float volume, bool loop, double time, float length)
    {
        Voice = voice;
        Clip = clip;
        Volume = volume;
        CurrentVolume = volume;
        Loop = loop;
        Time = time;
        Length = length;
    }

    public int Voice { get; }

    public string Clip { get; }

    /// <summary>The volume it started at.</summary>
    public float Volume { get; }

    /// <summary>The volume it was last set to.</summary>
    public float CurrentVolume { get; internal set; }

    public bool Loop { get; }

    /// <summary>Unscaled world seconds when it started.</summary>
    public double Time { get; }

    /// <summary>The clip's length in seconds.</summary>
    public float Length { get; }

    public bool Stopped { get; internal set; }

    public bool Paused { get; internal set; }

    /// <summary>Seconds it spent paused, so its end moves on by as much.</summary>
    internal double pausedSeconds;

    internal double pausedAt;

    public override string ToString() => $"{Clip} at {Time:0.###}s, volume {Volume:0.##}{(Loop ? ", looping" : "")}";
}
