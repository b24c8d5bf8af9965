using System.Numerics;

namespace Tallowick.Engine.Rendering;

/// <summary>Draws one lit primitive at its object's transform, with a local size, offset and rotation.</summary>
public sealed class ShapeRenderer : Component
{
    public ShapeKind shape = ShapeKind.Box;

    public Color color = Color.white;

    /// <summary>Full extents along the local axes.</summary>
    public Vector3 size = Vector3.One;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 offset;

    public Quaternion rotation = Quaternion.Identity;

    /// <summary>
    /// Whether the shape throws a flat shadow on the floor. Shapes that throw none are drawn first and take the
    /// others' shadows: floors, rugs, markings.
    /// </summary>
    public bool castShadow = true;

    /// <summary>Maps the unit shape (centred, size one) to the world.</summary>
    public Matrix4x4 worldMatrix =>
        Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(offset) * transform.localToWorldMatrix;

    /// <summary>Adds a shape on a new child of <paramref name="parent"/>, so it can move on its own (a limb, a lid).</summary>
    public static ShapeRenderer Create(Transform parent, string name, ShapeKind shape, Color color, Vector3 size, Vector3 localPosition)
    {
        var part = new GameObject(name, parent);
        part.transform.localPosition = localPosition;
        var renderer = part.AddComponent<ShapeRenderer>();
        renderer.shape = shape;
        renderer.color = color;
        renderer.size = size;
        return renderer;
    }

    /// <summary>Adds a shape to <paramref name="target"/> itself, placed by <paramref name="offset"/>.</summary>
    public static ShapeRenderer Add(GameObject target, ShapeKind shape, Color color, Vector3 size, Vector3 offset = default)
    {
        var renderer = target.AddComponent<ShapeRenderer>();
        renderer.shape = shape;
        renderer.color = color;
        renderer.size = size;
        renderer.offset = offset;
        return renderer;
    }

    protected override void OnEnable() => RenderLists.Current.Shapes.Add(this);

    protected override void OnDisable() => RenderLists.Current.Shapes.Remove(this);
}
