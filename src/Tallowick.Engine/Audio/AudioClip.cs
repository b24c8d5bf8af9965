namespace Tallowick.Engine.Audio;

/// <summary>A sound the backend can play, known by name; the length is what the backend reported for it.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float length)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!float.IsFinite(length) || length < 0f)
            throw new ArgumentOutOfRangeException(nameof(length), "A clip length is a finite number of seconds, zero or more.");
        this.name = name;
        this.length = length;
    }

    public string name { get; }

    /// <summary>Seconds.</summary>
    public float length { get; }

    public override string ToString() => name;
}
