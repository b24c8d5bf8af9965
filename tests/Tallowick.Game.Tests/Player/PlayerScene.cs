using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Physics;
using Tallowick.Engine.Scenes;
using Tallowick.Engine.Settings;
using Tallowick.Game.Checkout;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Levels.Builders;
using Tallowick.Game.Player;
using Tallowick.Game.Production;
using Tallowick.Game.Production.Creators;

namespace Tallowick.Game.Tests.Player;

/// <summary>
/// A small level for the player tests: the session, the registry, the camera rigs, the game UI with the joystick, and
/// the player at the origin in its first skin. Machines, shelves, bins and unlock points are placed per test.
/// </summary>
internal sealed class PlayerScene : TestLevel
{
    public PlayerScene(int speedLevel = 1, int stackLevel = 1, SettingsStore? store = null)
        : base(store: store)
    {
        PlayerLocalData.InitData();
        PlayerLocalData.PlayerSpeed = speedLevel;
        PlayerLocalData.PlayerStack = stackLevel;
        AddSession().AddRegistry();
        Session.prefabSetting.cash = CoinPile.Template;
        AddGameUi("UICanvas").AddPlayer(Vector3.Zero, battleCentre: new Vector3(0f, 0f, 60f));
        Host.Step();
    }

    public Vector3 Position => Player.transform.position;

    public List<Type> Carried => Player.Products.Select(product => product.GetType()).ToList();

    /// <summary>
    /// The game's cash piles and a drop store under the floor that lays out the stored piles of map 1 on the next frame:
    /// <paramref name="positions"/> and <paramref name="values"/> as the store keeps them; the player holds <paramref name="coin"/>.
    /// </summary>
    public DropStore FloorPiles(string positions, string values, float coin)
    {
        Session.prefabSetting.cashout = CashModels.CashOutTemplate;
        Session.prefabSetting.cash = CashModels.CashTemplate;
        var store = new GameObject(nameof(DropStore)).AddComponent<DropStore>();
        store.transform.position = new Vector3(0f, -3.19f, 0f);
        PlayerLocalData.SetCoinsPosList(1, positions, values);
        PlayerLocalData.Coin = coin;
        NextFrame();
        return store;
    }

    /// <summary>A trigger volume on the "3DUI" layer, a unit high, standing on the floor.</summary>
    public static BoxCollider Zone(GameObject target, Vector3 size, string tag = GameObject.Untagged)
    {
        target.layer = LayerMask.UI3D;
        target.tag = tag;
        var box = target.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        box.center = new Vector3(0f, size.Y / 2f, 0f);
        return box;
    }

    /// <summary>
    /// A blue raw-material machine at <paramref name="position"/> holding <paramref name="stock"/> products, its body a
    /// "Creator" volume and its output zone ("Reader") in front of it, towards −z.
    /// </summary>
    public BlueRawCreator Machine(Vector3 position, int stock, int slots = 10)
    {
        PlayerLocalData.SetCreatorProductNum(Registry.MapId, 7, nameof(BlueRaw), stock);
        using (World.Current.BeginBuild())
        {
            var body = new GameObject(nameof(BlueRawCreator));
            body.transform.position = position;
            var machine = body.AddComponent<BlueRawCreator>();
            machine.UnlockId = 7;
            machine.box = Zone(body, new Vector3(3f, 1f, 2f), GameConfig.creatorTag);
            for (var i = 0; i < slots; i++)
                machine.productStorage.productPos.Add(Node(body.transform, "slot" + i, new Vector3(0f, 1f + 0.5f * i, 0f)));
            var output = new GameObject("Output", body.transform);
            output.transform.localPosition = new Vector3(0f, 0f, -2f);
            Zone(output, new Vector3(2f, 1f, 2f), GameConfig.playerReaderTag);
            machine.Unlock();
            Registry.productCreators.Add(machine);
            return machine;
        }
    }

    /// <summary>A shelf of <typeparamref name="TKind"/> at <paramref name="position"/>, its own volume the unloading zone.</summary>
    public TShelf Shelf<TShelf, TKind>(Vector3 position, int slots = 8)
        where TShelf : ProductContainer<TKind>, new()
        where TKind : Product
    {
        var body = new GameObject(typeof(TShelf).Name);
        body.transform.position = position;
        var shelf = body.AddComponent<TShelf>();
        shelf.box = Zone(body, new Vector3(2f, 1f, 2f));
        for (var i = 0; i < slots; i++)
            shelf.productStorage.productPos.Add(Node(body.transform, "slot" + i, new Vector3(0f, 0.5f + 0.5f * i, 1f)));
        shelf.guestLineUpTrans.Add(Node(body.transform, "place0", new Vector3(0f, 0f, 3f)));
        shelf.Unlock();
        Registry.productContainers.Add(shelf);
        return shelf;
    }

    public ProductTrash Bin(Vector3 position)
    {
        var body = new GameObject(nameof(ProductTrash));
        body.transform.position = position;
        Zone(body, new Vector3(2f, 1f, 2f));
        return body.AddComponent<ProductTrash>();
    }

    /// <summary>A stand-in output zone that hands out one product of each kind given, in order.</summary>
    public Dispenser Dispenser(Vector3 position, params Type[] kinds)
    {
        var body = new GameObject(nameof(Dispenser));
        body.transform.position = position;
        Zone(body, new Vector3(2f, 1f, 2f));
        var dispenser = body.AddComponent<Dispenser>();
        foreach (var kind in kinds)
            dispenser.queue.Enqueue(PoolManager.Instance.Get(Session.prefabSetting.GetProductByType(kind)).GetComponent<Product>()!);
        return dispenser;
    }

    public UnlockPoint Point(Vector3 position, int cash, float remPrice)
    {
        var body = new GameObject(nameof(UnlockPoint));
        body.transform.position = position;
        Zone(body, new Vector3(2f, 0.1f, 2f));
        var point = body.AddComponent<UnlockPoint>();
        point.Cash = cash;
        point.RemPrice = remPrice;
        return point;
    }

    public static Transform Node(Transform parent, string name, Vector3 localPosition)
    {
        var node = new GameObject(name, parent).transform;
        node.localPosition = localPosition;
        return node;
    }
}

/// <summary>Hands out the products queued in it, one per call, like a machine's output zone.</summary>
internal sealed class Dispenser : Component, IPlayerReader
{
    public readonly Queue<Product> queue = new();

    public Type ReaderType => typeof(Product);

    public int ProductNum => queue.Count;

    public bool IsWorking => false;

    public Transform GetBotPos() => transform;

    public bool PlayerGetProduct(out Product? product) => queue.TryDequeue(out product);
}

/// <summary>An unlock point that counts its completions; like the real ones it goes once bought.</summary>
internal sealed class UnlockPoint : Component, IUnlockPoint
{
    public int executed;

    public int Cash { get; set; }

    public float RemPrice { get; set; }

    public void ExecuteEvent()
    {
        executed++;
        gameObject.SetActive(false);
    }
}

/// <summary>A banknote pile that records where it was sent instead of flying.</summary>
internal sealed class CoinPile : Component, ICashPile
{
    public static Template Template => Templates.Find("PlayerTestCash") ?? Templates.Register("PlayerTestCash", root =>
    {
        root.AddComponent<CoinPile>();
        root.AddComponent<BoxCollider>().isTrigger = true;
    });

    public float Price { get; set; }

    public Transform? target;

    public Transform? burstAt;

    public void CollectCash(Transform target, Transform? boomPos)
    {
        this.target = target;
        burstAt = boomPos;
    }
}
