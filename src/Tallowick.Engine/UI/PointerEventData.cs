using System.Numerics;

namespace Tallowick.Engine.UI;

/// <summary>
/// One press of the pointer, from down to up, as the UI handlers see it. Screen positions are pixels with the
/// origin at the bottom-left; canvas positions are the same in canvas units of the canvas that was pressed.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(Vector2 screenPosition, float scaleFactor)
    {
        position = screenPosition;
        pressPosition = screenPosition;
        this.scaleFactor = scaleFactor;
    }

    /// <summary>Screen pixels per canvas unit of the pressed canvas.</summary>
    public float scaleFactor { get; private set; }

    public Vector2 position { get; private set; }

    /// <summary>Movement since the previous frame, in screen pixels.</summary>
    public Vector2 delta { get; private set; }

    public Vector2 pressPosition { get; private set; }

    public Vector2 canvasPosition => position / scaleFactor;

    public Vector2 canvasDelta => delta / scaleFactor;

    /// <summary>The object that takes the up and click of this press; null once a drag of something else took over.</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The object that takes the drag of this press, if any.</summary>
    public GameObject? pointerDrag { get; internal set; }

    public bool dragging { get; internal set; }

    public bool eligibleForClick { get; internal set; } = true;

    /// <summary>A handler may clear this on pointer down to start dragging on the first movement (a slider does).</summary>
    public bool useDragThreshold { get; set; } = true;

    /// <summary>As new, for the next press: the event system keeps one, as no handler holds on to a press.</summary>
    internal void Restart(Vector2 screenPosition, float scale)
    {
        position = pressPosition = screenPosition;
        scaleFactor = scale;
        delta = Vector2.Zero;
        pointerPress = pointerDrag = null;
        dragging = false;
        eligibleForClick = useDragThreshold = true;
    }

    internal void MoveTo(Vector2 screenPosition)
    {
        delta = screenPosition - position;
        position = screenPosition;
    }
}
