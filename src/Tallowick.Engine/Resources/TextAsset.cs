namespace Tallowick.Engine.Assets;

/// <summary>A text file shipped with the game, such as a JSON table.</summary>
public sealed class TextAsset
{
    public TextAsset(string name, string text)
    {
        this.name = name;
        this.text = text;
    }

    /// <summary>The file name without folder or extension.</summary>
    public string name { get; }

    public string text { get; }

    public override string ToString() => name;
}
