namespace Tallowick.Engine.UI;

/// <summary>
/// Visits a root canvas's graphics in drawing order: depth first, parents before children, siblings in order, so
/// later items draw over earlier ones. Drawing skips what cannot be seen; raycasting keeps invisible targets (a clear
/// image still catches presses) but drops whatever a group lets presses through.
/// </summary>
internal static class CanvasWalker
{
    public static void Walk(Canvas canvas, List<UiDrawItem> items, bool forRaycast)
    {
        if (!canvas.isActiveAndEnabled) return;
        Visit(canvas.gameObject, canvas.RootLayout(), 1f, null, canvas, items, forRaycast);
    }

    static void Visit(GameObject node, RectLayout layout, float alpha, Rect? clip, Canvas canvas, List<UiDrawItem> items, bool forRaycast)
    {
        Graphic? graphic = null;
        var masks = false;
        foreach (var component in node.Components)
        {
            if (!component.isActiveAndEnabled) continue;
            switch (component)
            {
                case CanvasGroup group:
                    alpha *= group.alpha;
                    if (forRaycast && !group.blocksRaycasts) return;
                    break;
                case Graphic found:
                    graphic ??= found;
                    break;
                case RectMask2D:
                    masks = true;
                    break;
            }
        }
        if (!forRaycast && alpha <= 0f) return;
        if (graphic is not null && (forRaycast ? graphic.raycastTarget : graphic.color.a * graphic.tint.a > 0f))
            items.Add(new UiDrawItem(graphic, canvas, layout, alpha, clip));
        if (masks)
        {
            var bounds = layout.CanvasBounds();
            clip = clip is { } outer ? Rect.Intersect(outer, bounds) : bounds;
        }

        var children = node.transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (!child.activeInHierarchy) continue;
            var childRect = child.GetComponent<RectTransform>();
            var childLayout = childRect is null ? layout : childRect.ComputeLayout(layout, withPressScale: !forRaycast);
            Visit(child, childLayout, alpha, clip, canvas, items, forRaycast);
        }
    }
}
