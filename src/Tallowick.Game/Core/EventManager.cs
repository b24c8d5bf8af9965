using Tallowick.Engine;

namespace Tallowick.Game.Core;

/// <summary>
/// The event bus of one event enumeration, without payload, for the values declared without one. Listeners are called
/// in subscription order; those whose owner was destroyed are skipped, and dropped as the owner's frame ends. Each world
/// has its own listeners.
/// </summary>
public static class EventManager<TEvent> where TEvent : struct, Enum
{
    static ListenerTable<TEvent, Action<Component?>> Table => World.Current.Local<ListenerTable<TEvent, Action<Component?>>>();

    public static Dictionary<TEvent, List<ListenerInfo<Action<Component?>>>> Listeners => Table.listeners;

    /// <exception cref="InvalidOperationException"><paramref name="eventName"/> is declared with a payload.</exception>
    public static void AddListener(TEvent eventName, Component owner, Action<Component?> callback)
    {
        EventPayload<TEvent>.Check(eventName, null, "subscribed");
        Table.AddListener(eventName, owner, callback);
    }

    /// <summary>Calls every live listener of <paramref name="eventName"/> now; an exception stops the walk and reaches the poster.</summary>
    /// <exception cref="InvalidOperationException"><paramref name="eventName"/> is declared with a payload.</exception>
    public static void PostNotification(TEvent eventName, Component? sender)
    {
        EventPayload<TEvent>.Check(eventName, null, "posted");
        var list = Table.Find(eventName);
        if (list is null) return;
        // Listeners added during this post (to this value) wait for the next one.
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            var info = list[i];
            if (!info.owner.IsDestroyed) info.action(sender);
        }
    }

    public static void RemoveListener(Component owner) => Table.RemoveListener(owner);

    public static void RemoveCallback(TEvent eventName, Component owner) => Table.RemoveCallback(eventName, owner);

    public static void RemoveRedundancies() => Table.RemoveRedundancies();
}
