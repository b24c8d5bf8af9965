using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Physics;
using Tallowick.Engine.Rendering;
using Tallowick.Engine.UI;

namespace Tallowick.Game.Levels.Builders;

/// <summary>
/// What keeps a floor area shut until it is bought: a low fence on the obstacle layer round the block its machines and
/// shelves stand on. Only that block is closed, not the area from wall to wall: the areas lie across the way from the
/// customers' gate and the player's start to the counters and the battle area, and the aisles round the blocks keep
/// that way open.
/// </summary>
internal static class AreaFence
{
    /// <summary>Room between the stations' bodies and the fence.</summary>
    const float Margin = 0.5f;

    const float Height = 0.7f, RailWidth = 0.12f, RailDepth = 0.1f, PostSize = 0.2f, PostSpacing = 2f;
    static readonly float[] RailHeights = [0.3f, 0.6f];

    static readonly Color post = new("#7E5A3C"), rail = new("#D9A441");

    /// <summary>
    /// The floor (x and z) that the machines and shelves standing in <paramref name="area"/> take, widened by the
    /// margin and kept within the area; null when no station stands in it.
    /// </summary>
    public static Rect? Closed(Placement area, IEnumerable<Component> stations)
    {
        ArgumentNullException.ThrowIfNull(area);
        ArgumentNullException.ThrowIfNull(stations);
        var bounds = new Rect(area.At - area.Size / 2f, area.Size);
        Rect? block = null;
        foreach (var station in stations)
        {
            var at = station.transform.position;
            if (!bounds.Contains(new Vector2(at.X, at.Z))) continue;
            foreach (var body in station.GetComponentsInChildren<BoxCollider>(includeInactive: true).Where(box => !box.isTrigger))
            {
                var (min, max) = (body.bounds.min, body.bounds.max);
                block = Rect.MinMaxRect(
                    MathF.Min(min.X, block?.xMin ?? min.X), MathF.Min(min.Z, block?.yMin ?? min.Z),
                    MathF.Max(max.X, block?.xMax ?? max.X), MathF.Max(max.Z, block?.yMax ?? max.Z));
            }
        }
        if (block is not { } found) return null;
        return Rect.Intersect(Rect.MinMaxRect(found.xMin - Margin, found.yMin - Margin, found.xMax + Margin, found.yMax + Margin), bounds);
    }

    /// <summary>A fence called <paramref name="name"/> along the edges of <paramref name="closed"/>.</summary>
    public static GameObject Build(string name, Rect closed)
    {
        var root = new GameObject(name);
        root.transform.position = new Vector3(closed.center.X, 0f, closed.center.Y);
        var half = closed.size / 2f;
        // Round the block, each side from the corner where the one before it ended.
        var corners = new[] { new Vector2(-half.X, -half.Y), new Vector2(half.X, -half.Y), new Vector2(half.X, half.Y), new Vector2(-half.X, half.Y) };
        for (var i = 0; i < corners.Length; i++)
            Side(root.transform, "Side" + i, corners[i], corners[(i + 1) % corners.Length]);
        return root;
    }

    /// <summary>
    /// One side, from corner <paramref name="from"/> to <paramref name="to"/> along x or z: a solid box walkers keep
    /// off, drawn as two rails on posts; the post at <paramref name="to"/> is the next side's.
    /// </summary>
    static void Side(Transform parent, string name, Vector2 from, Vector2 to)
    {
        var side = new GameObject(name, parent) { layer = LayerMask.Obstacle };
        var middle = (from + to) / 2f;
        side.transform.localPosition = new Vector3(middle.X, 0f, middle.Y);
        var length = Vector2.Distance(from, to);
        var footprint = from.Y == to.Y ? new Vector2(length, RailDepth) : new Vector2(RailDepth, length);
        var solid = side.AddComponent<BoxCollider>();
        solid.size = new Vector3(footprint.X, Height, footprint.Y);
        solid.center = new Vector3(0f, Height / 2f, 0f);
        for (var i = 0; i < RailHeights.Length; i++)
            ShapeRenderer.Create(side.transform, "Rail" + i, ShapeKind.Box, rail, new Vector3(footprint.X, RailWidth, footprint.Y), new Vector3(0f, RailHeights[i], 0f));
        var posts = Math.Max(1, (int)MathF.Ceiling(length / PostSpacing));
        for (var i = 0; i < posts; i++)
        {
            var at = Vector2.Lerp(from, to, (float)i / posts) - middle;
            ShapeRenderer.Create(side.transform, "Post" + i, ShapeKind.Box, post, new Vector3(PostSize, Height, PostSize), new Vector3(at.X, Height / 2f, at.Y));
        }
    }
}
