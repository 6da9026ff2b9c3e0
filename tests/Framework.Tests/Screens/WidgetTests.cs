/*
 * Checks UI widgets on a 1920 by 1080 canvas by reading what they produce: mesh vertices for the
 * fill, child sizes and positions for the circular layout, and texture offsets for the two
 * scrollers. The fill tests get an image with its fill from Bar, and the cut is measured by
 * reading the mesh before and after the amount is set. The layout needs a UI refresh before its
 * children are read, while the scrollers need stepped frames so that game time passes.
 */
using System.Numerics;
using Framework.Tests.Kernel;
using Lumo.Engine;
using Lumo.Engine.UI;
using Plovix;

namespace Framework.Tests.Screens;

public class WidgetTests : KernelTestBase
{
    readonly Canvas canvas = UiFactory.Canvas("Canvas", new Vector2(1920, 1080));

    (Image image, UIFilled fill) Bar(string sprite = "ui/white", float width = 200)
    {
        // The bar is centred on its own origin, so the default width of 200 spans x from -100 to
        // 100.
        var img = UiFactory.Image(canvas.Transform, "Bar", Sprites.Get(sprite), Lumo.Engine.Color.White, new Vector2(width, 40));
        if (sprite != "ui/white") img.Type = ImageType.Sliced;
        return (img, img.SceneObject.AddComponent<UIFilled>());
    }

    /// <summary>
    /// Returns the smallest and largest X over the mesh, of the positions or, with uv set, of the
    /// texture coordinates. A mesh without vertices would give (float.MaxValue, float.MinValue).
    /// </summary>
    static (float min, float max) Span(Image img, bool uv)
    {
        var v = img.GetMesh().Vertices;
        float lo = float.MaxValue, hi = float.MinValue;
        foreach (var x in v) { float p = uv ? x.Uv.X : x.Position.X; lo = MathF.Min(lo, p); hi = MathF.Max(hi, p); }
        return (lo, hi);
    }

    [Theory]
    [InlineData(0.25f, false, -100f, -50f)]
    [InlineData(0.25f, true, 50f, 100f)]
    [InlineData(1f, false, -100f, 100f)]
    [InlineData(0f, false, -100f, -100f)]
    [InlineData(0f, true, 100f, 100f)]
    public void A_simple_image_is_cut_at_the_fill_line_with_its_texture(float amount, bool reverse, float left, float right)
    {
        var (img, fill) = Bar();
        // The uncut texture range has to be read before the fill is set, as the same mesh is
        // measured again afterwards.
        var (u0, u1) = Span(img, true);
        fill.m_isReverse = reverse;
        fill.FillAmount = amount;
        Assert.Equal((left, right), Span(img, false));
        var (cu0, cu1) = Span(img, true);
        // Position maps linearly to texture: reversed at 0.25 the left edge is 50, (50 + 100) /
        // 200 = 0.75, so the kept part must start three quarters into the range.
        float du = u1 - u0;
        // the kept part shows the texture that lay under it
        Assert.Equal(u0 + (left + 100f) / 200f * du, cu0, 4);
        Assert.Equal(u0 + (right + 100f) / 200f * du, cu1, 4);
    }

    [Theory]
    [InlineData(1.4f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.3f, 0.3f)]
    public void The_fill_amount_is_kept_within_zero_and_one(float set, float stored)
    {
        var (_, fill) = Bar();
        fill.FillAmount = set;
        Assert.Equal(stored, fill.FillAmount);
    }

    [Fact]
    public void A_sliced_image_keeps_quads_before_the_line_collapses_those_past_it_and_cuts_the_one_across_it()
    {
        var (img, fill) = Bar("ui/rounded", 400);
        var before = img.GetMesh().Vertices.ToArray();
        fill.FillAmount = 0.5f;
        var after = img.GetMesh().Vertices.ToArray();
        Assert.Equal(before.Length, after.Length);
        for (int i = 0; i < before.Length; i++)
        {
            // A width of 400 at half fill puts the line at x = 0. Vertices up to it stay as they
            // were, and the rest move onto it, which leaves quads past the line with no width but
            // keeps the vertex count.
            if (before[i].Position.X <= 0f) Assert.Equal(before[i].Position, after[i].Position);
            else Assert.Equal(0f, after[i].Position.X, 4);
        }
        // the middle quad is cut at the line and shows the texture there (halfway across a symmetric slice)
        Assert.Contains(after, v => v.Position.X == 0f && MathF.Abs(v.Uv.X - 0.5f) < 1e-4f);
    }

    [Fact]
    public void Four_children_sit_at_top_right_bottom_and_left_one_unit_in_from_the_edge()
    {
        var ring = UiFactory.Element("Ring", canvas.Transform, new Vector2(200, 200));
        var layout = ring.SceneObject.AddComponent<UICircularLayoutGroupUI>();
        var kids = Enumerable.Range(0, 4).Select(i => UiFactory.Element("C" + i, ring, new Vector2(10, 10))).ToArray();
        Ui.System.Refresh();
        Vector2 Centre(RectTransform rt) => new(MathF.Round(rt.LocalPosition.X, 3), MathF.Round(rt.LocalPosition.Y, 3));
        // The children start at 10 by 10 and the layout resizes them to twice the radius of 30. A
        // ring of 200 has its edge at 100, so a centre lies at 100 - 1 - 30 = 69.
        Assert.All(kids, k => Assert.Equal(new Vector2(60, 60), k.Size));
        Assert.Equal(new Vector2(0, 69), Centre(kids[0]));
        Assert.Equal(new Vector2(69, 0), Centre(kids[1]));
        Assert.Equal(new Vector2(0, -69), Centre(kids[2]));
        Assert.Equal(new Vector2(-69, 0), Centre(kids[3]));
        Assert.Equal(30f, layout.childRadius);
    }

    [Fact]
    public void A_background_scrolls_its_texture_by_game_time()
    {
        var raw = UiFactory.Element("Bg", canvas.Transform).SceneObject.AddComponent<RawImage>();
        var scroller = raw.SceneObject.AddComponent<BackgroundScroller>();
        scroller.patternImg = raw;
        Runtime.Run(10, 0.1f);
        Assert.Equal(0.02f, raw.UvRect.X, 3);
        Assert.Equal(1f, raw.UvRect.Width);
        // Frames still run at scale 0 but game time stands still, so the offset must not move.
        Clock.Scale = 0f;
        Runtime.Run(10, 0.1f);
        Assert.Equal(0.02f, raw.UvRect.X, 3);
    }

    [Fact]
    public void A_material_scroll_moves_only_its_own_images_texture()
    {
        var a = UiFactory.Image(canvas.Transform, "A", null, Lumo.Engine.Color.White);
        var b = UiFactory.Image(canvas.Transform, "B", null, Lumo.Engine.Color.White);
        a.SceneObject.AddComponent<ScrollMaterialUI>();
        Runtime.Run(10, 0.1f);
        Assert.Equal(Clock.Time * 0.1f, a.Material.TextureOffset.X, 4);
        // Both images are made alike, so a zero offset here shows that the scroll did not reach a
        // material they share.
        Assert.Equal(Vector2.Zero, b.Material.TextureOffset);
    }
}
