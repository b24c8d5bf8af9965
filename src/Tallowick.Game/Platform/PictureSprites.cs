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
        if (Check(path, out var file, out var info, out error) is false) return null;
        var name = $"picture:{file!.FullName}:{file.LastWriteTimeUtc.Ticks}:{file.Length}";
        var sprite = new Sprite(name, info!.Width, info.Height, file.FullName, info.FrameSeconds);
        Resources.RegisterSprite(name, sprite);
        return sprite;
    }

    /// <summary>The file holds a whole picture the window can draw.</summary>
    public static bool IsPicture(string path) => Check(path, out _, out _, out _);

    static bool Check(string path, out FileInfo? file, out PictureInfo? info, out string? error)
    {
        info = null;
        file = new FileInfo(path);
        try
        {
            if (!file.Exists) error = "there is no such file";
            else if (file.Length > FileTool.MaxPictureBytes) error = $"{file.Length} bytes is over the limit of {FileTool.MaxPictureBytes}";
            else return PictureFile.TryRead(File.ReadAllBytes(path), out info, out error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
        }
        return false;
    }
}
