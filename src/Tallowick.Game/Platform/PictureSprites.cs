using Tallowick.Engine.Assets;

namespace Tallowick.Game.Platform;

/// <summary>Sprites made from picture files on disk, checked before the window ever decodes them.</summary>
public static class PictureSprites
{
    /// <summary>
    /// The sprite of the picture at <paramref name="path"/>, or null with the reason. Each version of a file gets a
    /// name of its own, so a picture fetched again is drawn anew.
    /// </summary>
    public static Sprite? Load(string path, out string? error)
    {
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists) return Refuse("there is no such file", out error);
            if (file.Length > FileTool.MaxPictureBytes) return Refuse($"{file.Length} bytes is over the limit of {FileTool.MaxPictureBytes}", out error);
            if (!PictureFile.TryRead(File.ReadAllBytes(path), out var info, out error)) return null;
            var name = $"picture:{file.FullName}:{file.LastWriteTimeUtc.Ticks}:{file.Length}";
            var sprite = new Sprite(name, info!.Width, info.Height, file.FullName, info.FrameSeconds);
            Resources.RegisterSprite(name, sprite);
            return sprite;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refuse(e.Message, out error);
        }
    }

    /// <summary>The file holds a picture the window can draw.</summary>
    public static bool IsPicture(string path) => Load(path, out _) is not null;

    static Sprite? Refuse(string reason, out string? error)
    {
        error = reason;
        return null;
    }
}
