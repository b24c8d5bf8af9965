using Tallowick.Engine;
using Tallowick.Engine.UI;

namespace Tallowick.Game.UI;

/// <summary>The scene names, and the loading scene, which is built here.</summary>
public static class GameScenes
{
    public const string LoginScene = "LoginScene";
    public const string GameScene = "GameScene";

    /// <summary>Registers "LoginScene": a canvas with the loading screen, which goes on to "GameScene".</summary>
    public static void RegisterLoginScene() => World.Current.Scenes.Register(LoginScene, _ =>
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        LoadingPanel.Build(canvas);
    });
}
