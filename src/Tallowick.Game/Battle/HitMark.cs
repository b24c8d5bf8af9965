using System.Globalization;
using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Rendering;

namespace Tallowick.Game.Battle;

/// <summary>
/// What a hit looks like on a fighter or an enemy: its body flashes pale for a moment and the hit points it lost rise
/// over it as "-N", fading. Only the look: the hit itself is the battle manager's.
/// </summary>
public sealed class HitMark : Component
{
    public const float FlashSeconds = 0.12f, RiseSeconds = 0.8f;

    /// <summary>How far the number rises over its start, in world units.</summary>
    const float Rise = 1.2f;

    /// <summary>How far towards white the body goes at the flash.</summary>
    const float FlashAmount = 0.65f;

    static readonly Color Number = new("#FF5A4A");

    /// <summary>The texts of the hits, kept once made, so a battle makes no new string each exchange.</summary>
    static readonly Dictionary<int, string> texts = new();

    /// <summary>More distinct hits than this are formatted each time rather than kept.</summary>
    const int KeptTexts = 4096;

    /// <summary>The number; disabled between hits.</summary>
    public WorldLabel? label;

    /// <summary>Gathers a model's shapes before they are copied into arrays of the exact size; one per thread, as worlds may run side by side.</summary>
    [ThreadStatic]
    static List<ShapeRenderer>? gathered;

    ShapeRenderer[] shapes = [];
    Color[] colors = [];
    Vector3 labelStart;
    Color labelColor;
    float age = -1f;
    bool flashing, started;

    /// <summary>Shows a hit of <paramref name="damage"/> hit points.</summary>
    public void Show(int damage)
    {
        if (label is not null)
        {
            label.text = Text(damage);
            label.enabled = true;
        }
        if (!flashing) Flash();
        age = 0f;
        Place(0f);
    }

    protected override void Update()
    {
        if (age < 0f) return;
        age += Time.deltaTime;
        if (flashing && age >= FlashSeconds) Restore();
        var t = MathF.Min(1f, age / RiseSeconds);
        Place(t);
        if (t < 1f) return;
        age = -1f;
        if (label is not null) label.enabled = false;
    }

    /// <summary>Adds the mark to <paramref name="root"/> with its number floating <paramref name="height"/> over it.</summary>
    public static HitMark Add(GameObject root, float height)
    {
        var label = new GameObject("HitNumber", root.transform).AddComponent<WorldLabel>();
        label.offset = new Vector3(0f, height, 0f);
        label.color = Number;
        label.background = Color.clear;
        label.fontSize = 48f;
        label.enabled = false;
        var mark = root.AddComponent<HitMark>();
        mark.label = label;
        mark.labelStart = label.offset;
        mark.labelColor = label.color;
        return mark;
    }

    protected override void OnDisable()
    {
        if (flashing) Restore();
        age = -1f;
        if (label is not null) label.enabled = false;
    }

    static string Text(int damage)
    {
        lock (texts)
        {
            if (texts.TryGetValue(damage, out var known)) return known;
            var text = "-" + damage.ToString(CultureInfo.InvariantCulture);
            if (texts.Count < KeptTexts) texts.Add(damage, text);
            return text;
        }
    }

    void Place(float t)
    {
        if (label is null) return;
        label.offset = labelStart + new Vector3(0f, Rise * t, 0f);
        label.color = labelColor.WithAlpha(1f - t * t);
    }

    void Flash()
    {
        // PERF: the model's shapes are gathered at its first hit, into arrays of their exact size, and kept for the
        // model's later lives out of the pool; a model never gains shapes after it is built.
        if (!started)
        {
            started = true;
            gathered ??= new List<ShapeRenderer>();
            gathered.Clear();
            Gather(gameObject, gathered);
            shapes = [.. gathered];
            colors = new Color[shapes.Length];
            gathered.Clear();
        }
        for (var i = 0; i < shapes.Length; i++)
        {
            colors[i] = shapes[i].color;
            shapes[i].color = Color.Lerp(colors[i], Color.white, FlashAmount);
        }
        flashing = true;
    }

    void Restore()
    {
        for (var i = 0; i < shapes.Length; i++) shapes[i].color = colors[i];
        flashing = false;
    }

    static void Gather(GameObject node, List<ShapeRenderer> into)
    {
        node.GetComponents(into);
        foreach (var child in node.transform.Children) Gather(child.gameObject, into);
    }
}
