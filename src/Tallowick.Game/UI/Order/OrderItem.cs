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
        if (Count is not null) Count.text = $"{rate}/{count}";
        if (ProgressBar is not null)
            ProgressBar.anchoredPosition = ProgressBar.anchoredPosition with { X = (float)rate / count * BarTravel - BarTravel };
    }
}
