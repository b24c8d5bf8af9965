using Tallowick.Engine;

namespace Tallowick.Game.Core;

/// <summary>Base of a process-wide service component: the first live instance registered is the one everyone reaches.</summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    static T? _instance;

    public static T? GetInstance() => _instance is { IsDestroyed: false } ? _instance : null;

    /// <summary>Registers <paramref name="t"/> unless a live instance is registered already.</summary>
    public static void SetInstance(T t)
    {
        if (GetInstance() is null) _instance = t;
    }

    public virtual void Init() { }

    public virtual void Release() { }
}
