/*
 * Starts the game on a temporary copy of the shipped content in which one cash cell holds text,
 * and checks that a fault screen takes the place of the level and that its button quits. The
 * constructor makes the copy and points the static content root at it before any scene loads; each
 * test then loads the first scene and steps the host until the level or the fault screen is there.
 * Dispose puts the static root back, so that later tests read the shipped content.
 */
using System.Text.Json.Nodes;
using Tallowick.Engine;
using Tallowick.Engine.Assets;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Scenes;
using Tallowick.Engine.UI;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Levels;
using Tallowick.Game.Tests.Data;
using Tallowick.Game.UI;

namespace Tallowick.Game.Tests.Core;

/// <summary>The shipped content with one bad cell in the first map's table, as a broken build would ship it.</summary>
public sealed class BrokenTableTests : IDisposable
{
    /// <summary>
    /// Counts from zero, as the fault message does: "row 2" is the third element of the JSON array.
    /// </summary>
    const int BrokenRow = 2;

    /// <summary>
    /// Read in a field initialiser, before the constructor body redirects the root, because Dispose
    /// has to restore it.
    /// </summary>
    readonly string shippedRoot = Resources.ContentRoot;
    readonly string root = Directory.CreateTempSubdirectory("tallowick-broken-").FullName;
    readonly GameHost host = new(seed: 3);

    public BrokenTableTests()
    {
        CopyFolder(shippedRoot, root);
        var table = Path.Join(root, "GameData", "event1.json");
        var rows = JsonNode.Parse(File.ReadAllText(table))!.AsArray();
        rows[BrokenRow]!["cash"] = "lots";
        File.WriteAllText(table, rows.ToJsonString());
        Resources.ContentRoot = root;
        DataManager.Instance.ClassResolver = TableClasses.Resolve;
        TallowickScenes.RegisterAll();
    }

    public void Dispose()
    {
        // The host goes while the root still points at the copy, and the folder is deleted last,
        // when the root has moved away from it.
        host.Dispose();
        Resources.ContentRoot = shippedRoot;
        Directory.Delete(root, recursive: true);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_broken_table_shows_a_screen_naming_its_file_row_and_key_in_place_of_the_level(bool termsAcceptedBefore)
    {
        PlayerLocalData.InitData();
        if (termsAcceptedBefore) PlayerLocalData.SetAcceptProctol(1);
        SceneManager.LoadScene(TallowickScenes.First);
        Assert.True(host.StepUntil(() => SceneManager.GetActiveScene().name == GameScenes.GameScene, maxSeconds: 10));
        host.Step();

        // On a first launch the level starts from inside this call, so the bad table is met while
        // the accept handler is still running.
        if (!termsAcceptedBefore) ((ProtocolPanel)UIManager.Instance!.PanelDict[UIType.PROTOCOL]).AcceptTouch();
        host.StepSeconds(1);

        var panels = UIManager.Instance!.PanelDict;
        var screen = Assert.IsType<TableFaultPanel>(panels[UIType.TABLEFAULT]);
        Assert.True(screen.gameObject.activeSelf);
        Assert.Contains($"GameData/event1, row {BrokenRow}", screen.messageText!.text);
        Assert.Contains("key \"cash\"", screen.messageText.text);
        Assert.Equal(screen.messageText.text, TableFault.Current.Message);
        // The accept handler ran to its end: the terms are stored and their screen went away.
        Assert.True(PlayerLocalData.IsAcceptProctol());
        if (panels.TryGetValue(UIType.PROTOCOL, out var terms)) Assert.False(terms.gameObject.activeSelf);
        Assert.False(GameManager.Instance!.IsInvoking());
        Assert.Empty(host.World.Exceptions.Select(e => e.ToString()));
    }

    [Fact]
    public void The_close_button_of_the_broken_table_screen_quits()
    {
        PlayerLocalData.InitData();
        PlayerLocalData.SetAcceptProctol(1);
        var quits = 0;
        Application.QuitRequested = () => quits++;
        SceneManager.LoadScene(TallowickScenes.First);
        // UIManager.Instance can still be null in the early scenes; comparing with true counts
        // that as "not yet".
        Assert.True(host.StepUntil(() => UIManager.Instance?.PanelDict.ContainsKey(UIType.TABLEFAULT) == true, maxSeconds: 10));

        // Single also fails the test if the screen has no button or more than one.
        var close = UIManager.Instance!.PanelDict[UIType.TABLEFAULT].GetComponentsInChildren<Button>().Single();
        close.onClick.Invoke();

        Assert.Equal(1, quits);
    }

    static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Join(to, Path.GetRelativePath(from, file));
            // File.Copy does not create folders, so each file's folder is made first; for a folder
            // that exists this does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
