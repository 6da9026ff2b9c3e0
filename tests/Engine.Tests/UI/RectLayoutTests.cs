/*
 * Checks where RectTransform puts rectangles for given anchors, pivots, offsets and parents. Each
 * test builds a small tree under the Root canvas of UiTestBase, changes one layout property, then
 * reads back ScreenBounds, Size, Position or AnchoredPosition and compares with Near. Canvas units
 * equal pixels and y grows upward, so a 400x200 parent with a centred pivot covers x 440 to 840
 * and y 260 to 460, and most expected numbers follow from those edges. xUnit builds a new test
 * object per case, so the base constructor gives each one a fresh canvas.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Engine.Tests.UI;

public class RectLayoutTests : UiTestBase
{
    /// <summary>
    /// Puts the parent's pivot, not its middle, at the screen centre. With pivot (0, 0) a 400x200
    /// parent covers x 640 to 1040 and y 360 to 560; with (1, 1) it covers x 240 to 640 and y 160
    /// to 360.
    /// </summary>
    RectTransform Parent(Vector2 size, Vector2 pivot)
    {
        var p = UiFactory.Element("Parent", Root, size);
        p.Pivot = pivot;
        p.AnchoredPosition = Vector2.Zero;
        return p;
    }

    // parent 400x200 with its pivot at the screen centre (640, 360); expected child rectangle in screen pixels
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 590f, 335f, 690f, 385f)]      // centred
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 450f, 280f, 550f, 330f)]                 // lower-left anchor and pivot
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 100f, 50f, 730f, 400f, 830f, 450f)]               // upper-right anchor and pivot
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, 450f, 280f, 830f, 440f)]              // stretched with a 10 / 20 margin
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 5f, -5f, 50f, 30f, 445f, 425f, 495f, 455f)]                   // top-left corner, inset 5
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 0f, 0f, 40f, 440f, 260f, 840f, 300f)]                   // bottom strip, full width
    public void Anchors_pivot_and_offsets_place_the_rectangle(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pX, float pY, float posX, float posY, float sdX, float sdY,
        float x0, float y0, float x1, float y1)
    {
        var parent = Parent(new Vector2(400, 200), new Vector2(0.5f));
        var c = UiFactory.Element("Child", parent);
        // The size delta is added to the span between the anchors. In the stretched row the
        // anchors span 400x200, so (-20, -40) gives 380x160 around the parent's centre: 450 to 830
        // and 280 to 440. In the lower-left row the anchors coincide at (440, 260), so the delta
        // is the whole size and the position (10, 20) gives a minimum of (450, 280).
        c.Set(new(aMinX, aMinY), new(aMaxX, aMaxY), new(pX, pY), new(posX, posY), new(sdX, sdY));
        var b = c.ScreenBounds();
        Near(new Vector2(x0, y0), b.Min);
        Near(new Vector2(x1, y1), b.Max);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(0.25f, 0.75f)]
    public void A_parent_pivot_moves_the_parent_not_the_layout_inside_it(float px, float py)
    {
        // For pivot (0.25, 0.75) the parent's lower-left corner is (640 - 100, 360 - 150) = (540,
        // 210), so the child must start at (550, 220).
        var parent = Parent(new Vector2(400, 200), new Vector2(px, py));
        var c = UiFactory.Element("Child", parent, new Vector2(40, 40));
        c.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(10, 10), new Vector2(40, 40));
        // the child stays 10 units in from the parent's lower-left corner wherever the parent's pivot is
        var pb = parent.ScreenBounds();
        Near(pb.Min + new Vector2(10, 10), c.ScreenBounds().Min);
    }

    [Fact]
    public void Resizing_a_parent_moves_and_stretches_the_children_and_grandchildren()
    {
        var parent = Parent(new Vector2(400, 200), new Vector2(0.5f));
        var stretched = UiFactory.Fill("Stretched", parent, 10);
        var corner = UiFactory.Element("Corner", parent, new Vector2(20, 20));
        corner.Set(Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new Vector2(20, 20));
        var inner = UiFactory.Fill("Inner", stretched, 0);

        // No frame is stepped between this write and the reads below, so the new layout must be
        // visible as soon as it is asked for, two levels down as well.
        parent.SizeDelta = new Vector2(600, 300);

        // The margin of 10 counts on both sides: 600 - 20 and 300 - 20. The inner element has no
        // margin and so takes the same size.
        Near(new Vector2(580, 280), stretched.Size);
        Near(new Vector2(580, 280), inner.Size);
        Near(parent.ScreenBounds().Max, corner.ScreenBounds().Max);
    }

    [Fact]
    public void Writing_the_local_or_world_position_moves_the_anchored_position()
    {
        var parent = Parent(new Vector2(400, 200), new Vector2(0.5f));
        var c = UiFactory.Element("Child", parent, new Vector2(10, 10));
        c.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), Vector2.Zero, new Vector2(10, 10));
        c.LocalPosition = new Vector3(-150, -50, 0);     // 50 right and 50 up from the lower-left anchor
        // A local position is measured from the parent's pivot, here its centre, while the
        // anchored position is measured from the anchor at local (-200, -100): -150 + 200 = 50 and
        // -50 + 100 = 50.
        Near(new Vector2(50, 50), c.AnchoredPosition);
        c.Position = new Vector3(640, 360, 0);           // the parent's centre in screen pixels
        // The anchor lies at screen (440, 260), which leaves (200, 100) to the parent's centre.
        Near(new Vector2(200, 100), c.AnchoredPosition);
    }

    [Fact]
    public void Offsets_edit_the_corners_and_keep_the_other_corner()
    {
        var parent = Parent(new Vector2(400, 200), new Vector2(0.5f));
        var c = UiFactory.Fill("Child", parent);
        c.OffsetMin = new Vector2(10, 20);
        c.OffsetMax = new Vector2(-30, -40);
        // Reading the lower-left offset after the upper-right one was written shows that the
        // second write did not shift the first corner.
        Near(new Vector2(10, 20), c.OffsetMin);
        Near(new Vector2(-30, -40), c.OffsetMax);
        // The offsets take 10 + 30 from the width of 400 and 20 + 40 from the height of 200.
        Near(new Vector2(360, 140), c.Size);
        var b = c.ScreenBounds();
        Near(new Vector2(450, 280), b.Min);
    }

    [Fact]
    public void Reparenting_keeps_the_anchored_position_or_the_world_position_as_asked()
    {
        var a = Parent(new Vector2(400, 200), new Vector2(0.5f));
        var b = UiFactory.Element("Other", Root, new Vector2(100, 100));
        b.AnchoredPosition = new Vector2(300, 0);
        var c = UiFactory.Element("Child", a, new Vector2(10, 10));
        c.AnchoredPosition = new Vector2(20, 0);

        // The anchored position stays (20, 0) but now counts from the other parent, whose centre
        // is at x 940, so the child jumps on screen to x 960.
        c.SetParent(b, keepWorldPose: false);
        Near(new Vector2(20, 0), c.AnchoredPosition);
        Near(new Vector2(940 + 20, 360), new Vector2(c.Position.X, c.Position.Y));

        // Must be read before the next reparenting, since it is the reference that the kept pose
        // is compared with.
        var world = c.Position;
        c.SetParent(a, keepWorldPose: true);
        Near(new Vector2(world.X, world.Y), new Vector2(c.Position.X, c.Position.Y));
        // To stay at x 960 under a parent centred at x 640, the anchored position has to become
        // 320.
        Near(new Vector2(320, 0), c.AnchoredPosition);
    }

    [Fact]
    public void Place_along_measures_from_the_left_and_top_edges()
    {
        var parent = Parent(new Vector2(400, 200), new Vector2(0.5f));
        var c = UiFactory.Element("Child", parent);
        // Axis 0 runs from the left edge and axis 1 from the top edge downward; the arguments
        // after it are the inset and the size.
        c.PlaceAlong(0, 30, 100);
        c.PlaceAlong(1, 20, 50);
        var b = c.ScreenBounds();
        // The lower edge is the top edge at 460 less the inset and the height, which gives 390.
        Near(new Vector2(440 + 30, 460 - 20 - 50), b.Min);
        Near(new Vector2(100, 50), c.Size);
    }

    [Fact]
    public void Screen_points_convert_to_local_points_through_scale_and_rotation()
    {
        var c = UiFactory.Element("Child", Root, new Vector2(100, 100));
        c.LocalScale = new Vector3(2, 2, 1);
        c.LocalEulerAngles = new Vector3(0, 0, 90);
        Assert.True(c.ScreenToLocal(new Vector2(640, 380), out var local)); // 20 px above the centre
        // The tolerance is wider than the default because the point passes through a rotation,
        // whose sine and cosine are rounded.
        Near(new Vector2(10, 0), local, 1e-2f);                             // turned a quarter: local +x points up, halved
        // Doubling the 100x100 element makes it reach 100 px from its centre, so 90 px is inside
        // and 110 px is outside. Unscaled it would end at 50 px.
        Assert.True(c.ContainsScreenPoint(new Vector2(640 + 90, 360)));
        Assert.False(c.ContainsScreenPoint(new Vector2(640 + 110, 360)));
    }
}
