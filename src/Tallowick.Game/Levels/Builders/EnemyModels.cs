/*
 * Builds one template per `EnemyType`, made together when `Templates` is first read. `Build` sets
 * up animator, agent and death sound, then has `Body` shape the kind and return its size and
 * colour. That size places what follows: limbs, smoke, hit mark and boss mark, so `Body` has to
 * run before them. Face, limbs and boss mark hang under the "monster" node, which carries the body
 * motion, while the smoke hangs under the root.
 */
using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Animation;
using Tallowick.Engine.Navigation;
using Tallowick.Engine.Rendering;
using Tallowick.Engine.Scenes;
using Tallowick.Game.Battle;
using Tallowick.Game.Levels.Models;
using Tallowick.Game.UI;
using static Tallowick.Game.Levels.Models.ModelKit;

namespace Tallowick.Game.Levels.Builders;

/// <summary>
/// The enemy templates, one per <see cref="EnemyType"/>, each a monster of its own build facing +z: a body, a face,
/// two arms and two legs that answer the figure's animation triggers, and a cry and a puff of smoke when it dies.
/// </summary>
public static class EnemyModels
{
    public const string DeathClip = "battle_death";

    /// <summary>
    /// Leg length, and so the height at which each body's underside sits. Bodies, faces, hips and
    /// marks are measured from it and rise together if it changes. The yellow kind, 0.9 tall, spans
    /// 0.45 to 1.35.
    /// </summary>
    const float Legs = 0.45f;

    /// <summary>
    /// `Enum.GetValues` returns the values in ascending order, which gives the list its order.
    /// Finding a kind at type − 1 therefore needs the enum to start at 1 and have no gaps.
    /// </summary>
    static readonly Lazy<List<Template>> templates = new(() =>
        Enum.GetValues<EnemyType>().Select(type => new Template("Enemy" + type, root => Build(root, type))).ToList());

    /// <summary>The templates in type order, so index type − 1 gives the kind.</summary>
    public static List<Template> Templates => templates.Value;

    static void Build(GameObject root, EnemyType type)
    {
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = CharacterAnimations.Figure;
        var agent = root.AddComponent<NavMeshAgent>();
        agent.enabled = false;
        var audio = AudioManager.AddSwitchedSound(root, DeathClip);

        var body = Node(root.transform, "monster", Vector3.Zero);
        AnimatedPart.Add(body, FigureMotions.Body());
        var (size, color) = Body(body, type);
        Limbs(body.transform, size, color);

        // The puff sits at the middle of the body: for the one-eyed kind, 1.4 tall, at 0.45 + 0.7
        // = 1.15.
        var smoke = SmokeModels.Puff(Node(root.transform, "smoke", new Vector3(0f, Legs + size.Y / 2f, 0f)));

        var enemy = root.AddComponent<EnemyMonster>();
        enemy.workAudio = audio;
        enemy.smoke = smoke;
        enemy.hitMark = HitMark.Add(root, Legs + size.Y + 0.9f);
        enemy.bossMark = BossMark(body.transform, size);
    }

    static readonly Color CrownGold = new("#F2C230");
    static readonly Color BossRing = new("#D8304A");

    /// <summary>
    /// What only a boss wears, switched off in the template: a gold crown with a red gem over its head (lifted clear of
    /// any horns or stalk) and a red ring at its feet. A boss also stands twice as big.
    /// </summary>
    static GameObject BossMark(Transform body, Vector3 size)
    {
        var mark = Node(body, "boss", Vector3.Zero);
        // Height of the crown band's centre; the green kind, 0.7 tall, gets 0.45 + 0.7 + 0.55 =
        // 1.7.
        var top = Legs + size.Y + 0.55f;
        Shape(mark, ShapeKind.Cylinder, CrownGold, new Vector3(0.62f, 0.2f, 0.62f), new Vector3(0f, top, 0f));
        for (var i = 0; i < 5; i++)
        {
            // Five points 72 degrees apart, the first at the front (+z). Their circle of 0.26 lies
            // inside the band's radius of 0.31, so they stand on the band; the gem at z 0.31 sits
            // on its front edge.
            var angle = i * MathF.Tau / 5f;
            var at = new Vector3(MathF.Sin(angle) * 0.26f, top + 0.2f, MathF.Cos(angle) * 0.26f);
            Shape(mark, ShapeKind.Cone, CrownGold, new Vector3(0.14f, 0.22f, 0.14f), at);
        }
        Shape(mark, ShapeKind.Sphere, BossRing, new Vector3(0.14f), new Vector3(0f, top, 0.31f));
        // Reaches 0.25 past the body on each side; 0.04 thick and centred at 0.02, it rests on the
        // floor.
        Shape(mark, ShapeKind.Cylinder, BossRing, new Vector3(size.X + 0.5f, 0.04f, size.Z + 0.5f), new Vector3(0f, 0.02f, 0f));
        mark.SetActive(false);
        return mark;
    }

    /// <summary>The kind's own body and face; returns the body's size and colour for the limbs.</summary>
    static (Vector3 size, Color color) Body(GameObject body, EnemyType type)
    {
        // Each case returns the same size it draws the body with, since limbs and marks are placed
        // by it. Face parts are set by hand near the front surface, so a change of size means
        // moving them too.
        switch (type)
        {
            case EnemyType.ThreeEyes:
            {
                var size = new Vector3(1.1f, 1.0f, 1.0f);
                var color = new Color("#8E6FC4");
                Shape(body, ShapeKind.Sphere, color, size, Mid(size));
                // The middle eye is raised by 0.15: the heights are 1.10, 1.25 and 1.10.
                for (var i = -1; i <= 1; i++) Eye(body, new Vector3(i * 0.3f, Legs + 0.65f + (i == 0 ? 0.15f : 0f), 0.45f), 0.18f);
                return (size, color);
            }
            case EnemyType.Yellow:
            {
                var size = new Vector3(1.0f, 0.9f, 0.9f);
                var color = new Color("#E8C547");
                Box(body, color, size, Mid(size));
                // Centred 0.18 above the top and 0.4 tall, each horn sinks 0.02 into the head,
                // which leaves no gap.
                foreach (var side in new[] { -1f, 1f })
                    Shape(body, ShapeKind.Cone, Ink, new Vector3(0.16f, 0.4f, 0.16f), new Vector3(0.32f * side, Legs + size.Y + 0.18f, 0f));
                Eye(body, new Vector3(-0.2f, Legs + 0.6f, 0.46f), 0.16f);
                Eye(body, new Vector3(0.2f, Legs + 0.6f, 0.46f), 0.16f);
                return (size, color);
            }
            case EnemyType.OneEye:
            {
                var size = new Vector3(0.8f, 1.4f, 0.8f);
                var color = new Color("#6FB86A");
                Shape(body, ShapeKind.Capsule, color, size, Mid(size));
                Eye(body, new Vector3(0f, Legs + 1.0f, 0.36f), 0.36f);
                return (size, color);
            }
            case EnemyType.Red:
            {
                var size = new Vector3(1.3f, 0.8f, 1.0f);
                var color = new Color("#C94B43");
                Box(body, color, size, Mid(size));
                for (var i = -1; i <= 1; i++)
                    Shape(body, ShapeKind.Cone, White, new Vector3(0.2f, 0.35f, 0.2f), new Vector3(i * 0.4f, Legs + size.Y + 0.16f, -0.2f));
                Eye(body, new Vector3(-0.3f, Legs + 0.55f, 0.51f), 0.14f);
                Eye(body, new Vector3(0.3f, Legs + 0.55f, 0.51f), 0.14f);
                // Centred at 0.51 and 0.04 thick, the mouth stands 0.03 out of the body's front at
                // 0.5.
                Box(body, Ink, new Vector3(0.6f, 0.08f, 0.04f), new Vector3(0f, Legs + 0.25f, 0.51f));
                return (size, color);
            }
            case EnemyType.Orange:
            {
                var size = new Vector3(1.0f, 1.0f, 1.0f);
                var color = new Color("#E8893A");
                Shape(body, ShapeKind.Sphere, color, size, Mid(size));
                // The stalk starts 0.05 inside the head and ends 0.45 above it, within the ball
                // that spans 0.39 to 0.57.
                Box(body, Ink, new Vector3(0.05f, 0.5f, 0.05f), new Vector3(0f, Legs + size.Y + 0.2f, 0f));
                Shape(body, ShapeKind.Sphere, new Color("#F4D35E"), new Vector3(0.18f, 0.18f, 0.18f), new Vector3(0f, Legs + size.Y + 0.48f, 0f));
                Eye(body, new Vector3(-0.2f, Legs + 0.6f, 0.44f), 0.2f);
                Eye(body, new Vector3(0.2f, Legs + 0.6f, 0.44f), 0.2f);
                return (size, color);
            }
            case EnemyType.Green:
            {
                var size = new Vector3(1.2f, 0.7f, 1.2f);
                var color = new Color("#3E8E6E");
                Shape(body, ShapeKind.Cylinder, color, size, Mid(size));
                // Five teeth 0.13 apart and 0.1 wide, turned half over so that their tips point
                // down.
                for (var i = -2; i <= 2; i++)
                    Turned(body, ShapeKind.Cone, White, new Vector3(0.1f, 0.14f, 0.06f), new Vector3(i * 0.13f, Legs + 0.22f, 0.58f), new Vector3(180f, 0f, 0f));
                Eye(body, new Vector3(-0.25f, Legs + 0.5f, 0.56f), 0.16f);
                Eye(body, new Vector3(0.25f, Legs + 0.5f, 0.56f), 0.16f);
                return (size, color);
            }
            case EnemyType.Mommy:
            {
                var size = new Vector3(0.9f, 1.5f, 0.8f);
                var color = new Color("#D8CCAE");
                Shape(body, ShapeKind.Capsule, color, size, Mid(size));
                // The bands are 0.04 wider and deeper than the body, so they show around it; the
                // tilt alternates between 8 and −8 degrees.
                for (var i = 0; i < 4; i++)
                    Box(body, new Color("#B9AB88"), new Vector3(0.94f, 0.08f, 0.84f), new Vector3(0f, Legs + 0.3f + i * 0.3f, 0f), new Vector3(0f, 0f, i % 2 == 0 ? 8f : -8f));
                Box(body, Ink, new Vector3(0.5f, 0.14f, 0.04f), new Vector3(0f, Legs + 1.15f, 0.4f));
                Eye(body, new Vector3(0.12f, Legs + 1.15f, 0.42f), 0.1f);
                return (size, color);
            }
            // Also catches a type that has no case of its own, so a new enum value gets this blue
            // cone without any error.
            default:
            {
                var size = new Vector3(1.1f, 1.3f, 1.1f);
                var color = new Color("#4A7BC8");
                Shape(body, ShapeKind.Cone, color, size, Mid(size));
                foreach (var side in new[] { -1f, 1f })
                    Box(body, new Color("#2F5A9E"), new Vector3(0.06f, 0.4f, 0.4f), new Vector3(0.45f * side, Legs + 0.5f, 0f), new Vector3(0f, 0f, 30f * side));
                // The cone narrows upwards: 0.6 up its 1.3 height the radius is about 0.3, not
                // 0.55, so the eye sits at 0.32.
                Eye(body, new Vector3(0f, Legs + 0.6f, 0.32f), 0.22f);
                return (size, color);
            }
        }
    }

    /// <summary>
    /// Each limb is a node at the shoulder or hip with its box hung below, so turning the node
    /// swings the limb from its top and not about its middle.
    /// </summary>
    static void Limbs(Transform body, Vector3 size, Color color)
    {
        var arm = new Vector3(0.22f, 0.55f, 0.24f);
        foreach (var side in new[] { -1f, 1f })
        {
            // Half the body plus half the arm puts the arm right against the side: for the red
            // kind 0.65 + 0.11 = 0.76.
            var hand = Node(body, side < 0 ? "hand_1" : "hand_2", new Vector3((size.X / 2f + arm.X / 2f) * side, Legs + size.Y * 0.75f, 0f));
            Box(hand, color, arm, new Vector3(0f, -arm.Y * 0.45f, 0f));
            AnimatedPart.Add(hand, FigureMotions.Arm(side));

            var foot = Node(body, side < 0 ? "foot_1" : "foot_2", new Vector3(size.X * 0.25f * side, Legs, 0f));
            // As long as the hip is high and hung by half its length, so the sole meets the floor
            // at 0.
            Box(foot, color, new Vector3(0.3f, Legs, 0.34f), new Vector3(0f, -Legs / 2f, 0f));
            AnimatedPart.Add(foot, FigureMotions.Leg(side));
        }
    }

    static Vector3 Mid(Vector3 size) => new(0f, Legs + size.Y / 2f, 0f);

    /// <summary>
    /// The pupil is moved towards +z and reaches 0.625 diameters forward against the white's 0.5,
    /// so it shows only on a face looking that way. At diameter 0.2 that is 0.125 against 0.1.
    /// </summary>
    static void Eye(GameObject body, Vector3 at, float diameter)
    {
        Shape(body, ShapeKind.Sphere, White, new Vector3(diameter), at);
        Shape(body, ShapeKind.Sphere, Ink, new Vector3(diameter * 0.45f), at + new Vector3(0f, 0f, diameter * 0.4f));
    }

    /// <summary>
    /// Turns the shape about its own centre by angles in degrees, so `centre` stays where it is
    /// given.
    /// </summary>
    static void Turned(GameObject body, ShapeKind shape, Color color, Vector3 size, Vector3 centre, Vector3 euler) =>
        Shape(body, shape, color, size, centre).rotation = MathX.Euler(euler);
}
