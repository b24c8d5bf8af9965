using System.Numerics;
using Tallowick.Engine.Rendering;
using Tallowick.Game.Player;

namespace Tallowick.Game.Levels.Models;

/// <summary>How the parts of a walking figure move in each state of <see cref="CharacterAnimations.Figure"/>; shared by the player, the staff and the monsters.</summary>
internal static class FigureMotions
{
    static readonly string[] walks =
        [nameof(BotActionType.Run), nameof(BotActionType.Run2), nameof(BotActionType.Run3), nameof(BotActionType.RunTake), nameof(BotActionType.Leave), nameof(BotActionType.RunNet)];

    static readonly string[] attacks =
        [nameof(BotActionType.Atk1), nameof(BotActionType.Atk2), nameof(BotActionType.Atk3), nameof(BotActionType.Atk4)];

    static readonly string[] grows = [nameof(BotActionType.Upgrade1), nameof(BotActionType.Upgrade2)];

    static readonly string[] carries = [nameof(BotActionType.IdleTake), nameof(BotActionType.RunTake)];

    // Figures are built whenever a customer or a monster arrives; the motions never change, so both sides are made
    // once and shared (each part copies them into its own list).
    static readonly PartMotion[] leftLeg = BuildLeg(-1f), rightLeg = BuildLeg(1f);
    static readonly PartMotion[] leftArm = BuildArm(-1f), rightArm = BuildArm(1f);
    static readonly PartMotion[] body = BuildBody();

    /// <summary>A leg at <paramref name="side"/> −1 (left) or 1 (right): steps while walking, the two out of step.</summary>
    public static PartMotion[] Leg(float side) => side < 0f ? leftLeg : rightLeg;

    /// <summary>An arm at <paramref name="side"/>: swings against its leg, holds the stack on the back, pumps at work, punches, cheers.</summary>
    public static PartMotion[] Arm(float side) => side == -1f ? leftArm : side == 1f ? rightArm : BuildArm(side);

    /// <summary>Everything above the legs: bobs with the steps, breathes when standing, lunges, hops when a part grows, falls over at death.</summary>
    public static PartMotion[] Body() => body;

    static PartMotion[] BuildLeg(float side) =>
        walks.Select(state => new PartMotion(state, Vector3.UnitX, 34f, side < 0f ? 0.5f : 0f)).ToArray();

    static PartMotion[] BuildArm(float side)
    {
        var phase = side < 0f ? 0f : 0.5f;
        var motions = new List<PartMotion>
        {
            new(nameof(BotActionType.Idle), Vector3.UnitZ, 4f * side, phase),
            new(nameof(BotActionType.Run), Vector3.UnitX, 36f, phase),
            new(nameof(BotActionType.Leave), Vector3.UnitX, 36f, phase),
            // A new blue hand is shown off with a bigger swing, an orange one held out wide.
            new(nameof(BotActionType.Run2), Vector3.UnitX, 62f, phase),
            new(nameof(BotActionType.Run3), Vector3.UnitZ, 70f * side, curve: MotionCurve.Ramp),
            new(nameof(BotActionType.RunNet), Vector3.UnitX, -80f, curve: MotionCurve.Ramp),
            new(CharacterAnimations.Work, Vector3.UnitX, -40f, phase, cycles: 2f, curve: MotionCurve.Pulse) { move = new Vector3(0f, 0.04f, 0.1f) },
            new(nameof(BotActionType.Die), Vector3.UnitZ, 30f * side, curve: MotionCurve.Ramp),
        };
        // Over the shoulders to steady the stack on the back.
        motions.AddRange(carries.Select(state => new PartMotion(state, Vector3.UnitX, 160f, curve: MotionCurve.Ramp)));
        motions.AddRange(attacks.Select(state => new PartMotion(state, Vector3.UnitX, side > 0f ? -100f : -30f, curve: MotionCurve.Pulse)));
        motions.AddRange(grows.Select(state => new PartMotion(state, Vector3.UnitZ, 150f * side, curve: MotionCurve.Pulse)));
        return motions.ToArray();
    }

    static PartMotion[] BuildBody()
    {
        var bob = new Vector3(0f, 0.07f, 0f);
        var motions = new List<PartMotion>
        {
            new(nameof(BotActionType.Idle), Vector3.UnitX, 0f) { move = new Vector3(0f, 0.02f, 0f) },
            new(nameof(BotActionType.IdleTake), Vector3.UnitX, 0f) { move = new Vector3(0f, 0.02f, 0f) },
            new(CharacterAnimations.Work, Vector3.UnitX, 5f, cycles: 2f, curve: MotionCurve.Pulse) { move = new Vector3(0f, -0.04f, 0f) },
            new(nameof(BotActionType.Die), Vector3.UnitX, -88f, curve: MotionCurve.Ramp),
        };
        motions.AddRange(walks.Select(state => new PartMotion(state, Vector3.UnitX, 5f, cycles: 2f, curve: MotionCurve.Pulse) { move = bob }));
        // Half a step behind the bob: the body squashes as each step lands, and stretches a little on the way up.
        motions.AddRange(walks.Select(state => new PartMotion(state, Vector3.UnitX, 0f, 0.5f, cycles: 2f, curve: MotionCurve.Pulse) { squash = new Vector3(0.08f, -0.1f, 0.08f) }));
        motions.AddRange(attacks.Select(state => new PartMotion(state, Vector3.UnitX, 14f, curve: MotionCurve.Pulse) { move = new Vector3(0f, 0f, 0.3f) }));
        motions.AddRange(grows.Select(state => new PartMotion(state, Vector3.UnitY, 0f, cycles: 2f, curve: MotionCurve.Pulse) { move = new Vector3(0f, 0.45f, 0f) }));
        // Flat on each landing of the two hops.
        motions.AddRange(grows.Select(state => new PartMotion(state, Vector3.UnitY, 0f, 0.5f, cycles: 2f, curve: MotionCurve.Pulse) { squash = new Vector3(0.15f, -0.18f, 0.15f) }));
        return motions.ToArray();
    }

    /// <summary>Seconds between two blinks.</summary>
    const float BlinkSeconds = 3.2f;

    /// <summary>Eyes that shut for a moment every few seconds, whatever the figure does; <paramref name="phase"/> sets the moment.</summary>
    public static PartMotion[] Blink(float phase) =>
        [.. CharacterAnimations.FigureStates.Select(state => new PartMotion(state.Name, Vector3.UnitX, 0f, phase, state.Seconds / BlinkSeconds, MotionCurve.Blink) { squash = new Vector3(0f, -0.9f, 0f) })];

    /// <summary>The player's head, on layer 1: a tilt at rest, a nod with the steps, a lean into the chase.</summary>
    public static PartMotion[] Head() =>
    [
        new(CharacterAnimations.UpperIdle, Vector3.UnitZ, 5f),
        new(CharacterAnimations.UpperIdleStand, Vector3.UnitZ, 2f),
        new(CharacterAnimations.UpperRun, Vector3.UnitX, 6f, cycles: 2f, curve: MotionCurve.Pulse),
        new(CharacterAnimations.UpperRunArrest, Vector3.UnitX, 14f, curve: MotionCurve.Ramp),
    ];

    /// <summary>The skin preview's turn, on layer 2.</summary>
    public static PartMotion[] Spin() => [new(CharacterAnimations.Turn, Vector3.UnitY, 360f, curve: MotionCurve.Ramp)];
}
