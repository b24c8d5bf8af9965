using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Physics;
using Tallowick.Engine.Rendering;
using Tallowick.Engine.Scenes;
using Tallowick.Engine.UI;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Levels.Models;
using Tallowick.Game.Player;
using Tallowick.Game.UI;

namespace Tallowick.Game.Levels.Builders;

/// <summary>
/// Builds the player's character, its on-screen joystick and the tutorial's arrow, which the player takes from the pool.
/// </summary>
public static class PlayerBuilder
{
    public const string PlayerTag = "Player";

    const string ArrowName = "playerArrow";

    static readonly Color Gold = new("#F7C948"), Spark = new("#FFF2A8"), Smoke = new("#D8D0E8"), Speed = new("#5FD3F3"),
        Net = new("#E8E0D0"), Pole = new("#8A5A3C"), Alarm = new("#E2513B"), ArrowColor = new("#FFD23F");

    static readonly Lazy<Template> player = new(() => Templates.Register("Player", BuildPlayer));

    static readonly Lazy<IReadOnlyList<Template>> skins = new(() =>
        Enumerable.Range(0, CharacterModels.SkinCount)
            .Select(id => Templates.Register($"PlayerSkin{id}", root => CharacterModels.BuildPlayer(root, id)))
            .ToList());

    /// <summary>One arrow of the tutorial's trail, lying on the floor, unless the level brings its own.</summary>
    public static Template Arrow => Templates.Find(ArrowName) ?? Templates.Register(ArrowName, BuildArrow);

    /// <summary>The character's models, one per skin id.</summary>
    public static IReadOnlyList<Template> Skins => skins.Value;

    /// <summary>
    /// The player at <paramref name="position"/> in the selected skin (the first, when the selection has no model),
    /// made the session's player. A session without skin models gets the character's own.
    /// </summary>
    public static PlayerController Build(GameManager session, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(session);
        if (session.skinModels.Count == 0) session.skinModels.AddRange(Skins);
        var character = player.Value.Instantiate(position, Quaternion.Identity).GetComponent<PlayerController>()!;
        var selected = PlayerLocalData.GetSelectSkin();
        character.SetSkinModel(session.skinModels[selected >= 0 && selected < session.skinModels.Count ? selected : 0]);
        session.Player = character;
        return character;
    }

    /// <summary>
    /// The floating joystick over the whole of <paramref name="uiParent"/>, with the driver that walks the player.
    /// Nothing of it takes presses from the UI: a press on a button stays the button's.
    /// </summary>
    public static JoystickDriver BuildJoystick(Transform uiParent)
    {
        var area = new GameObject("Joystick", uiParent);
        UIBuild.Stretch(area);
        var background = UIBuild.Box(area.transform, "Background", Vector2.Zero, new Vector2(220f, 220f), new Color(1f, 1f, 1f, 0.28f), 110f);
        var handle = UIBuild.Box(background.transform, "Handle", Vector2.Zero, new Vector2(96f, 96f), new Color(1f, 1f, 1f, 0.75f), 48f);
        var stick = area.AddComponent<Joystick>();
        stick.background = background.rectTransform;
        stick.handle = handle.rectTransform;
        var driver = area.AddComponent<JoystickDriver>();
        driver.joystick = stick;
        return driver;
    }

    static void BuildPlayer(GameObject root)
    {
        root.name = "Player";
        root.tag = PlayerTag;
        root.layer = LayerMask.Player;
        var mover = root.AddComponent<CharacterController>();
        mover.radius = 0.5f;
        mover.height = 2.2f;
        mover.center = new Vector3(0f, 1.1f, 0f);
        var character = root.AddComponent<PlayerController>();
        character.characterController = mover;

        character.levelUpEffect = Effect(root, "LevelUpEffect", Gold, 40);
        character.hideEffect = Effect(root, "HideEffect", Smoke, 60);
        character.areaUnlockEffect = Effect(root, "AreaUnlockEffect", Spark, 48);
        character.purchaseEffect = Effect(root, "PurchaseEffect", Gold, 36);
        character.purchaseEffect.GetComponent<ParticleBurst>()!.random = new RandomSource(PurchaseSparkleSeed);
        character.thiefEffect = Effect(root, "ThiefEffect", Alarm, 32);
        var jinbi = new GameObject("ef_jinbi", root.transform);
        jinbi.transform.localPosition = new Vector3(0f, 1.6f, 0f);
        character.ef_jinbi = jinbi.AddComponent<ParticleBurst>();
        character.ef_jinbi.color = Gold;

        // A glowing ring under the feet while the boost runs.
        character.speedupEffect = ShapeRenderer.Create(root.transform, "SpeedupEffect", ShapeKind.Cylinder, Speed,
            new Vector3(1.6f, 0.04f, 1.6f), new Vector3(0f, 0.03f, 0f)).gameObject;
        character.speedupEffect.SetActive(false);

        // The net, held out in front, and the alarm disc that marks the chase.
        var net = new GameObject("PickpocketNet", root.transform);
        net.transform.localPosition = new Vector3(0.6f, 1.2f, 0.5f);
        ShapeRenderer.Create(net.transform, "Pole", ShapeKind.Cylinder, Pole, new Vector3(0.08f, 1.4f, 0.08f), new Vector3(0f, 0.2f, 0.4f))
            .rotation = MathX.Euler(70f, 0f, 0f);
        ShapeRenderer.Create(net.transform, "Hoop", ShapeKind.Cylinder, Net, new Vector3(0.8f, 0.1f, 0.8f), new Vector3(0f, 0.45f, 1.2f));
        net.SetActive(false);
        character.PickpocketNet = net;
        character.Capture = ShapeRenderer.Create(root.transform, "Capture", ShapeKind.Cylinder, Alarm,
            new Vector3(2.2f, 0.02f, 2.2f), new Vector3(0f, 0.02f, 0f)).gameObject;
        character.Capture.SetActive(false);

        character.guideArrows = new GameObject("GuideArrows", root.transform).transform;
        character.guideArrows.localPosition = new Vector3(0f, 0.05f, 0f);
    }

    /// <summary>Any number will do: it only picks how the purchase's sparkles fly.</summary>
    const int PurchaseSparkleSeed = 7;

    static GameObject Effect(GameObject root, string name, Color color, int amount)
    {
        var effect = new GameObject(name, root.transform);
        effect.transform.localPosition = new Vector3(0f, 1.2f, 0f);
        var burst = effect.AddComponent<ParticleBurst>();
        burst.color = color;
        burst.spread = 70f;
        burst.speed = 5f;
        effect.AddComponent<EffectBurst>().amount = amount;
        effect.SetActive(false);
        return effect;
    }

    /// <summary>A chevron on the floor whose point lies 45° to the right of its forward axis.</summary>
    static void BuildArrow(GameObject root)
    {
        var size = new Vector3(1.4f, 0.06f, 0.35f);
        ShapeRenderer.Add(root, ShapeKind.Box, ArrowColor, size, new Vector3(-size.X / 2f + size.Z / 2f, 0f, 0f)).castShadow = false;
        ShapeRenderer.Add(root, ShapeKind.Box, ArrowColor, new Vector3(size.Z, size.Y, size.X), new Vector3(0f, 0f, -size.X / 2f + size.Z / 2f))
            .castShadow = false;
    }
}
