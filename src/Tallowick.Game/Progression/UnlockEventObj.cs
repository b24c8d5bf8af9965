using Tallowick.Engine;
using Tallowick.Engine.Settings;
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
    // The first map's tutorial waits for these two purchases, each at its own step.
    static readonly (string point, int step)[] GuidePurchases = [("BlueHeadContainerUI", 0), ("BlueRawCreatorUI", 1)];

    /// <summary>The id of the unlock row this point sells.</summary>
    public int unlockId;

    /// <summary>What the purchase reveals; the first entry carries the bought thing.</summary>
    public GameObject[] showObjs = [];

    float remPirce;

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

    /// <summary>Completes the purchase: opens what the point guards, stores it as bought and shows what follows.</summary>
    public virtual void ExecuteEvent()
    {
        gameObject.SetActive(false);
        foreach (var obj in showObjs)
        {
            obj.SetActive(true);
            obj.GetComponent<IUnlock>()?.UnlockOfEvent();
        }
        PlayerLocalData.SetInteractiveIsUnlock(UnlockManager.MapId, unlockId, 1);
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

    void AdvanceGuide()
    {
        if (PlayerLocalData.CurMapid != 1) return;
        var step = SettingsStore.Current.GetInt(SaveKeys.GuideRate);
        if (GuidePurchases.Contains((gameObject.name, step)))
            EventManager<GameSceneEvent>.PostNotification(GameSceneEvent.NextGuide, this);
    }
}
