namespace Tallowick.Desktop.Running;

/// <summary>
/// Keeps a second copy of the game off a data folder in use: "tallowick.lock" there is held open, exclusively, until
/// the game ends. The system lets go of it when the process dies, so a crash never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "tallowick.lock";

    // The error the system gives when another process holds the lock.
    const int HeldElsewhere = 11;

    readonly FileStream? file;

    DataFolderLock(FileStream? file) => this.file = file;

    /// <summary>The lock, or null when another copy of the game holds it.</summary>
    public static DataFolderLock? Take(string dataFolder)
    {
        try
        {
            return new DataFolderLock(new FileStream(Path.Join(dataFolder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (e.HResult == HeldElsewhere)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder the lock cannot be made in (read-only, full) still runs the game; the store says what it can keep.
            Console.Error.WriteLine($"The data folder {dataFolder} could not be locked ({e.Message}); another copy of the game would not be noticed.");
            return new DataFolderLock(null);
        }
    }

    public void Dispose() => file?.Dispose();
}
