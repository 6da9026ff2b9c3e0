/*
 * Skins a mesh on the CPU into a private posed mesh, which the bounds, Bake and Collect refresh
 * through Pose before reading. Pose returns early while a key made from mesh and transform
 * versions is unchanged. Without bone weights or bones the posed mesh stays empty, and its readers
 * fall back to the source mesh.
 */
using System.Numerics;

namespace Lumo.Engine;

/// <summary>Draws a mesh whose vertices follow bone transforms (each vertex by up to four weighted bones). The posed mesh is
/// worked out on the CPU when a bone moves; <see cref="Bake"/> gives the same pose to other code (mesh colliders).</summary>
public sealed class SkinnedRenderer : Renderer
{
    Mesh? mesh;
    readonly Mesh posed = new("Posed") { IsDynamic = true };
    Transform[] bones = Array.Empty<Transform>();
    int poseKey = int.MinValue, swaps;
    Vector3[] positions = Array.Empty<Vector3>();
    Vector3[] normals = Array.Empty<Vector3>();

    public Mesh? Mesh { get => mesh; set { if (mesh != value) { mesh = value; swaps++; poseKey = int.MinValue; } } }
    /// <summary>Bone transforms, indexed by the mesh's bone weights and bind poses.</summary>
    public Transform[] Bones { get => bones; set { bones = value ?? Array.Empty<Transform>(); poseKey = int.MinValue; } }

    public override Bounds LocalBounds { get { Pose(); return posed.VertexCount > 0 ? posed.Bounds : mesh?.Bounds ?? default; } }
    /// <summary>
    /// Includes swaps because an unskinned mesh leaves the posed mesh untouched, so replacing it
    /// might otherwise not refresh the cached world bounds.
    /// </summary>
    protected override int LocalBoundsVersion { get { Pose(); return unchecked(swaps * 1000003 + posed.Version); } }

    /// <summary>Writes the current pose, in this renderer's own space, into <paramref name="target"/>.</summary>
    public void Bake(Mesh target)
    {
        if (mesh == null) { target.Clear(); return; }
        Pose();
        target.CopyFrom(posed.VertexCount > 0 ? posed : mesh);
    }

    internal override void Collect(CameraView view)
    {
        if (mesh == null || mesh.VertexCount == 0) return;
        Pose();
        var m = posed.VertexCount > 0 ? posed : mesh;
        var world = Transform.LocalToWorld;
        for (int i = 0; i < m.SubMeshCount; i++)
        {
            var mat = GetSharedMaterial(i);
            if (mat == null || m.SubMeshRange(i).Count == 0) continue;
            view.AddMesh(this, m, i, mat, world);
        }
    }

    int Key()
    {
        // The renderer's own transform counts too, because the pose is stored relative to it.
        int k = unchecked(mesh!.Version * 31 + Transform.Version);
        for (int i = 0; i < bones.Length; i++) k = unchecked(k * 31 + (bones[i] != null ? bones[i].Version : 0));
        return k;
    }

    void Pose()
    {
        if (mesh == null || !mesh.HasBoneWeights || bones.Length == 0) { if (posed.VertexCount > 0) posed.Clear(); return; }
        int key = Key();
        if (key == poseKey) return;
        poseKey = key;
        var src = mesh.Positions; var nrm = mesh.Normals; var w = mesh.BoneWeights; var bind = mesh.BindPoses;
        int n = src.Length;
        // The buffers only grow, so they can be longer than the mesh; the spans below cut them to
        // n.
        if (positions.Length < n) { positions = new Vector3[n]; normals = new Vector3[n]; }
        var toLocal = Transform.WorldToLocal;
        for (int v = 0; v < n; v++)
        {
            var bw = w[v];
            var pos = src[v];
            var nor = nrm.IsEmpty ? Vector3.UnitY : nrm[v];
            Vector3 p = Vector3.Zero, q = Vector3.Zero;
            float total = 0f;
            Add(bw.Bone0, bw.Weight0, pos, nor, bind, toLocal, ref p, ref q, ref total);
            Add(bw.Bone1, bw.Weight1, pos, nor, bind, toLocal, ref p, ref q, ref total);
            Add(bw.Bone2, bw.Weight2, pos, nor, bind, toLocal, ref p, ref q, ref total);
            Add(bw.Bone3, bw.Weight3, pos, nor, bind, toLocal, ref p, ref q, ref total);
            // Dividing by the weight actually used makes up for skipped bones: weights 0.5 and
            // 0.25 give a sum divided by 0.75. With no usable bone the vertex keeps its source
            // position.
            if (total <= 0f) { p = pos; q = nor; }
            else p /= total;
            positions[v] = p;
            normals[v] = q.LengthSquared() > 1e-12f ? Vector3.Normalize(q) : Vector3.UnitY;
        }
        // Copy first, since the copy brings the source positions and normals that the next two
        // calls replace.
        posed.CopyFrom(mesh);
        posed.SetPositions(positions.AsSpan(0, n));
        posed.SetNormals(normals.AsSpan(0, n));
    }

    void Add(int bone, float weight, Vector3 pos, Vector3 nor, ReadOnlySpan<Matrix4x4> bind, Matrix4x4 toLocal,
        ref Vector3 p, ref Vector3 q, ref float total)
    {
        // The unsigned comparison also rejects negative indices. A skipped bone adds nothing to
        // total.
        if (weight <= 0f || (uint)bone >= (uint)bones.Length || bones[bone] == null) return;
        // Applied left to right: bind pose into bone space, bone to world, then world back to this
        // renderer's space, as Collect applies LocalToWorld again when drawing.
        var m = (bone < bind.Length ? bind[bone] : Matrix4x4.Identity) * bones[bone].LocalToWorld * toLocal;
        p += Vector3.Transform(pos, m) * weight;
        q += Vector3.TransformNormal(nor, m) * weight;
        total += weight;
    }
}
