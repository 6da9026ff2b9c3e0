using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Menu;
using Lumo.Game.Run;

namespace Lumo.Game.Vehicle;

/// <summary>Tyre marks on the ground as one mesh at the world origin, from a fixed ring of mark sections. After each frame
/// in which sections changed the mesh is rebuilt, on the main thread or on a worker from a copy of the ring taken on the
/// main thread. The mark material follows the world bend like the road it lies on.</summary>
public sealed partial class Kavo_Skidmarks : Kavo_GenericComponent, Kavo_ISkidmarks
{
    CancellationTokenSource? cancellationTokenSource;
    /// <summary>A worker rebuild was started and its result has not been taken yet.</summary>
    bool asyncDrawing;
    MeshRenderer? meshFilter;
    Mesh mesh = new("Skidmarks") { IsDynamic = true };
    Kavo_SkidmarkBuilder? builder;

    public int maxMarks = 1024;
    /// <summary>Lift of each section along its normal.</summary>
    public float groundOffset = 0.02f;
    /// <summary>Minimum squared distance between linked sections.</summary>
    public float minDistance = 0.1f;
    int numMarks;
    public MarkSection[] skidmarks = Array.Empty<MarkSection>();
    bool updated;

    /// <summary>Rebuilds run on a worker unless the scene's vehicle manager turns multithreading off.</summary>
    static bool Multithreading => !Kavo_SceneManager.HasInstance || Kavo_SceneManager.Instance.mutlithreadingSupported;

    /// <summary>Count of sections ever added; a section's slot is its mark number modulo <see cref="maxMarks"/>.</summary>
    public int NumMarks => numMarks;
    public Mesh Mesh => mesh;
    public bool RebuildPending => updated || asyncDrawing;

    protected override void OnCreated()
    {
        Transform.Position = Vector3.Zero;
        maxMarks = Math.Max(1, maxMarks);
        skidmarks = new MarkSection[maxMarks];
        builder = new Kavo_SkidmarkBuilder(maxMarks);
        // a full ring's mesh up front: growing it mark by mark would allocate through the race
        mesh.Reserve(maxMarks * 4, maxMarks * 6, tangents: true);
        meshFilter = SceneObject.GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        meshFilter.Mesh = mesh;
        meshFilter.SharedMaterial ??= new Material("Skidmarks", Shaders.Unlit) { Blend = MaterialBlend.Transparent, Color = Color.White };
        updated = asyncDrawing = false;
    }

    protected override void OnEnabled() => updated = asyncDrawing = false;

    protected override void OnDisabled()
    {
        // a rebuild still running is dropped; the next one starts afresh
        CancelRebuild();
        updated = asyncDrawing = dropResult = false;
    }

    protected override void OnDestroyed() => (cancellationTokenSource ??= new CancellationTokenSource()).Cancel();

    /// <summary>Adds a section and returns its mark number; -1 when nothing is added (negative intensity, zero position or
    /// normal); <paramref name="lastIndex"/> itself when the section is too close to its predecessor.</summary>
    public int AddSkidMark(Vector3 pos, Vector3 normal, float intensity, float width, int lastIndex)
    {
        if (skidmarks.Length == 0) return -1;
        if (intensity > 1f) intensity = 1f;
        if (intensity < 0f || float.IsNaN(intensity)) return -1;
        if (pos.LengthSquared() < 1e-10f || normal.LengthSquared() < 1e-10f) return -1;
        int m = maxMarks;
        // mark 0 is a predecessor like any other
        if (lastIndex >= 0 && Vector3.DistanceSquared(pos, skidmarks[Kavo_SkidmarkBuilder.Slot(lastIndex, m)].pos) < minDistance)
            return lastIndex;

        ref var s = ref skidmarks[Kavo_SkidmarkBuilder.Slot(numMarks, m)];
        s.pos = pos + normal * groundOffset;
        s.normal = normal;
        s.intensity = intensity;
        s.lastIndex = lastIndex;
        s.tangent = Vector4.Zero;
        s.posl = s.posr = Vector3.Zero;
        if (lastIndex != -1)
        {
            ref var p = ref skidmarks[Kavo_SkidmarkBuilder.Slot(lastIndex, m)];
            var d = s.pos - p.pos;
            var side = Vector3.Cross(d, normal);
            float len = side.Length();
            side = len > 1e-5f ? side / len : Vector3.Zero;
            s.tangent = new Vector4(side, 1f);
            s.posl = s.pos + side * (width * 0.5f);
            s.posr = s.pos - side * (width * 0.5f);
            if (p.lastIndex == -1)
            {
                p.tangent = s.tangent;
                p.posl = s.posl;
                p.posr = s.posr;
            }
        }
        updated = true;
        return numMarks++;
    }

    /// <summary>Forgets every section; the next rebuild draws nothing.</summary>
    public void Clean()
    {
        numMarks = 0;
        updated = true;
    }

    /// <summary>Moves every mark by <paramref name="offset"/>, for the world origin shift; the object stays at the origin.</summary>
    public void Shift(Vector3 offset)
    {
        int used = Math.Min(numMarks, skidmarks.Length);
        for (int i = 0; i < used; i++)
        {
            ref var s = ref skidmarks[i];
            s.pos += offset;
            s.posl += offset;
            s.posr += offset;
        }
        DropRunningRebuild();
        updated = true;
    }

    /// <summary>Moves the marks of every skid-mark object in the loaded scenes.</summary>
    public static void ShiftAll(Vector3 offset)
    {
        foreach (var s in SceneObject.FindAll<Kavo_Skidmarks>(true)) s.Shift(offset);
    }

    protected override void OnAfterFrame()
    {
        var b = builder!;
        if (asyncDrawing && !b.Busy)
        {
            asyncDrawing = false;
            if (!b.Cancelled && !dropResult) b.Apply(mesh);
            dropResult = false;
        }
        if (!updated) return;
        if (!Multithreading)
        {
            if (b.Busy) return;
            updated = false;
            b.TakeSnapshot(skidmarks, numMarks);
            b.Fill();
            b.Apply(mesh);
            return;
        }
        // sections that arrive while a rebuild runs stay pending for the next one
        if (asyncDrawing || b.Busy) return;
        updated = false;
        b.TakeSnapshot(skidmarks, numMarks);
        asyncDrawing = true;
        b.FillOnWorker((cancellationTokenSource ??= new CancellationTokenSource()).Token);
    }

    bool dropResult;

    void DropRunningRebuild()
    {
        if (asyncDrawing) dropResult = true;
    }

    /// <summary>Stops a running worker rebuild: its result is dropped, and later rebuilds run as usual.</summary>
    public void CancelRebuild()
    {
        if (!asyncDrawing || IsDestroyed) return;
        DropRunningRebuild();
        cancellationTokenSource?.Cancel();
        cancellationTokenSource = new CancellationTokenSource();
        // the marks the dropped rebuild would have drawn are drawn by the next one
        updated = true;
    }

    /// <summary>Waits for a running worker rebuild and takes its result, as the next frame would (tests and tools).</summary>
    public void FinishRebuild()
    {
        var b = builder;
        if (b == null) return;
        var spin = new SpinWait();
        while (b.Busy) spin.SpinOnce();
        OnAfterFrame();
    }
}
