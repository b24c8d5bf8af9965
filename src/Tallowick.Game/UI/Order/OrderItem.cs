using System.Globalization;
using Tallowick.Engine;
using Tallowick.Engine.UI;

namespace Tallowick.Game.UI.Order;

/// <summary>One line of the order panel: the kind's icon, a bar that slides in as pieces arrive, and "delivered/wanted".</summary>
public sealed class OrderItem : Component
{
    /// <summary>How far the bar slides from empty to full.</summary>
    public const float BarTravel = 182f;

    public Image? Icon;

    public RectTransform? ProgressBar;

    public Text? Count;

    public void Init(string? icon, int rate, int count)
    {
        if (Icon is not null && icon is not null) Icon.sprite = icon;
        if (Count is not null) WriteCount(Count, rate, count);
        if (ProgressBar is not null)
            ProgressBar.anchoredPosition = ProgressBar.anchoredPosition with { X = (float)rate / count * BarTravel - BarTravel };
    }

    // Into the label's own characters: the panel is shown again with every part handed to the car.
    static void WriteCount(Text label, int rate, int count)
    {
        Span<char> chars = stackalloc char[2 * 11 + 1];
        var culture = CultureInfo.CurrentCulture;
        rate.TryFormat(chars, out var length, provider: culture);
        chars[length++] = '/';
        count.TryFormat(chars[length..], out var more, provider: culture);
        label.SetChars(chars[..(length + more)]);
    }
}
