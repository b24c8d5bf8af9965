using System.Globalization;
using Tallowick.Engine;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Player;
using Tallowick.Game.Production;

namespace Tallowick.Game.Progression;

/// <summary>
/// The unlock points of one level: binds the level's unlock rows to them, shows those whose prerequisites are bought,
/// and keeps the level's progress.
/// </summary>
public sealed class UnlockManager : Component
{
    /// <summary>A point put on sale is shown off this long after it appears, for this long.</summary>
    const float VisitDelay = 0.5f, VisitSeconds = 1.8f;

    /// <summary>The manager of the level loaded last.</summary>
    public static UnlockManager? Instance
    {
        get => PerWorld<UnlockManager>.Value;
        private set => PerWorld<UnlockManager>.Value = value;
    }

    readonly List<UnlockEventObj> unlockUiList = new();

    /// <summary>The progress one purchase adds.</summary>
    public float signPro;

    /// <summary>Every unlock point of the level, filled when the level is built.</summary>
    public List<UnlockEventObj> UnlockUiList => unlockUiList;

    /// <summary>The map the level belongs to, as the registry knows it.</summary>
    public static int MapId => InteractiveController.Instance?.MapId ?? PlayerLocalData.CurMapid;

    static IReadOnlyList<UnlockData> Rows => DataManager.Instance.UnlockDataList;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Hands every unlock row to its point and works out the progress step.</summary>
    public void SetObjIds()
    {
        foreach (var data in Rows)
        {
            if (FindUnlockObj(data) is { } point) point.SetObjId(data);
            else LogMissing(data);
        }
        // Presets are bought before the player arrives, so they take no share of the progress.
        var steps = Rows.Count + DataManager.Instance.LevelDataList.Count - Rows.Count(data => data.IsPreset);
        signPro = steps > 0 ? 1f / steps : 0f;
    }

    /// <summary>Opens what was bought earlier without effects, then shows what may be bought now.</summary>
    public void ResetUnlock()
    {
        InteractiveController.Instance?.SetAllInteractiveObjActive();
        CheckUnlockCondition();
        MapProgress.Entered(MapId);
    }

    /// <summary>Shows every point that is not bought and whose prerequisites are.</summary>
    public void CheckUnlockCondition()
    {
        // With everything open there is nothing left to sell.
        if (InteractiveController.Instance is { isAllUnlock: true }) return;
        var map = MapId;
        foreach (var data in Rows)
        {
            if (data.IsPreset || PlayerLocalData.GetInteractiveIsUnlock(map, data.Id)) continue;
            if (data.Front.Any(id => IsUnmet(map, id))) continue;
            ShowUnlockUI(data);
        }
    }

    public void ShowUnlockUI(UnlockData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (FindUnlockObj(data) is not { } point)
        {
            LogMissing(data);
            return;
        }
        // Every point that appears is shown off once, also at level load; one already on sale is not.
        if (!point.gameObject.activeSelf) StartCoroutine(DelayToInvoke.DelayToInvokeDo(() => Visit(point), VisitDelay));
        point.gameObject.SetActive(true);
        point.ShowPriceUI();
    }

    public UnlockEventObj? FindUnlockObj(UnlockData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return unlockUiList.FirstOrDefault(point => point.unlockId == data.Id);
    }

    public float GetUnlockProgress(int mapId) => PlayerLocalData.GetUnlockProgress(mapId);

    /// <summary>Adds one purchase to the progress of the level's map.</summary>
    public void SetUnlockProgress()
    {
        var map = MapId;
        var progress = PlayerLocalData.GetUnlockProgress(map) + signPro;
        PlayerLocalData.SetUnlockProgress(map, progress);
        MapProgress.Rose(map, progress);
    }

    /// <summary>
    /// The base of the cash rewards: 0.4 of the average price on sale, at least the smallest video reward (25); with nothing on sale, the
    /// largest price of the level.
    /// </summary>
    public int GetAllUnlockCash()
    {
        var onSale = unlockUiList.Where(point => point.gameObject.activeSelf).ToList();
        if (onSale.Count == 0) return unlockUiList.Count == 0 ? 0 : unlockUiList.Max(point => point.Cash);
        var average = onSale.Sum(point => point.Cash) / onSale.Count;
        return Math.Max(GameConfig.minVideoReward, (int)(average * 0.4f));
    }

    // A level run headless has no session or camera; its points simply go unshown.
    static void Visit(UnlockEventObj point) =>
        GameManager.Instance?.cameraController?.SetTarget(CameraType.UI3d, point.transform, VisitSeconds);

    // An id that names no row asks for nothing; a preset row counts as bought.
    static bool IsUnmet(int map, int frontId)
    {
        var front = Rows.FirstOrDefault(data => data.Id == frontId);
        return front is not null && !front.IsPreset && !PlayerLocalData.GetInteractiveIsUnlock(map, front.Id);
    }

    static void LogMissing(UnlockData data) => Debug.Log(string.Format(CultureInfo.InvariantCulture, "找不到解锁Ui,id为{0},Name为{1}", data.Id, data.Name));
}
