using Tallowick.Engine;
using Tallowick.Engine.Input;
using Tallowick.Game.Core;
using Tallowick.Game.UI;

namespace Tallowick.Game.Tests.UI;

public sealed class UIManagerTests : IDisposable
{
    readonly PanelScene scene = new();

    public UIManagerTests()
    {
        scene.StandIn<SettingStandIn>(UIType.SETTING);
        scene.StandIn<SkinStandIn>(UIType.SKIN);
    }

    public void Dispose() => scene.Dispose();

    UIManager Manager => scene.Manager;

    void QuitDialogExists() => scene.StandIn<QuitDialogStandIn>(UIType.RATE);

    [Theory]
    [InlineData(BackKey.Escape)]
    [InlineData(BackKey.B)]
    [InlineData(BackKey.GamepadB)]
    public void Back_closes_the_top_popup_resumes_the_one_below_then_closes_that(BackKey key)
    {
        QuitDialogExists();
        var setting = (SettingStandIn)Manager.ShowPanel(UIType.SETTING, true);
        var skin = (SkinStandIn)Manager.ShowPanel(UIType.SKIN, true);
        // Lets both showing animations end before the key press; a panel is fully in after 0.4 s.
        scene.Step(0.5);

        scene.PressBack(key);
        Assert.Equal((false, true), (Manager.IsActive(UIType.SKIN), Manager.IsActive(UIType.SETTING)));
        // Only the top popup hears the key. The one below is resumed once, because the popup
        // covering it has gone.
        Assert.Equal((1, 0, 1), (skin.BackKeys, setting.BackKeys, setting.Resumes));

        scene.PressBack(key);
        Assert.False(Manager.IsActive(UIType.SETTING));
        // The count goes from 0 to 1 on this second press, so the first press did not reach the
        // settings popup.
        Assert.Equal(1, setting.BackKeys);
        // Closing the last popup uses up the press; the quit question needs a further one.
        Assert.False(Manager.IsActive(UIType.RATE));
    }

    [Fact]
    public void Back_with_no_popup_open_asks_to_quit_and_back_again_closes_the_question()
    {
        QuitDialogExists();
        scene.PressBack();
        var dialog = Assert.IsType<QuitDialogStandIn>(Manager.GetPanel(UIType.RATE));
        Assert.True(Manager.IsActive(UIType.RATE));
        // The rating and quit dialogs share one panel type, and IsExit tells which of the two it
        // is being used as.
        Assert.True(dialog.IsExit);

        scene.PressBack();
        Assert.False(Manager.IsActive(UIType.RATE));
    }

    [Fact]
    public void Back_leaves_the_rating_dialog_alone_while_it_rates()
    {
        QuitDialogExists();
        // Shown directly rather than through the back key, the dialog is in its rating role, and
        // back must not close it.
        Manager.ShowPanel(UIType.RATE, true);
        scene.PressBack();
        Assert.True(Manager.IsActive(UIType.RATE));
    }

    [Fact]
    public void Back_does_nothing_while_a_house_advert_is_on_screen()
    {
        QuitDialogExists();
        Manager.ShowPanel(UIType.SETTING, true);
        Manager.IsAdShowing = static () => true;
        scene.PressBack();
        Assert.True(Manager.IsActive(UIType.SETTING));
        // Null rather than inactive: the quit dialog was registered but never even made, so the
        // press was dropped altogether.
        Assert.Null(Manager.GetPanel(UIType.RATE));
    }

    [Theory]
    [InlineData(BackKey.Escape)]
    [InlineData(BackKey.B)]
    [InlineData(BackKey.GamepadB)]
    public void Back_on_the_bare_main_screen_does_nothing_before_the_quit_dialog_exists_and_says_so_once(BackKey key)
    {
        // Takes the panel away, so that the quit question has nothing to show.
        scene.Without(UIType.RATE);
        Manager.ShowPanel(UIType.MAIN, true);
        scene.Step(0.5);
        // Showing a panel writes to the log as well, so it is emptied here for the count below to
        // cover only the key presses.
        Debug.ClearHistory();

        for (var press = 0; press < 3; press++) scene.PressBack(key);

        Assert.Empty(scene.Host.World.Exceptions);
        Assert.Null(Manager.GetPanel(UIType.RATE));
        Assert.True(Manager.IsActive(UIType.MAIN));
        // Three presses leave one line, so the message is not repeated on each press.
        Assert.Single(Debug.History);
    }

    [Fact]
    public void On_the_main_screen_the_arrows_stay_the_players_and_only_tab_moves_the_focus()
    {
        Manager.ShowPanel(UIType.MAIN, true);
        scene.Step(0.5);

        // The arrow keys move the player here, so the first press must not give the focus to a
        // button.
        PressKey(KeyCode.DownArrow);
        Assert.Null(Manager.Focus.Focused);
        PressKey(KeyCode.Tab);
        Assert.NotNull(Manager.Focus.Focused);

        // A press of the pointer puts the focus away; the pointer goes on as ever.
        TestInput.PointerDown(10f, 10f);
        // The press and the release each get a frame of their own, so both are seen as separate
        // changes.
        scene.NextFrame();
        TestInput.PointerUp();
        scene.NextFrame();
        Assert.Null(Manager.Focus.Focused);
    }

    /// <summary>
    /// Runs one frame with the key down and one with it up, so that a later press of the same key
    /// counts as a new one.
    /// </summary>
    void PressKey(KeyCode key)
    {
        TestInput.PressKey(key);
        scene.NextFrame();
        TestInput.ReleaseKey(key);
        scene.NextFrame();
    }

    [Fact]
    public void A_panel_is_made_once_and_shown_again_as_the_same_object()
    {
        var first = Manager.ShowPanel(UIType.SETTING, true);
        Manager.HidePanel(UIType.SETTING, true);
        scene.Step(0.5);
        var second = Manager.ShowPanel(UIType.SETTING, true);

        Assert.Same(first, second);
        Assert.Equal(UIType.SETTING, second.PanelType);
        // Inactive children are counted too, so a hidden second copy would be found.
        Assert.Single(Manager.GetComponentsInChildren<SettingStandIn>(includeInactive: true));
        Assert.Contains("显示:SETTING", Debug.History);
    }

    [Fact]
    public void Hiding_a_panel_that_was_never_made_does_nothing()
    {
        // Neither call may throw or make the panel as a side effect, which the null check below
        // confirms.
        Manager.HidePanel(UIType.SKIN, true);
        Manager.PausePanel(UIType.SKIN);
        Assert.Null(Manager.GetPanel(UIType.SKIN));
        Assert.False(Manager.IsActive(UIType.SKIN));
    }

    [Fact]
    public void A_shown_panel_fades_and_scales_in_and_a_hidden_one_leaves_after_its_animation_with_a_pop_each_way()
    {
        var panel = Manager.ShowPanel(UIType.SETTING, true);
        // The animation's starting values are set at once by ShowPanel, before any time passes:
        // clear, and at half size.
        Assert.Equal((0f, 0.5f), (panel.canvasGroup!.alpha, panel.bgform!.localScale.X));
        scene.Step(0.4);
        Assert.Equal((1f, 1f), (panel.canvasGroup.alpha, panel.bgform.localScale.X));

        Manager.HidePanel(UIType.SETTING, true);
        scene.Step(0.2);
        // Halfway out the panel is still active so that its animation can be seen, but it already
        // takes no input.
        Assert.True(panel.gameObject.activeSelf);
        Assert.False(panel.canvasGroup.interactable);
        scene.Step(0.2);
        Assert.False(panel.gameObject.activeSelf);
        // One pop for showing and one for hiding.
        Assert.Equal(["pop", "pop"], scene.Sounds);
    }

    [Theory]
    [InlineData(UIType.TIP, 1)]
    [InlineData(UIType.ORDER, 0)]
    public void Showing_a_panel_tells_the_guide_pointer_except_for_the_order_panel(UIType type, int posts)
    {
        scene.StandIn<CountingPopup>(UIType.ORDER);
        var heard = 0;
        // Any component can own the subscription; this one is never shown as a panel.
        var listener = new GameObject("guide").AddComponent<CountingPopup>();
        EventManager<GameSceneEvent>.AddListener(GameSceneEvent.ShowUI_PointUp, listener, sender =>
        {
            Assert.Same(Manager, sender);
            heard++;
        });

        Manager.ShowPanel(type, true);

        // The order panel is the exception, with 0 posts where the tip panel gives 1.
        Assert.Equal(posts, heard);
    }
}
