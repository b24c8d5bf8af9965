using Tallowick.Engine;
using Tallowick.Engine.UI;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Progression;

namespace Tallowick.Game.UI.NextLevel;

/// <summary>
/// One map's row of the map panel: its title and progress, the way there (or the mark that the player is here), and
/// its idle income with the two collect buttons, or the cool-down left after a collection. A locked map shows only its overlay.
/// </summary>
public sealed class NextItem : Component
{
    /// <summary>The width of the progress track: the bar slides this far left at 0 %.</summary>
    public const float BarWidth = 343f;

    /// <summary>What the extra collect button pays on top of the income.</summary>
    public const float ExtraFactor = 1.5f;

    /// <summary>Seconds between two refreshes of the collection state.</summary>
    const float RefreshSeconds = 1f;

    public RectTransform? ProgressBar;
    public Text? CashTxt;
    public Text? TitleTxt;

    /// <summary>The travel button.</summary>
    public GameObject? toLevel;

    /// <summary>The locked overlay.</summary>
    public GameObject? unlock;

    /// <summary>The you-are-here mark.</summary>
    public GameObject? here;

    /// <summary>Shows the cool-down after a collection, with <see cref="downtimeTxt"/>.</summary>
    public GameObject? downtimeBtn;
    public Text? downtimeTxt;

    public GameObject? collectBtn;
    public GameObject? extraBtn;

    public int mapId = 1;
    public DateTime IncomeTime;
    public DateTime? CollectTime;

    /// <summary>The income waiting, as last computed.</summary>
    public int reward;

    /// <summary>The map's progress, 0 to 1.</summary>
    public float Percent;

    public float RefershTime = RefreshSeconds;

    /// <summary>Shows map <paramref name="mapid"/>: its progress, whether it is open and whether the player is on it, and its income.</summary>
    public void RefershData(int mapid, float percent, bool isUnlock, bool isHere)
    {
        mapId = mapid;
        Percent = percent;
        if (ProgressBar is not null) ProgressBar.anchoredPosition = ProgressBar.anchoredPosition with { X = percent * BarWidth - BarWidth };
        if (TitleTxt is not null) TitleTxt.text = Title(mapid, percent);
        if (!isUnlock)
        {
            unlock?.SetActive(true);
            here?.SetActive(false);
            toLevel?.SetActive(false);
            collectBtn?.SetActive(false);
            extraBtn?.SetActive(false);
            downtimeBtn?.SetActive(false);
            if (CashTxt is not null) CashTxt.text = "0";
            return;
        }
        unlock?.SetActive(false);
        here?.SetActive(isHere);
        toLevel?.SetActive(!isHere);
        ShowCollection();
        reward = ComputeReward();
        if (CashTxt is not null) CashTxt.text = Utility.formatMoney(reward);
    }

    /// <summary>The timer refresh: the collection state again, the income as it was.</summary>
    public void RefershData()
    {
        if (unlock is { activeSelf: true })
        {
            if (CashTxt is not null) CashTxt.text = "0";
            return;
        }
        ShowCollection();
    }

    /// <summary>The row's title: "Mart", the map, and its progress in whole percent.</summary>
    public static string Title(int mapid, float percent) => "Mart" + mapid + "-" + (int)(percent * 100f) + "%#completed";

    /// <summary>The travel button: the game goes to this row's map.</summary>
    public void OnGoNextLevelClick()
    {
        AudioManager.Instance.PlayTapAudio();
        MapTravel.TravelTo(mapId);
    }

    public void OnCollectClick() => Collect(1f);

    /// <summary>The extra collect button: half as much again, for nothing more than the press.</summary>
    public void OnWatchCollectClick() => Collect(ExtraFactor);

    public DateTime GetIncomeTime() => IncomeTime = MapIncome.GetIncomeTime(mapId);

    public void SaveIncomeTime() => MapIncome.SaveIncomeTime(mapId);

    public DateTime? GetCollectTime() => CollectTime = MapIncome.GetCollectTime(mapId);

    public void SaveCollectTime(bool isNull) => MapIncome.SaveCollectTime(mapId, isNull);

    protected override void Update()
    {
        RefershTime -= Time.deltaTime;
        if (RefershTime > 0f) return;
        RefershTime = RefreshSeconds;
        RefershData();
    }

    void Collect(float factor)
    {
        AudioManager.Instance.PlayTapAudio();
        reward = ComputeReward();
        var paid = (int)(reward * factor);
        if (CashTxt is not null) CashTxt.text = "0";
        SaveCollectTime(false);
        SaveIncomeTime();
        RefershData();
        PlayStats.IncomePaid(paid);
        GameManager.Instance?.Player?.CollectCash(paid, null);
        EventManager<MainSceneEvent>.PostNotification(MainSceneEvent.HideNextLvPanel2s, this);
    }

    int ComputeReward() => MapIncome.Reward(mapId, Percent, MapIncome.Minutes(GetIncomeTime(), WallClock.Now));

    /// <summary>Both collect buttons, or the cool-down's countdown; a finished cool-down is cleared from the store.</summary>
    void ShowCollection()
    {
        var collected = GetCollectTime() is not null;
        var left = MapIncome.CooldownLeft(mapId);
        if (collected && left == 0) SaveCollectTime(true);
        var cooling = left > 0;
        collectBtn?.SetActive(!cooling);
        extraBtn?.SetActive(!cooling);
        downtimeBtn?.SetActive(cooling);
        if (cooling && downtimeTxt is not null) downtimeTxt.text = Utility.sec_to_hms(left);
    }
}
