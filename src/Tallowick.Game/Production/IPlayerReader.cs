namespace Tallowick.Game.Production;

/// <summary>Gives products away, the top one first.</summary>
public interface IPlayerReader : IBotInteractive
{
    /// <summary>The product kind offered.</summary>
    Type ReaderType { get; }

    /// <summary>How many products are available.</summary>
    int ProductNum { get; }

    /// <summary>Hands over the top product and reports true, or reports false with none when empty.</summary>
    bool PlayerGetProduct(out Product? product);

    /// <summary>Whether an empty reader is about to produce, so a staff bot waiting at it will be served.</summary>
    bool IsWorking { get; }
}
