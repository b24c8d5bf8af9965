using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Rendering;
using Tallowick.Game.Battle;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Xunit;

namespace Tallowick.Game.Tests.Battle;

public sealed class EnemyMonsterTests
{
    [Fact]
    public void ABeatenEnemyDropsItsHitPointsAsCashAndGoesBackToThePool()
    {
        using var scene = new BattleScene();
        var template = EnemyModels.Templates[(int)EnemyType.Red - 1];
        var enemy = PoolManager.Instance.Get(template).GetComponent<EnemyMonster>()!;
        enemy.transform.position = new Vector3(3f, 0f, 4f);
        enemy.cashDrop = scene.cash;
        enemy.Init(new EnemyData(7, (int)EnemyType.Red, 1, 1, 1, 30, 0, false));
        Assert.Equal((30, 30, EnemyType.Red, true), (enemy.Hp, enemy.coin, enemy.type, enemy.IsAlive));

        Assert.True(enemy.Attack(29));
        Assert.False(enemy.Attack(1));
        enemy.Die();
        scene.host.StepSeconds(EnemyMonster.DieSeconds - 0.2);
        Assert.Empty(scene.cash.drops);
        scene.host.StepSeconds(0.4);
        Assert.Equal([(new Vector3(3f, 0f, 4f), 30)], scene.cash.drops);
        Assert.Equal(1, PoolManager.Instance.IdleCount(template.name));
    }

    [Fact]
    public void EveryKindIsItsOwnMonster()
    {
        using var scene = new BattleScene();
        var looks = EnemyModels.Templates.Select(template =>
        {
            var copy = template.Instantiate();
            Assert.NotNull(copy.GetComponent<EnemyMonster>());
            var shapes = copy.GetComponentsInChildren<ShapeRenderer>();
            return string.Join(";", shapes.Select(shape => $"{shape.shape}{shape.color}{shape.size}"));
        }).ToList();
        Assert.Equal(8, looks.Distinct().Count());
    }
}
