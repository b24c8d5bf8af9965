namespace Tallowick.Engine.Audio;

/// <summary>
/// Plays clips through the world's audio backend. Play runs one clip at a time and is what <see cref="isPlaying"/> and
/// <see cref="time"/> describe; PlayOneShot layers fire-and-forget sounds on top. Stop, Pause, volume and mute apply to
/// both. Playback runs on real time, so pausing the game (time scale 0) does not hold sounds. Disabling the source stops it.
/// </summary>
public sealed class AudioSource : Component
{
    readonly List<OneShot> oneShots = new();
    float sourceVolume = 1f;
    bool isMuted;
    int voice;
    bool playing;
    bool paused;
    bool playingLoop;
    float playingLength;
    double startedAt;
    double pausedAt;

    public AudioClip? clip { get; set; }

    /// <summary>0..1; a change reaches the sounds already playing.</summary>
    public float volume
    {
        get => sourceVolume;
        set
        {
            sourceVolume = Math.Clamp(value, 0f, 1f);
            PushVolumes();
        }
    }

    public bool mute
    {
        get => isMuted;
        set
        {
            isMuted = value;
            PushVolumes();
        }
    }

    /// <summary>Read when Play starts; changing it later does not affect the clip already playing.</summary>
    public bool loop { get; set; }

    /// <summary>Plays <see cref="clip"/> each time the source is enabled, the first time included.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>True from Play until the clip's length has passed in real time, or until stopped when looping; false while paused.</summary>
    public bool isPlaying => playing && !paused && (playingLoop || Elapsed < playingLength);

    /// <summary>Seconds into the clip: wraps while looping, holds at the clip's length once it has ended, 0 after Stop.</summary>
    public float time
    {
        get
        {
            if (!playing) return 0f;
            var elapsed = Elapsed;
            if (!playingLoop) return (float)Math.Min(elapsed, playingLength);
            return playingLength > 0f ? (float)(elapsed % playingLength) : 0f;
        }
    }

    static IAudioBackend Backend => AudioSystem.Current.Backend;

    static double Now => World.Current.Clock.UnscaledTime;

    double Elapsed => (paused ? pausedAt : Now) - startedAt;

    float EffectiveVolume => isMuted ? 0f : sourceVolume;

    /// <summary>Starts <see cref="clip"/> from the beginning, cutting the previous one. Nothing happens without a clip.</summary>
    public void Play()
    {
        if (clip is null || !CanPlay()) return;
        var backend = Backend;
        backend.Stop(voice);
        voice = backend.Play(clip, EffectiveVolume, loop);
        playing = true;
        paused = false;
        playingLoop = loop;
        playingLength = clip.length;
        startedAt = Now;
    }

    /// <summary>Plays <paramref name="oneShot"/> once at this source's volume times <paramref name="volumeScale"/>; a null clip plays nothing.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || !CanPlay()) return;
        var now = Now;
        ForgetEndedOneShots(now);
        var scale = Math.Clamp(volumeScale, 0f, 1f);
        var id = Backend.Play(oneShot, EffectiveVolume * scale, loop: false);
        oneShots.Add(new OneShot(id, scale, now + oneShot.length));
    }

    public void Stop()
    {
        // Every disable stops; a source that never played has nothing to tell the backend.
        if (!playing && oneShots.Count == 0) return;
        var backend = Backend;
        backend.Stop(voice);
        foreach (var shot in oneShots)
            backend.Stop(shot.Voice);
        oneShots.Clear();
        voice = 0;
        playing = false;
        paused = false;
    }

    public void Pause()
    {
        if (paused || !playing && oneShots.Count == 0) return;
        var backend = Backend;
        backend.Pause(voice);
        foreach (var shot in oneShots)
            backend.Pause(shot.Voice);
        paused = true;
        pausedAt = Now;
    }

    public void UnPause()
    {
        if (!paused) return;
        var held = Now - pausedAt;
        var backend = Backend;
        backend.Resume(voice);
        for (var i = 0; i < oneShots.Count; i++)
        {
            backend.Resume(oneShots[i].Voice);
            oneShots[i] = oneShots[i] with { EndsAt = oneShots[i].EndsAt + held };
        }
        startedAt += held;
        paused = false;
    }

    protected override void OnEnable()
    {
        if (playOnAwake && clip is not null) Play();
    }

    protected override void OnDisable() => Stop();

    bool CanPlay()
    {
        if (isActiveAndEnabled) return true;
        Debug.LogWarning($"{this}: cannot play while disabled or inactive.");
        return false;
    }

    void ForgetEndedOneShots(double now)
    {
        for (var i = oneShots.Count - 1; i >= 0; i--)
            if (oneShots[i].EndsAt <= now) oneShots.RemoveAt(i);
    }

    void PushVolumes()
    {
        // Before Awake there is nothing playing and no world may be asked yet.
        if (!playing && oneShots.Count == 0) return;
        var backend = Backend;
        backend.SetVolume(voice, EffectiveVolume);
        foreach (var shot in oneShots)
            backend.SetVolume(shot.Voice, EffectiveVolume * shot.Scale);
    }

    readonly record struct OneShot(int Voice, float Scale, double EndsAt);
}
