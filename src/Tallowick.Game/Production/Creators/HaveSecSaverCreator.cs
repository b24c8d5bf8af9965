using Tallowick.Engine;
using Tallowick.Engine.Tweening;
using Tallowick.Game.UI;

namespace Tallowick.Game.Production.Creators;

/// <summary>
/// A converting machine with a second input store: each product of <typeparamref name="T"/> uses up one
/// <typeparamref name="TE"/> and one <typeparamref name="TL"/>, and one offer can take one of each.
/// </summary>
public abstract class HaveSecSaverCreator<T, TE, TL> : HaveSaverCreator<T, TE> where T : Product where TE : Product where TL : Product
{
    /// <summary>The second input store; its slots are authored.</summary>
    public ProductStorage<TL> secSaverStorage = new();

    /// <summary>Where the second input label floats.</summary>
    public Transform? secSaverPos;

    public NeedProductUI? secUi;

    public override (Type type, int num)[] VacancyInfo =>
        [(typeof(TE), saverStorage.Room()), (typeof(TL), secSaverStorage.Room())];

    public override int VacancyOf(Type kind) => base.VacancyOf(kind) + (kind == typeof(TL) ? secSaverStorage.Room() : 0);

    public override int VacancyCount => 2;

    public override (Type type, int num) VacancyAt(int index) => index == 0 ? base.VacancyAt(0) : (typeof(TL), secSaverStorage.Room());

    /// <summary>Takes the topmost product of each input kind from the carried stack, at most one of each per call.</summary>
    public override bool SaveProduct(List<Product> products, out List<Product> removeProducts)
    {
        removeProducts = taken;
        taken.Clear();
        var first = TakeInto(saverStorage, products, removeProducts);
        var second = TakeInto(secSaverStorage, products, removeProducts);
        if (!first && !second) return false;
        StoreInputs();
        UpdateProductInfo();
        return true;
    }

    public override void PlayerTriggerEnter()
    {
        base.PlayerTriggerEnter();
        secUi?.transform.DOScale(LabelNearScale, LabelScaleTime);
    }

    public override void PlayerTriggerExit()
    {
        base.PlayerTriggerExit();
        secUi?.transform.DOScale(1f, LabelScaleTime);
    }

    protected override void Awake()
    {
        // Before the base step, which lays out both labels.
        secSaverStorage.InitStorage();
        base.Awake();
    }

    protected override void InitUi()
    {
        base.InitUi();
        secUi = TakeInputLabel(secSaverPos, typeof(TL));
    }

    protected override void RefreshMaxNum()
    {
        secSaverStorage.SetMaxCapacity(StackCapacity(levels.stackLevel));
        base.RefreshMaxNum();
    }

    protected override void StoreInputs()
    {
        base.StoreInputs();
        StoreInput(secSaverStorage);
    }

    protected override void RestoreInputs()
    {
        base.RestoreInputs();
        RestoreInput(secSaverStorage);
    }

    protected override void UpdateProductInfo()
    {
        base.UpdateProductInfo();
        secUi?.UpdateProductInfo(LabelText(secSaverStorage), null);
    }

    protected override bool IsCanCreate() => base.IsCanCreate() && secSaverStorage.ProductNum > 0;

    protected override void CreateProductStart()
    {
        var input = secSaverStorage.PopProduct()!;
        DOTween.Kill(input.transform);
        input.transform.DOMove(MachineTrans.position, ConsumeTime).OnComplete(input.BackToPool).SetRecyclable();
        base.CreateProductStart();
    }
}
