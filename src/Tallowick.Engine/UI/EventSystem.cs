using System.Numerics;
using Tallowick.Engine.Input;

namespace Tallowick.Engine.UI;

/// <summary>
/// Routes the primary pointer to the UI each frame, right after input is latched. A press goes to the topmost raycast
/// target under the pointer (later in drawing order wins; canvas groups that do not block raycasts let it through) and
/// its handlers are found on that object or its ancestors. A click fires on release over the object that took the
/// press, unless a drag of something else (a scroll list) took the press over first.
/// </summary>
public sealed class EventSystem : IFrameSystem
{
    internal readonly List<Canvas> canvases = new();
    readonly List<Canvas> sortedRoots = new();
    readonly List<UiDrawItem> targets = new();
    readonly InputSystem input;
    PointerEventData? press;
    readonly PointerEventData pressData = new(Vector2.Zero, 1f);

    /// <summary>The handlers of one call, copied first, as a handler may add or remove components of its object.</summary>
    readonly List<Component> receivers = new();
    bool pressConsumed;
    long canvasStamps;
    Vector2 hitTestedAt = new(float.NaN);

    public EventSystem() => input = InputSystem.Of(World.Current);

    public FrameSlot Slot => FrameSlot.UiPointer;

    /// <summary>Screen pixels a press must move before it becomes a drag.</summary>
    public float pixelDragThreshold { get; set; } = 10f;

    public static EventSystem current => Of(World.Current);

    /// <summary>True while the pointer is over a raycast target of the UI, as of its last press, move or release.</summary>
    public static bool IsPointerOverUI => TryCurrent()?.PointerOverGraphic is not null;

    /// <summary>
    /// True from the frame a press lands on the UI through the frame it is released. Game controls that react to
    /// raw presses (walking, the joystick) ignore such a press.
    /// </summary>
    public static bool PointerConsumedByUI => TryCurrent()?.pressConsumed ?? false;

    /// <summary>The topmost raycast target under the pointer when it last pressed, moved or let go.</summary>
    public Graphic? PointerOverGraphic { get; private set; }

    /// <summary>The press in progress, if it landed on the UI.</summary>
    public PointerEventData? CurrentPress => press;

    internal static EventSystem Of(World world) => world.System<EventSystem>();

    /// <summary>Without creating the system: game code may ask from inside another system's step.</summary>
    internal static EventSystem? TryCurrent() => World.Current.TryGetSystem<EventSystem>(out var system) ? system : null;

    internal long NextCanvasStamp() => ++canvasStamps;

    public void Step()
    {
        var state = input.current;
        var position = state.ScreenPointerPosition;
        var down = state.IsPointerButtonDown(0);
        var wasDown = input.previous.IsPointerButtonDown(0);
        // A still pointer with nothing pressed needs no new hit test, and most frames are such.
        if (down || wasDown || position != hitTestedAt || canvases.Count == 0)
        {
            PointerOverGraphic = canvases.Count == 0 ? null : Raycast(position);
            hitTestedAt = position;
        }
        if (down && !wasDown) Press(position);
        else if (down) Move(position);
        else if (wasDown) Release(position);
        else pressConsumed = false;
    }

    /// <summary>The topmost graphic that would take a press at <paramref name="screenPoint"/> (pixels, origin bottom-left).</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        var roots = SortedRootCanvases();
        for (var c = roots.Count - 1; c >= 0; c--)
        {
            var canvas = roots[c];
            targets.Clear();
            CanvasWalker.Walk(canvas, targets, forRaycast: true);
            var canvasPoint = canvas.ScreenToCanvasPoint(screenPoint);
            for (var i = targets.Count - 1; i >= 0; i--)
                if (targets[i].Contains(canvasPoint)) return targets[i].Graphic;
        }
        return null;
    }

    /// <summary>Enabled root canvases, back to front.</summary>
    internal List<Canvas> SortedRootCanvases()
    {
        sortedRoots.Clear();
        foreach (var canvas in canvases)
            if (canvas.isRootCanvas) sortedRoots.Add(canvas);
        sortedRoots.Sort(static (a, b) => a.sortingOrder != b.sortingOrder
            ? a.sortingOrder.CompareTo(b.sortingOrder)
            : a.EnableStamp.CompareTo(b.EnableStamp));
        return sortedRoots;
    }

    void Press(Vector2 position)
    {
        var hit = PointerOverGraphic;
        pressConsumed = hit is not null;
        press = null;
        if (hit is null) return;
        var target = hit.gameObject;
        var data = pressData;
        data.Restart(position, hit.canvas?.scaleFactor ?? 1f);
        press = data;
        var downHandler = FindHandler<IPointerDownHandler>(target);
        if (downHandler is not null) Execute<IPointerDownHandler>(downHandler, data, static (h, d) => h.OnPointerDown(d));
        data.pointerPress = downHandler ?? FindHandler<IPointerClickHandler>(target);
        data.pointerDrag = FindHandler<IDragHandler>(target);
    }

    void Move(Vector2 position)
    {
        if (press is not { } data) return;
        data.MoveTo(position);
        if (data.pointerDrag is not { } dragged || data.delta == Vector2.Zero) return;
        if (!data.dragging && (!data.useDragThreshold || (position - data.pressPosition).Length() >= pixelDragThreshold))
        {
            data.dragging = true;
            Execute<IBeginDragHandler>(dragged, data, static (h, d) => h.OnBeginDrag(d));
            if (data.pointerPress is { } pressed && pressed != dragged)
            {
                // The drag belongs to something else (a list being scrolled): the pressed button lets go and won't click.
                Execute<IPointerUpHandler>(pressed, data, static (h, d) => h.OnPointerUp(d));
                data.eligibleForClick = false;
                data.pointerPress = null;
            }
        }
        if (data.dragging) Execute<IDragHandler>(dragged, data, static (h, d) => h.OnDrag(d));
    }

    void Release(Vector2 position)
    {
        Move(position);
        if (press is not { } data) return;
        press = null;
        if (data.pointerPress is { } pressed)
        {
            Execute<IPointerUpHandler>(pressed, data, static (h, d) => h.OnPointerUp(d));
            var over = PointerOverGraphic is null ? null : FindHandler<IPointerClickHandler>(PointerOverGraphic.gameObject);
            if (data.eligibleForClick && over == pressed)
                Execute<IPointerClickHandler>(pressed, data, static (h, d) => h.OnPointerClick(d));
        }
        if (data.dragging && data.pointerDrag is { } dragged)
            Execute<IEndDragHandler>(dragged, data, static (h, d) => h.OnEndDrag(d));
    }

    /// <summary>The object or nearest ancestor with an enabled component handling <typeparamref name="T"/>.</summary>
    static GameObject? FindHandler<T>(GameObject start) where T : class
    {
        for (var t = start.transform; t is not null; t = t.parent)
        {
            foreach (var component in t.gameObject.Components)
                if (component is T && component.isActiveAndEnabled) return t.gameObject;
        }

        return null;
    }

    void Execute<T>(GameObject target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        receivers.Clear();
        foreach (var component in target.Components)
            if (component is T) receivers.Add(component);
        foreach (var component in receivers)
            if (component.isActiveAndEnabled) call((component as T)!, data);
        receivers.Clear();
    }
}
