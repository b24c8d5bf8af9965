/*
 * Tests how path searches spread over frames when NavigationGrid.SearchBudget is small. Most cases
 * build a GameHost, lay a floor with or without a wall, set the budget and only then ask for a
 * path, because the request itself already searches. A budget of 16 leaves that request pending,
 * while the default finishes it within the call. The host is then stepped until a path, an arrival
 * or a result shows up. The same rules are checked for NavMeshAgent and for PathSearch, which
 * finds a path without an agent.
 */
using System.Numerics;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Navigation;
using Tallowick.Engine.Physics;
using static Tallowick.Engine.Tests.Navigation.NavFixtures;
using static Tallowick.Engine.Tests.Physics.Shapes;

namespace Tallowick.Engine.Tests.Navigation;

/// <summary>The agents' searches share a budget of cells a frame: a search too long for one frame carries on in the next.</summary>
public class SearchBudgetTests
{
    /// <summary>
    /// Start and Target share x = -4 on opposite sides of the wall, so the straight line between
    /// them is blocked and a path has to travel to x &gt; 3 and back.
    /// </summary>
    static readonly Vector3 Start = new(-4f, 0f, -4f);
    static readonly Vector3 Target = new(-4f, 0f, 4f);

    /// <summary>A 12 by 12 floor cut by a wall from the left edge to x = 3, so a walk from the south to the north goes round its east end.</summary>
    static BoxCollider FloorWithWall()
    {
        // The floor runs from -6 to 6 both ways and the wall covers x = -6 to 3, z = -0.5 to 0.5,
        // which leaves a gap 3 wide at the east end. Only the wall is returned, for measuring
        // distances to it.
        Floor(Vector3.Zero, 12f, 12f);
        return Box("wall", new Vector3(-1.5f, 1f, 0f), new Vector3(9f, 2f, 1f), layer: LayerMask.Obstacle);
    }

    /// <summary>
    /// Also true for an agent that never had a path or lost it, so callers that care where it
    /// stopped check the position as well.
    /// </summary>
    static bool Arrived(NavMeshAgent agent) => !agent.pathPending && !agent.hasPath;

    /// <summary>
    /// The second value says whether the search is still unfinished when SetDestination returns.
    /// </summary>
    [Theory]
    [InlineData(NavigationGrid.DefaultSearchBudget, false)]
    [InlineData(16, true)]
    public void AWalkRoundAWallIsFoundWhateverTheBudgetAndKeepsClearOfIt(int budget, bool spread)
    {
        using var host = new GameHost();
        var wall = FloorWithWall();
        NavigationGrid.Current.SearchBudget = budget;
        var agent = Agent(Start);

        Assert.True(agent.SetDestination(Target));
        // Read before any host step, so this shows what the call alone achieved.
        Assert.Equal(spread, agent.pathPending);
        AssertWalksRoundTo(host, agent, wall);
    }

    [Fact]
    public void AgentsWaitingForTheBudgetStandStillAndSetOffInTurn()
    {
        using var host = new GameHost();
        FloorWithWall();
        NavigationGrid.Current.SearchBudget = 16;
        var first = Agent(Start);
        var second = Agent(Start + new Vector3(1f, 0f, 0f));
        first.SetDestination(Target);
        second.SetDestination(Target + new Vector3(1f, 0f, 0f));

        host.Step();
        // One frame of 16 cells finishes neither search. The position below is compared exactly,
        // since a waiting agent must not drift at all.
        Assert.True(first.pathPending && second.pathPending);
        Assert.Equal(Start, first.transform.position);
        Assert.Equal(Vector3.Zero, first.velocity);

        Assert.True(host.StepUntil(() => first.hasPath, maxSeconds: 5));
        // The second search starts only once the first is done.
        Assert.True(second.pathPending);
        Assert.True(host.StepUntil(() => second.hasPath, maxSeconds: 5));
        Assert.True(host.StepUntil(() => Arrived(first) && Arrived(second), maxSeconds: 20));
        // Arrived alone would also accept an agent that lost its path, so the end point is
        // checked. It lies 1 to the east of Target, which tells the second agent's goal from the
        // first's.
        Assert.True(FlatDistance(second.transform.position, Target + new Vector3(1f, 0f, 0f)) < 0.01f);
    }

    [Fact]
    public void ADestinationSetAgainOrAPathResetDropsTheSearchWaitedFor()
    {
        using var host = new GameHost();
        FloorWithWall();
        NavigationGrid.Current.SearchBudget = 16;
        var agent = Agent(Start);
        agent.SetDestination(Target);
        // Lets the long search get under way, so that the next call replaces one already running
        // rather than one just asked for.
        host.Step();

        // Along the open floor south of the wall: a short search, which replaces the long one.
        var near = Start + new Vector3(2f, 0f, 0f);
        agent.SetDestination(near);
        // If the old search lived on, the agent would end up at Target on the far side of the wall
        // instead of 2 units east of Start.
        Assert.True(host.StepUntil(() => Arrived(agent), maxSeconds: 10));
        Assert.True(FlatDistance(agent.transform.position, near) < 0.01f);

        agent.SetDestination(Target);
        agent.ResetPath();
        // Thirty frames give a search that was not really dropped time to finish and set the agent
        // walking.
        host.Step(30);
        Assert.False(agent.pathPending);
        Assert.False(agent.hasPath);
        Assert.True(FlatDistance(agent.transform.position, near) < 0.01f);
    }

    /// <summary>
    /// The cases cover a wall that appears under a finished path, with either budget, and one that
    /// appears while the first search is still pending (0 frames).
    /// </summary>
    [Theory]
    [InlineData(NavigationGrid.DefaultSearchBudget, 5)]
    [InlineData(16, 5)]
    [InlineData(16, 0)]
    public void AWallThatAppearsOnTheWayIsWalkedRound(int budget, int framesBefore)
    {
        using var host = new GameHost();
        Floor(Vector3.Zero, 12f, 12f);
        NavigationGrid.Current.SearchBudget = budget;
        var agent = Agent(Start);
        agent.SetDestination(Target);
        host.Step(framesBefore);
        // Guards the setup: with 5 frames the path over the open floor must already be found, and
        // with 0 frames it must still be pending.
        Assert.Equal(framesBefore == 0, agent.pathPending);

        // Bought as the agent sets off, or while its search still runs: the straight way north is closed from the left edge to x = 3.
        var wall = Box("wall", new Vector3(-1.5f, 1f, 0f), new Vector3(9f, 2f, 1f), layer: LayerMask.Obstacle);
        AssertWalksRoundTo(host, agent, wall);
    }

    [Fact]
    public void AnAgentHeadsStraightForItsDestinationOnlyOnTheLastStretchThere()
    {
        using var host = new GameHost();
        FloorWithWall();
        NavigationGrid.Current.SearchBudget = 16;
        var agent = Agent(Start);
        agent.SetDestination(Target);

        // Waiting for its path counts: a new search for the same point would only start over.
        Assert.True(agent.pathPending && agent.IsHeadingStraightFor(Target));
        Assert.True(host.StepUntil(() => agent.hasPath, maxSeconds: 5));
        Assert.False(agent.IsHeadingStraightFor(Target), "the way round the wall still has its turns ahead");

        // The wall's north face is at z = 0.5, so at z > 1.5 the turns round its end are behind
        // the agent and only the straight stretch to Target is left.
        Assert.True(host.StepUntil(() => agent.transform.position.Z > 1.5f, maxSeconds: 20));
        Assert.True(agent.IsHeadingStraightFor(Target));
        // A point just 0.1 away counts as another destination, so a caller would have to ask for a
        // new path.
        Assert.False(agent.IsHeadingStraightFor(Target + new Vector3(0.1f, 0f, 0f)));

        Assert.True(host.StepUntil(() => Arrived(agent), maxSeconds: 20));
        // Once it has arrived the agent heads nowhere, even though it stands on the very point
        // asked about.
        Assert.False(agent.IsHeadingStraightFor(Target));
    }

    [Theory]
    [InlineData(NavigationGrid.DefaultSearchBudget, false, false)]
    [InlineData(16, true, false)]
    [InlineData(16, true, true)]
    public void ASearchForNoAgentSharesTheBudgetAndEndsRoundTheWall(int budget, bool spread, bool wallBoughtMeanwhile)
    {
        using var host = new GameHost();
        // In the third case the search begins on an open floor and the wall is added only after
        // the request.
        if (wallBoughtMeanwhile) Floor(Vector3.Zero, 12f, 12f);
        else FloorWithWall();
        NavigationGrid.Current.SearchBudget = budget;
        var search = new PathSearch();

        Assert.True(search.Request(Start, Target));
        Assert.Equal(spread, search.Pending);
        // No corners may show while the search is pending; a finished one has them at once.
        Assert.Equal(spread, search.Corners.Count == 0);
        // The straight way north closes while the search runs over the open floor: it starts again on the new one.
        if (wallBoughtMeanwhile) Box("wall", new Vector3(-1.5f, 1f, 0f), new Vector3(9f, 2f, 1f), layer: LayerMask.Obstacle);

        Assert.True(host.StepUntil(() => !search.Pending, maxSeconds: 5));
        Assert.False(search.Partial);
        Assert.True(FlatDistance(search.Corners[^1], Target) < 0.01f);
        // The wall ends at x = 3, so a corner beyond that proves the path goes round it. A path
        // kept from the open floor would have none.
        Assert.Contains(search.Corners, corner => corner.X > 3f);
    }

    [Fact]
    public void ASearchForNoAgentWaitsBehindTheAgentsAndCanBeDropped()
    {
        using var host = new GameHost();
        FloorWithWall();
        NavigationGrid.Current.SearchBudget = 16;
        var agent = Agent(Start);
        agent.SetDestination(Target);
        var search = new PathSearch();
        search.Request(Start, Target);

        Assert.True(host.StepUntil(() => agent.hasPath, maxSeconds: 5));
        // Both searches have the same ends and so the same length. The agent's being done while
        // this one still waits shows that agents are served first.
        Assert.True(search.Pending);
        Assert.True(host.StepUntil(() => !search.Pending, maxSeconds: 5));
        Assert.NotEmpty(search.Corners);

        // The corners of the finished search are still there at this point, so the empty list
        // below shows that a cancelled request does not leave the old result behind.
        search.Request(Start, Target);
        search.Cancel();
        host.Step(30);
        Assert.False(search.Pending);
        Assert.Empty(search.Corners);
    }

    [Fact]
    public void SearchesAndRebuildsAllocateNothingOnceWarm()
    {
        using var host = new GameHost();
        FloorWithWall();
        var grid = NavigationGrid.Current;
        var agent = Agent(Start);
        // One list is reused for all rounds, so it has its full capacity after the first.
        var corners = new List<Vector3>();

        void Round()
        {
            grid.Rebuild();
            grid.CalculatePath(Start, Target, corners, out _);
            agent.SetDestination(Target);
            // The grid is stepped directly, without the host, so only navigation work is measured.
            // Warp then puts the agent back, which gives each round the same search.
            grid.Step();
            agent.Warp(Start);
        }

        // The warm-up round pays for buffers that grow on first use, before counting starts.
        Round();
        // The counter covers the current thread only, so tests running in parallel do not disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
            Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>The agent reaches the target within 20 s and never comes within 0.3 of the wall.</summary>
    static void AssertWalksRoundTo(GameHost host, NavMeshAgent agent, Collider wall)
    {
        var closest = float.MaxValue;
        // The condition doubles as a probe: each time StepUntil checks for arrival, the smallest
        // distance so far is updated, so a brush with the wall midway is caught too.
        var arrived = host.StepUntil(() =>
        {
            closest = MathF.Min(closest, FlatDistance(wall, agent.transform.position));
            return Arrived(agent);
        }, maxSeconds: 20);

        Assert.True(arrived, $"still walking at {agent.transform.position}");
        Assert.True(FlatDistance(agent.transform.position, Target) < 0.01f, $"stopped at {agent.transform.position}");
        Assert.True(closest > 0.3f, $"came within {closest} of the wall");
    }
}
