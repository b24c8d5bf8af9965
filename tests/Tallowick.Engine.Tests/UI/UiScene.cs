using System.Numerics;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Input;
using Tallowick.Engine.UI;

namespace Tallowick.Engine.Tests.UI;

/// <summary>Builds small UI trees. At the headless 1080 × 1920 screen a canvas unit is a pixel.</summary>
internal static class UiScene
{
    public static Canvas NewCanvas(string name = "Canvas", int sortingOrder = 0)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An element anchored at its parent's bottom-left corner with its centre at <paramref name="center"/>.</summary>
    public static RectTransform Element(Component parent, string name, Vector2 center, Vector2 size)
    {
        var rect = new GameObject(name, parent.transform).AddComponent<RectTransform>();
        rect.anchorMin = rect.anchorMax = Vector2.Zero;
        rect.anchoredPosition = center;
        rect.sizeDelta = size;
        return rect;
    }

    public static Button NewButton(Component parent, string name, Vector2 center, Vector2 size, List<string>? clicks = null)
    {
        var rect = Element(parent, name, center, size);
        rect.gameObject.AddComponent<Image>();
        var button = rect.gameObject.AddComponent<Button>();
        if (clicks is not null) button.onClick.AddListener(() => clicks.Add(name));
        return button;
    }

    public static void Tap(GameHost host, Vector2 screenPoint)
    {
        TestInput.PointerDown(screenPoint);
        host.Step();
        TestInput.PointerUp();
        host.Step();
    }

    /// <summary>Presses, moves in a few frames by <paramref name="by"/> and releases.</summary>
    public static void Drag(GameHost host, Vector2 from, Vector2 by, int steps = 4)
    {
        TestInput.PointerDown(from);
        host.Step();
        for (var i = 1; i <= steps; i++)
        {
            TestInput.PointerMove(from + by * i / steps);
            host.Step();
        }
        TestInput.PointerUp();
        host.Step();
    }
}
