namespace Tallowick.Engine.Assets;

/// <summary>
/// Finds resource files under the content folder. Paths may come from data files, so a path that is absolute, climbs
/// with "..", or would resolve outside the folder is refused rather than looked up.
/// </summary>
internal static class ContentFiles
{
    /// <summary>The full path of <paramref name="path"/> + <paramref name="extension"/> under <paramref name="root"/>, or null when no such file exists.</summary>
    public static string? Find(string root, string path, string extension)
    {
        Check(path);
        var rootFull = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        var file = Path.GetFullPath(Path.Join(rootFull, path + extension));
        // The separator suffix keeps a sibling such as "Content2" from passing for "Content".
        if (!file.StartsWith(rootFull + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw Refused(path);
        return File.Exists(file) ? file : null;
    }

    static void Check(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new ArgumentException("A resource path cannot be empty.", nameof(path));
        if (path.Contains('\0') || path[0] is '/' or '\\' || Path.IsPathRooted(path)) throw Refused(path);
        // Both separators: data written on one system may be read on the other.
        foreach (var part in path.Split('/', '\\'))
            if (part == "..") throw Refused(path);
    }

    static ArgumentException Refused(string path) =>
        new($"Resource path '{path}' is refused: it must stay inside the content folder.", nameof(path));
}
