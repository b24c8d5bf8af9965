using Tallowick.Engine;
using Tallowick.Engine.Cameras;
using Tallowick.Engine.Scenes;
using Tallowick.Engine.UI;
using Tallowick.Game.Ads;
using Tallowick.Game.Battle;
using Tallowick.Game.Bots;
using Tallowick.Game.Checkout;
using Tallowick.Game.Data;
using Tallowick.Game.Player;
using Tallowick.Game.UI;
using Tallowick.Game.UI.Main;

namespace Tallowick.Game.Core;

/// <summary>
/// The game session of one "GameScene": holds the level's shared references, waits for the terms to be accepted, runs
/// the level start once, and keeps customers arriving.
/// </summary>
public sealed class GameManager : Component
{
    /// <summary>Seconds before the first customer once a machine is open.</summary>
    public const float FirstCustomerDelay = 2f;

    /// <summary>Seconds to the next check while the level is full or waiting for the first purchase.</summary>
    public const float RetryDelay = 5f;

    /// <summary>Seconds to the next customer after one came out.</summary>
    public const float NextCustomerDelay = 7f;

    public static GameManager? Instance
    {
        get => PerWorld<GameManager>.Value;
        private set => PerWorld<GameManager>.Value = value;
    }

    public CameraController? cameraController;

    /// <summary>The game UI canvas root.</summary>
    public RectTransform? Canvas;

    /// <summary>Parent of the floating labels that follow world objects.</summary>
    public Transform? GameUI;

    public Camera? MainCamera;

    public Camera? UICamera;

    /// <summary>Entry points of the level; the thief flees to the first.</summary>
    public List<Transform> StartPoint = new();

    public SpriteSetting spriteSetting = new();

    public PrefabSetting prefabSetting = new();

    /// <summary>Customers alive now.</summary>
    public int CustomCount;

    public List<ICustomGate> customGenerators = new();

    /// <summary>The store of the cash piles on the floor.</summary>
    public DropStore? dropStore;

    /// <summary>The level registry, once the level has one; a level without it has no machines and so no customers.</summary>
    public IProductUnlocks? productUnlocks;

    public GameObject? SkinNode;

    /// <summary>The player's character.</summary>
    public PlayerController? Player;

    /// <summary>The delivery car, woken last at the level start.</summary>
    public BotCar? botCar;

    /// <summary>One character model per skin id.</summary>
    public List<Template> skinModels = new();

    /// <summary>The machine boost runs: a machine bought meanwhile joins it.</summary>
    public bool MachineUp;

    public bool GuestUp;

    /// <summary>The staff boost; porters joining while it runs start boosted.</summary>
    public bool StaffUp;

    /// <summary>The doubled income bought with a video runs: the battle's cash piles are worth twice as much.</summary>
    public bool IsGuestIncomex2;

    /// <summary>True once the level start has run; it runs once per scene.</summary>
    public bool LevelStarted { get; private set; }

    int UnlockedProductKinds => productUnlocks?.UnlockedProductKinds ?? 0;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        EventManager<MainSceneEvent>.AddListener(MainSceneEvent.Protocol, this, _ => LevelStart());
        if (PlayerLocalData.IsAcceptProctol())
        {
            LevelStart();
            AdmobManager.Instance?.RequestBanner();
        }
        else
        {
            UIManager.Instance?.ShowPanel(UIType.PROTOCOL, true);
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Starts the level's systems in their fixed order; a second call (the terms accepted twice) does nothing.</summary>
    public void LevelStart()
    {
        if (LevelStarted) return;
        LevelStarted = true;
        try
        {
            DataManager.Instance.Init();
        }
        catch (TableLoadException error)
        {
            ShowTableFault(error);
            return;
        }
        AudioManager.Instance.PlayBGM(false);
        ChangePlyerSkin();
        if (UnlockedProductKinds > 0) Invoke(nameof(CreateCustom), FirstCustomerDelay);
        EventManager<UnlockEvent, EventKey>.AddListener(UnlockEvent.EventUnlock, this, (_, key) => OnUnlock(key));
        ShowMainPanel();
        BattleManager.Instance?.Init();
        botCar?.gameObject.SetActive(true);
    }

    // Without its tables the level would be empty and unplayable: say why instead, and let the run end in failure.
    static void ShowTableFault(TableLoadException error)
    {
        TableFault.Current.Report(error);
        if (UIManager.CanBuild(UIType.TABLEFAULT))
            (UIManager.Instance?.ShowPanel(UIType.TABLEFAULT, true) as TableFaultPanel)?.SetMessage(error.Message);
    }

    void OnUnlock(EventKey key)
    {
        // The customer loop starts when the first machine opens.
        if (key == EventKey.GuestVideo && UnlockedProductKinds == 1)
            Invoke(nameof(CreateCustom), FirstCustomerDelay);
        if (key == EventKey.ProductNumPoint && AdController.Instance is { } ads) ads.AllowShowInterstitialAds = true;
    }

    void ShowMainPanel()
    {
        // The main screen's template is registered with the main screen itself; until then the level runs without it.
        if (Templates.Find(UIManager.PanelPath(UIType.MAIN)) is null) return;
        (UIManager.Instance?.ShowPanel(UIType.MAIN, true) as MainPanel)?.Init();
    }

    /// <summary>Puts the selected skin on the player.</summary>
    public void ChangePlyerSkin()
    {
        var skin = PlayerLocalData.GetSelectSkin();
        if (Player is null || skin < 0 || skin >= skinModels.Count) return;
        Player.SetSkinModel(skinModels[skin]);
    }

    /// <summary>One step of the customer loop: maybe let a customer out, then schedule the next step.</summary>
    public void CreateCustom()
    {
        var delay = RetryDelay;
        if (CustomCount < PlayerLocalData.CustomLimit && (CustomCount <= 0 || PlayerLocalData.GetFirstCustomCompelted()))
        {
            // With two or more gates the last one is never chosen.
            var gate = customGenerators[Random.Range(0, Math.Max(customGenerators.Count - 1, 1))];
            gate.CreateCustom(false);
            CustomCount++;
            delay = NextCustomerDelay;
        }
        Invoke(nameof(CreateCustom), delay);
    }
}
