/*
 * Pins down the rules of the static event bus: who is called and in what order, which payload a
 * value accepts, and when a listener's record goes away. Tests subscribe owner components whose
 * callbacks write to the shared heard list, post an event and compare the list, so its order is
 * the call order. Where the lifetime of records matters they read Listeners too, because a record
 * can be skipped while it is still stored. Each set of type arguments makes a bus of its own, and
 * the host supplies the frames and scene changes that sweep out dead owners.
 */
using Tallowick.Engine;
using Tallowick.Engine.Hosting;
using Tallowick.Game.Core;

namespace Tallowick.Game.Tests.Core;

public sealed class EventBusTests : IDisposable
{
    readonly GameHost host = new();
    readonly List<string> heard = new();

    /// <summary>
    /// The scene is empty, so loading it serves only to unload the one before.
    /// </summary>
    public EventBusTests() => host.World.Scenes.Register("Level", _ => { });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Has no behaviour; the bus ties each record to a component, whose destruction ends the
    /// subscription.
    /// </summary>
    sealed class Owner : Component;

    static Owner NewOwner(string name = "owner") => new GameObject(name).AddComponent<Owner>();

    [Fact]
    public void Posting_before_anyone_subscribed_does_nothing_and_creates_no_entry()
    {
        EventManager<GameSceneEvent>.PostNotification(GameSceneEvent.NextGuide, null);
        // Checks that there is no entry at all, not just an empty list: posting looks a value up
        // without adding it.
        Assert.Empty(EventManager<GameSceneEvent>.Listeners);
    }

    [Fact]
    public void The_same_owner_and_callback_subscribed_twice_is_called_twice_in_order_with_the_sender()
    {
        var owner = NewOwner();
        var sender = NewOwner("sender");
        // Kept in a variable so that both subscriptions pass the same delegate. The bus does not
        // merge the two, and the "b" between them shows that calls follow the order of
        // subscription, not a grouping by callback.
        Action<Component?> callback = s => heard.Add("a:" + s?.name);
        EventManager<GameSceneEvent>.AddListener(GameSceneEvent.NextGuide, owner, callback);
        EventManager<GameSceneEvent>.AddListener(GameSceneEvent.NextGuide, owner, s => heard.Add("b"));
        EventManager<GameSceneEvent>.AddListener(GameSceneEvent.NextGuide, owner, callback);

        EventManager<GameSceneEvent>.PostNotification(GameSceneEvent.NextGuide, sender);

        Assert.Equal(["a:sender", "b", "a:sender"], heard);
    }

    /// <summary>
    /// Each row pairs the expected message with the wrong call. The calls sit in lambdas because
    /// the rows are built before the test's host exists, while NewOwner has to make a game object
    /// in a running world.
    /// </summary>
    public static TheoryData<string, Action> WrongShapes => new()
    {
        { "MainSceneEvent.HideGuideTips carries Int32, but it was posted with no payload.",
            () => EventManager<MainSceneEvent>.PostNotification(MainSceneEvent.HideGuideTips, null) },
        { "GameSceneEvent.MachineUp carries Boolean, but it was subscribed with no payload.",
            () => EventManager<GameSceneEvent>.AddListener(GameSceneEvent.MachineUp, NewOwner(), _ => { }) },
        { "GameSceneEvent.MachineUp carries Boolean, but it was posted with Int32.",
            () => EventManager<GameSceneEvent, int>.PostNotification(GameSceneEvent.MachineUp, null, 1) },
        { "MainSceneEvent.MonsterWaveText carries (Int32, Int32, Int32), but it was subscribed with Int32.",
            () => EventManager<MainSceneEvent, int>.AddListener(MainSceneEvent.MonsterWaveText, NewOwner(), (_, _) => { }) },
        { "GameSceneEvent.NextGuide carries no payload, but it was posted with Boolean.",
            () => EventManager<GameSceneEvent, bool>.PostNotification(GameSceneEvent.NextGuide, null, true) },
    };

    [Theory]
    [MemberData(nameof(WrongShapes))]
    public void A_value_used_on_a_bus_of_another_shape_than_its_payload_throws_and_reaches_nobody(string message, Action wrongUse)
    {
        var owner = NewOwner();
        // These three listeners have the right shapes, so a wrong post that got through to any of
        // them would leave a trace in heard.
        EventManager<MainSceneEvent, int>.AddListener(MainSceneEvent.HideGuideTips, owner, (_, step) => heard.Add("tips " + step));
        EventManager<GameSceneEvent, bool>.AddListener(GameSceneEvent.MachineUp, owner, (_, on) => heard.Add("boost " + on));
        EventManager<GameSceneEvent>.AddListener(GameSceneEvent.NextGuide, owner, _ => heard.Add("guide"));

        Assert.Equal(message, Assert.Throws<InvalidOperationException>(wrongUse).Message);
        Assert.Empty(heard);
        // The refused subscription must not leave an empty entry behind on the bus without payload
        // either.
        Assert.False(EventManager<GameSceneEvent>.Listeners.ContainsKey(GameSceneEvent.MachineUp));

        // After the refusal, the bus of the right shape still delivers.
        EventManager<GameSceneEvent, bool>.PostNotification(GameSceneEvent.MachineUp, null, true);
        Assert.Equal(["boost True"], heard);
    }

    [Fact]
    public void An_owner_that_leaves_the_bus_and_joins_again_with_every_life_as_pooled_customers_do_makes_nothing()
    {
        var kept = NewOwner("kept");
        var pooled = NewOwner("pooled");
        // Made once, outside the measured span. The lambda uses heard, so writing it inline would
        // create a new delegate at each subscription and spoil the zero count.
        Action<Component?> hear = _ => heard.Add("pooled");
        EventManager<GameSceneEvent>.AddListener(GameSceneEvent.NextGuide, kept, _ => heard.Add("kept"));
        EventManager<GameSceneEvent>.AddListener(GameSceneEvent.NextGuide, pooled, hear);
        // One round of leaving and joining before the measurement, so that storage needed for it
        // is already there when counting starts.
        EventManager<GameSceneEvent>.RemoveListener(pooled);
        EventManager<GameSceneEvent>.AddListener(GameSceneEvent.NextGuide, pooled, hear);

        // The counter covers the current thread only, so tests running on other threads do not
        // disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        EventManager<GameSceneEvent>.RemoveListener(pooled);
        EventManager<GameSceneEvent>.AddListener(GameSceneEvent.NextGuide, pooled, hear);
        EventManager<GameSceneEvent>.RemoveCallback(GameSceneEvent.NextGuide, pooled);
        EventManager<GameSceneEvent>.AddListener(GameSceneEvent.NextGuide, pooled, hear);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        EventManager<GameSceneEvent>.PostNotification(GameSceneEvent.NextGuide, null);
        // Four subscriptions and three removals leave one record, so "pooled" is heard once, after
        // "kept".
        Assert.Equal(["kept", "pooled"], heard);
    }

    [Fact]
    public void A_destroyed_owner_is_skipped_at_once_and_swept_out_at_the_next_scene_unload()
    {
        var gone = NewOwner("gone");
        var kept = NewOwner("kept");
        // Keeps this owner alive through the scene load below; otherwise its record would be swept
        // out along with the other one.
        GameObject.DontDestroyOnLoad(kept.gameObject);
        EventManager<GameSceneEvent>.AddListener(GameSceneEvent.NextGuide, gone, _ => heard.Add("gone"));
        EventManager<GameSceneEvent>.AddListener(GameSceneEvent.ShowUI_PointUp, gone, _ => heard.Add("gone"));
        EventManager<GameSceneEvent>.AddListener(GameSceneEvent.NextGuide, kept, _ => heard.Add("kept"));

        GameObject.Destroy(gone.gameObject);
        EventManager<GameSceneEvent>.PostNotification(GameSceneEvent.NextGuide, null);
        Assert.Equal(["kept"], heard);
        // The dead owner was passed over, but its record is still stored beside the living one:
        // posting filters and does not remove.
        Assert.Equal(2, EventManager<GameSceneEvent>.Listeners[GameSceneEvent.NextGuide].Count);

        Engine.Scenes.SceneManager.LoadScene("Level");

        Assert.Single(EventManager<GameSceneEvent>.Listeners[GameSceneEvent.NextGuide]);
        // The sweep at a scene unload also drops the entry of a value that has no records left.
        Assert.False(EventManager<GameSceneEvent>.Listeners.ContainsKey(GameSceneEvent.ShowUI_PointUp));
    }

    [Fact]
    public void A_destroyed_owners_listeners_on_every_bus_are_gone_when_its_frame_ends_with_no_scene_unload()
    {
        var kept = NewOwner("kept");
        // Over 50 rounds, records that escaped the sweep would pile up and show in the final
        // counts.
        for (var i = 0; i < 50; i++)
        {
            var gone = NewOwner("gone " + i);
            EventManager<GameSceneEvent>.AddListener(GameSceneEvent.NextGuide, gone, _ => heard.Add("gone"));
            // A second bus with another payload shape, to show that the sweep reaches beyond the
            // bus without payload.
            EventManager<GameSceneEvent, bool>.AddListener(GameSceneEvent.GuestUp, gone, (_, _) => heard.Add("gone"));
            // A destroyed component on a living object counts as gone too.
            if (i % 2 == 0) GameObject.Destroy(gone.gameObject);
            else GameObject.Destroy(gone);
            // Ends the frame, which is when the sweep runs; no scene is loaded in this test that
            // could do it instead.
            host.Step();
        }
        EventManager<GameSceneEvent>.AddListener(GameSceneEvent.NextGuide, kept, _ => heard.Add("kept"));

        Assert.Equal([kept], EventManager<GameSceneEvent>.Listeners[GameSceneEvent.NextGuide].Select(l => l.owner));
        // Read with the indexer, which needs the key to be present: the sweep at the end of a
        // frame empties the list but keeps the entry, unlike the one at a scene unload.
        Assert.Empty(EventManager<GameSceneEvent, bool>.Listeners[GameSceneEvent.GuestUp]);
        EventManager<GameSceneEvent>.PostNotification(GameSceneEvent.NextGuide, null);
        Assert.Equal(["kept"], heard);
    }

    [Fact]
    public void A_listener_of_the_previous_level_is_not_called_after_the_level_change()
    {
        // Loaded first so that the owner is created in this scene and goes away with it at the
        // second load.
        Engine.Scenes.SceneManager.LoadScene("Level");
        var levelOwner = NewOwner();
        EventManager<GameSceneEvent>.AddListener(GameSceneEvent.NextGuide, levelOwner, _ => heard.Add("old level"));

        Engine.Scenes.SceneManager.LoadScene("Level");
        EventManager<GameSceneEvent>.PostNotification(GameSceneEvent.NextGuide, null);

        Assert.Empty(heard);
    }

    [Fact]
    public void Remove_callback_drops_every_record_of_that_owner_for_that_value_only()
    {
        var owner = NewOwner();
        var other = NewOwner("other");
        EventManager<GameSceneEvent>.AddListener(GameSceneEvent.NextGuide, owner, _ => heard.Add("1"));
        EventManager<GameSceneEvent>.AddListener(GameSceneEvent.NextGuide, owner, _ => heard.Add("2"));
        EventManager<GameSceneEvent>.AddListener(GameSceneEvent.NextGuide, other, _ => heard.Add("other"));
        EventManager<GameSceneEvent>.AddListener(GameSceneEvent.ShowUI_PointUp, owner, _ => heard.Add("point up"));

        EventManager<GameSceneEvent>.RemoveCallback(GameSceneEvent.NextGuide, owner);
        EventManager<GameSceneEvent>.PostNotification(GameSceneEvent.NextGuide, null);
        EventManager<GameSceneEvent>.PostNotification(GameSceneEvent.ShowUI_PointUp, null);

        Assert.Equal(["other", "point up"], heard);
        // Nobody subscribed to GamePause, so it has no entry and the removal throws, whereas
        // posting such a value does nothing. Callers must know that the value has been subscribed
        // to.
        Assert.Throws<KeyNotFoundException>(() => EventManager<GameSceneEvent>.RemoveCallback(GameSceneEvent.GamePause, owner));
    }

    [Fact]
    public void A_callback_that_throws_stops_the_walk_and_the_error_reaches_the_poster()
    {
        var owner = NewOwner();
        EventManager<GameSceneEvent>.AddListener(GameSceneEvent.NextGuide, owner, _ => heard.Add("first"));
        EventManager<GameSceneEvent>.AddListener(GameSceneEvent.NextGuide, owner, _ => throw new InvalidOperationException("bad listener"));
        EventManager<GameSceneEvent>.AddListener(GameSceneEvent.NextGuide, owner, _ => heard.Add("never"));

        // Assert.Throws accepts only the exact type, so this also shows that the listener's
        // exception reaches the poster without a wrapper.
        Assert.Throws<InvalidOperationException>(() => EventManager<GameSceneEvent>.PostNotification(GameSceneEvent.NextGuide, null));
        Assert.Equal(["first"], heard);
    }

    [Fact]
    public void A_callback_may_subscribe_to_other_values_of_the_same_bus_while_it_is_called()
    {
        var owner = NewOwner();
        EventManager<GameSceneEvent>.AddListener(GameSceneEvent.GameStart, owner, _ =>
        {
            heard.Add("start");
            EventManager<GameSceneEvent>.AddListener(GameSceneEvent.NextGuide, owner, _ => heard.Add("guide"));
            // Adds to the very list being walked. The walk neither fails nor calls the new record,
            // so "late start" is missing from the result, while the subscription to NextGuide
            // above works for the next post.
            EventManager<GameSceneEvent>.AddListener(GameSceneEvent.GameStart, owner, _ => heard.Add("late start"));
        });

        EventManager<GameSceneEvent>.PostNotification(GameSceneEvent.GameStart, null);
        EventManager<GameSceneEvent>.PostNotification(GameSceneEvent.NextGuide, null);

        Assert.Equal(["start", "guide"], heard);
    }

    [Fact]
    public void Remove_listener_drops_an_owner_from_every_value()
    {
        var owner = NewOwner();
        EventManager<GameSceneEvent>.AddListener(GameSceneEvent.NextGuide, owner, _ => heard.Add("guide"));
        EventManager<GameSceneEvent>.AddListener(GameSceneEvent.ShowUI_PointUp, owner, _ => heard.Add("point up"));

        // Takes no event value: one call clears the owner from both values, where RemoveCallback
        // clears just the one it is given.
        EventManager<GameSceneEvent>.RemoveListener(owner);
        EventManager<GameSceneEvent>.PostNotification(GameSceneEvent.NextGuide, null);
        EventManager<GameSceneEvent>.PostNotification(GameSceneEvent.ShowUI_PointUp, null);

        Assert.Empty(heard);
    }
}
