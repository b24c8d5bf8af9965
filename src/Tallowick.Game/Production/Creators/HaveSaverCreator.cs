using Tallowick.Engine;
using Tallowick.Engine.Tweening;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Levels.Models;
using Tallowick.Game.UI;

namespace Tallowick.Game.Production.Creators;

/// <summary>
/// A converting machine: carriers drop <typeparamref name="TE"/> into its input store and each product of
/// <typeparamref name="T"/> uses up one of them. Its stack level sets the capacity of both stores, its speed level the
/// clock; the machine boost runs every such machine at one product a second. A label over the input store shows how
/// full it is. The counts of the input stores and of the output stack are stored at every change, so deliveries
/// survive restarts.
/// </summary>
public abstract class HaveSaverCreator<T, TE> : ProductCreator<T>, ISaverProduct, ILevel where T : Product where TE : Product
{
    /// <summary>Seconds an input takes to fly onto its slot.</summary>
    public const float SaveTime = 0.2f;

    /// <summary>Seconds an input takes to be used up, and a new product to grow.</summary>
    public const float ConsumeTime = 0.3f;

    public const float LabelScaleTime = 0.2f;
    public const float LabelNearScale = 1.2f;

    /// <summary>The input store; its slots are authored.</summary>
    public ProductStorage<TE> saverStorage = new();

    /// <summary>The machine's mouth: inputs and outputs fly from or to it.</summary>
    public Transform? machineTrans;

    /// <summary>Replayed at a level-up.</summary>
    public GameObject? levelUpEffect;

    /// <summary>The machine's stack and speed levels.</summary>
    public readonly UpgradeLevels levels = new();

    /// <summary>The machine boost is running.</summary>
    public bool speedUpFlag;

    /// <summary>Where the input label floats.</summary>
    public Transform? firstSaverPos;

    /// <summary>Shown while boosted.</summary>
    public GameObject? speedUpEffect;

    public NeedProductUI? firstUi;

    public LevelImgName ImgName => levels.ImgName;

    public string Name => mapData.name;

    public int StackLevel => levels.stackLevel;

    public int SpeedLevel => levels.speedLevel;

    public LevelData NextStackLevel => levels.nextStack;

    public LevelData NextSpeedLevel => levels.nextSpeed;

    public override float CreateTime
    {
        get => speedUpFlag ? GameConfig.deCreatorMaxSpeed : base.CreateTime;
        set => base.CreateTime = value;
    }

    public virtual (Type type, int num)[] VacancyInfo => [(typeof(TE), saverStorage.Room())];

    public virtual int VacancyOf(Type kind) => kind == typeof(TE) ? saverStorage.Room() : 0;

    public virtual int VacancyCount => 1;

    public virtual (Type type, int num) VacancyAt(int index) => (typeof(TE), saverStorage.Room());

    /// <summary>What the machine animates while it works.</summary>
    protected virtual CreatorMotion Motion => CreatorMotion.None;

    protected Transform MachineTrans => machineTrans ?? throw new InvalidOperationException($"{name} has no mouth.");

    /// <summary>Capacity of the output store and of every input store at a stack level: 4, 6, 8, 10, 12 for levels 1 to 5.</summary>
    public static int StackCapacity(int level) => GameConfig.deCreatorStack + (level - 1) * GameConfig.deCreatorStackUp;

    /// <summary>
    /// Seconds per product at a speed level: 3.0, 2.6, 2.2, 1.8, 1.4 for levels 1 to 5. The level table decides how
    /// many levels there are; however many it lists, the clock never runs faster than the boost, let alone backwards.
    /// </summary>
    public static float SpeedCreateTime(int level) =>
        MathF.Max(GameConfig.deCreatorMaxSpeed, GameConfig.deCreatorSpeed - (level - 1) * GameConfig.deCreatorSpeedUp);

    /// <summary>What the last <see cref="SaveProduct"/> took; refilled on every delivery rather than made anew.</summary>
    protected readonly List<Product> taken = new();

    /// <summary>Takes the topmost input product from the carried stack, one per call.</summary>
    public virtual bool SaveProduct(List<Product> products, out List<Product> removeProducts)
    {
        removeProducts = taken;
        taken.Clear();
        if (!TakeInto(saverStorage, products, removeProducts)) return false;
        StoreInputs();
        UpdateProductInfo();
        return true;
    }

    /// <summary>Keeps the images and loads the stored levels, which apply at once.</summary>
    public virtual void InitLevel(LevelImgName imgName)
    {
        levels.Load(MapId, Name, imgName);
        // Usually this runs before the first frame, which applies the levels anyway; a machine already running must
        // not carry on at the defaults until its next purchase.
        ApplyLevels();
    }

    public virtual void SetNextLevelData(LevelData data, UpgradeType type) => levels.SetNext(data, type);

    /// <summary>A bought level: applied and stored at once, then the level-up effect and label.</summary>
    public virtual void LevelUp(UpgradeType type)
    {
        levels.Raise(type, MapId, Name);
        if (type == UpgradeType.Speed) CreateTime = SpeedCreateTime(levels.speedLevel);
        else RefreshMaxNum();
        UpgradeLevels.ShowLevelUp(this, levelUpEffect, type);
    }

    public override void PlayerTriggerEnter()
    {
        base.PlayerTriggerEnter();
        firstUi?.transform.DOScale(LabelNearScale, LabelScaleTime);
    }

    public override void PlayerTriggerExit()
    {
        base.PlayerTriggerExit();
        firstUi?.transform.DOScale(1f, LabelScaleTime);
    }

    protected override void Awake()
    {
        base.Awake();
        saverStorage.InitStorage();
        InitUi();
        UpdateProductInfo();
    }

    protected override void Start()
    {
        base.Start();
        ApplyLevels();
        // After the levels: the stored count is laid out up to the capacity they give, and what it held is stored back.
        RestoreInputs();
        StoreInputs();
        UpdateProductInfo();
        // A machine bought while the boost runs joins it at once.
        SetSpeedUp(GameManager.Instance is { MachineUp: true });
        EventManager<GameSceneEvent, bool>.AddListener(GameSceneEvent.MachineUp, this, (_, on) => SetSpeedUp(on));
    }

    protected virtual void InitUi() => firstUi = TakeInputLabel(firstSaverPos, typeof(TE));

    /// <summary>Capacity of every store from the stack level; the labels show it at once.</summary>
    protected virtual void RefreshMaxNum()
    {
        var capacity = StackCapacity(levels.stackLevel);
        productStorage.SetMaxCapacity(capacity);
        saverStorage.SetMaxCapacity(capacity);
        UpdateProductInfo();
    }

    protected virtual void StoreInputs() => StoreInput(saverStorage);

    protected virtual void RestoreInputs() => RestoreInput(saverStorage);

    /// <summary>Count and capacity on each input label, as "2_6".</summary>
    protected virtual void UpdateProductInfo() => firstUi?.UpdateProductInfo(LabelText(saverStorage), null);

    protected override bool IsCanCreate() => base.IsCanCreate() && saverStorage.ProductNum > 0;

    protected override void CreateProductStart()
    {
        base.CreateProductStart();
        var input = saverStorage.PopProduct()!;
        DOTween.Kill(input.transform);
        input.transform.DOScale(0f, ConsumeTime).OnComplete(input.BackToPool).SetRecyclable();
        StoreInputs();
        UpdateProductInfo();
    }

    protected override void CreateAnimation()
    {
        base.CreateAnimation();
        GrowOnSlot(ConsumeTime);
    }

    protected override void WorkingStart()
    {
        base.WorkingStart();
        if (Motion == CreatorMotion.Worker) workerAnimator?.SetTrigger(CharacterAnimations.WorkVariants[Random.Range(0, 4)]);
        else if (Motion == CreatorMotion.Machine) animator?.SetTrigger(CharacterAnimations.Work);
    }

    protected override void WorkingStop()
    {
        base.WorkingStop();
        if (Motion == CreatorMotion.Worker) workerAnimator?.SetTrigger(CharacterAnimations.Idle);
        else if (Motion == CreatorMotion.Machine) animator?.SetTrigger(CharacterAnimations.Idle);
    }

    /// <summary>
    /// Moves the topmost product of kind <typeparamref name="TIn"/> from the carried stack into
    /// <paramref name="storage"/>; false, with nothing moved, when there is none or no room.
    /// </summary>
    protected static bool TakeInto<TIn>(ProductStorage<TIn> storage, List<Product> products, List<Product> removeProducts) where TIn : Product
    {
        if (!storage.HasRoom() || products.LastOrDefault(candidate => candidate is TIn) is not TIn product) return false;
        var slot = storage.PushProduct(product)!;
        // The carrier's own tweens would fight the flight into the machine.
        DOTween.Kill(product.transform);
        ProductAnimation(product.transform, slot, SaveTime);
        removeProducts.Add(product);
        return true;
    }

    protected void StoreInput<TIn>(ProductStorage<TIn> storage) where TIn : Product =>
        PlayerLocalData.SetCreatorSaverProductNum(MapId, UnlockId, typeof(TIn).Name, storage.ProductNum);

    /// <summary>The stored count of <typeparamref name="TIn"/> back on its slots; a count that makes no sense lays none or a full store.</summary>
    protected void RestoreInput<TIn>(ProductStorage<TIn> storage) where TIn : Product =>
        RestoreInto(storage, Session.prefabSetting.GetProductByType<TIn>(), PlayerLocalData.GetCreatorSaverProductNum(MapId, UnlockId, typeof(TIn).Name));

    protected NeedProductUI TakeInputLabel(Transform? target, Type kind)
    {
        var label = FloatingLabel.Take(Session.prefabSetting.NeedProductUISprite ?? NeedProductUI.Template).GetComponent<NeedProductUI>()!;
        label.Target = target ?? throw new InvalidOperationException($"{name} has no place for its input label.");
        label.Kind = LabelKind.Station;
        label.Show(0);
        label.UpdateProductInfo("", Session.spriteSetting.GetSpriteByProductType(kind.Name));
        return label;
    }

    protected static string LabelText<TIn>(ProductStorage<TIn> storage) where TIn : Product =>
        CountLabel.Of(storage.ProductNum, storage.MaxProductNum);

    void SetSpeedUp(bool on)
    {
        speedUpFlag = on;
        speedUpEffect?.SetActive(on);
    }

    void ApplyLevels()
    {
        CreateTime = SpeedCreateTime(levels.speedLevel);
        RefreshMaxNum();
    }
}
