using System.Numerics;

namespace Tallowick.Engine.Navigation;

/// <summary>
/// A walkable floor rectangle, axis aligned on the XZ plane around <see cref="center"/>; the object's rotation is
/// ignored, its scale is not. A level registers its floor with these; an area that opens later adds or enables one.
/// </summary>
public sealed class NavFloor : Component
{
    Vector3 floorCenter;
    Vector2 floorSize = new(10f, 10f);

    /// <summary>In the object's local space.</summary>
    public Vector3 center
    {
        get => floorCenter;
        set { floorCenter = value; Changed(); }
    }

    /// <summary>Width along x and depth along z, before the object's scale.</summary>
    public Vector2 size
    {
        get => floorSize;
        set { floorSize = value; Changed(); }
    }

    internal WalkGrid.FloorRect Rect
    {
        get
        {
            var middle = transform.TransformPoint(floorCenter);
            var scale = transform.lossyScale;
            var halfX = MathF.Abs(floorSize.X * scale.X) * 0.5f;
            var halfZ = MathF.Abs(floorSize.Y * scale.Z) * 0.5f;
            return new WalkGrid.FloorRect(middle.X - halfX, middle.Z - halfZ, middle.X + halfX, middle.Z + halfZ);
        }
    }

    protected override void OnEnable() => NavigationGrid.Current.Add(this);

    protected override void OnDisable() => NavigationGrid.Current.Remove(this);

    void Changed()
    {
        if (isActiveAndEnabled) NavigationGrid.Current.MarkStale();
    }
}
