/*
 * Kills one fighter in a fully built map and follows the smoke it leaves: the burst appears under
 * the fighter's parent, around the spot where it stood, and goes back to the pool after
 * SmokeSeconds. The steps run in that order, since the burst exists only between the two waits.
 */
using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Rendering;
using Tallowick.Game.Bots;
using Tallowick.Game.Core;
using Tallowick.Game.Levels.Builders;
using Tallowick.Game.Levels.Models;
using Tallowick.Game.Tests.Levels;

namespace Tallowick.Game.Tests.Bots;

public sealed class FighterDeathTests
{
    [Fact]
    public void In_a_built_level_a_fallen_fighter_goes_up_in_a_puff_of_smoke_where_it_stood_and_the_puff_returns_to_the_pool()
    {
        using var scene = new MapScene(1, allUnlocked: false);
        var crowd = new GameObject("Crowd");
        // Instantiated straight from the template and not taken from the pool, and its death ends
        // in destruction instead of a rest in the pool.
        var fighter = CustomerTemplates.All[0].Instantiate(crowd.transform).GetComponent<BotCustomer>()!;
        fighter.transform.position = new Vector3(3f, 0f, 4f);
        scene.NextFrame();

        fighter.Die();
        scene.Step(BotCustomer.DieSeconds + 0.1);

        Assert.True(fighter.IsDestroyed);
        var puff = Assert.Single(crowd.GetComponentsInChildren<ParticleBurst>());
        Assert.Equal(SmokeModels.Amount, puff.Count);
        // Measured on the ground plane, with height left out because smoke rises.
        Assert.All(puff.Particles.ToArray(), particle => Assert.InRange(Vector2.Distance(
            new Vector2(particle.position.X, particle.position.Z), new Vector2(3f, 4f)), 0f, 1.5f));

        scene.Step(BotCustomer.SmokeSeconds);
        Assert.Empty(crowd.GetComponentsInChildren<ParticleBurst>());
        Assert.Equal(1, PoolManager.Instance.IdleCount(SmokeModels.RoleSmoke.name));
        Assert.Empty(scene.Host.World.Exceptions);
    }
}
