using Raylib_cs;
using Tallowick.Engine;
using Color = Raylib_cs.Color;
using EngineResources = Tallowick.Engine.Assets.Resources;
using Sprite = Tallowick.Engine.Assets.Sprite;

namespace Tallowick.Desktop.Rendering;

/// <summary>Textures of sprites by name, each loaded once. A sprite without a usable picture has none and is drawn as a placeholder.</summary>
public sealed class SpriteBook : IDisposable
{
    readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);

    public Texture2D? Find(string name)
    {
        if (textures.TryGetValue(name, out var known)) return known;
        var texture = Load(name);
        textures[name] = texture;
        return texture;
    }

    static Texture2D? Load(string name)
    {
        Sprite? sprite;
        try
        {
            sprite = EngineResources.Load<Sprite>(name);
        }
        catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Sprite '{name}' cannot be loaded ({e.Message}); a placeholder stands in.");
            return null;
        }
        if (sprite?.texturePath is not { } path || !File.Exists(path)) return null;
        var texture = Raylib.LoadTexture(path);
        if (texture.Id == 0)
        {
            Debug.LogWarning($"Sprite '{name}' could not be decoded from {path}; a placeholder stands in.");
            return null;
        }
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    /// <summary>A steady colour for a name, bright enough to carry a white letter.</summary>
    public static Color PlaceholderColor(string name)
    {
        // FNV-1a: string.GetHashCode changes from run to run.
        var hash = 2166136261u;
        foreach (var c in name) hash = (hash ^ c) * 16777619u;
        var hue = hash % 360;
        return Raylib.ColorFromHSV(hue, 0.55f, 0.78f);
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values)
            if (texture is { } t) Raylib.UnloadTexture(t);
        textures.Clear();
    }
}
