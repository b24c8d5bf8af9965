/*
 * Opens a panel over a started level and presses back twice, with a different key or button from
 * case to case. The first press must only close the panel; the second finds nothing in front and
 * brings up the quit question.
 */
using Tallowick.Game.Tests.Levels;
using Tallowick.Game.UI;

namespace Tallowick.Game.Tests.UI;

/// <summary>The back key on a map's panels that are not stacked pop-ups but have a close button of their own.</summary>
public sealed class PanelBackKeyTests : IDisposable
{
    readonly MapScene level = new(1, allUnlocked: false);

    public void Dispose() => level.Dispose();

    [Theory]
    [InlineData(UIType.WELCOMEBACK, BackKey.Escape)]
    [InlineData(UIType.WELCOMEBACK, BackKey.B)]
    [InlineData(UIType.WELCOMEBACK, BackKey.GamepadB)]
    [InlineData(UIType.NEXTLEVEL, BackKey.Escape)]
    [InlineData(UIType.ORDER, BackKey.GamepadB)]
    public void Back_closes_the_panel_in_front_as_its_close_button_does_and_only_the_next_back_asks_to_quit(UIType type, BackKey key)
    {
        level.StartLevel();
        var manager = UIManager.Instance!;
        manager.ShowPanel(type, true);
        level.Step(0.5);

        level.PressBack(key);
        // The panel is closed, the main screen still stands, and the RATE dialog, which asks about
        // quitting, has not opened yet.
        Assert.Equal((false, true, false), (manager.IsActive(type), manager.IsActive(UIType.MAIN), manager.IsActive(UIType.RATE)));

        level.PressBack(key);
        Assert.True(manager.IsActive(UIType.RATE));
    }
}
