using System.Globalization;
using Raylib_cs;

namespace Tallowick.Desktop.Running;

/// <summary>Saves what has been drawn this frame. Call after drawing and before the frame ends.</summary>
public static class Screenshot
{
    /// <summary>Writes a PNG to exactly <paramref name="path"/>, whatever its extension.</summary>
    public static unsafe void SavePng(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            int size;
            byte* data;
            fixed (byte* fileType = ".png\0"u8)
                data = Raylib.ExportImageToMemory(image, (sbyte*)fileType, &size);
            if (data is null) throw new IOException("The frame could not be encoded as PNG.");
            try
            {
                var folder = Path.GetDirectoryName(Path.GetFullPath(path));
                if (folder is not null) Directory.CreateDirectory(folder);
                File.WriteAllBytes(path, new ReadOnlySpan<byte>(data, size));
            }
            finally
            {
                Raylib.MemFree(data);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>A new file in the player's Pictures folder (the home folder when there is none), named by the time.</summary>
    public static string PicturesPath()
    {
        var folder = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder))
            folder = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Join(folder, "Tallowick-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".png");
    }
}
