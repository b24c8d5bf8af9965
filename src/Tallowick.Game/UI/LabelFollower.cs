using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Cameras;
using Tallowick.Engine.UI;
using Tallowick.Game.Core;
using Tallowick.Game.UI.Ads;

namespace Tallowick.Game.UI;

/// <summary>
/// Places every enabled <see cref="FloatingLabel"/> over its target, and every pointer over the player, once a frame, right after the camera brain has
/// put the main camera where it will be drawn, so labels never trail the view. The rules a player sees:
/// <list type="bullet">
/// <item>a label whose target is on screen floats its lift above it, pulled inside the screen's edges and below the
/// balance and wave strip; one whose target is off screen or behind the camera is parked off screen;</item>
/// <item>labels never overlap: where two would, the one of earlier <see cref="LabelKind"/> stays, and between two of
/// a kind the one whose target is lower on screen (nearer the camera); the other moves up just clear of it, by at
/// most its own height, or else is parked until they are clear. A customer's bubble never moves: it is parked.</item>
/// </list>
/// </summary>
public sealed class LabelFollower : IFrameSystem
{
    /// <summary>Canvas units at the top of the screen taken by the balance and the wave strip under it.</summary>
    public const float TopBand = 310f;

    /// <summary>Canvas units kept clear along the other edges of the screen.</summary>
    public const float EdgeMargin = 12f;

    /// <summary>Canvas units between a label moved up and the one it clears.</summary>
    const float LabelGap = 4f;

    static readonly Comparison<Placing> precedence = ComparePrecedence;

    readonly List<FloatingLabel> labels = new();
    readonly List<UILookAt> pointers = new();
    readonly List<Placing> placing = new();
    readonly List<Rect> placed = new();

    public static LabelFollower Current => World.Current.System<LabelFollower>();

    public FrameSlot Slot => FrameSlot.ScreenLabels;

    /// <summary>Canvas units between a target's screen point and its label's pivot: each label clears what it names.</summary>
    public static float LiftOf(LabelKind kind) => kind switch
    {
        // The player's label stands on its point, which already sits over the stack.
        LabelKind.Full => 0f,
        // Over the middle of the marker on the floor.
        LabelKind.Price => 50f,
        // Its point already floats over the machine's tray.
        LabelKind.Station => 60f,
        // Over the head of a customer, the player or a staff bot, or over a machine.
        _ => 100f,
    };

    internal void Add(FloatingLabel label) => labels.Add(label);

    internal void Remove(FloatingLabel label) => labels.Remove(label);

    internal void Add(UILookAt pointer) => pointers.Add(pointer);

    internal void Remove(UILookAt pointer) => pointers.Remove(pointer);

    public void Step()
    {
        placing.Clear();
        var camera = GameManager.Instance?.MainCamera ?? Camera.main;
        // PERF: labels share a parent or two, so the canvas and its free area are found once per parent a frame.
        Transform? lastParent = null;
        Canvas? canvas = null;
        var (area, scale, size) = (default(Rect), 1f, Vector2.Zero);
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (label.Target is not { } target || target.gameObject.IsDestroyed) continue;
            var rect = label.rectTransform;
            var parent = rect.transform.parent;
            if (parent is null || parent != lastParent)
            {
                lastParent = parent;
                canvas = rect.GetComponentInParent<Canvas>();
                if (canvas is not null)
                {
                    scale = canvas.scaleFactor;
                    size = canvas.size;
                    area = FreeArea(size, BannerClearance.BannerUnits(canvas));
                }
            }
            if (canvas is null) continue;
            if (camera is null || !TryCanvasPoint(camera, target.position, scale, out var point) || !new Rect(Vector2.Zero, size).Contains(point))
            {
                rect.anchoredPosition = FloatingLabel.Parked;
                continue;
            }
            // The game UI covers the canvas and labels anchor at its centre, so positions count from the middle.
            var at = point - size / 2f + new Vector2(0f, LiftOf(label.Kind));
            placing.Add(new Placing(rect, label.Kind, point.Y, i, PullInside(Box(rect, at), area), area.yMax));
        }

        placing.Sort(precedence);
        placed.Clear();
        foreach (var label in placing)
        {
            if (ClearOfPlaced(label) is not { } box)
            {
                label.Label.anchoredPosition = FloatingLabel.Parked;
                continue;
            }
            placed.Add(box);
            label.Label.anchoredPosition = box.min + label.Label.pivot * box.size;
        }
        foreach (var pointer in pointers) pointer.Place();
    }

    /// <summary>
    /// As <see cref="RectTransformUtility.WorldToCanvasPoint"/> has it, with the canvas's <paramref name="scale"/> found
    /// once per parent rather than once per label: false behind the camera.
    /// </summary>
    static bool TryCanvasPoint(Camera camera, Vector3 worldPosition, float scale, out Vector2 point)
    {
        var screen = camera.WorldToScreenPoint(worldPosition);
        point = new Vector2(screen.X, screen.Y) / scale;
        return screen.Z > 0f;
    }

    /// <summary>
    /// Where <paramref name="label"/> can stand clear of the labels placed before it: where it is, or moved up over
    /// them by at most its own height, so the two input counts of one machine stand one above the other. A customer's
    /// bubble does not move; none means the label hides.
    /// </summary>
    Rect? ClearOfPlaced(in Placing label)
    {
        var box = label.Box;
        var highest = label.Kind == LabelKind.Guest ? box.y : MathF.Min(box.y + box.height, label.Top - box.height);
        while (FirstOverlap(box) is { } other)
        {
            box = box with { y = other.yMax + LabelGap };
            if (box.y > highest) return null;
        }
        return box;
    }

    /// <summary>Where labels may stand, in canvas units from the middle of a canvas of <paramref name="size"/>, above the banner.</summary>
    static Rect FreeArea(Vector2 size, float banner) =>
        Rect.MinMaxRect(-size.X / 2f + EdgeMargin, -size.Y / 2f + EdgeMargin + banner, size.X / 2f - EdgeMargin, size.Y / 2f - TopBand);

    /// <summary>The box <paramref name="rect"/> covers with its pivot at <paramref name="at"/>, scale included.</summary>
    static Rect Box(RectTransform rect, Vector2 at)
    {
        var scale = rect.transform.localScale;
        var size = rect.sizeDelta * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        return new Rect(at - rect.pivot * size, size);
    }

    /// <summary>Slides <paramref name="box"/> inside <paramref name="area"/>; the top and the left win where it cannot fit.</summary>
    static Rect PullInside(Rect box, Rect area)
    {
        var x = MathF.Max(MathF.Min(box.x, area.xMax - box.width), area.xMin);
        var y = MathF.Min(MathF.Max(box.y, area.yMin), area.yMax - box.height);
        return box with { x = x, y = y };
    }

    Rect? FirstOverlap(Rect box)
    {
        foreach (var other in placed)
            if (box.xMin < other.xMax && other.xMin < box.xMax && box.yMin < other.yMax && other.yMin < box.yMax) return other;
        return null;
    }

    static int ComparePrecedence(Placing a, Placing b)
    {
        // Compared as numbers: an enum's own CompareTo boxes both sides, twice per comparison of every frame's sort.
        if (a.Kind != b.Kind) return ((int)a.Kind).CompareTo((int)b.Kind);
        if (a.TargetY != b.TargetY) return a.TargetY.CompareTo(b.TargetY);
        return a.Order.CompareTo(b.Order);
    }

    /// <summary>A label with a target in view, at the place it would take if nothing were in its way, under <see cref="Top"/>.</summary>
    readonly record struct Placing(RectTransform Label, LabelKind Kind, float TargetY, int Order, Rect Box, float Top);
}
