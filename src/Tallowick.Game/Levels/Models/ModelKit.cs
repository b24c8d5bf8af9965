using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Rendering;

namespace Tallowick.Game.Levels.Models;

/// <summary>Small helpers the builders share: boxes placed by their centre, empty anchor nodes and limbs that turn at a pivot.</summary>
internal static class ModelKit
{
    public static readonly Color Ink = new("#2B2633");
    public static readonly Color White = new("#FAFAF5");
    public static readonly Color Steel = new("#B9C2C9");
    public static readonly Color SteelDark = new("#7D8790");

    public static ShapeRenderer Box(GameObject target, Color color, Vector3 size, Vector3 centre) =>
        ShapeRenderer.Add(target, ShapeKind.Box, color, size, centre);

    public static ShapeRenderer Shape(GameObject target, ShapeKind shape, Color color, Vector3 size, Vector3 centre) =>
        ShapeRenderer.Add(target, shape, color, size, centre);

    /// <summary>A box turned by Euler degrees about its own centre.</summary>
    public static ShapeRenderer Box(GameObject target, Color color, Vector3 size, Vector3 centre, Vector3 euler)
    {
        var box = ShapeRenderer.Add(target, ShapeKind.Box, color, size, centre);
        box.rotation = MathX.Euler(euler);
        return box;
    }

    /// <summary>An empty child at <paramref name="localPosition"/>: an anchor, a slot or a pivot.</summary>
    public static GameObject Node(Transform parent, string name, Vector3 localPosition)
    {
        var node = new GameObject(name, parent);
        node.transform.localPosition = localPosition;
        return node;
    }

    /// <summary>A box hanging from its pivot (a shoulder, a hip), so turning the pivot swings it.</summary>
    public static GameObject Limb(Transform parent, string name, Color color, Vector3 pivot, Vector3 size)
    {
        var limb = Node(parent, name, pivot);
        Box(limb, color, size, new Vector3(0f, -size.Y * 0.5f, 0f));
        return limb;
    }

    /// <summary>
    /// Empty slot nodes over a tray: <paramref name="columns"/> × <paramref name="rows"/> per layer, <paramref name="pitch"/>
    /// apart, layers <paramref name="layerHeight"/> apart. Slot 0 is front left of the bottom layer; a layer fills before
    /// the next starts, so a part-filled tray shows an even pile.
    /// </summary>
    public static List<Transform> Slots(Transform parent, string name, Vector3 floor, int columns, int rows, int layers, float pitch, float layerHeight)
    {
        var slots = new List<Transform>(columns * rows * layers);
        for (var layer = 0; layer < layers; layer++)
        {
            for (var row = 0; row < rows; row++)
            {
                for (var column = 0; column < columns; column++)
                {
                    var at = floor + new Vector3((column - (columns - 1) * 0.5f) * pitch, layer * layerHeight, (row - (rows - 1) * 0.5f) * pitch);
                    slots.Add(Node(parent, name + slots.Count, at).transform);
                }
            }
        }

        return slots;
    }
}
