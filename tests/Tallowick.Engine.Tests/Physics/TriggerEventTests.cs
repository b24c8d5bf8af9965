/*
 * Tests which enter and exit events trigger colliders raise, in what order and how often. A test
 * places shapes in a GameHost, attaches TriggerLog components that write the events they hear to a
 * list, then steps the host and compares the list line by line. Events are delivered during a
 * step, so changes to a collider show up in the log only after the next one. Extra steps after a
 * change check that nothing is repeated while a contact lasts or after it ends.
 */
using System.Numerics;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Physics;
using static Tallowick.Engine.Tests.Physics.Shapes;

namespace Tallowick.Engine.Tests.Physics;

public class TriggerEventTests
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so the list starts empty every time.
    /// </summary>
    readonly List<string> log = new();

    [Fact]
    public void BothObjectsHearOneEnterAndOneExitPerContact()
    {
        using var host = new GameHost();
        var zone = Box("zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var walker = Ball("walker", new Vector3(-5f, 0f, 0f), 0.5f);
        TriggerLog.On(zone, log);
        TriggerLog.On(walker, log);
        host.Step(2);
        Assert.Empty(log);

        // The ball now reaches x = -0.7, past the zone's edge at -1. The second move stays inside
        // the zone, so it must add no line.
        walker.transform.position = new Vector3(-1.2f, 0f, 0f);
        host.Step(3);
        walker.transform.position = new Vector3(0.5f, 0f, 0f);
        host.Step(3);
        // The zone was created first and its line comes first.
        Assert.Equal(["zone enter walker", "walker enter zone"], log);

        walker.transform.position = new Vector3(5f, 0f, 0f);
        host.Step(3);
        Assert.Equal(["zone enter walker", "walker enter zone", "zone exit walker", "walker exit zone"], log);
    }

    /// <summary>
    /// Maps each way of leaving to the exits expected. A destroyed collider gets no exit of its own
    /// even though its object, with the log on it, lives on.
    /// </summary>
    public static TheoryData<string, string[]> Departures => new()
    {
        // The walker's own object is alive after a disabled collider, so it hears its exit too.
        { "disable collider", ["zone exit walker", "walker exit zone"] },
        { "deactivate object", ["zone exit walker"] },
        { "destroy object", ["zone exit walker"] },
        { "destroy collider", ["zone exit walker"] },
    };

    [Theory]
    [MemberData(nameof(Departures))]
    public void LeavingWhileInsideSendsOneExitToTheSidesStillThere(string how, string[] exits)
    {
        using var host = new GameHost();
        var zone = Box("zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var walker = Ball("walker", Vector3.Zero, 0.5f);
        TriggerLog.On(zone, log);
        TriggerLog.On(walker, log);
        host.Step();
        // Drops the enter lines, so that only what the departure causes is compared.
        log.Clear();

        switch (how)
        {
            case "disable collider": walker.enabled = false; break;
            case "deactivate object": walker.gameObject.SetActive(false); break;
            case "destroy object": GameObject.Destroy(walker.gameObject); break;
            default: GameObject.Destroy(walker); break;
        }
        // One step would show the exit; the others show that it is not sent again.
        host.Step(4);

        Assert.Equal(exits, log);
        // The pair must also be forgotten inside the physics world, not just go quiet.
        Assert.Equal(0, host.World.System<PhysicsWorld>().ContactCount);
    }

    /// <summary>
    /// Each change concerns one collider, or the parent of one, after a long rest. Contacts
    /// remembered for resting colliders must not hide it.
    /// </summary>
    public static TheoryData<string, string[]> ChangesAtRest => new()
    {
        { "walker walks out", ["zone exit walker", "walker exit zone"] },
        { "zone slides away", ["zone exit walker", "walker exit zone"] },
        { "the zone's room slides away", ["zone exit walker", "walker exit zone"] },
        { "zone grows over the crate", ["zone enter crate", "crate enter zone"] },
        { "crate turns trigger", ["walker enter crate", "crate enter walker"] },
        { "walker is disabled", ["zone exit walker", "walker exit zone"] },
    };

    [Theory]
    [MemberData(nameof(ChangesAtRest))]
    public void ChangingAColliderThatStoodStillForLongIsHeardAtTheNextStep(string change, string[] events)
    {
        using var host = new GameHost();
        var zone = Box("zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var room = new GameObject("room");
        // Lets a case move the zone through its parent, without touching the zone's own transform.
        zone.transform.SetParent(room.transform);
        // The walker stands in the zone's edge and touches the crate, which is solid and outside the zone.
        var walker = Ball("walker", new Vector3(1.2f, 0f, 0f), 0.5f);
        // The walker spans x = 0.7 to 1.7 and the crate begins at 1.5, so they overlap. Neither is
        // a trigger, so this contact is silent until the crate becomes one.
        var crate = Box("crate", new Vector3(2f, 0f, 0f), Vector3.One);
        foreach (var collider in new Collider[] { zone, walker, crate })
            TriggerLog.On(collider, log);
        // Two seconds' worth of rest is not the point; the step count only has to be long enough
        // for the colliders to count as resting, and the log must still hold just the first
        // contact.
        host.Step(120);
        Assert.Equal(["zone enter walker", "walker enter zone"], log);
        log.Clear();

        switch (change)
        {
            case "walker walks out": walker.transform.position = new Vector3(6f, 0f, 0f); break;
            case "zone slides away": zone.transform.position = new Vector3(-6f, 0f, 0f); break;
            case "the zone's room slides away": room.transform.position = new Vector3(-6f, 0f, 0f); break;
            // The zone now reaches x = 3 and takes in the crate. The walker was inside before and
            // gets no second enter.
            case "zone grows over the crate": zone.size = new Vector3(6f, 2f, 6f); break;
            case "crate turns trigger": crate.isTrigger = true; break;
            default: walker.enabled = false; break;
        }
        // A single step, so an event that came a frame late would fail the test.
        host.Step();

        Assert.Equal(events, log);
    }

    [Fact]
    public void AMoverAcrossALongRestingZoneHearsOneEnterAndOneExit()
    {
        using var host = new GameHost();
        // A zone along the whole floor, which the resting colliders' grid cuts into many cells.
        var zone = Box("zone", Vector3.Zero, new Vector3(40f, 2f, 2f), trigger: true);
        Box("far corner", new Vector3(20f, 0f, 20f), Vector3.One);
        // With a radius of 6 at z = 12 the ball gets no nearer than z = 6, while the zone ends at
        // z = 1.
        var ball = Ball("ball", new Vector3(0f, 0f, 12f), 6f);
        TriggerLog.On(zone, log);
        host.Step(60);
        Assert.Empty(log);

        // Eleven positions, all inside the zone. The ball is 12 wide, so it covers several cells
        // at once and changes them as it goes, which must not repeat the enter.
        for (var x = -10f; x <= 10f; x += 2f)
        {
            ball.transform.position = new Vector3(x, 0f, 0f);
            host.Step();
        }
        ball.transform.position = new Vector3(0f, 0f, 12f);
        host.Step();

        Assert.Equal(["zone enter ball", "zone exit ball"], log);
    }

    [Fact]
    public void ReenabledColliderEntersAgain()
    {
        using var host = new GameHost();
        var zone = Box("zone", Vector3.Zero, Vector3.One, trigger: true);
        var walker = Ball("walker", Vector3.Zero, 0.5f);
        TriggerLog.On(zone, log);
        host.Step();
        walker.enabled = false;
        // The step between switching off and on is what makes the exit heard.
        host.Step();
        walker.enabled = true;
        host.Step(2);

        Assert.Equal(["zone enter walker", "zone exit walker", "zone enter walker"], log);
    }

    [Fact]
    public void EachActiveHandlerOfAnObjectHearsOnce()
    {
        using var host = new GameHost();
        var zone = Box("zone", Vector3.Zero, Vector3.One, trigger: true);
        var walker = Ball("walker", Vector3.Zero, 0.5f);
        var first = new List<string>();
        var second = new List<string>();
        var disabled = new List<string>();
        TriggerLog.On(zone, first);
        TriggerLog.On(zone, second);
        // The handler is switched off before the first step, so it must miss even the first enter.
        TriggerLog.On(zone, disabled).enabled = false;
        host.Step(3);

        Assert.Equal(["zone enter walker"], first);
        Assert.Equal(["zone enter walker"], second);
        Assert.Empty(disabled);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    [InlineData(false, false, false)]
    public void OnlyPairsWithATriggerRaiseEvents(bool firstIsTrigger, bool secondIsTrigger, bool heard)
    {
        using var host = new GameHost();
        // The box ends at x = 0.5 and the ball begins at 0.3, so the shapes overlap in all four
        // cases and only the trigger flags decide.
        TriggerLog.On(Box("a", Vector3.Zero, Vector3.One, firstIsTrigger), log);
        TriggerLog.On(Ball("b", new Vector3(0.8f, 0f, 0f), 0.5f, secondIsTrigger), log);
        host.Step();

        // One line from each side. Two triggers also give 2 and not 4, so the pair counts once.
        Assert.Equal(heard ? 2 : 0, log.Count);
    }

    [Fact]
    public void EventsFollowTheCreationOrderOfColliders()
    {
        using var host = new GameHost();
        // Created right to left, so sorting by position would give the opposite order.
        var walker = Ball("walker", Vector3.Zero, 3f, trigger: true);
        foreach (var x in new[] { 2f, 0f, -2f })
            Box($"crate{x}", new Vector3(x, 0f, 0f), Vector3.One);
        TriggerLog.On(walker, log);
        // The ball of radius 3 touches all three crates, so their enters fall in the same step and
        // only their order is in question.
        host.Step();

        Assert.Equal(["walker enter crate2", "walker enter crate0", "walker enter crate-2"], log);
    }

    [Fact]
    public void RotationAndParentScalePlaceTheShape()
    {
        using var host = new GameHost();
        var parent = new GameObject("parent");
        parent.transform.localScale = new Vector3(1f, 1f, 6f);
        parent.transform.rotation = MathX.Euler(0f, 90f, 0f);
        // A unit box stretched to 6 along the parent's z, which the turn lays along world x: it reaches x = 3.
        var beam = new GameObject("beam", parent.transform).AddComponent<BoxCollider>();
        beam.isTrigger = true;
        // The probe lies at x = 2.7 to 2.9. Without the scale the beam would end at 0.5, and
        // without the turn it would run along z, so a hit needs both.
        var probe = Ball("probe", new Vector3(2.8f, 0f, 0f), 0.1f);
        TriggerLog.On(beam, log);
        host.Step();
        Assert.Equal(["beam enter probe"], log);

        // The same distance along z, where an unturned beam would lie: the turned one is only 0.5
        // deep there, so the probe leaves.
        probe.transform.position = new Vector3(0f, 0f, 2.8f);
        host.Step();
        Assert.Equal(["beam enter probe", "beam exit probe"], log);
    }

    [Fact]
    public void CharacterControllerSetsOffTriggers()
    {
        using var host = new GameHost();
        var zone = Box("zone", new Vector3(3f, 1f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        var player = new GameObject("player").AddComponent<CharacterController>();
        // No centre is set here, so the capsule is centred on the pivot and y = 1 puts its feet at
        // 0.
        player.transform.position = new Vector3(0f, 1f, 0f);
        TriggerLog.On(zone, log);
        host.Step();
        Assert.Empty(log);

        // The capsule's side gets to x = 2.5 and the zone begins at 2. The character is moved by
        // Move alone, and the step after it raises the event.
        player.Move(new Vector3(2f, 0f, 0f));
        host.Step();
        Assert.Equal(["zone enter player"], log);
    }
}
