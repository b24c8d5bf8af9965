using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Physics;
using Tallowick.Engine.Rendering;
using Tallowick.Engine.Scenes;
using Tallowick.Game.Core;
using Tallowick.Game.Levels.Models;
using Tallowick.Game.Production;
using Tallowick.Game.Production.Creators;

namespace Tallowick.Game.Levels.Builders;

/// <summary>
/// One template per machine, named by its class ("BlueHandCreator"), registered on first use: the machine model with
/// its behaviour wired to the model's slots and anchors, the zones the player's scan finds and the player's volume.
/// The level builder gives a copy its unlock id (and usually switches it off until bought) inside its own build, so
/// the machine restores its stored stack under the right key when it wakes.
/// </summary>
public static class CreatorTemplates
{
    /// <summary>Slots of a raw-material machine, which is also its capacity.</summary>
    public const int RawSlots = MachineModels.RawSlots;

    /// <summary>Slots of every tray of a converting machine: the capacity of its highest shipped stack level.</summary>
    public const int TraySlots = MachineModels.ConverterSlots;

    static readonly Vector3 ZoneSize = new(1.8f, 2f, 1.8f);
    static readonly Color Sparkle = new("#FFE14A");

    static readonly Lazy<IReadOnlyList<Template>> all = new(() =>
    [
        Register<BlueRawCreator>(root => Frame<BlueRawCreator, BlueRaw>(root, out _)),
        Register<OrangeRawCreator>(root => Frame<OrangeRawCreator, OrangeRaw>(root, out _)),
        Register<BlueHandCreator>(root => Hand<BlueHandCreator, BlueHand, BlueRaw>(root)),
        Register<OrangeHandCreator>(root => Hand<OrangeHandCreator, OrangeHand, OrangeRaw>(root)),
        Register<BlueFootCreator>(root => Converting<BlueFootCreator, BlueFoot, BlueRaw>(root, out _)),
        Register<OrangeFootCreator>(root => Converting<OrangeFootCreator, OrangeFoot, OrangeRaw>(root, out _)),
        Register<BlueHeadCreator>(root => Converting<BlueHeadCreator, BlueHead, BlueRaw>(root, out _)),
        Register<OrangeHeadCreator>(root => Converting<OrangeHeadCreator, OrangeHead, OrangeRaw>(root, out _)),
        Register<TailCreator>(Tail),
    ]);

    /// <summary>The nine templates, raw-material machines first.</summary>
    public static IReadOnlyList<Template> All => all.Value;

    /// <summary>The template of the machine class called <paramref name="name"/>; an unknown name is an authoring error.</summary>
    public static Template Get(string name) =>
        All.FirstOrDefault(template => template.name == name) ?? throw new KeyNotFoundException($"No machine template named '{name}'.");

    static Template Register<TMachine>(Action<GameObject> build) => Templates.Register(typeof(TMachine).Name, build);

    /// <summary>What every machine has: the model, its output tray and zone, the staff place and the player's volume.</summary>
    static TMachine Frame<TMachine, T>(GameObject root, out MachineParts parts) where TMachine : ProductCreator<T>, new() where T : Product
    {
        var machine = root.AddComponent<TMachine>();
        machine.mapData.name = typeof(TMachine).Name;
        MachineModels.Build(root, typeof(TMachine).Name, out parts);
        machine.animator = parts.animator;
        machine.workerAnimator = parts.workerAnimator;
        machine.productStorage.productPos = parts.outputSlots.ToList();
        machine.botPos = parts.botPos;
        Zone(parts.outputZone.gameObject, GameConfig.playerReaderTag, ZoneSize);
        // The body's volume stands for the whole machine: the player's scan skips it and uses the zones.
        machine.box = Zone(root, GameConfig.creatorTag, new Vector3(2f, 2f, 1.8f));
        return machine;
    }

    static TMachine Converting<TMachine, T, TE>(GameObject root, out MachineParts parts)
        where TMachine : HaveSaverCreator<T, TE>, new() where T : Product where TE : Product
    {
        var machine = Frame<TMachine, T>(root, out parts);
        machine.saverStorage.productPos = parts.inputSlots.ToList();
        machine.firstSaverPos = parts.inputLabel;
        machine.machineTrans = parts.mouth;
        machine.speedUpEffect = parts.speedUpEffect;
        machine.levelUpEffect = Burst(root.transform);
        Zone(parts.inputZone!.gameObject, GameConfig.playerSaverTag, ZoneSize);
        return machine;
    }

    static void Hand<TMachine, T, TE>(GameObject root) where TMachine : HandCreator<T, TE>, new() where T : Product where TE : Product
    {
        var machine = Converting<TMachine, T, TE>(root, out var parts);
        machine.effect = parts.workEffect;
    }

    static void Tail(GameObject root)
    {
        var machine = Converting<TailCreator, Tail, OrangeRaw>(root, out var parts);
        machine.secSaverStorage.productPos = parts.secondInputSlots.ToList();
        machine.secSaverPos = parts.secondInputLabel;
        Zone(parts.secondInputZone!.gameObject, GameConfig.playerSaverTag, ZoneSize);
    }

    /// <summary>A trigger on the "3DUI" layer, standing on its node's floor point; its tag says what it stands for.</summary>
    static BoxCollider Zone(GameObject node, string tag, Vector3 size)
    {
        node.tag = tag;
        node.layer = LayerMask.UI3D;
        var zone = node.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        zone.center = new Vector3(0f, size.Y / 2f, 0f);
        zone.size = size;
        return zone;
    }

    /// <summary>Sparkles over the machine each time the object is switched on again; it starts off.</summary>
    static GameObject Burst(Transform root)
    {
        var burst = new GameObject("LevelUpEffect", root);
        burst.transform.localPosition = new Vector3(0f, 2f, 0f);
        burst.AddComponent<ParticleBurst>().color = Sparkle;
        burst.AddComponent<EffectBurst>();
        burst.SetActive(false);
        return burst;
    }
}
