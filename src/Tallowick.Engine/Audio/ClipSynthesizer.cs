namespace Tallowick.Engine.Audio;

/// <summary>
/// The game's sounds, built from tones and noise so the game ships no sound files: 16-bit mono PCM at
/// <see cref="SampleRate"/>. Every effect starts and ends at silence; the music is built on a ring, so its end runs
/// straight into its start when it loops.
/// </summary>
public static class ClipSynthesizer
{
    public const int SampleRate = 44100;

    /// <summary>The looping background tune.</summary>
    public const string Music = "BGM";

    static readonly double[] Sine = [1d];
    static readonly double[] Soft = [1d, 0.2, 0.05];
    static readonly double[] Bright = [1d, 0.5, 0.3, 0.15, 0.08];
    static readonly double[] Chime = [1d, 0d, 0.25];
    static readonly double[] Brass = [1d, 0.7, 0.5, 0.35, 0.2, 0.1];

    static readonly Dictionary<string, Recipe> recipes = new(StringComparer.Ordinal)
    {
        ["tap"] = new(0.05, 0.45, Tap),
        ["pop"] = new(0.12, 0.55, Pop),
        ["coin"] = new(0.42, 0.55, Coin),
        // Short and soft: a run of notes landing on the balance ticks in quick succession.
        ["note"] = new(0.07, 0.35, m => m.Tone(0, 0.07, SynthMixer.Hz(95), 1, Chime, decay: 40, attack: 0.002, release: 0.02)),
        ["pickup"] = new(0.14, 0.5, m => m.Tone(0, 0.14, 520, 1, Soft, decay: 12, attack: 0.01, release: 0.05, glideTo: 820)),
        ["putdown"] = new(0.14, 0.5, m => m.Tone(0, 0.14, 660, 1, Soft, decay: 12, attack: 0.01, release: 0.05, glideTo: 420)),
        ["upgrade"] = new(0.7, 0.55, Upgrade),
        ["order"] = new(0.6, 0.55, Order),
        ["battle_hit"] = new(0.22, 0.6, BattleHit),
        ["battle_death"] = new(0.75, 0.55, BattleDeath),
        ["checkout"] = new(0.28, 0.5, Checkout),
        ["cash"] = new(0.62, 0.5, Cash),
        ["unlock"] = new(1.1, 0.6, Unlock),
        ["boss_fall"] = new(1.2, 0.65, BossFall),
        [Music] = new(MusicTune.Seconds, 0.5, MusicTune.Render),
    };

    public static IReadOnlyCollection<string> Names => recipes.Keys;

    /// <summary>Seconds of the clip called <paramref name="name"/>, or null when no such clip is made here.</summary>
    public static float? LengthOf(string name) =>
        recipes.TryGetValue(name, out var recipe) ? SampleCount(recipe) / (float)SampleRate : null;

    public static short[] Synthesize(string name)
    {
        if (!recipes.TryGetValue(name, out var recipe)) throw new KeyNotFoundException($"No sound called '{name}' is synthesised.");
        var mix = new float[SampleCount(recipe)];
        recipe.Render(new SynthMixer(mix, SampleRate, ring: name == Music));
        return ToPcm(mix, recipe.Peak);
    }

    static int SampleCount(Recipe recipe) => (int)Math.Round(recipe.Seconds * SampleRate);

    /// <summary>Scales the mix so its loudest sample sits at <paramref name="peak"/> of full scale: even loudness, never clipped.</summary>
    static short[] ToPcm(float[] mix, double peak)
    {
        var loudest = 0f;
        foreach (var sample in mix)
            loudest = Math.Max(loudest, Math.Abs(sample));
        var scale = loudest > 0f ? peak * short.MaxValue / loudest : 0d;
        var pcm = new short[mix.Length];
        for (var i = 0; i < mix.Length; i++)
            pcm[i] = (short)Math.Round(mix[i] * scale);
        return pcm;
    }

    static void Tap(SynthMixer m)
    {
        m.Tone(0, 0.05, 1500, 1, Soft, decay: 70, attack: 0.001, release: 0.01, glideTo: 900);
        m.Noise(0, 0.015, 0.4, decay: 250, brightness: 0.6);
    }

    static void Pop(SynthMixer m) => m.Tone(0, 0.12, 380, 1, Sine, decay: 22, attack: 0.002, release: 0.03, glideTo: 1150);

    static void Coin(SynthMixer m)
    {
        m.Tone(0, 0.1, SynthMixer.Hz(83), 0.8, Bright, decay: 15, attack: 0.002);
        m.Tone(0.08, 0.34, SynthMixer.Hz(88), 1, Bright, decay: 9, attack: 0.002, release: 0.08);
    }

    static void Upgrade(SynthMixer m)
    {
        int[] notes = [72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
            m.Tone(i * 0.1, 0.7 - i * 0.1, SynthMixer.Hz(notes[i]), 0.7, Bright, decay: 5, release: 0.08);
    }

    static void Order(SynthMixer m)
    {
        m.Tone(0, 0.2, SynthMixer.Hz(79), 0.8, Bright, decay: 6);
        m.Tone(0.12, 0.22, SynthMixer.Hz(84), 0.8, Bright, decay: 6);
        m.Tone(0.24, 0.36, SynthMixer.Hz(88), 1, Bright, decay: 6, release: 0.08);
        m.Tone(0.24, 0.36, SynthMixer.Hz(72), 0.4, Soft, decay: 6, release: 0.08);
    }

    static void BattleHit(SynthMixer m)
    {
        m.Noise(0, 0.22, 1, decay: 22, brightness: 0.25);
        m.Tone(0, 0.22, 170, 0.9, Sine, decay: 16, attack: 0.002, release: 0.04, glideTo: 60);
    }

    static void BattleDeath(SynthMixer m)
    {
        m.Tone(0, 0.75, 440, 1, [1d, 0.4, 0.2], decay: 2.5, release: 0.15, glideTo: 100);
        m.Noise(0, 0.35, 0.35, decay: 8, brightness: 0.15);
    }

    // A till's double beep, soft enough to hear once for every guest served.
    static void Checkout(SynthMixer m)
    {
        m.Tone(0, 0.09, SynthMixer.Hz(93), 0.8, Soft, decay: 8, attack: 0.004, release: 0.02);
        m.Tone(0.13, 0.12, SynthMixer.Hz(98), 0.8, Soft, decay: 8, attack: 0.004, release: 0.03);
    }

    static void Cash(SynthMixer m)
    {
        for (var i = 0; i < 4; i++)
            m.Noise(i * 0.05, 0.07, 0.45, decay: 40, brightness: 0.7);
        m.Tone(0.12, 0.5, SynthMixer.Hz(96), 0.7, Chime, decay: 6, release: 0.08);
        m.Tone(0.2, 0.42, SynthMixer.Hz(100), 0.5, Chime, decay: 6, release: 0.08);
    }

    static void Unlock(SynthMixer m)
    {
        int[] rise = [67, 72, 76];
        for (var i = 0; i < rise.Length; i++)
            m.Tone(i * 0.15, 0.16, SynthMixer.Hz(rise[i]), 0.8, Brass, decay: 1.5, attack: 0.01, release: 0.03);
        m.Tone(0.45, 0.65, SynthMixer.Hz(79), 0.8, Brass, decay: 1.5, attack: 0.01, release: 0.15);
        m.Tone(0.45, 0.65, SynthMixer.Hz(72), 0.35, Brass, decay: 1.5, attack: 0.01, release: 0.15);
        m.Tone(0.45, 0.65, SynthMixer.Hz(64), 0.35, Brass, decay: 1.5, attack: 0.01, release: 0.15);
    }

    // A deep thud that rumbles away under a falling cry: a boss going down is felt as much as heard.
    static void BossFall(SynthMixer m)
    {
        m.Tone(0, 1.2, 95, 1, Soft, decay: 3, attack: 0.004, release: 0.2, glideTo: 38);
        m.Noise(0, 0.9, 0.6, decay: 5, brightness: 0.08);
        m.Tone(0.05, 0.8, 330, 0.45, [1d, 0.4, 0.2], decay: 3, release: 0.15, glideTo: 80);
    }

    readonly record struct Recipe(double Seconds, double Peak, Action<SynthMixer> Render);
}
