using Tallowick.Game.Art;
using Tallowick.Game.UI;

namespace Tallowick.Game.Levels;

/// <summary>Registers every scene and panel of the game; the game opens with <see cref="StartScene"/>.</summary>
public static class TallowickScenes
{
    public const string First = StartScene.Name;

    public static void RegisterAll()
    {
        GameArt.RegisterAll();
        PanelTemplates.RegisterAll();
        StartScene.Register();
        GameScenes.RegisterLoginScene();
        GameScene.Register();
    }
}
