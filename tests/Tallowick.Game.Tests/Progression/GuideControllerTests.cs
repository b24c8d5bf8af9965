/*
 * Plays the first map's tutorial in a real map scene and reads the results from the guide, the
 * banner, the markers, the arrow trail and the settings. Started builds the scene, stores a guide
 * step and starts the level; tests then move on by posting NextGuide or by doing what the step
 * asks for. The step in memory and the stored one are checked separately because they can differ
 * after a resume. The helper properties look up the current singletons on each use, so they are
 * valid once a scene has started.
 */
using System.Numerics;
using Tallowick.Engine.Settings;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Player;
using Tallowick.Game.Production;
using Tallowick.Game.Production.Creators;
using Tallowick.Game.Progression;
using Tallowick.Game.Tests.Checkout;
using Tallowick.Game.Tests.Levels;
using Tallowick.Game.UI;
using Tallowick.Game.UI.Main;

namespace Tallowick.Game.Tests.Progression;

/// <summary>The first map's tutorial on the shipped level: where it starts, what moves it on and what it shows.</summary>
public sealed class GuideControllerTests
{
    /// <summary>Map <paramref name="mapId"/> with <paramref name="bought"/> open and the guide step stored as <paramref name="stored"/>, started.</summary>
    static MapScene Started(int stored, int mapId = 1, params int[] bought)
    {
        var scene = new MapScene(mapId, allUnlocked: false, bought);
        // Written between building the scene and starting it, since the start is when the guide
        // reads its step.
        SettingsStore.Current.SetInt(SaveKeys.GuideRate, stored);
        scene.StartLevel();
        return scene;
    }

    static GuideController Guide => GuideController.Instance!;

    static MainPanel Panel => (MainPanel)UIManager.Instance!.GetPanel(UIType.MAIN)!;

    static string Banner => Panel.guideTipsText!.text;

    static int Stored => SettingsStore.Current.GetInt(SaveKeys.GuideRate);

    /// <summary>
    /// Looks at the indices 2 to 6 and returns those whose marker is on. It needs the markers to
    /// exist, so the map 2 test, where the collection is empty, checks that directly.
    /// </summary>
    static int[] MarkersOn() => Enumerable.Range(2, 5).Where(i => Guide.ArrawTip[i]!.activeSelf).ToArray();

    /// <summary>
    /// Posts the event that moves the guide on by one step; starting from 2, five posts lead to
    /// step 7.
    /// </summary>
    static void Next(int times = 1)
    {
        for (var i = 0; i < times; i++) EventManager<GameSceneEvent>.PostNotification(GameSceneEvent.NextGuide, null);
    }

    /// <summary>
    /// Columns are the stored step, the step after resuming, the banner text and the markers that
    /// are on. A stored 3, 5 or 7 goes back to 2, while the other rows resume where they were.
    /// </summary>
    public static TheoryData<int, int, string, int[]> Resumes => new()
    {
        { 0, 0, "Build a genetic device(0/1)", [] },
        { 1, 1, "Build a body transformation device(0/1)", [] },
        { 2, 2, "", [] },
        { 3, 2, "", [] },
        { 5, 2, "", [] },
        { 7, 2, "", [] },
        { 8, 8, "Complete a cyborg transformation(1/3)", [] },
        { 10, 10, "", [5] },
        { 12, 12, "", [6] },
    };

    [Theory]
    [MemberData(nameof(Resumes))]
    public void A_stored_step_resumes_with_its_task_line_and_marker_and_a_step_of_3_to_7_waits_at_2_unstored(
        int stored, int step, string line, int[] markers)
    {
        using var scene = Started(stored, bought: [2, 3]);
        scene.Step(1);

        // A stored 5 gives (2, 5): the fallback is held in memory and the setting keeps its old
        // value until the guide moves on.
        Assert.Equal((step, stored), (Guide.GuideRate, Stored));
        Assert.Equal(line, Banner);
        Assert.Equal(markers, MarkersOn());
        Assert.Same(Guide, MapScene.Session.Player!.guide);
    }

    /// <summary>
    /// Resuming from a stored 5 waits at step 2 until a customer arrives. Reaching step 3 then
    /// overwrites the stored 5, and the customer must appear among the camera's visits.
    /// </summary>
    [Fact]
    public void Quit_at_step_5_the_next_new_customer_is_shown_for_10_s_and_the_guide_goes_on_from_2_without_the_old_markers()
    {
        using var scene = Started(5, bought: [2, 3]);
        var camera = MapScene.Session.cameraController!;

        // Runs frame by frame because the arrival time is not fixed. The limit of 1200 frames ends
        // the loop if nobody comes, and the next assertion then fails.
        for (var frames = 0; Guide.GuideRate == 2 && frames < 1200; frames++) scene.NextFrame();

        Assert.Equal((3, 3), (Guide.GuideRate, Stored));
        // Shown now, or after what the camera was already showing.
        var shown = camera.CameraQueue.Append((CameraType.AI, camera.Target!));
        Assert.Contains(shown, visit => visit.Item1 == CameraType.AI && visit.Item2.name.StartsWith("BotCustom", StringComparison.Ordinal));
        Assert.Empty(MarkersOn());
    }

    /// <summary>
    /// The shelf point is what completes step 0; buying the machine first leaves the line at 0/1.
    /// </summary>
    [Fact]
    public void Buying_the_machine_point_before_the_shelf_point_leaves_step_0_and_the_shelf_point_finishes_its_line_with_a_tick()
    {
        using var scene = Started(0);
        var points = UnlockManager.Instance!.UnlockUiList;

        points.Single(p => p.name == "BlueRawCreatorUI").ExecuteEvent();
        scene.Step(1);
        Assert.Equal((0, "Build a genetic device(0/1)"), (Guide.GuideRate, Banner));

        points.Single(p => p.name == "BlueHeadContainerUI").ExecuteEvent();
        scene.NextFrame();
        // The guide is already at step 1 while the banner still shows the finished line with its
        // tick. The new line appears during the following 3 seconds, so step and text must not be
        // expected to change together.
        Assert.Equal((1, 1), (Guide.GuideRate, Stored));
        Assert.Equal("Build a genetic device(1/1)", Banner);
        Assert.True(Panel.guideTick!.activeSelf);

        scene.Step(3);
        Assert.Equal("Build a body transformation device(0/1)", Banner);
        Assert.False(Panel.guideTick.activeSelf);
        Assert.Equal(Vector3.One, Panel.guideTips!.localScale);
    }

    [Fact]
    public void Two_serves_at_step_7_reach_step_9_and_the_banner_reads_two_of_three()
    {
        using var scene = Started(2, bought: [2, 3]);
        Next(5);
        Assert.Equal(7, Guide.GuideRate);
        var counter = MapScene.Registry.checkoutCounters[0];
        // A guest needs its place from the counter before its product is packed. With both packed,
        // the player entering the counter lets them be served, and the two serves take the guide
        // from 7 through 8 to 9.
        foreach (var guest in Enumerable.Range(0, 2).Select(_ => new FakeGuest(counter)))
        {
            guest.place = counter.GetGuestPos(guest, false).index;
            counter.PackProduct(guest);
        }
        counter.PlayerTriggerEnter();

        scene.Step(10);

        Assert.Equal((9, 9), (Guide.GuideRate, Stored));
        Assert.Equal("Complete a cyborg transformation(2/3)", Banner);
        Assert.Equal(Vector3.One, Panel.guideTips!.localScale);
    }

    /// <summary>
    /// Columns are the stored step, the number of NextGuide posts and the name of the object
    /// pointed at, with null for no target. The step tested is the sum of the first two: 2 and 3
    /// give step 5, which points at the BlueHeadContainer.
    /// </summary>
    public static TheoryData<int, int, string?> Targets => new()
    {
        { 0, 0, "BlueHeadContainerUI" },
        { 2, 0, null },
        { 2, 2, nameof(BlueRawCreator) },
        { 2, 3, nameof(BlueHeadContainer) },
        { 2, 4, null },
        { 2, 5, "Region" },
        { 8, 0, null },
        { 10, 0, "BattleUI" },
        { 10, 1, null },
        { 12, 0, "BattleManager" },
        { 12, 1, null },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void The_arrow_trail_points_at_the_thing_of_the_step_and_at_nothing_between(int stored, int posts, string? target)
    {
        // Step 0 starts with nothing bought, because its target is a purchase point.
        using var scene = Started(stored, bought: stored == 0 ? [] : [2, 3]);
        Next(posts);
        scene.NextFrame();

        var at = Guide.GetArrawPos();
        if (target is null)
        {
            // The zero vector stands for having no target, and the player's arrow list must be
            // empty as well.
            Assert.Equal(Vector3.Zero, at);
            Assert.Empty(MapScene.Session.Player!.GuideArrowList);
            return;
        }
        var thing = MapScene.Objects().First(o => o.name == target && o.activeInHierarchy).transform.position;
        // Compares x and z and leaves the height out.
        Assert.Equal(new Vector2(thing.X, thing.Z), new Vector2(at.X, at.Z));
    }

    /// <summary>
    /// The trail and the empty time stamp are checked at step 12 first, so the test shows that
    /// moving to 13 is what changes them.
    /// </summary>
    [Fact]
    public void Reaching_step_13_removes_the_trail_and_stamps_the_game_second_the_guide_ended()
    {
        using var scene = Started(12, bought: [2, 3]);
        scene.NextFrame();
        Assert.NotEmpty(MapScene.Session.Player!.GuideArrowList);
        Assert.Null(PlayStats.GuideDoneAt);

        Next();
        scene.NextFrame();

        Assert.Equal((13, 13), (Guide.GuideRate, Stored));
        Assert.Empty(MapScene.Session.Player.GuideArrowList);
        Assert.NotNull(PlayStats.GuideDoneAt);
    }

    /// <summary>
    /// Going from 10 to 11 posts ClearGuide once. With 11 or 13 stored nothing is posted after the
    /// start, yet the shelf is already cleared because it compared the stored step with
    /// ClearedAbove.
    /// </summary>
    [Theory]
    [InlineData(10, 1, 1)]
    [InlineData(11, 0, 0)]
    [InlineData(13, 0, 0)]
    public void Only_reaching_a_step_above_10_posts_the_clear_and_shelves_read_a_stored_one_themselves(int stored, int posts, int clears)
    {
        using var scene = Started(stored, bought: [2, 3]);
        var heard = 0;
        // Added after the level has started, so it counts what the posts below cause.
        EventManager<MainSceneEvent>.AddListener(MainSceneEvent.ClearGuide, Panel, _ => heard++);
        var shelf = (BlueHeadContainer)MapScene.Registry.productContainers.Single(s => s is BlueHeadContainer);
        Assert.Equal(stored > GuideController.ClearedAbove, shelf.isClearGuide);

        Next(posts);

        Assert.Equal(clears, heard);
        Assert.True(shelf.isClearGuide);
    }

    [Fact]
    public void Once_the_guide_is_cleared_an_empty_shelf_asks_for_supply_on_the_banner()
    {
        using var scene = Started(10, bought: [2, 3]);
        Next();

        // Waits one second longer than the shelf's own delay, so the test follows if toastTime
        // changes.
        scene.Step(ProductContainer<BlueHead>.toastTime + 1);

        Assert.Equal("Provide  ", Banner);
        Assert.Equal(nameof(BlueRaw), Panel.currentToastProduct);
        Assert.True(Panel.guideImg!.gameObject.activeSelf);
    }

    /// <summary>
    /// A stored 5 has no effect on map 2: the static Step reads 0, the player gets no guide and no
    /// markers are set up, so code that asks for the step sees the same value as at the beginning
    /// of the tutorial.
    /// </summary>
    [Fact]
    public void On_map_2_the_guide_never_starts_and_its_hooks_see_step_0()
    {
        using var scene = Started(5, mapId: 2);
        scene.Step(1);

        Assert.False(Guide.IsStarted);
        Assert.Equal(0, GuideController.Step);
        Assert.Null(MapScene.Session.Player!.guide);
        Assert.Empty(Guide.ArrawTip);
        Assert.Equal("", Banner);
    }
}
