namespace Tallowick.Engine.Animation;

/// <summary>A named clip of a model: how long it runs, whether it loops, and where a one-off goes when it ends.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, float length, bool loop, string? next)
    {
        this.name = name;
        this.length = length;
        this.loop = loop;
        this.next = next;
    }

    public string name { get; }

    /// <summary>Seconds at speed 1.</summary>
    public float length { get; }

    public bool loop { get; }

    /// <summary>The state a one-off plays after itself; null returns to the layer's default state.</summary>
    public string? next { get; }

    public override string ToString() => name;
}
