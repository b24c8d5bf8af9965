using Tallowick.Engine;
using Tallowick.Engine.Scenes;

namespace Tallowick.Game.Core;

/// <summary>
/// The listener map behind one event bus in one world: per event value, the subscriptions in order. Shared by the buses
/// with and without a payload, which differ only in the shape of their callbacks.
/// </summary>
public sealed class ListenerTable<TEvent, TCallback>
    where TEvent : struct, Enum
    where TCallback : Delegate
{
    /// <summary>A table for the running world: an owner's listeners leave it when the owner is destroyed.</summary>
    public ListenerTable()
    {
        forgetOwner = ForgetOwner;
        // Each level starts with only its own values: drop the lists their owners' deaths left empty.
        SceneManager.sceneUnloaded += _ => RemoveRedundancies();
    }

    /// <summary>The owners whose destruction this table listens for, each once.</summary>
    readonly HashSet<Component> watchedOwners = new();

    readonly Action<Component> forgetOwner;

    public Dictionary<TEvent, List<ListenerInfo<TCallback>>> listeners { get; set; } = new();

    public void AddListener(TEvent eventName, Component owner, TCallback callback)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(callback);
        if (!listeners.TryGetValue(eventName, out var list))
        {
            list = new List<ListenerInfo<TCallback>>();
            listeners.Add(eventName, list);
        }
        list.Add(new ListenerInfo<TCallback>(owner, callback));
        // A long play never unloads its scene, so a destroyed owner's listeners leave with it, not at the next unload.
        if (watchedOwners.Add(owner)) owner.Destroyed += forgetOwner;
    }

    /// <summary>The subscriptions of <paramref name="eventName"/>, or null when it never had one.</summary>
    public List<ListenerInfo<TCallback>>? Find(TEvent eventName) => listeners.GetValueOrDefault(eventName);

    public void RemoveListener(Component owner)
    {
        if (watchedOwners.Contains(owner)) owner.Destroyed -= forgetOwner;
        ForgetOwner(owner);
    }

    void ForgetOwner(Component owner)
    {
        if (!watchedOwners.Remove(owner)) return;
        foreach (var list in listeners.Values)
            RemoveOwned(list, owner);
    }

    // PERF: pooled customers leave and rejoin a bus with every life; RemoveAll with a lambda would capture the owner each time.
    static void RemoveOwned(List<ListenerInfo<TCallback>> list, Component owner)
    {
        var kept = 0;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].owner != owner) list[kept++] = list[i];
        }
        list.RemoveRange(kept, list.Count - kept);
    }

    /// <exception cref="KeyNotFoundException">The value never had a subscriber.</exception>
    public void RemoveCallback(TEvent eventName, Component owner)
    {
        if (!listeners.TryGetValue(eventName, out var list))
            throw new KeyNotFoundException($"No listeners were ever added for {typeof(TEvent).Name}.{eventName}.");
        RemoveOwned(list, owner);
    }

    public void RemoveRedundancies()
    {
        var kept = new Dictionary<TEvent, List<ListenerInfo<TCallback>>>();
        foreach (var (eventName, list) in listeners)
        {
            list.RemoveAll(static info => info.owner.IsDestroyed);
            if (list.Count > 0) kept.Add(eventName, list);
        }
        listeners = kept;
    }
}
