using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Animation;
using Tallowick.Engine.Physics;
using Tallowick.Engine.Rendering;
using Tallowick.Engine.Scenes;
using Tallowick.Engine.UI;
using Tallowick.Game.Bots;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Levels.Models;
using Tallowick.Game.Production;
using Tallowick.Game.UI;

namespace Tallowick.Game.Player;

/// <summary>
/// The player's character. It walks where the joystick points, carries a stack of products on its back, loads and
/// unloads whatever it stands next to, pays into the unlock point it stands on, and chases the thief. The joystick
/// driver calls it; everything else reaches it as <c>Player</c> of <see cref="GameManager"/>.
/// </summary>
public sealed partial class PlayerController : Component, IPlayer, ITriggerHandler
{
    /// <summary>Carrying capacity and speed while the timed boost runs.</summary>
    public const int BoostMaxProd = 8;
    public const float BoostSpeedFactor = 1.5f;

    const float MaxHeight = 0.85f;
    const float SnapHeight = 0.8f;
    const float HideSeconds = 1f;
    const float CaptureEffectDelay = 0.15f;
    const float CaptureSeconds = 0.5f;

    readonly OverlapBuffer nearby = new();

    public int MaxProd = 3;

    /// <summary>Units per second at full joystick deflection.</summary>
    public float MoveSpeed = 7f;

    public CharacterController characterController = null!;

    /// <summary>The current skin's animator; its object is the visible model.</summary>
    public Animator? animator;

    /// <summary>The node of the skin model the carried stack hangs from.</summary>
    public Transform? prodTrans;

    /// <summary>The carried stack, bottom first.</summary>
    public List<Product> Products = new();

    /// <summary>The animation last triggered.</summary>
    public BotActionType botActionType;

    /// <summary>The unlock point being paid into.</summary>
    public IUnlockPoint? CurUnlockEventObj;

    /// <summary>Payment into <see cref="CurUnlockEventObj"/> runs; it stops the moment the player moves.</summary>
    public bool isUnlocking;

    /// <summary>Something that loads or unloads is within reach.</summary>
    public bool IsRayCast;

    // One-shot effects, replayed by deactivating and reactivating them.
    public GameObject? levelUpEffect;
    public GameObject? hideEffect;
    public GameObject? speedupEffect;
    public GameObject? areaUnlockEffect;

    /// <summary>The sparkles of any purchase, drawn from a source of their own so they leave the game's random numbers alone.</summary>
    public GameObject? purchaseEffect;
    public GameObject? thiefEffect;

    /// <summary>The "full" label over the stack, from the pool once the player starts.</summary>
    public RectTransform? MaxUI;

    /// <summary>The skin model's node the "full" label stands over.</summary>
    public Transform? MaxPos;

    /// <summary>The point the "full" label stands on: over the top of the stack, in line with <see cref="MaxPos"/>.</summary>
    Transform? maxPoint;

    /// <summary>Chase mode: a thief is fleeing; the player neither loads, unloads nor pays.</summary>
    public bool IsPiefight;

    public GameObject? PickpocketNet;
    public GameObject? Capture;

    /// <summary>The timed player boost is active.</summary>
    public bool PlayerUp;

    /// <summary>Plays when reward cash lands.</summary>
    public ParticleBurst? ef_jinbi;

    /// <summary>Parent of the tutorial's arrow trail.</summary>
    public Transform? guideArrows;

    /// <summary>The first map's tutorial; the guide hands itself over as it starts.</summary>
    public IPlayerGuide? guide;

    public float CreateCashTime;
    public float SubCashTime;

    static GameManager Session =>
        GameManager.Instance ?? throw new InvalidOperationException("The player needs the level's game manager.");

    /// <summary>The visible model: hidden while the player vanishes at a map change.</summary>
    GameObject? Model => animator?.gameObject;

    static float BoostSpeed => GameConfig.dePlayerSpeed * BoostSpeedFactor;

    static float LevelSpeed => (PlayerLocalData.PlayerSpeed / 10f + 1f) * GameConfig.dePlayerSpeed;

    static int LevelMaxProd => PlayerLocalData.PlayerStack + 2;

    protected override void Awake() => characterController ??= GetComponent<CharacterController>()!;

    protected override void Start()
    {
        MoveSpeed = LevelSpeed;
        MaxProd = LevelMaxProd;
        EventManager<GameSceneEvent, bool>.AddListener(GameSceneEvent.PlayerUp, this, (_, on) => OnPlayerUp(on));
        EventManager<GameSceneEvent, int>.AddListener(GameSceneEvent.SelectSkin, this, (_, skin) => OnSelectSkin(skin));
        var template = Session.prefabSetting.MaxUI ?? FullLabel.Template;
        var label = FloatingLabel.Take(template);
        maxPoint = new GameObject("MaxPoint", transform).transform;
        var full = label.GetComponent<FullLabel>() ?? throw new InvalidOperationException($"The label template '{template.name}' has no full label.");
        full.Target = maxPoint;
        MaxUI = full.rectTransform;
        label.SetActive(false);
    }

    protected override void Update()
    {
        if (isUnlocking && !IsPiefight) PayAtFeet();
        var position = transform.position;
        if (position.Y > MaxHeight) transform.position = position with { Y = SnapHeight };
        if (PlayerLocalData.CurMapid == 1 && guide is not null) UpdateArrows(guide);
    }

    protected override void LateUpdate()
    {
        if (MaxUI is not null && MaxUI.gameObject.activeSelf) PlaceMaxUI(snap: false);
    }

    /// <summary>Walks towards <paramref name="target"/> at <paramref name="percent"/> of full speed, turning to face it.</summary>
    public void Move(Vector3 target, float percent)
    {
        if (Model is { activeSelf: false } || Session.cameraController is { IsDequeueing: true }) return;
        var run = IsPiefight ? BotActionType.RunNet : Products.Count > 0 ? BotActionType.RunTake : BotActionType.Run;
        if (run != botActionType) SetAnimatorTrigger(run);

        // The whole character turns, so what it holds (the net, the stack) turns along with the model.
        var toward = target - transform.position;
        toward.Y = 0f;
        if (toward != Vector3.Zero) transform.rotation = MathX.LookRotation(toward);
        var forward = transform.forward with { Y = 0f };
        characterController.Move(MathX.Normalized(forward) * MoveSpeed * percent * Time.deltaTime);

        // Walking off a point completes it when less than one unit of cash is left to pay.
        if (isUnlocking && CurUnlockEventObj is { } point)
        {
            if ((int)point.RemPrice <= 0) point.ExecuteEvent();
            CurUnlockEventObj = null;
        }
        isUnlocking = false;
    }

    public void Stop() => SetAnimatorTrigger(Products.Count > 0 ? BotActionType.IdleTake : BotActionType.Idle);

    /// <summary>Switches the animation; the checkout counter also sets "Work5" and "Idle" on <see cref="animator"/> directly.</summary>
    public void SetAnimatorTrigger(BotActionType type)
    {
        animator?.ResetTrigger(botActionType.TriggerName());
        botActionType = type;
        if (animator is null) return;
        animator.SetTrigger(type.TriggerName());
        var upper = UpperState(type);
        if (upper is not null && animator.layerCount > 1 && !animator.GetCurrentAnimatorStateInfo(1).IsName(upper))
            animator.Play(upper, 1);
    }

    /// <summary>The upper body's state for a trigger; null for triggers that leave it as it is.</summary>
    static string? UpperState(BotActionType type) => type switch
    {
        BotActionType.Idle => CharacterAnimations.UpperIdle,
        BotActionType.IdleTake => CharacterAnimations.UpperIdleStand,
        BotActionType.Run or BotActionType.RunTake => CharacterAnimations.UpperRun,
        BotActionType.RunNet => CharacterAnimations.UpperRunArrest,
        _ => null,
    };

    /// <summary>Puts on a copy of <paramref name="template"/> as the visible model; the carried stack moves over as it sits.</summary>
    public void SetSkinModel(Template template)
    {
        var old = Model;
        var model = template.Instantiate(transform);
        animator = model.GetComponent<Animator>() ?? throw new InvalidOperationException($"The skin '{template.name}' has no animator.");
        MaxPos = model.transform.Find(CharacterModels.FullLabelAnchor)
            ?? throw new InvalidOperationException($"The skin '{template.name}' has no \"{CharacterModels.FullLabelAnchor}\" node.");
        prodTrans = FindDescendant(model.transform, CharacterModels.StackAnchor)
            ?? throw new InvalidOperationException($"The skin '{template.name}' has no \"{CharacterModels.StackAnchor}\" node.");
        foreach (var product in Products)
            product.transform.SetParent(prodTrans, worldPositionStays: false);
        if (old is not null) GameObject.Destroy(old);
        SetAnimatorTrigger(botActionType);
    }

    /// <summary>Applies a bought level of the player's speed or stack and shows the level-up label.</summary>
    public void ShowLevelUpEffect(UpgradeType updateType)
    {
        if (updateType == UpgradeType.Speed) MoveSpeed = PlayerUp ? BoostSpeed : LevelSpeed;
        else MaxProd = PlayerUp ? BoostMaxProd : LevelMaxProd;
        UpgradeLevels.ShowLevelUp(this, levelUpEffect, updateType, delay: 0f);
    }

    /// <summary>The vanishing at a map change: the model disappears, and a second later the player object goes.</summary>
    public void ShowHideEffect()
    {
        HideMaxUI();
        speedupEffect?.SetActive(false);
        EffectBurst.Replay(hideEffect);
        var model = Model;
        model?.SetActive(false);
        StartCoroutine(DelayToInvoke.DelayToInvokeDo(() =>
        {
            model?.SetActive(true);
            gameObject.SetActive(false);
        }, HideSeconds));
    }

    public void PlayAreaUnlockEffect() => EffectBurst.Replay(areaUnlockEffect);

    public void PlayPurchaseEffect() => EffectBurst.Replay(purchaseEffect);

    /// <summary>Chase mode while a thief flees: the net comes out and the stack is put away.</summary>
    public void EnterPiefight()
    {
        IsPiefight = true;
        PickpocketNet?.SetActive(true);
        Capture?.SetActive(true);
        foreach (var product in Products)
            product.gameObject.SetActive(false);
        HideMaxUI();
    }

    /// <summary>
    /// Leaves chase mode. The stack comes back into view either way: products carried out of sight would still be
    /// unloaded onto shelves, where nobody could see them. A successful chase first plays the capture.
    /// </summary>
    public void ExitPiefight(bool success)
    {
        if (!success)
        {
            LeaveChase();
            SetAnimatorTrigger(BotActionType.Idle);
            return;
        }
        StartCoroutine(DelayToInvoke.DelayToInvokeDo(() => EffectBurst.Replay(thiefEffect), CaptureEffectDelay));
        StartCoroutine(DelayToInvoke.DelayToInvokeDo(() =>
        {
            LeaveChase();
            Stop();
            if (Products.Count >= MaxProd) ShowMaxUI();
        }, CaptureSeconds));
    }

    public void OnTriggerEnter(Collider other)
    {
        if (IsPiefight) return;
        if (PlayerLocalData.CurMapid == 1 && guide is not null && IsGuideTarget(other))
            EventManager<GameSceneEvent>.PostNotification(GameSceneEvent.NextGuide, this);
        if (other.GetComponent<BotCar>() is { } car) ShowOrderWhenNothingFits(car);
        if (IsLoadingPoint(other.gameObject)) IsRayCast = true;
        else if (other.GetComponent<SwitchBattleCamera>() is { } battleSwitch) battleSwitch.SwitchCamera();
    }

    public void OnTriggerExit(Collider other)
    {
        if (IsPiefight || other.gameObject.layer != LayerMask.UI3D) return;
        if (other.GetComponent<BotCar>() is not null) UIManager.Instance?.HidePanel(UIType.ORDER, true);
        RefreshNearness();
    }

    /// <summary>At the car with an open order and nothing in hand it wants, the order panel shows what it still wants.</summary>
    void ShowOrderWhenNothingFits(BotCar car)
    {
        if (!car.IsHaveOrder || car.CheckProduct(Products) || UIManager.Instance is not { } panels) return;
        // Open already, it shows the deliveries just made.
        if (panels.IsActive(UIType.ORDER)) panels.GetPanel(UIType.ORDER)!.RefreshUI();
        else panels.ShowPanel(UIType.ORDER, true);
    }

    /// <summary>Whether anything to load or unload at is within a unit of the player.</summary>
    void RefreshNearness()
    {
        IsRayCast = false;
        foreach (var hit in nearby.Box(transform.position, Vector3.One, UI3DMask))
        {
            if (IsLoadingPoint(hit.gameObject))
            {
                IsRayCast = true;
                return;
            }
        }
    }

    /// <summary>A volume the stack loads or unloads at: a saver or reader itself, or a machine's input or output zone.</summary>
    static bool IsLoadingPoint(GameObject volume) =>
        volume.GetComponent<IPlayerSaver>() is not null || volume.GetComponent<IPlayerReader>() is not null
        || volume.CompareTag(GameConfig.playerSaverTag) || volume.CompareTag(GameConfig.playerReaderTag);

    void OnPlayerUp(bool on)
    {
        PlayerUp = on;
        speedupEffect?.SetActive(on);
        if (on)
        {
            MaxProd = BoostMaxProd;
            MoveSpeed = BoostSpeed;
            HideMaxUI();
        }
        else
        {
            MoveSpeed = LevelSpeed;
            MaxProd = LevelMaxProd;
        }
    }

    void OnSelectSkin(int skin)
    {
        var skins = Session.skinModels;
        if (skin >= 0 && skin < skins.Count) SetSkinModel(skins[skin]);
    }

    void LeaveChase()
    {
        IsPiefight = false;
        PickpocketNet?.SetActive(false);
        Capture?.SetActive(false);
        foreach (var product in Products)
            product.gameObject.SetActive(true);
        // The volumes entered and left during the chase went unheeded.
        RefreshNearness();
    }

    static Transform? FindDescendant(Transform parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if (child.name == name) return child;
            var found = FindDescendant(child, name);
            if (found is not null) return found;
        }
        return null;
    }
}
