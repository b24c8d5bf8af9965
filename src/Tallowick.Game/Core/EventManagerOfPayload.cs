using Tallowick.Engine;

namespace Tallowick.Game.Core;

/// <summary>
/// The event bus of one event enumeration with one payload type; otherwise as <see cref="EventManager{TEvent}"/>. Only
/// the values declared with that payload type (<see cref="PayloadAttribute"/>) may be used on it.
/// </summary>
public static class EventManager<TEvent, TParam> where TEvent : struct, Enum
{
    static ListenerTable<TEvent, Action<Component?, TParam>> Table => World.Current.Local<ListenerTable<TEvent, Action<Component?, TParam>>>();

    public static Dictionary<TEvent, List<ListenerInfo<Action<Component?, TParam>>>> Listeners => Table.listeners;

    /// <exception cref="InvalidOperationException"><paramref name="eventName"/> is not declared with <typeparamref name="TParam"/>.</exception>
    public static void AddListener(TEvent eventName, Component owner, Action<Component?, TParam> callback)
    {
        EventPayload<TEvent>.Check(eventName, typeof(TParam), "subscribed");
        Table.AddListener(eventName, owner, callback);
    }

    /// <exception cref="InvalidOperationException"><paramref name="eventName"/> is not declared with <typeparamref name="TParam"/>.</exception>
    public static void PostNotification(TEvent eventName, Component? sender, TParam param)
    {
        EventPayload<TEvent>.Check(eventName, typeof(TParam), "posted");
        var list = Table.Find(eventName);
        if (list is null) return;
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            var info = list[i];
            if (!info.owner.IsDestroyed) info.action(sender, param);
        }
    }

    public static void RemoveListener(Component owner) => Table.RemoveListener(owner);

    public static void RemoveCallback(TEvent eventName, Component owner) => Table.RemoveCallback(eventName, owner);

    public static void RemoveRedundancies() => Table.RemoveRedundancies();
}
