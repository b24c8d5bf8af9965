namespace Tallowick.Engine.Scenes;

/// <summary>Scene loading for game code, on the running world.</summary>
public static class SceneManager
{
    static SceneManagerCore Core => World.Current.Scenes;

    public static Scene GetActiveScene() => Core.ActiveScene;

    public static void LoadScene(string sceneName) => Core.LoadScene(sceneName);

    public static AsyncOperation LoadSceneAsync(string sceneName) => Core.LoadSceneAsync(sceneName);

    /// <summary>Moves a root object, with its subtree, into <paramref name="scene"/>: a pooled copy taken out of the persistent pool joins the level it serves.</summary>
    public static void MoveGameObjectToScene(GameObject gameObject, Scene scene)
    {
        if (gameObject.transform.parent is not null) throw new ArgumentException($"'{gameObject.name}' is not a root object.", nameof(gameObject));
        if (gameObject.scene != scene) gameObject.MoveRootToScene(scene);
    }

    /// <summary>Raised after a scene of the running world has had its objects destroyed.</summary>
    public static event Action<Scene>? sceneUnloaded
    {
        add => Core.SceneUnloaded += value;
        remove => Core.SceneUnloaded -= value;
    }

    /// <summary>Raised after a new scene of the running world has been built and made active.</summary>
    public static event Action<Scene>? sceneLoaded
    {
        add => Core.SceneLoaded += value;
        remove => Core.SceneLoaded -= value;
    }
}
