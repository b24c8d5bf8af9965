namespace Tallowick.Engine.Scenes;

/// <summary>Scene loading for game code, on the running world.</summary>
public static class SceneManager
{
    static SceneManagerCore Core => World.Current.Scenes;

    public static Scene GetActiveScene() => Core.ActiveScene;

    public static void LoadScene(string sceneName) => Core.LoadScene(sceneName);

    public static AsyncOperation LoadSceneAsync(string sceneName) => Core.LoadSceneAsync(sceneName);

    /// <summary>Raised after a scene's objects have been destroyed. Process-wide, like the listeners that sweep on it.</summary>
    public static event Action<Scene>? sceneUnloaded;

    /// <summary>Raised after a new scene has been built and made active.</summary>
    public static event Action<Scene>? sceneLoaded;

    internal static void RaiseUnloaded(Scene scene) => sceneUnloaded?.Invoke(scene);

    internal static void RaiseLoaded(Scene scene) => sceneLoaded?.Invoke(scene);
}
