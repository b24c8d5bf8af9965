using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Navigation;
using Tallowick.Engine.Scenes;
using Tallowick.Engine.Tweening;
using Tallowick.Game.Battle;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Production;
using Tallowick.Game.UI;

namespace Tallowick.Game.Checkout;

/// <summary>
/// The banknote piles on the battle area's floor. Beaten enemies and cleared waves drop piles here; they stay, across
/// restarts, until the player walks over them and they fly to the player's balance.
/// </summary>
public sealed class DropStore : InteractiveProductObj, ICashDrop
{
    /// <summary>The most one pile is worth.</summary>
    public const float PileValue = 10f;

    /// <summary>
    /// Height above the store at which dropped piles land; stored piles keep it in their positions, so the level
    /// places the store this far below its floor.
    /// </summary>
    public const float FloorHeight = 3.19f;

    static readonly Vector3 LyingScale = new(2.88f, 3.43f, 2.88f);
    const float SpawnScale = 0.5f;

    /// <summary>The store's own inactive piles, used first when the floor is restored.</summary>
    public Cash[] CashObjs = [];

    /// <summary>Local positions of the piles on the floor.</summary>
    public readonly List<Vector3> DropCoinsList = new();

    /// <summary>The piles' values, entry by entry with <see cref="DropCoinsList"/>.</summary>
    public readonly List<float> DropCoinsList_price = new();

    public float spawnRadius = 5f;

    /// <summary>The "+N" over collected piles; none in a store built without.</summary>
    public GainMark? gainMark;

    public float jumpHeight = 4f;

    public float jumpDuration = 1f;

    /// <summary>The slot each pile is stored in, entry by entry with <see cref="DropCoinsList"/>.</summary>
    readonly List<int> pileSlots = new();

    CashPileSlots? stored;

    const int LandingDraws = 8;

    /// <summary>The counter whose stored amount the thief compares with its threshold.</summary>
    public const int ThiefWatchedCounter = 1;

    static int MapId => PlayerLocalData.CurMapid;

    static Template CashOutTemplate =>
        GameManager.Instance?.prefabSetting.cashout
        ?? throw new InvalidOperationException("The level's templates have no floor cash pile ('cashout').");

    protected override void Awake()
    {
        if (GameManager.Instance is { } session) session.dropStore = this;
    }

    protected override void Start()
    {
        Load();
        var setRanOut = false;
        for (var i = 0; i < DropCoinsList.Count; i++) setRanOut |= !ShowPile(DropCoinsList[i], DropCoinsList_price[i]);
        // One line for the whole floor: a long battle can leave hundreds of piles.
        if (setRanOut) Debug.Log("No inactive child found.");
    }

    /// <summary>
    /// The values of the piles <paramref name="coin"/> is dropped as: tens, the remainder last; 25 gives 10, 10 and 5.
    /// Nothing still drops one pile of 10.
    /// </summary>
    public static List<float> CoinNum(float coin)
    {
        var n = MathF.Floor(coin / PileValue);
        var r = coin % PileValue;
        if (n == 0f) n = 1f;
        else if (r != 0f) n++;
        var last = r == 0f ? PileValue : r;
        var piles = Enumerable.Repeat(PileValue, (int)n).ToList();
        piles[^1] = last;
        return piles;
    }

    /// <summary>Drops <paramref name="coin"/> as the piles of <see cref="CoinNum"/>, in the same order, without making their list.</summary>
    public void SpawnCoins(Vector3 spawnPoint, int coin)
    {
        var remainder = coin % PileValue;
        var tens = (int)MathF.Floor(coin / PileValue);
        for (var i = 0; i < tens; i++) SpawnPile(spawnPoint, PileValue);
        if (tens == 0 || remainder != 0f) SpawnPile(spawnPoint, tens == 0 && remainder == 0f ? PileValue : remainder);
    }

    /// <summary>Collects the floor pile <paramref name="cash"/>: a copy flies to the player and the pile leaves the floor and the store.</summary>
    public void SubCashTotal(Cash cash)
    {
        ArgumentNullException.ThrowIfNull(cash);
        if (GameManager.Instance?.Player is not { } player) return;
        AudioManager.Instance.PlaySound(MusicName.getCash, false, false);
        var flying = TakePile();
        flying.transform.SetPositionAndRotation(cash.transform.position, cash.transform.rotation);
        flying.transform.localScale = new Vector3(SpawnScale);
        flying.Price = cash.Price;
        flying.CollectCash(player.transform, null);
        gainMark?.Add(cash.Price, cash.transform.position);

        Forget(cash);
        Put(cash);
    }

    /// <summary>The value of the piles lying on the floor now.</summary>
    public float FloorValue()
    {
        var sum = 0f;
        foreach (var price in DropCoinsList_price) sum += price;
        return sum;
    }

    /// <summary>The pile on the floor nearest to <paramref name="point"/>; none when the floor is bare.</summary>
    public Cash? NearestPile(Vector3 point)
    {
        Cash? nearest = null;
        var best = float.MaxValue;
        foreach (var pile in PilesOnFloor())
        {
            var distance = Vector3.DistanceSquared(pile.transform.position, point);
            if (distance >= best) continue;
            best = distance;
            nearest = pile;
        }
        return nearest;
    }

    /// <summary>
    /// Lifts up to <paramref name="most"/> piles within <paramref name="radius"/> of <paramref name="point"/>, nearest
    /// first, off the floor into <paramref name="lifted"/>: out of sight and reach, but still stored, so a game that
    /// ends meanwhile finds them where they lay. <see cref="Remove"/> takes them for good.
    /// </summary>
    public void LiftPiles(Vector3 point, float radius, int most, List<Cash> lifted)
    {
        ArgumentNullException.ThrowIfNull(lifted);
        var near = PilesOnFloor()
            .Where(pile => Flat(pile.transform.position - point).Length() <= radius)
            .OrderBy(pile => Flat(pile.transform.position - point).Length())
            .Take(most)
            .ToList();
        foreach (var pile in near)
        {
            SetCollider(pile, false);
            pile.gameObject.SetActive(false);
            lifted.Add(pile);
        }
    }

    /// <summary>Takes lifted piles out of the store and off the level.</summary>
    public void Remove(List<Cash> lifted)
    {
        ArgumentNullException.ThrowIfNull(lifted);
        foreach (var pile in lifted)
        {
            Forget(pile);
            Put(pile);
        }
    }

    /// <summary>Drops piles of <paramref name="values"/> from <paramref name="point"/>, each landing nearby and kept like any other.</summary>
    public void SpawnPiles(Vector3 point, IEnumerable<float> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        foreach (var value in values) SpawnPile(point, value);
    }

    void SpawnPile(Vector3 spawnPoint, float value)
    {
        var pile = TakePile();
        pile.Price = value;
        pile.droppedBy = this;
        var node = pile.transform;
        node.position = spawnPoint;
        node.localScale = new Vector3(SpawnScale);
        // PERF: a wave drops piles by the dozen; both tweens go back to the manager once they end.
        node.DOScale(LyingScale, jumpDuration).SetRecyclable();
        var landing = Landing(spawnPoint);
        node.DOJumpTweener(landing, jumpHeight, 1, jumpDuration).SetEase(Ease.OutQuad).OnComplete(pile.Landed).SetRecyclable();
    }

    internal void Landed(Cash pile)
    {
        Keep(pile.transform.localPosition, pile.Price);
        SetCollider(pile, true);
    }

    /// <summary>
    /// A random point within <see cref="spawnRadius"/> of <paramref name="spawnPoint"/> that the player can walk to: a
    /// pile beyond a wall could never be picked up. A few draws, then the spawn point itself.
    /// </summary>
    Vector3 Landing(Vector3 spawnPoint)
    {
        var height = transform.position.Y + FloorHeight;
        var grid = NavigationGrid.Current;
        for (var i = 0; i < LandingDraws; i++)
        {
            var u = Random.insideUnitCircle;
            var landing = new Vector3(spawnPoint.X + u.X * spawnRadius, height, spawnPoint.Z + u.Y * spawnRadius);
            if (!grid.HasFloor || grid.IsWalkable(landing)) return landing;
        }
        return spawnPoint with { Y = height };
    }

    /// <summary>A floor pile from the pool under the store, its pick-up volume off; collected, it goes back to the pool.</summary>
    Cash TakePile()
    {
        var template = CashOutTemplate;
        var pileObject = PoolManager.Instance.Get(template);
        var pile = pileObject.GetComponent<Cash>()
            ?? throw new InvalidOperationException($"The cash template '{template.name}' has no Cash component.");
        pileObject.transform.SetParent(transform, worldPositionStays: true);
        pile.IsPoolSet = true;
        SetCollider(pile, false);
        return pile;
    }

    /// <summary>Lays a stored pile on the floor, one of the store's own while any is free; false when it came from the pool.</summary>
    bool ShowPile(Vector3 localPosition, float value)
    {
        var pile = CashObjs.FirstOrDefault(own => !own.gameObject.activeSelf);
        var own = pile is not null;
        if (pile is null)
        {
            pile = TakePile();
            SetCollider(pile, true);
        }
        pile.gameObject.SetActive(true);
        pile.Price = value;
        pile.transform.localPosition = localPosition;
        return own;
    }

    void Put(Cash pile)
    {
        DOTween.Kill(pile.transform);
        if (pile.IsPoolSet) PoolManager.Instance.Release(pile.gameObject);
        else pile.gameObject.SetActive(false);
    }

    CashPileSlots Stored => stored ??= new CashPileSlots(MapId);

    /// <summary>A pile now lying on the floor: listed, and stored in a slot of its own.</summary>
    void Keep(Vector3 localPosition, float value)
    {
        DropCoinsList.Add(localPosition);
        DropCoinsList_price.Add(value);
        pileSlots.Add(Stored.Add(localPosition, value));
        StoreFloorValue();
    }

    /// <summary>Takes a lying pile's entry out of the lists and its slot out of the store.</summary>
    void Forget(Cash cash)
    {
        var at = cash.transform.localPosition;
        for (var i = 0; i < DropCoinsList.Count; i++)
        {
            if (DropCoinsList[i] == at && DropCoinsList_price[i] == cash.Price)
            {
                Stored.Remove(pileSlots[i]);
                DropCoinsList.RemoveAt(i);
                DropCoinsList_price.RemoveAt(i);
                pileSlots.RemoveAt(i);
                break;
            }
        }
        StoreFloorValue();
    }

    /// <summary>The thief watches the value of the cash lying about, as stored under the first counter.</summary>
    void StoreFloorValue() => PlayerLocalData.SetCheckoutCounter(MapId, ThiefWatchedCounter, (int)FloorValue());

    /// <summary>Piles lying on the floor: landed, so their pick-up volume is on.</summary>
    IEnumerable<Cash> PilesOnFloor() =>
        GetComponentsInChildren<Cash>().Where(pile => pile.box is { enabled: true } && !pile.IsFlying);

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    void Load()
    {
        DropCoinsList.Clear();
        DropCoinsList_price.Clear();
        pileSlots.Clear();
        stored = new CashPileSlots(MapId);
        if (!stored.Load(DropCoinsList, DropCoinsList_price, pileSlots))
            Debug.Log($"Some stored cash piles of map {MapId} do not read; they are left out.");
        LoadEarlierList();
        StoreFloorValue();
    }

    /// <summary>
    /// Earlier builds kept the whole floor as two texts; their piles move into slots and the texts go, in the same
    /// frame, so the frame's commit holds the piles in one form or the other.
    /// </summary>
    void LoadEarlierList()
    {
        var positionsText = PlayerLocalData.GetCoinPosList(MapId);
        var valuesText = PlayerLocalData.GetCoinPriteList(MapId);
        if (positionsText.Length == 0 && valuesText.Length == 0) return;
        PlayerLocalData.DeleteCoinsPosList(MapId);
        List<Vector3> positions;
        List<float> values;
        try
        {
            // A missing text is an empty list. If either text does not read, the pairs are lost.
            positions = positionsText.Length > 0 ? PileListJson.ParsePositions(positionsText) : [];
            values = valuesText.Length > 0 ? PileListJson.ParseValues(valuesText) : [];
        }
        catch (FormatException e)
        {
            Debug.Log($"Stored cash piles of map {MapId} do not read, starting with none: {e.Message}");
            return;
        }
        // Both lists were always written together; if one was cut short, keep only the piles that still have both halves.
        var pairs = Math.Min(positions.Count, values.Count);
        if (positions.Count != pairs || values.Count != pairs)
            Debug.Log($"Stored cash piles of map {MapId} do not pair up; keeping the first {pairs}.");
        for (var i = 0; i < pairs; i++) Keep(positions[i], values[i]);
    }

    static void SetCollider(Cash pile, bool on)
    {
        if (pile.box is not null) pile.box.enabled = on;
    }
}
