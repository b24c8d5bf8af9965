namespace Tallowick.Engine.Animation;

/// <summary>
/// One layer of a controller: its states, the state it rests in, and the triggers that jump to a state from any state.
/// The first state added is the default unless <see cref="defaultState"/> names another.
/// </summary>
public sealed class AnimatorControllerLayer
{
    readonly Dictionary<string, AnimatorState> byName = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> triggers = new(StringComparer.Ordinal);

    internal AnimatorControllerLayer(string name) => this.name = name;

    public string name { get; }

    public string? defaultState { get; set; }

    public IReadOnlyCollection<AnimatorState> states => byName.Values;

    /// <summary>Adds a state; a one-off (not <paramref name="loop"/>) goes on to <paramref name="next"/>, or the default state, when it ends.</summary>
    public AnimatorControllerLayer AddState(string stateName, float length, bool loop = false, string? next = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(stateName);
        // A zero-length one-off would hand over to the next state forever within one step.
        if (!float.IsFinite(length) || length <= 0f)
            throw new ArgumentOutOfRangeException(nameof(length), $"State '{stateName}' needs a positive length.");
        if (!byName.TryAdd(stateName, new AnimatorState(stateName, length, loop, next)))
            throw new ArgumentException($"Layer '{name}' already has a state '{stateName}'.", nameof(stateName));
        defaultState ??= stateName;
        return this;
    }

    /// <summary>Setting <paramref name="trigger"/> jumps this layer to <paramref name="stateName"/> from whatever it plays, restarting it if it is already there.</summary>
    public AnimatorControllerLayer AddTrigger(string trigger, string stateName)
    {
        ArgumentException.ThrowIfNullOrEmpty(trigger);
        triggers[trigger] = stateName;
        return this;
    }

    public AnimatorState? FindState(string stateName) => byName.GetValueOrDefault(stateName);

    internal AnimatorState? TriggerTarget(string trigger) =>
        triggers.TryGetValue(trigger, out var stateName) ? byName[stateName] : null;

    internal AnimatorState DefaultState => byName[defaultState!];

    /// <summary>Every name a layer refers to must exist, so a typo fails when the controller is bound rather than mid-game.</summary>
    internal void Validate(string controllerName)
    {
        if (byName.Count == 0) throw Invalid(controllerName, "has no states");
        if (!byName.ContainsKey(defaultState!)) throw Invalid(controllerName, $"has no default state '{defaultState}'");
        foreach (var state in byName.Values)
        {
            if (state.next is not null && !byName.ContainsKey(state.next))
                throw Invalid(controllerName, $"has no state '{state.next}' to follow '{state.name}'");
        }

        foreach (var (trigger, stateName) in triggers)
        {
            if (!byName.ContainsKey(stateName))
                throw Invalid(controllerName, $"has no state '{stateName}' for trigger '{trigger}'");
        }
    }

    InvalidOperationException Invalid(string controllerName, string problem) =>
        new($"Animator controller '{controllerName}': layer '{name}' {problem}.");
}
