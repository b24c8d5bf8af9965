using System.Numerics;

namespace Tallowick.Engine.Physics;

/// <summary>
/// A shape placed by its object's transform (position, rotation and scale of every parent). Queries find it while it
/// is active and enabled. A trigger only reports overlaps, through <see cref="ITriggerHandler"/>; a solid collider
/// also blocks the character mover and, on a blocking layer, the walkable floor.
/// </summary>
public abstract class Collider : Component
{
    WorldShape shape;
    Matrix4x4 shapeMatrix;
    bool shapeStale = true;

    private protected Collider() => Id = World.Current.System<PhysicsWorld>().NextColliderId();

    /// <summary>A trigger overlaps other colliders without blocking them and raises enter and exit events.</summary>
    public bool isTrigger { get; set; }

    /// <summary>The world-space box around the collider as it is placed now.</summary>
    public Bounds bounds => Shape.Bounds;

    /// <summary>The point of the collider nearest to <paramref name="position"/>; the position itself when it is inside.</summary>
    public Vector3 ClosestPoint(Vector3 position) => ShapeMath.ClosestPoint(Shape, position);

    /// <summary>Creation order within the world, which fixes the order of query results and trigger events.</summary>
    internal int Id { get; }

    internal ref readonly WorldShape Shape
    {
        get
        {
            Refresh();
            return ref shape;
        }
    }

    /// <summary>The shape as of the last <see cref="Refresh"/>, for loops that refreshed every collider first.</summary>
    internal ref readonly WorldShape RefreshedShape => ref shape;

    /// <summary>Brings the world shape up to date; cheap when neither the transform nor the dimensions changed.</summary>
    internal void Refresh()
    {
        var matrix = transform.localToWorldMatrix;
        if (!shapeStale && matrix == shapeMatrix) return;
        shape = BuildShape(matrix);
        shapeMatrix = matrix;
        shapeStale = false;
    }

    private protected void MarkShapeStale() => shapeStale = true;

    private protected abstract WorldShape BuildShape(in Matrix4x4 localToWorld);

    protected override void OnEnable()
    {
        World.Current.System<PhysicsWorld>().Add(this);
        Navigation.NavigationGrid.ObstacleChanged(this);
    }

    protected override void OnDisable()
    {
        World.Current.System<PhysicsWorld>().Remove(this);
        Navigation.NavigationGrid.ObstacleChanged(this);
    }
}
