using System.Numerics;

namespace Tallowick.Desktop.Rendering;

/// <summary>
/// One flat face of a unit shape: four corners in order, wound so that (B − A) × (C − A) points out of the shape.
/// A triangle repeats its last corner, so every shape draws as quads in one batch.
/// </summary>
public readonly record struct Face(Vector3 A, Vector3 B, Vector3 C, Vector3 D)
{
    public static Face Triangle(Vector3 a, Vector3 b, Vector3 c) => new(a, b, c, c);

    /// <summary>The same face wound the other way.</summary>
    public Face Reversed => new(D, C, B, A);

    public Vector3 Centre => (A + B + C + D) / 4f;

    /// <summary>Not normalised; the diagonals' cross product, which suits quads and triangles alike.</summary>
    public Vector3 Normal => Vector3.Cross(C - A, D - B);
}
