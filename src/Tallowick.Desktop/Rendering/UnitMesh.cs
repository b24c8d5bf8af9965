using System.Numerics;

namespace Tallowick.Desktop.Rendering;

/// <summary>
/// A unit shape's faces as indices into its distinct corners. Neighbouring faces share corners (a box has 24 face
/// corners but 8 distinct ones), so moving each distinct corner to the world once does a third of the work.
/// </summary>
public sealed class UnitMesh
{
    public UnitMesh(Face[] faces)
    {
        var corners = new List<Vector3>();
        var at = new Dictionary<Vector3, int>();
        int Index(Vector3 corner)
        {
            if (!at.TryGetValue(corner, out var index))
            {
                index = corners.Count;
                at[corner] = index;
                corners.Add(corner);
            }
            return index;
        }
        Faces = faces.Select(face => new Corners(Index(face.A), Index(face.B), Index(face.C), Index(face.D))).ToArray();
        Points = corners.ToArray();
    }

    /// <summary>The four corners of a face, as indices into <see cref="Points"/>.</summary>
    public readonly record struct Corners(int A, int B, int C, int D);

    /// <summary>The distinct corners, in unit space.</summary>
    public Vector3[] Points { get; }

    /// <summary>The faces, in the order and winding of the faces the mesh was made from.</summary>
    public Corners[] Faces { get; }
}
