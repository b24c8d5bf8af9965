namespace Tallowick.Engine;

/// <summary>
/// The one order of the frame systems: per phase, the slots in the order they step. A world steps its systems in this
/// order whichever was used first, so a test that builds a scene directly runs the frame as the real start does.
/// </summary>
public static class FrameOrder
{
    static readonly (FramePhase Phase, FrameSlot[] Slots)[] table =
    [
        // Input is latched first, so pointer events and trigger handlers see this frame's keys.
        (FramePhase.EarlyUpdate, [FrameSlot.Input, FrameSlot.UiPointer, FrameSlot.Triggers]),
        // After Update, timed calls and routines, so a tween, an animator trigger or a destination set in them acts in the same frame.
        (FramePhase.AfterUpdate, [FrameSlot.Tweens, FrameSlot.Animation, FrameSlot.Navigation]),
        // Parts are posed and labels placed through the camera that is drawn, so the brain moves it first.
        (FramePhase.AfterLateUpdate, [FrameSlot.CameraBrain, FrameSlot.PartPoses, FrameSlot.ScreenLabels]),
        (FramePhase.EndOfFrame, [FrameSlot.Audio, FrameSlot.RenderLists]),
    ];

    /// <summary>The slots of <paramref name="phase"/> in the order they step.</summary>
    public static IReadOnlyList<FrameSlot> Slots(FramePhase phase) => Array.Find(table, row => row.Phase == phase).Slots ?? [];

    /// <summary>The phase <paramref name="slot"/> steps in and its position there.</summary>
    /// <exception cref="InvalidOperationException">The slot has no place in the table.</exception>
    public static (FramePhase Phase, int Position) PlaceOf(FrameSlot slot)
    {
        foreach (var (phase, slots) in table)
        {
            var position = Array.IndexOf(slots, slot);
            if (position >= 0) return (phase, position);
        }
        throw new InvalidOperationException($"Frame slot {slot} has no place in the frame order.");
    }
}
