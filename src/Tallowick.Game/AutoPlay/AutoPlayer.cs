using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Input;
using Tallowick.Engine.UI;
using Tallowick.Game.Core;
using Tallowick.Game.Player;
using Tallowick.Game.UI;

namespace Tallowick.Game.AutoPlay;

/// <summary>
/// Plays the game through the player's own inputs: it taps buttons with the pointer and walks with the stick, and
/// reads the scene only to decide where to go. Before each frame the runner hands it the devices' state to overlay.
/// </summary>
public sealed class AutoPlayer
{
    /// <summary>Seconds between two fresh looks at the workshop while nothing is under way.</summary>
    const float IdleLook = 0.5f;

    /// <summary>A goal that has not come true in this long is given up and left alone for a while.</summary>
    const float GoalPatience = 25f;

    const float TapInterval = 1f;

    readonly AutoPlanner planner = new();
    readonly AutoSteering steering = new();

    AutoGoal? goal;
    float goalAge;
    float idleFor;
    Vector2? tapAt;
    int tapFrames;
    float nextTapAt;

    /// <summary>Writes this frame's stick and pointer into <paramref name="state"/>, leaving the keys and the window size as they are.</summary>
    public void Apply(InputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.Stick = Vector2.Zero;
        if (Tap(state)) return;
        state.SetPointerButton(0, false);
        if (AutoBreaks.Showing)
        {
            if (AutoBreaks.NextButton() is { } answer && Time.unscaledTime >= nextTapAt) StartTap(answer);
            return;
        }
        // A panel closing with its animation still shows its button for a moment: one tap a second is enough.
        if (FindTermsButton() is { } accept && Time.unscaledTime >= nextTapAt)
        {
            StartTap(accept);
            return;
        }
        if (GameManager.Instance is not { LevelStarted: true, Player: { } player } || !player.isActiveAndEnabled) return;
        state.Stick = Walk(player);
    }

    Vector2 Walk(PlayerController player)
    {
        var dt = Time.deltaTime;
        if (goal is not null)
        {
            goalAge += dt;
            var done = planner.IsDone(goal, player);
            if (done || goalAge > GoalPatience)
            {
                if (!done)
                {
                    // Said in the log, as a stuck goal is where the automatic player stops playing like a person.
                    Debug.Log($"Automatic player: gave up on {goal.What} for now.");
                    planner.SetAside(goal);
                }
                goal = null;
            }
        }
        if (goal is null)
        {
            idleFor -= dt;
            if (idleFor > 0f) return Vector2.Zero;
            goal = planner.Next(player);
            goalAge = 0f;
            if (goal is null)
            {
                idleFor = IdleLook;
                return Vector2.Zero;
            }
            steering.Head(player.transform.position, goal);
        }
        return steering.Stick(player, goal, dt);
    }

    /// <summary>Holds the pointer down over the tapped place for one frame, then lets go over it.</summary>
    bool Tap(InputState state)
    {
        if (tapAt is not { } at) return false;
        state.PointerPosition = at;
        state.SetPointerButton(0, tapFrames == 0);
        if (++tapFrames >= 2) tapAt = null;
        return true;
    }

    void StartTap(Button button)
    {
        if (button.GetComponentInParent<Canvas>()?.rootCanvas is not { } canvas) return;
        tapAt = canvas.CanvasToWindowPoint(button.rectTransform.canvasRect.center);
        tapFrames = 0;
        nextTapAt = Time.unscaledTime + TapInterval;
    }

    /// <summary>The terms' Accept button while the terms wait for an answer, as a new player sees them.</summary>
    static Button? FindTermsButton() =>
        UIManager.Instance?.GetPanel(UIType.PROTOCOL) is ProtocolPanel { isActiveAndEnabled: true, acceptBtn: { } accept }
        && accept.isActiveAndEnabled && accept.IsInteractable()
            ? accept
            : null;
}
