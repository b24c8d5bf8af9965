using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Animation;
using Tallowick.Engine.Audio;
using Tallowick.Engine.Cameras;
using Tallowick.Engine.Navigation;
using Tallowick.Engine.Rendering;
using Tallowick.Game.Bots;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Player;
using Tallowick.Game.UI;

namespace Tallowick.Game.Battle;

/// <summary>
/// One enemy of a wave. Its hit points are the cash it drops when beaten; the battle manager pairs it with fighters
/// and sends it walking, and it goes back to its spawn place when the battle ends.
/// </summary>
public sealed class EnemyMonster : Component
{
    /// <summary>Standing this close to the destination counts as arrived.</summary>
    public const float ArriveDistance = 0.5f;

    /// <summary>The death plays this long before the cash drops and the enemy goes back to the pool.</summary>
    public const float DieSeconds = 3f;

    const int SmokeAmount = 30;

    /// <summary>A boss's fall shakes the camera this far, fading over this long.</summary>
    public const float BossShakeStrength = 0.35f, BossShakeSeconds = 0.6f;

    public int hp;
    public int id;
    public int coin;

    /// <summary>The spawn place, where the enemy returns when the battle ends.</summary>
    public Vector3 orgPos;

    public EnemyType type;

    /// <summary>The death sound, enabled while the death plays.</summary>
    public AudioSource? workAudio;

    /// <summary>The puff of smoke of a death.</summary>
    public ParticleBurst? smoke;

    /// <summary>Where the cash of a beaten enemy goes; the battle manager hands it over at spawn.</summary>
    public ICashDrop? cashDrop;

    /// <summary>The flash and the number a hit shows; none on a model built without.</summary>
    public HitMark? hitMark;

    /// <summary>The crown and ring only a boss shows; none on a model built without.</summary>
    public GameObject? bossMark;

    NavMeshAgent? agent;
    Animator? animator;

    public int Hp => hp;

    public bool IsAlive { get; set; }

    public bool IsBoss { get; private set; }

    /// <summary>Has arrived somewhere at least once.</summary>
    public bool IsReadyAttack { get; private set; }

    public BattleState BattleState { get; set; }

    /// <summary>True while standing at the destination, false while walking.</summary>
    public bool IsReaching { get; private set; } = true;

    protected override void Awake()
    {
        agent = GetComponent<NavMeshAgent>();
        animator = GetComponent<Animator>();
        // An enemy walks as every bot of the first speed level does; enemies have no levels of their own.
        if (agent is not null) agent.speed = BotBase.SpeedOfLevel(GameConfig.deSpeedLevel);
    }

    /// <summary>Takes the row's values; the state of the last battle is kept.</summary>
    public void Init(EnemyData data)
    {
        hp = coin = data.Coin;
        type = (EnemyType)data.Type;
        id = data.Id;
        orgPos = transform.position;
        IsAlive = true;
        IsBoss = data.IsBoss;
        bossMark?.SetActive(IsBoss);
    }

    /// <summary>Takes <paramref name="damage"/>; true while hit points stay above 0.</summary>
    public bool Attack(int damage)
    {
        hp -= damage;
        hitMark?.Show(damage);
        return hp > 0;
    }

    public void SetDestination(Vector3 point)
    {
        if (agent is not null)
        {
            agent.enabled = true;
            agent.ResetPath();
            agent.SetDestination(point);
        }
        IsReaching = false;
        SetAnimatorTrigger(BotActionType.Run);
    }

    /// <summary>Walks to a meeting point, unless already on the straight way there: each exchange pairs everyone anew, mostly with the same point.</summary>
    public void HeadFor(Vector3 point)
    {
        if (!IsReaching && agent is { isActiveAndEnabled: true } walking && walking.IsHeadingStraightFor(point)) return;
        SetDestination(point);
    }

    public void ReachingDestination()
    {
        IsReaching = true;
        if (agent is not null) agent.enabled = false;
        if (BattleState == BattleState.Wait)
        {
            SetAnimatorTrigger(BotActionType.Atk1 + Random.Range(0, 2));
        }
        else
        {
            SetAnimatorTrigger(BotActionType.Idle);
            if (BattleState == BattleState.Ready && GameManager.Instance?.Player is { } player)
                LookAtLevel(player.transform.position);
        }
        IsReadyAttack = true;
    }

    /// <summary>Sends the enemy back to its spawn place, out of the fight.</summary>
    public void ResetPos()
    {
        SetAnimatorTrigger(BotActionType.Run);
        BattleState = BattleState.Ready;
        SetDestination(orgPos);
    }

    /// <summary>Plays the death, then drops the cash and goes back to the pool.</summary>
    public void Die()
    {
        IsAlive = false;
        PlayStats.EnemyBeaten();
        if (agent is not null) agent.enabled = false;
        SetAnimatorTrigger(BotActionType.Die);
        smoke?.Emit(SmokeAmount);
        if (workAudio is not null) workAudio.enabled = true;
        if (IsBoss)
        {
            CameraBrain.Current.Shake(BossShakeStrength, BossShakeSeconds);
            AudioManager.Instance.PlaySound(MusicName.bossFall, true, false);
        }
        StartDelayedCall(dropAndLeave ??= DropAndLeave, DieSeconds);
    }

    public void SetAnimatorTrigger(BotActionType action) => animator?.SetTrigger(action.TriggerName());

    protected override void Update()
    {
        // A meeting point the floor does not quite reach is reached where the way ends.
        if (!IsReaching && agent is not null && (FlatDistance(transform.position, agent.destination) <= ArriveDistance || (!agent.hasPath && !agent.pathPending)))
            ReachingDestination();
    }

    /// <summary><see cref="DropAndLeave"/> as a callback, made once: every death waits on it.</summary>
    Action? dropAndLeave;

    void DropAndLeave()
    {
        if (workAudio is not null) workAudio.enabled = false;
        cashDrop?.SpawnCoins(transform.position, BattleCash.Worth(coin));
        PoolManager.Instance.Release(gameObject);
    }

    // The agent walks the floor; the model's height above it is no part of arriving.
    static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>Turns to face a point without tipping over.</summary>
    void LookAtLevel(Vector3 point)
    {
        var position = transform.position;
        if (Vector2.DistanceSquared(new Vector2(point.X, point.Z), new Vector2(position.X, position.Z)) > 0f)
            transform.LookAt(new Vector3(point.X, position.Y, point.Z));
    }
}
