using Tallowick.Engine.UI;
using Tallowick.Game.Ads;
using Tallowick.Game.UI.Ads;

namespace Tallowick.Game.AutoPlay;

/// <summary>
/// What a player does with an advert on screen: allows the consent question, watches a rewarded video to its end,
/// keeps watching when asked, and closes a break once its close button shows.
/// </summary>
internal static class AutoBreaks
{
    /// <summary>A break or the consent form is on screen, and the game behind it waits.</summary>
    public static bool Showing => AdScreen.Existing is { IsCovering: true } || OurAdsManager.Existing?.IsAdShowing() == true;

    /// <summary>The button to press now, or null while the break should simply be watched.</summary>
    public static Button? NextButton()
    {
        if (OurAdsManager.Existing is { } house && house.IsAdShowing()) return HouseVideoButton(house.adsPanel);
        if (AdScreen.Existing is not { } screen) return null;
        if (screen.Consent.IsOpen) return screen.Consent.allowBtn;
        var card = screen.Card;
        if (!card.IsOpen) return null;
        if (card.IsAsking) return card.continueBtn;
        var close = card.closeBtn;
        if (close is null || !close.isActiveAndEnabled) return null;
        return card.Kind != AdKind.Rewarded || card.RewardEarned ? close : null;
    }

    // The house video's close button shows only once a video has played to its end.
    static Button? HouseVideoButton(AdsPanel panel)
    {
        if (panel.IsAsking) return panel.tip.GetComponentInChildren<Button>();
        return panel.closeBtn.activeSelf ? panel.closeBtn.GetComponent<Button>() : null;
    }
}
