using System.Globalization;
using System.Text.RegularExpressions;
using Tallowick.Engine;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Scenes;
using Tallowick.Game.UI;

namespace Tallowick.Game.Tests.UI;

public sealed class LoadingPanelTests : IDisposable
{
    readonly GameHost host = new();

    public LoadingPanelTests()
    {
        GameScenes.RegisterLoginScene();
        host.World.Scenes.Register(GameScenes.GameScene, scene => _ = new GameObject("Level"));
    }

    public void Dispose() => host.Dispose();

    /// <summary>Writes down each label the loading screen shows, as the frame's own components see it.</summary>
    sealed class LabelWatcher : Component
    {
        public List<string> Seen { get; } = new();

        protected override void Update()
        {
            var text = GameObject.Find("LoadingPanel")!.GetComponent<LoadingPanel>()!.percent!.text;
            // Only changes are kept, so Seen holds the distinct steps of the label and its Count
            // measures how finely the bar moves, not how many frames ran.
            if (Seen.Count == 0 || Seen[^1] != text) Seen.Add(text);
        }
    }

    [Fact]
    public void The_bar_counts_whole_percents_from_0_to_100_and_the_level_comes_in_once_it_is_full()
    {
        host.World.Scenes.LoadScene(GameScenes.LoginScene);
        var watcher = new GameObject("watcher").AddComponent<LabelWatcher>();
        var started = host.World.Clock.Time;

        // The load is ready after a few frames; the level still waits for the bar.
        host.StepSeconds(1.45);
        Assert.Equal(GameScenes.LoginScene, SceneManager.GetActiveScene().name);

        // The 1.45 s already stepped plus at most 1.0 s here bounds the wait; the next line
        // narrows the switch to 1.5 to 1.6 s after the load began.
        Assert.True(host.StepUntil(() => SceneManager.GetActiveScene().name == GameScenes.GameScene, 1.0));
        Assert.InRange(host.World.Clock.Time - started, 1.5, 1.6);

        var seen = watcher.Seen;
        Assert.Equal("Loading...0%", seen[0]);
        Assert.Equal("Loading...100%", seen[^1]);
        Assert.All(seen, text => Assert.Matches(new Regex(@"^Loading\.\.\.\d{1,3}%$"), text));
        // "Loading..." is ten characters long, so [10..^1] cuts the digits out of "Loading...42%".
        var percents = seen.Select(text => int.Parse(text[10..^1], CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(percents.Order(), percents);
        Assert.True(percents.Count > 10, "the bar should move through many steps");
    }

    [Fact]
    public void The_figure_walks_along_the_bar_with_the_fill()
    {
        host.World.Scenes.LoadScene(GameScenes.LoginScene);
        var panel = GameObject.Find("LoadingPanel")!.GetComponent<LoadingPanel>()!;

        host.Step();
        var early = panel.figure!.anchoredPosition.X;
        host.StepSeconds(0.7);
        var fill = panel.progressBar!.fillAmount;
        // The figure's track is 508 wide and centred on zero: fill 0 gives -254, 0.5 gives 0 and 1
        // gives 254.
        Assert.Equal(fill * 508f - 254f, panel.figure.anchoredPosition.X, 0.01f);
        Assert.True(early < panel.figure.anchoredPosition.X);
        host.StepSeconds(0.85);
        Assert.Equal((1f, 254f), (panel.progressBar.fillAmount, panel.figure.anchoredPosition.X));
    }
}
