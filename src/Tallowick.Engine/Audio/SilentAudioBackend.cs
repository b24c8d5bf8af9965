namespace Tallowick.Engine.Audio;

/// <summary>
/// The backend of headless runs and benchmarks: silent like <see cref="RecordingAudioBackend"/>, with the same clip
/// length and the same answer to <see cref="IsPlaying"/>, but it keeps no record. Only voices that can still be heard
/// are kept, in reused slots, so a play makes nothing once the busiest moment has passed.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    struct Voice
    {
        public bool Loop, Paused;
        public double Time, PausedAt, PausedSeconds;
        public float Length;
    }

    readonly Dictionary<int, Voice> voices = new();
    int lastVoice;

    public float MasterVolume { get; set; } = 1f;

    public float? ClipLength(string name) => RecordingAudioBackend.DefaultLength;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        voices.Add(++lastVoice, new Voice { Loop = loop, Time = Now, Length = clip.length });
        return lastVoice;
    }

    // A stopped voice is never heard again.
    public void Stop(int voice) => voices.Remove(voice);

    public void Pause(int voice)
    {
        if (!voices.TryGetValue(voice, out var play) || play.Paused) return;
        play.Paused = true;
        play.PausedAt = Now;
        voices[voice] = play;
    }

    public void Resume(int voice)
    {
        if (!voices.TryGetValue(voice, out var play) || !play.Paused) return;
        play.Paused = false;
        play.PausedSeconds += Now - play.PausedAt;
        voices[voice] = play;
    }

    public void SetVolume(int voice, float volume)
    {
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var play) && !play.Paused && Sounding(play, Now);

    /// <summary>Forgets the voices that ended: pausing and resuming one that ran out does not bring it back.</summary>
    public void Update()
    {
        var now = Now;
        // Removing while walking a dictionary is allowed.
        foreach (var (voice, play) in voices)
        {
            if (!play.Paused && !Sounding(play, now)) voices.Remove(voice);
        }
    }

    static bool Sounding(in Voice play, double now) => play.Loop || now - play.Time - play.PausedSeconds < play.Length;

    static double Now => World.HasCurrent ? World.Current.Clock.UnscaledTime : 0d;
}
