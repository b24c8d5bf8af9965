using System.Diagnostics;
using System.Reflection;

namespace Tallowick.Desktop.Tests;

/// <summary>Runs the built executable in a child process, so a native crash fails one test rather than the whole run.</summary>
internal static class DesktopProcess
{
    static readonly TimeSpan timeout = TimeSpan.FromMinutes(2);

    public sealed record Result(int ExitCode, string Output, string Error);

    /// <summary>The folder the executable is built into, with the content it ships.</summary>
    public static string OutputFolder =>
        typeof(DesktopProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "DesktopOutput").Value!;

    static string Assembly => Path.Join(OutputFolder, "Tallowick.dll");

    /// <param name="environment">Variables to set; a null value removes the variable.</param>
    /// <param name="wrapper">A program to start the executable through, such as xvfb-run.</param>
    public static Result Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, params string[] wrapper) =>
        Run(Assembly, args, environment, wrapper);

    /// <summary>Runs a copy of the build in <paramref name="folder"/>, such as one whose content was altered.</summary>
    public static Result RunCopy(string folder, IEnumerable<string> args, params string[] wrapper) =>
        Run(Path.Join(folder, "Tallowick.dll"), args, null, wrapper);

    /// <summary>What xvfb-run says, with exit code 5, when it fails to remove its own folder after the game has ended.</summary>
    const string VirtualScreenCleanupFailure = "xvfb-run: error: problem while cleaning up temporary directory";

    static Result Run(string assembly, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment, string[] wrapper)
    {
        var result = RunOnce(assembly, args, environment, wrapper);
        // HACK: xvfb-run now and then fails its own clean-up and hides the game's exit code behind 5; the game is not
        // at fault, so such a run is made once more.
        return result.ExitCode == 5 && result.Error.Contains(VirtualScreenCleanupFailure, StringComparison.Ordinal)
            ? RunOnce(assembly, args, environment, wrapper)
            : result;
    }

    static Result RunOnce(string assembly, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment, string[] wrapper)
    {
        using var process = Process.Start(StartInfo(assembly, args, environment, wrapper))!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"Tallowick {string.Join(' ', args)} did not finish within {timeout}.");
        }
        return new Result(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>Starts the executable and leaves it running, its output redirected, for a test that stops it itself.</summary>
    public static Process Start(IEnumerable<string> args) => Process.Start(StartInfo(Assembly, args, null, []))!;

    static ProcessStartInfo StartInfo(string assembly, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment, string[] wrapper)
    {
        var host = Environment.ProcessPath is { } self && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
        var start = new ProcessStartInfo(wrapper.Length > 0 ? wrapper[0] : host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in wrapper.Skip(1)) start.ArgumentList.Add(arg);
        if (wrapper.Length > 0) start.ArgumentList.Add(host);
        start.ArgumentList.Add(assembly);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        return start;
    }

    /// <summary>The full path of <paramref name="program"/> on PATH, or null.</summary>
    public static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Join(folder, program))
            .FirstOrDefault(File.Exists);
}
