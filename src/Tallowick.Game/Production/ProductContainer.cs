using Tallowick.Engine;
using Tallowick.Engine.Settings;
using Tallowick.Engine.Tweening;
using Tallowick.Game.Core;
using Tallowick.Game.Data;

namespace Tallowick.Game.Production;

/// <summary>
/// A shelf of products of kind <typeparamref name="T"/>. Carriers unload onto it one product per call; customers queue
/// in front and the one at the front takes from the top. Once the tutorial is over, a shelf left empty while its machine
/// runs asks the player for supply.
/// </summary>
public class ProductContainer<T> : InteractiveProductObj, IProductContainer<T>, IGuestReader, ISaverProduct where T : Product
{
    /// <summary>Seconds a product takes to fly onto its slot.</summary>
    public const float UnloadDuration = 0.5f;

    /// <summary>The guide steps run up to 10; above that the tutorial is over.</summary>
    const int LastGuideStep = 10;

    /// <summary>Seconds of emptiness before a supply request.</summary>
    public const float toastTime = 20f;

    public ProductStorage<T> productStorage = new();

    /// <summary>Queue places in front of the shelf; place 0 is the front.</summary>
    public List<Transform> guestLineUpTrans = new();

    /// <summary>Where staff bots stand to unload.</summary>
    public Transform? botPos;

    /// <summary>The customers queued, front first.</summary>
    public readonly List<IQueueGuest> botCustomers = new();

    /// <summary>The tutorial is finished; supply requests only come after it.</summary>
    public bool isClearGuide;

    /// <summary>Seconds the shelf has stood empty while its machine is bought.</summary>
    public float time;

    /// <summary>A supply request for this shelf is pending.</summary>
    public bool inToastQueue;

    static string KindName => typeof(T).Name;

    static InteractiveController Registry =>
        InteractiveController.Instance ?? throw new InvalidOperationException("A shelf needs the level registry.");

    public virtual (Type type, int num)[] VacancyInfo => [(typeof(T), productStorage.VacancyNum)];

    public virtual int VacancyOf(Type kind) => kind == typeof(T) ? productStorage.VacancyNum : 0;

    public int VacancyCount => 1;

    public (Type type, int num) VacancyAt(int index) => (typeof(T), productStorage.VacancyNum);

    protected override void Start()
    {
        productStorage.InitStorage();
        RestoreStock();
        isClearGuide = SettingsStore.Current.GetInt(SaveKeys.GuideRate) > LastGuideStep;
        EventManager<MainSceneEvent>.AddListener(MainSceneEvent.ClearGuide, this, _ => isClearGuide = true);
    }

    protected override void Update()
    {
        if (productStorage.ProductNum > 0 || inToastQueue || !isClearGuide) return;
        if (!Registry.GetProductCreatorIsUnlock(typeof(T))) return;
        time += Time.deltaTime;
        if (time <= toastTime) return;
        time = 0f;
        inToastQueue = true;
        EventManager<GameSceneEvent, string>.PostNotification(GameSceneEvent.AddToastQueue, this, KindName);
    }

    public virtual Product? GuestGetProduct()
    {
        var product = productStorage.PopProduct();
        StoreCount();
        return product;
    }

    public virtual bool IsCanGetProduct(IQueueGuest bot) => botCustomers.Count == 0 || botCustomers[0] == bot;

    public virtual void AddGuestLine(IQueueGuest bot)
    {
        if (botCustomers.Contains(bot) || botCustomers.Count >= guestLineUpTrans.Count) return;
        botCustomers.Add(bot);
        RefreshLineUp();
    }

    public virtual void RemoveGuestLine(IQueueGuest bot)
    {
        // A customer that never got a place leaves the queue as it was.
        if (botCustomers.Remove(bot)) RefreshLineUp();
    }

    /// <summary>The place the next customer should head for; the front place once the queue is full.</summary>
    public virtual Transform GetGuestPos() =>
        botCustomers.Count < guestLineUpTrans.Count ? guestLineUpTrans[botCustomers.Count] : guestLineUpTrans[0];

    public virtual Transform GetBotPos() => botPos ?? throw new InvalidOperationException($"{name} has no staff place.");

    // PERF: refilled on every delivery rather than made anew.
    readonly List<Product> taken = new();

    /// <summary>Takes the topmost product of kind <typeparamref name="T"/> from the carried stack.</summary>
    public virtual bool SaveProduct(List<Product> products, out List<Product> removeProducts)
    {
        removeProducts = taken;
        taken.Clear();
        if (productStorage.IsFull) return false;
        var product = products.LastOrDefault(candidate => candidate is T);
        if (product is null) return false;
        var slot = productStorage.PushProduct((T)product);
        if (slot is null) return false;
        MoveOntoSlot(product.transform, slot);
        removeProducts.Add(product);
        StoreCount();
        ResetToastTime();
        return true;
    }

    /// <summary>Restarts the emptiness count and withdraws a pending supply request.</summary>
    public void ResetToastTime()
    {
        time = 0f;
        if (!inToastQueue) return;
        inToastQueue = false;
        EventManager<GameSceneEvent, string>.PostNotification(GameSceneEvent.RemoveToastQueue, this, KindName);
    }

    void RefreshLineUp()
    {
        for (var i = 0; i < botCustomers.Count; i++)
            botCustomers[i].SetDestination(guestLineUpTrans[i].position);
    }

    void RestoreStock()
    {
        var session = GameManager.Instance ?? throw new InvalidOperationException("A shelf needs the game session's templates.");
        var template = session.prefabSetting.GetProductByType<T>();
        var stored = PlayerLocalData.GetContainerProductNum(Registry.MapId, KindName);
        // More stored than slots would leave products nowhere; the surplus is dropped.
        for (var i = 0; i < stored && !productStorage.IsFull; i++)
        {
            var product = PoolManager.Instance.Get(template).GetComponent<T>()!;
            var slot = productStorage.PushProduct(product)!;
            var placed = product.transform;
            placed.SetParent(slot.parent, worldPositionStays: false);
            placed.localPosition = slot.localPosition;
            placed.localRotation = slot.localRotation;
            placed.localScale = slot.localScale;
        }
    }

    static void MoveOntoSlot(Transform product, Transform slot)
    {
        // The carrier's own tweens would fight the flight to the shelf.
        DOTween.Kill(product);
        product.SetParent(slot.parent, worldPositionStays: true);
        product.DOLocalMove(slot.localPosition, UnloadDuration).SetRecyclable();
        product.DORotateQuaternion(slot.localRotation, UnloadDuration).SetRecyclable();
        product.DOScale(slot.localScale, UnloadDuration).SetRecyclable();
    }

    void StoreCount() => PlayerLocalData.SetContainerProductNum(Registry.MapId, KindName, productStorage.ProductNum);
}
