using System.Buffers.Binary;

namespace Tallowick.Engine.Tests.Resources;

/// <summary>
/// A temporary "Content" folder with a few assets, and secrets beside it (one in a sibling whose name starts the same)
/// that no resource path may reach. Deleted on dispose.
/// </summary>
sealed class ContentFolder : IDisposable
{
    public const string Secret = "the pin is 1234";

    readonly string parent = Path.Join(Path.GetTempPath(), "tallowick-content-" + Guid.NewGuid().ToString("N"));

    public ContentFolder()
    {
        Root = Path.Join(parent, "Content");
        Write("Content/GameData/CookBook.json", "{\"recipes\":[]}");
        Write("Content/GameData/Notes.txt", "plain notes");
        Write("secret.txt", Secret);
        Write("Content-evil/secret.txt", Secret);
        WriteBytes("Content/Icons/coin.png", PngHeader(64, 32));
        WriteBytes("Content/Icons/broken.png", "not an image at all, just text"u8.ToArray());
    }

    public string Root { get; }

    /// <summary>The secret beside the content folder, as a full path without extension.</summary>
    public string OutsideWithoutExtension => Path.Join(parent, "secret");

    public string PathOf(string relative) => Path.GetFullPath(Path.Join(parent, relative));

    public void Dispose() => Directory.Delete(parent, recursive: true);

    void Write(string relative, string text) => WriteBytes(relative, System.Text.Encoding.UTF8.GetBytes(text));

    void WriteBytes(string relative, byte[] bytes)
    {
        var file = Path.Join(parent, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }

    /// <summary>Only the signature and the IHDR chunk: all a sprite reads.</summary>
    static byte[] PngHeader(int width, int height)
    {
        var bytes = new byte[33];
        new byte[] { 137, 80, 78, 71, 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        return bytes;
    }
}
