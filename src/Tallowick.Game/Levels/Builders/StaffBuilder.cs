using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Navigation;
using Tallowick.Engine.Physics;
using Tallowick.Engine.Rendering;
using Tallowick.Game.Bots;
using Tallowick.Game.Checkout;
using Tallowick.Game.Core;
using Tallowick.Game.Levels.Models;

namespace Tallowick.Game.Levels.Builders;

/// <summary>
/// The staff a map sells: a porter or a cashier standing locked at its marked place until its point is bought. A
/// cashier's post is its place, behind the counter of the same number.
/// </summary>
internal static class StaffBuilder
{
    static readonly Color porterCap = new("#F2C230"), cashierCap = new("#3FB39A"), sparkle = new("#FFE45C"),
        boost = new("#7FD6FF");

    /// <summary>The trigger that notices machines, shelves and bins the bot passes.</summary>
    static readonly Vector3 ReachSize = new(1.2f, 2f, 1.2f);

    public static BotPorter Porter(Placement spot)
    {
        var root = Root(spot);
        var porter = root.AddComponent<BotPorter>();
        Fit(porter, root, porterCap, spot);
        return porter;
    }

    /// <summary>A cashier working <paramref name="counter"/>, posted at its marked place.</summary>
    public static BotTeller Cashier(Placement spot, Transform post, CheckoutCounter counter)
    {
        var root = Root(spot);
        var cashier = root.AddComponent<BotTeller>();
        cashier.CheckPos = post;
        cashier.checkoutCounter = counter;
        Fit(cashier, root, cashierCap, spot);
        return cashier;
    }

    static GameObject Root(Placement spot)
    {
        var root = new GameObject(spot.Name) { layer = LayerMask.Bot };
        root.transform.SetPositionAndRotation(spot.Position, spot.Rotation);
        return root;
    }

    static void Fit(BotPorter bot, GameObject root, Color cap, Placement spot)
    {
        var agent = root.AddComponent<NavMeshAgent>();
        agent.speed = GameConfig.deBotSpeed;
        agent.acceleration = 40f;
        agent.angularSpeed = 720f;
        agent.enabled = false;
        bot.agent = agent;
        bot.animator = StaffModel.Build(root, cap, out var stack);
        bot.prodTrans = stack;
        bot.BotName = spot.Name;
        bot.UnlockId = spot.UnlockId;
        bot.levelUpEffect = Effect(root.transform, "LevelUpEffect", sparkle, 2.2f);
        bot.speedupEffect = Effect(root.transform, "SpeedupEffect", boost, 1.6f);
        var reach = root.AddComponent<BoxCollider>();
        reach.isTrigger = true;
        reach.size = ReachSize;
        reach.center = new Vector3(0f, ReachSize.Y / 2f, 0f);
        root.SetActive(false);
    }

    /// <summary>A burst that plays each time it is switched on; it starts off.</summary>
    static GameObject Effect(Transform root, string name, Color color, float height)
    {
        var effect = new GameObject(name, root);
        effect.transform.localPosition = new Vector3(0f, height, 0f);
        effect.AddComponent<ParticleBurst>().color = color;
        effect.AddComponent<EffectBurst>();
        effect.SetActive(false);
        return effect;
    }
}
