using Tallowick.Engine;
using Tallowick.Game.Ads;
using Tallowick.Game.UI;

namespace Tallowick.Game.Core;

/// <summary>
/// What the platform launched this run of the game with: handed to the world before its first scene, read by the
/// level and the panels. A world that was handed none runs with these defaults.
/// </summary>
public sealed record GameOptions
{
    /// <summary>The terms screen presses its own accept button the first time it shows.</summary>
    public bool AcceptTerms { get; init; }

    /// <summary>Every machine, shelf and other purchase counts as bought: for looking at a whole workshop.</summary>
    public bool AllUnlocked { get; init; }

    /// <summary>The map the game starts on, whatever map was played last; checked to be open before the run.</summary>
    public int? StartMap { get; init; }

    /// <summary>The system browser. Without one, a link tap says it cannot open the page.</summary>
    public IUrlOpener? Browser { get; init; }

    /// <summary>The terms documents' addresses; without them, a link tap loads them from the default data folder.</summary>
    public TermsLinks? Links { get; init; }

    /// <summary>How the local ad networks behave and where the connectivity probe asks.</summary>
    public AdSettings Ads { get; init; } = AdSettings.Default;

    /// <summary>The folder of the player's data, where the analytics log goes; without one nothing is written.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The options of the running world.</summary>
    public static GameOptions Current => World.Current.Local<GameOptions>();
}
