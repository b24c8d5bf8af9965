namespace Tallowick.Engine.Audio;

/// <summary>
/// The headless backend: silent, it writes down every play so tests can assert what was heard. Every clip name is
/// known; a clip lasts <see cref="DefaultLength"/> unless the game set its length.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    public const float DefaultLength = 0.5f;

    /// <summary>Plays kept; older ones are dropped so a long headless run does not grow without end.</summary>
    public const int PlayLimit = 10_000;

    readonly Dictionary<string, float> lengths = new(StringComparer.Ordinal);
    readonly Dictionary<int, RecordedPlay> byVoice = new();
    readonly List<RecordedPlay> plays = new();
    int lastVoice;

    /// <summary>Every play in order, oldest first.</summary>
    public IReadOnlyList<RecordedPlay> Plays => plays;

    public float MasterVolume { get; set; } = 1f;

    public void SetLength(string clip, float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f) throw new ArgumentOutOfRangeException(nameof(seconds));
        lengths[clip] = seconds;
    }

    public float? ClipLength(string name) => lengths.GetValueOrDefault(name, DefaultLength);

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (plays.Count >= PlayLimit) DropOldest(PlayLimit / 2);
        var play = new RecordedPlay(++lastVoice, clip.name, volume, loop, Now, clip.length);
        plays.Add(play);
        byVoice.Add(play.Voice, play);
        return play.Voice;
    }

    public void Stop(int voice)
    {
        if (byVoice.TryGetValue(voice, out var play)) play.Stopped = true;
    }

    public void Pause(int voice)
    {
        if (!byVoice.TryGetValue(voice, out var play) || play.Paused || play.Stopped) return;
        play.Paused = true;
        play.pausedAt = Now;
    }

    public void Resume(int voice)
    {
        if (!byVoice.TryGetValue(voice, out var play) || !play.Paused) return;
        play.Paused = false;
        play.pausedSeconds += Now - play.pausedAt;
    }

    public void SetVolume(int voice, float volume)
    {
        if (byVoice.TryGetValue(voice, out var play)) play.CurrentVolume = volume;
    }

    public bool IsPlaying(int voice) =>
        byVoice.TryGetValue(voice, out var play) && !play.Stopped && !play.Paused
        && (play.Loop || Now - play.Time - play.pausedSeconds < play.Length);

    public void Update() { }

    void DropOldest(int count)
    {
        for (var i = 0; i < count; i++)
            byVoice.Remove(plays[i].Voice);
        plays.RemoveRange(0, count);
    }

    static double Now => World.HasCurrent ? World.Current.Clock.UnscaledTime : 0d;
}
