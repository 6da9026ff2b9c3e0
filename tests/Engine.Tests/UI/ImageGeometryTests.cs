/*
 * Checks the meshes that Image generates for its filled, sliced, tiled and aspect-preserving
 * modes, and how a MeshEffect alters them. Tests set up an image under Root, call GetMesh() and
 * examine positions, texture coordinates and index counts. Filled creates the images for the fill
 * tests, and Measure reduces a mesh to area and centroid, so a fill can be judged without knowing
 * how it was split into triangles. Expected positions are in local units with the rectangle
 * centred on zero.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Engine.Tests.UI;

public class ImageGeometryTests : UiTestBase
{
    /// <summary>
    /// The default 200 by 200 size makes the full area 40000 and puts the edges at -100 and 100.
    /// </summary>
    Image Filled(FillMethod method, int origin, bool clockwise, float amount, Vector2? size = null)
    {
        var img = UiFactory.Image(Root, "Fill", Sprites.Get("ui/white"), Color.White, size ?? new Vector2(200, 200));
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillClockwise = clockwise;
        img.FillAmount = amount;
        return img;
    }

    /// <summary>Area and centroid of the triangles, in local units.</summary>
    static (float Area, Vector2 Centroid) Measure(UiMesh m)
    {
        float area = 0; var c = Vector2.Zero;
        var v = m.Vertices; var ix = m.Indices;
        for (int i = 0; i < ix.Length; i += 3)
        {
            var a = v[ix[i]].Position; var b = v[ix[i + 1]].Position; var d = v[ix[i + 2]].Position;
            // Half the cross product of two edges; the absolute value makes the winding order
            // irrelevant.
            float t = MathF.Abs((b.X - a.X) * (d.Y - a.Y) - (d.X - a.X) * (b.Y - a.Y)) * 0.5f;
            area += t;
            // Each triangle's centre is the mean of its corners, weighted by its area so that
            // large triangles count for more.
            c += t * new Vector2(a.X + b.X + d.X, a.Y + b.Y + d.Y) / 3f;
        }
        // An empty mesh has area 0, so the sum is returned undivided instead of producing NaN.
        return (area, area > 0 ? c / area : c);
    }

    [Theory]
    // method, origin, clockwise, amount, share of the area, centroid x and y (-1, 0 or 1: left/below, middle, right/above)
    [InlineData(FillMethod.Horizontal, 0, true, 0.25f, 0.25f, -1, 0)]
    [InlineData(FillMethod.Horizontal, 1, true, 0.25f, 0.25f, 1, 0)]
    [InlineData(FillMethod.Vertical, 0, true, 0.5f, 0.5f, 0, -1)]
    [InlineData(FillMethod.Vertical, 1, true, 0.5f, 0.5f, 0, 1)]
    [InlineData(FillMethod.Radial360, 0, true, 0.25f, 0.25f, -1, -1)]   // from straight down, clockwise: the lower-left quarter
    [InlineData(FillMethod.Radial360, 0, false, 0.25f, 0.25f, 1, -1)]   // counter-clockwise: lower-right
    [InlineData(FillMethod.Radial360, 2, true, 0.5f, 0.5f, 1, 0)]       // from straight up, clockwise half: the right half
    [InlineData(FillMethod.Radial360, 1, false, 0.125f, 0.125f, 1, 1)]  // from the right, an eighth up to the corner
    [InlineData(FillMethod.Radial360, 0, true, 0.75f, 0.75f, -1, 1)]
    [InlineData(FillMethod.Radial360, 3, true, 1f, 1f, 0, 0)]
    [InlineData(FillMethod.Radial180, 0, false, 0.5f, 0.5f, 1, 0)]      // from the bottom edge's right end
    [InlineData(FillMethod.Radial180, 0, true, 0.5f, 0.5f, -1, 0)]
    [InlineData(FillMethod.Radial90, 0, false, 0.5f, 0.5f, 1, -1)]      // below the diagonal from the lower-left corner
    [InlineData(FillMethod.Radial90, 0, true, 0.5f, 0.5f, -1, 1)]
    [InlineData(FillMethod.Radial90, 2, true, 0.5f, 0.5f, 1, -1)]
    public void Fill_covers_the_expected_share_on_the_expected_side(FillMethod method, int origin, bool clockwise, float amount,
                                                                    float share, int sideX, int sideY)
    {
        // First row as an example: a quarter fill from the left is a strip 50 wide and 200 high,
        // area 10000, with its centroid at x = -75 and y = 0, giving sides -1 and 0.
        var (area, c) = Measure(Filled(method, origin, clockwise, amount).GetMesh());
        Near(share * 200 * 200, area, 1f);
        // A centroid less than one unit from the axis counts as the middle, which absorbs
        // rounding.
        Assert.Equal(sideX, MathF.Abs(c.X) < 1 ? 0 : MathF.Sign(c.X));
        Assert.Equal(sideY, MathF.Abs(c.Y) < 1 ? 0 : MathF.Sign(c.Y));
    }

    [Theory]
    [InlineData(1.4f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_is_kept_within_zero_and_one(float set, float stored)
    {
        var img = Filled(FillMethod.Horizontal, 0, true, 0.5f);
        // The image starts at 0.5, so each expected value differs from what was there before. NaN
        // is stored as 0.
        img.FillAmount = set;
        Assert.Equal(stored, img.FillAmount);
    }

    [Fact]
    public void A_horizontal_fill_cuts_the_texture_instead_of_squeezing_it()
    {
        var m = Filled(FillMethod.Horizontal, 0, true, 0.25f).GetMesh();
        var v = m.Vertices;
        // The right edge lies a quarter of 200 in from -100, and U stops at the same quarter;
        // squeezing would have left U reaching 1.
        Near(-100 + 50, v.ToArray().Max(x => x.Position.X));
        Near(0.25f, v.ToArray().Max(x => x.Uv.X));
        // A zero fill yields no triangles at all.
        Assert.Equal(0, Filled(FillMethod.Radial360, 0, true, 0f).GetMesh().IndexCount);
    }

    [Fact]
    public void A_sliced_image_keeps_its_corners_and_stretches_its_middle()
    {
        var sprite = Sprite.FromTexture(new Texture(64, 64), new Vector4(16, 8, 16, 8));
        var img = UiFactory.Image(Root, "Sliced", sprite, Color.White, new Vector2(300, 100));
        // The test sets no type: the factory has already made this image sliced.
        Assert.Equal(ImageType.Sliced, img.Type);
        var m = img.GetMesh();
        // A three by three grid of quads, six indices each.
        Assert.Equal(9 * 6, m.IndexCount);
        var xs = m.Vertices.ToArray().Select(v => v.Position.X).Distinct().Order().ToArray();
        var us = m.Vertices.ToArray().Select(v => v.Uv.X).Distinct().Order().ToArray();
        // The 16 pixel side borders keep their width: -150 + 16 = -134. In the texture they end at
        // 16 / 64 = 0.25.
        Assert.Equal([-150f, -134f, 134f, 150f], xs);
        Assert.Equal([0f, 0.25f, 0.75f, 1f], us);

        img.FillCenter = false;
        // Dropping the middle quad leaves the eight around it.
        Assert.Equal(8 * 6, img.GetMesh().IndexCount);

        img.RectTransform!.SizeDelta = new Vector2(16, 100); // narrower than both borders: they shrink together
        xs = img.GetMesh().Vertices.ToArray().Select(v => v.Position.X).Distinct().Order().ToArray();
        // The two borders want 32 but have 16, so each is halved to 8 and they meet at 0, leaving
        // three distinct columns.
        Assert.Equal([-8f, 0f, 8f], xs);
    }

    [Fact]
    public void Sliced_borders_follow_the_canvas_density()
    {
        var sprite = Sprite.FromTexture(new Texture(64, 64), new Vector4(16, 16, 16, 16));
        var img = UiFactory.Image(Root, "Sliced", sprite, Color.White, new Vector2(300, 100));
        Canvas.ReferencePixelsPerUnit = 200; // twice the sprite's density: borders draw twice as wide
        var xs = img.GetMesh().Vertices.ToArray().Select(v => v.Position.X).Distinct().Order().ToArray();
        // The 16 pixel border is drawn 32 wide: -150 + 32 = -118.
        Assert.Equal([-150f, -118f, 118f, 150f], xs);
    }

    [Fact]
    public void A_tiled_image_repeats_at_native_size_and_cuts_the_last_tiles()
    {
        var sprite = Sprite.FromTexture(new Texture(40, 40));
        var img = UiFactory.Image(Root, "Tiles", sprite, Color.White, new Vector2(100, 40));
        img.Type = ImageType.Tiled;
        var m = img.GetMesh();
        // 100 / 40 is two and a half tiles, so three quads in one row.
        Assert.Equal(3 * 6, m.IndexCount);
        // The filter keeps the vertices on the right edge at x = 50, where the last tile is cut at
        // half its width.
        Near(0.5f, m.Vertices.ToArray().Where(v => v.Position.X > 49).Max(v => v.Uv.X));
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rectangle()
    {
        var sprite = Sprite.FromTexture(new Texture(100, 50));
        var img = UiFactory.Image(Root, "Pic", sprite, Color.White, new Vector2(200, 200));
        img.PreserveAspect = true;
        var ys = img.GetMesh().Vertices.ToArray().Select(v => v.Position.Y).Distinct().Order().ToArray();
        // A 2:1 sprite in a 200 square is limited by the width: 200 by 100, so y runs from -50 to
        // 50.
        Assert.Equal([-50f, 50f], ys);
        img.SetNativeSize();
        Near(new Vector2(100, 50), img.RectTransform!.Size);
    }

    [Fact]
    public void Mesh_effects_rewrite_the_triangle_stream_of_their_graphic()
    {
        var img = UiFactory.Image(Root, "Img", null, Color.White, new Vector2(100, 100));
        var fx = img.SceneObject.AddComponent<ShiftEffect>();
        var stream = new List<UiVertex>();
        img.GetMesh().ReadTriangleStream(stream);
        Assert.Equal(6, stream.Count);
        // The image spans -50 to 50, so a shift of 10 puts its left edge at -40.
        Assert.All(stream, v => Assert.True(v.Position.X >= -40));
        // Switching the effect off must lead to a mesh without the shift, so the left edge is
        // found at -50 again.
        fx.Enabled = false;
        img.GetMesh().ReadTriangleStream(stream);
        Assert.Contains(stream, v => v.Position.X < -40);
    }

    /// <summary>
    /// Moves its graphic's vertices 10 units to the right, working on the flat triangle stream in
    /// which each run of three vertices is one triangle.
    /// </summary>
    sealed class ShiftEffect : MeshEffect
    {
        readonly List<UiVertex> stream = new();
        public override void ModifyMesh(UiMesh mesh)
        {
            mesh.ReadTriangleStream(stream);
            // The list's indexer hands out a value, so the changed vertex has to be stored back
            // into its slot.
            for (int i = 0; i < stream.Count; i++) { var v = stream[i]; v.Position.X += 10; stream[i] = v; }
            mesh.WriteTriangleStream(stream);
        }
    }
}
