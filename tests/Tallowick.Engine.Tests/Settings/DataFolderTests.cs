/*
 * Checks how DataFolder picks the folder for saved data, reads an override from the command line
 * and copes with a folder it cannot create. The cases change HOME and XDG_DATA_HOME, which belong
 * to the whole process, so the old values are saved first and Dispose restores them. All paths lie
 * in a temporary folder.
 */
using Tallowick.Engine.Settings;

namespace Tallowick.Engine.Tests.Settings;

public sealed class DataFolderTests : IDisposable
{
    readonly TemporaryFolder folder = new();
    /// <summary>
    /// Saved by the initialiser, before the constructor body changes the variable. Null means it
    /// was not set, and restoring null removes it again.
    /// </summary>
    readonly string? savedHome = Environment.GetEnvironmentVariable("HOME");
    readonly string? savedDataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");

    public DataFolderTests()
    {
        Debug.ClearHistory();
        Environment.SetEnvironmentVariable("HOME", folder.Join("home"));
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("HOME", savedHome);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", savedDataHome);
        folder.Dispose();
    }

    [Theory]
    [InlineData(null, null, "home/.local/share/Tallowick")]
    [InlineData("{root}/xdg", null, "xdg/Tallowick")]
    [InlineData("relative/xdg", null, "home/.local/share/Tallowick")]
    [InlineData("{root}/xdg", "{root}/chosen", "chosen")]
    public void TheFolderFollowsTheOverrideThenXdgDataHomeThenTheHomeFolder(string? dataHome, string? overrideDirectory, string expected)
    {
        // A null row removes the variable, so the value of the machine running the test cannot
        // decide the result. A relative value is passed on as it is, and the expected folder shows
        // that it is ignored.
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", dataHome?.Replace("{root}", folder.Path, StringComparison.Ordinal));

        var resolved = DataFolder.Resolve(overrideDirectory?.Replace("{root}", folder.Path, StringComparison.Ordinal));

        Assert.Equal(folder.Join(expected), resolved);
        Assert.True(Directory.Exists(resolved));
    }

    [Theory]
    [InlineData(new[] { "--data-dir", "saves" }, "saves")]
    [InlineData(new[] { "--windowed", "--data-dir=saves" }, "saves")]
    [InlineData(new[] { "--windowed" }, null)]
    [InlineData(new[] { "--data-dir" }, null)]
    public void TheOverrideIsReadFromTheCommandLine(string[] args, string? expected)
    {
        Assert.Equal(expected, DataFolder.FindOverride(args));
    }

    [Fact]
    public void AFolderThatCannotBeCreatedIsLoggedNotThrown()
    {
        // A plain file stands where the parent folder would have to be, so creating the folder
        // below it must fail.
        var blocker = folder.Join("blocker");
        File.WriteAllText(blocker, "");

        var resolved = DataFolder.Resolve(Path.Join(blocker, "data"));

        Assert.Equal(Path.Join(blocker, "data"), resolved);
        Assert.Single(Debug.History, line => line.StartsWith("Error: The data folder", StringComparison.Ordinal));
    }
}
