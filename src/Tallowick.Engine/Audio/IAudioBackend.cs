namespace Tallowick.Engine.Audio;

/// <summary>
/// What actually makes sound: the window's synthesiser, or a recorder when headless. Each play is a voice with its own
/// id; calls with a voice that has ended (or the id 0, "nothing played") do nothing.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Seconds of the clip called <paramref name="name"/>, or null when this backend has no such clip.</summary>
    float? ClipLength(string name);

    /// <summary>Starts <paramref name="clip"/> at <paramref name="volume"/> (0..1); returns its voice, or 0 when nothing plays.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    void Stop(int voice);

    void Pause(int voice);

    void Resume(int voice);

    void SetVolume(int voice, float volume);

    /// <summary>True while the voice sounds: started, not paused, not stopped and not run out.</summary>
    bool IsPlaying(int voice);

    /// <summary>Scales every voice, 0..1.</summary>
    float MasterVolume { get; set; }

    /// <summary>Called once a frame, for backends that stream.</summary>
    void Update();
}
