using Tallowick.Engine;
using Tallowick.Engine.Settings;
using Tallowick.Engine.UI;
using Tallowick.Game.Ads;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Progression;

namespace Tallowick.Game.UI.Main;

/// <summary>
/// A main-screen offer bought with a video: five minutes of doubled income, or a lump of cash sized by the points on
/// sale. The offer shows for a minute and hides for a minute in turn, and after use it hides for a minute. The boost's
/// seconds left are stored under the object's name, so a running boost survives a restart.
/// </summary>
public sealed class MainCashBtn : Component
{
    /// <summary>Seconds the offer is shown, and hidden, in turn.</summary>
    public const float ShowSeconds = 60f;

    /// <summary>Seconds of doubled income one video buys.</summary>
    public const float BoostSeconds = 300f;

    const string IncomePlacement = "Collect_Incomex2_Reward", CashPlacement = "Collect_Cash_Reward";

    public MainCashBtnType mainCashBtnType;

    /// <summary>Seconds until the offer flips between shown and hidden.</summary>
    public float downTime = ShowSeconds;

    /// <summary>Seconds of doubled income left.</summary>
    public float IncomeTime;

    public bool IsShow = true;

    /// <summary>The button itself, shown and hidden; this component stays awake on its parent.</summary>
    public GameObject? btn;

    public Text? rewardtxt;
    public int rewardNum;

    /// <summary>The idle and the running look.</summary>
    public GameObject? unselect;
    public GameObject? select;

    public Text? timetxt;
    public Image? bar;

    /// <summary>Seconds between two saves of the boost's time left.</summary>
    public float saveTime = 2f;

    float untilSave;
    int shownSeconds = -1;

    bool Running => select is { activeSelf: true };

    /// <summary>The offer's button: a rewarded video, paid on success only.</summary>
    public void WatchVideo()
    {
        var placement = mainCashBtnType == MainCashBtnType.Income ? IncomePlacement : CashPlacement;
        AdController.Instance?._ShowRewardAd(videoWatched ??= (success, _) =>
        {
            if (success) GetReward();
        }, placement, "");
    }

    /// <summary>The video's callback, made once: the automatic player watches these offers all play long.</summary>
    Action<bool, AdType>? videoWatched;

    public void GetReward()
    {
        if (mainCashBtnType == MainCashBtnType.Cash)
        {
            HideForAWhile();
            GameManager.Instance?.Player?.CollectCash(rewardNum, null);
            return;
        }
        if (Running) return;
        downTime = ShowSeconds;
        IncomeTime = BoostSeconds;
        SetLook(running: true);
        ShowBoost();
        SaveData();
        untilSave = saveTime;
        SetDoubled(true);
        UIManager.Instance?.ShowTip(GameStrings.Income, GameConfig.deTipTime);
    }

    public float GetData() => SaveRanges.BoostSeconds.ReadFloat(SaveKeys.BoostTime(name));

    public void SaveData() => SettingsStore.Current.SetFloat(SaveKeys.BoostTime(name), IncomeTime);

    /// <summary>The cash reward of the current map: the stored one, raised to the unlock system's base when that is larger.</summary>
    public int GetData2()
    {
        var stored = SettingsStore.Current.GetInt(SaveKeys.CollectCashReward(PlayerLocalData.CurMapid));
        var offered = UnlockManager.Instance?.GetAllUnlockCash() ?? 0;
        if (offered <= stored) return stored;
        SaveData2(offered);
        return offered;
    }

    public static void SaveData2(int reward) => SettingsStore.Current.SetInt(SaveKeys.CollectCashReward(PlayerLocalData.CurMapid), reward);

    protected override void Start()
    {
        btn?.SetActive(IsShow);
        if (mainCashBtnType == MainCashBtnType.Cash)
        {
            EventManager<UnlockEvent, EventKey>.AddListener(UnlockEvent.EventUnlock, this, (_, _) => RefreshReward());
            RefreshReward();
            return;
        }
        SetLook(running: false);
        IncomeTime = GetData();
        if (IncomeTime <= 0f) return;
        SetLook(running: true);
        ShowBoost();
        untilSave = saveTime;
        SetDoubled(true);
    }

    protected override void Update()
    {
        if (IncomeTime > 0f)
        {
            IncomeTime -= Time.deltaTime;
            if (IncomeTime > 0f)
            {
                ShowBoost();
                untilSave -= Time.deltaTime;
                if (untilSave > 0f) return;
                untilSave = saveTime;
                SaveData();
                return;
            }
            IncomeTime = 0f;
            HideForAWhile();
            ShowBoost();
            SetDoubled(false);
            SaveData();
            return;
        }
        downTime -= Time.deltaTime;
        if (downTime > 0f) return;
        downTime = ShowSeconds;
        IsShow = !IsShow;
        btn?.SetActive(IsShow);
        if (mainCashBtnType == MainCashBtnType.Income) SetLook(running: false);
    }

    void RefreshReward()
    {
        rewardNum = GetData2();
        if (rewardtxt is not null) rewardtxt.text = Utility.formatMoney(rewardNum);
    }

    void HideForAWhile()
    {
        downTime = ShowSeconds;
        IsShow = false;
        btn?.SetActive(false);
    }

    void ShowBoost()
    {
        if (bar is not null) bar.fillAmount = IncomeTime / BoostSeconds;
        var seconds = (int)IncomeTime;
        if (timetxt is null || seconds == shownSeconds) return;
        shownSeconds = seconds;
        timetxt.text = MainUpBtn.TimeText(seconds);
    }

    void SetLook(bool running)
    {
        select?.SetActive(running);
        unselect?.SetActive(!running);
    }

    static void SetDoubled(bool on)
    {
        if (GameManager.Instance is { } session) session.IsGuestIncomex2 = on;
    }
}
