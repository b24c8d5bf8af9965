namespace Tallowick.Game.Production.Creators;

/// <summary>How much more a storage would take: below its capacity and with a slot left for each product.</summary>
internal static class StorageRoom
{
    // A stack level may raise the capacity above the authored slots; a product made or taken in for a slot that does
    // not exist would be lost, so the machines count only the places that exist.
    public static bool HasRoom<T>(this ProductStorage<T> storage) where T : Product => storage.Room() > 0;

    /// <summary>Free places that exist, for the vacancies staff bots choose by.</summary>
    public static int Room<T>(this ProductStorage<T> storage) where T : Product =>
        Math.Max(0, Math.Min(storage.MaxProductNum, storage.productPos.Count) - storage.ProductNum);
}
