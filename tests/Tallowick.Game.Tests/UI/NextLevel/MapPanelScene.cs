using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.UI;
using Tallowick.Game.Data;
using Tallowick.Game.Tests.Player;
using Tallowick.Game.UI;
using Tallowick.Game.UI.NextLevel;

namespace Tallowick.Game.Tests.UI.NextLevel;

/// <summary>
/// The player standing in a level with the game's panels, on a clock set to <see cref="Now"/>: map 1 is open and
/// current. The notes a collection sends fly as plain piles that only record where they go.
/// </summary>
internal sealed class MapPanelScene : TestLevel
{
    public static readonly DateTime Now = new(2026, 5, 1, 12, 0, 0);

    public MapPanelScene()
    {
        WallClock.Set(Now);
        PlayerLocalData.InitData();
        PanelTemplates.RegisterAll();
        AddSession();
        Session.prefabSetting.cash = CoinPile.Template;
        Manager = UIManager.CreateCanvas();
        AddGameUi().AddPlayer(Vector3.Zero, battleCentre: new Vector3(0f, 0f, 60f));
        Host.Step();
    }

    public UIManager Manager { get; }

    /// <summary>Shows the map panel and waits for its animation to end.</summary>
    public NextLevelPanel Open()
    {
        var panel = Assert.IsType<NextLevelPanel>(Manager.ShowPanel(UIType.NEXTLEVEL, true));
        Step(0.5);
        return panel;
    }

    public NextItem Row(int map) => ((NextLevelPanel)Manager.GetPanel(UIType.NEXTLEVEL)!).nextItems[map - 1];

    /// <summary>The cash on its way to the player, summed over the piles sent.</summary>
    public float Paid => Host.World.Scenes.ActiveScene.Roots
        .Select(root => root.GetComponent<CoinPile>()).OfType<CoinPile>()
        .Where(pile => pile.target == Player.transform).Sum(pile => pile.Price);

    public void Press(GameObject button) => Tap(button.GetComponent<Button>()!);

    /// <summary>Map <paramref name="map"/> at <paramref name="progress"/>, its income period begun <paramref name="minutesAgo"/> minutes ago.</summary>
    public static void Earning(int map, float progress, double minutesAgo)
    {
        PlayerLocalData.SetMapIsUnlock(map, 1);
        PlayerLocalData.SetUnlockProgress(map, progress);
        StoredDate.Write(SaveKeys.IncomeTime(map), WallClock.Now.AddMinutes(-minutesAgo));
    }
}
