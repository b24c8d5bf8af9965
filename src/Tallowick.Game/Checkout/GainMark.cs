using System.Globalization;
using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Rendering;

namespace Tallowick.Game.Checkout;

/// <summary>
/// "+N" rising and fading over the cash the player just picked up from the floor. Piles picked up one after another
/// add to the number on show, which moves on to the latest pile, so a walk through a heap counts up in one place.
/// </summary>
public sealed class GainMark : Component
{
    public const float RiseSeconds = 0.9f;

    /// <summary>How high over the pile the number starts, and how far it rises, in world units.</summary>
    const float Lift = 1.2f, Rise = 1.4f;

    static readonly Color Gain = new("#7CE06A");

    /// <summary>The texts of the sums, kept once made, so collecting makes no new string each pile.</summary>
    static readonly Dictionary<int, string> texts = new();

    /// <summary>More distinct sums than this are formatted each time rather than kept.</summary>
    const int KeptTexts = 4096;

    /// <summary>The number; disabled between pick-ups.</summary>
    public WorldLabel? label;

    Vector3 start;
    float age = -1f;

    /// <summary>The sum on show now; 0 when none is.</summary>
    public int Shown { get; private set; }

    /// <summary>Shows <paramref name="value"/> more collected at <paramref name="pile"/>.</summary>
    public void Add(float value, Vector3 pile)
    {
        Shown = age >= 0f ? Shown + (int)MathF.Round(value) : (int)MathF.Round(value);
        start = pile - transform.position + new Vector3(0f, Lift, 0f);
        age = 0f;
        if (label is null) return;
        label.text = Text(Shown);
        label.enabled = true;
        Place(0f);
    }

    /// <summary>Adds the mark to <paramref name="root"/>, whose position the piles are placed from.</summary>
    public static GainMark Add(GameObject root)
    {
        var label = new GameObject("GainNumber", root.transform).AddComponent<WorldLabel>();
        label.color = Gain;
        label.background = Color.clear;
        label.fontSize = 52f;
        label.enabled = false;
        var mark = root.AddComponent<GainMark>();
        mark.label = label;
        return mark;
    }

    protected override void Update()
    {
        if (age < 0f) return;
        age += Time.deltaTime;
        var t = MathF.Min(1f, age / RiseSeconds);
        Place(t);
        if (t < 1f) return;
        age = -1f;
        Shown = 0;
        if (label is not null) label.enabled = false;
    }

    protected override void OnDisable()
    {
        age = -1f;
        Shown = 0;
        if (label is not null) label.enabled = false;
    }

    void Place(float t)
    {
        if (label is null) return;
        // The label hangs under the root, so the offset is all that moves it.
        label.offset = start + new Vector3(0f, Rise * t, 0f);
        label.color = Gain.WithAlpha(1f - t * t);
    }

    static string Text(int sum)
    {
        lock (texts)
        {
            if (texts.TryGetValue(sum, out var known)) return known;
            var text = "+" + sum.ToString(CultureInfo.InvariantCulture);
            if (texts.Count < KeptTexts) texts.Add(sum, text);
            return text;
        }
    }
}
