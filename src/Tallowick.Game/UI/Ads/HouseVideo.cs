namespace Tallowick.Game.UI.Ads;

/// <summary>The house video's clock: a length, the time played and whether it runs, as a video player has them.</summary>
public sealed class HouseVideo
{
    public float length;

    public float time { get; private set; }

    public bool isPlaying { get; private set; }

    public void Rewind() => time = 0f;

    public void Play() => isPlaying = true;

    public void Pause() => isPlaying = false;

    /// <summary>Plays <paramref name="dt"/> seconds more, stopping at the end.</summary>
    public void Step(float dt)
    {
        if (!isPlaying) return;
        time = MathF.Min(time + dt, length);
        if (time >= length) isPlaying = false;
    }

    public float Left => length - time;
}
