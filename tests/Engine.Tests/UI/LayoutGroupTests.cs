/*
 * Checks how column, row and grid layouts size and place their children, alone and nested.
 * Container makes the parent, Child adds an element with a LayoutHint, and a layout component on
 * the container does the arranging when Frame() runs, so positions and sizes are read after it.
 * TopLeft turns the results into offsets from the container's corner with y pointing down, which
 * is how the expected numbers are written.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Engine.Tests.UI;

public class LayoutGroupTests : UiTestBase
{
    RectTransform Container(Vector2 size)
    {
        var c = UiFactory.Element("Container", Root, size);
        c.Pivot = new Vector2(0, 1);                 // the top-left corner at the screen centre keeps the numbers plain
        c.AnchoredPosition = Vector2.Zero;
        return c;
    }

    /// <summary>
    /// A hint left at -1 claims nothing: a child with no flexible width, for instance, gets no
    /// share of spare room. A size of zero cannot be asked for, since it equals the default and
    /// becomes 10 by 10.
    /// </summary>
    static RectTransform Child(RectTransform parent, string name, float prefW = -1, float prefH = -1, float flexW = -1, float flexH = -1, Vector2 size = default)
    {
        var c = UiFactory.Element(name, parent, size == default ? new Vector2(10, 10) : size);
        var h = c.SceneObject.AddComponent<LayoutHint>();
        h.PreferredWidth = prefW; h.PreferredHeight = prefH; h.FlexibleWidth = flexW; h.FlexibleHeight = flexH;
        return c;
    }

    /// <summary>Left and top of a child, measured from the container's top-left corner (y down).</summary>
    static Vector2 TopLeft(RectTransform parent, RectTransform child)
    {
        // Comparing screen bounds makes the result independent of the child's pivot and anchors.
        var p = parent.ScreenBounds(); var c = child.ScreenBounds();
        return new Vector2(c.XMin - p.XMin, p.YMax - c.YMax);
    }

    [Fact]
    public void A_column_stacks_children_with_padding_and_spacing_at_their_preferred_heights()
    {
        var box = Container(new Vector2(200, 400));
        var v = box.SceneObject.AddComponent<VerticalLayout>();
        // 10 on the left and right, 5 at the top and bottom.
        v.Padding = new Padding(10, 10, 5, 5);
        v.Spacing = 4;
        v.ControlChildWidth = v.ControlChildHeight = v.ForceExpandWidth = true;
        var a = Child(box, "A", prefH: 30);
        var b = Child(box, "B", prefH: 50);
        // An inactive child must add neither its height nor a gap; 999 would show up at once in
        // the sums below.
        var hidden = Child(box, "Hidden", prefH: 999);
        hidden.SceneObject.SetActive(false);
        var c = Child(box, "C", prefH: 20);
        Frame();
        Near(new Vector2(10, 5), TopLeft(box, a));
        // 5 + 30 + 4 = 39 for B, then 39 + 50 + 4 = 93 for C.
        Near(new Vector2(10, 39), TopLeft(box, b));
        Near(new Vector2(10, 93), TopLeft(box, c));
        // Forced expansion gives C the inner width, 200 - 20 = 180, although its hint asks for
        // none.
        Near(new Vector2(180, 20), c.Size);
        Near(5 + 30 + 4 + 50 + 4 + 20 + 5, v.PreferredHeight);
    }

    [Fact]
    public void A_row_shares_spare_room_by_flexibility_and_shrinks_towards_minimums()
    {
        var box = Container(new Vector2(300, 50));
        var h = box.SceneObject.AddComponent<HorizontalLayout>();
        h.ControlChildWidth = h.ControlChildHeight = true;
        var a = Child(box, "A", prefW: 50, flexW: 1);
        var b = Child(box, "B", prefW: 50, flexW: 2);
        var c = Child(box, "C", prefW: 50);
        Frame();
        Near(50 + 50, a.Width);     // 150 spare: a third and two thirds
        Near(50 + 100, b.Width);
        Near(50, c.Width);
        // A and B take 100 + 150, so C begins at 250.
        Near(new Vector2(250, 0), TopLeft(box, c));

        box.SizeDelta = new Vector2(75, 50);                // less than the preferred 150: shrink to the minimums (0) in proportion
        a.SceneObject.GetComponent<LayoutHint>()!.MinWidth = 30;
        Frame();
        // Minimums add up to 30 and preferred widths to 150. The 75 available lies (75 - 30) / 120
        // = 0.375 of the way between them, so A gets 30 + 20 * 0.375 = 37.5.
        Near(30 + 20 * (75 - 30) / (150f - 30), a.Width, 1e-3f);
    }

    [Fact]
    public void Children_that_keep_their_size_are_aligned_in_the_free_space()
    {
        var box = Container(new Vector2(300, 100));
        var h = box.SceneObject.AddComponent<HorizontalLayout>();
        // Child sizes are not controlled here, so the row centres the block of 40 + 10 + 60 = 110
        // as a whole.
        h.ChildAlignment = Align.Center;
        h.Spacing = 10;
        var a = UiFactory.Element("A", box, new Vector2(40, 20));
        var b = UiFactory.Element("B", box, new Vector2(60, 40));
        Frame();
        Near(new Vector2(95, 40), TopLeft(box, a));       // (300 - 110) / 2, (100 - 20) / 2
        // B follows A and the gap: 95 + 40 + 10 = 145 across, and (100 - 40) / 2 = 30 down.
        Near(new Vector2(145, 30), TopLeft(box, b));
        Near(new Vector2(60, 40), b.Size);
    }

    [Fact]
    public void An_ignored_child_keeps_its_place()
    {
        var box = Container(new Vector2(300, 100));
        box.SceneObject.AddComponent<VerticalLayout>();
        var free = UiFactory.Element("Free", box, new Vector2(20, 20));
        free.AnchoredPosition = new Vector2(77, 77);
        // Opts the child out, so the column leaves its position alone.
        free.SceneObject.AddComponent<LayoutHint>().IgnoreLayout = true;
        Frame();
        Near(new Vector2(77, 77), free.AnchoredPosition);
    }

    [Theory]
    [InlineData(GridConstraint.Flexible, 0, true, 3, 2)]          // 340 wide: three columns fit
    [InlineData(GridConstraint.FixedColumnCount, 2, true, 2, 3)]
    [InlineData(GridConstraint.FixedRowCount, 2, true, 3, 2)]
    [InlineData(GridConstraint.FixedColumnCount, 2, false, 2, 3)]
    public void A_grid_fills_cells_row_by_row_or_column_by_column(GridConstraint constraint, int count, bool rowsFirst, int cols, int rows)
    {
        // Three columns need 3 * 100 + 2 * 10 = 320; a fourth would need 430 and does not fit in
        // 340.
        var box = Container(new Vector2(340, 400));
        var g = box.SceneObject.AddComponent<GridLayout>();
        g.CellSize = new Vector2(100, 50);
        g.Spacing = new Vector2(10, 5);
        g.Constraint = constraint;
        g.ConstraintCount = count;
        g.FillRowsFirst = rowsFirst;
        var kids = Enumerable.Range(0, 6).Select(i => UiFactory.Element($"K{i}", box)).ToArray();
        Frame();
        var spots = kids.Select(k => TopLeft(box, k)).ToArray();
        // Distinct left edges give the number of columns, distinct tops the number of rows.
        Assert.Equal(cols, spots.Select(p => p.X).Distinct().Count());
        Assert.Equal(rows, spots.Select(p => p.Y).Distinct().Count());
        Near(Vector2.Zero, spots[0]);
        // The second child shows the fill direction: one cell plus gap to the right (110) or down
        // (55).
        Near(rowsFirst ? new Vector2(110, 0) : new Vector2(0, 55), spots[1]);
        Near(new Vector2(100, 50), kids[5].Size);
    }

    [Fact]
    public void A_fitted_column_inside_a_fitted_column_grows_with_its_content()
    {
        var outer = Container(new Vector2(200, 10));
        var ov = outer.SceneObject.AddComponent<VerticalLayout>();
        ov.ControlChildWidth = ov.ControlChildHeight = ov.ForceExpandWidth = true;
        // Only the outer column has a fitter; the inner one gets its height from the outer layout,
        // which controls its children.
        outer.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var inner = UiFactory.Element("Inner", outer);
        var iv = inner.SceneObject.AddComponent<VerticalLayout>();
        iv.ControlChildWidth = iv.ControlChildHeight = iv.ForceExpandWidth = true;
        iv.Spacing = 2;
        Child(inner, "A", prefH: 30);
        Child(inner, "B", prefH: 30);
        Child(outer, "C", prefH: 40);
        Frame();
        // 30 + 2 + 30 = 62 inside, then 62 + 40 = 102 outside, where no spacing is set. A single
        // frame has to settle both levels.
        Near(62, inner.Height);
        Near(102, outer.Height);
    }
}
