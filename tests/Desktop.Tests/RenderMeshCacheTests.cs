using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.Desktop;

namespace Desktop.Tests;

/// <summary>A static sub-mesh goes to GL with only the corners it uses, each once, and draws the same triangles.</summary>
public class RenderMeshCacheTests
{
    [Fact]
    public void A_sub_mesh_keeps_only_its_own_distinct_corners()
    {
        // a strip of two flat quads that repeat their shared edge, a corner that differs only by its normal, uv or
        // colour, and a second sub-mesh on vertices of its own
        var mesh = new Mesh("Strip");
        var p = new Vector3[] { new(0, 0, 0), new(0, 0, 1), new(1, 0, 1), new(1, 0, 0), new(1, 0, 0), new(1, 0, 1), new(2, 0, 1), new(2, 0, 0), new(2, 0, 0), new(2, 0, 0), new(2, 0, 0), new(5, 5, 5), new(6, 5, 5), new(5, 6, 5) };
        mesh.SetPositions(p);
        var n = Enumerable.Repeat(Vector3.UnitY, p.Length).ToArray();
        n[8] = Vector3.UnitX;
        mesh.SetNormals(n);
        var uv = new Vector2[p.Length];
        uv[9] = Vector2.One;
        mesh.SetUvs(uv);
        var c = Enumerable.Repeat(new Color32(255, 255, 255, 255), p.Length).ToArray();
        c[10] = new Color32(1, 2, 3, 4);
        mesh.SetColors(c);
        mesh.SetSubMeshCount(2);
        int[] strip = [0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7, 7, 8, 9, 7, 9, 10];
        mesh.SetIndices(strip, 0);
        mesh.SetIndices([11, 12, 13], 1);

        var cache = new RenderMeshCache();
        Assert.True(cache.Weld(mesh, mesh.IndicesOf(0)));
        // 0..3, then 6 and 7 (4 and 5 repeat 3 and 2), then the three odd corners
        Assert.Equal([0, 1, 2, 3, 6, 7, 8, 9, 10], cache.WeldedSource.ToArray());
        var indices = cache.WeldedIndices(strip.Length).ToArray();
        for (int k = 0; k < strip.Length; k++)
        {
            int was = strip[k], now = cache.WeldedSource[indices[k]];
            Assert.Equal((p[was], n[was], uv[was], c[was]), (p[now], n[now], uv[now], c[now]));
        }

        Assert.True(cache.Weld(mesh, mesh.IndicesOf(1)));
        Assert.Equal([11, 12, 13], cache.WeldedSource.ToArray());
        Assert.Equal([0, 1, 2], cache.WeldedIndices(3).ToArray());
    }

    [Fact]
    public void A_mesh_with_nothing_to_weld_goes_up_as_it_is()
    {
        var mesh = new Mesh("Triangle");
        mesh.SetPositions([Vector3.Zero, Vector3.UnitX, Vector3.UnitY]);
        mesh.SetIndices([0, 1, 2]);
        Assert.False(new RenderMeshCache().Weld(mesh, mesh.IndicesOf(0)));
    }
}
