using System.Numerics;

namespace Lumo.Engine;

/// <summary>Triangles with per-vertex position, normal, texture coordinate, colour and tangent, split into sub-meshes
/// (one per material slot). Arrays keep their capacity when refilled, so a mesh rebuilt each frame does not allocate.</summary>
public sealed class Mesh
{
    Vector3[] positions = Array.Empty<Vector3>();
    Vector3[] normals = Array.Empty<Vector3>();
    Vector2[] uvs = Array.Empty<Vector2>();
    Color32[] colors = Array.Empty<Color32>();
    Vector4[] tangents = Array.Empty<Vector4>();
    BoneWeight[] weights = Array.Empty<BoneWeight>();
    Matrix4x4[] bindPoses = Array.Empty<Matrix4x4>();
    int[] indices = Array.Empty<int>();
    readonly List<SubMesh> subMeshes = new(1);
    int vertexCount, indexCount;
    bool hasNormals, hasUvs, hasColors, hasTangents, hasWeights;
    Bounds bounds;

    public Mesh(string name = "Mesh") { Name = name; }

    public string Name { get; set; }
    /// <summary>Bumped on every change; the GPU side re-uploads when it moves.</summary>
    public int Version { get; private set; }
    /// <summary>A hint that the mesh changes often (skid marks, particles).</summary>
    public bool IsDynamic { get; set; }

    public int VertexCount => vertexCount;
    public int IndexCount => indexCount;
    public int TriangleCount => indexCount / 3;
    public int SubMeshCount => subMeshes.Count;
    public SubMesh SubMeshRange(int index) => subMeshes[index];

    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, vertexCount);
    public ReadOnlySpan<Vector3> Normals => hasNormals ? normals.AsSpan(0, vertexCount) : default;
    public ReadOnlySpan<Vector2> Uvs => hasUvs ? uvs.AsSpan(0, vertexCount) : default;
    public ReadOnlySpan<Color32> Colors => hasColors ? colors.AsSpan(0, vertexCount) : default;
    public ReadOnlySpan<Vector4> Tangents => hasTangents ? tangents.AsSpan(0, vertexCount) : default;
    public ReadOnlySpan<BoneWeight> BoneWeights => hasWeights ? weights.AsSpan(0, vertexCount) : default;
    /// <summary>Per bone: mesh space to the bone's space at rest (the inverse of the bone's rest pose relative to the mesh).</summary>
    public ReadOnlySpan<Matrix4x4> BindPoses => bindPoses;
    public ReadOnlySpan<int> Indices => indices.AsSpan(0, indexCount);
    public ReadOnlySpan<int> IndicesOf(int subMesh)
    {
        var s = subMeshes[subMesh];
        return indices.AsSpan(s.Start, s.Count);
    }

    public bool HasNormals => hasNormals;
    public bool HasUvs => hasUvs;
    public bool HasColors => hasColors;
    public bool HasTangents => hasTangents;
    public bool HasBoneWeights => hasWeights;

    /// <summary>Box around every vertex in the mesh's own space.</summary>
    public Bounds Bounds { get => bounds; set { bounds = value; Version++; } }

    /// <summary>Grows the position, normal, uv, colour (and tangent) and index arrays to at least these sizes, so refills
    /// up to them do not allocate.</summary>
    public void Reserve(int vertexCapacity, int indexCapacity, bool tangents = false)
    {
        Grow(ref positions, vertexCapacity);
        Grow(ref normals, vertexCapacity);
        Grow(ref uvs, vertexCapacity);
        Grow(ref colors, vertexCapacity);
        if (tangents) Grow(ref this.tangents, vertexCapacity);
        Grow(ref indices, indexCapacity);
    }

    /// <summary>Drops every vertex and index; capacity is kept.</summary>
    public void Clear()
    {
        vertexCount = indexCount = 0;
        hasNormals = hasUvs = hasColors = hasTangents = hasWeights = false;
        subMeshes.Clear();
        bounds = default;
        Version++;
    }

    /// <summary>Sets the vertex positions; a different vertex count drops the other channels and the indices.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> values)
    {
        if (values.Length != vertexCount)
        {
            hasNormals = hasUvs = hasColors = hasTangents = hasWeights = false;
            indexCount = 0;
            subMeshes.Clear();
        }
        Grow(ref positions, values.Length);
        values.CopyTo(positions);
        vertexCount = values.Length;
        ComputeBounds();
    }

    public void SetNormals(ReadOnlySpan<Vector3> values) { if (Fits(values.Length, "normals")) { Grow(ref normals, vertexCount); values.CopyTo(normals); hasNormals = true; Version++; } }
    public void SetUvs(ReadOnlySpan<Vector2> values) { if (Fits(values.Length, "uvs")) { Grow(ref uvs, vertexCount); values.CopyTo(uvs); hasUvs = true; Version++; } }
    public void SetColors(ReadOnlySpan<Color32> values) { if (Fits(values.Length, "colours")) { Grow(ref colors, vertexCount); values.CopyTo(colors); hasColors = true; Version++; } }
    public void SetTangents(ReadOnlySpan<Vector4> values) { if (Fits(values.Length, "tangents")) { Grow(ref tangents, vertexCount); values.CopyTo(tangents); hasTangents = true; Version++; } }

    public void SetBoneWeights(ReadOnlySpan<BoneWeight> values) { if (Fits(values.Length, "bone weights")) { Grow(ref weights, vertexCount); values.CopyTo(weights); hasWeights = true; Version++; } }
    public void SetBindPoses(ReadOnlySpan<Matrix4x4> poses) { bindPoses = poses.ToArray(); Version++; }

    public void SetColors(ReadOnlySpan<Color> values)
    {
        if (!Fits(values.Length, "colours")) return;
        Grow(ref colors, vertexCount);
        for (int i = 0; i < values.Length; i++) colors[i] = (Color32)values[i];
        hasColors = true;
        Version++;
    }

    /// <summary>Sets the triangles of one sub-mesh (three indices each); sub-meshes before it are created empty.</summary>
    public void SetIndices(ReadOnlySpan<int> tris, int subMesh = 0)
    {
        if (tris.Length % 3 != 0) { Log.Error($"Mesh '{Name}': {tris.Length} indices is not a whole number of triangles"); return; }
        for (int i = 0; i < tris.Length; i++)
        {
            if ((uint)tris[i] >= (uint)vertexCount) { Log.Error($"Mesh '{Name}': index {tris[i]} is outside its {vertexCount} vertices"); return; }
        }
        while (subMeshes.Count <= subMesh) subMeshes.Add(new SubMesh(indexCount, 0));
        var old = subMeshes[subMesh];
        int delta = tris.Length - old.Count;
        Grow(ref indices, indexCount + Math.Max(0, delta));
        // shift the sub-meshes after this one
        int tail = indexCount - (old.Start + old.Count);
        if (delta != 0 && tail > 0) Array.Copy(indices, old.Start + old.Count, indices, old.Start + tris.Length, tail);
        tris.CopyTo(indices.AsSpan(old.Start));
        subMeshes[subMesh] = new SubMesh(old.Start, tris.Length);
        for (int i = subMesh + 1; i < subMeshes.Count; i++) subMeshes[i] = new SubMesh(subMeshes[i].Start + delta, subMeshes[i].Count);
        indexCount += delta;
        Version++;
    }

    /// <summary>Trims to <paramref name="count"/> sub-meshes (at least one).</summary>
    public void SetSubMeshCount(int count)
    {
        count = Math.Max(1, count);
        while (subMeshes.Count < count) subMeshes.Add(new SubMesh(indexCount, 0));
        if (subMeshes.Count > count)
        {
            subMeshes.RemoveRange(count, subMeshes.Count - count);
            var last = subMeshes[count - 1];
            indexCount = last.Start + last.Count;
        }
        Version++;
    }

    public void ComputeBounds()
    {
        if (vertexCount == 0) { bounds = default; Version++; return; }
        Vector3 min = positions[0], max = positions[0];
        for (int i = 1; i < vertexCount; i++)
        {
            min = Vector3.Min(min, positions[i]);
            max = Vector3.Max(max, positions[i]);
        }
        bounds = Bounds.FromMinMax(min, max);
        Version++;
    }

    /// <summary>Smooth normals from the triangles, weighted by area; triangles wind clockwise seen from the front.</summary>
    public void ComputeNormals()
    {
        Grow(ref normals, vertexCount);
        Array.Clear(normals, 0, vertexCount);
        for (int i = 0; i + 2 < indexCount; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            var n = FaceNormal(positions[a], positions[b], positions[c]);
            normals[a] += n; normals[b] += n; normals[c] += n;
        }
        for (int i = 0; i < vertexCount; i++)
        {
            float len = normals[i].Length();
            normals[i] = len > 1e-12f ? normals[i] / len : Vector3.UnitY;
        }
        hasNormals = true;
        Version++;
    }

    /// <summary>The outward normal (not normalised, length = twice the area) of a triangle wound clockwise seen from the front.</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a);

    /// <summary>A full copy (own arrays).</summary>
    public Mesh Copy(string? name = null)
    {
        var m = new Mesh(name ?? Name) { IsDynamic = IsDynamic };
        m.CopyFrom(this);
        return m;
    }

    public void CopyFrom(Mesh src)
    {
        Grow(ref positions, src.vertexCount); Array.Copy(src.positions, positions, src.vertexCount);
        if (src.hasNormals) { Grow(ref normals, src.vertexCount); Array.Copy(src.normals, normals, src.vertexCount); }
        if (src.hasUvs) { Grow(ref uvs, src.vertexCount); Array.Copy(src.uvs, uvs, src.vertexCount); }
        if (src.hasColors) { Grow(ref colors, src.vertexCount); Array.Copy(src.colors, colors, src.vertexCount); }
        if (src.hasTangents) { Grow(ref tangents, src.vertexCount); Array.Copy(src.tangents, tangents, src.vertexCount); }
        if (src.hasWeights) { Grow(ref weights, src.vertexCount); Array.Copy(src.weights, weights, src.vertexCount); }
        if (bindPoses.Length != src.bindPoses.Length) bindPoses = new Matrix4x4[src.bindPoses.Length];
        Array.Copy(src.bindPoses, bindPoses, bindPoses.Length);
        Grow(ref indices, src.indexCount); Array.Copy(src.indices, indices, src.indexCount);
        vertexCount = src.vertexCount; indexCount = src.indexCount;
        hasNormals = src.hasNormals; hasUvs = src.hasUvs; hasColors = src.hasColors; hasTangents = src.hasTangents; hasWeights = src.hasWeights;
        subMeshes.Clear(); subMeshes.AddRange(src.subMeshes);
        bounds = src.bounds;
        Version++;
    }

    bool Fits(int length, string what)
    {
        if (length == vertexCount) return true;
        Log.Error($"Mesh '{Name}': {length} {what} for {vertexCount} vertices");
        return false;
    }

    internal static void Grow<T>(ref T[] array, int size)
    {
        if (array.Length >= size) return;
        Array.Resize(ref array, Math.Max(size, array.Length * 2));
    }

    public override string ToString() => $"{Name} ({vertexCount} vertices, {TriangleCount} triangles)";
}

/// <summary>A run of indices drawn with one material slot.</summary>
public readonly record struct SubMesh(int Start, int Count);
