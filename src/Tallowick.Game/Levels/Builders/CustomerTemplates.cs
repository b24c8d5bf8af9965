/*
 * Supplies the customer figures, one template per monster look, through a list that is made when
 * `All` is first read. For each look index the list takes the template already registered under
 * that name, or registers one that calls `Build`. `Build` puts the navigation agent, the model and
 * `BotCustomer` on the root, then links them. `Paint` gives the parts of each colour family their
 * `MonsterUnit`, and `Effect` adds two bursts that start switched off.
 */
using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Navigation;
using Tallowick.Engine.Physics;
using Tallowick.Engine.Rendering;
using Tallowick.Engine.Scenes;
using Tallowick.Game.Battle;
using Tallowick.Game.Bots;
using Tallowick.Game.Core;
using Tallowick.Game.Levels.Models;
using Tallowick.Game.Production;

namespace Tallowick.Game.Levels.Builders;

/// <summary>One customer template per monster look, registered on first use; the level hands them to <see cref="PrefabSetting.Customers"/>.</summary>
public static class CustomerTemplates
{
    static readonly Color gas = new("#C9F2B5");
    static readonly Color boost = new("#FFE45C");

    /// <summary>
    /// Looking the name up first means a template that is already registered is used again and its
    /// name is not registered twice.
    /// </summary>
    static readonly Lazy<IReadOnlyList<Template>> all = new(() =>
        Enumerable.Range(0, MonsterModels.LookCount)
            .Select(look => Templates.Find(TemplateName(look)) ?? Templates.Register(TemplateName(look), root => Build(root, look)))
            .ToList());

    /// <summary>The customer templates, one per look. The gates never pick the last one.</summary>
    public static IReadOnlyList<Template> All => all.Value;

    public static string TemplateName(int look) => "Custom" + look;

    static void Build(GameObject root, int look)
    {
        root.layer = LayerMask.Bot;
        var agent = root.AddComponent<NavMeshAgent>();
        agent.speed = GameConfig.deCustomSpeed;
        agent.acceleration = 40f;
        agent.angularSpeed = 720f;
        // The agent starts disabled, so it steers nothing until other code enables it.
        agent.enabled = false;
        var animator = MonsterModels.Build(root, look, out var parts);

        var customer = root.AddComponent<BotCustomer>();
        customer.agent = agent;
        customer.animator = animator;
        customer.basicList = parts.basicList;
        customer.orangeList = parts.orangeList;
        customer.blueList = parts.blueList;
        customer.fighterMark = parts.fighterMark;
        Paint(parts.basicList, ColorType.Basic, parts);
        Paint(parts.orangeList, ColorType.Orange, parts);
        Paint(parts.blueList, ColorType.Blue, parts);
        customer.gasEffect = Effect(root.transform, "GasEffect", gas, 48);
        customer.speedupEffect = Effect(root.transform, "SpeedupEffect", boost, 12);
        customer.hitMark = HitMark.Add(root, 2.2f);
    }

    static void Paint(List<GameObject> family, ColorType type, MonsterParts parts)
    {
        // Sorted by numeric value, so a colour's place in the list follows the enum's values and
        // not the order they are written in. The colours are worked out once per family and the
        // same list goes to each of its parts.
        var texs = Enum.GetValues<ColorType>().OrderBy(color => (int)color).Select(color => parts.SkinColor(type, color)).ToList();
        foreach (var part in family)
        {
            var unit = part.AddComponent<MonsterUnit>();
            unit.type = type;
            unit.texs = texs;
        }
    }

    /// <summary>A burst at head height that plays each time it is switched on; it starts off.</summary>
    static GameObject Effect(Transform root, string name, Color color, int amount)
    {
        var effect = new GameObject(name, root);
        effect.transform.localPosition = new Vector3(0f, 1.6f, 0f);
        effect.AddComponent<ParticleBurst>().color = color;
        effect.AddComponent<EffectBurst>().amount = amount;
        effect.SetActive(false);
        return effect;
    }
}
