/*
 * Checks how CanvasScaler turns screen size, density and settings into a scale factor, and how
 * that factor reaches the canvas and its children. The first test calls ComputeFactor directly
 * with sizes as arguments. The others change Screen and need a Frame call before they read the
 * layout, because the canvas is refitted during a frame.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Engine.Tests.UI;

public class CanvasScalerTests : UiTestBase
{
    /// <summary>
    /// With match 0 only width counts: 1280 / 1920 = 0.667; with match 1 only height does. In
    /// between, the ratios blend geometrically: 2160 / 1080 = 2 and 960 / 1920 = 0.5 give 1, not
    /// the plain average of 1.25. For ratios of 1 and 0.5, Expand takes the smaller and Shrink the
    /// larger.
    /// </summary>
    [Theory]
    // mode, ref w, ref h, match kind, match, screen w, screen h, dpi, expected factor
    [InlineData(ScaleMode.ConstantPixelSize, 0, 0, ScreenMatchMode.MatchWidthOrHeight, 0f, 1920, 1080, 96, 1f)]
    [InlineData(ScaleMode.ScaleWithScreenSize, 1920, 1080, ScreenMatchMode.MatchWidthOrHeight, 0f, 1280, 720, 96, 0.6666667f)]
    [InlineData(ScaleMode.ScaleWithScreenSize, 1920, 1080, ScreenMatchMode.MatchWidthOrHeight, 1f, 1280, 1080, 96, 1f)]
    [InlineData(ScaleMode.ScaleWithScreenSize, 1920, 1080, ScreenMatchMode.MatchWidthOrHeight, 0f, 1280, 1080, 96, 0.6666667f)]
    [InlineData(ScaleMode.ScaleWithScreenSize, 1080, 1920, ScreenMatchMode.MatchWidthOrHeight, 0.5f, 2160, 960, 96, 1f)] // sqrt(2 * 0.5)
    [InlineData(ScaleMode.ScaleWithScreenSize, 1920, 1080, ScreenMatchMode.Expand, 0f, 1920, 540, 96, 0.5f)]
    [InlineData(ScaleMode.ScaleWithScreenSize, 1920, 1080, ScreenMatchMode.Shrink, 0f, 1920, 540, 96, 1f)]
    [InlineData(ScaleMode.ConstantPhysicalSize, 0, 0, ScreenMatchMode.MatchWidthOrHeight, 0f, 1280, 720, 144, 2f)]     // points: 144 / 72
    [InlineData(ScaleMode.ConstantPhysicalSize, 0, 0, ScreenMatchMode.MatchWidthOrHeight, 0f, 1280, 720, 0, 1.3333334f)] // unknown density: 96 / 72
    public void Factor_follows_mode_resolution_and_match(ScaleMode mode, float refW, float refH, ScreenMatchMode match, float m,
                                                         int w, int h, float dpi, float expected)
    {
        var s = Canvas.SceneObject.AddComponent<CanvasScaler>();
        s.ScaleMode = mode;
        s.ReferenceResolution = new Vector2(refW, refH);
        s.ScreenMatchMode = match;
        s.MatchWidthOrHeight = m;
        Near(expected, s.ComputeFactor(w, h, dpi), 1e-4f);
    }

    /// <summary>
    /// The three sizes share the reference's 16:9 shape, so the root measures 1920 x 1080 units in
    /// each case and only the factor changes.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.6666667f)]
    [InlineData(1920, 1080, 1f)]
    [InlineData(3840, 2160, 2f)]
    public void Canvas_covers_the_screen_in_reference_units(int w, int h, float factor)
    {
        Screen.ScreenWidth = w;
        Screen.ScreenHeight = h;
        var s = Canvas.SceneObject.AddComponent<CanvasScaler>();
        s.ScaleMode = ScaleMode.ScaleWithScreenSize;
        s.ReferenceResolution = new Vector2(1920, 1080);
        Frame();
        Near(factor, Canvas.ScaleFactor, 1e-4f);
        Near(new Vector2(1920, 1080), Root.Size, 0.05f);
        var b = Root.ScreenBounds();
        Near(Vector2.Zero, b.Min, 0.05f);
        Near(new Vector2(w, h), b.Max, 0.05f);
        // a 100-unit square in the corner is 100 * factor pixels on screen
        var c = UiFactory.Element("Corner", Root, new Vector2(100, 100));
        // Zero anchors, pivot and position put the square's minimum corner at the screen origin,
        // so its Max equals its size in pixels.
        c.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 100));
        Near(new Vector2(100 * factor, 100 * factor), c.ScreenBounds().Max, 0.05f);
    }

    [Fact]
    public void A_window_resize_refits_the_canvas_on_the_next_frame()
    {
        var bar = UiFactory.Element("Bar", Root);
        // The anchors span the full width, so a width of 0 here means no difference from the
        // parent's; the height is a fixed 50 along the top edge.
        bar.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 50));
        Frame();
        Near(1280, bar.Width);
        Screen.ScreenWidth = 800;
        Screen.ScreenHeight = 600;
        Frame();
        Near(800, bar.Width);
        Near(600, bar.ScreenBounds().YMax);
    }
}
