using Tallowick.Engine;

namespace Tallowick.Game.Core;

/// <summary>
/// Carries the process-wide services on one persistent object, creates them in a fixed order and releases them in
/// the reverse order when the application quits.
/// </summary>
public sealed class SDKManager : Component
{
    static readonly List<Action> _singletonReleaseList = new();

#pragma warning disable CA1707 // the design's own name
    public static GameObject? _rootObj { get; private set; }
#pragma warning restore CA1707

    protected override void Awake()
    {
        _rootObj = gameObject;
        GameObject.DontDestroyOnLoad(gameObject);
        InitSingletons();
    }

    /// <summary>Creates the services; each subsystem's service is added here in its place in the order.</summary>
    public static void InitSingletons()
    {
    }

    public static void AddSingleton<T>() where T : Singleton<T>, new()
    {
        var root = _rootObj ?? throw new InvalidOperationException("SDKManager has not started; services have no object to live on.");
        if (root.GetComponent<T>() is not null) return;
        var service = root.AddComponent<T>();
        Singleton<T>.SetInstance(service);
        service.Init();
        _singletonReleaseList.Add(service.Release);
    }

    protected override void OnApplicationQuit() => ReleaseAll();

    static void ReleaseAll()
    {
        for (var i = _singletonReleaseList.Count - 1; i >= 0; i--)
            _singletonReleaseList[i]();
        _singletonReleaseList.Clear();
    }
}
