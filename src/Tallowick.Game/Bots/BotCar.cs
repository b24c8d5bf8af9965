using Tallowick.Engine;
using Tallowick.Engine.Animation;
using Tallowick.Engine.Tweening;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Player;
using Tallowick.Game.Production;
using Tallowick.Game.UI;

namespace Tallowick.Game.Bots;

/// <summary>
/// The delivery car at its bay. Every five minutes, once the workshop makes something, it brings a phone order; the
/// player fills it by carrying the parts to it, and collects the reward in the order panel: a special customer that
/// steps out of the car and fights. An order left unfilled expires after eight minutes. The open order is kept in
/// the save store, so it survives a restart with its time left.
/// </summary>
public sealed class BotCar : Component, IPlayerSaver
{
    /// <summary>Seconds from one order's end to the next.</summary>
    public const float RefreshSeconds = 300f;

    /// <summary>Seconds between saves of the running countdown.</summary>
    public const float SaveSeconds = 2f;

    /// <summary>Seconds from an order's arrival to the camera's visit, and how long the visit lasts.</summary>
    public const float ShowDelay = 1f, ShowSeconds = 1.8f;

    /// <summary>Seconds a delivered part takes to fly into the car, over a point this high above the way.</summary>
    public const float FlySeconds = 0.5f, FlyHeight = 3f;

    /// <summary>The car's animator states.</summary>
    public const string Open = "open", Close = "close", Work = "work";

    public PhoneOrderData? orderData;

    public bool IsHaveOrder;

    public float OrderRefreshTime;

    public float OrderSaveTime = SaveSeconds;

    /// <summary>The release animation is running, for <see cref="createtime"/> seconds so far.</summary>
    public bool CreateBot;

    public float createtime;

    public CarOrderUI? carOrderUI;

    public Animator? animator;

    /// <summary>The point the order label follows.</summary>
    public Transform? parking;

    /// <summary>The delivery marker: where the player unloads and where the special customer steps out.</summary>
    public GameObject? biaoji;

    /// <summary>The arrow pointing at the marker.</summary>
    public GameObject? arrow_biaoji;

    Action? showCar;

    static GameManager Session => GameManager.Instance ?? throw new InvalidOperationException("The delivery car needs the game session.");

    /// <summary>Open and still wanting something.</summary>
    public bool IsWaiting => IsHaveOrder && orderData is { IsSuccess: false };

    public Transform GetBotPos() => biaoji?.transform ?? transform;

    protected override void Start()
    {
        EventManager<UnlockEvent>.AddListener(UnlockEvent.FlourContainerUnlock, this, _ =>
        {
            OrderRefreshTime = 0f;
            IsHaveOrder = false;
        });
        EventManager<GameSceneEvent, (bool collected, int reward)>.AddListener(GameSceneEvent.CollectOrderReward, this,
            (_, payload) => OnCollectOrderReward(payload.collected, payload.reward));
        var label = FloatingLabel.Take(Session.prefabSetting.carOrderUI ?? CarOrderUI.Template);
        carOrderUI = label.GetComponent<CarOrderUI>()!;
        carOrderUI.Target = parking ?? transform;
        if (PlayerLocalData.GetPhoneOrderRewards() <= 0 || StoredOrder() is not { } stored)
        {
            Play(Close);
            IsHaveOrder = false;
            ShowMarks(false);
            OrderRefreshTime = PlayerLocalData.GetOrderRefreshTime();
            PostOrderActive(false);
            return;
        }
        orderData = stored;
        IsHaveOrder = true;
        OrderRefreshTime = RefreshSeconds;
        carOrderUI.Refresh(orderData);
        Play(Open);
        ShowMarks(true);
        PostOrderActive(true);
    }

    /// <summary>
    /// The order kept in the store, or null when its texts cannot be read: the car then waits for a new order, which
    /// overwrites them, rather than stopping the level.
    /// </summary>
    static PhoneOrderData? StoredOrder()
    {
        try
        {
            return PlayerLocalData.GetPhoneOrderData();
        }
        catch (InvalidDataException error)
        {
            Debug.LogError("The stored phone order cannot be read, so the car waits for a new one: " + error.Message);
            return null;
        }
    }

    protected override void Update()
    {
        var available = InteractiveController.Instance?.IsCarUnlock ?? false;
        if (IsHaveOrder || !available)
        {
            if (orderData is { } order) Count(order);
        }
        else
        {
            OrderRefreshTime -= Time.deltaTime;
            if (OrderRefreshTime <= 0f)
            {
                IsHaveOrder = true;
                OrderRefreshTime = RefreshSeconds;
                GetOrderInfo();
            }
            else if (SaveDue())
            {
                PlayerLocalData.SetOrderRefreshTime(OrderRefreshTime);
            }
        }
        if (CreateBot)
        {
            createtime += Time.deltaTime;
            if (animator is null || createtime >= 0.9f * animator.GetCurrentAnimatorStateInfo(0).length) CreateBot = false;
        }
    }

    /// <summary>Whether any of <paramref name="products"/> is still wanted by the open order.</summary>
    public bool CheckProduct(List<Product> products)
    {
        ArgumentNullException.ThrowIfNull(products);
        if (orderData is not { } order) return false;
        foreach (var product in products)
        {
            if (order.LineNeeding(product.GetType()) >= 0) return true;
        }

        return false;
    }

    /// <summary>Takes the topmost carried part the order still wants, one per call; nothing else.</summary>
    /// <summary>The parts the last <see cref="SaveProduct"/> took, handed back each time.</summary>
    readonly List<Product> taken = new();

    public bool SaveProduct(List<Product> products, out List<Product> removeProducts)
    {
        ArgumentNullException.ThrowIfNull(products);
        removeProducts = taken;
        taken.Clear();
        if (orderData is not { } order || products.Count == 0) return false;
        for (var i = products.Count - 1; i >= 0; i--)
        {
            var line = order.LineNeeding(products[i].GetType());
            if (line < 0) continue;
            order.Deliver(line);
            carOrderUI?.Refresh(order);
            PlayerLocalData.SetPhoneOrderData(order, true);
            FlyIn(products[i]);
            removeProducts.Add(products[i]);
            return true;
        }

        return false;
    }

    /// <summary>Draws a new order from the bought machines' kinds, stores it and shows it off.</summary>
    public void GetOrderInfo()
    {
        var kinds = new List<Type>();
        (InteractiveController.Instance ?? throw new InvalidOperationException("The delivery car needs the level registry.")).CollectUnlockedKinds(kinds);
        orderData = PhoneOrders.Create(kinds);
        PlayerLocalData.SetPhoneOrderData(orderData, true);
        carOrderUI?.Refresh(orderData);
        StartDelayedCall(showCar ??= ShowCar, ShowDelay);
        Play(Open);
        ShowMarks(true);
        PostOrderActive(true);
    }

    void ShowCar()
    {
        Session.cameraController?.SetTarget(CameraType.UI3d, transform, ShowSeconds);
        AudioManager.Instance.PlaySound(MusicName.order, true, false);
    }

    void Count(PhoneOrderData order)
    {
        order.OutTime -= Time.deltaTime;
        var panelOpen = UIManager.Instance?.IsActive(UIType.ORDER) ?? false;
        if (order.OutTime > 0f || panelOpen)
        {
            if (SaveDue()) PlayerLocalData.SetPhoneOrderData(order, false);
            return;
        }
        if (order.IsSuccess)
        {
            UIManager.Instance?.ShowPanel(UIType.ORDER, true);
            return;
        }
        Play(Close);
        EndOrder();
        PostOrderActive(false);
    }

    bool SaveDue()
    {
        OrderSaveTime -= Time.deltaTime;
        if (OrderSaveTime > 0f) return false;
        OrderSaveTime = SaveSeconds;
        return true;
    }

    void OnCollectOrderReward(bool collected, int reward)
    {
        if (collected)
        {
            AudioManager.Instance.PlaySound(MusicName.orderRelease, true, false);
            Play(Work);
            CreateBot = true;
            createtime = 0f;
            ReleaseSpecial(reward);
            PlayStats.OrderFilled();
            Session.Player?.CollectCash(reward, transform);
        }
        EndOrder();
    }

    void ReleaseSpecial(int reward)
    {
        var template = Session.prefabSetting.specialCustom ?? throw new InvalidOperationException("The level has no special customer template.");
        var special = PoolManager.Instance.Get(template);
        special.transform.SetParent(null);
        special.transform.position = GetBotPos().position;
        var bot = special.GetComponent<BotSpecial>() ?? throw new InvalidOperationException($"The template '{template.name}' has no special customer.");
        bot.templateName = template.name;
        bot.SetHp(reward);
        bot.GoToCounter();
    }

    /// <summary>The order is over, collected, lost or expired: the next comes in five minutes.</summary>
    void EndOrder()
    {
        PlayerLocalData.ClearPhoneOrderData();
        IsHaveOrder = false;
        OrderRefreshTime = RefreshSeconds;
        PlayerLocalData.SetOrderRefreshTime(OrderRefreshTime);
        orderData = null;
        ShowMarks(false);
    }

    void FlyIn(Product product)
    {
        var flown = product.transform;
        DOTween.Kill(flown);
        flown.SetParent(transform, worldPositionStays: true);
        // PERF: one recyclable arc per part, no path or callback made for it: the player hands parts over one by one.
        flown.DOScale(0f, FlySeconds).SetRecyclable();
        flown.DOJumpTweener(transform.position, FlyHeight, 1, FlySeconds).OnComplete(product.BackToPool).SetRecyclable();
    }

    void ShowMarks(bool shown)
    {
        biaoji?.SetActive(shown);
        arrow_biaoji?.SetActive(shown);
        carOrderUI?.gameObject.SetActive(shown);
    }

    void Play(string state) => animator?.Play(state);

    void PostOrderActive(bool open) => EventManager<MainSceneEvent, bool>.PostNotification(MainSceneEvent.OrderActive, this, open);
}
