namespace Tallowick.Engine.Animation;

/// <summary>Where a layer is: its state and how far into it. The default value describes no state.</summary>
public readonly struct AnimatorStateInfo
{
    readonly string? layerName;
    readonly AnimatorState? state;

    internal AnimatorStateInfo(string layerName, AnimatorState state, float normalizedTime)
    {
        this.layerName = layerName;
        this.state = state;
        this.normalizedTime = normalizedTime;
    }

    /// <summary>The state's name, empty for no state.</summary>
    public string name => state?.name ?? "";

    /// <summary>Lengths played so far: the fraction is the progress, the whole part counts completed loops.</summary>
    public float normalizedTime { get; }

    /// <summary>Seconds at speed 1.</summary>
    public float length => state?.length ?? 0f;

    public bool loop => state?.loop ?? false;

    /// <summary>True for the state's name or its layer-qualified name, such as "Base Layer.Idle".</summary>
    public bool IsName(string stateName)
    {
        if (state is null || layerName is null) return false;
        if (stateName == state.name) return true;
        return stateName.Length == layerName.Length + 1 + state.name.Length
            && stateName.StartsWith(layerName, StringComparison.Ordinal)
            && stateName[layerName.Length] == '.'
            && stateName.EndsWith(state.name, StringComparison.Ordinal);
    }

    public override string ToString() => state is null ? "(no state)" : $"{layerName}.{state.name} @ {normalizedTime:0.###}";
}
