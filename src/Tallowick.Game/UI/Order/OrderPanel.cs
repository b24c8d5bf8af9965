using Tallowick.Engine;
using Tallowick.Engine.UI;
using Tallowick.Game.Ads;
using Tallowick.Game.Bots;
using Tallowick.Game.Core;
using Tallowick.Game.Data;

namespace Tallowick.Game.UI.Order;

/// <summary>
/// The phone order: its lines with their progress, the time left and the reward, which is collected once, or three
/// times over after a rewarded video, when the order is complete. Closing it after the time is up loses the order.
/// </summary>
public sealed class OrderPanel : UIBase
{
    public const string Unfulfilled = "Unfulfilled#order.";

    public const float TipSeconds = 1.5f;

    /// <summary>The video's reward is this many times the order's.</summary>
    public const int VideoMultiple = 3;

    public const string VideoPlacement = "Collect_Order_Rewards";

    public Text? CashTxt;

    public Text? TimeTxt;

    public OrderItem[] orderItems = [];

    public PhoneOrderData? orderData;

    public Text? Reward;

    /// <summary>Shown when there is no order to show.</summary>
    public GameObject? NoOrder;

    public Button? collectBtn;

    public Button? collectBtnX3;

    public Button? closeBtn;

    int shownSeconds = -1;

    static BotCar? Car => GameManager.Instance?.botCar;

    public override void RefreshUI()
    {
        WriteCash();
        // The car's order always: one that expired while the panel was closed must not linger here.
        if (Car is { } car) orderData = car.orderData;
        if (orderData is not { } order)
        {
            NoOrder?.SetActive(true);
            foreach (var item in orderItems) item.gameObject.SetActive(false);
            SetCollectable(false);
            if (Reward is not null) Reward.text = "";
            return;
        }
        NoOrder?.SetActive(false);
        var sprites = GameManager.Instance?.spriteSetting;
        for (var i = 0; i < orderItems.Length; i++)
        {
            var shown = i < order.Products.Count;
            orderItems[i].gameObject.SetActive(shown);
            if (shown) orderItems[i].Init(sprites?.GetSpriteByProductType(order.Products[i].Name).name, order.Rate[i], order.Count[i]);
        }
        if (Reward is not null) Reward.text = Utility.formatMoney(order.Rewards);
        SetCollectable(order.IsSuccess);
    }

    public void OnCollectClick()
    {
        AudioManager.Instance.PlayTapAudio();
        if (orderData is not { IsSuccess: true } order)
        {
            UIManager.Instance?.ShowTip(Unfulfilled, TipSeconds);
            return;
        }
        Collect(order.Rewards);
    }

    public void OnCollectClickx3()
    {
        AudioManager.Instance.PlayTapAudio();
        if (orderData is not { IsSuccess: true } order)
        {
            UIManager.Instance?.ShowTip(Unfulfilled, TipSeconds);
            return;
        }
        videoOrder = order;
        AdController.Instance?._ShowRewardAd(videoWatched ??= VideoWatched, VideoPlacement);
    }

    /// <summary>The order a video was asked for, paid three times over if it is still the one shown once the video ends.</summary>
    PhoneOrderData? videoOrder;

    /// <summary><see cref="VideoWatched"/> as a callback, made once: the automatic player asks for videos all play long.</summary>
    Action<bool, AdType>? videoWatched;

    void VideoWatched(bool success, AdType _)
    {
        if (success && videoOrder is { } order && orderData == order) Collect(order.Rewards * VideoMultiple);
    }

    public void onCloseClick()
    {
        AudioManager.Instance.PlayTapAudio();
        UIManager.Instance?.HidePanel(UIType.ORDER, true);
        if (orderData is not { OutTime: <= 0f }) return;
        orderData = null;
        EventManager<GameSceneEvent, (bool, int)>.PostNotification(GameSceneEvent.CollectOrderReward, this, (false, 0));
        EventManager<MainSceneEvent, bool>.PostNotification(MainSceneEvent.OrderActive, this, false);
    }

    public override void AndroidKeyBack() => onCloseClick();

    protected override void Update()
    {
        if (TimeTxt is not null)
        {
            var left = orderData is { OutTime: > 0f } order ? (int)order.OutTime : -1;
            if (left != shownSeconds)
            {
                shownSeconds = left;
                TimeTxt.text = left >= 0 ? Utility.sec_to_hms(left) : "";
            }
        }
    }

    protected override void Start() =>
        EventManager<MainSceneEvent>.AddListener(MainSceneEvent.RefreshCoinLife, this, _ => WriteCash());

    void Collect(int reward)
    {
        NoOrder?.SetActive(true);
        orderData = null;
        EventManager<GameSceneEvent, (bool, int)>.PostNotification(GameSceneEvent.CollectOrderReward, this, (true, reward));
        EventManager<MainSceneEvent, bool>.PostNotification(MainSceneEvent.OrderActive, this, false);
        UIManager.Instance?.HidePanel(UIType.ORDER, true);
    }

    void SetCollectable(bool on)
    {
        if (collectBtn is not null) collectBtn.interactable = on;
        if (collectBtnX3 is not null) collectBtnX3.interactable = on;
    }

    // A closed panel writes the balance as it opens (RefreshUI), not at every coin in between.
    void WriteCash()
    {
        if (CashTxt is not null && gameObject.activeInHierarchy) CashTxt.text = Utility.formatMoney(PlayerLocalData.Coin);
    }
}
