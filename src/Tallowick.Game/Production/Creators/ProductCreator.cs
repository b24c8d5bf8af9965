using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Animation;
using Tallowick.Engine.Scenes;
using Tallowick.Engine.Tweening;
using Tallowick.Game.Core;
using Tallowick.Game.Data;

namespace Tallowick.Game.Production.Creators;

/// <summary>
/// A machine that makes products of kind <typeparamref name="T"/> on a fixed clock into its output stack, from which
/// the player and the staff take them. The output count is stored at every change, so the stack survives restarts.
/// </summary>
public abstract class ProductCreator<T> : InteractiveProductObj, IPlayerReader where T : Product
{
    /// <summary>The product made here; the kind's template of the session when not set.</summary>
    public Template? productTemplate;

    /// <summary>The output stack; its slots are authored.</summary>
    public ProductStorage<T> productStorage = new();

    /// <summary>The worker figure at the machine.</summary>
    public Animator? workerAnimator;

    /// <summary>Where staff bots stand to take products.</summary>
    public Transform? botPos;

    /// <summary>The slot of the product completed last.</summary>
    public Transform? createTrans;

    /// <summary>The product completed last.</summary>
    public T? createProduct;

    /// <summary>Working time gathered towards the next completion; the remainder carries over, also across a stop.</summary>
    public float deltaTime;

    /// <summary>A product is in production: started, not yet completed.</summary>
    public bool isCreate;

    public bool isWorking;

    /// <summary>Working time counted while no product is in production.</summary>
    public float pauseDelTime;

    float createTime = GameConfig.deCreatorSpeed;

    public Type ReaderType => typeof(T);

    public int ProductNum => productStorage.ProductNum;

    public virtual bool IsWorking => isWorking;

    /// <summary>Seconds of working time per product.</summary>
    public virtual float CreateTime
    {
        get => createTime;
        set => createTime = value;
    }

    /// <summary>Working time to wait after a completion before the next product is started.</summary>
    public virtual float PauseTime => 0f;

    protected static GameManager Session =>
        GameManager.Instance ?? throw new InvalidOperationException("A machine needs the game session.");

    protected static int MapId =>
        (InteractiveController.Instance ?? throw new InvalidOperationException("A machine needs the level registry.")).MapId;

    Template KindTemplate => productTemplate ?? Session.prefabSetting.GetProductByType<T>();

    public virtual Transform GetBotPos() => botPos ?? throw new InvalidOperationException($"{name} has no staff place.");

    /// <summary>Hands over the top product of the output stack; false with none when it is empty.</summary>
    public virtual bool PlayerGetProduct(out Product? product)
    {
        product = productStorage.PopProduct();
        if (product is null) return false;
        StoreCount();
        return true;
    }

    protected override void Awake()
    {
        base.Awake();
        productStorage.InitStorage();
        InitData();
        RestoreProducts();
    }

    protected override void Update()
    {
        if (IsCanCreate())
        {
            if (!isWorking) WorkingStart();
            if (!isCreate && pauseDelTime >= PauseTime) CreateProductStart();
        }
        if (isWorking)
        {
            deltaTime += Time.deltaTime;
            if (!isCreate) pauseDelTime += Time.deltaTime;
        }
        // Only a started product completes: when the clock runs out during a pause (a short boosted clock against a
        // longer pause) the product waits for its start instead of appearing without its input.
        if (isCreate && deltaTime >= CreateTime)
        {
            deltaTime -= CreateTime;
            CreateProductCompleted();
            if (!IsCanCreate()) WorkingStop();
        }
    }

    protected virtual void InitData()
    {
        CreateTime = GameConfig.deCreatorSpeed;
        // The first product after a level load starts without waiting.
        pauseDelTime = PauseTime;
    }

    protected virtual void CreateProductStart()
    {
        pauseDelTime = 0f;
        isCreate = true;
    }

    protected virtual void CreateProductCompleted()
    {
        var product = PoolManager.Instance.Get(KindTemplate).GetComponent<T>()!;
        // The clock only starts a product while the stack has room, and nothing else fills it meanwhile.
        var slot = productStorage.PushProduct(product)!;
        createProduct = product;
        createTrans = slot;
        product.transform.SetParent(slot.parent, worldPositionStays: false);
        CreateAnimation();
        StoreCount();
        isCreate = false;
    }

    /// <summary>Places the product completed last exactly on its slot.</summary>
    protected virtual void CreateAnimation() => PlaceOnSlot(createProduct!.transform, createTrans!);

    protected virtual void WorkingStart() => isWorking = true;

    protected virtual void WorkingStop() => isWorking = false;

    protected virtual bool IsCanCreate() => productStorage.HasRoom();

    /// <summary>Flies <paramref name="obj"/> onto <paramref name="target"/>: same parent, then its local placement over <paramref name="time"/>.</summary>
    protected static void ProductAnimation(Transform obj, Transform target, float time)
    {
        obj.SetParent(target.parent, worldPositionStays: true);
        obj.DOLocalMove(target.localPosition, time).SetRecyclable();
        obj.DOLocalRotateQuaternion(target.localRotation, time).SetRecyclable();
        obj.DOScale(target.localScale, time).SetRecyclable();
    }

    /// <summary>The product completed last starts at nothing on its slot and grows to the slot's scale.</summary>
    protected void GrowOnSlot(float time)
    {
        var product = createProduct!.transform;
        product.localScale = Vector3.Zero;
        product.DOScale(createTrans!.localScale, time).SetRecyclable();
    }

    /// <summary>
    /// Lays <paramref name="stored"/> products of <typeparamref name="TIn"/> on the slots of <paramref name="storage"/>,
    /// as many as it has room for; a count below zero lays none.
    /// </summary>
    protected static void RestoreInto<TIn>(ProductStorage<TIn> storage, Template template, int stored) where TIn : Product
    {
        for (var i = 0; i < stored && storage.HasRoom(); i++)
        {
            var product = PoolManager.Instance.Get(template).GetComponent<TIn>()!;
            var slot = storage.PushProduct(product)!;
            product.transform.SetParent(slot.parent, worldPositionStays: false);
            PlaceOnSlot(product.transform, slot);
        }
    }

    void RestoreProducts() =>
        RestoreInto(productStorage, KindTemplate, PlayerLocalData.GetCreatorProductNum(MapId, UnlockId, typeof(T).Name));

    static void PlaceOnSlot(Transform product, Transform slot)
    {
        product.localPosition = slot.localPosition;
        product.localRotation = slot.localRotation;
        product.localScale = slot.localScale;
    }

    void StoreCount() => PlayerLocalData.SetCreatorProductNum(MapId, UnlockId, typeof(T).Name, productStorage.ProductNum);
}
