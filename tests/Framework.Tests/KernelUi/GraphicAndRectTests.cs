/*
 * Checks the extension methods that set colours, alpha values and rect positions on UI elements,
 * labels and materials. Each test builds its objects, calls the setters and reads the properties
 * back, mostly watching that whatever a setter should not touch keeps its value.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;
using Plovix;

namespace Framework.Tests.KernelUi;

public class GraphicAndRectTests : KernelUiTestBase
{
    /// <summary>
    /// Hex text needs the leading # and a valid digit count; a fourth pair is the alpha, so 80
    /// gives 128 / 255. Colour names work too.
    /// </summary>
    [Theory]
    [InlineData("#FF0000", 1f, 0f, 0f, 1f)]
    [InlineData("#00FF0080", 0f, 1f, 0f, 128 / 255f)]
    [InlineData("navy", 0f, 0f, 128 / 255f, 1f)]
    [InlineData("#12345", 1f, 1f, 1f, 1f)]
    [InlineData("FF0000", 1f, 1f, 1f, 1f)]
    [InlineData("not a colour", 1f, 1f, 1f, 1f)]
    [InlineData("", 1f, 1f, 1f, 1f)]
    public void Hex_colours_parse_or_fall_back_to_opaque_white(string hex, float r, float g, float b, float a)
    {
        var image = Box(MakeCanvas(), "I", Centre, new Vector2(10, 10));
        // Starting from clear makes sure the white expected for bad text was written by the call.
        image.Color = Color.Clear;
        image.SetColorHex(hex);
        var c = image.Color;
        Assert.Equal(new Vector4(r, g, b, a), new Vector4(c.R, c.G, c.B, c.A), new ToleranceComparer(1e-3f));
    }

    sealed class ToleranceComparer(float tol) : IEqualityComparer<Vector4>
    {
        public bool Equals(Vector4 x, Vector4 y) => Vector4.Distance(x, y) <= tol;
        /// <summary>
        /// Vectors within the tolerance count as equal and equal items must share a hash code, so
        /// one constant serves for all.
        /// </summary>
        public int GetHashCode(Vector4 v) => 0;
    }

    [Fact]
    public void Fades_replace_only_the_alpha()
    {
        var canvas = MakeCanvas();
        var tint = new Color(0.2f, 0.4f, 0.6f, 1f);
        var image = Box(canvas, "I", Centre, new Vector2(10, 10));
        var label = UiFactory.Label(canvas.Transform, "L", "x");
        var world = new SceneObject("W").AddComponent<TextLabel>();
        // The group sits on the same canvas as the image and label, yet its fade must leave their
        // own colours alone.
        var group = canvas.SceneObject.AddComponent<CanvasGroup>();
        image.Color = label.Color = world.Color = tint;

        Assert.Same(image, image.ChangeAlpha(0.9f));
        image.SetImageFade(0.25f);
        label.SetTextFade(0.5f);
        world.SetTextFade(0.75f);
        group.SetCanvasGroupFade(0.1f);

        Assert.Equal(tint.WithAlpha(0.25f), image.Color);
        Assert.Equal(tint.WithAlpha(0.5f), label.Color);
        Assert.Equal(tint.WithAlpha(0.75f), world.Color);
        Assert.Equal(0.1f, group.Alpha);
        label.SetTextMeshFade(0.3f);
        Assert.Equal(tint.WithAlpha(0.3f), label.Color);
    }

    [Fact]
    public void Material_colours_are_set_by_property_name_skipping_empty_slots()
    {
        var a = new Material("a");
        var b = new Material("b");
        a.SetColorMaterial("_Custom_color", Color.Red);
        Assert.Equal(Color.Red, a.GetColor("_Custom_color"));

        // The null sits in the middle, so b turns blue only if the loop carries on past the gap.
        new Material?[] { a, null, b }.SetColorMaterials("_Custom_color", Color.Blue);

        Assert.Equal(Color.Blue, a.GetColor("_Custom_color"));
        Assert.Equal(Color.Blue, b.GetColor("_Custom_color"));
    }

    [Fact]
    public void Only_ui_elements_take_a_rect_position()
    {
        var element = Box(MakeCanvas(), "I", Centre, new Vector2(10, 10)).Transform;
        var plain = new SceneObject("P").Transform;
        plain.Position = new Vector3(1, 2, 3);

        // The z of 99 has no place in the two-dimensional anchored position and is dropped; the
        // plain transform has no rect, so the same call leaves it where it was.
        element.SetPosRect(new Vector3(40, -30, 99));
        plain.SetPosRect(new Vector3(40, -30, 99));

        Assert.Equal(new Vector2(40, -30), element.GetRectTransform()!.AnchoredPosition);
        Assert.Null(plain.GetRectTransform());
        Assert.Equal(new Vector3(1, 2, 3), plain.Position);
    }
}
