using System.Numerics;
using Tallowick.Engine;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Production;

namespace Tallowick.Game.Tests.Production;

/// <summary>Builds small levels for the production tests: a session, a registry, stand-in machines, shelves and bins.</summary>
internal static class Workshop
{
    /// <summary>
    /// The object is named after its type and returned active. The id is assigned before Unlock, so
    /// the machine already has its own id when it opens.
    /// </summary>
    public static T Machine<T>(int unlockId = 0, bool unlocked = true) where T : InteractiveProductObj, new()
    {
        var machine = new GameObject(typeof(T).Name).AddComponent<T>();
        machine.UnlockId = unlockId;
        if (unlocked) machine.Unlock();
        return machine;
    }

    /// <summary>A shelf with its slots one unit apart along x, its queue places along z and its staff place.</summary>
    public static TShelf Shelf<TShelf, TKind>(int slots = 4, int places = 3, int unlockId = 0)
        where TShelf : ProductContainer<TKind>, new()
        where TKind : Product
    {
        var shelf = new GameObject(typeof(TShelf).Name).AddComponent<TShelf>();
        // The shelf is left locked, unlike a machine, so a test that needs it open calls Unlock
        // itself.
        shelf.UnlockId = unlockId;
        for (var i = 0; i < slots; i++)
            shelf.productStorage.productPos.Add(Node(shelf.transform, "slot" + i, new Vector3(i, 0.5f, 0f)));
        // Place 0 is the front of the queue at z = -2, and the following ones stand further back
        // at -3, -4 and so on.
        for (var i = 0; i < places; i++)
            shelf.guestLineUpTrans.Add(Node(shelf.transform, "place" + i, new Vector3(0f, 0f, -2f - i)));
        shelf.botPos = Node(shelf.transform, "botPos", new Vector3(2f, 0f, 0f));
        return shelf;
    }

    /// <summary>
    /// The staff place has no parent, so botPos is a world position and does not move with the bin.
    /// Tests use this to set the two apart.
    /// </summary>
    public static ProductTrash Trash(Vector3 position, Vector3 botPos)
    {
        var trash = new GameObject(nameof(ProductTrash)).AddComponent<ProductTrash>();
        trash.transform.position = position;
        trash.botPos = Node(null, "trashBotPos", botPos);
        return trash;
    }

    /// <summary>A product from the pool, as machines make them.</summary>
    public static T Product<T>() where T : Product =>
        PoolManager.Instance.Get(GameManager.Instance!.prefabSetting.GetProductByType<T>()).GetComponent<T>()!;

    /// <summary>
    /// Lists the products bottom first: the first kind given has index 0 and the last one is the
    /// top of the stack.
    /// </summary>
    public static List<Product> Carried(params Type[] kinds) =>
        kinds.Select(kind => PoolManager.Instance.Get(GameManager.Instance!.prefabSetting.GetProductByType(kind)).GetComponent<Product>()!).ToList();

    public static Transform Node(Transform? parent, string name, Vector3 localPosition)
    {
        var node = new GameObject(name).transform;
        // Keeping the local values while attaching means that the position set next is relative to
        // the parent; with a null parent it is a world position.
        node.SetParent(parent, worldPositionStays: false);
        node.localPosition = localPosition;
        return node;
    }
}

/// <summary>A machine that holds <see cref="stock"/> products of <typeparamref name="T"/>.</summary>
internal class StockCreator<T> : InteractiveProductObj, IPlayerReader where T : Product
{
    /// <summary>
    /// Set by the test and reported through ProductNum; nothing in this class lowers it.
    /// </summary>
    public int stock;

    public Type ReaderType => typeof(T);

    public int ProductNum => stock;

    public bool IsWorking => false;

    public Transform GetBotPos() => transform;

    /// <summary>
    /// Refuses by design, so the stock changes just when a test assigns it.
    /// </summary>
    public bool PlayerGetProduct(out Product? product)
    {
        product = null;
        return false;
    }
}

/// <summary>A converting machine whose input stores report <see cref="vacancies"/>.</summary>
internal sealed class SaverCreator : StockCreator<Tail>, ISaverProduct
{
    /// <summary>
    /// One entry per input store with its free places; 0 means that the store is full.
    /// </summary>
    public (Type type, int num)[] vacancies = [];

    public (Type type, int num)[] VacancyInfo => vacancies;

    /// <summary>
    /// Adds up the entries of one kind, so a kind listed twice counts with both.
    /// </summary>
    public int VacancyOf(Type kind) => vacancies.Where(vacancy => vacancy.type == kind).Sum(vacancy => vacancy.num);

    /// <summary>
    /// The number of stores, not of free places: (OrangeRaw, 0) and (BlueRaw, 3) give 2. It is the
    /// upper bound for VacancyAt.
    /// </summary>
    public int VacancyCount => vacancies.Length;

    public (Type type, int num) VacancyAt(int index) => vacancies[index];

    public bool SaveProduct(List<Product> products, out List<Product> removeProducts)
    {
        removeProducts = new List<Product>();
        return false;
    }
}

/// <summary>An upgradable machine that loads its levels from the store and records what the registry gives it.</summary>
internal sealed class LevelCreator : StockCreator<BlueHand>, ILevel
{
    /// <summary>
    /// Null until SetNextLevelData delivers a row, as is NextSpeedLevel.
    /// </summary>
    public LevelData NextStackLevel { get; private set; } = null!;

    public LevelData NextSpeedLevel { get; private set; } = null!;

    /// <summary>
    /// Follows mapData on each read, so renaming the machine changes which stored levels and table
    /// rows it belongs to.
    /// </summary>
    public string Name => mapData.name;

    public int StackLevel { get; set; }

    public int SpeedLevel { get; set; }

    public LevelImgName ImgName { get; private set; } = null!;

    /// <summary>
    /// Reads both levels from the store for map 1 under the current Name, overwriting what the
    /// properties held.
    /// </summary>
    public void InitLevel(LevelImgName imgName)
    {
        ImgName = imgName;
        StackLevel = PlayerLocalData.GetStackLevel(1, Name);
        SpeedLevel = PlayerLocalData.GetSpeedLevel(1, Name);
    }

    public void SetNextLevelData(LevelData data, UpgradeType type)
    {
        if (type == UpgradeType.Speed) NextSpeedLevel = data;
        else NextStackLevel = data;
    }

    /// <summary>
    /// Raises the level alone. The next row stays as it was until the registry supplies another.
    /// </summary>
    public void LevelUp(UpgradeType type)
    {
        if (type == UpgradeType.Speed) SpeedLevel++;
        else StackLevel++;
    }
}

/// <summary>A customer that remembers where it was sent.</summary>
internal sealed class Guest : IQueueGuest
{
    /// <summary>
    /// Null means that the guest was never sent anywhere, which is how a refused newcomer is
    /// recognised.
    /// </summary>
    public Vector3? destination;

    public void SetDestination(Vector3 point) => destination = point;
}
