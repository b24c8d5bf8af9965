using System.Numerics;

namespace Tallowick.Engine;

/// <summary>The running world's seeded random source, with the usual ranges: int maximum exclusive, float maximum inclusive.</summary>
public static class Random
{
    static RandomSource Source => World.Current.Random;

    public static void InitState(int seed) => Source.Reseed(seed);

    public static int Range(int minInclusive, int maxExclusive) => Source.Range(minInclusive, maxExclusive);

    public static float Range(float minInclusive, float maxInclusive) => Source.Range(minInclusive, maxInclusive);

    /// <summary>From 0 to 1, both included.</summary>
    public static float value => Source.Value();

    public static Vector2 insideUnitCircle
    {
        get
        {
            var angle = Source.Range(0f, MathF.Tau);
            var radius = MathF.Sqrt(Source.Value());
            return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }

    public static Vector3 onUnitSphere => Source.OnUnitSphere();

    public static Vector3 insideUnitSphere => onUnitSphere * MathF.Cbrt(Source.Value());
}
