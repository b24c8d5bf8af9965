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
/// stocked from the machines' trays, and throw away what nobody wants.
/// </summary>
public sealed class AutoPlanner
{
    /// <summary>Seconds a goal that could not be reached is left alone.</summary>
    const float SetAsideSeconds = 15f;

    static readonly int UI3DMask = 1 << LayerMask.UI3D;

    readonly Dictionary<object, float> setAside = new();

    /// <summary>Leaves the thing <paramref name="goal"/> aimed at alone for a while.</summary>
    public void SetAside(AutoGoal goal)
    {
        ArgumentNullException.ThrowIfNull(goal);
        setAside[goal.Key] = Time.time + SetAsideSeconds;
    }

    public AutoGoal? Next(PlayerController player)
    {
        ArgumentNullException.ThrowIfNull(player);
        foreach (var goal in Candidates(player))
        {
            if (goal is not null && !IsSetAside(goal.Key))
                return goal;
        }

        return null;
    }

    IEnumerable<AutoGoal?> Candidates(PlayerController player)
    {
        yield return StartBattle();
        yield return Buy();
        yield return PickUpCash(player);
        yield return Serve();
        yield return Deliver(player);
        yield return Fetch(player);
        yield return Throw(player);
    }

    bool IsSetAside(object key) => setAside.TryGetValue(key, out var until) && Time.time < until;

    static AutoGoal? StartBattle()
    {
        if (BattleManager.Instance is not { } battle || !battle.IsCanBattle() || battle.battleUI is not { } pad) return null;
        if (!pad.isActiveAndEnabled) return null;
        return new AutoGoal("starting a battle", pad, pad.transform.position, null, () => !battle.IsCanBattle());
    }

    /// <summary>The cheapest point on sale that the balance pays off.</summary>
    static AutoGoal? Buy()
    {
        if (UnlockManager.Instance is not { } unlocks) return null;
        var coin = PlayerLocalData.Coin;
        UnlockEventObj? cheapest = null;
        foreach (var point in unlocks.UnlockUiList)
        {
            if (point.gameObject.activeInHierarchy && point.RemPrice <= coin && (cheapest is null || point.RemPrice < cheapest.RemPrice))
                cheapest = point;
        }

        if (cheapest is not { } bought) return null;
        return new AutoGoal($"buying {bought.name}", bought, bought.transform.position, null, () => !bought.gameObject.activeInHierarchy);
    }

    static AutoGoal? PickUpCash(PlayerController player)
    {
        if (GameManager.Instance?.dropStore is not { } store) return null;
        var pile = Nearest(player, store.GetComponentsInChildren<CashCollier>().Select(collier => collier.transform));
        if (pile is null) return null;
        return new AutoGoal("picking up cash", pile, pile.position, null, () => !pile.gameObject.activeInHierarchy);
    }

    /// <summary>A counter with guests in line and nobody to serve them, while the battle can take fighters.</summary>
    static AutoGoal? Serve()
    {
        if (InteractiveController.Instance is not { } registry) return null;
        if (BattleManager.Instance is { } battle && !battle.IsCanAddCustom()) return null;
        foreach (var counter in registry.GetCheckoutCounters())
        {
            if (counter.packingGuests.Count == 0 || counter.isHaveCashier || counter.box is not { } zone) continue;
            return new AutoGoal($"serving at {counter.name}", counter, Ground(zone), zone,
                () => counter.packingGuests.Count == 0 || BattleManager.Instance is { } b && !b.IsCanAddCustom());
        }
        return null;
    }

    /// <summary>The nearest shelf or machine that takes something the player carries.</summary>
    AutoGoal? Deliver(PlayerController player)
    {
        if (player.Products.Count == 0) return null;
        var carried = player.Products.Select(product => product.GetType()).ToHashSet();
        AutoGoal? best = null;
        var bestDistance = float.MaxValue;
        foreach (var (saver, zone) in Savers())
        {
            if (IsSetAside(saver) || !saver.VacancyInfo.Any(vacancy => vacancy.num > 0 && carried.Contains(vacancy.type))) continue;
            var distance = Distance(player, Ground(zone));
            if (distance >= bestDistance) continue;
            bestDistance = distance;
            var target = saver;
            best = new AutoGoal($"stocking {((Component)saver).name}", saver, Ground(zone), zone, () => !Takes(target, player));
        }
        return best;
    }

    /// <summary>
    /// The machine tray holding the kind most wanted by shelves and machines, beyond what the player already carries;
    /// the nearest of equals.
    /// </summary>
    static AutoGoal? Fetch(PlayerController player)
    {
        if (player.Products.Count >= player.MaxProd || InteractiveController.Instance is not { } registry) return null;
        var wanted = Wanted(player);
        AutoGoal? best = null;
        var bestScore = (want: 0, distance: float.MaxValue);
        foreach (var creator in registry.productCreators)
        {
            if (!creator.IsUnlock || !creator.isActiveAndEnabled || creator is not IPlayerReader reader || reader.ProductNum == 0) continue;
            var want = wanted.GetValueOrDefault(reader.ReaderType);
            if (want <= 0 || Zone(creator, GameConfig.playerReaderTag) is not { } zone) continue;
            var distance = Distance(player, Ground(zone));
            if (want < bestScore.want || want == bestScore.want && distance >= bestScore.distance) continue;
            bestScore = (want, distance);
            var type = reader.ReaderType;
            best = new AutoGoal($"fetching {type.Name}", creator, Ground(zone), zone,
                () => reader.ProductNum == 0 || player.Products.Count >= player.MaxProd || Wanted(player).GetValueOrDefault(type) <= 0);
        }
        return best;
    }

    /// <summary>What nobody within reach takes goes in the nearest bin.</summary>
    AutoGoal? Throw(PlayerController player)
    {
        if (player.Products.Count == 0 || InteractiveController.Instance is not { } registry) return null;
        if (Savers().Any(pair => !IsSetAside(pair.saver) && Takes(pair.saver, player))) return null;
        if (registry.GetTrashPos(player.transform.position) is not { } bin || Zone(bin, null) is not { } zone) return null;
        return new AutoGoal("throwing away", bin, Ground(zone), zone, () => player.Products.Count == 0);
    }

    static bool Takes(ISaverProduct saver, PlayerController player)
    {
        foreach (var (type, num) in saver.VacancyInfo)
        {
            if (num > 0 && player.Products.Any(product => product.GetType() == type))
                return true;
        }

        return false;
    }

    /// <summary>Free places per product kind over every shelf and machine input, less what the player carries.</summary>
    static Dictionary<Type, int> Wanted(PlayerController player)
    {
        var wanted = new Dictionary<Type, int>();
        foreach (var (saver, _) in Savers())
        {
            foreach (var (type, num) in saver.VacancyInfo)
                wanted[type] = wanted.GetValueOrDefault(type) + num;
        }

        foreach (var product in player.Products)
            wanted[product.GetType()] = wanted.GetValueOrDefault(product.GetType()) - 1;
        return wanted;
    }

    /// <summary>Every bought shelf and machine input with the zone the player stands in to hand products over.</summary>
    static IEnumerable<(ISaverProduct saver, Collider zone)> Savers()
    {
        if (InteractiveController.Instance is not { } registry) yield break;
        foreach (var obj in registry.productContainers.Concat(registry.productCreators))
        {
            if (!obj.IsUnlock || !obj.isActiveAndEnabled || obj is not ISaverProduct saver) continue;
            // A machine takes in at its input zone; a shelf anywhere round it.
            var zone = obj is IPlayerReader ? Zone(obj, GameConfig.playerSaverTag) : obj.box;
            if (zone is not null) yield return (saver, zone);
        }
    }

    /// <summary>The first trigger on the "3DUI" layer under <paramref name="owner"/> with <paramref name="tag"/>, or the first untagged one.</summary>
    static Collider? Zone(Component owner, string? tag)
    {
        foreach (var collider in owner.GetComponentsInChildren<Collider>())
        {
            if (!collider.isTrigger || (UI3DMask & (1 << collider.gameObject.layer)) == 0) continue;
            if (tag is null ? !collider.CompareTag(GameConfig.creatorTag) : collider.CompareTag(tag)) return collider;
        }
        return null;
    }

    static Transform? Nearest(PlayerController player, IEnumerable<Transform> places) =>
        places.MinBy(place => Distance(player, place.position));

    static Vector3 Ground(Collider zone) => zone.bounds.center with { Y = 0f };

    static float Distance(PlayerController player, Vector3 place)
    {
        var offset = place - player.transform.position;
        return new Vector2(offset.X, offset.Z).Length();
    }
}
