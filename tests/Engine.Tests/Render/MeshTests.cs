/*
 * Checks the mesh shapes, extrusion, merging, the rules for channels and indices, and the
 * refilling of a mesh by the builder. The Shapes table feeds one test that compares counts, size
 * and centre for each shape, and MeshAsserts then checks that triangles face the way their normals
 * point. Expected counts follow from the grid of each shape, as faces carry their own vertices
 * where normals differ.
 */
using Engine.Tests.Core;
using Lumo.Engine;
using System.Numerics;

namespace Engine.Tests.Render;

public class MeshTests : EngineTestBase
{
    /// <summary>
    /// Each row holds a function, so the mesh is built inside the test. The counts come from the
    /// grids: a plane of 2 x 4 cells has 3 x 5 = 15 vertices and 2 x 4 x 2 = 16 triangles, and a
    /// rounded box has 5 x 5 x 2 = 50 triangles on each 6 x 6 face.
    /// </summary>
    public static TheoryData<string, Func<Mesh>, int, int, Vector3> Shapes => new()
    {
        { "box", () => Meshes.Box(new Vector3(2, 1, 4)), 24, 12, new Vector3(2, 1, 4) },
        { "plane", () => Meshes.Plane(10, 20, 2, 4), 15, 16, new Vector3(10, 0, 20) },
        { "quad", () => Meshes.Quad(2, 3), 4, 2, new Vector3(2, 3, 0) },
        // 6 faces of a 6x6 grid (two rounding steps at each end)
        { "rounded box", () => Meshes.RoundedBox(new Vector3(2, 1, 4), 0.25f, 2), 6 * 36, 6 * 50, new Vector3(2, 1, 4) },
        // side 2 x 17 vertices, two caps of 1 + 17
        { "cylinder", () => Meshes.Cylinder(0.5f, 2f, 16), 34 + 36, 32 + 32, new Vector3(1, 2, 1) },
        { "wheel", () => Meshes.Wheel(0.35f, 0.25f, 12), 26 + 28, 24 + 24, new Vector3(0.25f, 0.7f, 0.7f) },
        { "sphere", () => Meshes.Sphere(2f, 16, 8), 17 * 9, 16 * 8 * 2, new Vector3(4, 4, 4) },
    };

    [Theory, MemberData(nameof(Shapes))]
    public void BuildersGiveCountsBoundsAndOutwardWinding(string name, Func<Mesh> make, int vertices, int triangles, Vector3 size)
    {
        var m = make();
        Assert.Equal(vertices, m.VertexCount);
        Assert.Equal(triangles, m.TriangleCount);
        RenderTestKit.AssertNear(size, m.Bounds.Size);
        RenderTestKit.AssertNear(Vector3.Zero, m.Bounds.Center);
        MeshAsserts.AssertWindingMatchesNormals(m, name);
    }

    [Fact]
    public void RoundedBoxSurfaceKeepsItsDistanceFromTheInnerBox()
    {
        var size = new Vector3(2, 1, 4);
        var m = Meshes.RoundedBox(size, 0.3f, 3);
        // The inner box is the half size less the radius: (0.7, 0.2, 1.7).
        var inner = size * 0.5f - new Vector3(0.3f);
        // Clamping gives the nearest point of the inner box, so faces, edges and corners alike
        // must lie one radius, 0.3, away from it.
        foreach (var p in m.Positions)
            Assert.InRange(Vector3.Distance(p, Vector3.Clamp(p, -inner, inner)), 0.299f, 0.301f);
    }

    [Fact]
    public void ExtrusionFollowsThePathWithOutwardFacesAndMetreTexturing()
    {
        // a 1 x 1 square tube along a 20 m path in two steps
        Vector2[] square = { new(-0.5f, -0.5f), new(-0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, -0.5f) };
        var path = Meshes.StraightPath(new Vector3(0, 1, 0), 20f, 10f);
        // Two steps of 10 m need three path points.
        Assert.Equal(3, path.Length);
        var m = Meshes.Extrude(square, path, closedProfile: true);
        // Two steps times four sides give 8 quads, each with 4 vertices of its own so that the
        // edges stay sharp: 32 vertices and 16 triangles.
        Assert.Equal(2 * 4 * 4, m.VertexCount);
        Assert.Equal(2 * 4 * 2, m.TriangleCount);
        RenderTestKit.AssertNear(new Vector3(1, 1, 20), m.Bounds.Size);
        MeshAsserts.AssertWindingMatchesNormals(m, "extrusion");
        var p = m.Positions; var n = m.Normals;
        for (int i = 0; i < p.Length; i++)
        {
            // The path runs at y = 1, so that height is taken off to get the direction from the
            // axis to the vertex.
            var fromAxis = new Vector3(p[i].X, p[i].Y - 1, 0);
            Assert.True(Vector3.Dot(fromAxis, n[i]) > 0, "faces look away from the path");
        }
        // The texture's V counts metres along the path, so it ends at 20.
        Assert.Equal(20f, m.Uvs.ToArray().Max(uv => uv.Y), 3);
    }

    [Fact]
    public void MergePutsPartsInTheirSlotsWithTransformsAndTints()
    {
        var box = Meshes.Box(1f);
        // The second box is mirrored in X first and then moved to x = 3. The mirror reverses its
        // winding, which the merge has to turn back.
        var m = Meshes.Merge(
            new MeshPart(box, new Vector3(0, 0, 0)),
            new MeshPart(box, Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(3, 0, 0), Slot: 2, Tint: new Color(1, 0, 0)));
        Assert.Equal(48, m.VertexCount);
        // Using slot 2 creates slots 0 to 2, and slot 1 stays empty so that slot numbers still
        // match the materials.
        Assert.Equal(3, m.SubMeshCount);
        Assert.Equal(36, m.IndicesOf(0).Length);
        Assert.Equal(0, m.IndicesOf(1).Length);
        Assert.Equal(36, m.IndicesOf(2).Length);
        // The boxes span x from -0.5 to 3.5, which gives the width of 4.
        RenderTestKit.AssertNear(new Vector3(4, 1, 1), m.Bounds.Size);
        // Vertices keep the order of the parts, so 47, the last one, belongs to the tinted box.
        Assert.Equal(new Color32(255, 0, 0, 255), m.Colors[47]);
        // the mirrored copy keeps outward faces
        MeshAsserts.AssertWindingMatchesNormals(m, "merged");
    }

    [Fact]
    public void BadChannelsAndIndicesAreRefusedWithALogLine()
    {
        using var log = Log.Capture();
        var m = new Mesh("m");
        m.SetPositions(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY });
        // Three calls are refused, with one error each: one normal for three vertices, an index of
        // 5 where 2 is the highest, and two indices that make no whole triangle.
        m.SetNormals(new[] { Vector3.UnitZ });
        m.SetIndices(new[] { 0, 1, 5 });
        m.SetIndices(new[] { 0, 1 });
        Assert.False(m.HasNormals);
        // A refused call leaves the mesh as it was, here without any indices.
        Assert.Equal(0, m.IndexCount);
        Assert.Equal(3, log.Errors.Count());
    }

    [Fact]
    public void SubMeshesKeepTheirOwnTrianglesWhenOneIsReplaced()
    {
        var m = new Mesh();
        m.SetPositions(new Vector3[6]);
        m.SetIndices(new[] { 0, 1, 2 }, 0);
        m.SetIndices(new[] { 3, 4, 5 }, 1);
        // The new list is longer than the old one, so sub-mesh 1 has to move and not be
        // overwritten: 6 + 3 indices make 9.
        m.SetIndices(new[] { 2, 1, 0, 0, 1, 2 }, 0);
        Assert.Equal(2, m.SubMeshCount);
        Assert.Equal(new[] { 2, 1, 0, 0, 1, 2 }, m.IndicesOf(0).ToArray());
        Assert.Equal(new[] { 3, 4, 5 }, m.IndicesOf(1).ToArray());
        Assert.Equal(9, m.IndexCount);
    }

    [Fact]
    public void RecalculatedNormalsPointOutOfAFlatFace()
    {
        var m = Meshes.Plane(4, 4, 3, 3);
        m.ComputeNormals();
        foreach (var n in m.Normals) RenderTestKit.AssertNear(Vector3.UnitY, n);
    }

    [Fact]
    public void MeshBuilderRefillsATargetMeshAndBumpsItsVersion()
    {
        var b = new MeshBuilder();
        var target = new Mesh("dyn") { IsDynamic = true };
        b.Box(Vector3.Zero, Vector3.One);
        b.ToMesh(target);
        int v = target.Version;
        // Without the reset the box would stay in the builder, and the target would get 24 + 4
        // vertices in place of 4.
        b.Reset();
        b.Face(Vector3.Zero, Vector3.UnitX, Vector3.UnitY);
        b.ToMesh(target);
        // The version has to rise on a refill of the same mesh object, as the reference alone
        // doesn't show the change.
        Assert.True(target.Version > v);
        Assert.Equal(4, target.VertexCount);
        Assert.Equal(2, target.TriangleCount);
    }
}
