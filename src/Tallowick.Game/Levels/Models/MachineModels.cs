using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Animation;
using Tallowick.Engine.Rendering;
using static Tallowick.Game.Levels.Models.ModelKit;

namespace Tallowick.Game.Levels.Models;

/// <summary>
/// The machines: a chunky body in the colour of what it makes, with that product on a plate on its top, an output
/// tray on its right (+x), an input tray on its left (the tail machine has two, orange in front of blue) and a worker
/// behind it. The front faces −z, towards the camera. Raw-material machines are vats with a stirring paddle and no
/// input; the others are presses whose ram stamps while they work, each part with a ram of its own shape (a gripper for
/// hands, a wide sole for feet, a dome for heads, a drill for tails), so machines differ by outline, not only by colour.
/// </summary>
public static class MachineModels
{
    /// <summary>Slots of a converting machine's trays: enough for its largest stack level.</summary>
    public const int ConverterSlots = 12;

    /// <summary>Slots of a raw-material machine's tray, which is also its capacity.</summary>
    public const int RawSlots = 8;

    const float BodyWidth = 1.7f, BodyDepth = 1.5f, BodyTop = 1.25f;
    const float TrayX = BodyWidth / 2f + 0.75f, TraySize = 1.36f, TrayTop = 0.22f, Pitch = 0.64f;

    static readonly Color plinth = new("#4A4F5A");

    /// <summary>Builds the machine that makes <paramref name="kindName"/> ("BlueHand" or "BlueHandCreator") on <paramref name="root"/>.</summary>
    public static void Build(GameObject root, string kindName, out MachineParts parts)
    {
        ArgumentNullException.ThrowIfNull(root);
        var kind = ModelKinds.Product(kindName);
        var colors = KindColors.For(kind);
        var raw = ModelKinds.Part(kind) == "Raw";
        var two = kind == "Tail";

        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = CharacterAnimations.Machine;
        var t = root.transform;

        Box(root, plinth, new Vector3(BodyWidth + 0.3f, 0.16f, BodyDepth + 1.1f), new Vector3(0f, 0.08f, 0.4f));
        Box(root, colors.main, new Vector3(BodyWidth, BodyTop - 0.16f, BodyDepth), new Vector3(0f, (BodyTop + 0.16f) / 2f, 0f));
        Box(root, colors.dark, new Vector3(BodyWidth + 0.06f, 0.14f, BodyDepth + 0.06f), new Vector3(0f, BodyTop - 0.09f, 0f));
        Box(root, Ink, new Vector3(0.9f, 0.42f, 0.04f), new Vector3(0f, 0.7f, -BodyDepth / 2f - 0.01f));
        var glow = Node(t, "WorkEffect", Vector3.Zero);
        Box(glow, colors.light, new Vector3(0.8f, 0.32f, 0.04f), new Vector3(0f, 0.7f, -BodyDepth / 2f - 0.03f));
        glow.SetActive(false);

        Sign(t, kind);
        if (raw) Vat(t, colors);
        else Press(t, ModelKinds.Part(kind));

        var mouth = Node(t, "Mouth", new Vector3(0f, BodyTop + 0.1f, 0f)).transform;
        var output = Tray(t, "Output", new Vector3(TrayX, 0f, 0f), kind, raw ? RawSlots : ConverterSlots);
        List<Transform> input = [], second = [];
        Transform? inputZone = null, secondZone = null, inputLabel = null, secondLabel = null;
        if (!raw)
        {
            var inputKind = two ? "OrangeRaw" : kind.StartsWith("Blue", StringComparison.Ordinal) ? "BlueRaw" : "OrangeRaw";
            var inputAt = new Vector3(-TrayX, 0f, two ? -0.78f : 0f);
            input = Tray(t, "Input", inputAt, inputKind, ConverterSlots);
            inputZone = Node(t, "InputZone", inputAt).transform;
            inputLabel = Node(t, "InputLabel", inputAt + new Vector3(0f, 1.9f, 0f)).transform;
            if (two)
            {
                var secondAt = new Vector3(-TrayX, 0f, 0.78f);
                second = Tray(t, "SecondInput", secondAt, "BlueRaw", ConverterSlots);
                secondZone = Node(t, "SecondInputZone", secondAt).transform;
                secondLabel = Node(t, "SecondInputLabel", secondAt + new Vector3(0f, 1.9f, 0f)).transform;
            }
        }

        var bolt = Node(t, "SpeedUpEffect", new Vector3(0f, BodyTop + 1.6f, 0f));
        Box(bolt, new Color("#FFE14A"), new Vector3(0.16f, 0.46f, 0.08f), new Vector3(0.05f, 0.2f, 0f), new Vector3(0f, 0f, -20f));
        Box(bolt, new Color("#FFE14A"), new Vector3(0.16f, 0.46f, 0.08f), new Vector3(-0.05f, -0.2f, 0f), new Vector3(0f, 0f, -20f));
        bolt.SetActive(false);

        var worker = WorkerModel.Build(t, new Vector3(-0.35f, 0.16f, BodyDepth / 2f + 0.45f), 180f, colors.main);
        parts = new MachineParts
        {
            animator = animator,
            workerAnimator = worker,
            mouth = mouth,
            outputSlots = output,
            inputSlots = input,
            secondInputSlots = second,
            inputLabel = inputLabel,
            secondInputLabel = secondLabel,
            outputZone = Node(t, "OutputZone", new Vector3(TrayX, 0f, 0f)).transform,
            inputZone = inputZone,
            secondInputZone = secondZone,
            botPos = Node(t, "BotPos", new Vector3(0f, 0f, -BodyDepth / 2f - 0.9f)).transform,
            workEffect = glow,
            speedUpEffect = bolt,
        };
    }

    /// <summary>A white plate on the top front left carrying a small copy of the product: what the machine makes, read from afar.</summary>
    static void Sign(Transform parent, string kind)
    {
        var sign = Node(parent, "Sign", new Vector3(-0.38f, BodyTop, -0.3f));
        Box(sign, White, new Vector3(0.78f, 0.06f, 0.7f), new Vector3(0f, 0.03f, 0f));
        var model = Node(sign.transform, "Product", new Vector3(0f, 0.06f, 0f));
        model.transform.localScale = new Vector3(1.05f);
        ProductModels.Build(model, kind);
    }

    /// <summary>A press on the top right: a column and a ram in the shape of the part it makes, stamping twice per working cycle.</summary>
    static void Press(Transform parent, string part)
    {
        var press = Node(parent, "Press", new Vector3(0.45f, BodyTop, 0.1f));
        Box(press, SteelDark, new Vector3(0.22f, 0.9f, 0.22f), new Vector3(0.18f, 0.45f, 0.3f));
        var ram = Node(press.transform, "Ram", new Vector3(0f, 0.62f, 0f));
        switch (part)
        {
            case "Hand":
                Box(ram, Steel, new Vector3(0.56f, 0.16f, 0.3f), new Vector3(0f, 0.04f, 0f));
                Box(ram, Steel, new Vector3(0.12f, 0.3f, 0.24f), new Vector3(-0.2f, -0.16f, 0f));
                Box(ram, Steel, new Vector3(0.12f, 0.3f, 0.24f), new Vector3(0.2f, -0.16f, 0f));
                break;
            case "Foot":
                Box(ram, Steel, new Vector3(0.72f, 0.14f, 0.46f), new Vector3(0f, -0.04f, 0.08f));
                Box(ram, Steel, new Vector3(0.3f, 0.2f, 0.3f), new Vector3(0f, 0.1f, 0f));
                break;
            case "Head":
                Shape(ram, ShapeKind.Sphere, Steel, new Vector3(0.6f, 0.44f, 0.6f), Vector3.Zero);
                break;
            default:
                // Point down: a drill that bores the tail's coil.
                Shape(ram, ShapeKind.Cone, Steel, new Vector3(0.46f, 0.56f, 0.46f), new Vector3(0f, -0.04f, 0f)).rotation = MathX.Euler(new Vector3(180f, 0f, 0f));
                break;
        }
        AnimatedPart.Add(ram, new PartMotion(CharacterAnimations.Work, Vector3.UnitY, 0f, cycles: 2f, curve: MotionCurve.Pulse) { move = new Vector3(0f, -0.42f, 0f) });
    }

    /// <summary>A vat of raw material on the top right, with a paddle that stirs while the machine works.</summary>
    static void Vat(Transform parent, KindPalette colors)
    {
        var vat = Node(parent, "Vat", new Vector3(0.42f, BodyTop, 0.12f));
        Box(vat, SteelDark, new Vector3(0.8f, 0.36f, 1.1f), new Vector3(0f, 0.18f, 0f));
        Box(vat, colors.light, new Vector3(0.64f, 0.04f, 0.94f), new Vector3(0f, 0.35f, 0f));
        var paddle = Node(vat.transform, "Paddle", new Vector3(0f, 0.3f, 0f));
        Box(paddle, Steel, new Vector3(0.08f, 0.7f, 0.08f), new Vector3(0.16f, 0.3f, 0f), new Vector3(0f, 0f, 20f));
        AnimatedPart.Add(paddle, new PartMotion(CharacterAnimations.Work, Vector3.UnitY, 120f));
    }

    /// <summary>A low steel tray with <paramref name="slots"/> slots, four to a layer; layers stack by the height of <paramref name="kind"/>.</summary>
    static List<Transform> Tray(Transform parent, string name, Vector3 at, string kind, int slots)
    {
        var tray = Node(parent, name + "Tray", at);
        Box(tray, Steel, new Vector3(TraySize, TrayTop, TraySize), new Vector3(0f, TrayTop / 2f, 0f));
        return Slots(tray.transform, name + "Slot", new Vector3(0f, TrayTop, 0f), 2, 2, slots / 4, Pitch, ProductModels.Height(kind));
    }
}
