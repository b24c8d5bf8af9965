using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Animation;
using Tallowick.Engine.Rendering;
using Tallowick.Game.Production;
using static Tallowick.Game.Levels.Models.ModelKit;

namespace Tallowick.Game.Levels.Models;

/// <summary>
/// The customers: a box monster facing +z with two eyes that blink and a mouth, built as named body slots so that growing a part shows one child
/// and hides another. Under "monster" (which bobs and falls as one) the child "basic" holds the plain body
/// ("basic_head_1", the body box; "basic_head_2", a tuft; two arms and two legs) and "orange" and "blue" hold the parts
/// that can grow, hidden: heads 1 to 4 (a body in colour, then horns or fins, a crest, a horn or an antenna), hands 1
/// to 4 (the second pair lower down), feet 1 and 2, tails 1 and 2. Orange parts are spiky, blue ones finned.
/// </summary>
public static class MonsterModels
{
    public const string Monster = "monster";

    static readonly MonsterLook[] looks =
    [
        new(new Vector3(1.1f, 0.85f, 0.9f), 0.42f, new Color("#B7A8D1")),
        new(new Vector3(0.8f, 1.1f, 0.8f), 0.5f, new Color("#A8D1B5")),
        new(new Vector3(1.0f, 1.0f, 1.0f), 0.36f, new Color("#D1C0A8")),
        new(new Vector3(0.85f, 0.8f, 0.8f), 0.46f, new Color("#A8C4D1")),
    ];

    /// <summary>How many customer builds there are; looks run from 0.</summary>
    public static int LookCount => looks.Length;

    /// <summary>Builds customer look <paramref name="look"/> on <paramref name="root"/>, with an <see cref="Animator"/> playing <see cref="CharacterAnimations.Figure"/>.</summary>
    public static Animator Build(GameObject root, int look, out MonsterParts parts)
    {
        ArgumentNullException.ThrowIfNull(root);
        if ((uint)look >= (uint)looks.Length)
            throw new ArgumentOutOfRangeException(nameof(look), look, $"Looks run from 0 to {looks.Length - 1}.");
        var shape = looks[look];
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = CharacterAnimations.Figure;
        var monster = Node(root.transform, Monster, Vector3.Zero);
        AnimatedPart.Add(monster, FigureMotions.Body());

        var frame = new Frame(shape.body, shape.legs);
        Face(monster.transform, frame, look);
        parts = new MonsterParts(shape.basic);
        Family(monster.transform, "basic", ColorType.Basic, parts.basicList, frame, parts);
        Family(monster.transform, "orange", ColorType.Orange, parts.orangeList, frame, parts);
        Family(monster.transform, "blue", ColorType.Blue, parts.blueList, frame, parts);
        parts.fighterMark = Headband(monster.transform, frame);
        return animator;
    }

    static readonly Color Band = new("#E0303E");

    /// <summary>A red band round the top of the body, its two ends flying behind; hidden until the customer fights.</summary>
    static GameObject Headband(Transform monster, Frame frame)
    {
        var band = Node(monster, "fighter", Vector3.Zero);
        var height = frame.Top - 0.16f;
        Box(band, Band, new Vector3(frame.body.X + 0.06f, 0.13f, frame.body.Z + 0.06f), new Vector3(0f, height, 0f));
        foreach (var side in new[] { -1f, 1f })
            Box(band, Band, new Vector3(0.09f, 0.07f, 0.34f), new Vector3(0.09f * side, height - 0.04f, -frame.HalfDepth - 0.16f), new Vector3(-20f, 14f * side, 0f));
        band.SetActive(false);
        return band;
    }

    /// <summary>Where the body box sits: its size and the height of its bottom.</summary>
    readonly record struct Frame(Vector3 body, float legs)
    {
        public float Top => legs + body.Y;
        public float Mid => legs + body.Y / 2f;
        public float HalfWidth => body.X / 2f;
        public float HalfDepth => body.Z / 2f;
    }

    /// <summary>Two eyes that blink now and then (each look at its own moment, so a crowd never blinks as one) over a mouth.</summary>
    static void Face(Transform monster, Frame f, int look)
    {
        var face = Node(monster, "face", new Vector3(0f, f.legs + f.body.Y * 0.62f, f.HalfDepth));
        var eyes = Node(face.transform, "eyes", Vector3.Zero);
        foreach (var side in new[] { -1f, 1f })
        {
            Box(eyes, White, new Vector3(0.2f, 0.24f, 0.05f), new Vector3(side * 0.15f, 0f, 0.01f));
            Box(eyes, Ink, new Vector3(0.1f, 0.12f, 0.05f), new Vector3(side * 0.14f, -0.03f, 0.03f));
        }
        AnimatedPart.Add(eyes, FigureMotions.Blink(look * 0.29f));
        Box(face, Ink, new Vector3(0.22f, 0.06f, 0.05f), new Vector3(0f, -0.2f, 0.02f));
    }

    static void Family(Transform monster, string name, ColorType family, List<GameObject> list, Frame f, MonsterParts parts)
    {
        var folder = Node(monster, name, Vector3.Zero).transform;
        var color = parts.SkinColor(family, family);
        var plain = family == ColorType.Basic;
        GameObject Part(string part, int n, Vector3 pivot)
        {
            var slot = Node(folder, $"{name}_{part}_{n}", pivot);
            slot.SetActive(plain);
            list.Add(slot);
            return slot;
        }

        var body = Part("head", 1, Vector3.Zero);
        Box(body, color, f.body, new Vector3(0f, f.Mid, 0f));
        if (plain)
        {
            Box(Part("head", 2, new Vector3(0f, f.Top, 0f)), color, new Vector3(0.26f, 0.26f, 0.26f), new Vector3(0.05f, 0.1f, 0f), new Vector3(0f, 45f, 20f));
        }
        else
        {
            Heads(family, color, f, Part);
            var tail = Part("tail", 1, new Vector3(0f, f.legs + 0.2f, -f.HalfDepth));
            Box(tail, color, new Vector3(0.24f, 0.22f, 0.62f), new Vector3(0f, 0.12f, -0.26f), new Vector3(-25f, 0f, 0f));
            var tip = Part("tail", 2, new Vector3(0f, f.legs + 0.5f, -f.HalfDepth - 0.52f));
            Box(tip, color, new Vector3(family == ColorType.Orange ? 0.3f : 0.5f, 0.3f, 0.12f), new Vector3(0f, 0.08f, -0.06f), new Vector3(0f, 0f, 45f));
        }

        var armSize = plain ? new Vector3(0.2f, 0.55f, 0.22f) : new Vector3(0.26f, 0.62f, 0.28f);
        for (var n = 1; n <= (plain ? 2 : 4); n++)
        {
            var side = n % 2 == 1 ? -1f : 1f;
            var height = n <= 2 ? f.legs + f.body.Y * 0.8f : f.legs + f.body.Y * 0.45f;
            var arm = Part("hand", n, new Vector3((f.HalfWidth + armSize.X / 2f) * side, height, n <= 2 ? 0f : 0.12f));
            Box(arm, color, armSize, new Vector3(0f, -armSize.Y * 0.45f, 0f));
            AnimatedPart.Add(arm, FigureMotions.Arm(side));
        }

        var legSize = plain ? new Vector3(0.28f, f.legs, 0.32f) : new Vector3(0.36f, f.legs, 0.46f);
        for (var n = 1; n <= 2; n++)
        {
            var side = n == 1 ? -1f : 1f;
            var leg = Part("foot", n, new Vector3(f.body.X * 0.26f * side, f.legs, 0f));
            Box(leg, color, legSize, new Vector3(0f, -f.legs / 2f, plain ? 0f : 0.06f));
            AnimatedPart.Add(leg, FigureMotions.Leg(side));
        }
    }

    /// <summary>Heads 2 to 4 of a colour: orange grows horns, a spiked crest and a nose horn; blue grows fins, a back fin and an antenna.</summary>
    static void Heads(ColorType family, Color color, Frame f, Func<string, int, Vector3, GameObject> part)
    {
        var top = new Vector3(0f, f.Top, 0f);
        var second = part("head", 2, top);
        var crest = part("head", 3, top);
        var fourth = part("head", 4, top);
        if (family == ColorType.Orange)
        {
            foreach (var side in new[] { -1f, 1f })
                Box(second, color, new Vector3(0.16f, 0.42f, 0.16f), new Vector3((f.HalfWidth - 0.14f) * side, 0.16f, 0.05f), new Vector3(0f, 0f, -30f * side));
            Box(crest, color, new Vector3(0.22f, 0.22f, f.body.Z * 0.8f), new Vector3(0f, 0f, -0.05f), new Vector3(0f, 0f, 45f));
            Box(fourth, color, new Vector3(0.14f, 0.34f, 0.14f), new Vector3(0f, -0.08f, f.HalfDepth + 0.06f), new Vector3(40f, 0f, 0f));
        }
        else
        {
            foreach (var side in new[] { -1f, 1f })
                Box(second, color, new Vector3(0.06f, 0.4f, 0.34f), new Vector3((f.HalfWidth + 0.05f) * side, -0.22f, 0f), new Vector3(0f, 0f, 25f * side));
            Box(crest, color, new Vector3(0.06f, 0.32f, f.body.Z * 0.6f), new Vector3(0f, 0.12f, -0.1f));
            Box(fourth, color, new Vector3(0.05f, 0.36f, 0.05f), new Vector3(0f, 0.18f, 0.12f));
            Box(fourth, color, new Vector3(0.16f, 0.16f, 0.16f), new Vector3(0f, 0.38f, 0.12f));
        }
    }
}
