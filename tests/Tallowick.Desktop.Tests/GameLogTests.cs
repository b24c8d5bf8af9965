using Tallowick.Desktop.Running;
using Tallowick.Engine;

namespace Tallowick.Desktop.Tests;

public sealed class GameLogTests : IDisposable
{
    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    string Log => temp.File(GameLog.FileName);

    string Previous => temp.File(GameLog.PreviousFileName);

    void Run(string line)
    {
        using var log = GameLog.Open(temp.Path);
        Debug.Log(line);
    }

    [Fact]
    public void EachStartKeepsTheRunBeforeAsTheOlderLog()
    {
        Run("first run");
        Assert.False(File.Exists(Previous));

        Run("second run");
        Run("third run");

        Assert.Contains("third run", File.ReadAllText(Log));
        Assert.DoesNotContain("second run", File.ReadAllText(Log));
        Assert.Contains("second run", File.ReadAllText(Previous));
        Assert.DoesNotContain("first run", File.ReadAllText(Previous));
    }

    [Fact]
    public void ALogThatCannotBeKeptIsOverwrittenAndTheRunGoesOn()
    {
        Run("first run");
        // A folder in the older log's place cannot be replaced by a file.
        Directory.CreateDirectory(Previous);

        Run("second run");

        var text = File.ReadAllText(Log);
        Assert.Contains("second run", text);
        Assert.Contains($"could not be kept as {GameLog.PreviousFileName}", text);
        Assert.DoesNotContain("first run", text);
    }
}
