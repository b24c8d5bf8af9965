namespace Tallowick.Engine.UI;

/// <summary>Listeners a control calls with its new value, in the order they were added.</summary>
public sealed class ActionList<T>
{
    readonly List<Action<T>> listeners = new();

    /// <summary>The listeners as of the last call, made again only after a change: a click allocates nothing.</summary>
    Action<T>[]? calling;

    public int Count => listeners.Count;

    public void AddListener(Action<T> listener)
    {
        listeners.Add(listener);
        calling = null;
    }

    public void RemoveListener(Action<T> listener)
    {
        if (listeners.Remove(listener)) calling = null;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        calling = null;
    }

    public void Invoke(T value)
    {
        // A copy never changed once made: a listener may add or remove listeners, which wait for the next call.
        foreach (var listener in calling ??= listeners.ToArray())
            listener(value);
    }
}
