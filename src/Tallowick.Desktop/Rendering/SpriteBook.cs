using System.Runtime.InteropServices;
using Raylib_cs;
using Tallowick.Engine;
using Color = Raylib_cs.Color;
using EngineResources = Tallowick.Engine.Assets.Resources;
using Sprite = Tallowick.Engine.Assets.Sprite;

namespace Tallowick.Desktop.Rendering;

/// <summary>
/// Textures of sprites by name, each loaded once; an animated GIF has one texture per frame. A sprite without a usable
/// picture has none and is drawn as a placeholder.
/// </summary>
public sealed class SpriteBook : IDisposable
{
    readonly Dictionary<string, Texture2D[]?> textures = new(StringComparer.Ordinal);

    public Texture2D? Find(string name, int frame = 0)
    {
        if (!textures.TryGetValue(name, out var frames))
        {
            frames = Load(name);
            textures[name] = frames;
        }
        return frames is null ? null : frames[Math.Clamp(frame, 0, frames.Length - 1)];
    }

    static Texture2D[]? Load(string name)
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
        if (sprite.frameSeconds.Count > 1) return LoadFrames(name, path, sprite.frameSeconds.Count);
        var texture = LoadStill(path);
        if (texture.Id == 0)
        {
            Debug.LogWarning($"Sprite '{name}' could not be decoded from {path}; a placeholder stands in.");
            return null;
        }
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return [texture];
    }

    /// <summary>
    /// A still picture. Fetched pictures are cached under names that say nothing of their kind, so the kind is read
    /// from the file's first bytes rather than its extension.
    /// </summary>
    static Texture2D LoadStill(string path)
    {
        var data = File.ReadAllBytes(path);
        var image = Raylib.LoadImageFromMemory(KindOf(data), data);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return texture;
    }

    static string KindOf(ReadOnlySpan<byte> data) => data.StartsWith("GIF8"u8) ? ".gif" : ".png";

    /// <summary>Every frame of a GIF, decoded by the library as one strip of whole frames.</summary>
    static unsafe Texture2D[]? LoadFrames(string name, string path, int expected)
    {
        var data = File.ReadAllBytes(path);
        int count;
        Image strip;
        fixed (byte* bytes = data)
        fixed (byte* kind = ".gif\0"u8)
            strip = LoadImageAnimFromMemory((sbyte*)kind, bytes, data.Length, &count);
        try
        {
            if (strip.Data == null || count < 1 || strip.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                Debug.LogWarning($"Animated sprite '{name}' could not be decoded from {path}; a placeholder stands in.");
                return null;
            }
            if (count != expected) Debug.LogWarning($"Animated sprite '{name}': {path} decoded to {count} frames, not {expected}.");
            var frameBytes = strip.Width * strip.Height * 4;
            var frames = new Texture2D[count];
            for (var i = 0; i < count; i++)
            {
                var frame = strip with { Data = (byte*)strip.Data + (long)i * frameBytes };
                frames[i] = Raylib.LoadTextureFromImage(frame);
                Raylib.SetTextureFilter(frames[i], TextureFilter.Bilinear);
            }
            return frames;
        }
        finally
        {
            Raylib.UnloadImage(strip);
        }
    }

    // Raylib has it; the binding does not carry it.
    [DllImport(Raylib.NativeLibName, CallingConvention = CallingConvention.Cdecl)]
    static extern unsafe Image LoadImageAnimFromMemory(sbyte* fileType, byte* fileData, int dataSize, int* frames);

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
        foreach (var texture in textures.Values.SelectMany(frames => frames ?? []))
            Raylib.UnloadTexture(texture);
        textures.Clear();
    }
}
