/*
 * Bakes each part's transform and tint into vertex lists common to the whole result, while its
 * triangles go to the index list of its slot. The lists then become one new mesh with a sub-mesh
 * per slot. Missing normals, uvs or colours get defaults, so the four vertex lists stay equally
 * long and one index fits them all.
 */
using System.Numerics;

namespace Lumo.Engine;

/// <summary>One input of <see cref="Meshes.Merge"/>: a mesh, where it goes, which material slot of the result it lands in,
/// and an optional tint multiplied into its vertex colours.</summary>
public readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Transform, int Slot = 0, Color? Tint = null)
{
    public MeshPart(Mesh mesh, Vector3 position, int slot = 0, Color? tint = null) : this(mesh, Matrix4x4.CreateTranslation(position), slot, tint) { }
}

public static partial class Meshes
{
    /// <summary>Joins meshes into one; the result has one sub-mesh per slot used (0 up to the highest slot).</summary>
    public static Mesh Merge(ReadOnlySpan<MeshPart> parts, string name = "Merged")
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colors = new List<Color32>();
        // Starting at 1 gives even an empty input one sub-mesh. Slots 0 and 3 give four, with 1
        // and 2 left empty.
        int slots = 1;
        foreach (var p in parts) slots = Math.Max(slots, p.Slot + 1);
        var perSlot = new List<int>[slots];
        for (int s = 0; s < slots; s++) perSlot[s] = new List<int>();

        foreach (var part in parts)
        {
            var m = part.Mesh;
            // Read before this part's vertices are added: after a 24-vertex part, index 5 becomes
            // 29.
            int baseIndex = positions.Count;
            var pos = m.Positions; var nor = m.Normals; var uv = m.Uvs; var col = m.Colors;
            var tint = part.Tint ?? Color.White;
            for (int i = 0; i < pos.Length; i++)
            {
                positions.Add(Vector3.Transform(pos[i], part.Transform));
                var n = nor.IsEmpty ? Vector3.UnitY : Vector3.TransformNormal(nor[i], part.Transform);
                // Normalizing a zero-length normal would give NaN, so it becomes straight up.
                normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
                uvs.Add(uv.IsEmpty ? Vector2.Zero : uv[i]);
                Color c = col.IsEmpty ? Color.White : col[i];
                colors.Add((Color32)(c * tint));
            }
            // A negative determinant means the transform mirrors, which reverses winding; swapping
            // the last two corners (0, 1, 2 to 0, 2, 1) restores it.
            bool flip = part.Transform.GetDeterminant() < 0f;
            var idx = m.Indices;
            // A negative slot lands in 0, which always exists.
            var target = perSlot[Math.Max(0, part.Slot)];
            for (int i = 0; i + 2 < idx.Length; i += 3)
            {
                target.Add(baseIndex + idx[i]);
                target.Add(baseIndex + idx[flip ? i + 2 : i + 1]);
                target.Add(baseIndex + idx[flip ? i + 1 : i + 2]);
            }
        }
        var result = new Mesh(name);
        result.SetPositions(positions.ToArray());
        result.SetNormals(normals.ToArray());
        result.SetUvs(uvs.ToArray());
        result.SetColors(colors.ToArray());
        for (int s = 0; s < slots; s++) result.SetIndices(perSlot[s].ToArray(), s);
        return result;
    }

    public static Mesh Merge(params MeshPart[] parts) => Merge((ReadOnlySpan<MeshPart>)parts);
}
