using System.Globalization;
using Tallowick.Engine;
using Tallowick.Engine.Animation;
using Tallowick.Engine.Scenes;
using Tallowick.Game.Core;
using Tallowick.Game.Levels.Models;
using Tallowick.Game.Player;
using Tallowick.Game.Progression;

namespace Tallowick.Game.Bots;

/// <summary>A gate that customers come out of: it opens, lets one out and closes again.</summary>
public sealed class CustomGenerator : Component, ICustomGate
{
    /// <summary>Seconds from opening to the customer stepping out.</summary>
    public const float ReleaseDelay = 1.7f;

    /// <summary>Seconds from opening to closing.</summary>
    public const float CloseDelay = 3.5f;

    /// <summary>Seconds the camera shows the tutorial's first customer.</summary>
    public const float GuideCameraSeconds = 10f;

    public const int ShowCustomerGuideStep = 2;

    public Transform? createPos;

    public Animator? animator;

    /// <summary>Raised before each new figure is named, so the first is "BotCustom2"; a figure back from the pool keeps its name.</summary>
    public int customIndex = 1;

    readonly Queue<bool> speedUps = new();
    Action? release, close;

    /// <summary>The customer let out last, new or back from the pool.</summary>
    public BotCustomer? LastCustomer { get; private set; }

    public void CreateCustom(bool isSpeedUp)
    {
        animator?.SetTrigger(CharacterAnimations.Open);
        // Every opening waits the same time, so the releases come out in the order the openings went in.
        speedUps.Enqueue(isSpeedUp);
        StartDelayedCall(release ??= Release, ReleaseDelay);
        StartDelayedCall(close ??= Close, CloseDelay);
    }

    void Close() => animator?.SetTrigger(CharacterAnimations.Close);

    /// <summary>
    /// <paramref name="picked"/>, or another look that has a figure waiting when it has none. PERF: the figures made are
    /// then as many as the level ever holds at once, not that many of every look, so long play stops building them.
    /// </summary>
    static Template Lent(List<Template> templates, Template picked)
    {
        var pool = PoolManager.Instance;
        if (pool.IdleCount(picked.name) > 0) return picked;
        for (var i = 0; i < Math.Max(templates.Count - 1, 1); i++)
        {
            if (pool.IdleCount(templates[i].name) > 0) return templates[i];
        }
        return picked;
    }

    void Release()
    {
        speedUps.TryDequeue(out var isSpeedUp);
        var session = GameManager.Instance ?? throw new InvalidOperationException("A gate needs the game session.");
        var templates = session.prefabSetting.Customers;
        if (templates.Count == 0) throw new InvalidOperationException("The level has no customer templates.");
        // The last template is kept back; with one template there is nothing else to pick.
        var template = Lent(templates, templates[Random.Range(0, Math.Max(templates.Count - 1, 1))]);
        var custom = PoolManager.Instance.Get(template);
        // One back from the pool waits under the persistent pool; it walks the level at the scene's root like a new one.
        custom.transform.SetParent(null);
        SceneManager.MoveGameObjectToScene(custom, gameObject.scene);
        var spawn = createPos ?? transform;
        custom.transform.SetPositionAndRotation(spawn.position, spawn.rotation);
        var customer = custom.GetComponent<BotCustomer>()!;
        // A figure keeps the name it got when first built: naming every life afresh would make a string each time.
        customer.figureName ??= string.Format(CultureInfo.InvariantCulture, "BotCustom{0}", ++customIndex);
        customer.templateName = template.name;
        custom.name = customer.figureName;
        LastCustomer = customer;
        customer.Reset(isSpeedUp);
        if (GuideController.Step != ShowCustomerGuideStep) return;
        session.cameraController?.SetTarget(CameraType.AI, custom.transform, GuideCameraSeconds);
        EventManager<GameSceneEvent>.PostNotification(GameSceneEvent.NextGuide, this);
    }
}
