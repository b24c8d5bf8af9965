using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Navigation;
using Tallowick.Engine.Rendering;
using Tallowick.Engine.Scenes;
using Tallowick.Engine.Settings;
using Tallowick.Game.Battle;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Player;

namespace Tallowick.Game.Tests.Battle;

/// <summary>A battle manager on its own: twelve places in a row at z = 0, five spawn places at z = 10, plain enemies.</summary>
internal sealed class BattleScene : TestLevel
{
    public readonly BattleManager battle;
    public readonly RecordingCashDrop cash = new();
    public readonly BattleUI pad;
    public readonly GameObject arrow;
    public readonly List<bool> toasts = new();
    public readonly List<(int, int, int)> waveTexts = new();

    public BattleScene(int places = 3)
    {
        Debug.ClearHistory();
        PlayerLocalData.InitData();
        // Places are stored as "one more"; the store starts at three.
        for (var i = 3; i < places; i++) PlayerLocalData.SetMaxBattleCustom(1);
        for (var i = 3; i > places; i--) SettingsStore.Current.SetInt(SaveKeys.MaxBattleCustom(1), i - 1);
        using (World.Current.BeginBuild())
        {
            battle = Build();
            pad = new GameObject("Pad").AddComponent<BattleUI>();
            pad.battleManager = battle;
            battle.battleUI = pad;
            arrow = new GameObject("Arrow");
            arrow.SetActive(false);
            battle.battleArrow = arrow;
            var listener = new GameObject("Listener").AddComponent<Listener>();
            EventManager<GameSceneEvent, bool>.AddListener(GameSceneEvent.BattleToast, listener, (_, on) => toasts.Add(on));
            EventManager<MainSceneEvent, (int, int, int)>.AddListener(MainSceneEvent.MonsterWaveText, listener, (_, text) => waveTexts.Add(text));
        }
        Host.Step();
    }

    /// <summary>A fresh manager over the same area, as a restart makes one.</summary>
    public BattleManager Build()
    {
        var manager = new GameObject(nameof(BattleManager)).AddComponent<BattleManager>();
        manager.transform.position = new Vector3(0f, 0f, 5f);
        manager.cashDrop = cash;
        manager.num = manager.gameObject.AddComponent<WorldLabel>();
        manager.enemyTemplates = templates;
        for (var i = 0; i < 12; i++) manager.botPos.Add(Node("Place" + i, new Vector3(i * 2f, 0f, 0f)));
        for (var i = 0; i < 5; i++) manager.enemeyPos.Add(Node("Spawn" + i, new Vector3(i * 4f, 0f, 10f)));
        return manager;
    }

    static readonly List<Template> templates = Enumerable.Range(1, 8).Select(type => new Template("TestEnemy" + type, root =>
    {
        root.AddComponent<NavMeshAgent>();
        root.AddComponent<EnemyMonster>();
    })).ToList();

    /// <summary>Fighters served and standing at their places, one per hit-point value.</summary>
    public List<StandInFighter> Arrive(params int[] hps)
    {
        var fighters = new List<StandInFighter>();
        foreach (var hp in hps)
        {
            var fighter = new StandInFighter(battle, hp, battle.GetBattlePosByIndex(battle.dueCount++));
            battle.AddCustom(fighter);
            fighters.Add(fighter);
        }
        return fighters;
    }

    /// <summary>Rows of map 1: one wave per entry, each wave its enemies' cash, bonus 25, a boss every tenth.</summary>
    public static List<EnemyData> Table(params int[][] waves)
    {
        var rows = new List<EnemyData>();
        for (var w = 0; w < waves.Length; w++)
        {
            for (var e = 0; e < waves[w].Length; e++)
                rows.Add(new EnemyData(rows.Count + 1, e + 1, w + 1, 1, e + 1, waves[w][e], 25, (w + 1) % 10 == 0));
        }

        return rows;
    }

    static Transform Node(string name, Vector3 position)
    {
        var node = new GameObject(name);
        node.transform.position = position;
        return node.transform;
    }

    sealed class Listener : Component;
}

internal sealed class RecordingCashDrop : ICashDrop
{
    public readonly List<(Vector3 at, int coin)> drops = new();

    public void SpawnCoins(Vector3 spawnPoint, int coin) => drops.Add((spawnPoint, coin));
}

/// <summary>A fighter as the customers are one: it locks onto its enemy and fights it when told it has arrived.</summary>
internal sealed class StandInFighter(BattleManager battle, int hp, Vector3 position) : IBattleCustom
{
    public int died;

    public int Hp { get; private set; } = hp;

    public bool Attack(int damage)
    {
        Hp -= damage;
        return Hp > 0;
    }

    public void Die() => died++;

    public void SetDestination(Vector3 point) { }

    public void SetAnimatorTrigger(BotActionType botActionType) { }

    public bool IsReadyAttack => true;

    public Vector3 GetPos() => position;

    public BattleState BattleState { get; private set; }

    public void SetLockEnemy(EnemyMonster enemey, Vector3 pos)
    {
        LockEnemy = enemey;
        TargetPos = pos;
        BattleState = BattleState.Wait;
        enemey.BattleState = BattleState.Wait;
        enemey.HeadFor(pos - new Vector3(0f, 0f, 2f));
    }

    public EnemyMonster? LockEnemy { get; private set; }

    public Vector3 TargetPos { get; private set; }

    /// <summary>Reached the meeting point: fight the enemy while it lives, else wait for the next pairing.</summary>
    public void ReachTarget()
    {
        if (BattleState != BattleState.Wait) return;
        BattleState = BattleState.Battling;
        if (LockEnemy is { IsAlive: true } enemy) battle.Battle(this, enemy);
    }

    public void PlayFillAnimation(float progress) { }

    public void HideFillAnimation() { }

    public void Pack(Action action) => action();
}
