using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Physics;
using Tallowick.Engine.Tweening;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Player;
using Tallowick.Game.Production;
using Tallowick.Game.Progression;
using Tallowick.Game.UI;

namespace Tallowick.Game.Bots;

/// <summary>
/// A monster customer: draws the parts it wants, takes them shelf by shelf growing each on its body, queues at a
/// checkout counter and, once served, fights in the battle area.
/// </summary>
public sealed partial class BotCustomer : BotGuest
{
    /// <summary>Seconds between shelf queries while standing.</summary>
    public const float QueryInterval = 0.5f;

    /// <summary>Half extents of the shelf query.</summary>
    public const float QueryRadius = 2f;

    /// <summary>Seconds of the transformation after a kind is complete.</summary>
    public const float UpgradeSeconds = 3f;

    public const float BoostedSpeed = 12f;

    public const int ArriveGuideStep = 3, CompleteGuideStep = 6;

    public float IdleWaitTime;

    public int CurNeedProductMaxNum;

    /// <summary>The shelf the customer was last sent to.</summary>
    IGuestReader? shelfAhead;

    bool isTransforming;

    /// <summary>The kinds on offer as a customer is drawn, kept between lives.</summary>
    readonly List<Type> offered = new();

    /// <summary>The plain head the customer was built with; a grown head becomes <see cref="body"/> for one life.</summary>
    MonsterUnit? builtBody;

    /// <summary>The shelf of the part growing now.</summary>
    IGuestReader? growingAt;

    // Each delayed call's delegate, made once per figure.
    Action<Component?, bool>? onGuestUp;
    Action? walkOn, goUpInSmoke;

    /// <summary>Parts grown per <see cref="UnitType"/>.</summary>
    public List<int> unitIndexList = [0, 0, 0, 0, 0];

    public List<GameObject> basicList = new();

    public List<GameObject> orangeList = new();

    public List<GameObject> blueList = new();

    /// <summary>Burst when a kind is complete; switching it on plays it.</summary>
    public GameObject? gasEffect;

    /// <summary>The part whose colour new parts copy.</summary>
    public MonsterUnit? body;

    /// <summary>Colour of the last hand taken; picks the walk.</summary>
    public ColorType handColorType = ColorType.Basic;

    static int GuideRate => GuideController.Step;

    float WalkSpeed => Session.GuestUp ? BoostedSpeed : GameConfig.deCustomSpeed;

    /// <summary>Prepares a customer fresh from its gate, or back from the pool, and sends it shopping.</summary>
    public void Reset(bool showSpeedup)
    {
        EventManager<GameSceneEvent, bool>.RemoveListener(this);
        EventManager<GameSceneEvent, bool>.AddListener(GameSceneEvent.GuestUp, this, onGuestUp ??= (_, on) => OnGuestUp(on));
        isOnBattlePoint = false;
        if (agent is not null) agent.speed = WalkSpeed;
        needProductUI ??= TakeBubble();
        needProductUI.Target = transform;
        needProductUI.Hide();
        // A boost already running shows on the newcomer too.
        speedupEffect?.SetActive(showSpeedup || Session.GuestUp);

        Hp = 1;
        IsGoCheckCounter = false;
        IsPayment = false;
        shelfAhead = null;
        isTransforming = false;
        HaveProducts.Clear();
        for (var i = 0; i < unitIndexList.Count; i++) unitIndexList[i] = 0;
        StayNeedProducts.Clear();
        Registry.CollectUnlockedKinds(offered);

        SetAnimatorTrigger(BotActionType.Idle);
        CalcProducts();
        body = builtBody ??= transform.Find("monster/basic/basic_head_1")?.GetComponent<MonsterUnit>();
        needProductUI.Show(0);
        NextProduct();
    }

    protected override BotActionType WalkAction => handColorType switch
    {
        ColorType.Orange => BotActionType.Run3,
        ColorType.Blue => BotActionType.Run2,
        _ => BotActionType.Run,
    };

    protected override void Update()
    {
        CheckReaching();
        TakeQueuePlaceNearCounter();
        if (isGoBattleScene || !IsReaching || isTransforming) return;
        CheckBattlePoint();
        if (isGoBattleScene) return;
        IdleWaitTime += Time.deltaTime;
        if (IdleWaitTime <= QueryInterval) return;
        IdleWaitTime = 0f;
        // The shelf it was sent to comes first: from a back place of its line that shelf is out of reach, and a
        // neighbouring shelf's zone within reach would send it back and forth between the two for ever.
        if (shelfAhead is { } shelf) GetProduct(shelf);
        else RayCast(QueryRadius);
    }

    protected override void RayCastCallBack(Collider collider) => GetProduct(collider.GetComponent<IGuestReader>());

    public override void ReachingDestination()
    {
        base.ReachingDestination();
        SetAnimatorTrigger(BotActionType.Idle);
        if (IsPayment && IsGoCheckCounter)
        {
            // The bubble stays hidden in the line: only the guest being served shows its progress.
            WaitToBeServed();
        }
        else if (!IsPayment && Hp == 1 && !isGoBattleScene)
        {
            transform.DORotate(Vector3.Zero, 0.2f).SetRecyclable();
        }
        ArriveInBattle();
        if (GuideRate == ArriveGuideStep) EventManager<GameSceneEvent>.PostNotification(GameSceneEvent.NextGuide, this);
    }

    /// <summary>Takes one product from <paramref name="reader"/> when it is this customer's turn there.</summary>
    public void GetProduct(IGuestReader? reader)
    {
        if (reader is null || HaveProducts.Count >= MaxProd) return;
        // Taking a kind it does not want would make the product vanish; it leaves that line and walks on instead.
        var kind = ShelfKinds.Of(reader);
        if (kind is null || !NeedProducts.Contains(kind))
        {
            reader.RemoveGuestLine(this);
            if (NeedProducts.Count > 0 && !IsGoCheckCounter) NextProduct();
            return;
        }
        reader.AddGuestLine(this);
        if (!reader.IsCanGetProduct(this)) return;
        var product = reader.GuestGetProduct();
        if (product is null) return;

        NeedProducts.Remove(kind);
        HaveProducts.Add(product);
        RefreshNeedInfo(kind);
        DOTween.Kill(product.transform);
        PoolManager.Instance.Release(product.gameObject);
        SwitchUnit(product.unitType, product.colorType);
        if (NeedProducts.Contains(kind)) return;

        EffectBurst.Replay(gasEffect);
        if (!PlayerLocalData.GetFirstCustomCompelted()) PlayerLocalData.SetFirstCustomCompelted();
        if (GuideRate == CompleteGuideStep) EventManager<GameSceneEvent>.PostNotification(GameSceneEvent.NextGuide, this);
        PlayerLocalData.SetFinishCustomPlus();
        // No queries while it transforms: a neighbouring shelf would hand it its next kind and it would walk on twice.
        // It keeps standing, so no arrival cuts its grow short with "Idle".
        isTransforming = true;
        SetAnimatorTrigger(BotActionType.Upgrade1);
        WalkOnAfterGrowing(reader);
    }

    // No queries while it grows, so one grow at a time: the shelf waits in a field for the one kept call.
    void WalkOnAfterGrowing(IGuestReader reader)
    {
        growingAt = reader;
        StartDelayedCall(walkOn ??= WalkOn, UpgradeSeconds);
    }

    void WalkOn()
    {
        isTransforming = false;
        growingAt?.RemoveGuestLine(this);
        growingAt = null;
        NextProduct();
    }

    /// <summary>Walks to the shelf of the next wanted kind, or to a random open counter when nothing is left.</summary>
    public void NextProduct()
    {
        if (NeedProducts.Count == 0)
        {
            needProductUI?.Hide();
            shelfAhead = null;
            GoToRandomCounter();
            return;
        }
        var kind = NeedProducts[0];
        CurNeedProductMaxNum = CountOf(StayNeedProducts, kind);
        RefreshNeedInfo(kind);
        var place = Registry.GetContainerPosByType(kind, 0);
        shelfAhead = place.GetComponentInParent<IGuestReader>();
        SetDestination(place.position);
    }

    void CalcProducts()
    {
        CustomerNeeds.Calc(offered, PlayerLocalData.GetFinishCustom(), NeedProducts);
        StayNeedProducts.AddRange(NeedProducts);
        MaxProd = NeedProducts.Count;
    }

    void RefreshNeedInfo(Type kind)
    {
        var total = CountOf(StayNeedProducts, kind);
        var taken = total - CountOf(NeedProducts, kind);
        needProductUI?.UpdateProductInfo(CountLabel.Of(taken, total),
            Session.spriteSetting.GetSpriteByProductType(kind.Name));
    }

    static int CountOf(List<Type> kinds, Type kind)
    {
        var count = 0;
        foreach (var each in kinds)
        {
            if (each == kind) count++;
        }

        return count;
    }

    void OnGuestUp(bool on)
    {
        Session.GuestUp = on;
        speedupEffect?.SetActive(on);
        if (agent is not null) agent.speed = on ? BoostedSpeed : GameConfig.deCustomSpeed;
    }

    // A shelf's kind is the type argument of its marker; other readers hold no kind.

}
