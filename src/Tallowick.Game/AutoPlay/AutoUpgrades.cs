using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.UI;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Production;
using Tallowick.Game.Progression;
using Tallowick.Game.UI;
using Tallowick.Game.UI.Main;
using Tallowick.Game.UI.Upgrades;

namespace Tallowick.Game.AutoPlay;

/// <summary>
/// What the automatic player does with upgrades and boosts, as a player would on the screen: it opens the upgrade
/// panel when it can pay for a level it wants, goes to that level's page, scrolls it into view, taps its button and
/// closes the panel; it watches a video for a level bought by video, and for a boost offer while no boost runs. A cash
/// level is wanted when it costs at most half the cheapest point on sale, so upgrades never hold the workshop back.
/// </summary>
internal sealed class AutoUpgrades
{
    /// <summary>Seconds between two looks at the upgrade levels while the panel is closed.</summary>
    const float LookInterval = 5f;

    /// <summary>Seconds the panel stays closed after a visit that bought nothing (a video that did not come).</summary>
    const float EmptyVisitPause = 30f;

    /// <summary>How far one drag scrolls the list, in canvas units.</summary>
    const float DragReach = 300f;

    /// <summary>Drags in one visit before the player gives up on finding a button and closes the panel.</summary>
    const int MostDrags = 8;

    /// <summary>The buttons tapped during this visit of the panel: each once, so one that does nothing is not tapped for ever.</summary>
    readonly HashSet<Button> tried = new();

    float nextLook;
    bool visiting;
    int boughtBefore, drags;

    /// <summary>The upgrade panel is on screen.</summary>
    public static bool PanelOpen => Panel is not null;

    /// <summary>The canvas the upgrade panel is drawn on, while it is on screen.</summary>
    public static Canvas? Canvas => Panel?.GetComponentInParent<Canvas>()?.rootCanvas;

    static UpgradesPanel? Panel => UIManager.Instance?.GetPanel(UIType.UPGRADES) is UpgradesPanel { isActiveAndEnabled: true } panel ? panel : null;

    /// <summary>A gesture the player makes now: a tap on a button, or a drag of a list; null for none.</summary>
    public (Vector2 From, Vector2 To, Button? Tapped)? Next()
    {
        if (UIManager.Instance is not { } manager) return null;
        if (Panel is { } panel)
        {
            if (!visiting) StartVisit();
            return InPanel(panel);
        }
        if (visiting) EndVisit();
        if (manager.GetPanel(UIType.MAIN) is not MainPanel { isActiveAndEnabled: true } main || Time.time < nextLook) return null;
        nextLook = Time.time + LookInterval;
        if (IdleBoost(main) is { } offer) return Tap(offer);
        if (main.UpgradesBtn?.GetComponent<Button>() is { } open && open.isActiveAndEnabled && HasWanted()) return Tap(open);
        return null;
    }

    void StartVisit()
    {
        visiting = true;
        drags = 0;
        tried.Clear();
        boughtBefore = PlayStats.UpgradesBought;
    }

    void EndVisit()
    {
        visiting = false;
        if (PlayStats.UpgradesBought == boughtBefore) nextLook = Time.time + EmptyVisitPause;
    }

    (Vector2, Vector2, Button?)? InPanel(UpgradesPanel panel)
    {
        // Faded out after a purchase, or still coming in: wait.
        if (panel.canvasGroup is { alpha: < 1f } || panel.intercept is { activeSelf: true }) return null;
        var rows = panel.UpgradesItemList[panel.CurPageIndex];
        foreach (var row in rows)
        {
            if (WantedButton(row) is not { } button || tried.Contains(button) || drags >= MostDrags) continue;
            var view = panel.Scrolls[panel.CurPageIndex].GetComponent<RectTransform>()!.canvasRect;
            var place = button.rectTransform.canvasRect.center;
            if (view.Contains(place))
            {
                tried.Add(button);
                return Tap(button);
            }
            // Up the list when the button lies below the window, down when above.
            var middle = view.center;
            var reach = place.Y < view.y ? DragReach : -DragReach;
            drags++;
            return (middle, middle + new Vector2(0f, reach), null);
        }
        for (var page = 0; page < panel.UpgradesItemList.Count; page++)
        {
            if (page == panel.CurPageIndex) continue;
            if (tried.Contains(panel.pageBtns[page])) continue;
            foreach (var row in panel.UpgradesItemList[page])
            {
                if (!IsWanted(row)) continue;
                tried.Add(panel.pageBtns[page]);
                return Tap(panel.pageBtns[page]);
            }
        }
        return panel.closeBtn is { } close ? Tap(close) : null;
    }

    static (Vector2, Vector2, Button?) Tap(Button button) => (Vector2.Zero, Vector2.Zero, button);

    /// <summary>The button of a level the player wants on <paramref name="row"/>: a video, or a price it can pay.</summary>
    static Button? WantedButton(UpgradesItem row)
    {
        foreach (var info in row.upgrades)
        {
            var wanted = info.Shown == UpgradesInfo.ByVideo || info.Shown == UpgradesInfo.ByCash && Affords(info.needCash);
            var button = info.Shown == UpgradesInfo.ByVideo ? info.watchBtn : info.cashBtn;
            if (wanted && button?.GetComponent<Button>() is { } tapped) return tapped;
        }
        return null;
    }

    /// <summary>Whether any level of the player or of a bought object is wanted now, as the panel would offer it.</summary>
    static bool HasWanted()
    {
        if (PlayerWanted()) return true;
        if (InteractiveController.Instance is not { } registry) return false;
        foreach (var data in registry.levelObjs)
        {
            if (ObjectWanted(data)) return true;
        }
        return false;
    }

    static bool IsWanted(UpgradesItem row) => row.IsPlayer ? PlayerWanted() : row.levelTemp is { } data && ObjectWanted(data);

    static bool PlayerWanted() =>
        Wanted(PlayerLocalData.PlayerStack, UpgradesPanel.PlayerStackPrices) || Wanted(PlayerLocalData.PlayerSpeed, UpgradesPanel.PlayerSpeedPrices);

    static bool ObjectWanted(ILevel data) => data.IsUnlock && (Wanted(data.NextStackLevel) || Wanted(data.NextSpeedLevel));

    static bool Wanted(int level, IReadOnlyList<int> prices) =>
        level - 1 < prices.Count && (prices[level - 1] <= UpgradesItem.VideoPrice || Affords(prices[level - 1]));

    static bool Wanted(LevelData next) => next.Level > 0 && (next.Video > 0 || Affords(next.Cash));

    /// <summary>Whether <paramref name="price"/> can be paid with at least twice as much left for the cheapest point on sale.</summary>
    internal static bool Affords(int price)
    {
        if (price > PlayerLocalData.Coin) return false;
        if (UnlockManager.Instance is not { } unlocks) return true;
        var cheapest = float.MaxValue;
        foreach (var point in unlocks.UnlockUiList)
        {
            if (point.gameObject.activeInHierarchy && point.RemPrice < cheapest) cheapest = point.RemPrice;
        }
        return price <= cheapest / 2f;
    }

    /// <summary>The boost offer on show, while none runs.</summary>
    static Button? IdleBoost(MainPanel main)
    {
        if (Running(main.playerUpBtn)) return null;
        foreach (var offer in main.mainUpBtns)
        {
            if (Running(offer)) return null;
        }
        if (Offered(main.playerUpBtn) is { } player) return player;
        foreach (var offer in main.mainUpBtns)
        {
            if (Offered(offer) is { } shown) return shown;
        }
        return null;
    }

    static bool Running(MainUpBtn? offer) => offer is not null && offer.downTime > 0f;

    static Button? Offered(MainUpBtn? offer) =>
        offer is not null && offer.isActiveAndEnabled && offer.GetComponent<Button>() is { } button && button.IsInteractable() ? button : null;
}
