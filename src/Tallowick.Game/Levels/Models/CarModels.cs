using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Animation;
using Tallowick.Engine.Rendering;
using Tallowick.Game.Bots;
using static Tallowick.Game.Levels.Models.ModelKit;

namespace Tallowick.Game.Levels.Models;

/// <summary>
/// The delivery van: a cab at +z and a tall cargo box whose two rear doors face −z, the way the player comes to it.
/// "open" swings the doors out and holds them, "work" rocks the van as the special customer jumps down, "close"
/// lets the doors swing shut.
/// </summary>
public static class CarModels
{
    public const float Width = 2.4f, Length = 4.8f, CargoHeight = 2.3f;

    static readonly Color paint = new("#E25B45"), paintDark = new("#A83D2E"), glass = new("#9FD3E8"), tyre = new("#2B2633"),
        stripe = new("#FFD25C");

    static readonly Lazy<AnimatorController> controller = new(BuildController);

    /// <summary>Builds the van on <paramref name="root"/>, centred on the origin; returns its animator.</summary>
    public static Animator Build(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller.Value;
        var van = Node(root.transform, "Van", Vector3.Zero);
        AnimatedPart.Add(van, new PartMotion(BotCar.Work, Vector3.UnitX, 3f, cycles: 3f, curve: MotionCurve.Pulse));
        var cargoLength = Length * 0.68f;
        var cargoZ = -Length / 2f + cargoLength / 2f;
        Box(van, paint, new Vector3(Width, CargoHeight, cargoLength), new Vector3(0f, 0.35f + CargoHeight / 2f, cargoZ));
        Box(van, stripe, new Vector3(Width + 0.04f, 0.25f, cargoLength * 0.9f), new Vector3(0f, 1.3f, cargoZ));
        var cabLength = Length - cargoLength;
        var cabZ = Length / 2f - cabLength / 2f;
        Box(van, paintDark, new Vector3(Width, 1.5f, cabLength), new Vector3(0f, 0.35f + 0.75f, cabZ));
        Box(van, glass, new Vector3(Width - 0.3f, 0.6f, 0.06f), new Vector3(0f, 1.5f, Length / 2f + 0.01f));
        Box(van, paint, new Vector3(Width, 0.2f, cabLength - 0.2f), new Vector3(0f, 1.95f, cabZ - 0.1f));
        foreach (var side in new[] { -1f, 1f })
        {
            foreach (var z in new[] { -Length / 2f + 0.9f, Length / 2f - 0.8f })
            {
                var wheel = Shape(van, ShapeKind.Cylinder, tyre, new Vector3(0.75f, 0.3f, 0.75f), new Vector3(side * (Width / 2f - 0.05f), 0.37f, z));
                wheel.rotation = MathX.Euler(0f, 0f, 90f);
            }
            Doors(van.transform, side);
        }
        return animator;
    }

    // A rear door hung at each back corner.
    static void Doors(Transform van, float side)
    {
        var half = Width / 2f;
        var hinge = Node(van, side < 0f ? "DoorLeft" : "DoorRight", new Vector3(half * side, 0.35f, -Length / 2f - 0.04f));
        Box(hinge, paintDark, new Vector3(half - 0.05f, CargoHeight - 0.15f, 0.08f), new Vector3(-side * half / 2f, CargoHeight / 2f, 0f));
        Box(hinge, White, new Vector3(0.1f, 0.35f, 0.12f), new Vector3(-side * (half - 0.25f), CargoHeight * 0.45f, 0f));
        var door = AnimatedPart.Add(hinge,
            new PartMotion(BotCar.Open, Vector3.UnitY, 110f * side, curve: MotionCurve.Ramp),
            new PartMotion(BotCar.Work, Vector3.UnitY, 110f * side, curve: MotionCurve.Ramp));
        door.blendSeconds = 0.6f;
    }

    static AnimatorController BuildController()
    {
        var car = new AnimatorController("Car");
        car.AddLayer().AddState(BotCar.Close, 1f, loop: true).AddState(BotCar.Open, 0.6f, loop: true)
            .AddState(BotCar.Work, 1.2f, next: BotCar.Close);
        return car;
    }
}
