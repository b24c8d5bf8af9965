/*
 * Checks how TermsLinks.Load merges two links.json files: the game's own under the content root
 * and an optional one in a data folder, which wins link by link. The constructor writes a game
 * file with known addresses into a temporary folder, points the static Resources.ContentRoot at it
 * and empties Debug.History. Tests then write a data folder file, call Load, and compare the whole
 * TermsLinks value and the logged lines. Dispose puts the content root back, since that setting
 * outlives the test.
 */
using Tallowick.Engine;
using Tallowick.Engine.Assets;
using Tallowick.Game.UI;

namespace Tallowick.Game.Tests.UI;

public sealed class TermsLinksTests : IDisposable
{
    const string GameTerms = "https://game.example/protocol/tos.txt";
    const string GamePrivacy = "https://game.example/protocol/privacy.txt";

    /// <summary>
    /// The random part gives each test instance its own folder, so Dispose can delete it whole
    /// without touching another run's files.
    /// </summary>
    readonly string folder = Path.Join(Path.GetTempPath(), "tallowick-links-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the content root as it was
    /// before the constructor replaces it.
    /// </summary>
    readonly string contentBefore = Resources.ContentRoot;

    public TermsLinksTests()
    {
        Write("Content/GameData/links.json", $$"""{ "termsOfService": "{{GameTerms}}", "privacyPolicy": "{{GamePrivacy}}" }""");
        Directory.CreateDirectory(DataFolder);
        Resources.ContentRoot = Path.Join(folder, "Content");
        // Several tests count lines in this static history, so lines left by earlier tests would
        // spoil their counts.
        Debug.ClearHistory();
    }

    string DataFolder => Path.Join(folder, "data");

    public void Dispose()
    {
        Resources.ContentRoot = contentBefore;
        Directory.Delete(folder, recursive: true);
    }

    void Write(string relative, string text)
    {
        var file = Path.Join(folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    [Fact]
    public void The_game_ships_secure_addresses_of_the_two_documents()
    {
        // Undoes the constructor's redirection for this test, so Load reads the links the game
        // really ships instead of the made-up ones.
        Resources.ContentRoot = contentBefore;

        var links = TermsLinks.Load(null);

        Assert.StartsWith("https://", links.TermsOfService);
        Assert.EndsWith("/protocol/tos.txt", links.TermsOfService);
        Assert.StartsWith("https://", links.PrivacyPolicy);
        Assert.EndsWith("/protocol/privacy.txt", links.PrivacyPolicy);
        Assert.StartsWith("https://", links.RateUs);
    }

    [Fact]
    public void The_rating_page_comes_from_the_same_files_and_the_data_folders_one_wins()
    {
        Write("Content/GameData/links.json", $$"""{ "termsOfService": "{{GameTerms}}", "rateUs": "https://game.example/rate" }""");
        Assert.Equal("https://game.example/rate", TermsLinks.Load(DataFolder).RateUs);

        Write("data/links.json", """{ "rateUs": "https://own.example/rate" }""");
        // The rewritten game file has no privacyPolicy, hence the null. The terms still come from
        // the game file, as the data folder's file names only rateUs.
        Assert.Equal(new TermsLinks(GameTerms, null, "https://own.example/rate"), TermsLinks.Load(DataFolder));
    }

    [Fact]
    public void Without_a_file_in_the_data_folder_the_games_links_hold()
    {
        Assert.Equal(new TermsLinks(GameTerms, GamePrivacy), TermsLinks.Load(DataFolder));
        Assert.Equal(new TermsLinks(GameTerms, GamePrivacy), TermsLinks.Load(null));
    }

    /// <summary>
    /// Each link is judged alone: a bad terms address falls back to the game's while a good privacy
    /// address beside it still counts. Plain http passes; other schemes, relative paths and
    /// non-strings do not. The last case lacks its closing brace, so even its good address is lost.
    /// A key merely left out logs nothing.
    /// </summary>
    [Theory]
    [InlineData("""{ "termsOfService": "https://own.example/t", "privacyPolicy": "http://own.example/p" }""", "https://own.example/t", "http://own.example/p", false)]
    [InlineData("""{ "privacyPolicy": "https://own.example/p" }""", GameTerms, "https://own.example/p", false)]
    [InlineData("""{ "termsOfService": "javascript:alert(1)", "privacyPolicy": "https://own.example/p" }""", GameTerms, "https://own.example/p", true)]
    [InlineData("""{ "termsOfService": "file:///etc/passwd" }""", GameTerms, GamePrivacy, true)]
    [InlineData("""{ "termsOfService": "protocol/tos.txt" }""", GameTerms, GamePrivacy, true)]
    [InlineData("""{ "termsOfService": 42 }""", GameTerms, GamePrivacy, true)]
    [InlineData("""{ "termsOfService": "https://own.example/t" """, GameTerms, GamePrivacy, true)]
    public void The_data_folders_file_wins_where_it_holds_a_web_address(string json, string terms, string privacy, bool logged)
    {
        Write("data/links.json", json);

        Assert.Equal(new TermsLinks(terms, privacy), TermsLinks.Load(DataFolder));
        Assert.Equal(logged, Debug.History.Any(line => line.Contains("links.json", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_data_folders_file_over_64_KB_is_refused_and_the_games_links_hold()
    {
        var json = """{ "termsOfService": "https://own.example/t" }""";
        // Trailing spaces leave the JSON valid and take one byte each, so only the size, one byte
        // over the limit, can cause the refusal.
        Write("data/links.json", json.PadRight(TermsLinks.MaxFileBytes + 1));

        Assert.Equal(new TermsLinks(GameTerms, GamePrivacy), TermsLinks.Load(DataFolder));
        Assert.Single(Debug.History, line => line.Contains("links.json", StringComparison.Ordinal) && line.Contains("larger", StringComparison.Ordinal));

        // Exactly MaxFileBytes is still accepted, which pins the limit as inclusive.
        Write("data/links.json", json.PadRight(TermsLinks.MaxFileBytes));
        Assert.Equal("https://own.example/t", TermsLinks.Load(DataFolder).TermsOfService);
    }

    [Fact]
    public async Task A_pipe_named_links_json_is_never_opened_and_the_games_links_hold()
    {
        // The pipe sits where the data folder's file would be. The test needs the mkfifo command,
        // and waits for it to exit so that the pipe exists before Load looks.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", Path.Join(DataFolder, TermsLinks.FileName)))
            mkfifo.WaitForExit();

        // Opening a pipe waits for a writer that never comes; the guard only keeps a failure from hanging the tests.
        var links = await Task.Run(() => TermsLinks.Load(DataFolder)).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(new TermsLinks(GameTerms, GamePrivacy), links);
        Assert.Single(Debug.History, line => line.Contains("links.json", StringComparison.Ordinal) && line.Contains("not a regular file", StringComparison.Ordinal));
    }

    [Fact]
    public void A_game_file_with_a_bad_link_leaves_that_link_unset()
    {
        Write("Content/GameData/links.json", $$"""{ "termsOfService": "ftp://game.example/tos.txt", "privacyPolicy": "{{GamePrivacy}}" }""");

        // Nothing stands behind the game's file, so its refused ftp address becomes null, while
        // the good privacy link beside it is kept.
        Assert.Equal(new TermsLinks(null, GamePrivacy), TermsLinks.Load(DataFolder));
        Assert.Contains(Debug.History, line => line.Contains("refused", StringComparison.Ordinal));
    }
}
