namespace Tallowick.Engine.Tests.Core;

/// <summary>Writes each lifecycle call, tagged with its object's name, into a shared log.</summary>
public sealed class LifecycleProbe : Component
{
    public static readonly List<string> Log = new();

    /// <summary>Run once in this probe's first Update.</summary>
    public Action<LifecycleProbe>? OnFirstUpdate;

    bool updated;

    void Write(string call) => Log.Add($"{name}.{call}");

    protected override void Awake() => Write("Awake");
    protected override void OnEnable() => Write("OnEnable");
    protected override void Start() => Write("Start");

    protected override void Update()
    {
        Write("Update");
        if (updated) return;
        updated = true;
        OnFirstUpdate?.Invoke(this);
    }

    protected override void LateUpdate() => Write("LateUpdate");
    protected override void OnDisable() => Write("OnDisable");
    protected override void OnDestroy() => Write("OnDestroy");
}
