/*
 * Builds a demo workshop in code when the scene manager invokes the callback that Register hands
 * it. Build sets up the camera and floor first, then the machines, then the worker, whose stations
 * read the machines' positions, and last the panel, which is given the worker. Shapes added to a
 * machine are placed relative to it, so moving a machine carries its parts along, but the worker's
 * standing spots are world coordinates and have to be moved by hand.
 */
using System.Numerics;
using Tallowick.Engine;
using Tallowick.Desktop.Rendering;
using Tallowick.Engine.Cameras;
using Tallowick.Engine.Navigation;
using Tallowick.Engine.Rendering;
using Tallowick.Engine.Scenes;

namespace Tallowick.Desktop.Demo;

/// <summary>
/// A small workshop that shows the desktop build working end to end: a floor, machines, a worker walking between
/// them on the navigation grid, labels, particles and a panel with a button. Loaded until the game's own scenes exist.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    const float TileSize = 1.5f;

    static readonly Color floor = new("#E6D8C0"), tile = new("#DDCDB1"), wall = new("#A89A8E"), teal = new("#4F8A8B"),
        tealDark = new("#3C6B6C"), steel = new("#B9C2C9"), brick = new("#C0674B"), glow = new("#FFB347"), wood = new("#A77B55"),
        woodDark = new("#7E5A3C"), crate = new("#C9A66B");

    public static void Register(SceneManagerCore scenes) => scenes.Register(Name, _ => Build());

    static void Build()
    {
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 42f;
        camera.farClipPlane = 100f;
        camera.backgroundColor = SceneRenderer.DefaultBackground;
        cameraObject.transform.position = new Vector3(0f, 17f, -8.6f);
        // Aim after placing, since the direction depends on the position: 17 down over 12 forward
        // gives a view about 55 degrees below the horizontal.
        cameraObject.transform.LookAt(new Vector3(0f, 0f, 3.4f));

        var ground = new GameObject("Floor");
        // Tiles give the eye something to judge distance by; each spot of floor is drawn once.
        for (var x = -7; x < 7; x++)
            for (var z = -8; z < 7; z++)
                ShapeRenderer.Add(ground, ShapeKind.Plane, ((x + z) & 1) == 0 ? tile : floor, new Vector3(TileSize, 0f, TileSize),
                    new Vector3((x + 0.5f) * TileSize, 0f, (z + 0.5f) * TileSize)).castShadow = false;
        var walkable = ground.AddComponent<NavFloor>();
        walkable.size = new Vector2(9f, 12f);
        walkable.center = new Vector3(0f, 0f, 3f);

        DemoModels.Machine("Back wall", new Vector3(0f, 0f, 9.6f), new Vector3(12f, 1.2f, 0.5f), wall);

        var press = DemoModels.Machine("Press", new Vector3(-2.4f, 0f, 6.2f), new Vector3(2f, 1.1f, 1.5f), teal);
        ShapeRenderer.Add(press, ShapeKind.Box, tealDark, new Vector3(2.1f, 0.18f, 1.6f), new Vector3(0f, 1.15f, 0f));
        ShapeRenderer.Add(press, ShapeKind.Box, tealDark, new Vector3(0.3f, 1.6f, 0.3f), new Vector3(-0.8f, 2f, 0f));
        ShapeRenderer.Add(press, ShapeKind.Box, tealDark, new Vector3(0.3f, 1.6f, 0.3f), new Vector3(0.8f, 2f, 0f));
        ShapeRenderer.Add(press, ShapeKind.Box, tealDark, new Vector3(1.9f, 0.3f, 0.5f), new Vector3(0f, 2.85f, 0f));
        // The ram gets an object of its own, unlike the fixed parts, because DemoMachine is handed
        // its transform as the piston.
        var ram = ShapeRenderer.Create(press.transform, "Ram", ShapeKind.Cylinder, steel, new Vector3(0.6f, 0.7f, 0.6f), new Vector3(0f, 1.65f, 0f));
        var pressMachine = press.AddComponent<DemoMachine>();
        pressMachine.piston = ram.transform;
        pressMachine.puff = Burst(press, new Vector3(0f, 1.3f, 0f), steel, speed: 3f, gravity: 9f);
        DemoModels.Label(press, "Press", 3.6f);

        var kiln = DemoModels.Machine("Kiln", new Vector3(2.5f, 0f, 5.6f), new Vector3(1.8f, 1.5f, 1.8f), brick);
        // The kiln's front face is at z = -0.9; this plate spans -0.95 to -0.89, so it stands
        // proud of the wall instead of sharing its plane.
        ShapeRenderer.Add(kiln, ShapeKind.Box, glow, new Vector3(0.9f, 0.6f, 0.06f), new Vector3(0f, 0.7f, -0.92f));
        ShapeRenderer.Add(kiln, ShapeKind.Cylinder, wall, new Vector3(0.5f, 1.2f, 0.5f), new Vector3(0.45f, 2.1f, 0.4f));
        var kilnMachine = kiln.AddComponent<DemoMachine>();
        kilnMachine.period = 0.9f;
        kilnMachine.puffCount = 4;
        // Gravity has the opposite sign to the press's burst. Spread and lifetime are set
        // afterwards because Burst takes only colour, speed and gravity.
        kilnMachine.puff = Burst(kiln, new Vector3(0.45f, 2.8f, 0.4f), new Color("#8E8A86"), speed: 1.2f, gravity: -1.5f);
        kilnMachine.puff.spread = 20f;
        kilnMachine.puff.lifetime = 1.6f;
        DemoModels.Label(kiln, "Kiln", 3.6f);

        var shelf = DemoModels.Machine("Shelf", new Vector3(2.7f, 0f, 0.2f), new Vector3(1.2f, 2f, 2.6f), wood);
        // Flattens the body to a 0.12 board. Do this before adding the other shapes, while the
        // body is the one renderer GetComponent can find.
        shelf.GetComponent<ShapeRenderer>()!.size = new Vector3(1.2f, 0.12f, 2.6f);
        foreach (var height in new[] { 0.7f, 1.4f })
            ShapeRenderer.Add(shelf, ShapeKind.Box, wood, new Vector3(1.2f, 0.1f, 2.6f), new Vector3(0f, height, 0f));
        foreach (var z in new[] { -1.25f, 1.25f })
            ShapeRenderer.Add(shelf, ShapeKind.Box, woodDark, new Vector3(1.2f, 2f, 0.12f), new Vector3(0f, 1f, z));
        var parts = new[] { new Color("#8CC084"), new Color("#E27D60"), new Color("#85CDCA"), new Color("#E8A93A") };
        for (var i = 0; i < 4; i++)
        {
            // Heights rest on the boards: their tops are at 0.75 and 1.45, and 0.96 - 0.21 = 0.75
            // for the spheres, 1.63 - 0.18 = 1.45 for the boxes. Along z the four places run from
            // -0.8 to 0.85.
            ShapeRenderer.Add(shelf, ShapeKind.Sphere, parts[i], new Vector3(0.42f), new Vector3(0f, 0.96f, -0.8f + i * 0.55f));
            ShapeRenderer.Add(shelf, ShapeKind.Box, parts[3 - i], new Vector3(0.4f, 0.36f, 0.4f), new Vector3(0f, 1.63f, -0.8f + i * 0.55f));
        }
        DemoModels.Label(shelf, "Shelf", 2.9f);

        var crates = DemoModels.Machine("Crates", new Vector3(-2.7f, 0f, 0.4f), new Vector3(1.4f, 0.9f, 1.4f), crate);
        // The upper crate's centre at 1.25 less half its height, 0.35, puts it on the lower one's
        // top at 0.9. Only this shape is turned.
        ShapeRenderer.Add(crates, ShapeKind.Box, crate, new Vector3(0.9f, 0.7f, 0.9f), new Vector3(0.1f, 1.25f, 0.05f)).rotation =
            MathX.Euler(0f, 20f, 0f);
        ShapeRenderer.Add(crates, ShapeKind.Box, woodDark, new Vector3(1.45f, 0.12f, 1.45f), new Vector3(0f, 0.45f, 0f));

        var workerObject = DemoModels.Worker("Grub", new Vector3(-1.2f, 0f, 2.4f));
        // DemoWorker looks up its NavMeshAgent and Animator in Start and uses both unchecked, so
        // the worker object must carry them.
        var worker = workerObject.AddComponent<DemoWorker>();
        // List order is the walking order, wrapping after the last. Start goes to entry 0, so the
        // list must be filled before it runs. Each spot lies outside its machine: the press's
        // front is at z = 5.45, the worker stands at 4.6.
        worker.stations.Add((new Vector3(-2.4f, 0f, 4.6f), press.transform.position, "press"));
        worker.stations.Add((new Vector3(1.2f, 0f, 5.2f), kiln.transform.position, "kiln"));
        worker.stations.Add((new Vector3(1.35f, 0f, 0.2f), shelf.transform.position, "shelf"));
        worker.stations.Add((new Vector3(-1.4f, 0f, 0.4f), crates.transform.position, "crates"));

        DemoHud.Build(worker);
    }

    static ParticleBurst Burst(GameObject machine, Vector3 at, Color color, float speed, float gravity)
    {
        // Parented to the machine, so the offset is in the machine's own space.
        var spot = new GameObject("Puff", machine.transform);
        spot.transform.localPosition = at;
        var burst = spot.AddComponent<ParticleBurst>();
        burst.color = color;
        burst.speed = speed;
        burst.gravity = gravity;
        return burst;
    }
}
