/*
 * Checks TextLabel, the text that stands in the world, mainly against numbers taken from its own
 * TextInfo layout or from a canvas label with the same text. UiTestBase supplies the Root under
 * which the canvas label is made. The tests change a property and then read TextInfo, LocalBounds
 * or the built view, which must reflect the change without any step of the engine.
 */
using System.Numerics;
using Engine.Tests.UI;
using Lumo.Engine;
using Lumo.Engine.UI;
using static Engine.Tests.Render.RenderTestKit;

namespace Engine.Tests.Render;

public class TextLabelTests : UiTestBase
{
    static TextLabel World(string text, float size = 0.5f, TextAlign align = TextAlign.Center, FontStyle style = FontStyle.Bold)
    {
        var l = new SceneObject("Sign").AddComponent<TextLabel>();
        l.Text = text;
        l.Size = size;
        l.Align = align;
        l.FontStyle = style;
        return l;
    }

    [Theory]
    [InlineData("LUMO", 0.55f, TextAlign.Center, FontStyle.Bold)]
    [InlineData("AVATAR Wave", 24f, TextAlign.Left, FontStyle.Normal)]
    [InlineData("first line\nsecond, longer line", 1f, TextAlign.Right, FontStyle.Italic)]
    [InlineData("<b>Nitro</b> <color=#f00>Blaze</color> <size=2>big</size>", 1f, TextAlign.Center, FontStyle.Normal)]
    public void WorldTextIsLaidOutLikeACanvasLabel(string text, float size, TextAlign align, FontStyle style)
    {
        var world = World(text, size, align, style);
        var ui = UiFactory.Label(Root, "L", text, size, Color.White,
            align switch { TextAlign.Left => Align.Left, TextAlign.Right => Align.Right, _ => Align.Center });
        ui.FontStyle = style;
        ui.RectTransform!.SizeDelta = Vector2.Zero; // a point, as the world label has: no wrapping
        var a = world.TextInfo;
        var b = ui.TextInfo;
        // The counts are compared first, because the loop below indexes both layouts with the
        // world label's count.
        Assert.Equal(b.CharacterCount, a.CharacterCount);
        Assert.Equal(b.LineCount, a.LineCount);
        Assert.Equal(b.PreferredWidth, a.PreferredWidth, 4);
        Assert.Equal(b.PreferredHeight, a.PreferredHeight, 4);
        for (int i = 0; i < a.CharacterCount; i++)
        {
            // Here x is the world label's character and y the canvas label's, which serves as the
            // expected value.
            var (x, y) = (a.Characters[i], b.Characters[i]);
            Assert.Equal(y.Codepoint, x.Codepoint);
            Assert.Equal(y.LineIndex, x.LineIndex);
            Assert.Equal(y.MaterialIndex, x.MaterialIndex);
            Assert.Equal(y.IsVisible, x.IsVisible);
            Assert.Equal(y.Advance, x.Advance, 4);
            AssertNear(new Vector3(y.Origin, 0), new Vector3(x.Origin, 0));
            AssertNear(new Vector3(y.TopRight, 0), new Vector3(x.TopRight, 0));
        }
    }

    [Theory]
    [InlineData(TextAlign.Left)]
    [InlineData(TextAlign.Center)]
    [InlineData(TextAlign.Right)]
    public void FixedBoundsHoldTheTextAndFollowItsChanges(TextAlign align)
    {
        var l = World("Hi", 1f, align);
        var info = l.TextInfo;
        var b = l.LocalBounds;
        Assert.Equal(info.PreferredWidth, b.Size.X, 4);
        Assert.Equal(info.PreferredHeight, b.Size.Y, 4);
        // The label's origin is the left edge, the right edge or the middle of the text, depending
        // on the alignment: for a width of 2 the bounds start at 0, -2 or -1.
        float expectedMin = align switch { TextAlign.Left => 0f, TextAlign.Right => -info.PreferredWidth, _ => -info.PreferredWidth / 2 };
        Assert.Equal(expectedMin, b.Min.X, 4);
        for (int i = 0; i < info.CharacterCount; i++)
        {
            var c = info.Characters[i];
            Assert.InRange(c.Origin.X, b.Min.X - 1e-4f, b.Max.X + 1e-4f);
            Assert.InRange(c.Origin.Y, b.Min.Y, b.Max.Y);
        }

        l.Text = "Hi there";
        // b still holds the bounds of the first text, so these checks compare the new layout with
        // the old one.
        Assert.True(l.LocalBounds.Size.X > b.Size.X);
        l.Text = "Hi\nthere";
        // A second line about doubles the height; the factor 1.9 leaves a little room below that.
        Assert.True(l.LocalBounds.Size.Y > b.Size.Y * 1.9f);
        l.Size = 2f;
        l.Transform.LocalScale = new Vector3(3f);
        // The text size is already part of the local bounds, while the object's scale only enters
        // the world bounds.
        Assert.Equal(l.LocalBounds.Size.X * 3f, l.Bounds.Size.X, 3);
    }

    [Fact]
    public void TurningTextGetsBoundsThatHoldItAtAnyAngle()
    {
        var l = World("NitroBlaze", 1f, TextAlign.Left);
        l.Facing = FacingMode.Camera;
        var b = l.LocalBounds;
        var info = l.TextInfo;
        // Left-aligned text reaches a full width sideways and half a height up or down from its
        // origin, so its farthest corner lies at √(w² + (h/2)²). With w = 4 and h = 2 that is √17,
        // about 4.12.
        float far = MathF.Sqrt(info.PreferredWidth * info.PreferredWidth + info.PreferredHeight * info.PreferredHeight * 0.25f);
        Assert.Equal(far, b.Extents.X, 3);
        // The text may turn towards a camera on any side, so the bounds are as deep as they are
        // wide and centred on the origin.
        Assert.Equal(b.Extents.X, b.Extents.Z, 4);
        Assert.Equal(Vector3.Zero, b.Center);
    }

    [Fact]
    public void ColourChangesRecolourTheGlyphsAndTagsKeepTheirs()
    {
        var l = World("a<color=#00f>b</color>", 1f, style: FontStyle.Normal);
        l.Color = new Color(1, 0, 0);
        var info = l.TextInfo;
        var m = info.Meshes[0];
        // Characters counts only what is laid out, not the tags, so index 1 is the b. VertexIndex
        // leads from a character to its corner colours in the mesh.
        Assert.Equal(new Color32(255, 0, 0, 255), m.Colors[info.Characters[0].VertexIndex]);
        Assert.Equal(new Color32(0, 0, 255, 255), m.Colors[info.Characters[1].VertexIndex]);
    }

    [Theory]
    [InlineData("")]
    [InlineData("<b></b>")]
    [InlineData("   ")]
    public void TextWithNothingToDrawIsNotQueued(string text)
    {
        Camera(Vector3.Zero, Vector3.UnitZ);
        var l = World(text);
        // The label stands 10 m straight ahead of the camera, so an empty queue comes from the
        // text and not from culling. The same label with real text confirms that below.
        l.Transform.Position = new Vector3(0, 0, 10);
        Assert.Empty(BuildView().Transparent);
        l.Text = "Go";
        Assert.Same(l, BuildView().Transparent.Single().Text);
    }
}
