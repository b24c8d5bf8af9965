using Tallowick.Engine.Scenes;
using Tallowick.Engine.Settings;
using Tallowick.Engine.Timing;

namespace Tallowick.Engine;

/// <summary>
/// Everything one running game holds: scenes, clock, the components that need per-frame calls, routines, timed calls
/// and the engine systems. Game code reaches it through static facades (<see cref="Time"/>, <see cref="SceneManager"/>);
/// only a host advances it, one <see cref="Frame"/> at a time.
/// </summary>
public sealed class World
{
    static World? current;

    readonly ComponentList updaters = new(forLateUpdate: false);
    readonly ComponentList lateUpdaters = new(forLateUpdate: true);
    readonly List<Component> startQueue = new();
    readonly List<object> destroyQueue = new();
    readonly List<object> destroying = new();
    readonly List<GameObject> heldUntilBuilt = new();
    readonly Dictionary<Type, IFrameSystem> systemsByType = new();
    readonly Dictionary<Type, object> locals = new();
    // Copy-on-write: a system created while its phase runs (say, on first use inside a trigger callback) joins from the next pass.
    readonly IFrameSystem[][] systemsByPhase = [[], [], [], []];
    readonly IFrameSystem?[] systemsBySlot = new IFrameSystem?[Enum.GetValues<FrameSlot>().Length];
    int buildDepth;

    /// <param name="seed">Seed of the random source.</param>
    /// <param name="settings">The store the game saves into; null gives a fresh one in memory.</param>
    public World(int seed = 0, SettingsStore? settings = null)
    {
        Settings = settings ?? new SettingsStore(new MemorySettingsBackend());
        Clock = new GameClock();
        Random = new RandomSource(seed);
        Scenes = new SceneManagerCore(this);
        Routines = new RoutineScheduler(Clock);
        Timers = new TimerScheduler(Clock);
        Loom = new MainThreadQueue();
    }

    /// <summary>The world the static facades talk to.</summary>
    public static World Current => current ?? throw new InvalidOperationException("No game world is running; create a host first.");

    public static bool HasCurrent => current is not null;

    /// <summary>Makes this the world behind the static facades.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>This world stops being the one behind the static facades; <paramref name="next"/>, or none, takes over.</summary>
    internal void HandCurrentTo(World? next)
    {
        if (current == this) current = next;
    }

    public GameClock Clock { get; }

    /// <summary>The store this world's game saves into, for its whole life.</summary>
    public SettingsStore Settings { get; }

    public RandomSource Random { get; }

    public SceneManagerCore Scenes { get; }

    internal RoutineScheduler Routines { get; }

    internal TimerScheduler Timers { get; }

    public MainThreadQueue Loom { get; }

    /// <summary>Whether the window has the player's attention; a headless world never loses it.</summary>
    public bool IsFocused { get; private set; } = true;

    /// <summary>Raised when <see cref="IsFocused"/> changes, with its new value.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Fed by the host each frame from its window; only a change is announced.</summary>
    public void SetFocus(bool focused)
    {
        if (focused == IsFocused) return;
        IsFocused = focused;
        FocusChanged?.Invoke(focused);
    }

    /// <summary>Exceptions thrown by component callbacks; each was logged and the frame went on.</summary>
    public List<Exception> Exceptions { get; } = new();

    /// <summary>When set, a callback's exception ends the frame instead of being logged (tests that want the first fault).</summary>
    public bool RethrowExceptions { get; set; }

    public bool IsBuilding => buildDepth > 0;

    /// <summary>Number of components that get an Update call, for diagnostics.</summary>
    public int UpdatingComponents => updaters.Count;

    /// <summary>The engine system of type <typeparamref name="T"/>, created and placed by its slot in <see cref="FrameOrder"/> on first use.</summary>
    /// <exception cref="InvalidOperationException">Its slot has no place in the frame order, or another system holds it.</exception>
    public T System<T>() where T : class, IFrameSystem, new() =>
        systemsByType.TryGetValue(typeof(T), out var existing) ? (T)existing : AddSystem<T>();

    // Apart from the lookup, so the lookup called every frame allocates no closure.
    T AddSystem<T>() where T : class, IFrameSystem, new()
    {
        var system = new T();
        var (phase, position) = FrameOrder.PlaceOf(system.Slot);
        // Read after construction: a system may create the ones it needs as it is made.
        var steps = new List<IFrameSystem>(systemsByPhase[(int)phase]);
        if (steps.Find(s => s.Slot == system.Slot) is { } holder)
            throw new InvalidOperationException($"{typeof(T).Name} wants frame slot {system.Slot}, which {holder.GetType().Name} holds.");
        systemsByType.Add(typeof(T), system);
        systemsBySlot[(int)system.Slot] = system;
        var index = steps.FindIndex(s => FrameOrder.PlaceOf(s.Slot).Position > position);
        steps.Insert(index < 0 ? steps.Count : index, system);
        systemsByPhase[(int)phase] = steps.ToArray();
        return system;
    }

    /// <summary>
    /// This world's own <typeparamref name="T"/>, made on first use: state that lives and dies with the world (play
    /// statistics, the store's cached values, launch options) behind a static facade, so no world sees another's.
    /// </summary>
    public T Local<T>() where T : class, new()
    {
        if (locals.TryGetValue(typeof(T), out var value)) return (T)value;
        var made = new T();
        locals.Add(typeof(T), made);
        return made;
    }

    /// <summary>Hands the world its <typeparamref name="T"/> (say, the options it was launched with) before anything reads it.</summary>
    public void SetLocal<T>(T value) where T : class => locals[typeof(T)] = value ?? throw new ArgumentNullException(nameof(value));

    /// <summary>The systems of <paramref name="phase"/> in the order they step.</summary>
    public IReadOnlyList<IFrameSystem> SystemsIn(FramePhase phase) => systemsByPhase[(int)phase];

    /// <summary>The system that holds <paramref name="slot"/>, if one was made: a lookup for what is asked many times a frame.</summary>
    internal IFrameSystem? SystemAt(FrameSlot slot) => systemsBySlot[(int)slot];

    public bool TryGetSystem<T>(out T system) where T : class, IFrameSystem
    {
        var found = systemsByType.TryGetValue(typeof(T), out var existing);
        system = found ? (T)existing! : null!;
        return found;
    }

    /// <summary>Called as each step of a frame ends, with that step; the host times the steps with it.</summary>
    internal Action<FrameStep>? StepEnded { get; set; }

    /// <summary>
    /// When set, each component's Update and LateUpdate and each system's step is read on this clock, and the slowest
    /// of the frame is kept in <see cref="SlowestCall"/>. Unset unless asked for, as the readings cost a little.
    /// </summary>
    internal Func<long>? CallClock { get; set; }

    /// <summary>The slowest call of the last frame while <see cref="CallClock"/> is set.</summary>
    public SlowestCall SlowestCall { get; private set; }

    /// <summary>Advances the game by one frame of <paramref name="unscaledDeltaSeconds"/> real seconds.</summary>
    public void Frame(float unscaledDeltaSeconds)
    {
        SlowestCall = default;
        Clock.BeginFrame(unscaledDeltaSeconds);
        Loom.RunQueued(this);
        Scenes.StepLoading();
        Ended(FrameStep.Scenes);
        StepSystems(FramePhase.EarlyUpdate, FrameStep.EarlyUpdate);
        Ended(FrameStep.EarlyUpdate);
        RunStarts();
        Ended(FrameStep.Start);
        RunUpdates(updaters, late: false, FrameStep.Update);
        Ended(FrameStep.Update);
        Timers.Step();
        Routines.Step();
        Ended(FrameStep.Routines);
        StepSystems(FramePhase.AfterUpdate, FrameStep.AfterUpdate);
        Ended(FrameStep.AfterUpdate);
        RunUpdates(lateUpdaters, late: true, FrameStep.LateUpdate);
        Ended(FrameStep.LateUpdate);
        StepSystems(FramePhase.AfterLateUpdate, FrameStep.AfterLateUpdate);
        Ended(FrameStep.AfterLateUpdate);
        FinishDestroys();
        Ended(FrameStep.Destroy);
        StepSystems(FramePhase.EndOfFrame, FrameStep.EndOfFrame);
        Ended(FrameStep.EndOfFrame);
    }

    void Ended(FrameStep step) => StepEnded?.Invoke(step);

    /// <summary>Tells every active component that the application quits, then destroys every object, persistent ones too.</summary>
    public void Quit()
    {
        foreach (var scene in Scenes.LoadedScenes.ToArray())
        {
            foreach (var root in scene.Roots.ToArray())
            {
                foreach (var component in root.GetComponentsInChildren<Component>())
                    Guard(component, static c => c.CallApplicationQuit());
            }
        }

        Application.RaiseQuitting();
        foreach (var scene in Scenes.LoadedScenes.ToArray())
        {
            foreach (var root in scene.Roots.ToArray())
                GameObject.Destroy(root);
        }

        FinishDestroys();
    }

    public void Pause(bool paused)
    {
        foreach (var scene in Scenes.LoadedScenes.ToArray())
        {
            foreach (var root in scene.Roots.ToArray())
            {
                foreach (var component in root.GetComponentsInChildren<Component>())
                    Guard(component, c => c.CallApplicationPause(paused));
            }
        }
    }

    // ---- building: held lifecycle ----

    /// <summary>Holds Awake and OnEnable of new objects until the returned scope ends, so a tree can be built whole first.</summary>
    public BuildScope BeginBuild()
    {
        buildDepth++;
        return new BuildScope(this);
    }

    internal void EndBuild()
    {
        if (--buildDepth > 0) return;
        // Awake and OnEnable may create more objects; those run at once since the build is over.
        var held = heldUntilBuilt.ToArray();
        heldUntilBuilt.Clear();
        foreach (var gameObject in held)
            gameObject.ReleaseLifecycle();
    }

    internal void HoldUntilBuilt(GameObject gameObject) => heldUntilBuilt.Add(gameObject);

    // ---- per-frame registration ----

    internal void Register(Component component)
    {
        if (component.typeInfo.HasUpdate) updaters.Add(component, ref component.updateSlot);
        if (component.typeInfo.HasLateUpdate) lateUpdaters.Add(component, ref component.lateUpdateSlot);
        if (!component.started && !component.startQueued)
        {
            component.startQueued = true;
            startQueue.Add(component);
        }
    }

    internal void Unregister(Component component)
    {
        updaters.Remove(ref component.updateSlot);
        lateUpdaters.Remove(ref component.lateUpdateSlot);
    }

    void RunStarts()
    {
        // Index loop: a Start may create objects whose Start then runs in this same pass.
        for (var i = 0; i < startQueue.Count; i++)
        {
            var component = startQueue[i];
            component.startQueued = false;
            if (component.started || !component.isActiveAndEnabled) continue;
            component.started = true;
            Guard(component, static c => c.CallStart());
        }
        startQueue.Clear();
    }

    void RunUpdates(ComponentList list, bool late, FrameStep step)
    {
        // Components registered during this pass wait for the next frame (they have not started yet).
        var count = list.Count;
        var clock = CallClock;
        list.BeginIteration();
        for (var i = 0; i < count; i++)
        {
            var component = list[i];
            if (component is null || !component.started || !component.isActiveAndEnabled) continue;
            if (clock is null)
            {
                CallUpdate(component, late);
                continue;
            }
            var start = clock();
            CallUpdate(component, late);
            NoteCall(component.GetType(), step, clock() - start);
        }
        list.EndIteration();
    }

    // PERF: called straight rather than through Guard's delegate, as hundreds are a frame; the same catch.
    void CallUpdate(Component component, bool late)
    {
        try
        {
            if (late) component.CallLateUpdate();
            else component.CallUpdate();
        }
        catch (Exception e) when (!RethrowExceptions) { Report(e, component.ToString()); }
    }

    void StepSystems(FramePhase phase, FrameStep step)
    {
        var clock = CallClock;
        foreach (var system in systemsByPhase[(int)phase])
        {
            var start = clock?.Invoke() ?? 0;
            try { system.Step(); }
            catch (Exception e) when (!RethrowExceptions) { Report(e, system.GetType().Name); }
            if (clock is not null) NoteCall(system.GetType(), step, clock() - start);
        }
    }

    void NoteCall(Type type, FrameStep step, long ticks)
    {
        if (ticks > SlowestCall.Ticks) SlowestCall = new SlowestCall(type, step, ticks);
    }

    // ---- destruction ----

    internal void QueueDestroy(object target) => destroyQueue.Add(target);

    /// <summary>Completes pending destructions now, as a scene unload must before the next scene is built.</summary>
    internal void FinishDestroysNow() => FinishDestroys();

    void FinishDestroys()
    {
        // OnDestroy may destroy more; those leave in the same pass.
        while (destroyQueue.Count > 0)
        {
            destroying.AddRange(destroyQueue);
            destroyQueue.Clear();
            foreach (var target in destroying)
            {
                if (target is GameObject gameObject) gameObject.FinishDestroy();
                else ((Component)target).FinishDestroy();
            }
            destroying.Clear();
        }
    }

    /// <summary>Runs a component callback; an exception is logged and counted, as the frame must go on.</summary>
    internal void Guard(Component component, Action<Component> call)
    {
        try { call(component); }
        catch (Exception e) when (!RethrowExceptions) { Report(e, component.ToString()); }
    }

    internal void Report(Exception e, string where)
    {
        Exceptions.Add(e);
        Debug.LogError($"{e.GetType().Name} in {where}: {e.Message}\n{e.StackTrace}");
    }
}
