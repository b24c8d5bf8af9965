namespace Tallowick.Engine.UI;

/// <summary>Listeners a control calls, in the order they were added.</summary>
public sealed class ActionList
{
    readonly List<Action> listeners = new();

    public int Count => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        // A copy: a listener may add or remove listeners.
        foreach (var listener in listeners.ToArray())
            listener();
    }
}
