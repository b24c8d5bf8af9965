namespace Tallowick.Game.Production;

/// <summary>Takes products in, at most one per call (one per input store for a two-input machine).</summary>
public interface IPlayerSaver : IBotInteractive
{
    /// <summary>
    /// Offered the whole carried stack, bottom first. <paramref name="removeProducts"/> is always a fresh list of the
    /// products taken; the carrier removes exactly those. True when something was taken.
    /// </summary>
    bool SaveProduct(List<Product> products, out List<Product> removeProducts);
}
