namespace Tallowick.Engine.Assets;

/// <summary>
/// A named picture (an icon, a UI image) that the window draws by name. The engine never decodes images: a sprite
/// from a file only carries the file's path and its pixel size.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int width = 0, int height = 0, string? texturePath = null, IReadOnlyList<float>? frameSeconds = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        this.name = name;
        this.width = width;
        this.height = height;
        this.texturePath = texturePath;
        this.frameSeconds = frameSeconds ?? Still;
    }

    static readonly float[] Still = [0f];

    public string name { get; }

    /// <summary>Pixels; 0 when the window decides.</summary>
    public int width { get; }

    public int height { get; }

    /// <summary>Full path of the image file, or null for a sprite the window makes itself.</summary>
    public string? texturePath { get; }

    /// <summary>How long each frame shows: one entry for a still picture, more for an animation such as a GIF.</summary>
    public IReadOnlyList<float> frameSeconds { get; }

    public override string ToString() => name;
}
