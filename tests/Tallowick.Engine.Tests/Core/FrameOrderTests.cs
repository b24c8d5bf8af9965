/*
 * Checks that the systems of a frame run in an order set by their slots and not by when they were
 * first asked for. World.System makes a system on first request and files it under its Slot, and
 * SystemsIn lists a phase's systems in stepping order. The two private systems at the end provoke
 * the refusals: one has a slot outside the table, the other a slot already taken.
 */
using Tallowick.Engine.Animation;
using Tallowick.Engine.Audio;
using Tallowick.Engine.Cameras;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Input;
using Tallowick.Engine.Navigation;
using Tallowick.Engine.Physics;
using Tallowick.Engine.Rendering;
using Tallowick.Engine.Tweening;
using Tallowick.Engine.UI;

namespace Tallowick.Engine.Tests.Core;

public sealed class FrameOrderTests : IDisposable
{
    readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    public static TheoryData<FramePhase, Type[]> Phases => new()
    {
        { FramePhase.EarlyUpdate, [typeof(InputSystem), typeof(EventSystem), typeof(PhysicsWorld)] },
        { FramePhase.AfterUpdate, [typeof(TweenManager), typeof(AnimationSystem), typeof(NavigationGrid)] },
        // The game's label placing follows the brain in this phase.
        { FramePhase.AfterLateUpdate, [typeof(CameraBrain)] },
        { FramePhase.EndOfFrame, [typeof(AudioSystem), typeof(RenderLists)] },
    };

    [Theory]
    [MemberData(nameof(Phases))]
    public void Each_phase_steps_its_systems_in_the_table_order_whichever_was_used_first(FramePhase phase, Type[] order)
    {
        // Last first; the pointer events make the input system as they are made.
        var world = host.World;
        world.System<RenderLists>();
        world.System<AudioSystem>();
        world.System<CameraBrain>();
        world.System<NavigationGrid>();
        world.System<AnimationSystem>();
        world.System<TweenManager>();
        world.System<PhysicsWorld>();
        world.System<EventSystem>();

        // SystemsIn is compared as a sequence, so a system that is missing, extra or out of order
        // fails the case.
        Assert.Equal(order, world.SystemsIn(phase).Select(system => system.GetType()));
    }

    [Fact]
    public void Every_slot_has_exactly_one_place_in_the_table()
    {
        var listed = Enum.GetValues<FramePhase>().SelectMany(FrameOrder.Slots).ToList();

        // Both lists are sorted, so a slot left out of the phases and a slot listed twice each
        // make them differ.
        Assert.Equal(Enum.GetValues<FrameSlot>().Order(), listed.Order());
    }

    [Fact]
    public void A_system_whose_slot_has_no_place_is_refused()
    {
        var error = Assert.Throws<InvalidOperationException>(() => host.World.System<Unplaced>());

        Assert.Contains("no place in the frame order", error.Message);
        // The refusal must leave nothing behind: the world does not hold the system after the
        // throw.
        Assert.False(host.World.TryGetSystem<Unplaced>(out _));
    }

    [Fact]
    public void A_second_system_for_a_slot_that_is_taken_is_refused()
    {
        host.World.System<TweenManager>();

        var error = Assert.Throws<InvalidOperationException>(() => host.World.System<SecondTweens>());

        Assert.Contains("TweenManager holds", error.Message);
        // The first holder of the slot stays in place, alone in its phase.
        Assert.Equal([typeof(TweenManager)], host.World.SystemsIn(FramePhase.AfterUpdate).Select(system => system.GetType()));
    }

    sealed class Unplaced : IFrameSystem
    {
        /// <summary>
        /// C# lets an enum hold a number that has no name, which gives a slot the table cannot
        /// list.
        /// </summary>
        public FrameSlot Slot => (FrameSlot)99;

        public void Step() { }
    }

    sealed class SecondTweens : IFrameSystem
    {
        public FrameSlot Slot => FrameSlot.Tweens;

        public void Step() { }
    }
}
