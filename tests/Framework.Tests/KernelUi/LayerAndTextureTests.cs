/*
 * Checks two helpers: giving an object or its whole tree a layer by name, and cutting a texture
 * into four quarters. The inherited constructor starts the runtime before each test body, so scene
 * objects can be created at once. Failures are expected as text in the inherited Lines, with the
 * input left as it was or an empty result, and not as exceptions.
 */
using Lumo.Engine;
using Plovix;

namespace Framework.Tests.KernelUi;

public class LayerAndTextureTests : KernelUiTestBase
{
    [Fact]
    public void Layers_are_set_by_name_on_one_object_or_a_whole_tree()
    {
        var root = new SceneObject("Root");
        var child = new SceneObject("Child", root.Transform);
        var grandChild = new SceneObject("GrandChild", child.Transform);

        LayerUtils.SetLayer(root, "Lumo_Road");
        Assert.Equal((10, 0, 0), (root.Layer, child.Layer, grandChild.Layer));

        LayerUtils.SetLayerAllChildren(root, "Lumo_TrafficCar");
        Assert.Equal((8, 8, 8), (root.Layer, child.Layer, grandChild.Layer));
    }

    [Theory]
    [InlineData("No Such Layer")]
    [InlineData("")]
    public void Unknown_layer_names_are_logged_and_change_nothing(string name)
    {
        var root = new SceneObject("Root") { Layer = 8 };
        // Both start on 8 because a new object is on layer 0, so a fall back to 0 would otherwise
        // go unnoticed.
        var child = new SceneObject("Child", root.Transform) { Layer = 8 };

        LayerUtils.SetLayer(root, name);
        LayerUtils.SetLayerAllChildren(root, name);

        Assert.Equal((8, 8), (root.Layer, child.Layer));
        // One line per call: the tree form reports the bad name once, not once for each object it
        // would have visited.
        Assert.Equal(2, Lines.Count(l => l == $"LayerUtils: no layer named \"{name}\""));
    }

    [Fact]
    public void A_texture_splits_into_quarters_from_the_bottom_left()
    {
        // every pixel carries its own coordinates; the middle row and column of a 5 x 5 are dropped
        var source = new Texture(5, 5, "Sheet");
        for (int y = 0; y < 5; y++)
            for (int x = 0; x < 5; x++) source.SetPixel(x, y, new Color32((byte)x, (byte)y, 0, 255));

        var quarters = TextureUtils.SplitTexture(source);

        Assert.Equal(4, quarters.Count);
        // The order is bottom left, bottom right, top left, top right. 5 / 2 gives 2, so the
        // quarters read rows and columns 0 to 3, and pixel (1, 1) of the last one must hold (3,
        // 3).
        var origins = new[] { (0, 0), (2, 0), (0, 2), (2, 2) };
        for (int i = 0; i < 4; i++)
        {
            var q = quarters[i];
            Assert.Equal((2, 2), (q.Width, q.Height));
            Assert.Equal(1, q.Version);
            for (int y = 0; y < 2; y++)
                for (int x = 0; x < 2; x++)
                    Assert.Equal(new Color32((byte)(origins[i].Item1 + x), (byte)(origins[i].Item2 + y), 0, 255), q.GetPixel(x, y));
        }
    }

    /// <summary>
    /// Factories, because theory data is gathered before the test class is constructed and the
    /// runtime started. The file texture reports 1x1, which is also too small, so its message shows
    /// that missing pixels are reported ahead of size.
    /// </summary>
    public static TheoryData<Func<Texture>, string> Unsplittable => new()
    {
        { () => new Texture(1, 4, "Thin"), "SplitTexture: Thin (1x4) is too small to split" },
        { () => Texture.FromFile("icons/car.png"), "SplitTexture: car (1x1) has no pixels in memory to split" },
    };

    [Theory]
    [MemberData(nameof(Unsplittable))]
    public void Textures_that_cannot_be_split_give_no_quarters_and_a_log_line(Func<Texture> make, string line)
    {
        Assert.Empty(TextureUtils.SplitTexture(make()));
        Assert.Contains(line, Lines);
    }
}
