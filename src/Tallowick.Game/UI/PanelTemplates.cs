using Tallowick.Engine;
using Tallowick.Engine.Scenes;

namespace Tallowick.Game.UI;

/// <summary>Registers the panel templates under the paths <see cref="UIManager"/> loads them from.</summary>
public static class PanelTemplates
{
    /// <summary>Every panel the game has so far; call once at start.</summary>
    public static void RegisterAll()
    {
        Register(UIType.PROTOCOL, ProtocolPanel.BuildTemplate);
        Register(UIType.TIP, TipPanel.BuildTemplate);
        Register(UIType.TABLEFAULT, TableFaultPanel.BuildTemplate);
        Register(UIType.MAIN, Main.MainPanelLayout.Build);
        Register(UIType.UPGRADES, Upgrades.UpgradesLayout.Build);
        Register(UIType.ORDER, Order.OrderLayout.Build);
        Register(UIType.SETTING, Settings.SettingLayout.Build);
        Register(UIType.RATE, Rate.RateLayout.Build);
        Register(UIType.SKIN, Skins.SkinLayout.Build);
        Register(UIType.NEXTLEVEL, NextLevel.NextLevelLayout.Build);
        Register(UIType.WELCOMEBACK, Welcome.WelcomeBackPanel.BuildTemplate);
    }

    /// <summary>Registers <paramref name="build"/> as the template of <paramref name="type"/>; its root must get the panel component.</summary>
    public static Template Register(UIType type, Action<GameObject> build) => Templates.Register(UIManager.PanelPath(type), build);
}
