namespace Tallowick.Game.Production;

/// <summary>Takes products in, at most one per call (one per input store for a two-input machine).</summary>
public interface IPlayerSaver : IBotInteractive
{
    /// <summary>
    /// Offered the whole carried stack, bottom first. <paramref name="removeProducts"/> lists the products taken; the
    /// carrier removes exactly those. It is the saver's own list, emptied and filled again by the next call, so it
    /// is read at once and never kept. True when something was taken.
    /// </summary>
    bool SaveProduct(List<Product> products, out List<Product> removeProducts);
}
