namespace Tallowick.Engine;

/// <summary>An engine system that the world steps once per frame in its phase (physics, tweens, input, cameras...).</summary>
public interface IFrameSystem
{
    /// <summary>Its place in <see cref="FrameOrder"/>, which gives the phase and the order within it; one system per slot.</summary>
    FrameSlot Slot { get; }

    void Step();
}
