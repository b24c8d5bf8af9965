namespace Tallowick.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public bool Help { get; init; }

    /// <summary>Print the version and exit.</summary>
    public bool ShowVersion { get; init; }

    /// <summary>No window and no drawing library at all: the game steps as fast as the machine allows.</summary>
    public bool Headless { get; init; }

    /// <summary>Stop after this many frames.</summary>
    public int? Frames { get; init; }

    /// <summary>Stop after this many minutes of game time.</summary>
    public double? Minutes { get; init; }

    public int? Seed { get; init; }

    public string? DataDir { get; init; }

    /// <summary>
    /// Every window frame advances the game by one fixed step, whatever the wall clock does, so a frame number shows
    /// the same moment every run.
    /// </summary>
    public bool FixedFrames { get; init; }

    /// <summary>The date and time the game's clock starts at; from there it follows game time.</summary>
    public DateTime? Clock { get; init; }

    /// <summary>Save the last frame as a PNG here, then exit.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Write the run's figures as JSON here.</summary>
    public string? Report { get; init; }

    /// <summary>Write a line for every long steady frame here.</summary>
    public string? FrameLog { get; init; }

    /// <summary>The game plays itself.</summary>
    public bool Autoplay { get; init; }

    public bool AllUnlocked { get; init; }

    /// <summary>The map to start on, when it is open.</summary>
    public int? Map { get; init; }

    /// <summary>Treat the terms dialog as already accepted.</summary>
    public bool AcceptTerms { get; init; }

    /// <summary>The house adverts' promotion server, over the one in the ad settings file.</summary>
    public string? PromoServer { get; init; }

    /// <summary>True when the run stops by itself after a number of frames or minutes.</summary>
    public bool HasLimit => Frames is not null || Minutes is not null;
}
