namespace Tallowick.Engine.UI;

public enum ImageType
{
    /// <summary>The whole sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine-slice: corners keep their size, edges and middle stretch.</summary>
    Sliced,

    /// <summary>Only the part given by <see cref="Image.fillAmount"/> shows.</summary>
    Filled,
}
