using Tallowick.Engine.Animation;
using Tallowick.Game.Player;

namespace Tallowick.Game.Levels.Models;

/// <summary>
/// The animator controllers of the models, shared by every copy. Characters answer every <see cref="BotActionType"/>
/// trigger on the base layer (limbs and body); the player's upper-body states live on layer 1 (the head) and the
/// skin preview's spin on layer 2. Machines and workers switch between "Idle" and "Work".
/// </summary>
public static class CharacterAnimations
{
    public const string Idle = "Idle", Work = "Work";

    /// <summary>The figure's working trigger at a till, and the worker's at the blue raw-material machine.</summary>
    public const string Work5 = Work + "5";

    /// <summary>The four working triggers a machine's worker picks from, as texts made once.</summary>
    public static readonly string[] WorkVariants = [Work + "1", Work + "2", Work + "3", Work + "4"];

    /// <summary>The player's layer-1 states, played by name as the player's pose changes.</summary>
    public const string UpperIdle = "idle", UpperIdleStand = "idle_stand", UpperRun = "run", UpperRunArrest = "run_arrest";

    /// <summary>The skin preview's layer-2 state: one full turn on the spot.</summary>
    public const string Turn = "turn";

    /// <summary>Layer 2 rests here between turns.</summary>
    public const string Still = "still";

    /// <summary>Door states: "Open" eases the leaves open and holds them; "Close" lets them swing back.</summary>
    public const string Open = "Open", Close = "Close", Closed = "Closed";

    /// <summary>One-off states: a part grows with a hop, then the character stands again.</summary>
    static readonly HashSet<string> oneOffs = [nameof(BotActionType.Upgrade1), nameof(BotActionType.Upgrade2)];

    static readonly Lazy<AnimatorController> figure = new(BuildFigure);
    static readonly Lazy<AnimatorController> worker = new(BuildWorker);
    static readonly Lazy<AnimatorController> machine = new(BuildMachine);
    static readonly Lazy<AnimatorController> door = new(BuildDoor);

    /// <summary>For the player, staff, customers and enemies.</summary>
    public static AnimatorController Figure => figure.Value;

    /// <summary>For the figure working at a machine: "Idle", and "Work" reached by "Work" and "Work1" to "Work5".</summary>
    public static AnimatorController Worker => worker.Value;

    /// <summary>For a machine's own moving parts: "Idle" and "Work", by trigger or by name.</summary>
    public static AnimatorController Machine => machine.Value;

    /// <summary>For gates and doors: triggers "Open" and "Close".</summary>
    public static AnimatorController Door => door.Value;

    /// <summary>The states of the figure's body layer with the seconds each takes.</summary>
    public static IReadOnlyList<(string Name, float Seconds)> FigureStates { get; } =
        [.. Enum.GetValues<BotActionType>().Select(action => (action.ToString(), Length(action))), (Work, 0.8f)];

    /// <summary>Seconds one state takes; walking and running cycles are short so the steps keep up with the speed.</summary>
    static float Length(BotActionType action) => action switch
    {
        BotActionType.Idle or BotActionType.IdleTake => 1.6f,
        BotActionType.Run or BotActionType.Run2 or BotActionType.Run3 or BotActionType.RunTake or BotActionType.Leave => 0.5f,
        BotActionType.RunNet => 0.42f,
        BotActionType.Upgrade1 or BotActionType.Upgrade2 => 0.9f,
        BotActionType.Die => 0.7f,
        _ => 0.6f,
    };

    static AnimatorController BuildFigure()
    {
        var controller = new AnimatorController("Figure");
        var body = controller.AddLayer();
        foreach (var action in Enum.GetValues<BotActionType>())
        {
            var name = action.ToString();
            var oneOff = oneOffs.Contains(name);
            body.AddState(name, Length(action), loop: !oneOff, next: oneOff ? Idle : null).AddTrigger(name, name);
        }
        body.AddState(Work, 0.8f, loop: true).AddTrigger(Work5, Work).AddTrigger(Work, Work);
        body.defaultState = Idle;

        controller.AddLayer("Upper")
            .AddState(UpperIdle, 1.6f, loop: true)
            .AddState(UpperIdleStand, 1.6f, loop: true)
            .AddState(UpperRun, 0.5f, loop: true)
            .AddState(UpperRunArrest, 0.42f, loop: true);

        controller.AddLayer("Preview")
            .AddState(Still, 1f, loop: true)
            .AddState(Turn, 1.2f, next: Still);
        return controller;
    }

    static AnimatorController BuildWorker()
    {
        var controller = new AnimatorController("Worker");
        var layer = controller.AddLayer().AddState(Idle, 1.6f, loop: true).AddState(Work, 0.8f, loop: true)
            .AddTrigger(Idle, Idle).AddTrigger(Work, Work);
        for (var style = 1; style <= 5; style++)
            layer.AddTrigger(Work + style, Work);
        return controller;
    }

    static AnimatorController BuildMachine()
    {
        var controller = new AnimatorController("Machine");
        controller.AddLayer().AddState(Idle, 2f, loop: true).AddState(Work, 0.8f, loop: true)
            .AddTrigger(Idle, Idle).AddTrigger(Work, Work);
        return controller;
    }

    static AnimatorController BuildDoor()
    {
        var controller = new AnimatorController("Door");
        controller.AddLayer().AddState(Closed, 1f, loop: true).AddState(Open, 0.6f, loop: true).AddState(Close, 0.6f, loop: true)
            .AddTrigger(Open, Open).AddTrigger(Close, Close);
        return controller;
    }
}
