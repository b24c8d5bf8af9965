namespace Tallowick.Game.Production;

/// <summary>Gives products to queued customers, one per call, to the customer at the front only.</summary>
public interface IGuestReader : IGuestInteractive
{
    /// <summary>The top product, or null when there is none.</summary>
    Product? GuestGetProduct();

    /// <summary>Whether it is <paramref name="bot"/>'s turn: the queue is empty or it stands at the front.</summary>
    bool IsCanGetProduct(IQueueGuest bot);

    void AddGuestLine(IQueueGuest bot);

    void RemoveGuestLine(IQueueGuest bot);
}
