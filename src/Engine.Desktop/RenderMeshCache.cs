using System.Numerics;
using Raylib_cs;

namespace Lumo.Engine.Desktop;

/// <summary>GPU copies of our meshes, one Raylib mesh per sub-mesh, uploaded once and again only when the mesh's version moves.
/// A dynamic mesh whose new size fits the old buffers is rewritten in place. Meshes not drawn for a while are freed.</summary>
internal sealed unsafe class RenderMeshCache
{
    sealed class Entry
    {
        public Raylib_cs.Mesh[] Parts = Array.Empty<Raylib_cs.Mesh>();
        public int[] VertexCapacity = Array.Empty<int>(), TriangleCapacity = Array.Empty<int>();
        public bool[] Expanded = Array.Empty<bool>();
        public int Version = int.MinValue;
        public int LastUsed;
    }

    readonly Dictionary<Engine.Mesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<Engine.Mesh> stale = new();
    int frame;

    public int Count => entries.Count;

    /// <summary>Called with each vertex array freed, before its number can be handed out again.</summary>
    public Action<uint>? Freed { get; set; }

    public void BeginFrame()
    {
        frame++;
        if (frame % 300 != 0) return;
        stale.Clear();
        foreach (var kv in entries) if (frame - kv.Value.LastUsed > 600) stale.Add(kv.Key);
        foreach (var m in stale) { Free(entries[m]); entries.Remove(m); }
    }

    /// <summary>The GPU mesh of one sub-mesh, uploading or refreshing it as needed; false when there is nothing to draw.</summary>
    public bool Get(Engine.Mesh mesh, int subMesh, out Raylib_cs.Mesh gpu)
    {
        gpu = default;
        if (!entries.TryGetValue(mesh, out var e))
        {
            e = new Entry();
            entries[mesh] = e;
        }
        e.LastUsed = frame;
        if (e.Version != mesh.Version) Refresh(mesh, e);
        if ((uint)subMesh >= (uint)e.Parts.Length) return false;
        gpu = e.Parts[subMesh];
        return gpu.VaoId != 0 && gpu.VertexCount > 0;
    }

    void Refresh(Engine.Mesh mesh, Entry e)
    {
        e.Version = mesh.Version;
        int parts = mesh.SubMeshCount;
        if (e.Parts.Length != parts)
        {
            Free(e);
            e.Parts = new Raylib_cs.Mesh[parts];
            e.VertexCapacity = new int[parts];
            e.TriangleCapacity = new int[parts];
            e.Expanded = new bool[parts];
        }
        for (int s = 0; s < parts; s++) Write(mesh, s, e);
    }

    void Write(Engine.Mesh mesh, int s, Entry e)
    {
        var idx = mesh.IndicesOf(s);
        // Raylib indices are 16-bit: bigger meshes are drawn as plain triangle lists
        bool expand = mesh.VertexCount > ushort.MaxValue;
        int vc = expand ? idx.Length : mesh.VertexCount;
        int tc = idx.Length / 3;
        ref var g = ref e.Parts[s];
        if (vc == 0 || tc == 0)
        {
            // nothing to draw: keep any buffers for later, draw nothing now
            g.VertexCount = 0;
            return;
        }
        bool fits = g.VaoId != 0 && e.Expanded[s] == expand && vc <= e.VertexCapacity[s] && tc <= e.TriangleCapacity[s];
        if (!fits)
        {
            if (g.VaoId != 0) Unload(g);
            int vcap = mesh.IsDynamic ? Math.Max(64, vc * 2) : vc;
            int tcap = mesh.IsDynamic ? Math.Max(64, tc * 2) : tc;
            g = new Raylib_cs.Mesh(Math.Max(1, vcap), Math.Max(1, tcap));
            g.AllocVertices(); g.AllocTexCoords(); g.AllocNormals(); g.AllocColors();
            if (!expand) g.AllocIndices();
            e.VertexCapacity[s] = Math.Max(1, vcap);
            e.TriangleCapacity[s] = Math.Max(1, tcap);
            e.Expanded[s] = expand;
        }
        Fill(mesh, idx, expand, ref g);
        if (!fits)
        {
            // GPU buffers take the whole capacity so later refills that fit can be written in place
            g.VertexCount = e.VertexCapacity[s];
            g.TriangleCount = e.TriangleCapacity[s];
            Raylib.UploadMesh(ref g, mesh.IsDynamic);
            g.VertexCount = vc;
            g.TriangleCount = tc;
        }
        else
        {
            g.VertexCount = vc;
            g.TriangleCount = tc;
            Raylib.UpdateMeshBuffer(g, 0, g.Vertices, vc * 12, 0);
            Raylib.UpdateMeshBuffer(g, 1, g.TexCoords, vc * 8, 0);
            Raylib.UpdateMeshBuffer(g, 2, g.Normals, vc * 12, 0);
            Raylib.UpdateMeshBuffer(g, 3, g.Colors, vc * 4, 0);
            if (!expand) Raylib.UpdateMeshBuffer(g, 6, g.Indices, tc * 6, 0);
        }
    }

    static void Fill(Engine.Mesh mesh, ReadOnlySpan<int> idx, bool expand, ref Raylib_cs.Mesh g)
    {
        var p = mesh.Positions; var n = mesh.Normals; var uv = mesh.Uvs; var c = mesh.Colors;
        float* vp = g.Vertices, vn = g.Normals, vt = g.TexCoords;
        byte* vc = g.Colors;
        int count = expand ? idx.Length : p.Length;
        for (int k = 0; k < count; k++)
        {
            int i = expand ? idx[k] : k;
            var pos = p[i];
            vp[k * 3] = pos.X; vp[k * 3 + 1] = pos.Y; vp[k * 3 + 2] = pos.Z;
            var nor = n.IsEmpty ? Vector3.UnitY : n[i];
            vn[k * 3] = nor.X; vn[k * 3 + 1] = nor.Y; vn[k * 3 + 2] = nor.Z;
            var t = uv.IsEmpty ? Vector2.Zero : uv[i];
            vt[k * 2] = t.X; vt[k * 2 + 1] = t.Y;
            var col = c.IsEmpty ? new Color32(255, 255, 255, 255) : c[i];
            vc[k * 4] = col.R; vc[k * 4 + 1] = col.G; vc[k * 4 + 2] = col.B; vc[k * 4 + 3] = col.A;
        }
        if (!expand)
        {
            ushort* ix = g.Indices;
            for (int k = 0; k < idx.Length; k++) ix[k] = (ushort)idx[k];
        }
    }

    void Unload(in Raylib_cs.Mesh g)
    {
        Freed?.Invoke(g.VaoId);
        Raylib.UnloadMesh(g);
    }

    void Free(Entry e)
    {
        for (int i = 0; i < e.Parts.Length; i++)
            if (e.Parts[i].VaoId != 0) Unload(e.Parts[i]);
        e.Parts = Array.Empty<Raylib_cs.Mesh>();
    }

    public void Clear()
    {
        foreach (var e in entries.Values) Free(e);
        entries.Clear();
    }
}
