/*
 * Checks a mesh that is refilled every frame and drawn with transparent vertex colours. Rebuild
 * fills a strip of separate quads into the same mesh, and the test calls it with a growing size
 * and alpha, building a view after each round. The mesh must keep its channels, raise its version
 * and still give a single transparent draw until it is cleared.
 */
using System.Numerics;
using Engine.Tests.Core;
using Lumo.Engine;
using static Engine.Tests.Render.RenderTestKit;

namespace Engine.Tests.Render;

public class DynamicMeshTests : EngineTestBase
{
    /// <summary>The skid-mark way: clear, then vertices, normals, tangents, triangles, colours and texture coordinates, every frame.</summary>
    static void Rebuild(Mesh m, int quads, float alpha)
    {
        // Quads share no vertices: each one takes 4 vertices and 6 indices, so quad q starts at
        // vertex 4q and index 6q.
        var v = new Vector3[quads * 4]; var n = new Vector3[quads * 4]; var t = new Vector4[quads * 4];
        var c = new Color[quads * 4]; var uv = new Vector2[quads * 4]; var tri = new int[quads * 6];
        for (int q = 0; q < quads; q++)
        {
            int i = q * 4;
            v[i] = new(0, 0, q); v[i + 1] = new(1, 0, q); v[i + 2] = new(0, 0, q + 1); v[i + 3] = new(1, 0, q + 1);
            for (int k = 0; k < 4; k++) { n[i + k] = Vector3.UnitY; t[i + k] = new Vector4(1, 0, 0, 1); c[i + k] = new Color(0, 0, 0, alpha); }
            uv[i] = new(0, 0); uv[i + 1] = new(1, 0); uv[i + 2] = new(0, 1); uv[i + 3] = new(1, 1);
            int j = q * 6;
            // Both triangles run clockwise seen from above, which matches the upward normals.
            tri[j] = i; tri[j + 1] = i + 2; tri[j + 2] = i + 1; tri[j + 3] = i + 2; tri[j + 4] = i + 3; tri[j + 5] = i + 1;
        }
        m.Clear();
        // The positions go first because they set the vertex count that the other channels and the
        // indices have to fit.
        m.SetPositions(v); m.SetNormals(n); m.SetTangents(t); m.SetIndices(tri); m.SetColors(c); m.SetUvs(uv);
    }

    [Fact]
    public void AMeshRebuiltEachFrameKeepsItsChannelsAndIsDrawnWithItsAlpha()
    {
        Camera(new Vector3(0, 5, -5), Vector3.Zero);
        var marks = new SceneObject("Skidmarks").AddComponent<MeshRenderer>();
        marks.Mesh = new Mesh("Marks") { IsDynamic = true };
        marks.SharedMaterial = new Material("Skid", Shaders.Unlit) { Blend = MaterialBlend.Transparent };
        for (int frame = 1; frame <= 3; frame++)
        {
            int before = marks.Mesh.Version;
            Rebuild(marks.Mesh, frame * 2, 0.25f * frame);
            // The version must rise with each refill, as it is the visible sign that the contents
            // changed while the mesh object stayed the same.
            Assert.True(marks.Mesh.Version > before);
            Assert.Equal(frame * 8, marks.Mesh.VertexCount);
            Assert.True(marks.Mesh.HasTangents && marks.Mesh.HasColors && marks.Mesh.HasUvs && marks.Mesh.HasNormals);
            // Colours are stored as bytes: alpha 0.25 is 63.75 and becomes 64, 0.5 is 127.5 and
            // becomes 128, 0.75 becomes 191.
            Assert.Equal((byte)MathF.Round(0.25f * frame * 255), marks.Mesh.Colors[0].A);
            var view = BuildView();
            Assert.Same(marks, view.Transparent.Single().Renderer);
        }
        marks.Mesh.Clear();
        // A mesh without triangles gives no draw, even though its renderer is still enabled.
        Assert.Empty(BuildView().Transparent);
    }
}
