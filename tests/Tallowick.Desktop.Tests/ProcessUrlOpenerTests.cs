/*
 * Tests how ProcessUrlOpener hands an address to an external command and reports failure.
 * Addresses or commands that cannot work are reported inside Open itself, while a bad exit code
 * arrives later, through frames stepped on the GameHost. CannotOpen records each reason and the
 * thread it came on, and shell scripts written to the temporary folder play the opener.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using Tallowick.Desktop.Platform;
using Tallowick.Engine.Hosting;

namespace Tallowick.Desktop.Tests;

public sealed class ProcessUrlOpenerTests : IDisposable
{
    /// <summary>
    /// The space shows whether the address reaches the opener escaped and as a single argument.
    /// </summary>
    const string Address = "https://docs.example/protocol/tos.txt?a=1&b=two words";
    static readonly TimeSpan patience = TimeSpan.FromSeconds(20);

    readonly TempFolder temp = new();
    readonly GameHost host = new();
    readonly List<string> reasons = new();
    int reportThread;

    public void Dispose()
    {
        host.Dispose();
        temp.Dispose();
    }

    void CannotOpen(string reason)
    {
        reasons.Add(reason);
        reportThread = Environment.CurrentManagedThreadId;
    }

    /// <summary>Runs frames, as the game would while a child process runs, until <paramref name="condition"/> holds or the time is up.</summary>
    bool FramesUntil(Func<bool> condition, TimeSpan within)
    {
        // The condition is checked before the clock, so one that already holds succeeds without
        // stepping a frame.
        var waited = Stopwatch.StartNew();
        while (!condition())
        {
            if (waited.Elapsed > within) return false;
            Thread.Sleep(5);
            host.Step();
        }
        return true;
    }

    /// <summary>A stand-in for xdg-open that writes down the one argument it got, then exits with <paramref name="exitCode"/>.</summary>
    [SupportedOSPlatform("linux")]
    string Opener(int exitCode)
    {
        var script = temp.File($"opener-{exitCode}");
        // The script writes its argument beside itself as "<script>.seen", with no newline added,
        // so the text can be compared exactly.
        File.WriteAllText(script, $"#!/bin/sh\nprintf '%s' \"$1\" > \"$0.seen\"\nexit {exitCode}\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return script;
    }

    [Theory]
    [InlineData("no-such-opener", Address, "did not start")]
    [InlineData("xdg-open", "file:///etc/passwd", "not an http or https address")]
    public void AnAddressThatCannotGoIsReportedAtOnce(string command, string url, string reason)
    {
        new ProcessUrlOpener(command).Open(url, CannotOpen);

        Assert.Contains(reason, Assert.Single(reasons));
    }

    [Fact]
    public void AnOpenerThatExitsWithAnErrorIsReportedOnTheMainThreadOnALaterFrame()
    {
        if (!OperatingSystem.IsLinux()) return;
        var opener = Opener(exitCode: 3);

        new ProcessUrlOpener(opener).Open(Address, CannotOpen);
        // No frame has been stepped yet, so a report here would have come from inside Open or from
        // another thread.
        Assert.Empty(reasons);

        Assert.True(FramesUntil(() => reasons.Count > 0, patience), "No report came.");
        Assert.Contains("exited with code 3", Assert.Single(reasons));
        Assert.Equal(Environment.CurrentManagedThreadId, reportThread);
        // AbsoluteUri escapes the space, so the opener must have been given "two%20words".
        Assert.Equal(new Uri(Address).AbsoluteUri, File.ReadAllText(opener + ".seen"));
    }

    [Fact]
    public void AnOpenerThatSucceedsIsNotReported()
    {
        if (!OperatingSystem.IsLinux()) return;
        var opener = Opener(exitCode: 0);

        new ProcessUrlOpener(opener).Open(Address, CannotOpen);

        Assert.True(FramesUntil(() => File.Exists(opener + ".seen"), patience), "The opener never ran.");
        // The result is ignored on purpose: this only steps frames for half a second, giving a
        // mistaken report time to arrive.
        FramesUntil(() => reasons.Count > 0, TimeSpan.FromSeconds(0.5));
        Assert.Empty(reasons);
    }
}
