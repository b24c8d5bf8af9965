/*
 * Plays cash pick-ups on a full main panel and follows the banknotes from the middle of the screen
 * to the balance. Land is the way in: it posts the landing event and then raises the stored coins,
 * after which frames are stepped and Notes and Shown are read. The balance holds back cash that is
 * still in the air, so the tests compare the number of flying notes, the amount in flight and the
 * displayed text at chosen moments.
 */
using System.Globalization;
using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Audio;
using Tallowick.Engine.Cameras;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Player;
using Tallowick.Game.UI;
using Tallowick.Game.UI.Main;

namespace Tallowick.Game.Tests.UI.Main;

/// <summary>Collected cash flying to the balance as banknotes, and the balance counting it in as they land.</summary>
public sealed class CashNotesTests : IDisposable
{
    readonly PanelScene scene;
    /// <summary>
    /// Read by the field initializer, which runs before the constructor body switches the culture,
    /// so Dispose can put the earlier one back.
    /// </summary>
    readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public CashNotesTests()
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        scene = new PanelScene();
        PlayerLocalData.InitData();
        // The player at the origin, in the middle of the screen, as the level's camera shows it.
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.transform.SetPositionAndRotation(CameraRig.OffsetFor(CameraRig.Distance, 0f), CameraRig.Rotation);
        Panel = Assert.IsType<MainPanel>(scene.Manager.ShowPanel(UIType.MAIN, true));
        Panel.Init();
        // The balance starts from 100 and gets 0.6 s to finish counting, so tests begin with a
        // settled display of "100".
        PlayerLocalData.Coin = 100f;
        scene.Step(0.6);
    }

    public void Dispose()
    {
        scene.Dispose();
        CultureInfo.CurrentCulture = culture;
    }

    MainPanel Panel { get; }

    CashNotes Notes => Panel.cashNotes!;

    string Shown => Panel.CashTxt!.text;

    /// <summary>Cash reaching the player at the origin, as a pile arriving pays it.</summary>
    static void Land(float value)
    {
        // The event goes out before the coins rise, so the notes know of the cash before the
        // balance sees a higher amount. In the other order the balance could begin counting cash
        // whose notes have not taken off.
        EventManager<MainSceneEvent, (Vector3, float)>.PostNotification(MainSceneEvent.CashLanded, null, (Vector3.Zero, value));
        PlayerLocalData.Coin += value;
    }

    [Fact]
    public void Cash_reaching_the_player_flies_as_notes_from_the_middle_of_the_screen_and_the_balance_counts_it_in_from_the_first_landing()
    {
        Land(10f);
        scene.NextFrame();
        // Ten has two digits, which makes four notes. The balance still reads 100 because none has
        // landed.
        Assert.Equal(4, Notes.Flying);
        Assert.Equal("100", Shown);
        var first = Notes.notes.First(note => note.gameObject.activeSelf).rectTransform.position;
        Assert.InRange(Vector2.Distance(first, Panel.GetComponentInParent<Engine.UI.Canvas>()!.size / 2f), 0f, 80f);

        // The first note is down, the last still on its way: the balance has started counting.
        scene.Step(CashNotes.FlightSeconds + CashNotes.Stagger);
        Assert.InRange(Notes.Flying, 1, 3);
        Assert.NotEqual("100", Shown);
        Assert.Contains("note", scene.Sounds);
        scene.Step(1.0);
        Assert.Equal(0, Notes.Flying);
        Assert.Equal(0d, Notes.InFlight);
        Assert.Equal("110", Shown);
        Assert.Equal("+10", Panel.cashCounter!.gain!.text);
    }

    /// <summary>
    /// Values below 1 fly nothing. From there it is two per digit: 999 gives 6 and 1000 gives 8,
    /// while the seven digits of 2.5 million would give 14 and are held at 8.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 0)]
    [InlineData(5f, 2)]
    [InlineData(10f, 4)]
    [InlineData(999f, 6)]
    [InlineData(1000f, 8)]
    [InlineData(2.5e6f, 8)]
    public void A_pick_up_flies_two_notes_per_digit_of_its_value_and_never_more_than_eight(float value, int notes)
    {
        Assert.Equal(notes, CashNotes.NotesFor(value));
        Land(value);
        scene.NextFrame();
        Assert.Equal(notes, Notes.Flying);
    }

    [Fact]
    public void Past_24_notes_in_the_air_a_pick_up_flies_none_and_its_cash_counts_in_at_once()
    {
        // Three pick-ups of 1000 at eight notes each reach the limit of 24 exactly.
        for (var i = 0; i < 3; i++) Land(1000f);
        scene.NextFrame();
        Assert.Equal(CashNotes.MostOnScreen, Notes.Flying);
        // After 0.2 s no note has landed, so the balance has not moved although the coins already
        // stand at 3100.
        scene.Step(0.2);
        Assert.Equal("100", Shown);

        Land(1000f);
        scene.Step(0.2);
        Assert.Equal(CashNotes.MostOnScreen, Notes.Flying);
        // Only the first three pick-ups are in flight. The fourth adds its 1000 to the balance
        // directly, so the display is on its way from 100 to 1100 while the other 3000 waits.
        Assert.Equal(3000d, Notes.InFlight);
        Assert.InRange(int.Parse(Shown, CultureInfo.InvariantCulture), 500, 1100);

        scene.Step(2.0);
        Assert.Equal(0, Notes.Flying);
        Assert.Equal("4100", Shown);
    }

    [Fact]
    public void Notes_fly_only_to_a_balance_on_show()
    {
        Panel.CashImg!.gameObject.SetActive(false);
        Land(10f);
        scene.NextFrame();
        Assert.Equal(0, Notes.Flying);
        Assert.Equal(0d, Notes.InFlight);
    }

    [Fact]
    public void The_same_notes_fly_again_and_a_pick_up_after_the_first_makes_no_garbage()
    {
        // Inactive images are counted too, so notes at rest are included and an equal count at the
        // end shows that no new note objects were made.
        var made = Panel.GetComponentsInChildren<Engine.UI.Image>(includeInactive: true).Count;
        // As the game plays: the test's speakers keep a record of every play.
        scene.Host.World.System<AudioSystem>().Backend = new SilentAudioBackend();
        // Once round, so the balance and the gain tag have each text they show.
        Land(10f);
        scene.Step(2.0);
        // Taking the 10 back returns the balance to 100, so the measured round shows the same
        // texts as the warm-up round.
        PlayerLocalData.Coin -= 10f;
        scene.Step(2.0);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Land(10f);
        for (var i = 0; i < 120; i++) scene.NextFrame();
        // The reading is taken before the assertions, whose own allocations would otherwise be
        // counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal("110", Shown);
        Assert.Equal(made, Panel.GetComponentsInChildren<Engine.UI.Image>(includeInactive: true).Count);
        Assert.Equal(0, allocated);
    }
}
