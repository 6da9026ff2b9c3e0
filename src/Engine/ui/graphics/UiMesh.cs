using System.Numerics;

namespace Lumo.Engine.UI;

/// <summary>
/// The geometry a graphic builds: vertices and triangles by index. Quads are four vertices (lower-left,
/// upper-left, upper-right, lower-right) with the triangles (0, 1, 2) and (2, 3, 0), so the triangle stream
/// of a quad is six vertices in the order 0, 1, 2, 2, 3, 0. Arrays grow and are reused.
/// </summary>
public sealed class UiMesh
{
    UiVertex[] vertices = new UiVertex[16];
    int[] indices = new int[24];

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }
    public int TriangleCount => IndexCount / 3;

    public ReadOnlySpan<UiVertex> Vertices => vertices.AsSpan(0, VertexCount);
    public ReadOnlySpan<int> Indices => indices.AsSpan(0, IndexCount);

    public void Clear() { VertexCount = 0; IndexCount = 0; }

    public int AddVertex(in UiVertex v)
    {
        if (VertexCount == vertices.Length) Array.Resize(ref vertices, vertices.Length * 2);
        vertices[VertexCount] = v;
        return VertexCount++;
    }

    public int AddVertex(Vector3 position, Color32 color, Vector2 uv) => AddVertex(new UiVertex(position, color, uv));

    public void AddTriangle(int a, int b, int c)
    {
        if (IndexCount + 3 > indices.Length) Array.Resize(ref indices, Math.Max(indices.Length * 2, IndexCount + 3));
        indices[IndexCount++] = a;
        indices[IndexCount++] = b;
        indices[IndexCount++] = c;
    }

    /// <summary>Four corners in the order lower-left, upper-left, upper-right, lower-right.</summary>
    public void AddQuad(in UiVertex v0, in UiVertex v1, in UiVertex v2, in UiVertex v3)
    {
        int i = AddVertex(v0);
        AddVertex(v1); AddVertex(v2); AddVertex(v3);
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i + 2, i + 3, i);
    }

    /// <summary>An axis-aligned quad from two corners with texture coordinates from two corners.</summary>
    public void AddRect(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color32 color)
    {
        AddQuad(new UiVertex(new Vector3(min.X, min.Y, 0), color, new Vector2(uvMin.X, uvMin.Y)),
                new UiVertex(new Vector3(min.X, max.Y, 0), color, new Vector2(uvMin.X, uvMax.Y)),
                new UiVertex(new Vector3(max.X, max.Y, 0), color, new Vector2(uvMax.X, uvMax.Y)),
                new UiVertex(new Vector3(max.X, min.Y, 0), color, new Vector2(uvMax.X, uvMin.Y)));
    }

    public UiVertex GetVertex(int index) => vertices[index];
    public void SetVertex(int index, in UiVertex v) => vertices[index] = v;
    public ref UiVertex Vertex(int index) => ref vertices[index];
    public int GetIndex(int i) => indices[i];

    /// <summary>Fills <paramref name="stream"/> (cleared first) with three vertices per triangle.</summary>
    public void ReadTriangleStream(List<UiVertex> stream)
    {
        stream.Clear();
        for (int i = 0; i < IndexCount; i++) stream.Add(vertices[indices[i]]);
    }

    /// <summary>Replaces the mesh by a triangle stream: every three vertices make a triangle.</summary>
    public void WriteTriangleStream(List<UiVertex> stream)
    {
        Clear();
        int n = stream.Count - stream.Count % 3;
        for (int i = 0; i < n; i++) AddVertex(stream[i]);
        for (int i = 0; i < n; i += 3) AddTriangle(i, i + 1, i + 2);
    }

    public void CopyFrom(UiMesh other)
    {
        Clear();
        for (int i = 0; i < other.VertexCount; i++) AddVertex(other.vertices[i]);
        for (int i = 0; i < other.IndexCount; i += 3) AddTriangle(other.indices[i], other.indices[i + 1], other.indices[i + 2]);
    }
}
