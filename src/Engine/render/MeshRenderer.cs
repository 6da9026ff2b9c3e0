/*
 * Queues one draw for each sub-mesh that has both a material and indices, and versions its bounds
 * from the mesh it holds.
 */
namespace Lumo.Engine;

/// <summary>Draws a mesh with one material slot per sub-mesh.</summary>
public class MeshRenderer : Renderer
{
    Mesh? mesh;
    int swaps;

    public Mesh? Mesh { get => mesh; set { if (mesh != value) { mesh = value; swaps++; } } }

    public override Bounds LocalBounds => mesh?.Bounds ?? default;
    /// <summary>
    /// Counting swaps changes the result even when the new mesh has the same Version as the old;
    /// overflow just wraps.
    /// </summary>
    protected override int LocalBoundsVersion => unchecked(swaps * 1000003 + (mesh?.Version ?? 0));

    internal override void Collect(CameraView view)
    {
        var m = mesh;
        if (m == null || m.VertexCount == 0) return;
        var world = Transform.LocalToWorld;
        int slots = m.SubMeshCount;
        for (int i = 0; i < slots; i++)
        {
            var mat = GetSharedMaterial(i);
            if (mat == null || m.SubMeshRange(i).Count == 0) continue;
            view.AddMesh(this, m, i, mat, world);
        }
    }
}
