using Tallowick.Engine;
using Tallowick.Game.Ads;

namespace Tallowick.Game.Core;

/// <summary>
/// Carries the world's services on one persistent object, creates them in a fixed order and releases them in the
/// reverse order when the application quits.
/// </summary>
public sealed class SDKManager : Component
{
    readonly List<Action> _singletonReleaseList = new();

#pragma warning disable CA1707 // the design's own name
    public static GameObject? _rootObj => PerWorld<SDKManager>.Value?.gameObject;
#pragma warning restore CA1707

    protected override void Awake()
    {
        PerWorld<SDKManager>.Value = this;
        GameObject.DontDestroyOnLoad(gameObject);
        InitSingletons();
    }

    /// <summary>Creates the services in their order: the ad orchestration first, then the two ad networks' adapters and the promotion list.</summary>
    public static void InitSingletons()
    {
        AddSingleton<AdController>();
        AddSingleton<AdmobManager>();
        AddSingleton<AltAdManager>();
        AddSingleton<PromoManager>();
    }

    public static void AddSingleton<T>() where T : Singleton<T>, new()
    {
        var manager = PerWorld<SDKManager>.Value ?? throw new InvalidOperationException("SDKManager has not started; services have no object to live on.");
        if (manager.gameObject.GetComponent<T>() is not null) return;
        var service = manager.gameObject.AddComponent<T>();
        Singleton<T>.SetInstance(service);
        service.Init();
        manager._singletonReleaseList.Add(service.Release);
    }

    protected override void OnApplicationQuit() => ReleaseAll();

    void ReleaseAll()
    {
        for (var i = _singletonReleaseList.Count - 1; i >= 0; i--)
            _singletonReleaseList[i]();
        _singletonReleaseList.Clear();
    }
}
