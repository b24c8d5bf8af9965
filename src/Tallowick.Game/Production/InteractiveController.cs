using System.Numerics;
using Tallowick.Engine;
using Tallowick.Game.Battle;
using Tallowick.Game.Bots;
using Tallowick.Game.Checkout;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Production.Creators;
using Tallowick.Game.Progression;

namespace Tallowick.Game.Production;

/// <summary>
/// The registry of one level's interactive objects. It answers the bots' and the game's questions about them on
/// demand (nothing is cached) and, at level load, restores what was bought and hands out the level-table rows.
/// </summary>
public sealed class InteractiveController : Component, IProductUnlocks
{
    /// <summary>The registry of the level loaded last.</summary>
    public static InteractiveController? Instance
    {
        get => PerWorld<InteractiveController>.Value;
        private set => PerWorld<InteractiveController>.Value = value;
    }

    public int MapId = 1;

    /// <summary>When set, everything counts as bought at level load.</summary>
    public bool isAllUnlock;

    /// <summary>The shelves, in authored order.</summary>
    public List<InteractiveProductObj> productContainers = new();

    /// <summary>The machines, in authored order.</summary>
    public List<InteractiveProductObj> productCreators = new();

    public List<ProductTrash> productTrashs = new();

    /// <summary>The checkout counters, in authored order.</summary>
    public List<CheckoutCounter> checkoutCounters = new();

    /// <summary>The battle areas, in the order they open fighter places.</summary>
    public List<BattleArea> battleAreas = new();

    /// <summary>The floor areas a level sells; opened at load like everything else bought.</summary>
    public List<NewArea> newAreas = new();

    /// <summary>The gate to the other map; none in a level without one.</summary>
    public NextLevel? nextLevel;

    /// <summary>The staff bots placed in the level.</summary>
    public List<BotBase> botList = new();

    /// <summary>The upgradable objects, gathered when the registry is created.</summary>
    public readonly List<ILevel> levelObjs = new();

    public int UnlockedProductKinds => GetProductTypes(true).Distinct().Count();

    /// <summary>Whether the delivery car may come: on map 1 once its first blue foot machine is bought, elsewhere once any machine is.</summary>
    public bool IsCarUnlock
    {
        get
        {
            // Asked every frame by the car, so a plain walk that makes nothing.
            foreach (var creator in productCreators)
            {
                if (MapId == 1 ? creator is BlueFootCreator : creator.IsUnlock) return creator.IsUnlock;
            }

            return false;
        }
    }

    protected override void Awake()
    {
        Instance = this;
        if (GameManager.Instance is { } session) session.productUnlocks = this;
        // Raw-material machines have no levels.
        levelObjs.AddRange(productCreators.OfType<ILevel>());
        // Cashiers serve at the counter's pace and have no levels to buy.
        levelObjs.AddRange(botList.Where(bot => bot is not BotTeller));
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The product kind of every machine in order, duplicates kept; locked machines skipped when asked.</summary>
    public List<Type> GetProductTypes(bool isCheckUnlock) =>
        Readers(isCheckUnlock).Select(reader => reader.ReaderType).ToList();

    /// <summary>Fills <paramref name="kinds"/> with each kind the bought machines make, once, in machine order; it makes nothing.</summary>
    public void CollectUnlockedKinds(List<Type> kinds)
    {
        kinds.Clear();
        foreach (var creator in productCreators)
        {
            if (creator.IsUnlock && creator is IPlayerReader reader && !kinds.Contains(reader.ReaderType)) kinds.Add(reader.ReaderType);
        }
    }

    public int GetProductCreatorsCount(bool isCheckUnlock)
    {
        var count = 0;
        foreach (var creator in productCreators)
        {
            if (!isCheckUnlock || creator.IsUnlock) count++;
        }

        return count;
    }

    /// <summary>Whether the first machine making <paramref name="type"/> is bought; a kind no machine makes is an authoring error.</summary>
    public bool GetProductCreatorIsUnlock(Type type)
    {
        foreach (var creator in productCreators)
        {
            if (creator is IPlayerReader reader && reader.ReaderType == type)
                return creator.IsUnlock;
        }

        throw new InvalidOperationException($"No machine in the level makes {type.Name}.");
    }

    /// <summary>The bought checkout counters, in authored order; customers pick one of them.</summary>
    public List<CheckoutCounter> GetCheckoutCounters() => checkoutCounters.Where(counter => counter.IsUnlock).ToList();

    /// <summary>One of the bought checkout counters, drawn like a pick from <see cref="GetCheckoutCounters"/> but making no list.</summary>
    public CheckoutCounter RandomOpenCounter()
    {
        var open = 0;
        foreach (var counter in checkoutCounters)
        {
            if (counter.IsUnlock) open++;
        }
        if (open == 0) throw new InvalidOperationException("The level has no open checkout counter.");
        var pick = Random.Range(0, open);
        foreach (var counter in checkoutCounters)
        {
            if (counter.IsUnlock && pick-- == 0) return counter;
        }

        throw new InvalidOperationException("Unreachable: the open counters were counted above.");
    }

    /// <summary>A machine of kind <paramref name="type"/> that holds products, chosen at random; null when none does.</summary>
    public IPlayerReader? GetProductCreatorByType(Type type)
    {
        // Counted first and then picked, so the porters' frequent asking makes no list.
        var stocked = 0;
        foreach (var creator in productCreators)
        {
            if (IsStocked(creator, type)) stocked++;
        }
        if (stocked == 0) return null;
        var pick = Random.Range(0, stocked);
        foreach (var creator in productCreators)
        {
            if (IsStocked(creator, type) && pick-- == 0) return (IPlayerReader)creator;
        }
        return null;
    }

    static bool IsStocked(InteractiveProductObj creator, Type type) =>
        creator is IPlayerReader reader && reader.ReaderType == type && reader.ProductNum > 0;

    /// <summary>The first shelf holding <typeparamref name="T"/>, or null.</summary>
    public ProductContainer<T>? GetContainerPos<T>() where T : Product =>
        productContainers.OfType<ProductContainer<T>>().FirstOrDefault();

    /// <summary>
    /// Where to stand at the shelf of kind <paramref name="type"/>: the staff place for a non-zero
    /// <paramref name="aiType"/>, else the customers' next queue place. A kind without a shelf is an authoring error.
    /// </summary>
    public Transform GetContainerPosByType(Type type, int aiType)
    {
        var shelf = ShelfOf(type) ?? throw new InvalidOperationException($"No shelf in the level holds {type.Name}.");
        return aiType != 0 ? ((IBotInteractive)shelf).GetBotPos() : ((IGuestInteractive)shelf).GetGuestPos();
    }

    InteractiveProductObj? ShelfOf(Type kind)
    {
        foreach (var container in productContainers)
        {
            if (ShelfKinds.Of(container) == kind) return container;
        }

        return null;
    }

    /// <summary>The first bought machine or shelf of class <typeparamref name="TObj"/> that still has room for a product.</summary>
    public ISaverProduct? GetNeedInteractiveProductObj<TObj>() where TObj : class => GetNeedInteractiveObjByType(typeof(TObj));

    /// <inheritdoc cref="GetNeedInteractiveProductObj{TObj}"/>
    public ISaverProduct? GetNeedInteractiveObjByType(Type type)
    {
        foreach (var obj in productCreators)
        {
            if (Needs(obj, type)) return (ISaverProduct)obj;
        }
        foreach (var obj in productContainers)
        {
            if (!productCreators.Contains(obj) && Needs(obj, type)) return (ISaverProduct)obj;
        }

        return null;
    }

    static bool Needs(InteractiveProductObj obj, Type type)
    {
        if (!type.IsInstanceOfType(obj) || !obj.IsUnlock || obj is not ISaverProduct saver) return false;
        for (var i = 0; i < saver.VacancyCount; i++)
        {
            if (saver.VacancyAt(i).num != 0) return true;
        }
        return false;
    }

    /// <summary>The bin whose staff place is nearest to <paramref name="pos"/>, the earlier one on a tie; null without bins.</summary>
    public ProductTrash? GetTrashPos(Vector3 pos)
    {
        ProductTrash? nearest = null;
        var best = float.PositiveInfinity;
        foreach (var trash in productTrashs)
        {
            var distance = Vector3.Distance(trash.GetBotPos().position, pos);
            if (distance < best)
            {
                best = distance;
                nearest = trash;
            }
        }
        return nearest;
    }

    /// <summary>The object kind of <paramref name="x"/> as its last "Stack" row gives it; None without rows.</summary>
    public ObjType GetObjType(ILevel x)
    {
        var row = Levels.LastOrDefault(level => level.Name == x.Name + "Stack");
        return row is null ? ObjType.None : (ObjType)row.ObjType;
    }

    /// <summary>Hands <paramref name="x"/> the row of its next level of <paramref name="type"/> and returns it; empty at the maximum.</summary>
    public LevelData SetNextLevelData(ILevel x, UpgradeType type)
    {
        var row = type == UpgradeType.Speed ? NextRow(x, "Speed", x.SpeedLevel) : NextRow(x, "Stack", x.StackLevel);
        x.SetNextLevelData(row, type);
        return row;
    }

    /// <summary>Opens every object the store marks as bought on this map, or every object when <see cref="isAllUnlock"/> is set.</summary>
    public void SetAllInteractiveObjActive()
    {
        IEnumerable<IUnlock> gate = nextLevel is null ? [] : [nextLevel];
        IEnumerable<IUnlock> unlockables = botList.Concat<IUnlock>(productCreators).Concat(checkoutCounters).Concat(productContainers)
            .Concat(newAreas).Concat(gate).Concat(battleAreas);
        foreach (var unlock in unlockables.Distinct())
        {
            if (isAllUnlock || PlayerLocalData.GetInteractiveIsUnlock(MapId, unlock.UnlockId))
                unlock.Unlock();
        }
        // A gate bought in a build that had no map beyond it left that map shut. A run with everything open writes no map open.
        if (!isAllUnlock && nextLevel is { IsUnlock: true } bought) bought.OpenDestination();
        // Each staff member's home is where it was bought.
        if (UnlockManager.Instance is not { } unlocks) return;
        foreach (var porter in botList.OfType<BotPorter>())
        {
            if (unlocks.UnlockUiList.FirstOrDefault(point => point.unlockId == porter.UnlockId) is { } point)
                porter.SetOriginPos(point.transform.position);
        }
    }

    /// <summary>Gives every upgradable object its images, its stored levels and the rows of its next levels.</summary>
    public void InitObjsNextLevelData()
    {
        foreach (var x in levelObjs)
        {
            var first = Levels.FirstOrDefault(level => level.Name == x.Name + "Stack") ?? LevelData.None;
            x.InitLevel(first.ImgName);
            x.SetNextLevelData(NextRow(x, "Stack", x.StackLevel), UpgradeType.Stack);
            x.SetNextLevelData(NextRow(x, "Speed", x.SpeedLevel), UpgradeType.Speed);
        }
    }

    static IReadOnlyList<LevelData> Levels => DataManager.Instance.LevelDataList;

    // Rows of one name come in ascending level order, so the first one above the current level is the next.
    static LevelData NextRow(ILevel x, string suffix, int current) =>
        Levels.FirstOrDefault(level => level.Level > current && level.Name == x.Name + suffix) ?? LevelData.None;

    IEnumerable<IPlayerReader> Readers(bool isCheckUnlock) =>
        productCreators.Where(creator => !isCheckUnlock || creator.IsUnlock).OfType<IPlayerReader>();
}

