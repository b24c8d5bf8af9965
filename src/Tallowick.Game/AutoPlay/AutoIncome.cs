using Tallowick.Engine;
using Tallowick.Engine.UI;
using Tallowick.Game.Data;
using Tallowick.Game.Production;
using Tallowick.Game.Progression;
using Tallowick.Game.UI;
using Tallowick.Game.UI.Main;
using Tallowick.Game.UI.NextLevel;
using Tallowick.Game.UI.Welcome;

namespace Tallowick.Game.AutoPlay;

/// <summary>
/// What the automatic player does with idle income and the cash offers, as a player would on the screen. Once a
/// minute it considers the map panel: it opens it when a map's income period has not started yet (the first showing
/// starts it), or when an open map can be collected and has built up its full three hours; in the panel it takes
/// the extra collect of each such map, then closes it. Greeted by the welcome-back panel, it goes to the map panel
/// and collects whatever waits. Like a player it skips most cash offers: it watches the cash reward's video only when
/// the next thing to buy would leave it with nothing, and the doubled income's while its map still has things to buy.
/// </summary>
internal sealed class AutoIncome
{
    /// <summary>Seconds between two looks at whether the map panel is worth opening.</summary>
    const float LookInterval = 60f;

    /// <summary>The buttons tapped during this visit of the map panel: each once.</summary>
    readonly HashSet<Button> tried = new();

    float nextLook;
    bool visiting, greeted;

    // The main screen's cash offers, found once per main screen.
    MainPanel? offersOf;
    List<MainCashBtn> offers = new();

    /// <summary>The map panel or the welcome-back panel is on screen.</summary>
    public static bool PanelOpen => MapPanel is not null || Welcome is not null;

    static NextLevelPanel? MapPanel => UIManager.Instance?.GetPanel(UIType.NEXTLEVEL) is NextLevelPanel { isActiveAndEnabled: true } panel ? panel : null;

    static WelcomeBackPanel? Welcome => UIManager.Instance?.GetPanel(UIType.WELCOMEBACK) is WelcomeBackPanel { isActiveAndEnabled: true } panel ? panel : null;

    /// <summary>The button the player taps now; null for none.</summary>
    public Button? Next()
    {
        if (UIManager.Instance is not { } manager || AutoUpgrades.PanelOpen) return null;
        if (Welcome is { } welcome)
        {
            if (welcome.canvasGroup is { alpha: < 1f }) return null;
            greeted = true;
            return welcome.openBtn;
        }
        if (MapPanel is { } panel) return InPanel(panel);
        if (visiting)
        {
            visiting = false;
            greeted = false;
        }
        if (manager.GetPanel(UIType.MAIN) is not MainPanel { isActiveAndEnabled: true } main) return null;
        if (CashOffer(main) is { } offer) return offer;
        if (Time.time < nextLook) return null;
        nextLook = Time.time + LookInterval;
        return WorthOpening() && main.NextLevelBtn?.GetComponent<Button>() is { } open && open.isActiveAndEnabled ? open : null;
    }

    Button? InPanel(NextLevelPanel panel)
    {
        if (!visiting)
        {
            visiting = true;
            tried.Clear();
        }
        // Faded out after a collection, or still coming in: wait.
        if (panel.canvasGroup is { alpha: < 1f } || panel.intercept is { activeSelf: true }) return null;
        foreach (var row in panel.nextItems)
        {
            if (row.extraBtn is not { activeSelf: true } extra || extra.GetComponent<Button>() is not { } collect || tried.Contains(collect)) continue;
            if (row.reward <= 0 || !greeted && row.reward < FullPeriod(row.mapId, row.Percent)) continue;
            tried.Add(collect);
            return collect;
        }
        return panel.closeBtn;
    }

    /// <summary>A cash offer on show that is worth a video now: doubled income while none runs, or cash when the next purchase would use up the balance.</summary>
    Button? CashOffer(MainPanel main)
    {
        if (offersOf != main)
        {
            offersOf = main;
            offers = main.GetComponentsInChildren<MainCashBtn>(includeInactive: true);
        }
        foreach (var offer in offers)
        {
            if (offer.btn is not { activeInHierarchy: true } shown || shown.GetComponent<Button>() is not { } button || !button.IsInteractable()) continue;
            var wanted = offer.mainCashBtnType == MainCashBtnType.Income
                ? offer.IncomeTime <= 0f && !MapProgress.IsComplete(PlayerLocalData.CurMapid)
                : offer.rewardNum > 0 && PlayerLocalData.Coin <= NextPrice();
            if (wanted) return button;
        }
        return null;
    }

    /// <summary>
    /// The price of the next thing to buy: the cheapest point on sale, or with none on sale the cheapest object level
    /// sold for cash; 0 when nothing is left to buy.
    /// </summary>
    static float NextPrice()
    {
        var cheapest = float.MaxValue;
        if (UnlockManager.Instance is { } unlocks)
        {
            foreach (var point in unlocks.UnlockUiList)
            {
                if (point.gameObject.activeInHierarchy) cheapest = MathF.Min(cheapest, point.RemPrice);
            }
        }
        if (cheapest == float.MaxValue && InteractiveController.Instance is { } registry)
        {
            foreach (var data in registry.levelObjs)
            {
                if (!data.IsUnlock) continue;
                cheapest = MathF.Min(cheapest, CashPrice(data.NextStackLevel));
                cheapest = MathF.Min(cheapest, CashPrice(data.NextSpeedLevel));
            }
        }
        return cheapest == float.MaxValue ? 0f : cheapest;
    }

    static float CashPrice(LevelData next) => next.Level > 0 && next.Video <= 0 ? next.Cash : float.MaxValue;

    static bool WorthOpening()
    {
        for (var map = 1; map <= NextLevelPanel.MapCount; map++)
        {
            if (!PlayerLocalData.GetMapIsUnlock(map)) continue;
            if (MapIncome.PeekIncomeTime(map) is null) return true;
            var waiting = MapIncome.Waiting(map);
            if (waiting > 0 && waiting >= FullPeriod(map, PlayerLocalData.GetUnlockProgress(map))) return true;
        }
        return false;
    }

    static int FullPeriod(int map, float percent) => MapIncome.Reward(map, percent, MapIncome.MaxMinutes);
}
