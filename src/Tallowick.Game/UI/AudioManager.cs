using Tallowick.Engine;
using Tallowick.Engine.Assets;
using Tallowick.Engine.Audio;
using Tallowick.Game.Core;
using Tallowick.Game.Data;

namespace Tallowick.Game.UI;

/// <summary>
/// The one owner of the app's music and sounds. It outlives scene loads, so the music plays on from map to map.
/// Each sound name gets its own source the first time it plays; volumes come from the player's settings.
/// </summary>
public sealed class AudioManager : Component
{
    const string SoundsFolder = "Sounds/";

    // The synthesiser names some clips differently from the game; names not listed are the clip's own.
    static readonly Dictionary<string, string> clipNames = new(StringComparer.Ordinal)
    {
        [MusicName.popIn] = "pop",
        [MusicName.popOut] = "pop",
        [MusicName.get] = "pickup",
        [MusicName.put] = "putdown",
        [MusicName.getgold] = "coin",
        [MusicName.orderRelease] = "cash",
        [MusicName.levelUp] = "unlock",
        [MusicName.bossFall] = "boss_fall",
    };

    readonly Dictionary<string, AudioSource> sources = new(StringComparer.Ordinal);

    // Sources other objects own (the counter's, the arena's, the enemies'); they follow volume changes and the switch.
    readonly List<AudioSource> switchedSources = new();
    float switchedVolume = -1f;
    bool soundOn = true;

    /// <summary>Master switch for the music.</summary>
    public bool turnBGM = true;

    /// <summary>Master switch for the sounds; off, the sources of other objects fall silent as well.</summary>
    public bool turnSound
    {
        get => soundOn;
        set
        {
            soundOn = value;
            ApplySwitchedVolume();
        }
    }

    /// <summary>Each sound name played so far, with its source.</summary>
    public IReadOnlyDictionary<string, AudioSource> audioDict => sources;

    /// <summary>The music's source, made by the first <see cref="PlayBGM"/>.</summary>
    public AudioSource? BGM { get; private set; }

    /// <summary>The manager; the first read without one makes it, on its own persistent object.</summary>
    public static AudioManager Instance
    {
        get
        {
            // One destroyed as the world quits is made again for whatever still plays.
            if (PerWorld<AudioManager>.Value is null or { IsDestroyed: true })
            {
                var made = new GameObject(nameof(AudioManager)).AddComponent<AudioManager>();
                // Made while a scene is built, its Awake waits for the build's end; it is the manager already.
                PerWorld<AudioManager>.Value ??= made;
                if (PerWorld<AudioManager>.Value.IsDestroyed) PerWorld<AudioManager>.Value = made;
            }
            return PerWorld<AudioManager>.Value!;
        }
    }

    /// <summary>
    /// Plays the sound <paramref name="name"/> at the stored sound volume. A sound still playing is left alone
    /// unless <paramref name="isRePlay"/>, which starts it over.
    /// </summary>
    public void PlaySound(string name, bool isRePlay, bool isLoop)
    {
        if (!turnSound) return;
        if (!sources.TryGetValue(name, out var source))
        {
            source = AddSource(name);
            sources.Add(name, source);
        }
        source.volume = PlayerLocalData.SoundsVolume;
        source.loop = isLoop;
        if (!source.isPlaying || isRePlay) source.Play();
    }

    public void PlayTapAudio() => PlaySound(MusicName.btn, true, false);

    public void StopSound(string name)
    {
        if (sources.TryGetValue(name, out var source)) source.Stop();
    }

    /// <summary>
    /// Starts the music unless it is playing already. The source takes the stored music volume once, when made;
    /// <paramref name="isReload"/> puts the music clip back if something else was loaded into it.
    /// </summary>
    public void PlayBGM(bool isReload)
    {
        if (!turnBGM) return;
        if (BGM is null)
        {
            BGM = AddSource(MusicName.bgm);
            BGM.volume = PlayerLocalData.BgmVolume;
        }
        else if (isReload && BGM.clip?.name != MusicName.bgm)
        {
            BGM.clip = LoadClip(MusicName.bgm);
        }
        if (!BGM.isPlaying)
        {
            BGM.loop = true;
            BGM.Play();
        }
    }

    public void SetSoundVolume(float volume)
    {
        foreach (var source in sources.Values)
            source.volume = volume;
        switchedVolume = volume;
        ApplySwitchedVolume();
    }

    public void SetBgmVolume(float volume)
    {
        if (BGM is not null) BGM.volume = volume;
    }

    public void StopBGM() => BGM?.Stop();

    public void PauseBGM() => BGM?.Pause();

    public void PlayAudio(AudioSource source)
    {
        if (turnSound) source.Play();
    }

    protected override void Awake()
    {
        // A scene that brings its own manager while one lives already would play everything twice.
        if (PerWorld<AudioManager>.Value is { IsDestroyed: false } living && living != this)
        {
            GameObject.Destroy(gameObject);
            return;
        }
        PerWorld<AudioManager>.Value = this;
        GameObject.DontDestroyOnLoad(gameObject);
    }

    AudioSource AddSource(string name)
    {
        var source = gameObject.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = LoadClip(name);
        return source;
    }

    /// <summary>
    /// Gives <paramref name="target"/> a source of its own for the sound <paramref name="name"/>, switched off: it
    /// sounds each time it is switched on. It plays at the sound volume, following later changes and the sound switch.
    /// </summary>
    public static AudioSource AddSwitchedSound(GameObject target, string name)
    {
        ArgumentNullException.ThrowIfNull(target);
        var source = target.AddComponent<AudioSource>();
        source.clip = LoadClip(name);
        source.enabled = false;
        Instance.Follow(source);
        return source;
    }

    void Follow(AudioSource source)
    {
        // Sources of destroyed objects go here; pooled ones stay and are few.
        switchedSources.RemoveAll(static s => s.IsDestroyed);
        switchedSources.Add(source);
        source.volume = SwitchedVolume;
    }

    float SwitchedVolume => !soundOn ? 0f : switchedVolume >= 0f ? switchedVolume : PlayerLocalData.SoundsVolume;

    void ApplySwitchedVolume()
    {
        var volume = SwitchedVolume;
        foreach (var source in switchedSources)
            if (!source.IsDestroyed) source.volume = volume;
    }

    /// <summary>The clip of the sound <paramref name="name"/>; a missing clip leaves a source silent, which is all a missing sound should do.</summary>
    public static AudioClip? LoadClip(string name) =>
        Resources.Load<AudioClip>(SoundsFolder + clipNames.GetValueOrDefault(name, name));
}
