namespace Tallowick.Engine.Scenes;

/// <summary>
/// Registered scene builders and the loaded scenes of a world. One scene is loaded at a time, plus the persistent scene
/// that holds objects kept across loads; loading a scene unloads the previous one.
/// </summary>
public sealed class SceneManagerCore
{
    /// <summary>Progress a load gains each frame while it is prepared, so a load always takes a few frames.</summary>
    const float PreparationPerFrame = 0.3f;
    public const float ReadyProgress = 0.9f;

    readonly World world;
    readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    readonly List<AsyncOperation> pending = new();
    Scene? building;

    internal SceneManagerCore(World world)
    {
        this.world = world;
        ActiveScene = new Scene("Untitled");
        PersistentScene = new Scene("DontDestroyOnLoad");
    }

    public Scene ActiveScene { get; private set; }

    public Scene PersistentScene { get; }

    public IEnumerable<Scene> LoadedScenes
    {
        get
        {
            yield return ActiveScene;
            yield return PersistentScene;
        }
    }

    internal Scene SceneForNewObjects => building ?? ActiveScene;

    /// <summary>Scenes built and made active so far; a frame that raises it is a loading frame, not steady play.</summary>
    public int Activations { get; private set; }

    /// <summary>Raised after a scene's objects have been destroyed.</summary>
    public event Action<Scene>? SceneUnloaded;

    /// <summary>Raised after a new scene has been built and made active.</summary>
    public event Action<Scene>? SceneLoaded;

    public void Register(string sceneName, Action<Scene> builder) => builders[sceneName] = builder;

    public bool IsRegistered(string sceneName) => builders.ContainsKey(sceneName);

    /// <summary>Unloads the active scene and builds <paramref name="sceneName"/> at once.</summary>
    public void LoadScene(string sceneName) => Activate(RequireBuilder(sceneName), sceneName);

    public AsyncOperation LoadSceneAsync(string sceneName)
    {
        RequireBuilder(sceneName);
        var operation = new AsyncOperation(sceneName);
        pending.Add(operation);
        return operation;
    }

    Action<Scene> RequireBuilder(string sceneName) =>
        builders.TryGetValue(sceneName, out var builder)
            ? builder
            : throw new ArgumentException($"Scene '{sceneName}' is not registered.", nameof(sceneName));

    internal void StepLoading()
    {
        if (pending.Count == 0) return;
        // Loads finish in the order they were asked for, one activation per frame.
        var operation = pending[0];
        if (operation.progress < ReadyProgress)
        {
            operation.progress = MathF.Min(ReadyProgress, operation.progress + PreparationPerFrame);
            return;
        }
        if (!operation.allowSceneActivation) return;
        pending.RemoveAt(0);
        Activate(builders[operation.SceneName], operation.SceneName);
        operation.Finish();
    }

    void Activate(Action<Scene> builder, string sceneName)
    {
        var old = ActiveScene;
        foreach (var root in old.Roots.ToArray())
            GameObject.Destroy(root);
        world.FinishDestroysNow();
        old.isLoaded = false;

        var scene = new Scene(sceneName);
        ActiveScene = scene;
        Activations++;
        SceneUnloaded?.Invoke(old);

        building = scene;
        try
        {
            using (world.BeginBuild())
                builder(scene);
        }
        finally
        {
            building = null;
        }
        SceneLoaded?.Invoke(scene);
    }
}
