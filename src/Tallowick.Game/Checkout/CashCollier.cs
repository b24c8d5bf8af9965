using Tallowick.Engine;
using Tallowick.Engine.Physics;
using Tallowick.Game.Production;

namespace Tallowick.Game.Checkout;

/// <summary>The pick-up volume of a pile on the floor: the player stepping on it collects the pile.</summary>
public sealed class CashCollier : Component, ITriggerHandler
{
    /// <summary>The player stands on the pile.</summary>
    public bool IsActive;

    /// <summary>The store the pile lies in, found from the pile's parent.</summary>
    public DropStore? dropStore;

    public void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<IPlayer>() is null) return;
        IsActive = true;
        // Looked up here rather than on the first frame: a pile may land and be stepped on before it has one.
        dropStore ??= transform.parent?.gameObject.GetComponent<DropStore>();
        var cash = GetComponent<Cash>();
        if (dropStore is not null && cash is not null) dropStore.SubCashTotal(cash);
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.GetComponent<IPlayer>() is not null) IsActive = false;
    }
}
