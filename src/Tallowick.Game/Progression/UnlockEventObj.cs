using Tallowick.Engine;
using Tallowick.Engine.Scenes;
using Tallowick.Game.Bots;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Player;
using Tallowick.Game.Production;
using Tallowick.Game.UI;

namespace Tallowick.Game.Progression;

/// <summary>
/// An unlock point on the floor: it sells one unlock row, keeps what is still to pay in the store and, once paid,
/// opens what it guards. Points start switched off; the manager shows them when their prerequisites are bought.
/// </summary>
public class UnlockEventObj : Component, IUnlockPoint
{
    /// <summary>Seconds the camera shows a porter just hired.</summary>
    const float StaffVisitSeconds = 1.8f;

    // The first map's tutorial waits for these two purchases, each at its own step.
    static readonly (string point, int step)[] GuidePurchases = [("BlueHeadContainerUI", 0), ("BlueRawCreatorUI", 1)];

    /// <summary>The id of the unlock row this point sells.</summary>
    public int unlockId;

    /// <summary>What the purchase reveals; the first entry carries the bought thing.</summary>
    public GameObject[] showObjs = [];

    float remPirce;

    /// <summary>The floating label; none until the point is first shown.</summary>
    public PriceUI? priceUI;

    public int Cash { get; private set; }

    /// <summary>The row this point sells; set when the level's rows are bound.</summary>
    public UnlockData? Data { get; private set; }

    public float RemPrice
    {
        get => remPirce;
        set
        {
            remPirce = value;
            SetUnlockRemPrice(value);
            priceUI?.RefreshData(value);
        }
    }

    /// <summary>Takes the row: its price, the share already paid, and the id of the thing it opens.</summary>
    public void SetObjId(UnlockData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
        Cash = data.Cash;
        var stored = PlayerLocalData.GetUnlockRemPrice(UnlockManager.MapId, unlockId);
        // Nothing stored means nothing was paid in yet.
        RemPrice = stored < 0f ? Cash : stored;
        if (showObjs.Length > 0 && showObjs[0].GetComponent<IUnlock>() is { } unlock)
            unlock.UnlockId = data.Id;
    }

    /// <summary>Creates the floating label once: rows of type 1 show their name and icon as well as the price.</summary>
    public void ShowPriceUI()
    {
        // Without a game UI (a level run headless) the point sells without a label.
        if (priceUI is not null || GameManager.Instance is not { GameUI: not null } session) return;
        var settings = session.prefabSetting;
        if (Data?.Type == 1)
        {
            priceUI = TakeLabel(settings.PriceUISprite2 ?? PriceUI.NamedTemplate);
            priceUI.Init(transform, RemPrice, Data.Name, Data.Img);
        }
        else
        {
            priceUI = TakeLabel(settings.PriceUISprite ?? PriceUI.PlainTemplate);
            priceUI.Init(transform, RemPrice);
        }
    }

    /// <summary>Completes the purchase: opens what the point guards, stores it as bought and shows what follows.</summary>
    public virtual void ExecuteEvent()
    {
        if (priceUI is not null)
        {
            GameObject.Destroy(priceUI.gameObject);
            priceUI = null;
        }
        gameObject.SetActive(false);
        foreach (var obj in showObjs)
        {
            obj.SetActive(true);
            obj.GetComponent<IUnlock>()?.UnlockOfEvent();
            PurchasePop.Play(obj);
            if (obj.GetComponent<BotPorter>() is { } porter)
            {
                porter.SetOriginPos(transform.position);
                GameManager.Instance?.cameraController?.SetTarget(CameraType.AI, porter.transform, StaffVisitSeconds);
            }
        }
        GameManager.Instance?.Player?.PlayPurchaseEffect();
        AudioManager.Instance.PlaySound(MusicName.popIn, true, false);
        PlayerLocalData.SetInteractiveIsUnlock(UnlockManager.MapId, unlockId, 1);
        PlayStats.UnlockBought(UnlockManager.MapId, Data?.Img);
        if (UnlockManager.Instance is { } manager)
        {
            manager.SetUnlockProgress();
            manager.CheckUnlockCondition();
        }
        ExecEvent();
        AdvanceGuide();
    }

    public void SetUnlockRemPrice(float price) => PlayerLocalData.SetUnlockRemPrice(UnlockManager.MapId, unlockId, price);

    /// <summary>Announces the purchase with the row's key.</summary>
    public void ExecEvent()
    {
        AudioManager.Instance.PlaySound(MusicName.upgrade, true, false);
        EventManager<UnlockEvent, EventKey>.PostNotification(UnlockEvent.EventUnlock, this, Data?.Key ?? EventKey.None);
    }

    static PriceUI TakeLabel(Template template) =>
        FloatingLabel.Take(template).GetComponent<PriceUI>()
        ?? throw new InvalidOperationException($"The price label template '{template.name}' has no price label.");

    void AdvanceGuide()
    {
        if (PlayerLocalData.CurMapid != 1) return;
        if (!GuidePurchases.Contains((gameObject.name, GuideController.Step))) return;
        GuideController.Instance?.HideTips();
        EventManager<GameSceneEvent>.PostNotification(GameSceneEvent.NextGuide, this);
    }
}
