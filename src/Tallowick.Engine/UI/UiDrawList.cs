namespace Tallowick.Engine.UI;

/// <summary>What the window draws over the 3D view each frame, back to front.</summary>
public static class UiDrawList
{
    /// <summary>Replaces the contents of <paramref name="items"/> with every visible graphic of every root canvas, in drawing order.</summary>
    public static void Collect(List<UiDrawItem> items)
    {
        items.Clear();
        if (EventSystem.TryCurrent() is not { } events) return;
        foreach (var canvas in events.SortedRootCanvases())
            CanvasWalker.Walk(canvas, items, forRaycast: false);
    }
}
