using Tallowick.Engine;
using Tallowick.Engine.UI;
using Tallowick.Game.Ads;
using Tallowick.Game.Core;
using Tallowick.Game.Data;

namespace Tallowick.Game.UI.Ads;

/// <summary>
/// What the local ad networks put on screen, over everything else and across scene loads: the banner, the break
/// card and the consent form. It also steps the networks' loads on real time. One per world, made on first use.
/// </summary>
public sealed class AdScreen : Component
{
    const int SortingOrder = 100;

    readonly List<LocalAdService> services = new();
    Action<bool>? pendingConsent;

    public AdBanner Banner { get; private set; } = null!;
    public AdBreakCard Card { get; private set; } = null!;
    public ConsentForm Consent { get; private set; } = null!;

    /// <summary>The network whose banner is up, or null.</summary>
    public IAdService? BannerOwner { get; private set; }

    /// <summary>A break or the consent form covers the game.</summary>
    public bool IsCovering => Card.IsOpen || Consent.IsOpen;

    /// <summary>The running world's screen; made the first time it is asked for.</summary>
    public static AdScreen Current => PerWorld<AdScreen>.Value is { IsDestroyed: false } screen ? screen : Create();

    /// <summary>The running world's screen if one was made.</summary>
    public static AdScreen? Existing => PerWorld<AdScreen>.Value is { IsDestroyed: false } screen ? screen : null;

    public void Add(LocalAdService service) => services.Add(service);

    /// <summary>Puts up <paramref name="owner"/>'s banner, or takes it down.</summary>
    public void SetBanner(IAdService owner, bool visible)
    {
        if (visible)
        {
            if (BannerOwner is null) PlayStats.AdShown(AdKind.Banner);
            BannerOwner = owner;
            Banner.gameObject.SetActive(true);
        }
        else if (BannerOwner == owner)
        {
            BannerOwner = null;
            Banner.gameObject.SetActive(false);
        }
    }

    /// <summary>Asks the consent question once the terms are accepted: nobody is asked about adverts before that.</summary>
    public void AskConsent(Action<bool> onAnswer) => pendingConsent = onAnswer;

    protected override void Update()
    {
        var dt = Time.unscaledDeltaTime;
        for (var i = 0; i < services.Count; i++)
            services[i].Step(dt);
        if (pendingConsent is not null && !Consent.IsOpen && PlayerLocalData.IsAcceptProctol())
        {
            Consent.Open(pendingConsent);
            pendingConsent = null;
        }
    }

    static AdScreen Create()
    {
        var root = new GameObject("AdScreen");
        GameObject.DontDestroyOnLoad(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        canvas.scaleMode = CanvasScaleMode.Expand;
        var screen = root.AddComponent<AdScreen>();
        screen.Banner = AdBanner.Build(root.transform);
        screen.Card = AdBreakCard.Build(root.transform);
        screen.Consent = ConsentForm.Build(root.transform);
        PerWorld<AdScreen>.Value = screen;
        return screen;
    }
}
