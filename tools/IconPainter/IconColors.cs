using Tallowick.Engine;

namespace Tallowick.Tools.IconPainter;

/// <summary>The two colours every icon shares: the outline and the highlights.</summary>
internal static class IconColors
{
    public static readonly Color White = new("#FAFAF5"), Ink = new("#2B2633");
}
