using System.Buffers.Binary;
using Tallowick.Engine.Audio;
using Tallowick.Engine.Scenes;

namespace Tallowick.Engine.Assets;

/// <summary>
/// Loads the game's assets by path without extension, such as "GameData/CookBook": text files and PNG sprites from the
/// content folder, templates from <see cref="Templates"/>, sprites the game registered, clips from the audio backend.
/// A missing asset is null; a path that would leave the content folder throws.
/// </summary>
public static class Resources
{
    static readonly string[] TextExtensions = [".json", ".txt", ".csv", ".xml", ".bytes"];
    static readonly char[] Separators = ['/', '\\'];
    static readonly byte[] PngSignature = [137, 80, 78, 71, 13, 10, 26, 10];
    static readonly Dictionary<string, Sprite> registeredSprites = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Sprite> fileSprites = new(StringComparer.Ordinal);
    static string contentRoot = Path.Join(AppContext.BaseDirectory, "Content");

    /// <summary>The folder content files are shipped in; "Content" beside the executable unless set (tests set their own).</summary>
    public static string ContentRoot
    {
        get => contentRoot;
        set
        {
            ArgumentException.ThrowIfNullOrEmpty(value);
            contentRoot = value;
            fileSprites.Clear();
        }
    }

    /// <summary>Makes <paramref name="sprite"/> the one loaded from <paramref name="path"/>, ahead of any file.</summary>
    public static void RegisterSprite(string path, Sprite sprite)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        registeredSprites[path] = sprite ?? throw new ArgumentNullException(nameof(sprite));
    }

    /// <summary>
    /// The <see cref="TextAsset"/>, <see cref="Template"/>, <see cref="Sprite"/> or <see cref="AudioClip"/> at
    /// <paramref name="path"/>, or null when there is none. A template is found by the whole path, else by its last
    /// part; a clip by the last part ("Sounds/tap" is the clip "tap").
    /// </summary>
    public static T? Load<T>(string path) where T : class
    {
        ArgumentNullException.ThrowIfNull(path);
        object? asset =
            typeof(T) == typeof(TextAsset) ? LoadText(path)
            : typeof(T) == typeof(Template) ? Templates.Find(path) ?? Templates.Find(LastPart(path))
            : typeof(T) == typeof(Sprite) ? LoadSprite(path)
            : typeof(T) == typeof(AudioClip) ? LoadClip(path)
            : throw new NotSupportedException($"Resources cannot load {typeof(T).Name}: only text assets, templates, sprites and audio clips.");
        return (T?)asset;
    }

    /// <summary>Like <see cref="Load{T}"/>, for assets the game cannot run without: a missing one throws, naming the path.</summary>
    public static T LoadRequired<T>(string path) where T : class =>
        Load<T>(path) ?? throw new KeyNotFoundException($"Missing {typeof(T).Name} resource '{path}' (content folder '{contentRoot}').");

    static TextAsset? LoadText(string path)
    {
        foreach (var extension in TextExtensions)
        {
            var file = ContentFiles.Find(contentRoot, path, extension);
            if (file is not null) return new TextAsset(LastPart(path), File.ReadAllText(file));
        }
        return null;
    }

    static Sprite? LoadSprite(string path)
    {
        if (registeredSprites.TryGetValue(path, out var sprite) || fileSprites.TryGetValue(path, out sprite)) return sprite;
        var file = ContentFiles.Find(contentRoot, path, ".png");
        if (file is null) return null;
        if (!TryReadPngSize(file, out var width, out var height))
        {
            Debug.LogError($"Sprite '{path}': '{file}' is not a PNG image.");
            return null;
        }
        sprite = new Sprite(LastPart(path), width, height, file);
        fileSprites.Add(path, sprite);
        return sprite;
    }

    static AudioClip? LoadClip(string path)
    {
        var name = LastPart(path);
        var length = AudioSystem.Current.Backend.ClipLength(name);
        return length is null ? null : new AudioClip(name, length.Value);
    }

    /// <summary>Reads the size from the header (signature, then the IHDR chunk); the pixels are the window's business.</summary>
    static bool TryReadPngSize(string file, out int width, out int height)
    {
        Span<byte> header = stackalloc byte[24];
        using (var stream = File.OpenRead(file))
        {
            if (stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length)
            {
                width = height = 0;
                return false;
            }
        }

        width = BinaryPrimitives.ReadInt32BigEndian(header[16..]);
        height = BinaryPrimitives.ReadInt32BigEndian(header[20..]);
        return header[..8].SequenceEqual(PngSignature) && header[12..16].SequenceEqual("IHDR"u8) && width > 0 && height > 0;
    }

    static string LastPart(string path) => path[(path.LastIndexOfAny(Separators) + 1)..];
}
