namespace Tallowick.Engine.Audio;

/// <summary>
/// The background tune: eight bars in C major at 150 beats a minute (12.8 s), a root-and-fifth bass, a quiet
/// arpeggio and a calm melody, with a soft echo that carries the last bar's tail over into the first.
/// </summary>
internal static class MusicTune
{
    const double Beat = 0.4;
    const int BeatsPerBar = 4;

    public const double Seconds = 8 * BeatsPerBar * Beat;

    /// <summary>Root of each bar's chord (bass octave) and whether it is minor: C G Am F C Am F G.</summary>
    static readonly (int Root, bool Minor)[] Bars =
        [(48, false), (43, false), (45, true), (41, false), (48, false), (45, true), (41, false), (43, false)];

    /// <summary>(beat, beats held, note).</summary>
    static readonly (double At, double Beats, int Note)[] Melody =
    [
        (0, 1.5, 76), (1.5, 0.5, 74), (2, 1, 72), (3, 1, 76),
        (4, 1.5, 74), (5.5, 0.5, 71), (6, 2, 67),
        (8, 1, 72), (9, 1, 76), (10, 1.5, 81), (11.5, 0.5, 79),
        (12, 1, 77), (13, 1, 76), (14, 2, 72),
        (16, 1, 76), (17, 1, 79), (18, 1.5, 84), (19.5, 0.5, 83),
        (20, 1, 81), (21, 1, 79), (22, 2, 76),
        (24, 1, 77), (25, 1, 81), (26, 1, 79), (27, 1, 77),
        (28, 1, 71), (29, 1, 74), (30, 2, 79),
    ];

    static readonly double[] BassTimbre = [1d, 0.35, 0.1];
    static readonly double[] ArpeggioTimbre = [1d, 0.1];
    static readonly double[] MelodyTimbre = [1d, 0.25, 0.1, 0.05];
    static readonly int[] ArpeggioPattern = [0, 1, 2, 1, 0, 1, 2, 1];

    public static void Render(SynthMixer m)
    {
        for (var bar = 0; bar < Bars.Length; bar++)
        {
            var (root, minor) = Bars[bar];
            var start = bar * BeatsPerBar * Beat;
            m.Tone(start, 1.9 * Beat, SynthMixer.Hz(root), 0.55, BassTimbre, decay: 1.2, attack: 0.01, release: 0.06);
            m.Tone(start + 2 * Beat, 0.9 * Beat, SynthMixer.Hz(root + 7), 0.45, BassTimbre, decay: 1.2, attack: 0.01, release: 0.06);
            m.Tone(start + 3 * Beat, 0.9 * Beat, SynthMixer.Hz(root), 0.45, BassTimbre, decay: 1.2, attack: 0.01, release: 0.06);

            int[] chord = [60 + root % 12, 60 + root % 12 + (minor ? 3 : 4), 60 + root % 12 + 7];
            for (var i = 0; i < ArpeggioPattern.Length; i++)
            {
                m.Tone(start + i * Beat / 2, 0.45 * Beat, SynthMixer.Hz(chord[ArpeggioPattern[i]]), 0.12, ArpeggioTimbre,
                    decay: 6, attack: 0.008, release: 0.04);
            }
        }
        foreach (var (at, beats, note) in Melody)
            m.Tone(at * Beat, beats * Beat * 0.92, SynthMixer.Hz(note), 0.32, MelodyTimbre, decay: 1.6, attack: 0.02, release: 0.06);
        m.Echo(delay: 0.75 * Beat, gain: 0.22);
    }
}
