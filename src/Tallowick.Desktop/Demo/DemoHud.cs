/*
 * Builds a small canvas in code and keeps it in step with one worker. Build creates the elements,
 * stores the ones that change later in the component's fields and connects the button to Clicked.
 * From then on clicks update the counter, while LateUpdate refreshes the tag's words, progress and
 * position each frame. Panel and Label both go through Element, which fixes how the positions and
 * sizes in Build are read.
 */
using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Cameras;
using Tallowick.Engine.UI;

namespace Tallowick.Desktop.Demo;

/// <summary>The demonstration's canvas: a title bar, a panel whose button counts clicks, and a name tag that follows the worker.</summary>
public sealed class DemoHud : Component
{
    static readonly Color panel = new(0.16f, 0.15f, 0.2f, 0.82f), cream = new("#FFF4DC"), accent = new("#F2B134");

    /// <summary>
    /// These references stay null until Build fills them, which is why LateUpdate tests for null
    /// before it uses them.
    /// </summary>
    Canvas? canvas;
    Text? counter;
    RectTransform? nameTag;
    Text? tagText;
    Image? progress;
    DemoWorker? worker;
    int clicks;
    /// <summary>
    /// What the tag's text was last written for. The empty start differs from any named station, so
    /// the first such station is written at once.
    /// </summary>
    string shownStation = "";
    bool shownWorking;

    /// <summary>
    /// Use this to create the component: adding it by hand leaves the worker unset, and LateUpdate
    /// then does nothing.
    /// </summary>
    public static DemoHud Build(DemoWorker worker)
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        // The component sits on the canvas object, not on the tag, so hiding the tag does not stop
        // the updates that show it again.
        var hud = canvas.gameObject.AddComponent<DemoHud>();
        hud.worker = worker;
        hud.canvas = canvas;

        var top = Panel(canvas, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(1000f, 170f));
        Label(top, "Heading", "Tallowick Workshop", 64, TextAnchor.MiddleCenter, cream, new Vector2(0f, 28f), new Vector2(940f, 80f));
        Label(top, "Subtitle", "Machines make parts, workers carry them", 34, TextAnchor.MiddleCenter, new Color(0.85f, 0.82f, 0.76f), new Vector2(0f, -38f), new Vector2(940f, 50f));

        var bottom = Panel(canvas, "Panel", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(1000f, 220f));
        var coin = Element(bottom, "Coin", new Vector2(0f, 0.5f), new Vector2(130f, 0f), new Vector2(130f, 130f)).gameObject.AddComponent<Image>();
        coin.sprite = "Icons/coin";
        hud.counter = Label(bottom, "Counter", "Clicked: 0", 56, TextAnchor.MiddleLeft, cream, new Vector2(-60f, 0f), new Vector2(420f, 100f));

        var buttonRect = Element(bottom, "Button", new Vector2(1f, 0.5f), new Vector2(-190f, 0f), new Vector2(300f, 130f));
        var face = buttonRect.gameObject.AddComponent<Image>();
        face.color = accent;
        face.cornerRadius = 36f;
        var button = buttonRect.gameObject.AddComponent<Button>();
        button.onClick.AddListener(hud.Clicked);
        Label(buttonRect, "Caption", "Click me", 50, TextAnchor.MiddleCenter, new Color("#3A2A12"), Vector2.Zero, new Vector2(280f, 110f));

        // Anchored at the parent's zero corner with no offset; LateUpdate writes the real position
        // every frame.
        hud.nameTag = Element(canvas, "Name tag", Vector2.Zero, Vector2.Zero, new Vector2(440f, 64f));
        var tagBack = hud.nameTag.gameObject.AddComponent<Image>();
        tagBack.color = new Color(0.1f, 0.1f, 0.14f, 0.7f);
        // The tag moves across the screen, so it is kept out of pointer hits and cannot cover the
        // button.
        tagBack.raycastTarget = false;
        hud.tagText = Label(hud.nameTag, "Text", "", 34, TextAnchor.MiddleCenter, Color.white, new Vector2(24f, 0f), new Vector2(380f, 60f));
        hud.progress = Element(hud.nameTag, "Progress", new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(44f, 44f)).gameObject.AddComponent<Image>();
        hud.progress.color = accent;
        hud.progress.type = ImageType.Filled;
        hud.progress.fillMethod = FillMethod.Radial360;
        hud.progress.fillOrigin = 2;
        // Half of the 44-unit side, which rounds the square into a disc for the radial fill.
        hud.progress.cornerRadius = 22f;
        return hud;
    }

    void Clicked()
    {
        clicks++;
        counter!.text = $"Clicked: {clicks}";
    }

    protected override void LateUpdate()
    {
        // Without a main camera there is nothing to project with, so the tag keeps its last place
        // and text.
        if (worker is null || nameTag is null || canvas is null || Camera.main is not { } camera) return;
        // The string is built only when the station or the working state changes, which spares an
        // allocation on every other frame.
        if (worker.Station != shownStation || worker.IsWorking != shownWorking)
        {
            shownStation = worker.Station;
            shownWorking = worker.IsWorking;
            tagText!.text = shownWorking ? $"Grub · at the {shownStation}" : $"Grub → {shownStation}";
        }
        progress!.fillAmount = worker.WorkProgress;
        // Follow the worker on screen, just above its head.
        var screen = camera.WorldToScreenPoint(worker.transform.position + new Vector3(0f, 2.5f, 0f));
        // A point behind the camera still yields screen coordinates, so depth decides whether the
        // tag shows.
        nameTag.gameObject.SetActive(screen.Z > 0f);
        nameTag.anchoredPosition = canvas.ScreenToCanvasPoint(new Vector2(screen.X, screen.Y));
    }

    static RectTransform Panel(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = Element(parent, name, anchor, position, size);
        // With the pivot equal to the anchor, the position is the gap from that edge: the title's
        // anchor (0.5, 1) and offset -40 put its top edge 40 below the canvas top.
        rect.pivot = anchor;
        var image = rect.gameObject.AddComponent<Image>();
        image.color = panel;
        image.cornerRadius = 40f;
        return rect;
    }

    static RectTransform Element(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = new GameObject(name, parent.transform).AddComponent<RectTransform>();
        // Both anchors meet in one point, so sizeDelta is the element's actual size and does not
        // stretch with the parent.
        rect.anchorMin = rect.anchorMax = anchor;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return rect;
    }

    static Text Label(Component parent, string name, string words, int size, TextAnchor alignment, Color color, Vector2 position, Vector2 box)
    {
        var text = Element(parent, name, new Vector2(0.5f, 0.5f), position, box).gameObject.AddComponent<Text>();
        text.text = words;
        text.fontSize = size;
        text.alignment = alignment;
        text.color = color;
        // Keeps a caption from taking the pointer hit meant for the button under it.
        text.raycastTarget = false;
        return text;
    }
}
