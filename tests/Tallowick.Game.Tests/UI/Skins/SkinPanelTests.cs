/*
 * Runs the skin panel inside a started level, so that a choice can be followed from the tapped
 * item to the stored skin, the posted events, the preview model and the model on the player. Open
 * shows the panel, waits half a second and empties the event log, so later assertions see only
 * what the test itself caused. Selecting changes the store and the preview at once, while the
 * tests check the player's own model after the panel has closed.
 */
using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Input;
using Tallowick.Engine.UI;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Tests.Levels;
using Tallowick.Game.UI;
using Tallowick.Game.UI.Skins;

namespace Tallowick.Game.Tests.UI.Skins;

/// <summary>The skin panel over map 1 with its preview, bought and selected through the panel's own buttons.</summary>
public sealed class SkinPanelTests : IDisposable
{
    /// <summary>
    /// These serve both as positions in the panel's item list and as the ids in the store, which
    /// have to stay the same numbers.
    /// </summary>
    const int Sugar = 2, Guard = 3, Bunny = 6;

    readonly MapScene scene = new(1, allUnlocked: false);
    readonly List<string> posts = new();

    public SkinPanelTests()
    {
        scene.StartLevel();
        var listener = new GameObject("listener").AddComponent<Listener>();
        // All three subscriptions write to one list as text, so a test can check the order between
        // different events as well as their ids.
        EventManager<GameSceneEvent, int>.AddListener(GameSceneEvent.SelectSkin, listener, (_, id) => posts.Add("SelectSkin " + id));
        EventManager<UIEvent, int>.AddListener(UIEvent.ShowPlayerAnim, listener, (_, id) => posts.Add("ShowPlayerAnim " + id));
        EventManager<MainSceneEvent>.AddListener(MainSceneEvent.CoinShake, listener, _ => posts.Add("CoinShake"));
    }

    public void Dispose() => scene.Dispose();

    sealed class Listener : Component;

    static UIManager Manager => UIManager.Instance!;

    SkinPanel Open()
    {
        var panel = Assert.IsType<SkinPanel>(Manager.ShowPanel(UIType.SKIN, true));
        scene.Step(0.5);
        // Opening may post events of its own; clearing here keeps them out of the expected lists.
        posts.Clear();
        return panel;
    }

    static ShowModel Preview => MapScene.Session.SkinNode!.GetComponent<SkinNode>()!.Skins!;

    /// <summary>
    /// Reduces an item to one word by asking in order: selected first, then the cash button, then
    /// the video button. Owned is what remains when none of them is active, so it is inferred and
    /// not read from the store.
    /// </summary>
    static string Offer(SkinItem item) =>
        item.Selected!.activeSelf ? "selected"
        : item.CoinBtn!.activeSelf ? "cash " + item.CoinTxt!.text
        : item.WatchBtn!.activeSelf ? "video " + item.WatchTxt!.text
        : "owned";

    string? Toast => Manager.IsActive(UIType.TIP) ? ((TipPanel)Manager.GetPanel(UIType.TIP)!).tipText!.text : null;

    [Fact]
    public void The_nine_skins_show_their_names_and_offers_and_the_preview_shows_the_selected_one()
    {
        var panel = Open();

        Assert.Equal(["Dr.Red", "Green", "Sugar", "Guard", "Kissy", "Freddy", "Bunny", "Blue", "Purple"], panel.skinItems.Select(i => i.PlayerName!.text));
        Assert.Equal(["selected", "owned", "cash 500", "cash 300", "video 0_1", "video 0_1", "cash 700", "cash 700", "cash 700"], panel.skinItems.Select(Offer));
        Assert.Equal("Dr.Red", panel.SkinStageName!.text);
        Assert.True(MapScene.Session.SkinNode!.activeSelf);
        Assert.Equal(0, Preview.ShownSkin);
    }

    [Fact]
    public void Tapping_the_selected_skin_again_plays_no_sound_and_posts_nothing()
    {
        var panel = Open();
        // Compared as before and after, since the total may already include taps from opening.
        var tapsBefore = TapsHeard();

        scene.Tap(panel.skinItems[0].GetComponent<Button>()!);

        Assert.Empty(posts);
        Assert.Equal(tapsBefore, TapsHeard());
    }

    [Fact]
    public void An_owned_skin_is_selected_with_its_events_and_put_on_the_player_when_the_panel_closes()
    {
        var panel = Open();

        scene.Tap(panel.skinItems[1].GetComponent<Button>()!);

        Assert.Equal(["SelectSkin 1", "ShowPlayerAnim 1"], posts);
        Assert.Equal(1, PlayerLocalData.GetSelectSkin());
        Assert.Equal(["owned", "selected"], panel.skinItems.Take(2).Select(Offer));
        Assert.Equal(1, Preview.ShownSkin);

        panel.onCloseClick();
        scene.Step(0.5);
        Assert.False(MapScene.Session.SkinNode!.activeSelf);
        // Exactly one skin model may hang on the player: a previous one left in place would add a
        // second name to the list.
        Assert.Equal(["PlayerSkin1"], SkinModelsOn(scene.Player.transform));
    }

    [Fact]
    public void The_main_screen_and_the_labels_over_the_level_fade_out_behind_the_preview_and_come_back_after()
    {
        var main = Manager.GetPanel(UIType.MAIN)!;
        var panel = Open();
        Assert.Equal(0f, main.canvasGroup!.alpha);
        Assert.Equal(0f, MapScene.Session.GameUI!.gameObject.GetComponent<CanvasGroup>()!.alpha);

        panel.onCloseClick();
        scene.Step(0.5);
        Assert.Equal(1f, main.canvasGroup.alpha);
        Assert.Equal(1f, MapScene.Session.GameUI.gameObject.GetComponent<CanvasGroup>()!.alpha);
    }

    /// <summary>
    /// The first and last cases are one short of the prices 300 and 700, and the middle one has
    /// exactly 300, so the price itself is enough and leaves 0.
    /// </summary>
    [Theory]
    [InlineData(299f, Guard, "Lack#of#cash.", false)]
    [InlineData(300f, Guard, "Unlock#success!", true)]
    [InlineData(699f, Bunny, "Lack#of#cash.", false)]
    public void A_cash_skin_is_bought_only_with_its_price_in_hand(float cash, int skin, string toast, bool bought)
    {
        PlayerLocalData.Coin = cash;
        var panel = Open();

        scene.Tap(panel.skinItems[skin].CoinBtn!.GetComponent<Button>()!);

        Assert.Equal(toast, Toast);
        Assert.Equal(bought, PlayerLocalData.GetSkinUnlock(skin));
        Assert.Equal(bought ? skin : 0, PlayerLocalData.GetSelectSkin());
        Assert.Equal(bought ? 0f : cash, PlayerLocalData.Coin);
        // A purchase also selects the skin and posts the same two events as choosing an owned one.
        // A refused purchase posts just the coin shake and leaves the cash and the selection
        // alone.
        Assert.Equal(bought ? ["SelectSkin " + skin, "ShowPlayerAnim " + skin] : ["CoinShake"], posts);
        Assert.Equal(bought ? "selected" : "cash " + panel.skinItems[skin].CoinCount, Offer(panel.skinItems[skin]));
    }

    [Fact]
    public void Dragging_on_the_window_turns_the_preview_and_showing_a_skin_there_never_unlocks_it()
    {
        var panel = Open();
        var window = panel.previewArea!.canvasRect.center;

        // Press, moves and release each get a frame, so the drag is read as movement between
        // frames: 60 units, then 30 more.
        TestInput.PointerDown(window);
        scene.NextFrame();
        TestInput.PointerMove(window.X + 60f, window.Y);
        scene.NextFrame();
        TestInput.PointerMove(window.X + 90f, window.Y);
        scene.NextFrame();
        TestInput.PointerUp();
        scene.NextFrame();

        var turned = MathX.ToEuler(Preview.PlayerTran!.localRotation).Y;
        // The angle may come back as a small negative or as its wrapped form near 360. The range
        // accepts both and rules out no turn, which would read close to 0 or 360.
        Assert.InRange(Math.Abs(turned), 1f, 359f);
        // Called on the preview directly, past the panel's purchase path. It must leave the skin
        // locked and also undo the turn made by the drag.
        Preview.ShowPlayerAnim(Sugar);
        Assert.False(PlayerLocalData.GetSkinUnlock(Sugar));
        Assert.Equal(Quaternion.Identity, Preview.PlayerTran.localRotation);
    }

    [Fact]
    public void Back_over_the_settings_closes_the_skins_first_putting_the_skin_on_then_the_settings()
    {
        // Settings open first and the skins on top, so the first back must take the upper panel
        // and make the lower one interactive again.
        Manager.ShowPanel(UIType.SETTING, true);
        var panel = Open();
        scene.Tap(panel.skinItems[1].GetComponent<Button>()!);

        PressBack();
        Assert.Equal((false, true), (Manager.IsActive(UIType.SKIN), Manager.IsActive(UIType.SETTING)));
        Assert.False(MapScene.Session.SkinNode!.activeSelf);
        Assert.Equal(["PlayerSkin1"], SkinModelsOn(scene.Player.transform));
        Assert.True(Manager.GetPanel(UIType.SETTING)!.canvasGroup!.interactable);

        PressBack();
        Assert.False(Manager.IsActive(UIType.SETTING));
        // The second back is used up by closing the settings, so it must not also raise the quit
        // dialog.
        Assert.False(Manager.IsActive(UIType.RATE));
    }

    void PressBack()
    {
        TestInput.PressKey(KeyCode.Escape);
        scene.NextFrame();
        TestInput.ReleaseKey(KeyCode.Escape);
        // Half a second lets the closing panel finish its fade before the test reads its state.
        scene.Step(0.5);
    }

    /// <summary>
    /// Looks at direct children only and strips the "(Clone)" suffix, so the names match the model
    /// names whether or not the child was instantiated from a template.
    /// </summary>
    static List<string> SkinModelsOn(Transform player)
    {
        var names = new List<string>();
        for (var i = 0; i < player.childCount; i++)
            if (player.GetChild(i).name.StartsWith("PlayerSkin", StringComparison.Ordinal)) names.Add(player.GetChild(i).name.Replace("(Clone)", "", StringComparison.Ordinal));
        return names;
    }

    /// <summary>
    /// Reads the plays recorded by the audio backend; the cast throws if a different backend is
    /// installed.
    /// </summary>
    int TapsHeard() => ((Tallowick.Engine.Audio.RecordingAudioBackend)Tallowick.Engine.Audio.AudioSystem.Current.Backend).Plays.Count(p => p.Clip == "tap");
}
