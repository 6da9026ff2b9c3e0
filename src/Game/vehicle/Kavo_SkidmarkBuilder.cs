using System.Numerics;
using Lumo.Engine;

namespace Lumo.Game.Vehicle;

/// <summary>Turns a copy of the skid-mark ring into mesh arrays: one quad per linked pair of sections whose predecessor is
/// still in the ring and closer than 10 m. The arrays are made once for a full ring and refilled, so a rebuild does not
/// allocate; it runs on the main thread or as a thread-pool work item on its own copy of the ring.</summary>
public sealed class Kavo_SkidmarkBuilder : IThreadPoolWorkItem
{
    const float MaxSegmentLength = 10f;

    /// <summary>The ring as it was when the rebuild was asked for; the main thread writes it only while no rebuild runs.</summary>
    public readonly Kavo_Skidmarks.MarkSection[] snapshot;
    public readonly Vector3[] vertices;
    public readonly Vector3[] normals;
    public readonly Vector4[] tangents;
    public readonly Color32[] colors;
    public readonly Vector2[] uvs;
    public readonly int[] triangles;

    readonly int maxMarks;
    int snapshotMarks;
    CancellationToken token;
    volatile bool busy;

    public Kavo_SkidmarkBuilder(int maxMarks)
    {
        this.maxMarks = Math.Max(1, maxMarks);
        snapshot = new Kavo_Skidmarks.MarkSection[this.maxMarks];
        vertices = new Vector3[this.maxMarks * 4];
        normals = new Vector3[this.maxMarks * 4];
        tangents = new Vector4[this.maxMarks * 4];
        colors = new Color32[this.maxMarks * 4];
        uvs = new Vector2[this.maxMarks * 4];
        triangles = new int[this.maxMarks * 6];
    }

    /// <summary>Quads written by the last finished fill.</summary>
    public int QuadCount { get; private set; }

    /// <summary>A worker fill has been started and has not finished yet.</summary>
    public bool Busy => busy;

    /// <summary>The last fill stopped on its cancellation token; its arrays are incomplete.</summary>
    public bool Cancelled { get; private set; }

    /// <summary>Copies the used part of the ring (main thread).</summary>
    public void TakeSnapshot(ReadOnlySpan<Kavo_Skidmarks.MarkSection> ring, int numMarks)
    {
        snapshotMarks = numMarks;
        ring[..Math.Min(Math.Max(numMarks, 0), Math.Min(maxMarks, ring.Length))].CopyTo(snapshot);
    }

    /// <summary>Fills the arrays from the snapshot on the calling thread.</summary>
    public void Fill() => Fill(CancellationToken.None);

    /// <summary>Starts <see cref="Fill()"/> on the thread pool; <see cref="Busy"/> clears when it is done.</summary>
    public void FillOnWorker(CancellationToken cancellation)
    {
        token = cancellation;
        busy = true;
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    void IThreadPoolWorkItem.Execute()
    {
        try { Fill(token); }
        finally { busy = false; }
    }

    void Fill(CancellationToken cancellation)
    {
        Cancelled = false;
        int n = snapshotMarks, m = maxMarks, used = Math.Min(n, m), q = 0;
        for (int i = 0; i < used; i++)
        {
            if ((i & 127) == 0 && cancellation.IsCancellationRequested) { Cancelled = true; QuadCount = 0; return; }
            ref readonly var c = ref snapshot[i];
            // the predecessor must still be in the ring: marks n - m .. n - 1 are
            if (c.lastIndex < 0 || c.lastIndex < n - m || c.lastIndex >= n) continue;
            ref readonly var p = ref snapshot[Slot(c.lastIndex, m)];
            if (p.pos == Vector3.Zero || p.normal == Vector3.Zero) continue;
            if (Vector3.Distance(c.pos, p.pos) >= MaxSegmentLength) continue;
            int v = q * 4, t = q * 6;
            vertices[v] = p.posl; vertices[v + 1] = p.posr; vertices[v + 2] = c.posl; vertices[v + 3] = c.posr;
            normals[v] = normals[v + 1] = p.normal; normals[v + 2] = normals[v + 3] = c.normal;
            tangents[v] = tangents[v + 1] = p.tangent; tangents[v + 2] = tangents[v + 3] = c.tangent;
            colors[v] = colors[v + 1] = Shade(p.intensity); colors[v + 2] = colors[v + 3] = Shade(c.intensity);
            uvs[v] = new Vector2(0, 0); uvs[v + 1] = new Vector2(1, 0); uvs[v + 2] = new Vector2(0, 1); uvs[v + 3] = new Vector2(1, 1);
            triangles[t] = v; triangles[t + 1] = v + 2; triangles[t + 2] = v + 1;
            triangles[t + 3] = v + 2; triangles[t + 4] = v + 3; triangles[t + 5] = v + 1;
            q++;
        }
        QuadCount = q;
    }

    /// <summary>Gives the mesh the filled arrays (main thread): vertices, normals, tangents, triangles, colours, uvs.</summary>
    public void Apply(Mesh mesh)
    {
        int v = QuadCount * 4;
        mesh.Clear();
        mesh.SetPositions(vertices.AsSpan(0, v));
        mesh.SetNormals(normals.AsSpan(0, v));
        mesh.SetTangents(tangents.AsSpan(0, v));
        mesh.SetIndices(triangles.AsSpan(0, QuadCount * 6));
        mesh.SetColors(colors.AsSpan(0, v));
        mesh.SetUvs(uvs.AsSpan(0, v));
    }

    public static int Slot(int mark, int maxMarks) => (int)((uint)mark % (uint)maxMarks);

    static Color32 Shade(float intensity) => new(0, 0, 0, (byte)Math.Clamp(MathF.Round(intensity * 255f), 0f, 255f));
}
