/*
 * Checks the sample data made for each named sound: its length, loudness and edges. Clips covers
 * the effects and the music together, for the rules they share. Effects alone have to fade to
 * silence at both ends, while the music has to join its own start without a jump.
 */
using Tallowick.Engine.Audio;

namespace Tallowick.Engine.Tests.Audio;

public sealed class ClipSynthesizerTests
{
    public static TheoryData<string> Effects =>
        ["tap", "pop", "coin", "pickup", "putdown", "upgrade", "order", "battle_hit", "battle_death", "checkout", "cash", "unlock", "boss_fall"];

    public static TheoryData<string> Clips
    {
        get
        {
            // Effects builds a new set on each read, so adding the music to this copy leaves the
            // effects' own tests without it.
            var clips = new TheoryData<string>(Effects);
            clips.Add(ClipSynthesizer.Music);
            return clips;
        }
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void A_clip_is_as_long_as_reported_clearly_audible_and_never_clipped(string name)
    {
        var samples = ClipSynthesizer.Synthesize(name);

        Assert.Equal(ClipSynthesizer.LengthOf(name), samples.Length / (float)ClipSynthesizer.SampleRate);
        // Widened to int first, because Math.Abs throws for the lowest short, which has no
        // positive counterpart.
        var peak = samples.Max(s => Math.Abs((int)s));
        // The peak must reach a quarter of full scale but stay below the top value, where a
        // clipped wave would sit flat.
        Assert.InRange(peak, short.MaxValue / 4, short.MaxValue - 1);
        // One loud sample is not enough: at least a tenth of them must rise above a hundredth of
        // full scale.
        Assert.InRange(samples.Count(s => Math.Abs((int)s) > short.MaxValue / 100), samples.Length / 10, samples.Length);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_is_short_and_starts_and_ends_at_silence_so_it_does_not_click(string name)
    {
        var samples = ClipSynthesizer.Synthesize(name);

        Assert.InRange(ClipSynthesizer.LengthOf(name)!.Value, 0.02f, 1.5f);
        Assert.InRange(Math.Abs((int)samples[0]), 0, short.MaxValue / 100);
        Assert.InRange(Math.Abs((int)samples[^1]), 0, short.MaxValue / 100);
    }

    [Fact]
    public void The_music_is_a_loop_of_8_to_16_seconds_whose_end_runs_into_its_start()
    {
        var samples = ClipSynthesizer.Synthesize(ClipSynthesizer.Music);

        Assert.InRange(ClipSynthesizer.LengthOf(ClipSynthesizer.Music)!.Value, 8f, 16f);
        // Across the seam the wave moves no more than between neighbouring samples on either side of it.
        var largestStep = Math.Max(LargestStep(samples[^200..]), LargestStep(samples[..200]));
        // The jump from the last sample to the first is measured against the largest step within
        // the 200 samples on either side, so the limit follows how lively the wave is there.
        Assert.InRange(Math.Abs(samples[0] - samples[^1]), 0, largestStep);
        // And it is no gap of silence: the tune still sounds as it wraps.
        Assert.True(samples[^2205..].Max(s => Math.Abs((int)s)) > short.MaxValue / 100);
    }

    /// <summary>
    /// Needs at least two samples, since Max throws on an empty sequence.
    /// </summary>
    static int LargestStep(short[] run) => run.Zip(run.Skip(1), (a, b) => Math.Abs(b - a)).Max();

    [Fact]
    public void An_unknown_name_has_no_length_and_cannot_be_synthesised()
    {
        // Asking for the length is the harmless way to find out whether a name is known;
        // synthesising an unknown one throws.
        Assert.Null(ClipSynthesizer.LengthOf("kazoo"));
        Assert.Throws<KeyNotFoundException>(() => ClipSynthesizer.Synthesize("kazoo"));
    }
}
