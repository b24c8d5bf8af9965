/*
 * Takes the lock on one folder repeatedly within a single process: a second Take gives null while
 * the first is held, and succeeds once that is disposed.
 */
using Tallowick.Desktop.Running;

namespace Tallowick.Desktop.Tests;

public sealed class DataFolderLockTests : IDisposable
{
    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void AFolderIsHeldByOneCopyAtATimeAndFreeAgainWhenItEnds()
    {
        var first = DataFolderLock.Take(temp.Path);
        Assert.NotNull(first);
        Assert.Null(DataFolderLock.Take(temp.Path));

        first.Dispose();

        using var next = DataFolderLock.Take(temp.Path);
        Assert.NotNull(next);
    }
}
