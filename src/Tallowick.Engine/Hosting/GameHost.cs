using System.Diagnostics;
using Tallowick.Engine.Settings;

namespace Tallowick.Engine.Hosting;

// The host is the one place that reads real time: the store paces its writes to disk by it and the profile measures
// frames with it; game time is the world's clock.
#pragma warning disable RS0030

/// <summary>
/// Runs a world: headless at a fixed step as fast as the machine allows (tests, --headless), or fed real frame times
/// by the window. Creating a host makes its world the current one.
/// </summary>
public sealed class GameHost : IDisposable
{
    public const float DefaultStep = 1f / 60f;

    readonly List<Action> endOfFrame = new();
    readonly Stopwatch wall = Stopwatch.StartNew();
    bool disposed;

    /// <param name="seed">Seed of the world's random source.</param>
    /// <param name="fixedStep">Seconds per frame for <see cref="Step"/>.</param>
    /// <param name="store">The settings store the game saves into; the host commits it after every frame and disposes it
    /// when it quits. Null gives a fresh store in memory.</param>
    public GameHost(int seed = 0, float fixedStep = DefaultStep, SettingsStore? store = null)
    {
        if (fixedStep <= 0f) throw new ArgumentOutOfRangeException(nameof(fixedStep), "The step must be positive.");
        FixedStep = fixedStep;
        Application.Reset();
        Loom.Reset();
        World = new World(seed, store);
        World.StepEnded = step => Profile.Lap(step, wall.ElapsedTicks);
        World.MakeCurrent();
    }

    /// <summary>Where the real time of this host's frames went, step by step.</summary>
    public FrameProfile Profile { get; } = new(Stopwatch.Frequency);

    public SettingsStore Store => World.Settings;

    /// <summary>
    /// Whether each component's Update and LateUpdate and each system's step is timed, so that
    /// <see cref="SlowestCallOfLastFrame"/> can name the slowest; off by default, as the readings cost a little.
    /// </summary>
    public bool TimesEachCall
    {
        get => World.CallClock is not null;
        set => World.CallClock = value ? () => wall.ElapsedTicks : null;
    }

    /// <summary>"BotThief.Update" and its real milliseconds: the slowest call of the last frame; null unless <see cref="TimesEachCall"/>.</summary>
    public (string Name, double Ms)? SlowestCallOfLastFrame =>
        World.SlowestCall is { Type: { } type } call ? ($"{type.Name}.{call.Step}", call.Ticks * 1000.0 / Stopwatch.Frequency) : null;

    /// <summary>Real seconds since the host was created.</summary>
    public double WallSeconds => wall.Elapsed.TotalSeconds;

    public World World { get; }

    /// <summary>Seconds of game time that <see cref="Step"/> advances per frame.</summary>
    public float FixedStep { get; }

    /// <summary>Game seconds since the host started.</summary>
    public double GameSeconds => World.Clock.Time;

    public int Frames => World.Clock.FrameCount;

    /// <summary>Work the host does after every frame, such as committing the settings store.</summary>
    public void AfterEachFrame(Action action) => endOfFrame.Add(action);

    /// <summary>Runs <paramref name="frames"/> frames of <see cref="FixedStep"/> each.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Frame(FixedStep);
    }

    /// <summary>Runs fixed-step frames until <paramref name="seconds"/> more of unscaled time have passed.</summary>
    public void StepSeconds(double seconds)
    {
        var end = World.Clock.UnscaledTime + seconds - FixedStep * 1e-3;
        while (World.Clock.UnscaledTime < end)
            Frame(FixedStep);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false when it did not within <paramref name="maxSeconds"/>.</summary>
    public bool StepUntil(Func<bool> condition, double maxSeconds)
    {
        var end = World.Clock.UnscaledTime + maxSeconds;
        while (!condition())
        {
            if (World.Clock.UnscaledTime >= end) return false;
            Frame(FixedStep);
        }
        return true;
    }

    /// <summary>One frame of <paramref name="unscaledSeconds"/> real time.</summary>
    public void Frame(float unscaledSeconds)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        World.MakeCurrent();
        if (WallClock.IsFixed) WallClock.Advance(TimeSpan.FromSeconds(unscaledSeconds));
        Profile.Begin(wall.ElapsedTicks);
        World.Frame(unscaledSeconds);
        foreach (var action in endOfFrame)
            action();
        Store.CommitFrame(WallSeconds);
        Profile.Lap(FrameStep.Commit, wall.ElapsedTicks);
    }

    /// <summary>
    /// Closes after a failure the frame could not survive: no component is asked to quit (the world may be half-way
    /// through a change), the store keeps what the last whole frame left, and the world is no longer current.
    /// </summary>
    public void CloseAfterCrash()
    {
        if (disposed) return;
        disposed = true;
        var before = World.HasCurrent ? World.Current : null;
        Store.CloseKeepingLastFrame();
        World.HandCurrentTo(before == World ? null : before);
    }

    /// <summary>
    /// Quits: every component hears OnApplicationQuit, quit listeners run, end-of-frame work runs a last time, the store
    /// is saved and closed, and the world is no longer current.
    /// </summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        var before = World.HasCurrent ? World.Current : null;
        World.MakeCurrent();
        World.Quit();
        foreach (var action in endOfFrame)
            action();
        Store.Dispose();
        // Nothing reads a finished game by mistake: a test without a host of its own fails at once. A world that was
        // current before this one stays current.
        World.HandCurrentTo(before == World ? null : before);
    }
}
