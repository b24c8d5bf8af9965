using System.Collections;

namespace Tallowick.Engine;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. The engine calls, in order: Awake when the component first becomes
/// active, OnEnable on each activation, Start before its first Update, Update and LateUpdate every frame while active and
/// enabled, OnDisable on each deactivation and OnDestroy at the end of the frame it was destroyed in.
/// </summary>
public abstract class Component
{
    GameObject? owner;
    bool isEnabled = true;
    internal bool awoken;
    internal bool started;
    internal bool startQueued;
    internal bool callbacksEnabled;
    internal int updateSlot = -1;
    internal int lateUpdateSlot = -1;
    internal List<Coroutine>? routines;
    internal readonly ComponentTypeInfo typeInfo;

    protected Component() => typeInfo = ComponentTypeInfo.Of(GetType());

    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform transform => gameObject.transform;

    public string name { get => gameObject.name; set => gameObject.name = value; }

    public string tag => gameObject.tag;

    /// <summary>True from the moment this component or its object is destroyed.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>
    /// Raised once, after OnDestroy, when the component is gone: holders of references to it (such as subscription
    /// lists) let go here rather than piling up dead entries for as long as the scene lives.
    /// </summary>
    public event Action<Component>? Destroyed;

    /// <summary>A disabled component gets no Update; its running routines and timed calls carry on.</summary>
    public bool enabled
    {
        get => isEnabled;
        set
        {
            if (isEnabled == value) return;
            isEnabled = value;
            if (owner is null || !owner.activeInHierarchy || owner.lifecycleHeld || IsDestroyed) return;
            if (value) Enable();
            else Disable();
        }
    }

    public bool isActiveAndEnabled => callbacksEnabled;

    internal void Bind(GameObject gameObject) => owner = gameObject;

    protected virtual void Awake() { }

    protected virtual void OnEnable() { }

    protected virtual void Start() { }

    protected virtual void Update() { }

    protected virtual void LateUpdate() { }

    protected virtual void OnDisable() { }

    protected virtual void OnDestroy() { }

    /// <summary>Called on every active component when the application is about to quit.</summary>
    protected virtual void OnApplicationQuit() { }

    /// <summary>Called on every active component when the application loses (true) or regains (false) the foreground.</summary>
    protected virtual void OnApplicationPause(bool paused) { }

    // The engine calls the lifecycle through these, so subclasses in any assembly override plain protected methods.
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallApplicationQuit() => OnApplicationQuit();
    internal void CallApplicationPause(bool paused) => OnApplicationPause(paused);

    // ---- lifecycle driven by the object ----

    internal void Activate()
    {
        if (IsDestroyed) return;
        if (!awoken)
        {
            awoken = true;
            World.Current.Guard(this, static c => c.Awake());
            if (IsDestroyed || !gameObject.activeInHierarchy) return;
        }
        if (isEnabled) Enable();
    }

    internal void Deactivate()
    {
        if (callbacksEnabled) Disable();
        // Routines belong to the active object: deactivation ends them, disabling the component alone does not.
        StopAllCoroutines();
    }

    void Enable()
    {
        if (callbacksEnabled) return;
        callbacksEnabled = true;
        var world = World.Current;
        world.Register(this);
        world.Guard(this, static c => c.OnEnable());
    }

    void Disable()
    {
        if (!callbacksEnabled) return;
        callbacksEnabled = false;
        var world = World.Current;
        world.Unregister(this);
        world.Guard(this, static c => c.OnDisable());
    }

    internal void MarkDestroyed()
    {
        if (IsDestroyed) return;
        if (callbacksEnabled) Disable();
        StopAllCoroutines();
        World.Current.Timers.Forget(this);
        IsDestroyed = true;
    }

    internal void FinishDestroy()
    {
        if (awoken) World.Current.Guard(this, static c => c.OnDestroy());
        if (Destroyed is not null) World.Current.Guard(this, static c => c.RaiseDestroyed());
        owner?.RemoveComponent(this);
    }

    void RaiseDestroyed()
    {
        var handlers = Destroyed;
        Destroyed = null;
        handlers?.Invoke(this);
    }

    // ---- component lookups, forwarded to the object ----

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);

    public List<T> GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    public bool CompareTag(string value) => gameObject.CompareTag(value);

    // ---- waiting routines ----

    /// <summary>Runs <paramref name="routine"/> up to its first yield now, then resumes it each frame after Update.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (IsDestroyed || !gameObject.activeInHierarchy)
        {
            Debug.LogError($"Routine could not be started: '{name}' is inactive or destroyed.");
            return Coroutine.Finished;
        }
        var coroutine = new Coroutine(this, routine);
        (routines ??= new()).Add(coroutine);
        World.Current.Routines.Start(coroutine);
        return coroutine;
    }

    /// <summary>
    /// Calls <paramref name="call"/> after <paramref name="delaySeconds"/> of game time, in order with the routines, and
    /// ends with the object's deactivation like one. It keeps no handle, so with a delegate the caller keeps it makes nothing.
    /// </summary>
    public void StartDelayedCall(Action call, float delaySeconds)
    {
        ArgumentNullException.ThrowIfNull(call);
        if (IsDestroyed || !gameObject.activeInHierarchy)
        {
            Debug.LogError($"Routine could not be started: '{name}' is inactive or destroyed.");
            return;
        }
        (routines ??= new()).Add(World.Current.Routines.StartDelayed(this, call, delaySeconds));
    }

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine is null || coroutine.Owner != this) return;
        coroutine.Stop();
    }

    public void StopAllCoroutines()
    {
        if (routines is null || routines.Count == 0) return;
        // Each stop takes its routine out of the list: walked from the end, no copy is needed.
        for (var i = routines.Count - 1; i >= 0; i--)
        {
            if (i < routines.Count) routines[i].Stop();
        }
        routines.Clear();
    }

    internal void ForgetRoutine(Coroutine coroutine) => routines?.Remove(coroutine);

    // ---- timed calls by method name ----

    /// <summary>Calls the parameterless method <paramref name="methodName"/> of this component after <paramref name="delaySeconds"/> of game time.</summary>
    public void Invoke(string methodName, float delaySeconds) => World.Current.Timers.Invoke(this, methodName, delaySeconds, repeatSeconds: -1f);

    public void InvokeRepeating(string methodName, float delaySeconds, float repeatSeconds)
    {
        if (repeatSeconds <= 0f) throw new ArgumentOutOfRangeException(nameof(repeatSeconds), "A repeating call needs a positive rate.");
        World.Current.Timers.Invoke(this, methodName, delaySeconds, repeatSeconds);
    }

    public void CancelInvoke() => World.Current.Timers.CancelAll(this);

    public void CancelInvoke(string methodName) => World.Current.Timers.Cancel(this, methodName);

    public bool IsInvoking() => World.Current.Timers.IsInvoking(this, null);

    public bool IsInvoking(string methodName) => World.Current.Timers.IsInvoking(this, methodName);

    public override string ToString() => owner is null ? GetType().Name : $"{owner.name} ({GetType().Name})";
}
