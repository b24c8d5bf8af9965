namespace Tallowick.Engine.Audio;

/// <summary>
/// A float buffer that tones and noise are added into. A ring buffer wraps what runs past its end onto its start,
/// so a loop built on it has no seam.
/// </summary>
internal sealed class SynthMixer
{
    readonly float[] samples;
    readonly bool ring;
    readonly int sampleRate;
    uint noiseState = 0x9E3779B9u;

    public SynthMixer(float[] samples, int sampleRate, bool ring)
    {
        this.samples = samples;
        this.sampleRate = sampleRate;
        this.ring = ring;
    }

    public static double Hz(int midiNote) => 440d * Math.Pow(2d, (midiNote - 69) / 12d);

    /// <summary>
    /// A note of summed harmonics (<paramref name="harmonics"/>[k] is the weight of k+1 times the pitch) under an
    /// envelope that rises over <paramref name="attack"/>, decays exponentially and fades out over the last
    /// <paramref name="release"/> seconds, so it starts and ends at silence. With <paramref name="glideTo"/> the pitch
    /// slides there over the note.
    /// </summary>
    public void Tone(double start, double length, double hz, double gain, double[] harmonics, double decay,
        double attack = 0.005, double release = 0.02, double glideTo = 0d)
    {
        var first = (int)Math.Round(start * sampleRate);
        var count = (int)Math.Round(length * sampleRate);
        var nyquist = sampleRate / 2d;
        var step = glideTo > 0d ? Math.Pow(glideTo / hz, 1d / count) : 1d;
        var fade = Math.Exp(-decay / sampleRate);
        var decayed = 1d;
        var frequency = hz;
        var phase = 0d;
        for (var i = 0; i < count; i++)
        {
            var t = (double)i / sampleRate;
            // sin((k+1)x) = 2 cos(x) sin(kx) - sin((k-1)x): one sine and one cosine per sample for every harmonic.
            var sin = Math.Sin(phase);
            var twiceCos = 2d * Math.Cos(phase);
            var (previous, current) = (0d, sin);
            var wave = 0d;
            for (var k = 0; k < harmonics.Length && (k + 1) * frequency < nyquist; k++)
            {
                wave += harmonics[k] * current;
                (previous, current) = (current, twiceCos * current - previous);
            }
            Add(first + i, gain * Shape(t, length, attack, release) * decayed * wave);
            decayed *= fade;
            phase += Math.Tau * frequency / sampleRate;
            if (phase > Math.Tau) phase -= Math.Tau;
            frequency *= step;
        }
    }

    /// <summary>A burst of noise; <paramref name="brightness"/> from 0 (dull thud) to 1 (hiss).</summary>
    public void Noise(double start, double length, double gain, double decay, double brightness)
    {
        var first = (int)Math.Round(start * sampleRate);
        var count = (int)Math.Round(length * sampleRate);
        var fade = Math.Exp(-decay / sampleRate);
        var decayed = 1d;
        var filtered = 0d;
        for (var i = 0; i < count; i++)
        {
            filtered += brightness * (NextNoise() - filtered);
            Add(first + i, gain * Shape((double)i / sampleRate, length, 0.001, 0.005) * decayed * filtered);
            decayed *= fade;
        }
    }

    /// <summary>Adds a copy delayed by <paramref name="delay"/> at <paramref name="gain"/> and a second, fainter one after it.</summary>
    public void Echo(double delay, double gain)
    {
        var dry = (float[])samples.Clone();
        var offset = (int)Math.Round(delay * sampleRate);
        for (var i = 0; i < dry.Length; i++)
        {
            Add(i + offset, gain * dry[i]);
            Add(i + 2 * offset, gain * gain * dry[i]);
        }
    }

    /// <summary>The rise and the final fade; the exponential decay between them is kept as a running product by the caller.</summary>
    static double Shape(double t, double length, double attack, double release) =>
        Math.Min(1d, t / attack) * Math.Clamp((length - t) / release, 0d, 1d);

    void Add(int index, double value)
    {
        if (ring) samples[index % samples.Length] += (float)value;
        else if (index < samples.Length) samples[index] += (float)value;
    }

    /// <summary>White noise in -1..1 from a fixed seed, so a clip sounds the same every run.</summary>
    double NextNoise()
    {
        noiseState ^= noiseState << 13;
        noiseState ^= noiseState >> 17;
        noiseState ^= noiseState << 5;
        return noiseState / (double)uint.MaxValue * 2d - 1d;
    }
}
