namespace Tallowick.Engine.Input;

/// <summary>
/// Latches the device state once per frame, first of all systems, so every reader in a frame sees the same input and
/// edges (pressed this frame, released this frame) compare against the frame before. The desktop window calls
/// <see cref="Inject"/> before each frame with what the devices show; tests change the pending state through
/// <see cref="TestInput"/>. What is injected between two frames takes effect at the start of the next one.
/// </summary>
public sealed class InputSystem : IFrameSystem
{
    static readonly InputState Idle = new();

    internal readonly InputState pending = new();
    internal readonly InputState current = new();
    internal readonly InputState previous = new();

    public FrameSlot Slot => FrameSlot.Input;

    /// <summary>Hands the devices' state to the running world for its next frame.</summary>
    public static void Inject(InputState state) => Of(World.Current).pending.CopyFrom(state);

    internal static InputSystem Of(World world) => world.System<InputSystem>();

    /// <summary>
    /// This frame's and last frame's state without creating the system: a first read can come from inside another
    /// system's step, where creating one would change the list being stepped. Before any input there is none held.
    /// </summary>
    internal static (InputState Now, InputState Before) StatesOf(World world) =>
        // PERF: by slot, not by type: every read of the keys, the pointer or the screen's size comes here.
        world.SystemAt(FrameSlot.Input) is InputSystem system ? (system.current, system.previous) : (Idle, Idle);

    public void Step()
    {
        previous.CopyFrom(current);
        current.CopyFrom(pending);
    }
}
