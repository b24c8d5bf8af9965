using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Input;
using Tallowick.Engine.UI;
using Tallowick.Game.Core;
using Tallowick.Game.Player;
using Tallowick.Game.UI;
using Tallowick.Game.UI.Main;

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

    /// <summary>Frames a drag of a list takes, from the press to the release.</summary>
    const int DragFrames = 10;

    readonly AutoPlanner planner = new();
    readonly AutoSteering steering = new();
    readonly AutoUpgrades upgrades = new();
    readonly AutoOrders orders;
    readonly AutoSkins skins = new();
    readonly AutoVisitors visitors = new();
    readonly AutoTravel travel = new();
    readonly AutoIncome income = new();

    AutoGoal? goal;
    float goalAge;
    float idleFor;
    Vector2? tapAt;
    Vector2 dragTo;

    /// <summary>The button the tap under way is for; none for a drag.</summary>
    Button? tapped;
    int tapFrames, gestureFrames;
    float nextTapAt;

    public AutoPlayer() => orders = new AutoOrders(planner);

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
        // The order panel covers the main screen's buttons, and walking off the car would close it: it is answered first.
        if (AutoOrders.PanelOpen)
        {
            if (Time.unscaledTime >= nextTapAt && AutoOrders.NextTap() is { } orderButton) StartTap(orderButton);
            return;
        }
        var panelOpen = AutoUpgrades.PanelOpen || AutoIncome.PanelOpen;
        // A skin it can afford is bought in three taps, before a cash offer's video can keep it waiting.
        if (!panelOpen && Time.unscaledTime >= nextTapAt && skins.Next() is { } skinTap)
        {
            StartTap(skinTap);
            return;
        }
        if (AutoSkins.PanelOpen) return;
        if (Time.unscaledTime >= nextTapAt && income.Next() is { } collect)
        {
            StartTap(collect);
            return;
        }
        // An order on the clock comes before shopping for levels: the panel is not opened in the middle of a trip to the car.
        var onOrderTrip = goal is not null && orders.Owns(goal);
        if (!AutoIncome.PanelOpen && (AutoUpgrades.PanelOpen || !onOrderTrip) && Time.unscaledTime >= nextTapAt && upgrades.Next() is { } gesture)
        {
            if (gesture.Tapped is { } button) StartTap(button);
            else StartDrag(gesture.From, gesture.To);
            return;
        }
        // A panel covers the level: nobody walks under it.
        if (panelOpen) return;
        state.Stick = Walk(player);
    }

    Vector2 Walk(PlayerController player)
    {
        var dt = Time.deltaTime;
        if (visitors.Stick(player, dt) is { } visiting)
        {
            // The way to the goal in hand is stale by the time the visitor lets go: it is chosen afresh.
            goal = null;
            return visiting;
        }
        if (goal is not null)
        {
            goalAge += dt;
            var done = orders.Owns(goal) ? orders.IsDone(goal, player) : planner.IsDone(goal, player);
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
            goal = travel.Next() ?? orders.Next(player) ?? planner.Next(player);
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

    /// <summary>
    /// Holds the pointer down over the pressed place, moves it to where a drag ends (a tap stays put), and lets go there
    /// on the last frame of the gesture.
    /// </summary>
    bool Tap(InputState state)
    {
        if (tapAt is not { } at) return false;
        // The offers' column closes up when an offer above hides: a tap on an offer presses where it stands by then.
        if (tapFrames == 0 && tapped is { IsDestroyed: false } offer && IsOffer(offer) && WindowCentre(offer) is { } now) tapAt = dragTo = at = now;
        var last = gestureFrames - 1;
        state.PointerPosition = last == 1 ? at : Vector2.Lerp(at, dragTo, MathF.Min(tapFrames, last - 1) / (float)(last - 1));
        state.SetPointerButton(0, tapFrames < last);
        if (++tapFrames >= gestureFrames) tapAt = null;
        return true;
    }

    void StartTap(Button button)
    {
        if (WindowCentre(button) is not { } centre) return;
        tapAt = dragTo = centre;
        tapped = button;
        StartGesture(2);
    }

    static Vector2? WindowCentre(Button button) =>
        button.GetComponentInParent<Canvas>()?.rootCanvas is { } canvas ? canvas.CanvasToWindowPoint(button.rectTransform.canvasRect.center) : null;

    static bool IsOffer(Button button) => button.GetComponent<MainUpBtn>() is not null || button.GetComponentInParent<MainCashBtn>() is not null;

    /// <summary>Drags the upgrade list from <paramref name="from"/> to <paramref name="to"/>, both canvas points.</summary>
    void StartDrag(Vector2 from, Vector2 to)
    {
        if (AutoUpgrades.Canvas is not { } canvas) return;
        tapped = null;
        tapAt = canvas.CanvasToWindowPoint(from);
        dragTo = canvas.CanvasToWindowPoint(to);
        StartGesture(DragFrames);
    }

    void StartGesture(int frames)
    {
        tapFrames = 0;
        gestureFrames = frames;
        nextTapAt = Time.unscaledTime + TapInterval;
    }

    /// <summary>The terms' Accept button while the terms wait for an answer, as a new player sees them.</summary>
    static Button? FindTermsButton() =>
        UIManager.Instance?.GetPanel(UIType.PROTOCOL) is ProtocolPanel { isActiveAndEnabled: true, acceptBtn: { } accept }
        && accept.isActiveAndEnabled && accept.IsInteractable()
            ? accept
            : null;
}
