namespace Tallowick.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on one object: each layer sits in one state and advances by game time
/// times <see cref="speed"/>; the window poses the model from each layer's state and normalised time. Every enable
/// starts each layer over in its default state, so a pooled copy comes back at rest.
/// </summary>
/// <remarks>
/// A trigger stays set until a layer that maps it uses it, or until <see cref="ResetTrigger"/>. One that no layer maps
/// does nothing and waits, so a trigger set before the controller is assigned still fires once it is.
/// </remarks>
public sealed class Animator : Component
{
    readonly List<string> triggers = new();
    AnimatorController? controller;
    Playback[] playback = [];
    float playSpeed = 1f;
    internal int systemSlot = -1;

    /// <summary>Whether a camera saw this animator's object in the frame <see cref="sightFrame"/> of the part poser.</summary>
    internal bool inSight;

    internal int sightFrame = -1;

    /// <summary>Assigning another controller starts every layer in its default state; an invalid controller throws here.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => controller;
        set
        {
            if (ReferenceEquals(controller, value)) return;
            value?.Validate();
            controller = value;
            playback = value is null ? [] : new Playback[value.layers.Count];
            StartOver();
        }
    }

    /// <summary>Multiplies game time; 0 holds the pose.</summary>
    public float speed
    {
        get => playSpeed;
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), "Animator speed cannot be negative.");
            playSpeed = value;
        }
    }

    public int layerCount => playback.Length;

    public string GetLayerName(int layer) => Layer(layer).name;

    public void SetTrigger(string trigger)
    {
        if (!triggers.Contains(trigger)) triggers.Add(trigger);
    }

    public void ResetTrigger(string trigger) => triggers.Remove(trigger);

    /// <summary>Back to how it was made: every layer in its default state and no trigger waiting, for a copy that is reused.</summary>
    public void Rebind()
    {
        triggers.Clear();
        if (controller is not null) StartOver();
    }

    /// <summary>Jumps <paramref name="layer"/> to <paramref name="stateName"/> at once, <paramref name="normalizedTime"/> of the way in. An unknown state is logged and ignored.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        var state = Layer(layer).FindState(stateName);
        if (state is null)
        {
            Debug.LogWarning($"{this}: no state '{stateName}' in layer '{GetLayerName(layer)}' of '{controller!.name}'.");
            return;
        }
        // Also catches NaN.
        var start = normalizedTime > 0f ? normalizedTime : 0f;
        playback[layer] = new Playback(state, start * (double)state.length);
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        var definition = Layer(layer);
        var state = StateOf(layer, out var normalizedTime);
        return new AnimatorStateInfo(definition.name, state, normalizedTime);
    }

    /// <summary>The state <paramref name="layer"/> plays and how far into it, without the checks of <see cref="GetCurrentAnimatorStateInfo"/>.</summary>
    internal AnimatorState StateOf(int layer, out float normalizedTime)
    {
        var current = playback[layer];
        normalizedTime = (float)(current.Time / current.State.length);
        return current.State;
    }

    protected override void OnEnable()
    {
        StartOver();
        AnimationSystem.Current.Add(this);
    }

    protected override void OnDisable() => AnimationSystem.Current.Remove(this);

    /// <summary>Triggers first, then time: the frame a trigger is set counts toward its state.</summary>
    internal void Advance(float deltaTime)
    {
        if (controller is null) return;
        if (triggers.Count > 0) ApplyTriggers();
        var step = (double)deltaTime * playSpeed;
        for (var i = 0; i < playback.Length; i++)
        {
            var layer = controller.layers[i];
            var (state, time) = playback[i];
            time += step;
            while (!state.loop && time >= state.length)
            {
                time -= state.length;
                state = state.next is null ? layer.DefaultState : layer.FindState(state.next)!;
            }
            playback[i] = new Playback(state, time);
        }
    }

    void ApplyTriggers()
    {
        var kept = 0;
        for (var t = 0; t < triggers.Count; t++)
        {
            var trigger = triggers[t];
            var used = false;
            for (var i = 0; i < playback.Length; i++)
            {
                var target = controller!.layers[i].TriggerTarget(trigger);
                if (target is null) continue;
                playback[i] = new Playback(target, 0d);
                used = true;
            }
            if (!used) triggers[kept++] = trigger;
        }
        triggers.RemoveRange(kept, triggers.Count - kept);
    }

    void StartOver()
    {
        for (var i = 0; i < playback.Length; i++)
            playback[i] = new Playback(controller!.layers[i].DefaultState, 0d);
    }

    AnimatorControllerLayer Layer(int layer)
    {
        if ((uint)layer >= (uint)playback.Length)
            throw new ArgumentOutOfRangeException(nameof(layer), $"{this} has {playback.Length} layer(s); there is no layer {layer}.");
        return controller!.layers[layer];
    }

    /// <summary>The state a layer plays and the seconds spent in it; a double so hours of looping keep their precision.</summary>
    readonly record struct Playback(AnimatorState State, double Time);
}
