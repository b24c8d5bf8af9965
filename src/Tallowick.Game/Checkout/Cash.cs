using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Physics;
using Tallowick.Engine.Tweening;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Player;
using Tallowick.Game.Progression;
using Tallowick.Game.UI;

namespace Tallowick.Game.Checkout;

/// <summary>
/// One banknote pile: lying on the floor, or bursting up and homing in on the player, paying its value into the
/// balance when it arrives.
/// </summary>
public sealed class Cash : Component, ICashPile
{
    /// <summary>A pile this close to the point over the target's feet has arrived.</summary>
    public const float ArriveDistance = 1.5f;

    /// <summary>The guide step at which the first pile taking off moves the tutorial on.</summary>
    const int GuideStep = 12;

    const int CoinSparkles = 12;
    static readonly Vector3 BurstScale = new(2.88f, 3.43f, 2.88f);
    static readonly Vector3 TargetLift = new(0f, 1f, 0f);

    public float FlySpeed = 3f;

    public bool IsFlying;

    public Transform? Target;

    public Ease ease = Ease.OutSine;

    public float Price { get; set; }

    /// <summary>Came from the pool and goes back there, rather than being one of the store's own piles.</summary>
    public bool IsPoolSet;

    // Made with the pile, not at its first drop: notes go round a pool of hundreds, so a first drop comes long after
    // the pool stopped growing.
    public Cash()
    {
        Landed = () => droppedBy?.Landed(this);
        afterBurst = AfterBurst;
        playFly = PlayFly;
    }

    /// <summary>The floor store that dropped this pile last.</summary>
    internal DropStore? droppedBy;

    /// <summary>Tells <see cref="droppedBy"/> that this pile has landed: the end of its jump.</summary>
    internal Action Landed { get; }

    public float flightDuration = 2f;

    /// <summary>The pick-up volume; off while the pile is in the air.</summary>
    public Collider? box;

    // Set from the first collect until the pile has paid, so a pile caught again mid-burst is not paid twice.
    bool isCollecting;

    protected override void OnEnable()
    {
        IsFlying = false;
        isCollecting = false;
        if (box is not null) box.enabled = true;
    }

    public void CollectCash(Transform target, Transform? boomPos)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (isCollecting) return;
        isCollecting = true;
        if (box is not null) box.enabled = false;
        Target = target;
        var origin = (boomPos ?? target).position;
        var burst = origin + new Vector3(Random.Range(-2f, 2f), Random.Range(8f, 10.5f), Random.Range(-2f, 2f));
        transform.localScale = BurstScale;
        var duration = Random.Range(0.2f, 0.4f);
        transform.DORotate(new Vector3(Random.Range(0f, 360f), Random.Range(0f, 360f), Random.Range(0f, 360f)), duration + 0.3f)
            .SetTarget(transform).SetRecyclable();
        transform.DOMove(burst, duration).SetEase(ease).SetTarget(transform).OnComplete(afterBurst).SetRecyclable();
    }

    /// <summary>Starts homing; a delayed call after the pause at the top of the burst.</summary>
    public void PlayFly()
    {
        IsFlying = true;
        if (PlayerLocalData.CurMapid == 1 && GuideController.Step == GuideStep)
            EventManager<GameSceneEvent>.PostNotification(GameSceneEvent.NextGuide, this);
    }

    protected override void Update()
    {
        if (!IsFlying || Target is null) return;
        var goal = Target.position + TargetLift;
        var f = Math.Clamp(Math.Clamp(Time.deltaTime / flightDuration, 0f, 1f) * FlySpeed, 0f, 1f);
        transform.position = Vector3.Lerp(transform.position, goal, f);
        if (Vector3.Distance(transform.position, goal) < ArriveDistance) Arrive();
    }

    /// <summary><see cref="AfterBurst"/> and <see cref="PlayFly"/> as callbacks, made with the pile.</summary>
    readonly Action afterBurst, playFly;

    void AfterBurst()
    {
        var pause = Random.Range(0.08f, 0.28f);
        transform.DOScale(1.3f, 0.001f).SetDelay(pause).SetTarget(transform).SetRecyclable();
        StartDelayedCall(playFly, pause);
    }

    void Arrive()
    {
        IsFlying = false;
        isCollecting = false;
        EventManager<MainSceneEvent, (Vector3, float)>.PostNotification(MainSceneEvent.CashLanded, this, (transform.position, Price));
        PlayerLocalData.Coin += Price;
        GameManager.Instance?.Player?.ef_jinbi?.Emit(CoinSparkles);
        DOTween.Kill(transform);
        PoolManager.Instance.Release(gameObject);
        Vibration.Vibrate(PlayerLocalData.Vibration);
    }
}
