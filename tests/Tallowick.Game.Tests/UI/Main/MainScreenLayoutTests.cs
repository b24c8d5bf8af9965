/*
 * Lays out the main screen with each optional button turned on and checks where things land,
 * mostly in canvas units. AllShowing sets the window size, shows the panel, switches on the offers
 * and runs a frame, and each test starts from the panel it returns. Buttons then gives the boxes
 * to compare, and Overlap decides whether two of them collide. xUnit makes a new instance for each
 * test case, so each window shape gets its own PanelScene, disposed afterwards.
 */
using Tallowick.Engine.Input;
using Tallowick.Engine.UI;
using Tallowick.Game.Data;
using Tallowick.Game.UI;
using Tallowick.Game.UI.Main;

namespace Tallowick.Game.Tests.UI.Main;

/// <summary>The main screen with every button on show, laid out in windows of several shapes.</summary>
public sealed class MainScreenLayoutTests : IDisposable
{
    /// <summary>The smallest caption that still reads, in window pixels.</summary>
    const float SmallestCaption = 11f;

    readonly PanelScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>The screen in a window of <paramref name="width"/> × <paramref name="height"/> with all its buttons showing.</summary>
    MainPanel AllShowing(int width, int height)
    {
        TestInput.SetScreenSize(width, height);
        PlayerLocalData.InitData();
        var panel = Assert.IsType<MainPanel>(scene.Manager.ShowPanel(UIType.MAIN, true));
        panel.Init();
        // Half a second lets the panel's opening animation finish, so boxes are not measured while
        // it still moves.
        scene.Step(0.5);
        panel.OrderBtn!.SetActive(true);
        // The offers are searched with inactive ones included, because an offer that is not
        // showing would otherwise be skipped and missing from the layout under test.
        foreach (var offer in panel.GetComponentsInChildren<MainCashBtn>(includeInactive: true)) offer.btn!.SetActive(true);
        foreach (var offer in panel.mainUpBtns.Append(panel.playerUpBtn!)) offer.gameObject.SetActive(true);
        panel.interProgress!.SetActive(true);
        // The column is arranged during a frame, so the buttons just switched on have their final
        // places only after this one.
        scene.NextFrame();
        return panel;
    }

    /// <summary>
    /// Inactive buttons are left out of this search, so a button that failed to show makes the list
    /// shorter, which the count of 11 catches. The boxes are in canvas units, to be compared with
    /// the canvas size and not with the window's pixels.
    /// </summary>
    static List<(string Name, Rect Box)> Buttons(MainPanel panel) =>
        panel.GetComponentsInChildren<Button>().Select(button => (button.name, button.rectTransform.canvasRect)).ToList();

    /// <summary>
    /// The comparisons are strict, so boxes that only touch do not overlap: with a ending at x = 10
    /// and b starting at 10, 10 &lt; 10 is false.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    public static TheoryData<int, int> Windows => new()
    {
        { 540, 960 },
        { 1080, 1920 },
        { 720, 1600 },
        { 1280, 720 },
        { 1920, 1080 },
        { 1024, 768 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_button_shows_inside_the_window_clear_of_the_others_the_balance_and_the_middle_of_the_screen(int width, int height)
    {
        var panel = AllShowing(width, height);
        var size = panel.GetComponentInParent<Canvas>()!.size;
        var buttons = Buttons(panel);
        // The panel buttons, the order button, two cash offers and four boosts.
        Assert.Equal(11, buttons.Count);

        var screen = new Rect(0f, 0f, size.X, size.Y);
        // The part of the play field that must stay free: the middle half of the width and the
        // middle third of the height. On a canvas of 1080 × 1920 that is x from 270 to 810 and y
        // from 640 to 1280.
        var middle = Rect.MinMaxRect(size.X / 4f, size.Y / 3f, size.X * 3f / 4f, size.Y * 2f / 3f);
        // Readouts that are not buttons themselves, so the check of button against button would
        // miss them. Each has a name for the failure message.
        var kept = new (string Name, Rect Box)[]
        {
            ("the balance", panel.CashImg!.GetComponent<RectTransform>()!.canvasRect),
            ("the gain", panel.cashCounter!.gain!.rectTransform.canvasRect),
            ("the countdown", panel.interProgress!.GetComponent<RectTransform>()!.canvasRect),
            ("the wave strip", panel.waveProgress!.transform.parent!.parent!.gameObject.GetComponent<RectTransform>()!.canvasRect),
        };
        foreach (var (name, box) in buttons)
        {
            // The boxes are upright rectangles, so two opposite corners inside the window put the
            // whole box inside.
            Assert.True(screen.Contains(box.min) && screen.Contains(box.max), $"{name} leaves the window.");
            Assert.False(Overlap(box, middle), $"{name} covers the middle of the screen.");
            foreach (var (other, otherBox) in buttons.Where(b => b.Name != name))
                Assert.False(Overlap(box, otherBox), $"{name} overlaps {other}.");
            foreach (var (what, keptBox) in kept)
                Assert.False(Overlap(box, keptBox), $"{name} covers {what}.");
        }
    }

    [Fact]
    public void Offers_on_show_close_up_in_their_column_but_hold_still_while_the_pointer_is_down()
    {
        var panel = AllShowing(540, 960);
        var cash = panel.GetComponentsInChildren<MainCashBtn>().Single(offer => offer.mainCashBtnType == MainCashBtnType.Cash);
        var machines = panel.mainUpBtns[0].GetComponent<RectTransform>()!;
        var staff = panel.mainUpBtns[1].GetComponent<RectTransform>()!;
        // Both places are read before anything is hidden, since they are the slots the other
        // offers are expected to move into.
        var cashPlace = cash.GetComponent<RectTransform>()!.anchoredPosition;
        var machinesPlace = machines.anchoredPosition;

        // With the cash offer gone, each offer below moves up one slot: machines into the cash
        // place, staff into the machines place.
        cash.btn!.SetActive(false);
        scene.NextFrame();
        Assert.Equal(cashPlace, machines.anchoredPosition);
        Assert.Equal(machinesPlace, staff.anchoredPosition);

        // Pressed somewhere on the level, as the stick is: the column waits for the pointer to let go.
        TestInput.PointerDown(270f, 480f);
        // The offer is back, but three frames pass without the column moving, which shows that it
        // waits for the pointer and is not just a frame late.
        cash.btn.SetActive(true);
        scene.NextFrame(3);
        Assert.Equal(cashPlace, machines.anchoredPosition);
        TestInput.PointerUp();
        // One frame after the release the column makes room again, and machines returns to its own
        // slot.
        scene.NextFrame();
        Assert.Equal(machinesPlace, machines.anchoredPosition);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_panel_buttons_stand_in_the_top_band_the_floating_labels_keep_clear_of(int width, int height)
    {
        var panel = AllShowing(width, height);
        // Canvas y grows upwards, so the height is also the top edge. A button whose lower edge is
        // no more than TopBand below it lies in the band.
        var top = panel.GetComponentInParent<Canvas>()!.size.Y;
        foreach (var button in new[] { panel.SetBtn, panel.SkinBtn, panel.NextLevelBtn, panel.UpgradesBtn })
            Assert.InRange(button!.GetComponent<RectTransform>()!.canvasRect.yMin, top - LabelFollower.TopBand, top);
    }

    [Fact]
    public void At_540_by_960_no_caption_on_a_button_shrinks_below_11_pixels()
    {
        var panel = AllShowing(540, 960);
        var scale = panel.GetComponentInParent<Canvas>()!.scaleFactor;
        foreach (var caption in panel.GetComponentsInChildren<Button>().SelectMany(button => button.GetComponentsInChildren<Text>()))
        {
            // A best-fit caption can shrink to its minimum size, so that is the worst case; other
            // captions keep their font size. The scale turns canvas units into window pixels: at a
            // scale of 0.5, a size of 22 gives exactly the 11 allowed.
            var smallest = (caption.bestFit ? caption.minFontSize : caption.fontSize) * scale;
            Assert.True(smallest >= SmallestCaption, $"'{caption.text}' on {caption.transform.parent!.name} can shrink to {smallest:0.#} px.");
        }
    }
}
