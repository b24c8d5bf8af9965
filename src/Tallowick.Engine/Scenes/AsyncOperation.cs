namespace Tallowick.Engine.Scenes;

/// <summary>
/// A scene load in progress. Progress climbs to 0.9 while the scene is prepared and holds there until
/// <see cref="allowSceneActivation"/> is set; activation then swaps the scenes and the load is done.
/// </summary>
public sealed class AsyncOperation : IPendingOperation
{
    internal AsyncOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    public float progress { get; internal set; }

    public bool isDone { get; private set; }

    public bool allowSceneActivation { get; set; } = true;

    /// <summary>Called once the scene is active; a listener added after that is called at once.</summary>
    public event Action<AsyncOperation>? completed
    {
        add
        {
            if (isDone) value?.Invoke(this);
            else completedHandlers += value;
        }
        remove => completedHandlers -= value;
    }

    Action<AsyncOperation>? completedHandlers;

    internal void Finish()
    {
        progress = 1f;
        isDone = true;
        completedHandlers?.Invoke(this);
        completedHandlers = null;
    }
}
