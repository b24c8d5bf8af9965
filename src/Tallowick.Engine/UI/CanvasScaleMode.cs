namespace Tallowick.Engine.UI;

/// <summary>How a canvas follows the window's size.</summary>
public enum CanvasScaleMode
{
    /// <summary>A blend of the width and height ratios, set by <see cref="Canvas.matchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,

    /// <summary>
    /// The smaller of the two ratios: the whole reference layout fits the window, and a window wider or taller than
    /// the reference shape adds room at the sides or above and below instead of growing the layout.
    /// </summary>
    Expand,
}
