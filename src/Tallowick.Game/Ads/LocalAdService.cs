using Tallowick.Engine;
using Tallowick.Game.Data;
using Tallowick.Game.UI.Ads;

namespace Tallowick.Game.Ads;

/// <summary>
/// An ad network that lives on this machine: its adverts are the game's own break cards and banner, its loads take
/// the configured time and fill at the configured rate, and it uses no personal data and sends nothing anywhere. So
/// its consent service asks nothing, unless the settings make the form required to try that path.
/// </summary>
public sealed class LocalAdService : IAdService
{
    const int Kinds = 4;

    readonly AdNetworkSettings settings;
    readonly bool formRequired;
    readonly RandomSource fill;
    readonly AdScreen screen;
    readonly float[] loadLeft = [-1f, -1f, -1f, -1f];
    readonly Action<string?>?[] loadDone = new Action<string?>?[Kinds];
    readonly bool[] ready = new bool[Kinds];
    bool bannerWanted = true;

    /// <param name="seed">Seed of the fill draws, so a run with the same seed fills the same loads.</param>
    public LocalAdService(AdNetworkSettings settings, bool consentFormRequired, int seed)
    {
        this.settings = settings;
        formRequired = consentFormRequired;
        fill = new RandomSource(seed);
        screen = AdScreen.Current;
        screen.Add(this);
    }

    public bool CanRequestAds => !formRequired || PlayerLocalData.GetAdConsent() == 1;

    public bool IsShowing => screen.Card.IsOpen && screen.Card.Owner == this;

    public int BannerHeightPixels => screen.BannerOwner == this ? AdBanner.HeightPixels : 0;

    public void UpdateConsentInfo(Action<string?> onUpdated) => onUpdated(null);

    public void LoadAndShowConsentFormIfRequired(Action<string?> onDismissed)
    {
        if (!formRequired || PlayerLocalData.GetAdConsent() != 0)
        {
            onDismissed(null);
            return;
        }
        screen.AskConsent(allowed =>
        {
            PlayerLocalData.SetAdConsent(allowed);
            onDismissed(null);
        });
    }

    public void Initialize(Action onInitialized) => onInitialized();

    public void Load(AdKind kind, Action<string?> onLoaded)
    {
        if (!CanRequestAds)
        {
            onLoaded("adverts may not be requested without consent");
            return;
        }
        var i = (int)kind;
        ready[i] = false;
        loadLeft[i] = settings.LatencySeconds;
        loadDone[i] = onLoaded;
        if (kind == AdKind.Banner) screen.SetBanner(this, false);
    }

    public bool IsReady(AdKind kind) => ready[(int)kind];

    public void Show(AdKind kind, IAdShowListener listener)
    {
        if (kind == AdKind.Banner || !ready[(int)kind])
        {
            listener.OnFailedToOpen($"no {kind} advert is loaded");
            return;
        }
        if (screen.Card.IsOpen)
        {
            listener.OnFailedToOpen("another advert is on screen");
            return;
        }
        ready[(int)kind] = false;
        screen.Card.Open(this, kind, settings.VideoSeconds, listener);
    }

    public void SetBannerVisible(bool visible)
    {
        bannerWanted = visible;
        screen.SetBanner(this, visible && ready[(int)AdKind.Banner]);
    }

    /// <summary>Advances the loads under way by <paramref name="dt"/> seconds of real time.</summary>
    public void Step(float dt)
    {
        for (var i = 0; i < Kinds; i++)
        {
            if (loadLeft[i] < 0f) continue;
            loadLeft[i] -= dt;
            if (loadLeft[i] > 0f) continue;
            loadLeft[i] = -1f;
            Finish((AdKind)i);
        }
    }

    void Finish(AdKind kind)
    {
        var i = (int)kind;
        string? error = null;
        if (settings.Off.Contains(kind)) error = $"{kind} adverts are switched off";
        else if (settings.FillRate < 1f && fill.Value() >= settings.FillRate) error = "no fill";
        ready[i] = error is null;
        if (kind == AdKind.Banner && ready[i]) screen.SetBanner(this, bannerWanted);
        var done = loadDone[i];
        loadDone[i] = null;
        done?.Invoke(error);
    }
}
