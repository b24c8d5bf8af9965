using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Physics;
using Tallowick.Engine.Tweening;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Player;
using Tallowick.Game.Production;

namespace Tallowick.Game.Bots;

/// <summary>
/// A hired porter. It keeps the destinations of its work list stocked, one kind after the other: it finds a
/// destination with room, fetches what it needs from a machine making it, carries the stack over and delivers it,
/// and takes to a bin what no longer fits. With nothing to do it goes home, where it was bought.
/// </summary>
public class BotPorter : BotBase
{
    public enum PorterStatus
    {
        Readying = 0,
        Idle = 1,
        Pull = 2,
        Push = 3,
        Trans = 4,
    }

    /// <summary>Seconds between two looks for work or two queries at a machine, shelf or bin.</summary>
    public const float QueryInterval = 0.3f;

    /// <summary>
    /// Half extents of the query that finds what the porter stands at: a porter stops up to half a unit short of a
    /// machine's staff place, which lies 0.9 before its front, and must still touch the machine's volume.
    /// </summary>
    public const float QueryRadius = 1.5f;

    /// <summary>Walking speed and stack while the staff boost is on.</summary>
    public const float BoostedSpeed = 9.8f;

    public const int BoostedStack = 8;

    /// <summary>Carried products hang this far above the anchor.</summary>
    const float StackBase = 0.4f;

    const float TakeDuration = 0.1f, SortDuration = 0.2f;

    /// <summary>Farther than this from home counts as away.</summary>
    const float HomeDistance = 1f;

    public PorterStatus porterStatus = PorterStatus.Readying;

    /// <summary>Home: where the porter's unlock point stood.</summary>
    public Vector3 OriginPos;

    /// <summary>The classes of the destinations the porter keeps stocked, the one served last at the end.</summary>
    public readonly List<Type> ReplenishProductList = new();

    public float IdleWaitTime;

    public ISaverProduct? saver;

    public IPlayerReader? reader;

    public ProductTrash? trash;

    /// <summary>The product kind the porter works on.</summary>
    public Type? CurProduct;

    bool boosted;
    bool workListRead;
    Action? sortStack;

    /// <summary>Whether the staff boost is on for this porter.</summary>
    public bool IsBoosted => boosted;

    protected override void Init()
    {
        sortStack = ProductSort;
        EventManager<GameSceneEvent, bool>.AddListener(GameSceneEvent.StaffUp, this, (_, on) => StaffUp(on));
        StaffUp(GameManager.Instance?.StaffUp ?? false);
        NeedProducts = new List<Type>();
    }

    /// <summary>Switches the staff boost: 9.8 and 8 while on, the values of the levels while off.</summary>
    public virtual void StaffUp(bool on)
    {
        boosted = on;
        speedupEffect?.SetActive(on);
        ApplySpeed();
        ApplyCapacity();
    }

    protected override void ApplySpeed()
    {
        base.ApplySpeed();
        if (!boosted) return;
        MoveSpeed = BoostedSpeed;
        if (agent is not null) agent.speed = BoostedSpeed;
    }

    protected override void ApplyCapacity()
    {
        base.ApplyCapacity();
        if (boosted) MaxProd = BoostedStack;
        // Room for a full stack at once, so a porter that first carries a taller one makes no larger list for it.
        HaveProducts.EnsureCapacity(MaxProd);
    }

    /// <summary>Makes <paramref name="point"/> the porter's home and walks there.</summary>
    public virtual void SetOriginPos(Vector3 point)
    {
        OriginPos = point;
        SetDestination(point);
    }

    protected override void Update()
    {
        CheckReaching();
        if (!IsReaching) return;
        IdleWaitTime += Time.deltaTime;
        if (IdleWaitTime <= QueryInterval) return;
        IdleWaitTime = 0f;
        switch (porterStatus)
        {
            case PorterStatus.Pull or PorterStatus.Push or PorterStatus.Trans:
                RayCast(QueryRadius);
                break;
            case PorterStatus.Idle:
                ReplenishProductCheck();
                break;
        }
    }

    /// <summary>
    /// Looks for work along the work list: the first destination with room whose product some machine holds. The
    /// kind it serves goes to the end of the list, so the destinations take turns. Without work the porter goes home.
    /// </summary>
    public virtual void ReplenishProductCheck()
    {
        NeedProducts.Clear();
        if (InteractiveController.Instance is not { } registry) return;
        ReadWorkList();
        for (var i = 0; i < ReplenishProductList.Count; i++)
        {
            var kind = ReplenishProductList[i];
            if (registry.GetNeedInteractiveObjByType(kind) is not { } destination) continue;
            for (var v = 0; v < destination.VacancyCount; v++)
            {
                var (product, free) = destination.VacancyAt(v);
                if (free == 0) continue;
                CurProduct = product;
                if (registry.GetProductCreatorByType(product) is not { } creator) continue;
                saver = destination;
                reader = creator;
                Need(creator.ReaderType, Math.Min(MaxProd, free));
                porterStatus = PorterStatus.Pull;
                SetDestination(creator.GetBotPos());
                ReplenishProductList.RemoveAt(i);
                ReplenishProductList.Add(kind);
                return;
            }
        }

        if (!HeadingHome && FlatDistance(transform.position, OriginPos) > HomeDistance)
        {
            porterStatus = PorterStatus.Readying;
            SetDestination(OriginPos);
        }
    }

    public override void ReachingDestination()
    {
        IsReaching = true;
        if (agent is not null)
        {
            agent.isStopped = true;
            agent.enabled = false;
        }
        if (TargetObj is not null && transform.eulerAngles != TargetObj.eulerAngles && Facing() is { } facing)
        {
            var look = facing.position with { Y = transform.position.Y };
            if (FlatDistance(look, transform.position) > 0.01f) transform.LookAt(look);
        }
        IdleWaitTime = 0f;
        SetAnimatorTrigger(HaveProducts.Count > 0 ? BotActionType.IdleTake : BotActionType.Idle);
        if (porterStatus == PorterStatus.Readying) porterStatus = PorterStatus.Idle;
    }

    protected override void OnTrigger3DUIEnter(Collider collider)
    {
        switch (porterStatus)
        {
            case PorterStatus.Trans when collider.GetComponent<ProductTrash>() is not null:
                ReachingDestination();
                break;
            case PorterStatus.Push when saver is not null && collider.GetComponent<ISaverProduct>() is { } other && other.GetType() == saver.GetType():
                saver = other;
                ReachingDestination();
                break;
            case PorterStatus.Pull when reader is not null && collider.GetComponent<IPlayerReader>() is { ProductNum: > 0 } other && other.GetType() == reader.GetType():
                reader = other;
                if (HaveProducts.Count == 0) ReplenishProductCheckAgain();
                ReachingDestination();
                break;
        }
    }

    protected override void RayCastCallBack(Collider collider)
    {
        switch (porterStatus)
        {
            case PorterStatus.Pull:
                AtCreator(collider);
                break;
            case PorterStatus.Push:
                AtDestination(collider);
                break;
            case PorterStatus.Trans when collider.GetComponent<ProductTrash>() is { } bin:
                trash = bin;
                DiscardProduct();
                break;
        }
    }

    void AtCreator(Collider collider)
    {
        if (reader is null || collider.GetComponent<IPlayerReader>() is not { } hit || hit.GetType() != reader.GetType()) return;
        reader = hit;
        if (hit.ProductNum > 0) GetProduct();
        else if (!hit.IsWorking) FindOtherCreator();
    }

    void AtDestination(Collider collider)
    {
        if (saver is null || CurProduct is null) return;
        if (collider.GetComponent<ISaverProduct>() is { } hit && hit.GetType() == saver.GetType())
        {
            saver = hit;
            if (!Accepts(hit, CurProduct)) return;
            if (hit.VacancyOf(CurProduct) > 0) SaveProduct();
            else if (HaveProducts.Count == 0) ReplenishProductCheck();
            else GoToTrash();
        }
        else if (IsReaching)
        {
            GoDeliver(CurProduct);
        }
    }

    /// <summary>A machine holding <see cref="CurProduct"/> other than the empty one at hand, else the delivery or a new look for work.</summary>
    void FindOtherCreator()
    {
        if (CurProduct is not null && InteractiveController.Instance?.GetProductCreatorByType(CurProduct) is { } other)
        {
            reader = other;
            porterStatus = PorterStatus.Pull;
            SetDestination(other.GetBotPos());
        }
        else if (HaveProducts.Count == 0)
        {
            ReplenishProductCheck();
        }
        else
        {
            GoDeliver(CurProduct!);
        }
    }

    /// <summary>A new machine was found on the way: the need is worked out again for its kind.</summary>
    void ReplenishProductCheckAgain()
    {
        if (saver is null || reader is null) return;
        for (var v = 0; v < saver.VacancyCount; v++)
        {
            var free = saver.VacancyAt(v).num;
            if (free == 0) continue;
            NeedProducts.Clear();
            Need(reader.ReaderType, Math.Min(MaxProd, free));
            return;
        }
    }

    /// <summary>Takes one product from the machine at hand, and sets off once it has what it came for.</summary>
    void GetProduct()
    {
        if (HaveProducts.Count >= MaxProd || reader is null) return;
        var kind = reader.ReaderType;
        if (!NeedProducts.Contains(kind))
        {
            if (reader.ProductNum > 0 || reader.IsWorking) return;
            FindOtherCreator();
            return;
        }

        if (reader.PlayerGetProduct(out var product) && product is not null)
        {
            NeedProducts.Remove(kind);
            Carry(product);
        }
        if (!NeedProducts.Contains(kind)) GoDeliver(kind);
        else if (reader.ProductNum == 0 && !reader.IsWorking) FindOtherCreator();
        if (IsReaching && botActionType != BotActionType.IdleTake && HaveProducts.Count > 0) SetAnimatorTrigger(BotActionType.IdleTake);
    }

    void Carry(Product product)
    {
        HaveProducts.Add(product);
        var placed = product.transform;
        placed.SetParent(prodTrans ?? transform, worldPositionStays: true);
        DOTween.Kill(placed);
        placed.DOScale(Vector3.One, TakeDuration).SetRecyclable();
        placed.DOLocalRotate(product.productRotate, TakeDuration).OnComplete(sortStack!).SetRecyclable();
        placed.DOLocalMove(RestingPosition(HaveProducts.Count - 1), TakeDuration).SetRecyclable();
    }

    /// <summary>
    /// Where <paramref name="kind"/> goes: its shelf, unless the recipe list sends it into machines of the
    /// destination's class, then the first of those with room (none when all are full).
    /// </summary>
    public Transform? GetDestinationPos(Type kind)
    {
        var registry = InteractiveController.Instance!;
        if (saver is not null && DataManager.Instance.CookBookList.TryGetValue(kind.Name, out var takers) && Lists(takers, saver.GetType()))
            return registry.GetNeedInteractiveObjByType(saver.GetType())?.GetBotPos();
        return registry.GetContainerPosByType(kind, 1);
    }

    void GoDeliver(Type kind)
    {
        porterStatus = PorterStatus.Push;
        // Every destination of the kind filled up meanwhile: what is carried goes to the bin.
        if (GetDestinationPos(kind) is { } destination) SetDestination(destination);
        else if (HaveProducts.Count > 0) GoToTrash();
        else ReplenishProductCheck();
    }

    void GoToTrash()
    {
        if (InteractiveController.Instance?.GetTrashPos(transform.position) is not { } bin) return;
        trash = bin;
        porterStatus = PorterStatus.Trans;
        SetDestination(bin.GetBotPos());
    }

    /// <summary>Offers the stack to the destination, one product per query, and looks for work once it is empty.</summary>
    void SaveProduct()
    {
        if (saver is null || CurProduct is null) return;
        if (saver.VacancyOf(CurProduct) == 0)
        {
            if (HaveProducts.Count > 0) GoToTrash();
            else ReplenishProductCheck();
            return;
        }
        if (saver.SaveProduct(HaveProducts, out var accepted)) Drop(accepted);
        if (HaveProducts.Count > 0) return;
        porterStatus = PorterStatus.Idle;
        ReplenishProductCheck();
    }

    void DiscardProduct()
    {
        if (trash is null) return;
        if (trash.SaveProduct(HaveProducts, out var accepted)) Drop(accepted);
        if (HaveProducts.Count > 0) return;
        SetAnimatorTrigger(BotActionType.Idle);
        porterStatus = PorterStatus.Idle;
        ReplenishProductCheck();
    }

    void Drop(List<Product> accepted)
    {
        foreach (var product in accepted)
            HaveProducts.Remove(product);
        ProductSort();
    }

    /// <summary>
    /// Settles every carried product on top of those below it. One resting where it belongs is left alone, so a
    /// stack that only grew or lost its top product starts no tweens; one still flying lands whole.
    /// </summary>
    void ProductSort()
    {
        for (var i = 0; i < HaveProducts.Count; i++)
        {
            var product = HaveProducts[i];
            var placed = product.transform;
            if (placed.localPosition == RestingPosition(i)) continue;
            DOTween.Kill(placed);
            placed.DOLocalMove(RestingPosition(i), SortDuration).SetRecyclable();
            placed.DOLocalRotate(product.productRotate, SortDuration).SetRecyclable();
            placed.DOScale(Vector3.One, SortDuration).SetRecyclable();
        }
    }

    Vector3 RestingPosition(int index)
    {
        var below = 0f;
        for (var i = 0; i < index; i++)
            below += HaveProducts[i].takeheigh;
        var offset = HaveProducts[index].productPos;
        return new Vector3(offset.X, below + StackBase + offset.Y, offset.Z);
    }

    void Need(Type kind, int count)
    {
        for (var i = 0; i < count; i++)
            NeedProducts.Add(kind);
    }

    void ReadWorkList()
    {
        if (workListRead) return;
        if (!DataManager.Instance.StaffWork.TryGetValue(BotName, out var work))
            throw new InvalidOperationException($"{BotName} has no work list in the staff table.");
        ReplenishProductList.AddRange(work);
        workListRead = true;
    }

    Transform? Facing() => porterStatus switch
    {
        PorterStatus.Pull => (reader as Component)?.transform,
        PorterStatus.Trans => trash?.transform,
        PorterStatus.Push => (saver as Component)?.transform,
        _ => null,
    };

    bool HeadingHome => !IsReaching && agent is { enabled: true } walker && FlatDistance(walker.destination, OriginPos) < 0.01f;

    static bool Accepts(ISaverProduct saver, Type kind)
    {
        for (var v = 0; v < saver.VacancyCount; v++)
        {
            if (saver.VacancyAt(v).type == kind) return true;
        }
        return false;
    }

    static bool Lists(IReadOnlyList<Type> classes, Type type)
    {
        for (var i = 0; i < classes.Count; i++)
        {
            if (classes[i].IsAssignableFrom(type)) return true;
        }
        return false;
    }

    static float FlatDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
}
