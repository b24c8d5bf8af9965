using Tallowick.Engine;

namespace Tallowick.Game.Core;

/// <summary>
/// The running world's one <typeparamref name="T"/>: a level system or service that others reach through its static
/// Instance. Each world keeps its own, so one world never reaches into another's.
/// </summary>
public static class PerWorld<T> where T : class
{
    public static T? Value
    {
        get => World.Current.Local<Slot>().value;
        set => World.Current.Local<Slot>().value = value;
    }

    sealed class Slot
    {
        public T? value;
    }
}
