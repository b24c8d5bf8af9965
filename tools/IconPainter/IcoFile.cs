namespace Tallowick.Tools.IconPainter;

/// <summary>Writes a Windows icon file holding one PNG picture, the form every Windows since Vista reads.</summary>
internal static class IcoFile
{
    public static void Write(string path, int size, byte[] png)
    {
        using var file = new BinaryWriter(File.Create(path));
        // The header: reserved, type 1 (icon), one picture.
        file.Write((short)0);
        file.Write((short)1);
        file.Write((short)1);
        // The directory entry; 0 stands for 256 in the width and height bytes.
        file.Write((byte)(size >= 256 ? 0 : size));
        file.Write((byte)(size >= 256 ? 0 : size));
        file.Write((byte)0); // no palette
        file.Write((byte)0);
        file.Write((short)1); // colour planes
        file.Write((short)32); // bits per pixel
        file.Write(png.Length);
        file.Write(6 + 16);
        file.Write(png);
    }
}
