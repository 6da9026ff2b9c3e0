using System.Numerics;

namespace Lumo.Engine;

/// <summary>Collects vertices and triangles, then writes them into a <see cref="Mesh"/>. Reusable: <see cref="Reset"/>
/// keeps the lists' capacity. Front faces wind clockwise seen from the front, so Cross(b - a, c - a) points outward.</summary>
public sealed class MeshBuilder
{
    public readonly List<Vector3> Positions = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<Vector2> Uvs = new();
    public readonly List<Color32> Colors = new();
    public readonly List<int> Indices = new();
    readonly List<int> subMeshStarts = new() { 0 };

    /// <summary>Vertex colour given to new vertices.</summary>
    public Color32 Color = new(255, 255, 255, 255);

    public int VertexCount => Positions.Count;
    public int SubMeshCount => subMeshStarts.Count;

    public void Reset()
    {
        Positions.Clear(); Normals.Clear(); Uvs.Clear(); Colors.Clear(); Indices.Clear();
        subMeshStarts.Clear(); subMeshStarts.Add(0);
        Color = new Color32(255, 255, 255, 255);
    }

    /// <summary>Starts the triangles of the next material slot.</summary>
    public void NextSubMesh() => subMeshStarts.Add(Indices.Count);

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        Positions.Add(position); Normals.Add(normal); Uvs.Add(uv); Colors.Add(Color);
        return Positions.Count - 1;
    }

    public void Triangle(int a, int b, int c) { Indices.Add(a); Indices.Add(b); Indices.Add(c); }

    /// <summary>A flat quad from four corners given clockwise seen from the front (bottom-left, top-left, top-right, bottom-right).</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uvMin, Vector2 uvMax)
    {
        var n = Vector3.Normalize(Mesh.FaceNormal(a, b, c) + Mesh.FaceNormal(a, c, d));
        int i = Vertex(a, n, new Vector2(uvMin.X, uvMin.Y));
        Vertex(b, n, new Vector2(uvMin.X, uvMax.Y));
        Vertex(c, n, new Vector2(uvMax.X, uvMax.Y));
        Vertex(d, n, new Vector2(uvMax.X, uvMin.Y));
        Triangle(i, i + 1, i + 2);
        Triangle(i, i + 2, i + 3);
    }

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d) => Quad(a, b, c, d, Vector2.Zero, Vector2.One);

    /// <summary>A rectangle around <paramref name="center"/> spanned by half-axes right and up; it faces Cross(up, right).</summary>
    public void Face(Vector3 center, Vector3 right, Vector3 up, Vector2 uvMin, Vector2 uvMax) =>
        Quad(center - right - up, center - right + up, center + right + up, center + right - up, uvMin, uvMax);

    public void Face(Vector3 center, Vector3 right, Vector3 up) => Face(center, right, up, Vector2.Zero, Vector2.One);

    /// <summary>An axis-aligned box with flat faces.</summary>
    public void Box(Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        Vector3 x = new(h.X, 0, 0), y = new(0, h.Y, 0), z = new(0, 0, h.Z);
        Face(center + y, x, z);    // top
        Face(center - y, x, -z);   // bottom
        Face(center - z, x, y);    // back (faces -z)
        Face(center + z, -x, y);   // front (faces +z)
        Face(center + x, z, y);    // right
        Face(center - x, -z, y);   // left
    }

    /// <summary>Appends another mesh moved by <paramref name="transform"/>, keeping its sub-meshes in this builder's current slot.</summary>
    public void Append(Mesh mesh, Matrix4x4 transform)
    {
        int baseIndex = Positions.Count;
        var p = mesh.Positions; var n = mesh.Normals; var uv = mesh.Uvs; var col = mesh.Colors;
        for (int i = 0; i < p.Length; i++)
        {
            Positions.Add(Vector3.Transform(p[i], transform));
            Normals.Add(n.IsEmpty ? Vector3.UnitY : Vector3.Normalize(Vector3.TransformNormal(n[i], transform)));
            Uvs.Add(uv.IsEmpty ? Vector2.Zero : uv[i]);
            Colors.Add(col.IsEmpty ? Color : col[i]);
        }
        // a mirroring transform flips the winding
        bool flip = transform.GetDeterminant() < 0f;
        var idx = mesh.Indices;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            if (flip) Triangle(baseIndex + idx[i], baseIndex + idx[i + 2], baseIndex + idx[i + 1]);
            else Triangle(baseIndex + idx[i], baseIndex + idx[i + 1], baseIndex + idx[i + 2]);
        }
    }

    /// <summary>Writes everything into <paramref name="target"/> (a new mesh when null) and returns it.</summary>
    public Mesh ToMesh(Mesh? target = null, string name = "Mesh")
    {
        var m = target ?? new Mesh(name);
        m.Clear();
        m.SetPositions(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Positions));
        m.SetNormals(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Normals));
        m.SetUvs(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Uvs));
        m.SetColors(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Colors));
        var all = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Indices);
        for (int s = 0; s < subMeshStarts.Count; s++)
        {
            int start = subMeshStarts[s];
            int end = s + 1 < subMeshStarts.Count ? subMeshStarts[s + 1] : all.Length;
            m.SetIndices(all.Slice(start, end - start), s);
        }
        return m;
    }
}
