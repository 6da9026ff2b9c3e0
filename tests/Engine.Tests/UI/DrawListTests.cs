/*
 * Checks the list of draw commands and vertices that the UI builds each frame: order, batching,
 * colour, clipping, text and canvas marking. Each test builds a small tree under Root or on its
 * own canvas, then calls Draw, which runs a frame and returns the list. Commands are mostly
 * recognised by texture name, so tests about order give each image its own texture, which also
 * keeps the images from merging into one command.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Engine.Tests.UI;

public class DrawListTests : UiTestBase
{
    /// <summary>
    /// The middle of the 1280 x 720 test screen, where an image with no offset is placed.
    /// </summary>
    static readonly Vector2 Centre = new(640, 360);

    /// <summary>
    /// The frame comes first so that changes made since the last one are in the list; call it again
    /// after each change.
    /// </summary>
    UiDrawList Draw()
    {
        Frame();
        return Ui.DrawList!;
    }

    static Texture Tex(string name) => new(2, 2, name);

    [Fact]
    public void Canvases_draw_by_sorting_order_and_trees_in_hierarchy_order()
    {
        // Created first but sorted above the root canvas, so creation order alone would give the
        // wrong result.
        var top = MakeCanvas("Top", order: 3);
        UiFactory.Image(top.Transform, "T", Sprite.FromTexture(Tex("top")), Color.White, new(10, 10));
        var parent = UiFactory.Image(Root, "P", Sprite.FromTexture(Tex("parent")), Color.White, new(10, 10));
        UiFactory.Image(parent.Transform, "C1", Sprite.FromTexture(Tex("child1")), Color.White, new(10, 10));
        UiFactory.Image(parent.Transform, "C2", Sprite.FromTexture(Tex("child2")), Color.White, new(10, 10));
        var list = Draw();
        Assert.Equal(["parent", "child1", "child2", "top"], list.Commands.ToArray().Select(c => c.Texture!.Name));
    }

    [Fact]
    public void Graphics_with_the_same_texture_and_clip_share_one_command()
    {
        for (int i = 0; i < 5; i++) UiFactory.Image(Root, $"I{i}", null, Color.White, new(10, 10));
        var list = Draw();
        Assert.Equal(1, list.CommandCount);
        // Each image is a quad of two triangles, hence 6 indices.
        Assert.Equal(5 * 6, list.Commands[0].IndexCount);
        Assert.Null(list.Commands[0].Texture);
    }

    [Fact]
    public void Group_alpha_multiplies_down_the_tree_and_the_state_tint_multiplies_the_colour()
    {
        var outer = UiFactory.Element("Outer", Root);
        outer.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = UiFactory.Element("Inner", outer);
        inner.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var img = UiFactory.Image(inner, "Img", null, new Color(1, 1, 1, 1), new(10, 10));
        img.Tint = new Color(0.5f, 1, 1, 1);
        var v = Draw().Vertices[0];
        // Alpha is 0.5 * 0.5 * 255 = 63.75, stored as 64; red is 0.5 * 255 = 127.5, stored as 128.
        Assert.Equal(new Color32(128, 255, 255, 64), v.Color);
        outer.SceneObject.GetComponent<CanvasGroup>()!.Alpha = 0;
        // A group alpha of 0 leaves the graphic out altogether instead of emitting transparent
        // vertices.
        Assert.Equal(0, Draw().VertexCount);
    }

    [Fact]
    public void Vertices_are_in_screen_pixels_with_the_canvas_scale_applied()
    {
        var s = Canvas.SceneObject.AddComponent<CanvasScaler>();
        s.ScaleMode = ScaleMode.ConstantPixelSize;
        s.ScaleFactor = 2;
        var img = UiFactory.Image(Root, "Img", null, Color.White, new(10, 10));
        img.RectTransform!.AnchoredPosition = new Vector2(100, 0);
        var pos = Draw().Vertices.ToArray().Select(v => v.Position).ToArray();
        // At scale 2 the offset of 100 becomes 200 pixels and the 10-unit image is 20 pixels wide,
        // 10 to each side of its centre.
        Near(new Vector2(640 + 200 - 10, 360 - 10), new Vector2(pos.Min(p => p.X), pos.Min(p => p.Y)));
        Near(new Vector2(640 + 200 + 10, 360 + 10), new Vector2(pos.Max(p => p.X), pos.Max(p => p.Y)));
    }

    [Fact]
    public void A_mask_clips_its_children_and_can_hide_its_own_graphic()
    {
        var view = UiFactory.Image(Root, "View", Sprite.FromTexture(Tex("view")), Color.White, new(100, 100));
        var mask = view.SceneObject.AddComponent<Mask>();
        UiFactory.Image(view.Transform, "Inside", Sprite.FromTexture(Tex("inside")), Color.White, new(40, 40));
        var far = UiFactory.Image(view.Transform, "Far", Sprite.FromTexture(Tex("far")), Color.White, new(40, 40));
        // The view reaches 50 units above its centre and this image begins at 280, so it lies
        // wholly outside the mask and gets no command.
        far.RectTransform!.AnchoredPosition = new Vector2(0, 300);
        var cmds = Draw().Commands.ToArray();
        Assert.Equal(["view", "inside"], cmds.Select(c => c.Texture!.Name));
        Assert.False(cmds[0].Clipped);
        Assert.True(cmds[1].Clipped);
        // The view's own rectangle: 640 ± 50 by 360 ± 50. The view itself is drawn unclipped.
        Assert.Equal(Rect.FromMinMax(590, 310, 690, 410), cmds[1].Clip);
        // Hides the view's picture but keeps its child drawn.
        mask.ShowMaskGraphic = false;
        Assert.Equal(["inside"], Draw().Commands.ToArray().Select(c => c.Texture!.Name));
    }

    [Fact]
    public void Text_draws_as_glyph_commands_carrying_the_font_and_its_size_on_screen()
    {
        var l = UiFactory.Label(Root, "L", "Hi <b>there</b>", 30, Color.White, Align.Center, new(400, 100));
        var cmds = Draw().Commands.ToArray();
        Assert.All(cmds, c => Assert.Same(Fonts.Default, c.Font));
        Assert.All(cmds, c => Assert.Equal(30, c.FontPixelSize));
        var glyphs = Ui.DrawList!.Vertices.ToArray().Select(v => v.Glyph).Distinct().ToArray();
        Assert.Contains('H', glyphs);
        // The glyph value is the character code, with bit 24 set for bold, so the plain H above is
        // found as a bare code.
        Assert.Contains('t' | (1 << 24), glyphs);   // bold face
        Assert.NotNull(l);
    }

    [Fact]
    public void A_settled_screen_rebuilds_no_geometry_from_frame_to_frame()
    {
        var img = UiFactory.Image(Root, "Img", Sprites.Get("ui/rounded"), Color.White, new(200, 60));
        var label = UiFactory.Label(img.Transform, "L", "Steady", 24);
        // The first draw builds the geometry, so the counts are read only after it.
        Draw();
        int a = img.MeshBuildCount, b = label.MeshBuildCount, layouts = label.LayoutCount;
        for (int i = 0; i < 5; i++) Draw();
        Assert.Equal((a, b, layouts), (img.MeshBuildCount, label.MeshBuildCount, label.LayoutCount));
        img.RectTransform!.AnchoredPosition = new Vector2(50, 0);   // moving does not rebuild, resizing does
        Draw();
        Assert.Equal(a, img.MeshBuildCount);
        img.RectTransform.SizeDelta = new Vector2(300, 60);
        Draw();
        Assert.Equal(a + 1, img.MeshBuildCount);
    }

    [Fact]
    public void Each_graphic_has_its_own_material_and_its_main_texture_offset_moves_the_picture()
    {
        var a = UiFactory.Image(Root, "A", Sprites.Get("ui/white"), Color.White, new(10, 10));
        var b = UiFactory.Image(Root, "B", Sprites.Get("ui/white"), Color.White, new(10, 10));
        Assert.NotSame(a.Material, b.Material);
        a.Material.TextureOffset = new Vector2(0.25f, 0);
        var v = Draw().Vertices.ToArray();
        // Each image has four vertices and A is drawn first, so Take(4) is A and Skip(4) is B.
        Assert.Equal(0.25f, v.Take(4).Min(x => x.Uv.X));
        Assert.Equal(0f, v.Skip(4).Min(x => x.Uv.X));
        b.Material = a.Material;                    // shared on purpose
        Assert.Equal(0.25f, Draw().Vertices.ToArray().Skip(4).Min(x => x.Uv.X));
    }

    [Fact]
    public void Inactive_and_disabled_graphics_are_not_drawn_and_world_canvases_are_listed_in_their_own_plane()
    {
        var a = UiFactory.Image(Root, "A", null, Color.White, new(10, 10));
        var b = UiFactory.Image(Root, "B", null, Color.White, new(10, 10));
        var world = MakeCanvas("World");
        world.Mode = CanvasMode.World;
        var rt = world.RectTransform!;
        rt.SizeDelta = new(100, 100);
        rt.LocalScale = new(0.01f);
        rt.Position = new(3, 2, 8);
        rt.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        var w = UiFactory.Image(rt, "W", null, Color.White, new(10, 10));
        w.RectTransform!.AnchoredPosition = new(20, -30);
        a.SceneObject.SetActive(false);
        b.Enabled = false;
        var list = Draw();
        // A single command proves that neither the inactive object nor the disabled component drew
        // anything.
        var cmd = Assert.Single(list.Commands.ToArray());
        Assert.Same(world, cmd.Canvas);
        // canvas units around the image's place, whatever the canvas's world pose
        foreach (var v in list.Vertices)
        {
            // A 10-unit image centred at (20, -30) spans 15 to 25 and -35 to -25, with 0.01 of
            // tolerance; the canvas's scale, position and rotation play no part.
            Assert.InRange(v.Position.X, 14.99f, 25.01f);
            Assert.InRange(v.Position.Y, -35.01f, -24.99f);
        }
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_screen_camera_canvas_is_marked_for_its_camera_only_while_the_camera_is_enabled(bool cameraOn, bool marked)
    {
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        cam.Enabled = cameraOn;
        Canvas.Mode = CanvasMode.ScreenCamera;
        Canvas.WorldCamera = cam;
        UiFactory.Image(Root, "A", null, Color.White, new(10, 10));
        var cmd = Assert.Single(Draw().Commands.ToArray());
        // With its camera disabled the command carries no canvas, as for an overlay.
        Assert.Equal(marked ? Canvas : null, cmd.Canvas);
        // The vertices are the same in both cases: the left edge is at 640 - 5 = 635 pixels.
        Assert.Equal(Centre.X - 5, Draw().Vertices.ToArray().Min(v => v.Position.X), 3);
    }
}
