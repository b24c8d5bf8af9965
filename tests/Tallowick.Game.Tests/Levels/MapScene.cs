using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Physics;
using Tallowick.Engine.Scenes;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Levels;
using Tallowick.Game.Production;
using Tallowick.Game.UI;

namespace Tallowick.Game.Tests.Levels;

/// <summary>
/// "GameScene" opened on one map, the terms not yet accepted so the level start waits: the level as it loads. The
/// unlock rows and enemy rows are the shipped tables of that map.
/// </summary>
internal sealed class MapScene : TestLevel
{
    public MapScene(int mapId, bool allUnlocked, params int[] bought) : this(mapId, allUnlocked, null, bought)
    {
    }

    /// <summary>The level as it loads after <paramref name="prepare"/> has written what an earlier play left in the store.</summary>
    public MapScene(int mapId, bool allUnlocked, Action? prepare, params int[] bought) : base(seed: 5)
    {
        Host.World.RethrowExceptions = true;
        Host.World.SetLocal(new GameOptions { AllUnlocked = allUnlocked });
        PlayerLocalData.InitData();
        PlayerLocalData.CurMapid = mapId;
        PlayerLocalData.SetMapIsUnlock(mapId, 1);
        foreach (var id in bought)
            PlayerLocalData.SetInteractiveIsUnlock(mapId, id, 1);
        prepare?.Invoke();
        TallowickScenes.RegisterAll();
        SceneManager.LoadScene(GameScenes.GameScene);
        Host.Step(2);
        Layout = mapId == 1 ? MapLayout.One : MapLayout.Two;
    }

    public MapLayout Layout { get; }

    /// <summary>Accepts the terms and runs the level start, which opens what was bought and puts the next points on sale.</summary>
    public void StartLevel()
    {
        PlayerLocalData.SetAcceptProctol(1);
        Session.LevelStart();
        Host.Step(2);
    }

    // The loaded scene's own, so static helpers can reach them.
    public static new InteractiveController Registry => InteractiveController.Instance!;

    public static new GameManager Session => GameManager.Instance!;

    /// <summary>The map's unlock rows, read by the game's own table loader.</summary>
    public static IReadOnlyList<UnlockData> UnlockRows()
    {
        DataManager.Instance.Init();
        return DataManager.Instance.UnlockDataList;
    }

    /// <summary>Every object of the level, switched off or not.</summary>
    public static List<GameObject> Objects()
    {
        var all = new List<GameObject>();
        var open = new Stack<Transform>(SceneManager.GetActiveScene().Roots.Select(root => root.transform));
        while (open.TryPop(out var node))
        {
            all.Add(node.gameObject);
            foreach (var child in node.Children) open.Push(child);
        }
        return all;
    }

    public static IEnumerable<InteractiveProductObj> Pieces => Registry.productCreators.Concat(Registry.productContainers);

    /// <summary>The floor the solid boxes of a machine, shelf or bin stand on.</summary>
    public static List<(Vector2 Min, Vector2 Max)> Body(Component piece) =>
        piece.transform.Find("Body")!.gameObject.GetComponents<BoxCollider>().Select(box => Flat(box.bounds)).ToList();

    /// <summary>A floor rectangle: x and z of a box's corners.</summary>
    public static (Vector2 Min, Vector2 Max) Flat(Bounds bounds) =>
        (new Vector2(bounds.min.X, bounds.min.Z), new Vector2(bounds.max.X, bounds.max.Z));

    /// <summary>Floor distance between two rectangles; 0 when they touch or overlap.</summary>
    public static float Gap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b)
    {
        var dx = MathF.Max(0f, MathF.Max(a.Min.X - b.Max.X, b.Min.X - a.Max.X));
        var dz = MathF.Max(0f, MathF.Max(a.Min.Y - b.Max.Y, b.Min.Y - a.Max.Y));
        return new Vector2(dx, dz).Length();
    }

    public static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    public static (Vector2 Min, Vector2 Max) Around(Vector3 centre, float half) =>
        (new Vector2(centre.X - half, centre.Z - half), new Vector2(centre.X + half, centre.Z + half));
}
