namespace Tallowick.Engine.Rendering;

/// <summary>The primitives models are built from. Each fills the unit cube around its centre before scaling.</summary>
public enum ShapeKind
{
    Box,
    Sphere,
    /// <summary>Upright along y.</summary>
    Cylinder,
    /// <summary>Upright along y, tip at the top.</summary>
    Cone,
    /// <summary>Upright along y: a cylinder with half-sphere ends, as tall as size.y.</summary>
    Capsule,
    /// <summary>A flat square in the XZ plane facing up; size.y is ignored.</summary>
    Plane,
}
