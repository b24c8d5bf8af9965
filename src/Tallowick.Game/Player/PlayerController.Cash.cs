using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Animation;
using Tallowick.Engine.Physics;
using Tallowick.Engine.Scenes;
using Tallowick.Engine.Tweening;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.UI;

namespace Tallowick.Game.Player;

// Cash: paying into the unlock point underfoot, and reward cash flying in.
public sealed partial class PlayerController
{
    /// <summary>Seconds between two payments into an unlock point, and between two coins flying to it.</summary>
    public const float PayInterval = 0.2f;
    public const float CoinInterval = 0.085f;

    /// <summary>Reward cash comes in at most this many piles, plus as many empty ones for show.</summary>
    public const int RewardPiles = 10;

    /// <summary>A point up to this price is paid in 5 steps, a dearer one in 10.</summary>
    const int SmallPrice = 100;

    const float CoinHeight = 2.5f;
    const float RewardHeight = 1.5f;
    const float RewardGrowSeconds = 0.15f;
    const float RewardScale = 0.5f;
    const int RewardSparkles = 12;

    readonly OverlapBuffer underfoot = new();
    readonly Stack<GrowingPile> spareGrowing = new();

    /// <summary>The banknote pile; the cash piles bring it.</summary>
    static Template CashTemplate =>
        Session.prefabSetting.cash ?? throw new InvalidOperationException("The level's templates have no cash pile ('cash').");

    /// <summary>Looks for an unlock point under the player; standing still on one starts the payment.</summary>
    public void RayCast()
    {
        if (IsPiefight) return;
        if (PointUnderfoot() is { } point) ExecutUnlockObj(point.transform);
    }

    public void ExecutUnlockObj(Transform node)
    {
        if (isUnlocking || node.gameObject.GetComponent<IUnlockPoint>() is not { } point) return;
        CurUnlockEventObj = point;
        isUnlocking = true;
    }

    /// <summary>
    /// How many piles carry <paramref name="sumPrice"/>: one a unit up to ten, and never more than ten, so a large or
    /// awkward sum flies in as few notes as a round one. Nothing, for nothing.
    /// </summary>
    public static int RewardPileCount(int sumPrice) => Math.Clamp(sumPrice, 0, RewardPiles);

    /// <summary>
    /// The value of pile <paramref name="index"/> of <paramref name="sumPrice"/>: whole units shared as evenly as they
    /// go, the first piles one more than the rest, so the piles add up to the sum exactly.
    /// </summary>
    public static int RewardPileValue(int sumPrice, int index)
    {
        var count = RewardPileCount(sumPrice);
        if (index < 0 || index >= count) return 0;
        return sumPrice / count + (index < sumPrice % count ? 1 : 0);
    }

    /// <summary>Shows <paramref name="sumPrice"/> as piles of cash that burst out over <paramref name="tr"/> and fly to the player, paying as they land.</summary>
    public void CollectCash(int sumPrice, Transform? tr)
    {
        var count = RewardPileCount(sumPrice);
        var origin = tr ?? transform;
        var template = CashTemplate;
        for (var i = 0; i < count + RewardPiles; i++)
        {
            var pileObject = PoolManager.Instance.Get(template);
            var pile = pileObject.GetComponent<ICashPile>()
                ?? throw new InvalidOperationException($"The cash template '{template.name}' has no pile component.");
            SetColliders(pileObject, false);
            pileObject.transform.position = origin.position + Vector3.UnitY * RewardHeight;
            pileObject.transform.localScale = Vector3.Zero;
            pile.Price = RewardPileValue(sumPrice, i);
            var growing = spareGrowing.TryPop(out var spare) ? spare : new GrowingPile(this);
            growing.Pile = pile;
            growing.Origin = origin;
            pileObject.transform.DOScale(RewardScale, RewardGrowSeconds).OnComplete(growing.Grown).SetRecyclable();
        }
    }

    void Burst(GrowingPile growing)
    {
        var (pile, origin) = (growing.Pile!, growing.Origin!);
        growing.Pile = null;
        growing.Origin = null;
        spareGrowing.Push(growing);
        ef_jinbi?.Emit(RewardSparkles);
        pile.CollectCash(transform, origin);
    }

    /// <summary>A reward pile growing before it bursts; its callback is made once and the holder reused, as rewards come by the dozen.</summary>
    sealed class GrowingPile
    {
        public ICashPile? Pile;
        public Transform? Origin;
        public readonly Action Grown;

        public GrowingPile(PlayerController player) => Grown = () => player.Burst(this);
    }

    /// <summary>Every frame of a payment: the point underfoot takes the next coin and, every 0.2 s, the next step of its price.</summary>
    void PayAtFeet()
    {
        if (PointUnderfoot() is { } point) UnlockAnim(point);
    }

    /// <summary>
    /// The unlock point the player's footprint touches, the nearest when it touches two. A player looks to stand on a
    /// marker once a foot is on it, so the whole footprint counts, not just the centre.
    /// </summary>
    IUnlockPoint? PointUnderfoot()
    {
        var position = transform.position;
        IUnlockPoint? nearest = null;
        var best = float.PositiveInfinity;
        foreach (var hit in underfoot.Sphere(position, characterController.radius, UI3DMask))
        {
            if (hit.GetComponent<IUnlockPoint>() is not { } point) continue;
            var offset = point.transform.position - position;
            var distance = new Vector2(offset.X, offset.Z).LengthSquared();
            if (distance >= best) continue;
            best = distance;
            nearest = point;
        }
        return nearest;
    }

    void UnlockAnim(IUnlockPoint point)
    {
        var balance = PlayerLocalData.Coin;
        if (balance <= 0f)
        {
            isUnlocking = false;
            if ((int)point.RemPrice <= 0)
            {
                point.RemPrice = 0f;
                PlayerLocalData.Coin = 0f;
                Complete(point);
            }
            EventManager<MainSceneEvent>.PostNotification(MainSceneEvent.CoinShake, this);
            return;
        }

        CreateCashTime += Time.deltaTime;
        if (CreateCashTime >= CoinInterval)
        {
            CreateCashTime = 0f;
            CreateCash(point.transform);
        }

        SubCashTime -= Time.deltaTime;
        if (SubCashTime >= 0f) return;
        SubCashTime = PayInterval;
        var step = MathF.Min(point.Cash <= SmallPrice ? point.Cash / 5f : point.Cash / 10f, balance);
        var remaining = point.RemPrice;
        var paid = MathF.Min(remaining, step);
        PlayerLocalData.Coin = balance - paid;
        if (remaining > 0f)
        {
            point.RemPrice = MathF.Round(remaining - paid, 2, MidpointRounding.ToEven);
            return;
        }
        point.RemPrice = 0f;
        Complete(point);
        isUnlocking = false;
    }

    void Complete(IUnlockPoint point)
    {
        point.ExecuteEvent();
        CurUnlockEventObj = null;
    }

    /// <summary>A coin leaps from over the player's head onto the point being paid.</summary>
    void CreateCash(Transform target)
    {
        AudioManager.Instance.PlaySound(MusicName.getCash, false, false);
        var coin = PoolManager.Instance.Get(CashTemplate);
        SetColliders(coin, false);
        SetAnimators(coin, false);
        Vibration.Vibrate(PlayerLocalData.Vibration);
        var flying = coin.transform;
        flying.position = transform.position + Vector3.UnitY * CoinHeight;
        flying.localScale = Vector3.Zero;
        flying.rotation = MathX.Euler(90f, 0f, Random.Range(0, 180));
        flying.DORotate(new Vector3(90f, 0f, Random.Range(0, 360)), 0.5f);
        DOTween.Sequence()
            .Append(flying.DOScale(1.6f, 0.2f))
            .Append(flying.DOJump(target.position + new Vector3(0f, -1f, 1.8f), 1.5f, 1, 0.3f))
            .SetTarget(flying)
            .OnComplete(() =>
            {
                SetAnimators(coin, true);
                PoolManager.Instance.Release(coin);
            });
    }

    static void SetColliders(GameObject target, bool on)
    {
        foreach (var collider in target.GetComponentsInChildren<Collider>(includeInactive: true))
            collider.enabled = on;
    }

    static void SetAnimators(GameObject target, bool on)
    {
        foreach (var animator in target.GetComponentsInChildren<Animator>(includeInactive: true))
            animator.enabled = on;
    }
}
