using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Navigation;
using Tallowick.Engine.Physics;
using Tallowick.Engine.Settings;
using Tallowick.Game.Battle;
using Tallowick.Game.Bots;
using Tallowick.Game.Checkout;
using Tallowick.Game.Levels.Builders;
using Tallowick.Game.Production;
using Tallowick.Game.Tests.Production;

namespace Tallowick.Game.Tests.Bots;

/// <summary>
/// A small shop on one floor: a gate at z = -10, shelves in a row at z = 10 (their lines run south), a counter at
/// z = 20 served by a cashier, and a battle area at z = 30. Each kind added gets an open machine and a shelf.
/// </summary>
internal sealed class Shop : TestLevel
{
    public readonly CheckoutCounter counter;
    public readonly BattleManager battle;
    public readonly CustomGenerator gate;

    /// <summary>A shop on <paramref name="store"/>, or on a store of its own.</summary>
    public Shop(SettingsStore? store = null) : base(store: store ?? new SettingsStore(new MemorySettingsBackend()))
    {
        AddSession().AddGameUi();
        Session.prefabSetting.Customers = CustomerTemplates.All.ToList();
        var floor = new GameObject("Floor").AddComponent<NavFloor>();
        floor.size = new Vector2(80f, 80f);

        counter = new GameObject("CheckoutCounter").AddComponent<CheckoutCounter>();
        counter.transform.position = new Vector3(0f, 0f, 20f);
        for (var i = 0; i < 4; i++)
            counter.guestLineUpTrans.Add(Workshop.Node(counter.transform, "place" + i, new Vector3(0f, 0f, -2f - 1.5f * i)));
        counter.isHaveCashier = true;
        counter.Unlock();

        battle = new GameObject("BattleManager").AddComponent<BattleManager>();
        for (var i = 0; i < 3; i++)
            battle.botPos.Add(Workshop.Node(battle.transform, "botPos" + i, new Vector3(-3f + 3f * i, 0f, 30f)));

        AddRegistry(r => r.checkoutCounters.Add(counter));

        var gateObject = new GameObject("Gate");
        gateObject.transform.position = new Vector3(0f, 0f, -10f);
        gate = gateObject.AddComponent<CustomGenerator>();
        gate.createPos = gateObject.transform;
    }

    /// <summary>An open machine of <typeparamref name="T"/> and its shelf at <paramref name="x"/> on the shelf row.</summary>
    public TestShelf<T> Kind<T>(float x) where T : Product
    {
        var machine = Workshop.Machine<StockCreator<T>>();
        Registry.productCreators.Add(machine);
        var shelf = Workshop.Shelf<TestShelf<T>, T>(slots: 6);
        shelf.transform.position = new Vector3(x, 0f, 10f);
        shelf.gameObject.layer = LayerMask.UI3D;
        var zone = shelf.gameObject.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        zone.size = new Vector3(3f, 1f, 5f);
        shelf.Unlock();
        Registry.productContainers.Add(shelf);
        return shelf;
    }

    /// <summary>A customer let out by the gate, once it has stepped out.</summary>
    public BotCustomer Release()
    {
        gate.CreateCustom(false);
        Step(CustomGenerator.ReleaseDelay + 0.05);
        return gate.LastCustomer!;
    }

    /// <summary>Puts <paramref name="count"/> products on <paramref name="shelf"/>.</summary>
    public static void Stock<T>(ProductContainer<T> shelf, int count) where T : Product
    {
        var carried = Workshop.Carried(Enumerable.Repeat(typeof(T), count).ToArray());
        while (carried.Count > 0 && shelf.SaveProduct(carried, out var removed)) carried.RemoveAll(removed.Contains);
    }
}

/// <summary>A shelf of any kind, raw material included.</summary>
internal sealed class TestShelf<T> : ProductContainer<T> where T : Product
{
}
