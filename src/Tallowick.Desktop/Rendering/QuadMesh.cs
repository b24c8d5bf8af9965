using System.Numerics;
using Raylib_cs;

namespace Tallowick.Desktop.Rendering;

/// <summary>
/// Coloured quads gathered on the CPU and drawn with one upload and one draw call per 16,384 quads. Sending each
/// vertex through the drawing library's immediate mode costs about 80 ns a call, which dominated frames with many
/// shapes. Each pass of a frame needs its own mesh: refilling a buffer the same frame already drew from makes
/// software GL wait for everything drawn so far. A mesh made with a texture owns it and samples it per quad.
/// </summary>
public sealed unsafe class QuadMesh : IDisposable
{
    /// <summary>Indices are 16-bit, so one chunk holds at most 65,536 corners.</summary>
    const int QuadsPerChunk = 16384;

    readonly List<Mesh> chunks = new();
    Material material;
    float[] positions = new float[QuadsPerChunk * 12];
    byte[] colors = new byte[QuadsPerChunk * 16];
    float[]? texcoords;
    int quads;
    Color current = Color.White;

    public QuadMesh() => material = Raylib.LoadMaterialDefault();

    public QuadMesh(Texture2D texture)
        : this()
    {
        Raylib.SetMaterialTexture(ref material, MaterialMapIndex.Albedo, texture);
        texcoords = new float[QuadsPerChunk * 8];
    }

    public int Count => quads;

    public void Clear() => quads = 0;

    /// <summary>The colour of the corners added next.</summary>
    public void SetColor(Color color) => current = color;

    public void Add(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        Reserve();
        var p = quads * 12;
        Put(p, a);
        Put(p + 3, b);
        Put(p + 6, c);
        Put(p + 9, d);
        var k = quads * 16;
        for (var i = 0; i < 4; i++, k += 4)
        {
            colors[k] = current.R;
            colors[k + 1] = current.G;
            colors[k + 2] = current.B;
            colors[k + 3] = current.A;
        }
        quads++;
    }

    /// <summary>A quad showing the texture's columns <paramref name="left"/> to <paramref name="right"/> (0 to 1), top to bottom.</summary>
    public void AddTextured(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float left, float right)
    {
        Add(a, b, c, d);
        var t = (quads - 1) * 8;
        if (texcoords!.Length < colors.Length / 2) Array.Resize(ref texcoords, colors.Length / 2);
        texcoords[t] = left;
        texcoords[t + 1] = 0f;
        texcoords[t + 2] = left;
        texcoords[t + 3] = 1f;
        texcoords[t + 4] = right;
        texcoords[t + 5] = 1f;
        texcoords[t + 6] = right;
        texcoords[t + 7] = 0f;
    }

    /// <summary>A quad whose first two corners take <paramref name="inner"/> and last two <paramref name="outer"/>: a soft edge.</summary>
    public void AddFaded(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color inner, Color outer)
    {
        current = inner;
        Add(a, b, c, d);
        var k = (quads - 1) * 16 + 8;
        for (var i = 0; i < 2; i++, k += 4)
        {
            colors[k] = outer.R;
            colors[k + 1] = outer.G;
            colors[k + 2] = outer.B;
            colors[k + 3] = outer.A;
        }
    }

    /// <summary>Draws what was added through the current matrices and blend mode.</summary>
    public void Draw()
    {
        for (var first = 0; first < quads; first += QuadsPerChunk)
        {
            var chunk = first / QuadsPerChunk;
            if (chunk == chunks.Count) chunks.Add(NewChunk());
            var count = Math.Min(QuadsPerChunk, quads - first);
            var mesh = chunks[chunk];
            fixed (float* p = &positions[first * 12])
                Raylib.UpdateMeshBuffer(mesh, 0, p, count * 12 * sizeof(float), 0);
            fixed (byte* c = &colors[first * 16])
                Raylib.UpdateMeshBuffer(mesh, 3, c, count * 16, 0);
            if (texcoords is not null)
            {
                fixed (float* t = &texcoords[first * 8])
                    Raylib.UpdateMeshBuffer(mesh, 1, t, count * 8 * sizeof(float), 0);
            }
            // Draw only the filled part: the count travels with this copy of the mesh.
            mesh.VertexCount = count * 4;
            mesh.TriangleCount = count * 2;
            Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
        }
    }

    void Reserve()
    {
        if (quads * 12 < positions.Length) return;
        Array.Resize(ref positions, positions.Length * 2);
        Array.Resize(ref colors, colors.Length * 2);
    }

    void Put(int at, Vector3 v)
    {
        positions[at] = v.X;
        positions[at + 1] = v.Y;
        positions[at + 2] = v.Z;
    }

    static Mesh NewChunk()
    {
        var mesh = new Mesh(QuadsPerChunk * 4, QuadsPerChunk * 2);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        var indices = mesh.IndicesAs<ushort>();
        for (var q = 0; q < QuadsPerChunk; q++)
        {
            var corner = (ushort)(q * 4);
            indices[q * 6] = corner;
            indices[q * 6 + 1] = (ushort)(corner + 1);
            indices[q * 6 + 2] = (ushort)(corner + 2);
            indices[q * 6 + 3] = corner;
            indices[q * 6 + 4] = (ushort)(corner + 2);
            indices[q * 6 + 5] = (ushort)(corner + 3);
        }
        Raylib.UploadMesh(ref mesh, true);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var mesh in chunks) Raylib.UnloadMesh(mesh);
        chunks.Clear();
        Raylib.UnloadMaterial(material);
    }
}
