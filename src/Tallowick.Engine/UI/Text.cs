namespace Tallowick.Engine.UI;

/// <summary>A label drawn in its rectangle; sizes are in canvas units.</summary>
public sealed class Text : Graphic
{
    public string text = "";

    public int fontSize = 36;

    public TextAnchor alignment = TextAnchor.UpperLeft;

    /// <summary>Draws an outline of <see cref="outlineColor"/>, <see cref="outlineWidth"/> canvas units wide, around the letters.</summary>
    public bool outline;

    public Color outlineColor = Color.black;

    public float outlineWidth = 2f;

    /// <summary>Shrinks the text, down to <see cref="minFontSize"/>, until it fits its rectangle; <see cref="fontSize"/> is the largest size.</summary>
    public bool bestFit;

    public int minFontSize = 10;

    public Text() => color = Color.black;
}
