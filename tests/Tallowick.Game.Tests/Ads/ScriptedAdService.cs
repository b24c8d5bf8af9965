using Tallowick.Game.Ads;

namespace Tallowick.Game.Tests.Ads;

/// <summary>
/// An ad network a test drives by hand: loads wait until the test completes them, a showing stays on screen until
/// the test ends it, and everything asked of it is written down.
/// </summary>
internal sealed class ScriptedAdService : IAdService
{
    readonly Dictionary<AdKind, Action<string?>> pending = new();
    readonly HashSet<AdKind> ready = new();
    bool bannerVisible = true;

    public bool CanRequestAds { get; set; } = true;

    public List<AdKind> Loads { get; } = new();

    public List<AdKind> Shows { get; } = new();

    /// <summary>The showing on screen and who hears it.</summary>
    public (AdKind Kind, IAdShowListener Listener)? OnScreen { get; private set; }

    public int BannerHeightPixels => bannerVisible && ready.Contains(AdKind.Banner) ? 50 : 0;

    public bool IsShowing => OnScreen is not null;

    public bool IsLoading(AdKind kind) => pending.ContainsKey(kind);

    public void UpdateConsentInfo(Action<string?> onUpdated) => onUpdated(null);

    public void LoadAndShowConsentFormIfRequired(Action<string?> onDismissed) => onDismissed(null);

    public void Initialize(Action onInitialized) => onInitialized();

    public void Load(AdKind kind, Action<string?> onLoaded)
    {
        Loads.Add(kind);
        ready.Remove(kind);
        pending[kind] = onLoaded;
    }

    public bool IsReady(AdKind kind) => ready.Contains(kind);

    public void Show(AdKind kind, IAdShowListener listener)
    {
        if (!ready.Remove(kind))
        {
            listener.OnFailedToOpen("nothing loaded");
            return;
        }
        Shows.Add(kind);
        OnScreen = (kind, listener);
    }

    public void SetBannerVisible(bool visible) => bannerVisible = visible;

    /// <summary>Completes the load under way of <paramref name="kind"/>.</summary>
    public void FinishLoad(AdKind kind, string? error = null)
    {
        var done = pending[kind];
        pending.Remove(kind);
        if (error is null) ready.Add(kind);
        done(error);
    }

    /// <summary>Makes an advert of <paramref name="kind"/> ready without a load, as one loaded before.</summary>
    public void MakeReady(AdKind kind)
    {
        pending.Remove(kind);
        ready.Add(kind);
    }

    /// <summary>Ends the showing on screen, after the reward was earned when <paramref name="watched"/>.</summary>
    public void Close(bool watched)
    {
        var (_, listener) = OnScreen ?? throw new InvalidOperationException("No advert is on screen.");
        OnScreen = null;
        if (watched) listener.OnRewardEarned();
        listener.OnClosed();
    }
}
