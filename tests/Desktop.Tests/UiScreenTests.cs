/*
 * Lays out a small screen, lets the host run for 12 frames and checks pixels of the saved picture
 * against the rectangles the layout produced. Build creates the widgets and returns their screen
 * bounds in a Layout, the one thing that passes from the start callback to the test. The test then
 * samples colours at points derived from those bounds, so moving a widget in Build mostly carries
 * the checks along. Some numbers are tied to both sides, such as the bar's margin and fill amount.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.Desktop;
using Lumo.Engine.UI;
using Color = Lumo.Engine.Color;

namespace Desktop.Tests;

/// <summary>A small screen drawn in a real window: the pixels of the screenshot sit where the layout put things.</summary>
[Collection("window")]
public class UiScreenTests(WindowFixture fx)
{
    /// <summary>
    /// These colours serve both for drawing and as the expected values, so changing one here keeps
    /// the two in step.
    /// </summary>
    static readonly Color Background = new(0.10f, 0.12f, 0.16f, 1f);
    static readonly Color ButtonColor = new(0.95f, 0.75f, 0.20f, 1f);
    static readonly Color Track = new(0.25f, 0.25f, 0.30f, 1f);
    static readonly Color Fill = new(0.20f, 0.85f, 0.35f, 1f);

    /// <summary>
    /// Rectangles are in screen coordinates with y pointing up, so YMax is the top edge and YMin
    /// the bottom one.
    /// </summary>
    sealed class Layout
    {
        public Rect Button, Bar, Text, ListView, Item0, Item7;
        public List<Rect> Glyphs = new();
    }

    static Layout Build()
    {
        var l = new Layout();
        // The canvas size equals the picture size asserted later, 1280 by 720.
        var canvas = UiFactory.Canvas("Canvas", new Vector2(1280, 720));
        var root = canvas.RectTransform!;
        var bg = UiFactory.Image(root, "Background", null, Background);
        bg.RectTransform!.Stretch();

        var play = UiFactory.Button(root, "Play", "PLAY", new Vector2(260, 80), ButtonColor, 36);
        play.RectTransform().AnchoredPosition = new Vector2(-400, 200);
        var quit = UiFactory.Button(root, "Quit", "Quit", new Vector2(260, 80), null, 36);
        quit.RectTransform().AnchoredPosition = new Vector2(-400, 90);

        var track = UiFactory.Image(root, "Track", Sprites.Get("ui/pill"), Track, new Vector2(500, 40));
        track.RectTransform!.AnchoredPosition = new Vector2(-250, -40);
        var fill = UiFactory.Image(track.Transform, "Fill", Sprites.Get("ui/white"), Fill);
        // The 4-unit margins leave 492 of the track's 500 units for the fill; the test subtracts
        // the same 8 from the bar's width.
        fill.RectTransform!.Stretch(4, 4, 4, 4);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0.6f;

        var text = UiFactory.Label(root, "Rich", "<color=#FF3030>Red</color> and <b>bold</b> <size=48>BIG</size>", 36, Color.White, Align.Left, new Vector2(600, 80));
        text.RectTransform!.AnchoredPosition = new Vector2(-300, -160);

        var list = UiFactory.ScrollList(root, "List", new Vector2(320, 400));
        list.RectTransform().AnchoredPosition = new Vector2(400, 0);
        var items = new List<Button>();
        // The first seven rows alone need 7 * 60 = 420 units in a view 400 high, so row 7 has to
        // fall outside it.
        for (int i = 0; i < 12; i++)
        {
            var b = UiFactory.Button(list.Content!, $"Row{i}", $"Row {i}", new Vector2(300, 60), new Color(0.3f + 0.05f * i, 0.4f, 0.9f, 1f), 28);
            b.SceneObject.AddComponent<LayoutHint>().PreferredHeight = 60;
            items.Add(b);
        }
        // The layout has to run before the bounds are read, or they would not hold the final
        // positions.
        Ui.System.Refresh();
        l.Button = play.RectTransform().ScreenBounds();
        l.Bar = track.RectTransform!.ScreenBounds();
        l.Text = text.RectTransform.ScreenBounds();
        l.ListView = list.Viewport!.ScreenBounds();
        l.Item0 = items[0].RectTransform().ScreenBounds();
        l.Item7 = items[7].RectTransform().ScreenBounds();
        var info = text.TextInfo;
        var m = text.Transform.LocalToWorld;
        for (int i = 0; i < info.CharacterCount; i++)
        {
            var c = info.Characters[i];
            // Characters such as spaces draw nothing, and their boxes would distort the share of
            // ink measured later.
            if (!c.IsVisible) continue;
            // Glyph corners are relative to the text object; its matrix moves them into the space
            // of the other rectangles.
            var a = Vector3.Transform(new Vector3(c.BottomLeft, 0), m);
            var z = Vector3.Transform(new Vector3(c.TopRight, 0), m);
            l.Glyphs.Add(Rect.FromMinMax(a.X, a.Y, z.X, z.Y));
        }
        return l;
    }

    [Fact]
    public void Buttons_a_filled_bar_rich_text_and_a_clipped_list_are_drawn_where_they_were_laid_out()
    {
        Assert.True(fx.HasDisplay, "no display and no Xvfb to start one");
        var shot = Path.Combine(fx.OutDir, "ui-screen.png");
        File.Delete(shot);
        Layout? layout = null;
        var host = DesktopLayers.AddDefaults(new DesktopHost { MaxFrames = 12, ScreenshotPath = shot });
        host.Run(() => layout = Build());
        Assert.NotNull(layout);
        using var pic = new PictureCheck(shot);
        Assert.Equal((1280, 720), (pic.Width, pic.Height));
        var l = layout!;

        Raylib_cs.Color At(float x, float y) => pic.AtScreen(x, y);
        // Colours in 0..1 are scaled to 0..255 before comparing. With a tolerance of 24, the
        // background's red of 0.10 (25.5) accepts 2 to 49.
        static bool Close(Raylib_cs.Color c, Color want, int tol = 24) =>
            Math.Abs(c.R - want.R * 255) <= tol && Math.Abs(c.G - want.G * 255) <= tol && Math.Abs(c.B - want.B * 255) <= tol;

        var bgAt = At(20, 20);
        Assert.True(Close(bgAt, Background), $"background is {bgAt}");

        // the button: its colour near its left edge, the caption's dark pixels in its middle
        var b = l.Button;
        Assert.True(Close(At(b.XMin + 20, b.Center.Y), ButtonColor), $"button is {At(b.XMin + 20, b.Center.Y)}");
        Assert.True(CountDark(pic, b, 60) > 30, "no caption drawn on the button");
        // A point 1.5 pixels inside the top left corner shows the background only if the sprite
        // cuts that corner away.
        Assert.True(Close(At(b.XMin + 1.5f, b.YMax - 1.5f), Background), "the button's corner is not rounded: sprites were not sampled");

        // the bar: filled up to 60 % of its inner width, the track after that
        var r = l.Bar;
        float inner0 = r.XMin + 4, innerW = r.Width - 8;
        Assert.True(Close(At(inner0 + innerW * 0.3f, r.Center.Y), Fill), $"fill is {At(inner0 + innerW * 0.3f, r.Center.Y)}");
        Assert.True(Close(At(inner0 + innerW * 0.8f, r.Center.Y), Track), $"track is {At(inner0 + innerW * 0.8f, r.Center.Y)}");
        // These two samples close in on the edge of the fill: it should end about 295 pixels into
        // the 492, and they sit near 285 and 305.
        Assert.True(Close(At(inner0 + innerW * 0.58f, r.Center.Y), Fill));
        Assert.True(Close(At(inner0 + innerW * 0.62f, r.Center.Y), Track));

        // the rich text: red glyphs at its start, white glyphs after them, nothing outside its line
        var t = l.Text;
        int red = 0, white = 0;
        for (int y = (int)t.YMin; y < (int)t.YMax; y++)
            for (int x = (int)t.XMin; x < (int)t.XMax; x++)
            {
                var c = At(x, y);
                // Only the first word is red, so a red pixel 140 or more to the right of the
                // text's start means the colour tag ran on or the text is misplaced.
                if (c.R > 200 && c.G < 110 && c.B < 110) { red++; Assert.True(x < t.XMin + 140, $"red pixel at {x}"); }
                if (c.R > 220 && c.G > 220 && c.B > 220) white++;
            }
        Assert.True(red > 60, $"only {red} red text pixels");
        // glyph pictures, not filled boxes: only part of each glyph's box is ink
        int ink = 0, area = 0;
        // Rounding the lower bounds up and the upper ones down counts only whole pixels inside a
        // box. Solid boxes would give a share near 1 and missing glyphs one near 0; both fall
        // outside the accepted range.
        foreach (var g in l.Glyphs)
            for (int y = (int)MathF.Ceiling(g.YMin); y < (int)g.YMax; y++)
                for (int x = (int)MathF.Ceiling(g.XMin); x < (int)g.XMax; x++)
                {
                    area++;
                    if (!Close(At(x, y), Background, 40)) ink++;
                }
        Assert.InRange(ink / (float)area, 0.15f, 0.75f);
        Assert.True(white > 200, $"only {white} white text pixels");

        // the list: the first row inside the view, the eighth cut off by the view's bottom edge
        var v = l.ListView;
        Assert.True(l.Item0.YMax <= v.YMax + 0.5f && l.Item7.YMin < v.YMin, "the layout should push row 7 below the view");
        // The rows have a blue of 0.9, about 230, against about 41 for the background, so 180
        // separates the two clearly.
        Assert.True(At(l.Item0.XMin + 15, l.Item0.Center.Y).B > 180, "row 0 not drawn");
        float below = v.YMin - 3;
        var under = At(v.Center.X - 100, below);
        Assert.False(under.B > 180 && under.R < 150, $"a row shows below the view: {under}");
    }

    /// <summary>
    /// A pixel counts only if all three channels are below the limit: the button's blue is about
    /// 51, but its red of 242 keeps it out. The 10-pixel inset matters because the background seen
    /// past the rounded corners is dark enough to count.
    /// </summary>
    static int CountDark(PictureCheck pic, Rect r, int max)
    {
        int n = 0;
        for (int y = (int)r.YMin + 10; y < (int)r.YMax - 10; y++)
            for (int x = (int)r.XMin + 10; x < (int)r.XMax - 10; x++)
            {
                var c = pic.AtScreen(x, y);
                if (c.R < max && c.G < max && c.B < max) n++;
            }
        return n;
    }
}

static class UiTestExtensions
{
    /// <summary>
    /// The cast throws for a component whose transform is not a RectTransform, so this suits UI
    /// objects only.
    /// </summary>
    public static RectTransform RectTransform(this Component c) => (RectTransform)c.Transform;
}
