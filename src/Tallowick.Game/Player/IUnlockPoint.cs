using Tallowick.Engine;

namespace Tallowick.Game.Player;

/// <summary>
/// An unlock point as the player pays into it: a floor marker on the "3DUI" layer that the player stands on. The
/// unlock points implement it on the component that carries the marker's collider.
/// </summary>
public interface IUnlockPoint
{
    /// <summary>The full price.</summary>
    int Cash { get; }

    /// <summary>The price still to pay; writing it stores it at once.</summary>
    float RemPrice { get; set; }

    Transform transform { get; }

    /// <summary>Completes the purchase.</summary>
    void ExecuteEvent();
}
