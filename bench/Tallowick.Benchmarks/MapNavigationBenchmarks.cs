using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tallowick.Engine;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Navigation;
using Tallowick.Engine.Scenes;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Levels;
using Tallowick.Game.UI;

namespace Tallowick.Benchmarks;

/// <summary>
/// The walk grid of map 1 with everything bought (136 by 320 cells): its rebuild, the longest search across it, and
/// what the frame pays in which an agent is sent on that walk.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class MapNavigationBenchmarks
{
    // Corner to corner round the walls: the search closes some 19,000 cells, the most of three thousand random walks.
    static readonly Vector3 From = new(11.2f, 0f, -38.8f);
    static readonly Vector3 To = new(-11.7f, 0f, 21.4f);

    readonly List<Vector3> corners = new();
    GameHost host = null!;
    NavigationGrid grid = null!;
    NavMeshAgent agent = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost(seed: 1);
        host.World.SetLocal(new GameOptions { AllUnlocked = true });
        PlayerLocalData.InitData();
        PlayerLocalData.CurMapid = 1;
        TallowickScenes.RegisterAll();
        SceneManager.LoadScene(GameScenes.GameScene);
        host.Step(2);
        PlayerLocalData.SetAcceptProctol(1);
        GameManager.Instance!.LevelStart();
        host.Step(2);
        grid = NavigationGrid.Current;
        grid.Rebuild();
        agent = new GameObject("walker").AddComponent<NavMeshAgent>();
        agent.Warp(From);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Rebuild() => grid.Rebuild();

    /// <summary>The whole search in one go, as <see cref="NavigationGrid.CalculatePath"/> does it.</summary>
    [Benchmark]
    public int LongestPath()
    {
        grid.CalculatePath(From, To, corners, out _);
        return corners.Count;
    }

    /// <summary>The navigation of the frame an agent is sent on the longest walk: its search as far as the frame's budget goes.</summary>
    [Benchmark]
    public bool FrameSendingAnAgentOnTheLongestWalk()
    {
        agent.SetDestination(To);
        grid.Step();
        var pending = agent.pathPending;
        // Back to the start, dropping what is left of the search.
        agent.Warp(From);
        return pending;
    }
}
