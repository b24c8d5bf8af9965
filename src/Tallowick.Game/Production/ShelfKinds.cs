using System.Collections.Concurrent;

namespace Tallowick.Game.Production;

/// <summary>The product kind a shelf holds, from the class it is: looked up once per class, as customers ask twice a second.</summary>
public static class ShelfKinds
{
    static readonly ConcurrentDictionary<Type, Type?> kinds = new();

    /// <summary>The T of the <see cref="IProductContainer{T}"/> that <paramref name="shelf"/> is, or null for no shelf.</summary>
    public static Type? Of(object shelf) => kinds.GetOrAdd(shelf.GetType(), static type =>
        type.GetInterfaces()
            .FirstOrDefault(contract => contract.IsGenericType && contract.GetGenericTypeDefinition() == typeof(IProductContainer<>))
            ?.GetGenericArguments()[0]);
}
