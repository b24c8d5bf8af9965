using Tallowick.Engine;
using Tallowick.Engine.UI;
using Tallowick.Game.Data;
using Tallowick.Game.UI;
using Tallowick.Game.UI.Main;
using Tallowick.Game.UI.Skins;

namespace Tallowick.Game.AutoPlay;

/// <summary>
/// What the automatic player does with skins: once it can afford the cheapest cash skin (with as much to spare as an
/// upgrade asks), it opens the skin panel, buys that skin, which selects it, and closes the panel. One skin is enough.
/// </summary>
internal sealed class AutoSkins
{
    /// <summary>Seconds between two looks at the skins while the panel is closed.</summary>
    const float LookInterval = 5f;

    float nextLook;
    bool bought;

    /// <summary>The skin panel is on screen.</summary>
    public static bool PanelOpen => Panel is not null;

    static SkinPanel? Panel => UIManager.Instance?.GetPanel(UIType.SKIN) is SkinPanel { isActiveAndEnabled: true } panel ? panel : null;

    /// <summary>The button the player taps now, or null for none.</summary>
    public Button? Next()
    {
        if (UIManager.Instance is not { } manager) return null;
        if (Panel is { } panel) return InPanel(panel);
        // PERF: looked at every few seconds only, and never again once a skin is bought: the stored keys are texts made per id.
        if (bought || Time.time < nextLook) return null;
        nextLook = Time.time + LookInterval;
        bought = HasBought();
        if (bought || CheapestAffordable() is null) return null;
        return manager.GetPanel(UIType.MAIN) is MainPanel { isActiveAndEnabled: true, SkinBtn: { activeInHierarchy: true } open }
            ? open.GetComponent<Button>()
            : null;
    }

    static Button? InPanel(SkinPanel panel)
    {
        // Still coming in: wait.
        if (panel.canvasGroup is { alpha: < 1f }) return null;
        if (!HasBought() && CheapestAffordable() is { } id && panel.skinItems[id].CoinBtn is { activeInHierarchy: true } coin)
            return coin.GetComponent<Button>();
        return panel.closeBtn;
    }

    /// <summary>A skin beyond the two every player starts with is owned.</summary>
    static bool HasBought()
    {
        for (var id = 2; id < SkinPanel.NeedCount.Count; id++)
            if (PlayerLocalData.GetSkinUnlock(id)) return true;
        return false;
    }

    static int? CheapestAffordable()
    {
        int? cheapest = null;
        for (var id = 0; id < SkinPanel.NeedCount.Count; id++)
        {
            var price = SkinPanel.NeedCount[id];
            if (price <= SkinPanel.MostVideos || PlayerLocalData.GetSkinUnlock(id)) continue;
            if (cheapest is { } best && SkinPanel.NeedCount[best] <= price) continue;
            cheapest = id;
        }
        return cheapest is { } found && AutoUpgrades.Affords(SkinPanel.NeedCount[found]) ? found : null;
    }
}
