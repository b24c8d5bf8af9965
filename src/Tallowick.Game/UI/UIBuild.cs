using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.UI;

namespace Tallowick.Game.UI;

/// <summary>
/// Builds the pieces our panel templates are made of, in canvas units of the 1080 × 1920 reference, and holds their
/// palette. Sizes are picked to stay readable in a half-size (540 × 960) window.
/// </summary>
internal static class UIBuild
{
    public static readonly Color Backdrop = new(0.07f, 0.05f, 0.11f, 0.62f);
    public static readonly Color Night = new("#2E2440");
    public static readonly Color Dusk = new("#4A3C60");
    public static readonly Color Card = new("#FFF7EC");
    public static readonly Color Ink = new("#3A2E48");
    public static readonly Color SoftInk = new("#6B5E7A");
    public static readonly Color Accept = new("#43B05C");
    public static readonly Color LinkFace = new("#E3EDFB");
    public static readonly Color LinkInk = new("#2A66C4");
    public static readonly Color Quiet = new("#DDD2C6");
    public static readonly Color Toast = new(0.16f, 0.12f, 0.22f, 0.9f);
    public static readonly Color Monster = new("#7BC86C");
    public static readonly Color Orange = new("#F29B38");

    public static readonly Color Coin = new("#3FAE5A");

    /// <summary>The corner radius every plate and button shares, in canvas units.</summary>
    public const float PlateRadius = 36f;

    static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>Makes <paramref name="gameObject"/> cover its parent.</summary>
    public static RectTransform Stretch(GameObject gameObject)
    {
        var rect = gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.anchoredPosition = Vector2.Zero;
        rect.sizeDelta = Vector2.Zero;
        return rect;
    }

    /// <summary>
    /// The root of a panel: covering the canvas, faded by its canvas group, over a backdrop that keeps presses from
    /// the game behind it; a pop-up's backdrop softly darkens the game unless another colour is given.
    /// </summary>
    public static CanvasGroup PanelRoot(GameObject root, string name, Color? backdrop = null)
    {
        root.name = name;
        Stretch(root);
        var group = root.AddComponent<CanvasGroup>();
        var shade = new GameObject("Backdrop", root.transform).AddComponent<Image>();
        Stretch(shade.gameObject);
        shade.color = backdrop ?? Backdrop;
        return group;
    }

    /// <summary>An element centred on <paramref name="anchor"/> of its parent, moved by <paramref name="position"/>.</summary>
    public static RectTransform Node(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = new GameObject(name, parent).AddComponent<RectTransform>();
        rect.anchorMin = rect.anchorMax = anchor;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return rect;
    }

    public static RectTransform Node(Transform parent, string name, Vector2 position, Vector2 size) =>
        Node(parent, name, Middle, position, size);

    public static Image Box(Transform parent, string name, Vector2 position, Vector2 size, Color color, float cornerRadius)
    {
        var image = Node(parent, name, position, size).gameObject.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = cornerRadius;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A plate of the interface: the shared radius, outline and shadow under whatever it holds.</summary>
    public static Image Plate(Transform parent, string name, Vector2 position, Vector2 size, Color color)
    {
        var image = Box(parent, name, position, size, color, MathF.Min(PlateRadius, size.Y / 2f));
        image.plate = true;
        return image;
    }

    /// <summary>The game's one picture of money: a green coin with its sign.</summary>
    public static Image CurrencyIcon(Transform parent, string name, Vector2 position, float size)
    {
        var coin = Box(parent, name, position, new Vector2(size, size), Coin, size / 2f);
        coin.plate = true;
        var sign = Label(coin.transform, "Sign", "$", (int)(size * 0.7f), Color.white, Vector2.Zero, new Vector2(size, size));
        sign.outline = true;
        sign.outlineColor = Ink;
        return coin;
    }

    /// <summary>The game's name and tagline, at the one place both start-up screens show them.</summary>
    public static void Masthead(Transform parent)
    {
        Label(parent, "Name", "Tallowick", 150, Card, new Vector2(0f, 420f), new Vector2(1000f, 220f));
        Label(parent, "Tagline", "Monster Workshop", 64, Monster, new Vector2(0f, 270f), new Vector2(1000f, 100f));
    }

    public static Text Label(Transform parent, string name, string words, int fontSize, Color color, Vector2 position, Vector2 size)
    {
        var text = Node(parent, name, position, size).gameObject.AddComponent<Text>();
        text.text = words;
        text.fontSize = fontSize;
        text.color = color;
        text.alignment = TextAnchor.MiddleCenter;
        text.raycastTarget = false;
        return text;
    }

    /// <summary>A rounded button with a centred caption.</summary>
    public static Button Button(Transform parent, string name, string caption, int fontSize, Color face, Color ink,
        Vector2 position, Vector2 size, Action onClick)
    {
        var rect = Node(parent, name, position, size);
        var image = rect.gameObject.AddComponent<Image>();
        image.color = face;
        image.cornerRadius = MathF.Min(PlateRadius, size.Y / 2f);
        image.plate = true;
        var button = rect.gameObject.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        Label(rect.transform, "Caption", caption, fontSize, ink, Vector2.Zero, size - new Vector2(40f, 10f));
        return button;
    }

    /// <summary>
    /// A panel's titled card: the frame that the panel's show and hide scale, its title along the top and the close
    /// button in its top right corner.
    /// </summary>
    public static (Transform Frame, Button Close) TitledCard(UIBase panel, Vector2 position, Vector2 size, string title, float titleY,
        float titleWidth, Action onClose)
    {
        var frame = Box(panel.transform, "Frame", position, size, Card, 64f).transform;
        panel.bgform = frame;
        Label(frame, "Title", title, 72, Ink, new Vector2(0f, titleY), new Vector2(titleWidth, 100f));
        var close = Button(frame, "Close", "X", 56, Quiet, Ink, Vector2.Zero, new Vector2(112f, 112f), onClose);
        close.rectTransform.anchorMin = close.rectTransform.anchorMax = Vector2.One;
        close.rectTransform.anchoredPosition = new Vector2(-76f, -76f);
        return (frame, close);
    }

    /// <summary>The workshop's little green customer, a rounded body with two eyes: the face of the start-up screens.</summary>
    public static RectTransform Figure(Transform parent, string name, Vector2 position, float size)
    {
        var body = Box(parent, name, position, new Vector2(size, size), Monster, size * 0.32f).rectTransform;
        var eye = size * 0.2f;
        foreach (var side in new[] { -1f, 1f })
        {
            Box(body.transform, side < 0 ? "EyeLeft" : "EyeRight", new Vector2(side * size * 0.2f, size * 0.1f), new Vector2(eye, eye), Color.white, eye / 2f);
            Box(body.transform, side < 0 ? "PupilLeft" : "PupilRight", new Vector2(side * size * 0.2f, size * 0.08f), new Vector2(eye * 0.5f, eye * 0.5f), Ink, eye / 4f);
        }
        Box(body.transform, "Mouth", new Vector2(0f, -size * 0.2f), new Vector2(size * 0.36f, size * 0.14f), Ink, size * 0.07f);
        return body;
    }
}
