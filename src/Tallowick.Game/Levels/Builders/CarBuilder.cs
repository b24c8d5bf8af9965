using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Navigation;
using Tallowick.Engine.Physics;
using Tallowick.Engine.Rendering;
using Tallowick.Engine.Scenes;
using Tallowick.Game.Bots;
using Tallowick.Game.Levels.Models;

namespace Tallowick.Game.Levels.Builders;

/// <summary>
/// The delivery car at its bay, asleep until the level start wakes it: the van, solid to walkers, inside a trigger
/// the player unloads at, the delivery marker on the floor behind its doors with an arrow over it, and the point
/// its order label floats over. Also the special customer the car lets out: a big monster in full orange.
/// </summary>
public static class CarBuilder
{
    public const string SpecialTemplateName = "SpecialCustom";

    /// <summary>How far past the van the player's unloading reaches, and where the marker lies behind it.</summary>
    const float ReachMargin = 1.2f, MarkerBehind = 1f;

    const float SpecialScale = 1.3f;

    static readonly Color marker = new("#FFB020");

    public static Template SpecialTemplate =>
        Templates.Find(SpecialTemplateName) ?? Templates.Register(SpecialTemplateName, BuildSpecial);

    /// <summary>The car standing on <paramref name="bay"/>, switched off.</summary>
    public static BotCar Build(Transform bay)
    {
        ArgumentNullException.ThrowIfNull(bay);
        var root = new GameObject(nameof(BotCar), bay) { layer = LayerMask.UI3D };
        var car = root.AddComponent<BotCar>();
        car.animator = CarModels.Build(root);
        var body = new GameObject("Body", root.transform) { layer = LayerMask.Obstacle };
        var solid = body.AddComponent<BoxCollider>();
        solid.size = new Vector3(CarModels.Width, CarModels.CargoHeight, CarModels.Length);
        solid.center = new Vector3(0f, CarModels.CargoHeight / 2f, 0f);
        var zone = root.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        zone.size = new Vector3(CarModels.Width + 2f * ReachMargin, 2f, CarModels.Length + 2f * ReachMargin);
        zone.center = new Vector3(0f, 1f, 0f);

        car.parking = ModelKit.Node(root.transform, "Parking", new Vector3(0f, CarModels.CargoHeight + 0.6f, 0f)).transform;
        var mark = ModelKit.Node(root.transform, "Biaoji", new Vector3(0f, 0f, -CarModels.Length / 2f - MarkerBehind));
        var ring = ModelKit.Shape(mark, ShapeKind.Cylinder, marker, new Vector3(1.6f, 0.03f, 1.6f), new Vector3(0f, 0.02f, 0f));
        ring.castShadow = false;
        car.biaoji = mark;
        car.arrow_biaoji = GuideMarkers.AddArrow(mark.transform, 1.6f);
        root.SetActive(false);
        return car;
    }

    static void BuildSpecial(GameObject root)
    {
        root.layer = LayerMask.Bot;
        var agent = root.AddComponent<NavMeshAgent>();
        agent.speed = BotSpecial.WalkSpeed;
        agent.acceleration = 40f;
        agent.angularSpeed = 720f;
        agent.enabled = false;
        var look = MonsterModels.LookCount - 1;
        var special = root.AddComponent<BotSpecial>();
        special.agent = agent;
        special.animator = MonsterModels.Build(root, look, out var parts);
        foreach (var part in parts.orangeList) part.SetActive(true);
        special.fighterMark = parts.fighterMark;
        root.transform.localScale = new Vector3(SpecialScale);
    }
}
