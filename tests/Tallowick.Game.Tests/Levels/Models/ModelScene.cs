using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Rendering;

namespace Tallowick.Game.Tests.Levels.Models;

/// <summary>Measures built models: what they draw and where, in the root's space.</summary>
internal static class ModelScene
{
    /// <summary>Shapes drawn now: on active objects, enabled.</summary>
    public static List<ShapeRenderer> Drawn(GameObject root) =>
        root.GetComponentsInChildren<ShapeRenderer>().Where(shape => shape.enabled && shape.gameObject.activeInHierarchy).ToList();

    /// <summary>The box each shape fills, corners in world space; good enough for round shapes, which fill their box's middle.</summary>
    public static (Vector3 Min, Vector3 Max) Bounds(IEnumerable<ShapeRenderer> shapes)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var shape in shapes)
        {
            for (var corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f);
                var world = Vector3.Transform(local, shape.worldMatrix);
                min = Vector3.Min(min, world);
                max = Vector3.Max(max, world);
            }
        }

        return (min, max);
    }

    public static Transform? FindDeep(Transform parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if (child.name == name) return child;
            if (FindDeep(child, name) is { } found) return found;
        }
        return null;
    }
}
