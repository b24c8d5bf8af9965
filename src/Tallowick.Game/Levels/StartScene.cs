using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.UI;
using Tallowick.Game.Core;
using Tallowick.Game.Platform;
using Tallowick.Game.UI;

namespace Tallowick.Game.Levels;

/// <summary>The first scene: the title card while the services that live as long as the game start, then on to the loading scene.</summary>
public static class StartScene
{
    public const string Name = "StartScene";

    public static void Register() => World.Current.Scenes.Register(Name, _ => Build());

    static void Build()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var root = UIBuild.PanelRoot(new GameObject("Title", canvas.transform), "Title", UIBuild.Night);
        UIBuild.Masthead(root.transform);
        UIBuild.Figure(root.transform, "Mascot", new Vector2(0f, -260f), 220f);
        UIBuild.Label(root.transform, "Version", "v" + Application.version, 40, UIBuild.Quiet, new Vector2(0f, -880f), new Vector2(600f, 60f));
        new GameObject(nameof(LoadScene)).AddComponent<LoadScene>().nextScene = GameScenes.LoginScene;
        new GameObject("SDKManager").AddComponent<SDKManager>();
        new GameObject(nameof(WindowOptions)).AddComponent<WindowOptions>();
    }
}
