namespace Tallowick.Engine;

/// <summary>Frame time of the running world, for game code.</summary>
public static class Time
{
    static GameClock Clock => World.Current.Clock;

    /// <summary>Seconds of game time of this frame (scaled).</summary>
    public static float deltaTime => Clock.DeltaTime;

    public static float unscaledDeltaTime => Clock.UnscaledDeltaTime;

    /// <summary>Game seconds since the world started.</summary>
    public static float time => (float)Clock.Time;

    public static float unscaledTime => (float)Clock.UnscaledTime;

    /// <summary>Real seconds the world has run, not affected by the time scale.</summary>
    public static float realtimeSinceStartup => (float)Clock.UnscaledTime;

    public static float timeScale { get => Clock.TimeScale; set => Clock.TimeScale = value; }

    public static int frameCount => Clock.FrameCount;
}
