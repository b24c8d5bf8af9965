using System.Globalization;

namespace Tallowick.Engine.Settings;

/// <summary>Moves an unreadable store aside, keeping every earlier bad copy.</summary>
static class SettingsQuarantine
{
    static readonly string[] Sidecars = ["-wal", "-shm"];

    /// <summary>Moves the file and its -wal/-shm to the first free "NAME.bad", "NAME.bad.1", ... and returns that name.</summary>
    public static string MoveAside(string path)
    {
        var badPath = FreeBadPath(path);
        // The database goes last: interrupted before it, the next start finds it still bad and moves it again.
        foreach (var sidecar in Sidecars)
        {
            if (File.Exists(path + sidecar))
                File.Move(path + sidecar, badPath + sidecar);
        }
        File.Move(path, badPath);
        return badPath;
    }

    static string FreeBadPath(string path)
    {
        for (var number = 0; ; number++)
        {
            var candidate = number == 0 ? path + ".bad" : path + ".bad." + number.ToString(CultureInfo.InvariantCulture);
            if (!File.Exists(candidate) && !Sidecars.Any(sidecar => File.Exists(candidate + sidecar)))
                return candidate;
        }
    }
}
