using System.Numerics;
using Tallowick.Game.AutoPlay;
using Tallowick.Game.Core;
using Tallowick.Game.Tests.Bots;

namespace Tallowick.Game.Tests.AutoPlay;

/// <summary>The automatic player's answer to the visitors, driving the stick the way the runner feeds it.</summary>
public sealed class AutoVisitorsTests : IDisposable
{
    readonly VisitorScene scene = new();
    readonly AutoVisitors visitors = new();

    public void Dispose() => scene.Dispose();

    /// <summary>Steps <paramref name="seconds"/>, the stick held where the visitors say; true once <paramref name="done"/> holds.</summary>
    bool PlayUntil(Func<bool> done, double seconds) => scene.Host.StepUntil(() =>
    {
        TestLevel.HoldStick(visitors.Stick(scene.Player, scene.Host.FixedStep) is { } stick ? new Vector3(stick.X, 0f, stick.Y) : Vector3.Zero);
        return done();
    }, seconds);

    [Fact]
    public void It_leaves_the_player_alone_while_no_thief_runs_and_runs_down_one_that_flees_with_loot()
    {
        Assert.Null(visitors.Stick(scene.Player, scene.Host.FixedStep));
        scene.Store.spawnRadius = 1.5f;
        scene.DropCash(new Vector3(0f, 0f, 20f), 150);
        scene.Step(scene.Thief.ActionTime + 0.1);
        Assert.True(scene.Thief.IsVisiting);

        Assert.True(PlayUntil(() => !scene.Thief.IsVisiting, 30));

        Assert.Equal(1, PlayStats.ThievesCaught);
        Assert.Equal(0, PlayStats.ThievesEscaped);
    }
}
