using System.Diagnostics;
using System.Reflection;

namespace Tallowick.Desktop.Tests;

/// <summary>Runs the built executable in a child process, so a native crash fails one test rather than the whole run.</summary>
internal static class DesktopProcess
{
    static readonly TimeSpan timeout = TimeSpan.FromMinutes(2);

    public sealed record Result(int ExitCode, string Output, string Error);

    static string Assembly =>
        Path.Join(typeof(DesktopProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "DesktopOutput").Value, "Tallowick.dll");

    /// <param name="environment">Variables to set; a null value removes the variable.</param>
    /// <param name="wrapper">A program to start the executable through, such as xvfb-run.</param>
    public static Result Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, params string[] wrapper)
    {
        using var process = Process.Start(StartInfo(args, environment, wrapper))!;
        return WaitFor(process, args);
    }

    /// <summary>Starts the executable and leaves it running; <see cref="WaitFor"/> collects its result.</summary>
    public static Process Start(IEnumerable<string> args) => Process.Start(StartInfo(args, null, []))!;

    public static Result WaitFor(Process process, IEnumerable<string> args)
    {
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"Tallowick {string.Join(' ', args)} did not finish within {timeout}.");
        }
        return new Result(process.ExitCode, output.Result, error.Result);
    }

    static ProcessStartInfo StartInfo(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment, string[] wrapper)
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
        start.ArgumentList.Add(Assembly);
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
