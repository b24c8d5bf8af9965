using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Settings;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Player;

namespace Tallowick.Game.Progression;

/// <summary>
/// The first map's tutorial: a step counter that the places where each awaited thing happens advance with
/// <see cref="GameSceneEvent.NextGuide"/>. It stores the step, switches the floor markers the player's arrow trail
/// points at and asks the main screen for the step's task line. Only the main screen of the first map starts it.
/// </summary>
public sealed class GuideController : Component, IPlayerGuide
{
    /// <summary>From this step on the guide is over.</summary>
    public const int LastStep = 13;

    /// <summary>A step stored above this one means the guide is cleared: shelves may ask for supply.</summary>
    public const int ClearedAbove = 10;

    /// <summary>A start in the middle of the first customer's steps waits for a new first customer.</summary>
    const int FirstCustomerStep = 2, FirstCustomerLastStep = 7;

    /// <summary>The marker each step switches off and on; −1 for none.</summary>
    static readonly (int Step, int Off, int On)[] markerSteps =
    [
        (4, -1, 2), (5, 2, 3), (6, 3, -1), (7, -1, 4), (8, 4, -1), (10, -1, 5), (11, 5, -1), (12, -1, 6), (13, 6, -1),
    ];

    /// <summary>The guide of the level loaded last.</summary>
    public static GuideController? Instance
    {
        get => PerWorld<GuideController>.Value;
        private set => PerWorld<GuideController>.Value = value;
    }

    /// <summary>
    /// The step the guide hooks compare with: the running guide's, which may lie behind the stored one after a
    /// set-back; a level without a guide reads the stored step.
    /// </summary>
    public static int Step => Instance?.GuideRate ?? SettingsStore.Current.GetInt(SaveKeys.GuideRate);

    /// <summary>
    /// Floor markers, nearest target first: markers 0 and 1 are the first two unlock points, which go when bought;
    /// the guide switches markers 2 to 6.
    /// </summary>
    public GameObject?[] ArrawTip = [];

    /// <summary>The current step; 0 until <see cref="Init"/> reads the stored one.</summary>
    public int GuideRate { get; private set; }

    /// <summary>Whether <see cref="Init"/> has run: a guide that never started (any map but the first) keeps step 0.</summary>
    public bool IsStarted { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Starts the guide at the stored step and hands the player its arrow trail; a second call does nothing.</summary>
    public void Init()
    {
        if (IsStarted) return;
        IsStarted = true;
        GuideRate = GetData();
        // Set back, not stored: the step is stored again once the next one is reached.
        if (GuideRate is >= FirstCustomerStep + 1 and <= FirstCustomerLastStep) GuideRate = FirstCustomerStep;
        else ShowTip();
        EventManager<GameSceneEvent>.AddListener(GameSceneEvent.NextGuide, this, _ => Next());
        if (GameManager.Instance?.Player is { } player) player.guide = this;
    }

    /// <summary>Switches the current step's markers and asks the main screen for its task line.</summary>
    public void ShowTip()
    {
        foreach (var (step, off, on) in markerSteps)
        {
            if (step != GuideRate) continue;
            SetMarker(off, false);
            SetMarker(on, true);
        }
        EventManager<MainSceneEvent, int>.PostNotification(MainSceneEvent.ShowGuideTips, this, GuideRate);
    }

    /// <summary>Asks the main screen to show the current step's task line as finished.</summary>
    public void HideTips() => EventManager<MainSceneEvent, int>.PostNotification(MainSceneEvent.HideGuideTips, this, GuideRate);

    public static int GetData() => SettingsStore.Current.GetInt(SaveKeys.GuideRate);

    /// <summary>Stores <paramref name="rate"/>; past the battle steps the guide counts as cleared and says so.</summary>
    public void SaveData(int rate)
    {
        SettingsStore.Current.SetInt(SaveKeys.GuideRate, rate);
        if (rate > ClearedAbove) EventManager<MainSceneEvent>.PostNotification(MainSceneEvent.ClearGuide, this);
    }

    /// <summary>Where the first switched-on marker stands; the zero vector when none is.</summary>
    public Vector3 GetArrawPos()
    {
        foreach (var marker in ArrawTip)
            if (marker is not null && marker.activeSelf) return marker.transform.position;
        return Vector3.Zero;
    }

    void Next()
    {
        GuideRate++;
        SaveData(GuideRate);
        ShowTip();
        if (GuideRate == LastStep) PlayStats.GuideDone();
    }

    void SetMarker(int index, bool on)
    {
        if (index >= 0 && index < ArrawTip.Length) ArrawTip[index]?.SetActive(on);
    }
}
