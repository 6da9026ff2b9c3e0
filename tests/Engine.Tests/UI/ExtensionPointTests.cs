/*
 * Exercises three ways of extending the UI: a RawImage showing part of a texture, a Graphic
 * subclass that emits its own triangles, and a LayoutGroup subclass with its own placement. Each
 * test builds objects under the inherited Root, and the draw list or the laid-out positions are
 * read after Frame() has run. The nested Triangle and Diagonal classes are the custom types being
 * plugged in.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Engine.Tests.UI;

/// <summary>The hooks content builds on: raw images, graphics with their own mesh, layouts of our own.</summary>
public class ExtensionPointTests : UiTestBase
{
    /// <summary>A triangle graphic, as a ring or arc graphic would build its own geometry.</summary>
    sealed class Triangle : Graphic
    {
        protected override void BuildMesh(UiMesh mesh)
        {
            // Without a RectTransform there is no rectangle to fill, so no geometry is added.
            if (RectTransform is not { } rt) return;
            var r = rt.Rect;
            int a = mesh.AddVertex(new Vector3(r.Min.X, r.Min.Y, 0), (Color32)Color, Vector2.Zero);
            int b = mesh.AddVertex(new Vector3(r.Max.X, r.Min.Y, 0), (Color32)Color, Vector2.UnitX);
            int c = mesh.AddVertex(new Vector3(r.Center.X, r.Max.Y, 0), (Color32)Color, Vector2.One);
            mesh.AddTriangle(a, b, c);
        }
    }

    /// <summary>Stacks its children diagonally, each one step right and down.</summary>
    sealed class Diagonal : LayoutGroup
    {
        /// <summary>
        /// Offset between neighbouring children, applied on both axes.
        /// </summary>
        public float Step = 30;
        protected internal override void Measure(int axis)
        {
            // Fills RectChildren, which the count below and the later Arrange both read, so
            // Measure has to come first.
            CollectChildren();
            SetOwnSizes(axis, 0, Step * RectChildren.Count, -1);
        }

        protected internal override void Arrange(int axis)
        {
            // Child i starts at i * Step: 0, 30, 60 for three children.
            for (int i = 0; i < RectChildren.Count; i++)
                PlaceChild(RectChildren[i], axis, i * Step);
        }
    }

    [Fact]
    public void Raw_image_shows_its_uv_rect()
    {
        var o = SceneObject.Create<RectTransform>("raw", Root);
        var raw = o.AddComponent<RawImage>();
        raw.Texture = new Texture(8, 4, "sheet");
        raw.UvRect = new Rect(0.5f, 0, 0.5f, 1);
        raw.SetNativeSize();
        // Half of the 8 pixel width and all of the 4 pixel height are shown, hence 4 by 4.
        Assert.Equal(new Vector2(4, 4), ((RectTransform)o.Transform).Rect.Size);
        var v = raw.GetMesh().Vertices.ToArray();
        Assert.Equal(4, v.Length);
        Assert.Equal(0.5f, v.Min(x => x.Uv.X), 3);
        Assert.Equal(1f, v.Max(x => x.Uv.X), 3);
        Frame();
        Assert.Contains(Ui.DrawList!.Commands.ToArray(), c => c.Texture?.Name == "sheet");
    }

    [Fact]
    public void A_graphic_can_build_its_own_mesh_and_it_reaches_the_draw_list()
    {
        var o = SceneObject.Create<RectTransform>("tri", Root);
        ((RectTransform)o.Transform).SizeDelta = new Vector2(100, 100);
        var tri = o.AddComponent<Triangle>();
        Assert.Equal(3, tri.GetMesh().VertexCount);
        Frame();
        Assert.Contains(Ui.DrawList!.Commands.ToArray(), c => c.IndexCount == 3);
    }

    [Fact]
    public void A_layout_of_our_own_places_children_through_the_base()
    {
        var group = SceneObject.Create<RectTransform>("group", Root);
        ((RectTransform)group.Transform).SizeDelta = new Vector2(300, 300);
        group.AddComponent<Diagonal>();
        var kids = new RectTransform[3];
        for (int i = 0; i < 3; i++)
        {
            kids[i] = (RectTransform)SceneObject.Create<RectTransform>("k" + i, group.Transform).Transform;
            kids[i].SizeDelta = new Vector2(20, 20);
        }
        Frame();
        // Rect is relative to the child's own pivot, so LocalPosition is added to get the left
        // edge in the group's space.
        var x = kids.Select(k => k.Rect.Min.X + k.LocalPosition.X).ToArray();
        Assert.Equal(30f, x[1] - x[0], 2);
        Assert.Equal(30f, x[2] - x[1], 2);
    }
}
