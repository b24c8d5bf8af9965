using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Rendering;

namespace Tallowick.Game.Levels.Builders;

/// <summary>
/// Trees, rocks and a fence in the yard round the building, so the world does not end in flat green at the walls.
/// They stand in a fixed pattern (no random draw, so a seed plays the same with or without them) and take no part in
/// the game: no colliders, nothing walks there.
/// </summary>
internal static class YardProps
{
    /// <summary>How far out from the walls the nearest props stand, and the spacing along each side.</summary>
    const float Margin = 2.4f, Spacing = 6f;

    static readonly Color trunk = new("#7A5638"), crown = new("#5E9A58"), crownLight = new("#78B267"),
        rock = new("#A3A09A"), fence = new("#C9A679");

    public static void Build(Transform parent, Vector2 floorSize)
    {
        var root = new GameObject("YardProps", parent).transform;
        var half = floorSize / 2f + new Vector2(Margin);
        var i = 0;
        // Round the four sides, a tree, a rock, two trees, and so on, nudged in and out so the rows do not look ruled.
        foreach (var (at, outward) in Around(half))
        {
            var nudge = outward * (i % 3 * 0.9f);
            if (i % 4 == 1) Rock(root, at + nudge, 0.7f + i % 3 * 0.25f);
            else Tree(root, at + nudge + outward * 1.5f, 1f + i % 5 * 0.12f, i % 2 == 0 ? crown : crownLight);
            i++;
        }
        Fence(root, half - new Vector2(Margin * 0.5f));
    }

    /// <summary>Points along the rectangle of <paramref name="half"/> size, each with the way out from the building.</summary>
    static IEnumerable<(Vector2 At, Vector2 Outward)> Around(Vector2 half)
    {
        for (var x = -half.X; x <= half.X; x += Spacing)
        {
            yield return (new Vector2(x, half.Y), Vector2.UnitY);
            yield return (new Vector2(x, -half.Y), -Vector2.UnitY);
        }
        for (var z = -half.Y + Spacing; z < half.Y; z += Spacing)
        {
            yield return (new Vector2(half.X, z), Vector2.UnitX);
            yield return (new Vector2(-half.X, z), -Vector2.UnitX);
        }
    }

    static void Tree(Transform parent, Vector2 at, float scale, Color leaves)
    {
        var tree = new GameObject("Tree", parent);
        tree.transform.localPosition = new Vector3(at.X, 0f, at.Y);
        tree.transform.localScale = new Vector3(scale);
        // PERF: a cone crown and a box trunk: a handful of faces each, as props are many and mostly off screen.
        ShapeRenderer.Add(tree, ShapeKind.Box, trunk, new Vector3(0.4f, 1.2f, 0.4f), new Vector3(0f, 0.6f, 0f));
        ShapeRenderer.Add(tree, ShapeKind.Cone, leaves, new Vector3(2f, 3f, 2f), new Vector3(0f, 2.6f, 0f));
    }

    static void Rock(Transform parent, Vector2 at, float scale) =>
        ShapeRenderer.Create(parent, "Rock", ShapeKind.Sphere, rock, new Vector3(1.2f, 0.6f, 0.9f) * scale, new Vector3(at.X, 0.2f * scale, at.Y));

    /// <summary>A low rail fence on the near side only, where the camera looks past the building's front wall.</summary>
    static void Fence(Transform parent, Vector2 half)
    {
        var front = new GameObject("Fence", parent).transform;
        ShapeRenderer.Create(front, "Rail", ShapeKind.Box, fence, new Vector3(2f * half.X, 0.1f, 0.08f), new Vector3(0f, 0.55f, -half.Y));
        for (var x = -half.X; x <= half.X + 0.01f; x += 2f)
            ShapeRenderer.Create(front, "Post", ShapeKind.Box, fence, new Vector3(0.14f, 0.8f, 0.14f), new Vector3(x, 0.4f, -half.Y));
    }
}
