/*
 * Tests the start pad of a battle: the hold time grows only while a player stands on it and the
 * area is full, and drains at the same rate once the player steps off. Trigger calls are made by
 * hand, with a collider on an object that counts as a player.
 */
using Tallowick.Engine;
using Tallowick.Engine.Physics;
using Tallowick.Game.Production;

namespace Tallowick.Game.Tests.Battle;

public sealed class BattleUITests
{
    [Fact]
    public void SteppingOffDrainsTheFillAndHoldingASecondStartsTheBattle()
    {
        using var scene = new BattleScene();
        scene.battle.Init(BattleScene.Table([3]));
        var player = new GameObject("Player");
        player.AddComponent<StandInPlayer>();
        var feet = player.AddComponent<BoxCollider>();

        scene.pad.OnTriggerEnter(feet);
        scene.Step(0.3);
        Assert.Equal(0f, scene.pad.nowTime); // nothing to start yet

        scene.Arrive(4, 4, 4);
        scene.Step(0.6);
        scene.pad.OnTriggerExit(feet);
        // 0.6 of a second on the pad fills about 0.6, and 0.3 off it drains that to about 0.3.
        Assert.InRange(scene.pad.Fill, 0.55f, 0.65f);
        scene.Step(0.3);
        Assert.InRange(scene.pad.Fill, 0.25f, 0.35f);

        // Back on, the hold goes on from what was left.
        scene.pad.OnTriggerEnter(feet);
        // 0.3 left plus 0.6 makes 0.9, just short of the full second; the next 0.15 carries it
        // over.
        scene.Step(0.6);
        Assert.False(scene.battle.isBattle);
        scene.Step(0.15);
        Assert.True(scene.battle.isBattle);
        Assert.False(scene.pad.gameObject.activeSelf);
        Assert.Equal(0f, scene.pad.nowTime);
    }

    sealed class StandInPlayer : Component, IPlayer;
}
