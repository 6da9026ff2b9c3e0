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
        bool weld = !expand && !mesh.IsDynamic && Weld(mesh, idx);
        int vc = expand ? idx.Length : weld ? welded.Count : mesh.VertexCount;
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
        if (weld) Fill(mesh, WeldedSource, WeldedIndices(idx.Length), ref g);
        else if (expand) Fill(mesh, idx, default, ref g);
        else Fill(mesh, default, idx, ref g);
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

    /// <summary>Writes the vertices <paramref name="source"/> names (all of the mesh's where empty) and, where given, the
    /// triangles' indices into them.</summary>
    static void Fill(Engine.Mesh mesh, ReadOnlySpan<int> source, ReadOnlySpan<int> indices, ref Raylib_cs.Mesh g)
    {
        var p = mesh.Positions; var n = mesh.Normals; var uv = mesh.Uvs; var c = mesh.Colors;
        float* vp = g.Vertices, vn = g.Normals, vt = g.TexCoords;
        byte* vc = g.Colors;
        int count = source.IsEmpty ? p.Length : source.Length;
        for (int k = 0; k < count; k++)
        {
            int i = source.IsEmpty ? k : source[k];
            var pos = p[i];
            vp[k * 3] = pos.X; vp[k * 3 + 1] = pos.Y; vp[k * 3 + 2] = pos.Z;
            var nor = n.IsEmpty ? Vector3.UnitY : n[i];
            vn[k * 3] = nor.X; vn[k * 3 + 1] = nor.Y; vn[k * 3 + 2] = nor.Z;
            var t = uv.IsEmpty ? Vector2.Zero : uv[i];
            vt[k * 2] = t.X; vt[k * 2 + 1] = t.Y;
            var col = c.IsEmpty ? White : c[i];
            vc[k * 4] = col.R; vc[k * 4 + 1] = col.G; vc[k * 4 + 2] = col.B; vc[k * 4 + 3] = col.A;
        }
        ushort* ix = g.Indices;
        for (int k = 0; k < indices.Length; k++) ix[k] = (ushort)indices[k];
    }

    static readonly Color32 White = new(255, 255, 255, 255);

    readonly record struct Corner(Vector3 Position, Vector3 Normal, Vector2 Uv, Color32 Color);

    // a static sub-mesh goes up with only the corners it uses, each once: software GL shades every vertex it is handed
    // (all of a shared buffer's, for a small sub-mesh), and flat-shaded strips repeat each inner corner
    // sized for the game's biggest static parts up front, so a part first seen mid-run does not grow them
    const int WeldCapacity = 4096;
    readonly Dictionary<Corner, int> corners = new(WeldCapacity);
    readonly List<int> welded = new(WeldCapacity);
    int[] weldedIndices = new int[2 * WeldCapacity];

    /// <summary>The vertices of the last weld (indices into the mesh's) and its triangles' indices into them.</summary>
    internal ReadOnlySpan<int> WeldedSource => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(welded);
    internal ReadOnlySpan<int> WeldedIndices(int count) => weldedIndices.AsSpan(0, count);

    /// <summary>Gathers the distinct corners <paramref name="idx"/> uses, in first use; false if nothing would be saved.</summary>
    internal bool Weld(Engine.Mesh mesh, ReadOnlySpan<int> idx)
    {
        var p = mesh.Positions; var n = mesh.Normals; var uv = mesh.Uvs; var c = mesh.Colors;
        corners.Clear();
        welded.Clear();
        if (weldedIndices.Length < idx.Length) weldedIndices = new int[idx.Length];
        for (int k = 0; k < idx.Length; k++)
        {
            int i = idx[k];
            var key = new Corner(p[i], n.IsEmpty ? Vector3.UnitY : n[i], uv.IsEmpty ? Vector2.Zero : uv[i], c.IsEmpty ? White : c[i]);
            if (!corners.TryGetValue(key, out int w))
            {
                w = welded.Count;
                corners[key] = w;
                welded.Add(i);
            }
            weldedIndices[k] = w;
        }
        return welded.Count < p.Length;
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
