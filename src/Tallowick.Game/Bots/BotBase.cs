using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Animation;
using Tallowick.Engine.Navigation;
using Tallowick.Engine.Physics;
using Tallowick.Engine.Tweening;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Player;
using Tallowick.Game.Production;

namespace Tallowick.Game.Bots;

/// <summary>
/// What every walking character shares: walking to a destination and noticing arrival, the animation trigger of the
/// current action, the carried products, the query for the interaction point it stands at, and its own stack and
/// speed levels.
/// </summary>
public abstract class BotBase : Component, ILevel, ITriggerHandler
{
    /// <summary>Closer than this to the destination counts as arrived.</summary>
    public const float ReachDistance = 0.5f;

    /// <summary>Seconds the bot takes to turn to the node it was sent to.</summary>
    public const float TurnDuration = 0.5f;

    static readonly int UiLayerMask = 1 << LayerMask.UI3D;

    readonly OverlapBuffer nearby = new();

    public NavMeshAgent? agent;

    /// <summary>True while the bot stands at its destination.</summary>
    public bool IsReaching = true;

    public float MoveSpeed = 10f;

    /// <summary>The last node the bot was sent to; it faces that node on arrival.</summary>
    public Transform? TargetObj;

    public Animator? animator;

    public BotActionType botActionType;

    public List<Type> StayNeedProducts = new();

    public List<Type> NeedProducts = new();

    /// <summary>Products carried now.</summary>
    public List<Product> HaveProducts = new();

    public int MaxProd = 3;

    /// <summary>Carried products hang under this node.</summary>
    public Transform? prodTrans;

    public string BotName = "";

    /// <summary>The bot's own stack and speed levels.</summary>
    public readonly UpgradeLevels levels = new();

    public GameObject? levelUpEffect;

    /// <summary>Shown while a speed boost is on.</summary>
    public GameObject? speedupEffect;

    public bool IsUnlock { get; private set; }

    public int UnlockId { get; set; }

    public LevelImgName ImgName => levels.ImgName;

    public LevelData NextStackLevel => levels.nextStack;

    public LevelData NextSpeedLevel => levels.nextSpeed;

    public string Name => BotName;

    public int StackLevel => levels.stackLevel;

    public int SpeedLevel => levels.speedLevel;

    static int MapId => InteractiveController.Instance?.MapId ?? PlayerLocalData.CurMapid;

    protected override void Awake()
    {
        agent ??= GetComponent<NavMeshAgent>();
        ApplySpeed();
        ApplyCapacity();
        Init();
    }

    protected override void Update() => CheckReaching();

    /// <summary>Called once when the bot is created, after its speed and capacity are set.</summary>
    protected virtual void Init()
    {
    }

    /// <summary>The interaction point found by <see cref="RayCast"/>.</summary>
    protected virtual void RayCastCallBack(Collider collider)
    {
    }

    /// <summary>A collider on the "3DUI" layer entered the bot's trigger.</summary>
    protected virtual void OnTrigger3DUIEnter(Collider collider)
    {
    }

    /// <summary>Walks to <paramref name="target"/> and remembers it; a missing node changes nothing.</summary>
    public virtual void SetDestination(Transform? target)
    {
        if (target is null || agent is null) return;
        TargetObj = target;
        StartWalking(target.position);
        var carrying = botActionType is BotActionType.IdleTake or BotActionType.RunTake or BotActionType.Leave || HaveProducts.Count > 0;
        SetAnimatorTrigger(carrying ? BotActionType.RunTake : BotActionType.Run);
    }

    /// <summary>Walks to <paramref name="point"/>; <see cref="TargetObj"/> is kept.</summary>
    public virtual void SetDestination(Vector3 point)
    {
        if (agent is null) return;
        StartWalking(point);
        SetAnimatorTrigger(BotActionType.Run);
        if (HaveProducts.Count > 0) SetAnimatorTrigger(BotActionType.RunTake);
    }

    /// <summary>Stops the bot and turns it to the last node it was sent to.</summary>
    public virtual void ReachingDestination()
    {
        IsReaching = true;
        if (agent is not null)
        {
            agent.isStopped = true;
            agent.enabled = false;
        }
        if (TargetObj is not null && !TargetObj.gameObject.IsDestroyed && transform.eulerAngles != TargetObj.eulerAngles)
            transform.DORotate(TargetObj.eulerAngles, TurnDuration).SetRecyclable();
    }

    public void SetAnimatorTrigger(BotActionType type)
    {
        botActionType = type;
        animator?.SetTrigger(type.TriggerName());
    }

    /// <summary>Hands the first interaction point within <paramref name="radius"/> to <see cref="RayCastCallBack"/>; unlock points and the player's zones do not count.</summary>
    public void RayCast(float radius)
    {
        foreach (var hit in nearby.Box(transform.position, new Vector3(radius), UiLayerMask))
        {
            if (hit.GetComponent<IUnlockPoint>() is not null
                || hit.CompareTag(GameConfig.playerReaderTag) || hit.CompareTag(GameConfig.playerSaverTag))
            {
                continue;
            }

            RayCastCallBack(hit);
            return;
        }
    }

    /// <summary>Calls <see cref="ReachingDestination"/> once the walking bot is close enough to its destination.</summary>
    protected void CheckReaching()
    {
        if (IsReaching || agent is null) return;
        // The agent walks the floor, so height does not count.
        var offset = agent.destination - transform.position;
        // A destination the floor does not quite reach (a meeting point by a wall) is reached where the way ends.
        if (new Vector2(offset.X, offset.Z).Length() <= ReachDistance || (!agent.hasPath && !agent.pathPending)) ReachingDestination();
    }

    protected virtual void StackLevelUp()
    {
        levels.Raise(UpgradeType.Stack, MapId, BotName);
        ApplyCapacity();
    }

    protected virtual void SpeedLevelUp()
    {
        levels.Raise(UpgradeType.Speed, MapId, BotName);
        ApplySpeed();
    }

    public void LevelUp(UpgradeType type)
    {
        if (type == UpgradeType.Stack) StackLevelUp();
        else SpeedLevelUp();
        // A bot alone in a scene, without the session's interface, levels up without the show.
        if (GameManager.Instance is null) return;
        UpgradeLevels.ShowLevelUp(this, levelUpEffect, type);
    }

    public void SetNextLevelData(LevelData data, UpgradeType type) => levels.SetNext(data, type);

    /// <summary>Loads the stored levels, which apply at once.</summary>
    public void InitLevel(LevelImgName imgName)
    {
        levels.Load(MapId, BotName, imgName);
        // The bot was created before the level load read its levels; it must not walk the level at level 1.
        ApplySpeed();
        ApplyCapacity();
    }

    public void UnlockOfEvent() => Unlock();

    public void Unlock()
    {
        IsUnlock = true;
        gameObject.SetActive(true);
    }

    /// <summary>Walking speed of a bot at <paramref name="level"/>: a tenth faster per level above the first.</summary>
    public static float SpeedOfLevel(int level) => ((level - 1) / 10f + 1f) * GameConfig.deBotSpeed;

    /// <summary>Sets the walking speed of the speed level.</summary>
    protected virtual void ApplySpeed()
    {
        MoveSpeed = SpeedOfLevel(levels.speedLevel);
        if (agent is not null) agent.speed = MoveSpeed;
    }

    /// <summary>Sets the capacity of the stack level: the staff base stack at level 1, one more product per level.</summary>
    protected virtual void ApplyCapacity() => MaxProd = GameConfig.deBotStack + levels.stackLevel - 1;

    protected void StartWalking(Vector3 point)
    {
        agent!.enabled = true;
        agent.isStopped = false;
        IsReaching = false;
        agent.ResetPath();
        agent.SetDestination(point);
    }

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        if (other.gameObject.layer == LayerMask.UI3D) OnTrigger3DUIEnter(other);
    }

    void ITriggerHandler.OnTriggerExit(Collider other)
    {
    }
}
