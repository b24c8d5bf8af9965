using System.Runtime.InteropServices;
using Raylib_cs;
using Tallowick.Engine;
using Tallowick.Engine.Audio;

namespace Tallowick.Desktop.Audio;

/// <summary>
/// The window's sound: opens the audio device and synthesises the game's clips at start, so no sound file ships.
/// Effects play as sounds, several at once per clip; a looping play streams as music, which wraps without a gap and
/// needs <see cref="Update"/> every frame. Without a sound device everything stays silent but lengths are still known.
/// This backend owns the audio device: nothing else should open or close it.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>Copies of one effect that can sound together; a further play takes over the oldest.</summary>
    const int VoicesPerClip = 6;

    readonly bool ready;
    readonly Dictionary<string, byte[]> wavs = new(StringComparer.Ordinal);
    readonly Dictionary<string, List<Channel>> effectChannels = new(StringComparer.Ordinal);
    readonly Dictionary<string, Channel> musicChannels = new(StringComparer.Ordinal);
    readonly Dictionary<int, Channel> byVoice = new();
    readonly HashSet<string> reportedUnknown = new(StringComparer.Ordinal);
    int lastVoice;
    float masterVolume = 1f;
    bool disposed;

    public RaylibAudioBackend()
    {
        AlsaErrors.Silence();
        Raylib.InitAudioDevice();
        ready = Raylib.IsAudioDeviceReady();
        if (!ready)
        {
            var alsa = AlsaErrors.Count > 0 ? $" (ALSA reported {AlsaErrors.Count} errors while looking for one)" : "";
            Debug.Log($"Sound: no audio device, the game plays silently{alsa}.");
            return;
        }
        foreach (var name in ClipSynthesizer.Names)
            wavs.Add(name, WavFile.Encode(ClipSynthesizer.Synthesize(name), ClipSynthesizer.SampleRate));
    }

    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = Math.Clamp(value, 0f, 1f);
            if (ready) Raylib.SetMasterVolume(masterVolume);
        }
    }

    public float? ClipLength(string name) => ClipSynthesizer.LengthOf(name);

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (ClipSynthesizer.LengthOf(clip.name) is null)
        {
            if (reportedUnknown.Add(clip.name)) Debug.LogWarning($"Sound: no clip called '{clip.name}'; it plays nothing.");
            return 0;
        }
        if (!ready || disposed) return 0;
        var channel = loop ? MusicChannel(clip.name) : EffectChannel(clip.name);
        if (channel is null) return 0;
        if (channel.Voice != 0) byVoice.Remove(channel.Voice);
        channel.Start(++lastVoice, volume);
        byVoice.Add(lastVoice, channel);
        return lastVoice;
    }

    public void Stop(int voice)
    {
        if (byVoice.Remove(voice, out var channel)) channel.Stop();
    }

    public void Pause(int voice)
    {
        if (byVoice.TryGetValue(voice, out var channel)) channel.Pause();
    }

    public void Resume(int voice)
    {
        if (byVoice.TryGetValue(voice, out var channel)) channel.Resume();
    }

    public void SetVolume(int voice, float volume)
    {
        if (byVoice.TryGetValue(voice, out var channel)) channel.SetVolume(volume);
    }

    public bool IsPlaying(int voice) => byVoice.TryGetValue(voice, out var channel) && channel.IsPlaying;

    /// <summary>Feeds the music streams; call once a frame (the world's audio system does).</summary>
    public void Update()
    {
        foreach (var channel in musicChannels.Values)
            channel.Feed();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (!ready) return;
        foreach (var channels in effectChannels.Values)
        {
            // Copies share the first one's samples, so they go first.
            for (var i = channels.Count - 1; i >= 0; i--)
                channels[i].Unload();
        }
        foreach (var channel in musicChannels.Values)
            channel.Unload();
        effectChannels.Clear();
        musicChannels.Clear();
        byVoice.Clear();
        Raylib.CloseAudioDevice();
    }

    Channel? EffectChannel(string name)
    {
        if (!effectChannels.TryGetValue(name, out var channels))
        {
            var wave = Raylib.LoadWaveFromMemory(".wav", wavs[name]);
            var sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            if (!Raylib.IsSoundValid(sound))
            {
                Debug.LogError($"Sound: clip '{name}' could not be loaded.");
                return null;
            }
            channels = [Channel.ForSound(sound, isCopy: false)];
            effectChannels.Add(name, channels);
        }
        Channel? oldest = null;
        foreach (var channel in channels)
        {
            if (!channel.IsBusy) return channel;
            if (oldest is null || channel.Voice < oldest.Voice) oldest = channel;
        }
        if (channels.Count >= VoicesPerClip) return oldest;
        var copy = Channel.ForSound(Raylib.LoadSoundAlias(channels[0].Sound), isCopy: true);
        channels.Add(copy);
        return copy;
    }

    Channel? MusicChannel(string name)
    {
        if (musicChannels.TryGetValue(name, out var existing)) return existing;
        // The stream decodes from this buffer while it plays, so it lives in native memory until the music is unloaded.
        var wav = wavs[name];
        var data = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(data, wav.Length));
        Music music;
        fixed (byte* type = ".wav\0"u8)
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, data, wav.Length);
        if (!Raylib.IsMusicValid(music))
        {
            NativeMemory.Free(data);
            Debug.LogError($"Sound: music '{name}' could not be loaded.");
            return null;
        }
        music.Looping = true;
        var channel = Channel.ForMusic(music, data);
        musicChannels.Add(name, channel);
        return channel;
    }

    /// <summary>One thing that can sound: a sound (or a copy sharing its samples) or a music stream, and the voice it plays for.</summary>
    sealed class Channel
    {
        Music music;
        byte* musicData;
        bool isMusic;
        bool isCopy;
        bool paused;

        public Sound Sound { get; private set; }

        public int Voice { get; private set; }

        public bool IsPlaying => isMusic ? Raylib.IsMusicStreamPlaying(music) : Raylib.IsSoundPlaying(Sound);

        /// <summary>A paused voice keeps its channel: its owner may resume it.</summary>
        public bool IsBusy => paused || IsPlaying;

        public static Channel ForSound(Sound sound, bool isCopy) => new() { Sound = sound, isCopy = isCopy };

        public static Channel ForMusic(Music music, byte* data) => new() { music = music, musicData = data, isMusic = true };

        public void Start(int voice, float volume)
        {
            Voice = voice;
            paused = false;
            SetVolume(volume);
            if (isMusic)
            {
                Raylib.StopMusicStream(music);
                Raylib.PlayMusicStream(music);
            }
            else
            {
                Raylib.PlaySound(Sound);
            }
        }

        public void Stop()
        {
            Voice = 0;
            paused = false;
            if (isMusic) Raylib.StopMusicStream(music);
            else Raylib.StopSound(Sound);
        }

        public void Pause()
        {
            paused = true;
            if (isMusic) Raylib.PauseMusicStream(music);
            else Raylib.PauseSound(Sound);
        }

        public void Resume()
        {
            paused = false;
            if (isMusic) Raylib.ResumeMusicStream(music);
            else Raylib.ResumeSound(Sound);
        }

        public void SetVolume(float volume)
        {
            if (isMusic) Raylib.SetMusicVolume(music, volume);
            else Raylib.SetSoundVolume(Sound, volume);
        }

        public void Feed()
        {
            if (Voice != 0) Raylib.UpdateMusicStream(music);
        }

        public void Unload()
        {
            if (isMusic)
            {
                Raylib.UnloadMusicStream(music);
                NativeMemory.Free(musicData);
            }
            else if (isCopy)
            {
                Raylib.UnloadSoundAlias(Sound);
            }
            else
            {
                Raylib.UnloadSound(Sound);
            }
        }
    }
}
