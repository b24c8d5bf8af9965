namespace Tallowick.Engine.Input;

/// <summary>What makes a controller shake: the window's gamepad when it has one. It decides what to do without one.</summary>
public interface IHapticsBackend
{
    /// <summary>Shakes at <paramref name="strength01"/> (0..1) for <paramref name="seconds"/>.</summary>
    void Rumble(float strength01, float seconds);
}
