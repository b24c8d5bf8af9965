using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Audio;
using Tallowick.Engine.Rendering;
using Tallowick.Engine.Scenes;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Production;
using Tallowick.Game.Progression;

namespace Tallowick.Game.Battle;

/// <summary>
/// Runs the battle area: fighters take numbered places; once every place is taken the player starts the battle from
/// the pad, and from then on each fighter is paired with its nearest enemy, pairs exchange hit points and the losers
/// die, wave after wave, until the last fighter is dead.
/// </summary>
public sealed class BattleManager : Component
{
    /// <summary>Seconds from the start to the battle noise.</summary>
    public const float SoundDelay = 1.5f;

    /// <summary>Bounds of the random pause between an exchange and its outcome.</summary>
    public const float MinSettleDelay = 1.5f, MaxSettleDelay = 5f;

    /// <summary>The guide step that waits for the first wave to be cleared on map 1.</summary>
    public const int FirstWaveGuideStep = 11;

    /// <summary>The battle manager of the level loaded last.</summary>
    public static BattleManager? Instance
    {
        get => PerWorld<BattleManager>.Value;
        private set => PerWorld<BattleManager>.Value = value;
    }

    /// <summary>Enemy templates, indexed by enemy type − 1.</summary>
    public List<Template> enemyTemplates = new();

    /// <summary>Enemy spawn places, indexed by table position − 1.</summary>
    public List<Transform> enemeyPos = new();

    /// <summary>Fighter places, indexed from 0.</summary>
    public List<Transform> botPos = new();

    public BattleUI? battleUI;

    /// <summary>Marker shown while a battle can be started.</summary>
    public GameObject? battleArrow;

    /// <summary>"(fighters present/places)".</summary>
    public WorldLabel? num;

    /// <summary>Enabled while a battle runs.</summary>
    public AudioSource? battleSounds;

    public List<AudioClip> sounds = new();

    /// <summary>Where beaten enemies and cleared waves drop their cash.</summary>
    public ICashDrop? cashDrop;

    /// <summary>Fighters standing in the battle area.</summary>
    public readonly List<IBattleCustom> botCustomers = new();

    /// <summary>Living enemies of the current wave.</summary>
    public readonly List<EnemyMonster> enemyMonsters = new();

    /// <summary>Number of the next wave to create.</summary>
    public int currentWave = 1;

    public int currentLevel;
    public bool isBattle;

    /// <summary>Fighters given a place, walking there or present.</summary>
    public int dueCount;

    public int maxCustom = 3;

    /// <summary>Bonus of the current wave.</summary>
    public int extraCoin;

    WaveTable waves = new([], 0);

    /// <summary>Exchanges waiting to be settled take their parties from these, so an exchange makes nothing.</summary>
    readonly Stack<Settlement> spareSettlements = new();

    Action? startSounds;

    /// <summary>The "(present/places)" labels, made once each: the label changes with every fighter that arrives or falls.</summary>
    static readonly ConcurrentDictionary<(int, int), string> placeLabels = new();

    public IReadOnlyList<EnemyData> enemyDatas => waves.Rows;

    public IReadOnlyList<int> bossWaves => waves.BossWaves;

    public int maxWave => waves.MaxWave;

    /// <summary>The start pad's node, for the main screen's pointer.</summary>
    public Transform? BattleUiPos => battleUI?.transform;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void Init() => Init(DataManager.Instance.EnemyDataList);

    /// <summary>Starts the level's battle area from the given enemy table.</summary>
    internal void Init(IEnumerable<EnemyData> enemyTable)
    {
        currentLevel = InteractiveController.Instance?.MapId ?? PlayerLocalData.CurMapid;
        waves = new WaveTable(enemyTable, currentLevel);
        currentWave = PlayerLocalData.GetMonsterWave();
        maxCustom = MaxCustom(currentLevel);
        EventManager<GameSceneEvent>.AddListener(GameSceneEvent.UpdateMaxBattleCustom, this, _ =>
        {
            maxCustom = MaxCustom(currentLevel);
            RefreshLabel();
        });
        RefreshLabel();
        CreateEnemyForWave();
    }

    /// <summary>The stored fighter places; with everything open, every battle area's place, whatever the save says.</summary>
    static int MaxCustom(int level) => InteractiveController.Instance is { isAllUnlock: true } registry
        ? PlayerLocalData.DefaultBattleCustom + registry.battleAreas.Count
        : PlayerLocalData.GetMaxBattleCustom(level);

    /// <summary>A fighter has reached its place.</summary>
    public void AddCustom(IBattleCustom customer)
    {
        botCustomers.Add(customer);
        RefreshLabel();
        if (!IsCanBattle()) return;
        battleArrow?.SetActive(true);
        EventManager<GameSceneEvent, bool>.PostNotification(GameSceneEvent.BattleToast, this, true);
    }

    public bool IsCanBattle() => botCustomers.Count == maxCustom && enemyMonsters.Count > 0 && !isBattle;

    /// <summary>Whether a counter may serve another fighter now.</summary>
    public bool IsCanAddCustom() => dueCount < maxCustom && !isBattle;

    public Vector3 GetBattlePosByIndex(int index)
    {
        if (index >= 0 && index < botPos.Count) return botPos[index].position;
        Debug.Log("Index Error");
        return botPos[0].position;
    }

    /// <summary>Called by the start pad.</summary>
    public void BattleStart()
    {
        if (!IsCanBattle())
        {
            Debug.Log("No Battle");
            return;
        }
        Debug.Log("Battle Start");
        isBattle = true;
        StartDelayedCall(startSounds ??= StartSounds, SoundDelay);
        EventManager<GameSceneEvent, bool>.PostNotification(GameSceneEvent.BattleToast, this, false);
        Match();
    }

    /// <summary>One exchange, asked for by a fighter that has reached its meeting point: each side loses the other's hit points.</summary>
    public void Battle(IBattleCustom custom, EnemyMonster enemy)
    {
        var e = enemy.Hp;
        var c = custom.Hp;
        if (e <= 0 || c <= 0)
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "HP小于0{0}", -e));
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "HP小于0{0}", -c));
        }
        if (!enemy.Attack(c)) enemy.IsAlive = false;
        var customDies = !custom.Attack(e);
        var settlement = spareSettlements.TryPop(out var spare) ? spare : new Settlement(this);
        settlement.custom = custom;
        settlement.enemy = enemy;
        settlement.customDies = customDies;
        StartDelayedCall(settlement.settle, Random.Range(MinSettleDelay, MaxSettleDelay));
    }

    // A loop, not Any with a lambda: the lambda would capture the enemy on every exchange.
    bool IsLockedOn(EnemyMonster enemy)
    {
        foreach (var custom in botCustomers)
        {
            if (custom.LockEnemy == enemy) return true;
        }

        return false;
    }

    void StartSounds()
    {
        if (isBattle && battleSounds is not null) battleSounds.enabled = true;
    }

    /// <summary>Pairs every fighter with its nearest enemy and sends the unpaired enemies after a meeting point.</summary>
    public void Match()
    {
        if (enemyMonsters.Count == 0) NextWave();

        foreach (var custom in botCustomers)
        {
            var enemy = Nearest(enemyMonsters, custom.GetPos(), e => e.transform.position);
            if (enemy is not null) custom.SetLockEnemy(enemy, (custom.GetPos() + enemy.transform.position) / 2f);
        }

        // Without fighters the battle is over, also when a level without enemy rows left nothing to fight.
        if (botCustomers.Count == 0 || enemyMonsters.Count == 0)
        {
            foreach (var enemy in enemyMonsters) enemy.ResetPos();
            if (isBattle) EndBattle();
            return;
        }

        foreach (var enemy in enemyMonsters)
        {
            if (IsLockedOn(enemy)) continue;
            var custom = Nearest(botCustomers, enemy.transform.position, c => c.TargetPos)!;
            enemy.HeadFor(custom.TargetPos - new Vector3(0f, 0f, 2f));
            enemy.BattleState = BattleState.Wait;
        }
    }

    protected override void Update()
    {
        if (battleSounds is { enabled: true, isPlaying: false } && sounds.Count > 0)
        {
            battleSounds.clip = sounds[Random.Range(0, sounds.Count)];
            battleSounds.Play();
        }
    }

    void Settle(Settlement settlement)
    {
        var (custom, enemy, customDies) = (settlement.custom!, settlement.enemy!, settlement.customDies);
        settlement.custom = null;
        settlement.enemy = null;
        spareSettlements.Push(settlement);
        if (!enemy.IsAlive && enemyMonsters.Remove(enemy)) enemy.Die();
        if (customDies && botCustomers.Remove(custom))
        {
            dueCount--;
            custom.Die();
        }
        Match();
    }

    /// <summary>The wave is cleared: its bonus drops and the next wave comes at once.</summary>
    void NextWave()
    {
        PlayStats.WaveCleared();
        var cleared = currentWave - 1;
        if (extraCoin != 0)
        {
            cashDrop?.SpawnCoins(transform.position, BattleCash.Worth(extraCoin));
            if (currentLevel == 1 && cleared == 1
                && GuideController.Step == FirstWaveGuideStep)
            {
                EventManager<GameSceneEvent>.PostNotification(GameSceneEvent.NextGuide, this);
            }
        }
        CreateEnemyForWave();
    }

    void EndBattle()
    {
        isBattle = false;
        if (battleSounds is not null) battleSounds.enabled = false;
        battleUI?.gameObject.SetActive(true);
        battleArrow?.SetActive(false);
        RefreshLabel();
    }

    /// <summary>Creates the wave <see cref="currentWave"/> (or the first one after it with enemies) and moves the counter on.</summary>
    void CreateEnemyForWave()
    {
        if (waves.FirstWaveWithRows(currentWave) is not { } wave)
        {
            // A level without enemy rows: nothing to fight, and no bonus from a wave that never came.
            Debug.LogError($"No enemies for level {currentLevel}");
            extraCoin = 0;
            return;
        }
        var rows = waves.GetRows(wave);
        var scale = waves.IsBossWave(wave) ? 2f : 1f;
        extraCoin = rows[0].ExtraCoin;
        EventManager<MainSceneEvent, (int, int, int)>.PostNotification(MainSceneEvent.MonsterWaveText, this, WaveText(wave));
        PlayerLocalData.SetMonsterWave(wave);
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var enemy = PoolManager.Instance.Get(enemyTemplates[row.Type - 1]);
            enemy.transform.SetParent(transform, worldPositionStays: false);
            enemy.transform.position = enemeyPos[row.Position - 1].position;
            enemy.transform.localScale = new Vector3(scale);
            var monster = enemy.GetComponent<EnemyMonster>()
                ?? throw new InvalidOperationException($"Enemy template '{enemy.name}' has no {nameof(EnemyMonster)}.");
            monster.cashDrop = cashDrop;
            monster.Init(row);
            enemyMonsters.Add(monster);
        }
        currentWave = wave + 1;
    }

    /// <summary>The wave strip of the main screen: the wave, its slot in the strip and the boss slot (−1 for none).</summary>
    (int wave, int slot, int bossSlot) WaveText(int wave)
    {
        // The strip starts one wave back, except at the last wave and at the first, which has no wave before it to show.
        var p = wave != maxWave && wave > 1 ? 1 : 0;
        var boss = waves.IsBossWave(wave) ? p
            : waves.IsBossWave(wave - 1) ? p - 1
            : waves.IsBossWave(wave + 1) ? p + 1
            : -1;
        return (wave, p, boss);
    }

    void RefreshLabel()
    {
        if (num is not null)
            num.text = placeLabels.GetOrAdd((botCustomers.Count, maxCustom), static count => string.Format(CultureInfo.InvariantCulture, "({0}/{1})", count.Item1, count.Item2));
    }

    /// <summary>The item nearest to <paramref name="from"/> by squared distance; the earlier one on a tie.</summary>
    static T? Nearest<T>(List<T> items, Vector3 from, Func<T, Vector3> position) where T : class
    {
        T? best = null;
        var bestDistance = float.MaxValue;
        foreach (var item in items)
        {
            var distance = Vector3.DistanceSquared(from, position(item));
            if (distance >= bestDistance) continue;
            best = item;
            bestDistance = distance;
        }
        return best;
    }

    /// <summary>The two sides of one exchange, until it is settled.</summary>
    sealed class Settlement
    {
        public IBattleCustom? custom;
        public EnemyMonster? enemy;
        public bool customDies;
        public readonly Action settle;

        public Settlement(BattleManager battle) => settle = () => battle.Settle(this);
    }
}
