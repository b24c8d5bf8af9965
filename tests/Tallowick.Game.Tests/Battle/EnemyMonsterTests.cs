/*
 * Checks single enemies taken from the pool: their hit points and cash, the boss mark, the flash
 * and number of a hit, their walking and their looks. Most tests fetch an instance by its
 * template, set it up with Init or a destination, and step the scene past one of the enemy's own
 * time constants. A dying enemy returns to the pool, so Init must reset whatever its previous use
 * left behind. The walking tests lay a floor first, for the agents to find a way on.
 */
using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Cameras;
using Tallowick.Engine.Navigation;
using Tallowick.Engine.Physics;
using Tallowick.Engine.Rendering;
using Tallowick.Game.Battle;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Levels.Builders;

namespace Tallowick.Game.Tests.Battle;

public sealed class EnemyMonsterTests
{
    [Fact]
    public void ABeatenEnemyDropsItsHitPointsAsCashAndGoesBackToThePool()
    {
        using var scene = new BattleScene();
        // Enemy types count from 1 and the template list from 0, hence the minus one.
        var template = EnemyModels.Templates[(int)EnemyType.Red - 1];
        var enemy = PoolManager.Instance.Get(template).GetComponent<EnemyMonster>()!;
        enemy.transform.position = new Vector3(3f, 0f, 4f);
        enemy.cashDrop = scene.cash;
        enemy.Init(new EnemyData(7, (int)EnemyType.Red, 1, 1, 1, 30, 0, false));
        // The row's single cash value of 30 becomes both the hit points and the coins dropped.
        Assert.Equal((30, 30, EnemyType.Red, true), (enemy.Hp, enemy.coin, enemy.type, enemy.IsAlive));

        // Attack tells whether the enemy still stands: 30 - 29 leaves 1 and gives true, and the
        // last point gives false. Dying is a separate call.
        Assert.True(enemy.Attack(29));
        Assert.False(enemy.Attack(1));
        enemy.Die();
        scene.Step(EnemyMonster.DieSeconds - 0.2);
        Assert.Empty(scene.cash.drops);
        // The two steps together end 0.2 past DieSeconds, so the drop and the return to the pool
        // fall between them.
        scene.Step(0.4);
        Assert.Equal([(new Vector3(3f, 0f, 4f), 30)], scene.cash.drops);
        Assert.Equal(1, PoolManager.Instance.IdleCount(template.name));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnlyABossWearsTheCrownAndOnlyItsFallShakesTheCamera(bool isBoss)
    {
        using var scene = new BattleScene();
        var template = EnemyModels.Templates[(int)EnemyType.Yellow - 1];
        var enemy = PoolManager.Instance.Get(template).GetComponent<EnemyMonster>()!;
        enemy.Init(new EnemyData(7, (int)EnemyType.Yellow, 5, 1, 1, 30, 0, isBoss));
        Assert.Equal(isBoss, enemy.bossMark!.activeSelf);

        enemy.Die();
        Assert.Equal(isBoss, CameraBrain.Current.IsShaking);

        // Back out of the pool as an ordinary enemy, it leaves the crown off.
        scene.Step(EnemyMonster.DieSeconds + 0.1);
        // The same instance comes back, as asserted below, so a crown left on from the boss would
        // show here.
        var again = PoolManager.Instance.Get(template).GetComponent<EnemyMonster>()!;
        again.Init(new EnemyData(8, (int)EnemyType.Yellow, 6, 1, 1, 30, 0, false));
        Assert.Same(enemy, again);
        Assert.False(again.bossMark!.activeSelf);
    }

    [Fact]
    public void AHitFlashesTheEnemyPaleAndItsLossRisesOverItThenBothGo()
    {
        using var scene = new BattleScene();
        var enemy = PoolManager.Instance.Get(EnemyModels.Templates[(int)EnemyType.Red - 1]).GetComponent<EnemyMonster>()!;
        enemy.Init(new EnemyData(7, (int)EnemyType.Red, 1, 1, 1, 30, 0, false));
        var body = enemy.GetComponentsInChildren<ShapeRenderer>();
        // ToList copies the colours now. A lazy query would read them after the hit and compare
        // the flash with itself.
        var colours = body.Select(shape => shape.color).ToList();
        var number = enemy.hitMark!.label!;

        enemy.Attack(12);
        Assert.Equal(("-12", true), (number.text, number.enabled));
        // A red channel already at its highest cannot rise, so equal is allowed there, and the
        // second condition demands that the colour changed at all.
        Assert.All(body.Zip(colours), pair => Assert.True(pair.First.color.r >= pair.Second.r && pair.First.color != pair.Second,
            $"{pair.First.gameObject.name} should flash pale."));
        var start = number.anchor.Y;

        scene.Step(HitMark.FlashSeconds + 0.05);
        Assert.Equal(colours, body.Select(shape => shape.color));
        Assert.True(number.anchor.Y > start, "The number should rise.");

        // Counted on top of the flash time already stepped, so the rise is certainly over.
        scene.Step(HitMark.RiseSeconds);
        Assert.False(number.enabled);
    }

    [Fact]
    public void AnEnemySentAgainToTheMeetingPointItWalksStraightForKeepsItsWalkAndTurnsForANewOne()
    {
        using var scene = new BattleScene();
        new GameObject("Floor").AddComponent<NavFloor>().size = new Vector2(20f, 20f);
        var enemy = PoolManager.Instance.Get(EnemyModels.Templates[0]).GetComponent<EnemyMonster>()!;
        enemy.transform.position = Vector3.Zero;
        var agent = enemy.GetComponent<NavMeshAgent>()!;
        var meeting = new Vector3(0f, 0f, 6f);
        enemy.HeadFor(meeting);
        scene.Step(0.5);
        var walked = enemy.transform.position;

        // Each exchange pairs everyone again; the same point on a straight way needs no new search.
        enemy.HeadFor(meeting);
        // The repeated order must neither bend the walk nor count as an arrival; the further step
        // then shows that the enemy is still moving on.
        Assert.True(agent.IsHeadingStraightFor(meeting));
        Assert.False(enemy.IsReaching);
        scene.Step(0.5);
        Assert.True(enemy.transform.position.Z > walked.Z);

        var elsewhere = new Vector3(4f, 0f, 6f);
        enemy.HeadFor(elsewhere);
        Assert.Equal(elsewhere, agent.destination);
        Assert.True(scene.Host.StepUntil(() => enemy.IsReaching, 10), $"The enemy still walks at {enemy.transform.position}.");
        // Only the distance across the floor counts; height is left out.
        var gap = elsewhere - enemy.transform.position;
        Assert.True(new Vector2(gap.X, gap.Z).Length() <= EnemyMonster.ArriveDistance);
    }

    [Theory]
    // Inside the crate, by its face within the enemy's radius, past the floor's far edge and off its side.
    [InlineData(0f, 5f)]
    [InlineData(0.5f, 3.9f)]
    [InlineData(0f, 14f)]
    [InlineData(13f, -2f)]
    public void AMeetingPointTheFloorDoesNotReachCountsAsReachedWhereTheWayEnds(float x, float z)
    {
        using var scene = new BattleScene();
        // Twenty by twenty around the origin, the floor ends 10 units out, so z = 14 and x = 13
        // lie beyond it.
        new GameObject("Floor").AddComponent<NavFloor>().size = new Vector2(20f, 20f);
        var crate = new GameObject("Crate") { layer = LayerMask.Obstacle };
        crate.transform.position = new Vector3(0f, 0f, 5f);
        // Centred on z = 5 and 2 deep, the crate covers z from 4 to 6. The point at z = 3.9 is
        // free but only 0.1 from its face, too close for the enemy's body.
        crate.AddComponent<BoxCollider>().size = new Vector3(2f, 1f, 2f);
        var enemy = PoolManager.Instance.Get(EnemyModels.Templates[0]).GetComponent<EnemyMonster>()!;
        enemy.transform.position = Vector3.Zero;
        var meeting = new Vector3(x, 0f, z);

        enemy.SetDestination(meeting);

        Assert.True(scene.Host.StepUntil(() => enemy.IsReaching, 10), $"The enemy still walks at {enemy.transform.position}.");
        Assert.True(enemy.IsReadyAttack);
        // Arriving switches the agent off, also when the way ended short of the point.
        Assert.False(enemy.GetComponent<NavMeshAgent>()!.enabled);
        var gap = meeting - enemy.transform.position;
        // Proves that the enemy really stopped short, so IsReaching did not come from an ordinary
        // arrival.
        Assert.True(new Vector2(gap.X, gap.Z).Length() > EnemyMonster.ArriveDistance, $"The enemy got to {enemy.transform.position}.");
    }

    [Theory]
    [InlineData(EnemyType.ThreeEyes)]
    [InlineData(EnemyType.Mommy)]
    [InlineData(EnemyType.Blue)]
    public void AnEnemyWalksAtTheSpeedOfAFirstLevelBot(EnemyType type)
    {
        using var scene = new BattleScene();
        new GameObject("Floor").AddComponent<NavFloor>().size = new Vector2(80f, 80f);
        var enemy = PoolManager.Instance.Get(EnemyModels.Templates[(int)type - 1]).GetComponent<EnemyMonster>()!;
        enemy.transform.position = new Vector3(0f, 0f, -30f);
        // Sixty units of way keep the enemy from arriving, and so slowing down, during the 2.5
        // seconds measured here.
        enemy.SetDestination(new Vector3(0f, 0f, 30f));

        // Up to speed first, then one second of walking.
        scene.Step(1.5);
        var from = enemy.transform.position.Z;
        scene.Step(1);

        // One second of walking makes the distance equal the speed, compared to one decimal place.
        Assert.Equal(GameConfig.deBotSpeed, enemy.transform.position.Z - from, 1);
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
            // Shape, colour and size of every part make up a kind's description, so two kinds
            // count as alike only if all their parts match in order.
            return string.Join(";", shapes.Select(shape => $"{shape.shape}{shape.color}{shape.size}"));
        }).ToList();
        Assert.Equal(8, looks.Distinct().Count());
    }
}
