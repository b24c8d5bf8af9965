using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Physics;
using Tallowick.Game.Battle;
using Tallowick.Game.Checkout;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Player;
using Tallowick.Game.Production;
using Tallowick.Game.Progression;

namespace Tallowick.Game.AutoPlay;

/// <summary>
/// Chooses what the automatic player does next, as a player who knows the game would: start a battle that is ready,
/// buy the cheapest thing it can afford, pick up cash, serve waiting guests, then keep the shelves and machines
/// stocked from the machines' trays, and throw away what nobody wants. It asks whether the goal is done every frame
/// and chooses several times a second, so both walk the level with lists of their own and allocate nothing.
/// </summary>
public sealed class AutoPlanner
{
    /// <summary>Seconds a goal that could not be reached is left alone.</summary>
    const float SetAsideSeconds = 15f;

    static readonly int UI3DMask = 1 << LayerMask.UI3D;

    readonly Dictionary<object, float> setAside = new();
    readonly AutoGoal goal = new();
    readonly List<(ISaverProduct saver, Collider zone)> savers = new();
    readonly List<Collider> colliders = new();
    readonly List<CashCollier> piles = new();

    /// <summary>Leaves the thing <paramref name="aimedAt"/> aimed at alone for a while.</summary>
    public void SetAside(AutoGoal aimedAt)
    {
        ArgumentNullException.ThrowIfNull(aimedAt);
        setAside[aimedAt.Key] = Time.time + SetAsideSeconds;
    }

    /// <summary>The next goal, in the order of the class summary; the same goal object each time, filled afresh.</summary>
    public AutoGoal? Next(PlayerController player)
    {
        ArgumentNullException.ThrowIfNull(player);
        return Open(StartBattle()) ?? Open(Buy()) ?? Open(PickUpCash(player)) ?? Open(Serve())
            ?? Open(Deliver(player)) ?? Open(Fetch(player)) ?? Open(Throw(player));
    }

    /// <summary>Whether <paramref name="chosen"/> has come true, or has nothing left to do.</summary>
    public bool IsDone(AutoGoal chosen, PlayerController player)
    {
        ArgumentNullException.ThrowIfNull(chosen);
        ArgumentNullException.ThrowIfNull(player);
        return chosen.Kind switch
        {
            AutoGoalKind.StartBattle => BattleManager.Instance is not { } battle || !battle.IsCanBattle(),
            AutoGoalKind.Buy => !((Component)chosen.Key).gameObject.activeInHierarchy,
            AutoGoalKind.PickUpCash => !((Transform)chosen.Key).gameObject.activeInHierarchy,
            AutoGoalKind.Serve => ((CheckoutCounter)chosen.Key).packingGuests.Count == 0 || BattleManager.Instance is { } b && !b.IsCanAddCustom(),
            AutoGoalKind.Stock => !Takes((ISaverProduct)chosen.Key, player),
            // The gate closes as the journey begins.
            AutoGoalKind.Travel => !((Component)chosen.Key).gameObject.activeInHierarchy,
            AutoGoalKind.Fetch => chosen.Key is not IPlayerReader reader || reader.ProductNum == 0
                || player.Products.Count >= player.MaxProd || Wanted(player, reader.ReaderType) <= 0,
            _ => player.Products.Count == 0,
        };
    }

    AutoGoal? Open(AutoGoal? candidate) => candidate is not null && !IsSetAside(candidate.Key) ? candidate : null;

    /// <summary>Whether the thing <paramref name="key"/> names is being left alone for now.</summary>
    public bool IsSetAside(object key) => setAside.TryGetValue(key, out var until) && Time.time < until;

    AutoGoal? StartBattle()
    {
        if (BattleManager.Instance is not { } battle || !battle.IsCanBattle() || battle.battleUI is not { } pad) return null;
        if (!pad.isActiveAndEnabled) return null;
        return goal.Set(AutoGoalKind.StartBattle, pad, pad.transform.position, null);
    }

    /// <summary>The cheapest point on sale that the balance pays off.</summary>
    AutoGoal? Buy()
    {
        if (UnlockManager.Instance is not { } unlocks) return null;
        var coin = PlayerLocalData.Coin;
        UnlockEventObj? cheapest = null;
        foreach (var point in unlocks.UnlockUiList)
        {
            if (point.gameObject.activeInHierarchy && point.RemPrice <= coin && (cheapest is null || point.RemPrice < cheapest.RemPrice))
                cheapest = point;
        }

        return cheapest is null ? null : goal.Set(AutoGoalKind.Buy, cheapest, cheapest.transform.position, null);
    }

    /// <summary>The nearest pile on the floor; the first of equals.</summary>
    AutoGoal? PickUpCash(PlayerController player)
    {
        if (GameManager.Instance?.dropStore is not { } store) return null;
        piles.Clear();
        CollectActive(store.transform, piles);
        Transform? nearest = null;
        var best = float.MaxValue;
        foreach (var pile in piles)
        {
            var distance = Distance(player, pile.transform.position);
            if (nearest is not null && distance >= best) continue;
            nearest = pile.transform;
            best = distance;
        }
        return nearest is null ? null : goal.Set(AutoGoalKind.PickUpCash, nearest, nearest.position, null);
    }

    /// <summary>A counter with guests in line and nobody to serve them, while the battle can take fighters.</summary>
    AutoGoal? Serve()
    {
        if (InteractiveController.Instance is not { } registry) return null;
        if (BattleManager.Instance is { } battle && !battle.IsCanAddCustom()) return null;
        foreach (var counter in registry.checkoutCounters)
        {
            if (!counter.IsUnlock || counter.packingGuests.Count == 0 || counter.isHaveCashier || counter.box is not { } zone) continue;
            return goal.Set(AutoGoalKind.Serve, counter, Ground(zone), zone);
        }
        return null;
    }

    /// <summary>The nearest shelf or machine that takes something the player carries.</summary>
    AutoGoal? Deliver(PlayerController player)
    {
        if (player.Products.Count == 0) return null;
        ISaverProduct? best = null;
        Collider? bestZone = null;
        var bestDistance = float.MaxValue;
        foreach (var (saver, zone) in Savers())
        {
            if (IsSetAside(saver) || !Takes(saver, player)) continue;
            var distance = Distance(player, Ground(zone));
            if (distance >= bestDistance) continue;
            bestDistance = distance;
            (best, bestZone) = (saver, zone);
        }
        return best is null || bestZone is null ? null : goal.Set(AutoGoalKind.Stock, best, Ground(bestZone), bestZone);
    }

    /// <summary>
    /// The machine tray holding the kind most wanted by shelves and machines, beyond what the player already carries;
    /// the nearest of equals.
    /// </summary>
    AutoGoal? Fetch(PlayerController player)
    {
        if (player.Products.Count >= player.MaxProd || InteractiveController.Instance is not { } registry) return null;
        InteractiveProductObj? best = null;
        Collider? bestZone = null;
        var bestScore = (want: 0, distance: float.MaxValue);
        foreach (var creator in registry.productCreators)
        {
            if (!creator.IsUnlock || !creator.isActiveAndEnabled || creator is not IPlayerReader reader || reader.ProductNum == 0) continue;
            var want = Wanted(player, reader.ReaderType);
            if (want <= 0 || Zone(creator, GameConfig.playerReaderTag) is not { } zone) continue;
            var distance = Distance(player, Ground(zone));
            if (want < bestScore.want || want == bestScore.want && distance >= bestScore.distance) continue;
            bestScore = (want, distance);
            (best, bestZone) = (creator, zone);
        }
        return best is null || bestZone is null ? null : goal.Set(AutoGoalKind.Fetch, best, Ground(bestZone), bestZone);
    }

    /// <summary>What nobody within reach takes goes in the nearest bin.</summary>
    AutoGoal? Throw(PlayerController player)
    {
        if (player.Products.Count == 0 || InteractiveController.Instance is not { } registry) return null;
        foreach (var (saver, _) in Savers())
        {
            if (!IsSetAside(saver) && Takes(saver, player)) return null;
        }
        if (registry.GetTrashPos(player.transform.position) is not { } bin || Zone(bin, null) is not { } zone) return null;
        return goal.Set(AutoGoalKind.Throw, bin, Ground(zone), zone);
    }

    static bool Takes(ISaverProduct saver, PlayerController player)
    {
        foreach (var product in player.Products)
        {
            if (saver.VacancyOf(product.GetType()) > 0)
                return true;
        }

        return false;
    }

    /// <summary>Free places for <paramref name="kind"/> over every shelf and machine input, less what the player carries of it.</summary>
    int Wanted(PlayerController player, Type kind)
    {
        var wanted = 0;
        foreach (var (saver, _) in Savers())
            wanted += saver.VacancyOf(kind);
        foreach (var product in player.Products)
        {
            if (product.GetType() == kind) wanted--;
        }

        return wanted;
    }

    /// <summary>Every bought shelf and machine input with the zone the player stands in to hand products over.</summary>
    List<(ISaverProduct saver, Collider zone)> Savers()
    {
        savers.Clear();
        if (InteractiveController.Instance is not { } registry) return savers;
        AddSavers(registry.productContainers);
        AddSavers(registry.productCreators);
        return savers;
    }

    void AddSavers(List<InteractiveProductObj> objects)
    {
        foreach (var obj in objects)
        {
            if (!obj.IsUnlock || !obj.isActiveAndEnabled || obj is not ISaverProduct saver) continue;
            // A machine takes in at its input zone; a shelf anywhere round it.
            var zone = obj is IPlayerReader ? Zone(obj, GameConfig.playerSaverTag) : obj.box;
            if (zone is not null) savers.Add((saver, zone));
        }
    }

    /// <summary>The first trigger on the "3DUI" layer under <paramref name="owner"/> with <paramref name="tag"/>, or the first untagged one.</summary>
    Collider? Zone(Component owner, string? tag)
    {
        colliders.Clear();
        CollectActive(owner.transform, colliders);
        foreach (var collider in colliders)
        {
            if (!collider.isTrigger || (UI3DMask & (1 << collider.gameObject.layer)) == 0) continue;
            if (tag is null ? !collider.CompareTag(GameConfig.creatorTag) : collider.CompareTag(tag)) return collider;
        }
        return null;
    }

    /// <summary>The components under <paramref name="node"/> in the order GetComponentsInChildren gives them, into a list kept for it.</summary>
    static void CollectActive<T>(Transform node, List<T> into) where T : class
    {
        if (!node.gameObject.activeInHierarchy) return;
        node.gameObject.GetComponents(into);
        for (var i = 0; i < node.childCount; i++)
            CollectActive(node.GetChild(i), into);
    }

    static Vector3 Ground(Collider zone) => zone.bounds.center with { Y = 0f };

    static float Distance(PlayerController player, Vector3 place)
    {
        var offset = place - player.transform.position;
        return new Vector2(offset.X, offset.Z).Length();
    }
}
