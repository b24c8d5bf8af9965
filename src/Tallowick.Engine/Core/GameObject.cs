using System.Buffers;
using Tallowick.Engine.Scenes;

namespace Tallowick.Engine;

/// <summary>A node of the scene: a name, tag and layer, a <see cref="Transform"/>, components and children.</summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    readonly List<Component> components = new();
    bool isActiveSelf = true;

    /// <summary>Creates an object at the root of the scene being built or, outside a build, of the active scene.</summary>
    public GameObject(string name = "GameObject")
    {
        this.name = name;
        transform = new Transform(this);
        var world = World.Current;
        activeInHierarchy = true;
        lifecycleHeld = world.IsBuilding;
        if (lifecycleHeld) world.HoldUntilBuilt(this);
        scene = world.Scenes.SceneForNewObjects;
        scene.AddRoot(this);
    }

    public GameObject(string name, Transform parent) : this(name) => transform.SetParent(parent, worldPositionStays: false);

    public string name { get; set; }

    public string tag { get; set; } = Untagged;

    /// <summary>Index of a named layer (see Physics.LayerMask); 0 is "Default".</summary>
    public int layer { get; set; }

    public Transform transform { get; }

    public Scene scene { get; private set; }

    public bool activeSelf => isActiveSelf;

    public bool activeInHierarchy { get; private set; }

    /// <summary>True from the moment <see cref="Destroy(GameObject)"/> is called; the object leaves the scene at the end of the frame.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>While a template or scene is being built, lifecycle calls wait until the whole tree exists.</summary>
    internal bool lifecycleHeld;

    /// <summary>For reading only; a list rather than an interface, so walking it every frame boxes no enumerator.</summary>
    internal List<Component> Components => components;

    public bool CompareTag(string value) => tag == value;

    public override string ToString() => $"{name} (GameObject)";

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type))
            throw new ArgumentException($"{type.Name} is not a component.", nameof(type));
        var component = (Component)Activator.CreateInstance(type)!;
        Attach(component);
        return component;
    }

    void Attach(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed '{name}'.");
        component.Bind(this);
        components.Add(component);
        if (activeInHierarchy && !lifecycleHeld)
            component.Activate();
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    /// <summary>The first component of type <typeparamref name="T"/> (a class or an interface), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
            if (component is T match && !component.IsDestroyed) return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in components)
            if (component is T match && !component.IsDestroyed) results.Add(match);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results;
    }

    /// <summary>Depth first from this object; inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform.Children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results;
    }

    void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(results);
        foreach (var child in transform.Children)
            child.gameObject.CollectInChildren(results, includeInactive);
    }

    /// <summary>This object first, then its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public void SetActive(bool value)
    {
        if (isActiveSelf == value) return;
        var wasActive = activeInHierarchy;
        isActiveSelf = value;
        OnHierarchyActivationMayHaveChanged(wasActive);
    }

    internal void OnHierarchyActivationMayHaveChanged(bool wasActive)
    {
        var parentActive = transform.parent?.gameObject.activeInHierarchy ?? true;
        var nowActive = isActiveSelf && parentActive && !IsDestroyed;
        if (nowActive != wasActive) PropagateActivation(nowActive);
    }

    void PropagateActivation(bool active)
    {
        activeInHierarchy = active;
        if (!lifecycleHeld && components.Count > 0)
        {
            // A callback may add or remove components, so walk a copy; pooled, since pools toggle objects all the time.
            var snapshot = ArrayPool<Component>.Shared.Rent(components.Count);
            var count = components.Count;
            components.CopyTo(snapshot);
            for (var i = 0; i < count; i++)
            {
                if (active) snapshot[i].Activate();
                else snapshot[i].Deactivate();
            }
            Array.Clear(snapshot, 0, count);
            ArrayPool<Component>.Shared.Return(snapshot);
        }
        var childCount = transform.childCount;
        if (childCount == 0) return;
        var children = ArrayPool<Transform>.Shared.Rent(childCount);
        for (var i = 0; i < childCount; i++) children[i] = transform.GetChild(i);
        for (var i = 0; i < childCount; i++)
        {
            var child = children[i].gameObject;
            if (child.activeSelf && !child.IsDestroyed && child.transform.parent == transform)
                child.PropagateActivation(active);
        }
        Array.Clear(children, 0, childCount);
        ArrayPool<Transform>.Shared.Return(children);
    }

    /// <summary>Runs the held Awake and OnEnable calls once the tree it belongs to is complete.</summary>
    internal void ReleaseLifecycle()
    {
        if (!lifecycleHeld) return;
        lifecycleHeld = false;
        if (!activeInHierarchy || IsDestroyed) return;
        foreach (var component in components.ToArray())
            component.Activate();
    }

    internal void MoveToScene(Scene target)
    {
        if (scene == target) return;
        scene = target;
        foreach (var child in transform.Children)
            child.gameObject.MoveToScene(target);
    }

    internal void MoveRootToScene(Scene target)
    {
        scene.RemoveRoot(this);
        MoveToScene(target);
        target.AddRoot(this);
    }

    /// <summary>Marks the object and its subtree destroyed now; they leave the scene at the end of the frame.</summary>
    public static void Destroy(GameObject? target)
    {
        if (target is null || target.IsDestroyed) return;
        target.MarkDestroyed();
        World.Current.QueueDestroy(target);
    }

    /// <summary>Destroys <paramref name="target"/> after <paramref name="delaySeconds"/> of game time.</summary>
    public static void Destroy(GameObject? target, float delaySeconds)
    {
        if (target is null) return;
        if (delaySeconds <= 0f) Destroy(target);
        else World.Current.Timers.DestroyLater(target, delaySeconds);
    }

    public static void Destroy(Component? target)
    {
        if (target is null || target.IsDestroyed) return;
        target.MarkDestroyed();
        World.Current.QueueDestroy(target);
    }

    void MarkDestroyed()
    {
        var wasActive = activeInHierarchy;
        IsDestroyed = true;
        foreach (var component in components)
            component.MarkDestroyed();
        foreach (var child in transform.Children)
            if (!child.gameObject.IsDestroyed) child.gameObject.MarkDestroyed();
        if (wasActive) PropagateActivation(false);
    }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject target)
    {
        var root = target.transform.root.gameObject;
        root.MoveRootToScene(World.Current.Scenes.PersistentScene);
    }

    /// <summary>The first active object with this name, or slash path, among the loaded scenes' roots; null when none.</summary>
    public static GameObject? Find(string pathOrName)
    {
        var slash = pathOrName.IndexOf('/', StringComparison.Ordinal);
        var rootName = slash < 0 ? pathOrName : pathOrName[..slash];
        foreach (var scene in World.Current.Scenes.LoadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                if (!root.activeInHierarchy) continue;
                if (slash < 0)
                {
                    var found = FindByName(root, pathOrName);
                    if (found is not null) return found;
                }
                else if (root.name == rootName)
                {
                    var found = root.transform.Find(pathOrName[(slash + 1)..]);
                    if (found is not null && found.gameObject.activeInHierarchy) return found.gameObject;
                }
            }
        }

        return null;
    }

    static GameObject? FindByName(GameObject node, string wanted)
    {
        if (!node.activeInHierarchy || node.IsDestroyed) return null;
        if (node.name == wanted) return node;
        foreach (var child in node.transform.Children)
        {
            var found = FindByName(child.gameObject, wanted);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Final removal at the end of the frame: disable and destroy callbacks, then out of the scene.</summary>
    internal void FinishDestroy()
    {
        foreach (var child in transform.Children.ToArray())
            child.gameObject.FinishDestroy();
        foreach (var component in components.ToArray())
            component.FinishDestroy();
        components.Clear();
        if (transform.parent is null) scene.RemoveRoot(this);
        else transform.DetachFromParentForDestroy();
    }
}
