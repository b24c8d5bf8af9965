namespace Tallowick.Engine.Settings;

/// <summary>Finds the folder that holds the player's data.</summary>
public static class DataFolder
{
    public const string AppFolderName = "Tallowick";

    public const string OverrideFlag = "--data-dir";

    /// <summary>
    /// The data folder, created if missing: <paramref name="overrideDirectory"/> when given, else Tallowick under
    /// $XDG_DATA_HOME (when set and absolute) or ~/.local/share. Never throws: a folder that cannot be created is
    /// logged and returned anyway, and opening the store there then keeps settings in memory.
    /// </summary>
    public static string Resolve(string? overrideDirectory = null)
    {
        var folder = string.IsNullOrWhiteSpace(overrideDirectory)
            ? Path.Join(UserDataRoot(), AppFolderName)
            : Path.GetFullPath(overrideDirectory);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex)
        {
            Debug.LogError($"The data folder {folder} could not be created ({ex.Message}).");
        }
        return folder;
    }

    /// <summary>The value of "--data-dir DIR" or "--data-dir=DIR" in the command line, or null.</summary>
    public static string? FindOverride(IReadOnlyList<string> args)
    {
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i].StartsWith(OverrideFlag + "=", StringComparison.Ordinal))
                return args[i][(OverrideFlag.Length + 1)..];
            if (args[i] == OverrideFlag)
            {
                if (i + 1 < args.Count)
                    return args[i + 1];
                Debug.LogWarning($"{OverrideFlag} needs a folder after it; using the usual data folder.");
            }
        }
        return null;
    }

    static string UserDataRoot()
    {
        // Follows XDG_DATA_HOME when it is absolute and falls back to ~/.local/share.
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        return string.IsNullOrEmpty(root) ? AppContext.BaseDirectory : root;
    }
}
