using System.Numerics;

namespace Tallowick.Engine;

/// <summary>A seeded xorshift128 generator: the same seed gives the same sequence on every machine.</summary>
public sealed class RandomSource
{
    uint x, y, z, w;

    public RandomSource(int seed) => Reseed(seed);

    public void Reseed(int seed)
    {
        // SplitMix32-style scrambling so that nearby seeds give unrelated streams and the state is never all zero.
        var s = (uint)seed;
        x = Mix(ref s); y = Mix(ref s); z = Mix(ref s); w = Mix(ref s);
        if ((x | y | z | w) == 0) w = 1;
    }

    static uint Mix(ref uint s)
    {
        s += 0x9E3779B9u;
        var v = s;
        v = (v ^ (v >> 16)) * 0x85EBCA6Bu;
        v = (v ^ (v >> 13)) * 0xC2B2AE35u;
        return v ^ (v >> 16);
    }

    public uint NextUInt()
    {
        var t = x ^ (x << 11);
        x = y; y = z; z = w;
        w = w ^ (w >> 19) ^ t ^ (t >> 8);
        return w;
    }

    /// <summary>A whole number from <paramref name="minInclusive"/> to <paramref name="maxExclusive"/> − 1; the minimum when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        var span = (ulong)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)(NextUInt() % span));
    }

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value();

    /// <summary>A point on the unit sphere, evenly spread: a uniform height and a uniform turn about it.</summary>
    public Vector3 OnUnitSphere()
    {
        var z = Range(-1f, 1f);
        var angle = Range(0f, MathF.Tau);
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    /// <summary>A number from 0 to 1, both included.</summary>
    public float Value() => (NextUInt() & 0x7FFFFFu) / (float)0x7FFFFF;
}
