/*
 * Checks NavMeshAgent from setting a destination to arriving: walking round obstacles, unreachable
 * targets, floors that appear later, warping, stopping and turning. Each test creates a GameHost,
 * lays floors and obstacles, adds an agent and then steps the host while reading the agent's
 * state. The expected distances rest on an agent radius of 0.5 and grid cells of 0.25, and the
 * tolerances leave room for a target snapped to a cell.
 */
using System.Numerics;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Navigation;
using Tallowick.Engine.Physics;
using static Tallowick.Engine.Tests.Navigation.NavFixtures;
using static Tallowick.Engine.Tests.Physics.Shapes;

namespace Tallowick.Engine.Tests.Navigation;

public class NavMeshAgentTests
{
    /// <summary>
    /// An agent without a path counts as arrived, even one that never had a path, so callers first
    /// assert that SetDestination succeeded. With a path left, it must be within the stopping
    /// distance and standing still.
    /// </summary>
    static bool Arrived(NavMeshAgent agent) => !agent.hasPath || (agent.remainingDistance <= agent.stoppingDistance && agent.velocity == Vector3.Zero);

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void WalksAroundAnLShapedObstacleWithoutEnteringIt(float stoppingDistance)
    {
        using var host = new GameHost();
        Floor(Vector3.Zero, 20f, 20f);
        // The agent starts in the pocket of the L; the target lies behind both arms.
        var top = Box("top", new Vector3(0f, 1f, 2.5f), new Vector3(8f, 2f, 1f), layer: LayerMask.Obstacle);
        // The top arm covers x -4 to 4 at z 2 to 3, and this one x 3 to 4 at z -4 to 3. The
        // straight line to the target is blocked, so the agent has to go round an open end.
        var side = Box("side", new Vector3(3.5f, 1f, -0.5f), new Vector3(1f, 2f, 7f), layer: LayerMask.Obstacle);
        var agent = Agent(new Vector3(0f, 0f, -1f));
        agent.stoppingDistance = stoppingDistance;
        agent.baseOffset = 0.5f;
        var target = new Vector3(6f, 0f, 6f);

        Assert.True(agent.SetDestination(target));
        // The path must be ready as soon as SetDestination returns, before any step.
        Assert.False(agent.pathPending);
        var closest = float.MaxValue;
        var fastest = 0f;
        // The condition also records the closest approach and the top speed on the way, which the
        // end position could not show.
        var arrived = host.StepUntil(() =>
        {
            var position = agent.transform.position;
            closest = MathF.Min(closest, MathF.Min(FlatDistance(top, position), FlatDistance(side, position)));
            fastest = MathF.Max(fastest, agent.velocity.Length());
            return Arrived(agent);
        }, maxSeconds: 20);

        Assert.True(arrived, $"still walking at {agent.transform.position}");
        // A stopping distance of 1 allows 0.95 to 1.01, so the agent may stop slightly early but
        // hardly late.
        Assert.InRange(FlatDistance(agent.transform.position, target), stoppingDistance - 0.05f, stoppingDistance + 0.01f);
        // The floor lies at y = 0, so the height is the base offset alone.
        Assert.Equal(0.5f, agent.transform.position.Y);
        // The grid keeps the agent's center its radius away, less up to half a cell diagonal.
        Assert.True(closest > 0.3f, $"came within {closest} of the obstacle");
        Assert.True(fastest <= agent.speed + 1e-3f, $"ran at {fastest}");
        // Limits game time, not real time, so a slow machine does not fail the test but a long
        // detour does.
        Assert.True(host.GameSeconds < 12, $"took {host.GameSeconds} s");
    }

    public static TheoryData<Vector3, float> Unreachable => new()
    {
        // Inside a 2 x 2 block: the nearest open cell is a radius beyond its side.
        { new Vector3(5f, 0f, 0f), 1.5f },
        // Off the floor's right edge at x = 10: the last cell center is at 9.875.
        { new Vector3(15f, 0f, 0f), 5.125f },
    };

    [Theory]
    [MemberData(nameof(Unreachable))]
    public void AnUnreachableDestinationLeadsToTheNearestReachablePoint(Vector3 target, float expectedDistance)
    {
        using var host = new GameHost();
        Floor(Vector3.Zero, 20f, 20f);
        Box("block", new Vector3(5f, 1f, 0f), new Vector3(2f, 2f, 2f), layer: LayerMask.Obstacle);
        var agent = Agent(new Vector3(-5f, 0f, 0f));

        Assert.True(agent.SetDestination(target));
        Assert.True(host.StepUntil(() => Arrived(agent), maxSeconds: 15));

        var position = agent.transform.position;
        // The agent ends on a cell center, which may lie up to about one cell of 0.25 beyond the
        // ideal distance.
        Assert.InRange(FlatDistance(position, target), expectedDistance - 0.01f, expectedDistance + 0.26f);
        Assert.True(NavigationGrid.Current.IsWalkable(position));
        // The destination stays as requested and is not replaced by the point the agent could
        // reach.
        Assert.Equal(target, agent.destination);
    }

    [Theory]
    [InlineData("add floor")]
    [InlineData("enable floor")]
    [InlineData("activate floor object")]
    public void ANewFloorOpensTheWayToATargetThatWasCutOff(string how)
    {
        using var host = new GameHost();
        Floor(new Vector3(-5f, 0f, 0f), 10f, 10f);
        Floor(new Vector3(7f, 0f, 0f), 10f, 10f);
        // The two floors end at x = 0 and begin again at x = 2. The bridge runs from -0.25 to 2.25
        // and so overlaps both by a quarter unit. In the first case it does not exist until later.
        NavFloor? bridge = how == "add floor" ? null : Floor(new Vector3(1f, 0f, 0f), 2.5f, 2f);
        if (how == "enable floor") bridge!.enabled = false;
        if (how == "activate floor object") bridge!.gameObject.SetActive(false);
        var agent = Agent(new Vector3(-5f, 0f, 0f));
        var target = new Vector3(7f, 0f, 0f);
        agent.SetDestination(target);
        host.StepSeconds(5);
        // The agent waits at the edge of its own floor, where the last cell center is at x =
        // -0.125.
        Assert.InRange(agent.transform.position.X, -0.2f, 0f);

        switch (how)
        {
            case "add floor": Floor(new Vector3(1f, 0f, 0f), 2.5f, 2f); break;
            case "enable floor": bridge!.enabled = true; break;
            default: bridge!.gameObject.SetActive(true); break;
        }

        // SetDestination is not called again, so the agent must notice the new floor and resume by
        // itself.
        Assert.True(host.StepUntil(() => FlatDistance(agent.transform.position, target) < 0.01f, maxSeconds: 5));
    }

    [Fact]
    public void WarpOntoABlockedCellStepsToTheNearestWalkableOne()
    {
        using var host = new GameHost();
        Floor(Vector3.Zero, 20f, 20f);
        var block = Box("block", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), layer: LayerMask.Obstacle);
        var agent = Agent(new Vector3(-5f, 0f, 0f));
        agent.baseOffset = 0.25f;
        agent.SetDestination(new Vector3(5f, 0f, 5f));

        // The point lies inside the block, 0.4 from its right side at x = 1 and 0.9 from the next
        // nearest, so the agent should come out on the right. The height of 3 must give way to the
        // floor plus the base offset.
        Assert.True(agent.Warp(new Vector3(0.6f, 3f, 0.1f)));

        var position = agent.transform.position;
        // The least distance is the agent's radius, and 0.36 just covers one cell diagonal, 0.25
        // times the square root of 2, or about 0.354.
        Assert.InRange(FlatDistance(block, position), 0.5f, 0.5f + 0.36f);
        Assert.True(position.X > 1f, "left by the nearest side");
        Assert.Equal(0.25f, position.Y);
        Assert.False(agent.hasPath);
    }

    [Fact]
    public void AStoppedAgentHoldsItsPlaceAndKeepsItsPath()
    {
        using var host = new GameHost();
        Floor(Vector3.Zero, 20f, 20f);
        var agent = Agent(new Vector3(-5f, 0f, 0f));
        agent.SetDestination(new Vector3(5f, 0f, 0f));
        host.StepSeconds(1);
        agent.isStopped = true;
        // Taken before the next step, so even one frame of drift after stopping would fail the
        // comparison.
        var held = agent.transform.position;

        host.StepSeconds(1);
        Assert.Equal(held, agent.transform.position);
        Assert.True(agent.hasPath);
        Assert.Equal(Vector3.Zero, agent.velocity);

        agent.isStopped = false;
        // Resuming needs no new destination, because the path was kept. Reaching its end clears
        // it, and the remaining distance then reads 0 exactly.
        Assert.True(host.StepUntil(() => !agent.hasPath, maxSeconds: 5));
        Assert.Equal(5f, agent.transform.position.X, 3);
        Assert.Equal(0f, agent.remainingDistance);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TurnsToFaceTheWayItWalksUnlessToldNot(bool updateRotation)
    {
        using var host = new GameHost();
        Floor(Vector3.Zero, 20f, 20f);
        var agent = Agent(new Vector3(-5f, 0f, 0f));
        agent.updateRotation = updateRotation;
        agent.SetDestination(new Vector3(5f, 0f, 0f));

        host.StepSeconds(1);

        // The walk goes along +x, while an agent that does not turn keeps its starting direction,
        // +z.
        var expected = updateRotation ? Vector3.UnitX : Vector3.UnitZ;
        Assert.True(Vector3.Dot(agent.transform.forward, expected) > 0.999f, $"faces {agent.transform.forward}");
    }

    [Fact]
    public void ResetPathStopsTheAgent()
    {
        using var host = new GameHost();
        Floor(Vector3.Zero, 20f, 20f);
        var agent = Agent(new Vector3(-5f, 0f, 0f));
        agent.SetDestination(new Vector3(5f, 0f, 0f));
        // Stops part of the way along, so there is a live path to drop.
        host.StepSeconds(0.5);

        agent.ResetPath();
        var held = agent.transform.position;
        host.StepSeconds(0.5);

        Assert.False(agent.hasPath);
        Assert.Equal(held, agent.transform.position);
        // Without a path, the destination falls back to the agent's own place at floor height.
        Assert.Equal(held with { Y = 0f }, agent.destination);
    }

    /// <summary>
    /// Each row breaks one condition only: a disabled agent on a floor, then an enabled agent
    /// without a floor.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void SetDestinationFailsForADisabledAgentOrWithoutFloor(bool withFloor, bool agentEnabled)
    {
        using var host = new GameHost();
        if (withFloor) Floor(Vector3.Zero, 20f, 20f);
        var agent = Agent(Vector3.Zero);
        agent.enabled = agentEnabled;

        Assert.False(agent.SetDestination(new Vector3(3f, 0f, 0f)));
        Assert.False(agent.hasPath);
    }
}
