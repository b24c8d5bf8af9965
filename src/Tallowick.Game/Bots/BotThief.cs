using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Tweening;
using Tallowick.Game.Checkout;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Player;
using Tallowick.Game.UI;

namespace Tallowick.Game.Bots;

/// <summary>
/// The thief comes for cash left lying on the floor. Every 300 s it checks the value lying about; from 120 on it
/// shows up at the back door, runs to the nearest piles, grabs some (its loot, carried in its hands) and runs for
/// the entrance while the player chases it with the net. Touched by the player, it drops the loot back as piles
/// where it stands and vanishes; reaching the entrance, it vanishes with the loot, and the balance is never touched.
/// </summary>
public sealed class BotThief : BotBase
{
    public enum BotThiefStatus
    {
        /// <summary>Waiting for the next visit, or showing up.</summary>
        Idle = 0,

        /// <summary>Running for the entrance.</summary>
        Flee = 1,

        /// <summary>Running to the cash on the floor.</summary>
        Steal = 2,
    }

    public const float VisitInterval = 300f;
    public const float ThiefSpeed = 7f;

    /// <summary>Seconds the thief stands at the door before it runs, and the camera's look at it.</summary>
    public const float ShowUpSeconds = 0.5f;
    public const float CameraSeconds = 1.8f;
    public const float SmokeSeconds = 2f;

    /// <summary>The player this close catches the thief.</summary>
    public const float CatchDistance = 1.3f;

    /// <summary>The thief grabs at most this many piles, from within this distance of the first one it runs to.</summary>
    public const int MostLootPiles = 10;
    public const float GrabRadius = 4f;

    /// <summary>The visible thief; hidden between visits.</summary>
    public GameObject? Thief;

    public BotThiefStatus thiefStatus;

    /// <summary>The value lying about that brings a visit.</summary>
    public float deActionCoin = 120f;

    /// <summary>Seconds until the next check.</summary>
    public float ActionTime = VisitInterval;

    public NeedProductUI? needProductUI;

    /// <summary>Where every visit starts.</summary>
    public Transform? backDoor;

    /// <summary>The banknotes in the thief's hands, shown while it carries loot.</summary>
    public GameObject? lootView;

    /// <summary>The piles the thief carries: lifted off the floor, stored until the visit ends.</summary>
    public readonly List<Cash> loot = new();

    /// <summary>The level's thief.</summary>
    public static BotThief? Instance
    {
        get => PerWorld<BotThief>.Value;
        private set => PerWorld<BotThief>.Value = value;
    }

    static GameManager? Session => GameManager.Instance;

    static int MapId => PlayerLocalData.CurMapid;

    /// <summary>The value of the cash lying about, as the thief reads it.</summary>
    public static int StoredAmount => PlayerLocalData.GetCheckoutCounter(MapId, DropStore.ThiefWatchedCounter);

    public bool IsVisiting => Thief is { activeSelf: true };

    public float LootValue => loot.Sum(pile => pile.Price);

    protected override void Init() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        MoveSpeed = ThiefSpeed;
        if (agent is not null) agent.speed = ThiefSpeed;
        var template = Session?.prefabSetting.NeedProductUISprite ?? NeedProductUI.Template;
        if (Session?.GameUI is not null)
        {
            needProductUI = FloatingLabel.Take(template).GetComponent<NeedProductUI>();
            if (needProductUI is not null)
            {
                needProductUI.Target = Thief?.transform;
                needProductUI.Hide();
            }
        }
        lootView?.SetActive(false);
        Thief?.SetActive(false);
    }

    // The thief keeps its walking speed whatever staff levels say.
    protected override void ApplySpeed()
    {
        MoveSpeed = ThiefSpeed;
        if (agent is not null) agent.speed = ThiefSpeed;
    }

    protected override void Update()
    {
        if (IsVisiting && !IsReaching && agent is not null && Thief is not null)
        {
            var offset = agent.destination - Thief.transform.position;
            if (new Vector2(offset.X, offset.Z).Length() <= ReachDistance || (!agent.hasPath && !agent.pathPending)) ReachingDestination();
        }
        if (IsVisiting && Session?.Player is { IsPiefight: true } player && Touches(player)) Caught();
        if (thiefStatus != BotThiefStatus.Idle) return;
        ActionTime -= Time.deltaTime;
        if (ActionTime > 0f) return;
        ActionTime = VisitInterval;
        if (!IsVisiting && StoredAmount >= deActionCoin) Action();
    }

    /// <summary>A visit: the thief shows up at the back door, the player takes up the net, and half a second later the thief runs.</summary>
    public void Action()
    {
        if (Thief is null) return;
        if (backDoor is not null && (agent is null || !agent.Warp(backDoor.position))) transform.position = backDoor.position;
        Thief.transform.localPosition = Vector3.Zero;
        Session?.Player?.EnterPiefight();
        thiefStatus = BotThiefStatus.Idle;
        Thief.SetActive(true);
        Session?.cameraController?.SetTarget(CameraType.AI, Thief.transform, CameraSeconds);
        ShowEmoji(0);
        Invoke(nameof(RunForCash), ShowUpSeconds);
    }

    /// <summary>Ends a visit: hidden, standing, counting down from 300 again.</summary>
    public void Reset()
    {
        CancelInvoke(nameof(RunForCash));
        ActionTime = VisitInterval;
        IsReaching = true;
        if (agent is not null)
        {
            agent.ResetPath();
            agent.enabled = false;
        }
        loot.Clear();
        lootView?.SetActive(false);
        needProductUI?.Hide();
        Thief?.SetActive(false);
        thiefStatus = BotThiefStatus.Idle;
    }

    /// <summary>The surprised bubble, for a second.</summary>
    public void ShowEmoji(int idx)
    {
        if (needProductUI is null) return;
        needProductUI.Show(1);
        needProductUI.UpdateThiefEmojiInfo(idx);
    }

    /// <summary>Runs to <paramref name="target"/> with whatever loot it carries in view.</summary>
    public override void SetDestination(Transform? target)
    {
        if (target is null) return;
        base.SetDestination(target);
        lootView?.SetActive(loot.Count > 0);
        SetAnimatorTrigger(BotActionType.RunTake);
    }

    public override void ReachingDestination()
    {
        base.ReachingDestination();
        SetAnimatorTrigger(BotActionType.Idle);
        if (thiefStatus == BotThiefStatus.Steal)
        {
            Grab();
            Flee();
        }
        else if (thiefStatus == BotThiefStatus.Flee)
        {
            Escape();
        }
    }

    /// <summary>To the nearest pile on the floor; to the entrance at once when the floor was swept meanwhile.</summary>
    void RunForCash()
    {
        if (!IsVisiting) return;
        if (Session?.dropStore?.NearestPile(transform.position) is { } pile)
        {
            thiefStatus = BotThiefStatus.Steal;
            SetDestination(pile.transform);
            return;
        }
        Flee();
    }

    void Grab()
    {
        Session?.dropStore?.LiftPiles(transform.position, GrabRadius, MostLootPiles, loot);
        lootView?.SetActive(loot.Count > 0);
    }

    void Flee()
    {
        thiefStatus = BotThiefStatus.Flee;
        if (Session?.StartPoint is { Count: > 0 } exits) SetDestination(exits[0]);
        else Escape();
    }

    /// <summary>At the entrance: gone in a puff of smoke with the loot, and the player puts the net away.</summary>
    void Escape()
    {
        var took = LootValue;
        Session?.dropStore?.Remove(loot);
        Smoke();
        Reset();
        Session?.Player?.ExitPiefight(false);
        PlayStats.ThiefEscaped();
        Tip(took > 0f ? GameStrings.thiefEscaped + Utility.formatMoney(took) + "." : GameStrings.thiefLeft);
    }

    /// <summary>Caught: the loot falls back to the floor as piles where the thief stands, and the thief goes up in smoke.</summary>
    void Caught()
    {
        var hadLoot = loot.Count > 0;
        if (hadLoot && Session?.dropStore is { } store)
        {
            var values = loot.Select(pile => pile.Price).ToList();
            store.Remove(loot);
            store.SpawnPiles(Thief!.transform.position, values);
        }
        Smoke();
        Reset();
        Session?.Player?.ExitPiefight(true);
        PlayStats.ThiefCaught();
        Tip(hadLoot ? GameStrings.thiefCaughtWithLoot : GameStrings.thiefCaught);
    }

    bool Touches(PlayerController player)
    {
        var offset = player.transform.position - Thief!.transform.position;
        return new Vector2(offset.X, offset.Z).Length() <= CatchDistance;
    }

    void Smoke()
    {
        if (Session?.prefabSetting.ef_RoleSmoke is not { } template || Thief is null) return;
        var smoke = PoolManager.Instance.Get(template);
        smoke.transform.SetParent(transform, worldPositionStays: false);
        smoke.transform.position = Thief.transform.position;
        smoke.transform.DOScale(1f, SmokeSeconds).OnComplete(() => PoolManager.Instance.Release(smoke)).SetRecyclable();
    }

    static void Tip(string text) => UIManager.Instance?.ShowTip(text, GameConfig.deTipTime);
}
