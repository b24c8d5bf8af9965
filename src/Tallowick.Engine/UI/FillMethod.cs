namespace Tallowick.Engine.UI;

public enum FillMethod
{
    Horizontal,
    Vertical,

    /// <summary>A pie around the centre, starting at <see cref="Image.fillOrigin"/>.</summary>
    Radial360,
}
