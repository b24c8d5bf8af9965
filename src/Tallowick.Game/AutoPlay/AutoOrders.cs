using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Physics;
using Tallowick.Engine.UI;
using Tallowick.Game.Ads;
using Tallowick.Game.Bots;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Player;
using Tallowick.Game.Production;
using Tallowick.Game.UI;
using Tallowick.Game.UI.Order;

namespace Tallowick.Game.AutoPlay;

/// <summary>
/// What the automatic player does with phone orders, as a player would: while the car waits for parts it fetches the
/// wanted kinds from the machines' trays and carries them to the car. In the order panel it collects a complete
/// order, three times over by video first, and closes the panel of an order still short of parts.
/// </summary>
internal sealed class AutoOrders
{
    readonly AutoGoal goal = new();
    readonly AutoPlanner planner;
    readonly Dictionary<Component, Collider?> trays = new();

    /// <summary>Pieces the order had when the player set out for the car.</summary>
    int deliveredBefore;

    public AutoOrders(AutoPlanner planner) => this.planner = planner;

    /// <summary>The order panel is on screen.</summary>
    public static bool PanelOpen => Panel is not null;

    static OrderPanel? Panel => UIManager.Instance?.GetPanel(UIType.ORDER) is OrderPanel { isActiveAndEnabled: true } panel ? panel : null;

    static BotCar? WaitingCar => GameManager.Instance?.botCar is { isActiveAndEnabled: true, IsWaiting: true } car ? car : null;

    /// <summary>The button the player taps in the order panel now; null while the panel is closed.</summary>
    public static Button? NextTap()
    {
        if (Panel is not { } panel) return null;
        if (panel.orderData is not { IsSuccess: true }) return panel.closeBtn;
        // A video that did not come leaves the panel as it was; the plain reward is taken the next time round.
        if (panel.collectBtnX3 is { } video && video.IsInteractable() && (AdController.Instance?.IsRewardAdLoaded() ?? false)) return video;
        return panel.collectBtn;
    }

    public bool Owns(AutoGoal chosen) => chosen == goal;

    /// <summary>Carry what the order wants to the car, or fetch it first; null when the order needs nothing from the player.</summary>
    public AutoGoal? Next(PlayerController player)
    {
        ArgumentNullException.ThrowIfNull(player);
        if (WaitingCar is not { } car || car.orderData is not { } order || planner.IsSetAside(car)) return null;
        if (car.CheckProduct(player.Products) && Zone(car) is { } zone)
        {
            deliveredBefore = Delivered(order);
            return goal.Set(AutoGoalKind.FillOrder, car, Approach(zone), zone);
        }
        if (player.Products.Count >= player.MaxProd || InteractiveController.Instance is not { } registry) return null;
        foreach (var creator in registry.productCreators)
        {
            if (!creator.IsUnlock || !creator.isActiveAndEnabled || creator is not IPlayerReader { ProductNum: > 0 } reader) continue;
            if (planner.IsSetAside(reader) || Missing(order, player, reader.ReaderType) <= 0 || ReaderZone(creator) is not { } tray) continue;
            return goal.Set(AutoGoalKind.FetchForOrder, reader, tray.bounds.center with { Y = 0f }, tray);
        }
        return null;
    }

    public bool IsDone(AutoGoal chosen, PlayerController player)
    {
        ArgumentNullException.ThrowIfNull(chosen);
        ArgumentNullException.ThrowIfNull(player);
        if (WaitingCar is not { } car || car.orderData is not { } order) return true;
        if (chosen.Kind == AutoGoalKind.FillOrder)
        {
            if (car.CheckProduct(player.Products)) return false;
            // The parts went elsewhere on the way (a bin, a shelf): the car waits a while rather than the whole workshop.
            if (Delivered(order) == deliveredBefore) planner.SetAside(chosen);
            return true;
        }
        var reader = (IPlayerReader)chosen.Key;
        return reader.ProductNum == 0 || player.Products.Count >= player.MaxProd || Missing(order, player, reader.ReaderType) <= 0;
    }

    static int Delivered(PhoneOrderData order) => order.Rate.Sum();

    /// <summary>The middle of the car's side that faces the middle of the floor, the way clear of what stands behind it.</summary>
    static Vector3 Approach(Collider zone)
    {
        var bounds = zone.bounds;
        var side = bounds.center.X > 0f ? -1f : 1f;
        return new Vector3(bounds.center.X + side * (bounds.extents.X - 0.4f), 0f, bounds.center.Z);
    }

    /// <summary>Pieces of <paramref name="kind"/> the order still wants beyond what the player carries.</summary>
    static int Missing(PhoneOrderData order, PlayerController player, Type kind)
    {
        var line = order.Products.IndexOf(kind);
        if (line < 0) return 0;
        var missing = order.Count[line] - order.Rate[line];
        foreach (var product in player.Products)
        {
            if (product.GetType() == kind) missing--;
        }

        return missing;
    }

    static Collider? Zone(BotCar car) => car.GetComponent<Collider>() is { isTrigger: true } zone ? zone : null;

    /// <summary>The tray a machine hands its products over at, looked up once per machine.</summary>
    Collider? ReaderZone(Component creator)
    {
        if (trays.TryGetValue(creator, out var known)) return known;
        Collider? tray = null;
        foreach (var collider in creator.GetComponentsInChildren<Collider>())
        {
            if (collider.isTrigger && collider.CompareTag(GameConfig.playerReaderTag)) tray = collider;
        }
        trays[creator] = tray;
        return tray;
    }
}
