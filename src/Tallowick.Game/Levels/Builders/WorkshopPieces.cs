using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Physics;
using Tallowick.Engine.Rendering;
using Tallowick.Game.Core;
using Tallowick.Game.Levels.Models;
using Tallowick.Game.Production;

namespace Tallowick.Game.Levels.Builders;

/// <summary>
/// The bought and used things of the workshop floor: machines from their templates, shelves and bins built here. Each
/// stands on a solid body on the obstacle layer, so the player bumps into it and walking characters go round it.
/// Built inside the level's build, switched off until bought, so each wakes with its unlock id in place.
/// </summary>
internal static class WorkshopPieces
{
    /// <summary>How far the zones that load and unload reach past a shelf's or bin's body.</summary>
    const float ReachMargin = 0.8f;

    /// <summary>
    /// The body is the model's footprint less this lip all round: the plinths and tray rims are low enough to stand
    /// on, and a player at the lip reaches the trays from the front as well as from the side.
    /// </summary>
    const float Lip = 0.15f;

    const float BodyHeight = 1.5f;

    /// <summary>
    /// Queue places in front of a shelf, one per customer the shop lets in at once, and their spacing; customers line
    /// up towards the camera. A longer queue would reach the shelf of the row in front.
    /// </summary>
    const int QueuePlaces = GameConfig.deCustomLimit;
    const float QueueSpacing = 1.2f;

    static readonly Dictionary<string, Func<GameObject, InteractiveProductObj>> shelves = new(StringComparer.Ordinal)
    {
        [nameof(BlueHeadContainer)] = Shelf<BlueHeadContainer, BlueRaw>,
        [nameof(OrangeHeadContainer)] = Shelf<OrangeHeadContainer, OrangeRaw>,
        [nameof(BlueHandContainer)] = Shelf<BlueHandContainer, BlueHand>,
        [nameof(OrangeHandContainer)] = Shelf<OrangeHandContainer, OrangeHand>,
        [nameof(BlueFootContainer)] = Shelf<BlueFootContainer, BlueFoot>,
        [nameof(OrangeFootContainer)] = Shelf<OrangeFootContainer, OrangeFoot>,
        [nameof(TailContainer)] = Shelf<TailContainer, Tail>,
    };

    public static InteractiveProductObj Machine(Placement placement)
    {
        var machine = CreatorTemplates.Get(placement.Kind).Instantiate().GetComponent<InteractiveProductObj>()!;
        Solid(machine.gameObject);
        return Stand(machine, placement);
    }

    public static InteractiveProductObj Shelf(Placement placement)
    {
        if (!shelves.TryGetValue(placement.Kind, out var build))
            throw new KeyNotFoundException($"No shelf class named '{placement.Kind}'.");
        var shelf = build(new GameObject(placement.Name));
        return Stand(shelf, placement);
    }

    public static ProductTrash Bin(Vector2 at, int number)
    {
        var root = new GameObject($"ProductTrash{number}") { layer = LayerMask.UI3D };
        var bin = root.AddComponent<ProductTrash>();
        TrashModels.Build(root, out var parts);
        bin.botPos = parts.botPos;
        Reach(root, Solid(root));
        root.transform.position = new Vector3(at.X, 0f, at.Y);
        return bin;
    }

    static InteractiveProductObj Stand(InteractiveProductObj piece, Placement placement)
    {
        piece.name = placement.Name;
        piece.UnlockId = placement.UnlockId;
        // The level tables know an object by its own name, as its unlock point does.
        piece.mapData.name = placement.Name;
        piece.transform.SetPositionAndRotation(placement.Position, placement.Rotation);
        piece.gameObject.SetActive(false);
        return piece;
    }

    static InteractiveProductObj Shelf<TShelf, T>(GameObject root) where TShelf : ProductContainer<T>, new() where T : Product
    {
        root.layer = LayerMask.UI3D;
        var shelf = root.AddComponent<TShelf>();
        ShelfModels.Build(root, typeof(TShelf).Name, out var parts);
        shelf.productStorage.productPos = parts.slots.ToList();
        shelf.botPos = parts.botPos;
        shelf.guestLineUpTrans.Add(parts.guestPos);
        for (var i = 1; i < QueuePlaces; i++)
        {
            var place = new GameObject("GuestPos" + i, root.transform).transform;
            place.localPosition = parts.guestPos.localPosition - new Vector3(0f, 0f, QueueSpacing * i);
            shelf.guestLineUpTrans.Add(place);
        }
        shelf.box = Reach(root, Solid(root));
        return shelf;
    }

    /// <summary>
    /// Solid boxes under the drawn model of <paramref name="root"/>, which stands at the origin unturned: one for the
    /// model's own shapes and one for each part hung under it (a tray, the worker), so the gaps between parts stay
    /// open, such as the place in front of the tail machine between its two input trays.
    /// </summary>
    static List<BoxCollider> Solid(GameObject root)
    {
        var parts = root.transform.Children.Select(child => child.gameObject.GetComponentsInChildren<ShapeRenderer>())
            .Prepend(root.GetComponents<ShapeRenderer>())
            .Where(shapes => shapes.Count > 0)
            .Select(Footprint)
            .Distinct()
            .ToList();
        var body = new GameObject("Body", root.transform) { layer = LayerMask.Obstacle };
        var solids = new List<BoxCollider>();
        // A part drawn within another, such as the sign on a machine's top, needs no box of its own.
        foreach (var (min, max) in parts.Where(part => !parts.Any(other => other != part && Within(part, other))))
        {
            var solid = body.AddComponent<BoxCollider>();
            solid.size = new Vector3(max.X - min.X - 2f * Lip, BodyHeight, max.Y - min.Y - 2f * Lip);
            solid.center = new Vector3((min.X + max.X) / 2f, BodyHeight / 2f, (min.Y + max.Y) / 2f);
            solids.Add(solid);
        }
        return solids;
    }

    /// <summary>The trigger the player's scan finds the piece by, on the "3DUI" layer, reaching past its body.</summary>
    static BoxCollider Reach(GameObject root, List<BoxCollider> body)
    {
        var min = body.Aggregate(new Vector3(float.MaxValue), (low, box) => Vector3.Min(low, box.center - box.size / 2f));
        var max = body.Aggregate(new Vector3(float.MinValue), (high, box) => Vector3.Max(high, box.center + box.size / 2f));
        var zone = root.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        zone.center = ((min + max) / 2f) with { Y = 1f };
        zone.size = new Vector3(max.X - min.X + 2f * ReachMargin, 2f, max.Z - min.Z + 2f * ReachMargin);
        return zone;
    }

    static bool Within((Vector2 Min, Vector2 Max) part, (Vector2 Min, Vector2 Max) other) =>
        part.Min.X >= other.Min.X && part.Min.Y >= other.Min.Y && part.Max.X <= other.Max.X && part.Max.Y <= other.Max.Y;

    /// <summary>The floor rectangle (x, z) that <paramref name="shapes"/> cover.</summary>
    static (Vector2 Min, Vector2 Max) Footprint(IEnumerable<ShapeRenderer> shapes)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var shape in shapes)
        {
            for (var corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f);
                var world = Vector3.Transform(local, shape.worldMatrix);
                min = Vector2.Min(min, new Vector2(world.X, world.Z));
                max = Vector2.Max(max, new Vector2(world.X, world.Z));
            }
        }

        return (min, max);
    }
}
