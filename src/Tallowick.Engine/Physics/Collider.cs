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
    int shapeWorldVersion = -1;
    bool shapeStale = true;
    bool trigger;

    private protected Collider() => Id = World.Current.System<PhysicsWorld>().NextColliderId();

    /// <summary>A trigger overlaps other colliders without blocking them and raises enter and exit events.</summary>
    public bool isTrigger
    {
        get => trigger;
        // Its contacts change with it, so the trigger step treats it as moved.
        set { trigger = value; MarkShapeStale(); }
    }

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

    /// <summary>Counts the rebuilds of the shape (or changes of <see cref="isTrigger"/>), so the trigger step sees what moved.</summary>
    internal int ShapeVersion { get; private set; }

    /// <summary>The <see cref="ShapeVersion"/> the last trigger step worked with.</summary>
    internal int SteppedVersion { get; set; }

    /// <summary>Trigger steps in a row that found the collider unchanged.</summary>
    internal int StillSteps { get; set; }

    /// <summary>Filed among the colliders that stopped moving, whose contacts with each other carry over.</summary>
    internal bool Resting { get; set; }

    /// <summary>In the trigger step's list of moving colliders.</summary>
    internal bool InSweep { get; set; }

    /// <summary>Active, enabled and known to the world's queries.</summary>
    internal bool InWorld { get; set; }

    /// <summary>Brings the world shape up to date; cheap when neither the transform nor the dimensions changed.</summary>
    internal void Refresh()
    {
        var placement = transform;
        // Most colliders stand still: then the transform has not even worked its matrix out again.
        if (!shapeStale && placement.IsWorldCurrent && placement.WorldVersion == shapeWorldVersion) return;
        var matrix = placement.localToWorldMatrix;
        shapeWorldVersion = placement.WorldVersion;
        if (!shapeStale && matrix == shapeMatrix) return;
        shape = BuildShape(matrix);
        shapeMatrix = matrix;
        shapeStale = false;
        ShapeVersion++;
    }

    private protected void MarkShapeStale()
    {
        shapeStale = true;
        if (Resting) World.Current.System<PhysicsWorld>().Wake(this);
    }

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
