using Tallowick.Engine;

namespace Tallowick.Game.Core;

/// <summary>Base of a service component that lives as long as its world: the first live instance registered is the one everyone reaches.</summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    public static T? GetInstance() => PerWorld<T>.Value is { IsDestroyed: false } instance ? instance : null;

    /// <summary>Registers <paramref name="t"/> unless a live instance is registered already.</summary>
    public static void SetInstance(T t)
    {
        if (GetInstance() is null) PerWorld<T>.Value = t;
    }

    public virtual void Init() { }

    public virtual void Release() { }
}
