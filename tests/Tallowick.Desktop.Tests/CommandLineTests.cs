/*
 * Feeds argument arrays straight to CommandLine.Parse, with no game started, and checks the pair
 * it returns. In these cases a good line gives options and a null error, while a bad one gives
 * null options and a message naming the mistake. Options are compared with a freshly built
 * LaunchOptions, so the comparison rests on value equality and covers defaults as well.
 */
namespace Tallowick.Desktop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void NothingGivenMeansAWindowUntilClosed()
    {
        var (options, error) = CommandLine.Parse([]);

        Assert.Null(error);
        Assert.Equal(new LaunchOptions(), options);
        Assert.False(options!.HasLimit);
    }

    [Fact]
    public void EveryValueIsRead()
    {
        // Mixes the "--name value" and "--name=value" forms. The -4 must be read as the seed's
        // value although it starts with a dash, and the server address gains a closing slash.
        var (options, error) = CommandLine.Parse(
            ["--headless", "--frames", "30", "--minutes=1.5", "--seed", "-4", "--data-dir", "save here", "--report=r.json",
             "--autoplay", "--all-unlocked", "--accept-terms", "--promo-server", "http://127.0.0.1:8000", "--map", "2", "--clock", "2026-12-31T23:59:05"]);

        Assert.Null(error);
        Assert.Equal(new LaunchOptions
        {
            Headless = true, Frames = 30, Minutes = 1.5, Seed = -4, DataDir = "save here", Report = "r.json",
            Autoplay = true, AllUnlocked = true, AcceptTerms = true, PromoServer = "http://127.0.0.1:8000/", Map = 2,
            Clock = new DateTime(2026, 12, 31, 23, 59, 5, DateTimeKind.Local),
        }, options);
    }

    /// <summary>
    /// On its own --headless is refused for want of a limit; --help lifts that demand.
    /// </summary>
    [Fact]
    public void HelpNeedsNothingElse()
    {
        var (options, error) = CommandLine.Parse(["--headless", "--help"]);

        Assert.Null(error);
        Assert.True(options!.Help);
    }

    /// <summary>
    /// Each line is split at spaces, so no argument here can contain one. "--frames" has no value
    /// at all, while "--report=" has an empty one, and the two get different messages.
    /// </summary>
    [Theory]
    [InlineData("--speed 2", "'--speed")]
    [InlineData("run", "'run'")]
    [InlineData("--frames", "needs a value")]
    [InlineData("--frames 0", "above zero")]
    [InlineData("--frames 2.5", "above zero")]
    [InlineData("--frames 99999999999", "above zero")]
    [InlineData("--minutes -1", "above zero")]
    [InlineData("--minutes NaN", "above zero")]
    [InlineData("--seed 1e3", "not an integer")]
    [InlineData("--map 0", "above zero")]
    [InlineData("--report=", "empty")]
    [InlineData("--autoplay=yes", "takes no value")]
    [InlineData("--promo-server file:///etc", "not an http or https address")]
    [InlineData("--headless", "--frames or --minutes")]
    [InlineData("--headless --frames 5 --screenshot a.png", "--screenshot")]
    [InlineData("--headless --frames 5 --fixed-frames", "--fixed-frames is for the window")]
    [InlineData("--clock 2026-06-01", "yyyy-M-dTHH:mm:ss")]
    [InlineData("--clock 2026-13-01T09:00:00", "yyyy-M-dTHH:mm:ss")]
    public void MistakesAreNamed(string line, string expected)
    {
        var (options, error) = CommandLine.Parse(line.Split(' '));

        Assert.Null(options);
        Assert.Contains(expected, error);
    }

    [Fact]
    public void NumbersDoNotDependOnTheCulture()
    {
        // German writes the decimal point as a comma, so culture-bound parsing could read "0.5" as
        // 5. The finally block restores the culture because later tests may run on the same
        // thread.
        var previous = Thread.CurrentThread.CurrentCulture;
        Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            var (options, _) = CommandLine.Parse(["--minutes", "0.5"]);
            Assert.Equal(0.5, options!.Minutes);
        }
        finally
        {
            Thread.CurrentThread.CurrentCulture = previous;
        }
    }
}
