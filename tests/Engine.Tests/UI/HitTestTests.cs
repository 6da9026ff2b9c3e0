/*
 * Checks which UI object a screen point hits, and in what order when several overlap. Tests stack
 * named boxes around one point, cast through Ui.Raycast and compare object names, either from the
 * whole hit list or through Top, which keeps the first. The cases cover sibling and canvas order,
 * groups, masks, raycaster settings and reversed graphics. The last one moves a simulated pointer
 * and needs a Frame() before the result is read.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Engine.Tests.UI;

public class HitTestTests : UiTestBase
{
    static readonly Vector2 Centre = new(640, 360);

    /// <summary>
    /// Casts into a fresh list and returns the name of the first hit, or null when nothing is hit.
    /// It relies on Raycast listing the topmost object first.
    /// </summary>
    string? Top(Vector2 at)
    {
        var hits = new List<UiHit>();
        Ui.Raycast(at, hits);
        return hits.Count > 0 ? hits[0].Object.Name : null;
    }

    [Fact]
    public void The_last_drawn_graphic_is_hit_first_and_all_hits_come_topmost_first()
    {
        Box(Root, "Back", Centre, new(200, 200));
        var panel = Box(Root, "Panel", Centre, new(100, 100));
        Box(panel.Transform, "Child", Centre, new(50, 50));
        var hits = new List<UiHit>();
        Ui.Raycast(Centre, hits);
        Assert.Equal(["Child", "Panel", "Back"], hits.Select(h => h.Object.Name));
        // 80 to the right is past the half widths of Child (25) and Panel (50) but within Back's
        // 100; 120 is past all three.
        Assert.Equal("Back", Top(Centre + new Vector2(80, 0)));
        Assert.Null(Top(Centre + new Vector2(120, 0)));
        // Child moves down along with its parent, so Back covers both.
        panel.Transform.SetAsFirstSibling(); // now drawn under Back
        Assert.Equal("Back", Top(Centre));
    }

    [Fact]
    public void A_higher_sorting_order_canvas_is_on_top_whatever_the_creation_order()
    {
        // The canvas with the higher order is created first, so sorting by creation alone would
        // give a different list.
        var front = MakeCanvas("Front", order: 5);
        var back = MakeCanvas("Back", order: -5);
        Box(front.Transform, "OnFront", Centre, new(50, 50));
        Box(Root, "OnDefault", Centre, new(50, 50));
        Box(back.Transform, "OnBack", Centre, new(50, 50));
        var hits = new List<UiHit>();
        Ui.Raycast(Centre, hits);
        Assert.Equal(["OnFront", "OnDefault", "OnBack"], hits.Select(h => h.Object.Name));
    }

    [Theory]
    [InlineData("blocks", "Front")]
    [InlineData("passes", "Back")]
    [InlineData("ignoresParent", "Front")]
    [InlineData("notTarget", "Back")]
    [InlineData("inactive", "Back")]
    [InlineData("disabledGraphic", "Back")]
    public void Groups_targets_and_activity_decide_what_blocks_the_pointer(string setup, string expected)
    {
        Box(Root, "Back", Centre, new(200, 200));
        var holder = UiFactory.Element("Holder", Root, new(300, 300));
        var front = Box(holder, "Front", Centre, new(100, 100));
        var group = holder.SceneObject.AddComponent<CanvasGroup>();
        // "blocks" has no case: the group keeps its defaults and Front stays on top.
        switch (setup)
        {
            case "passes": group.BlocksRaycasts = false; break;
            case "ignoresParent":
                // Front's own group ignores its parents, so the holder's setting does not reach
                // it.
                group.BlocksRaycasts = false;
                front.SceneObject.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
                break;
            case "notTarget": front.RaycastTarget = false; break;
            case "inactive": front.SceneObject.SetActive(false); break;
            case "disabledGraphic": front.Enabled = false; break;
        }
        Assert.Equal(expected, Top(Centre));
    }

    [Fact]
    public void A_rect_mask_clips_hits_to_its_rectangle()
    {
        var view = Box(Root, "View", Centre, new(100, 100));
        view.SceneObject.AddComponent<RectMask>();
        var item = Box(view.Transform, "Item", Centre + new Vector2(0, 100), new(100, 300)); // reaches far outside
        // Item spans 50 below to 250 above the centre, View 50 either way. Both contain the point
        // at 40; at 120 only Item would, and the mask cuts it off.
        Assert.Equal("Item", Top(Centre + new Vector2(0, 40)));
        Assert.Null(Top(Centre + new Vector2(0, 120)));
        Assert.NotNull(item);
    }

    [Fact]
    public void A_canvas_without_an_enabled_raycaster_is_not_hit()
    {
        Box(Root, "Box", Centre, new(50, 50));
        Assert.Equal("Box", Top(Centre));
        Canvas.GetComponent<CanvasRaycaster>()!.Enabled = false;
        Assert.Null(Top(Centre));
    }

    [Fact]
    public void Reversed_graphics_are_skipped_only_when_the_raycaster_says_so()
    {
        var box = Box(Root, "Box", Centre, new(50, 50));
        // Half a turn about Y shows the box's back while it still covers the centre.
        box.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        Assert.Null(Top(Centre));
        Canvas.GetComponent<CanvasRaycaster>()!.IgnoreReversedGraphics = false;
        Assert.Equal("Box", Top(Centre));
    }

    [Fact]
    public void Pointer_over_ui_follows_the_event_system_and_falls_back_to_a_hit_test()
    {
        Box(Root, "Box", Centre, new(50, 50));
        Input.SimulatePointer(Centre);
        Frame();
        // No event system has been added by this test yet, so this answer comes from the direct
        // hit test.
        Assert.True(Ui.IsPointerOverUi());
        UiFactory.EventSystem();
        Frame();
        Assert.True(EventSystem.Current!.IsPointerOverUi);
        Input.SimulatePointer(new Vector2(10, 10));
        Frame();
        Assert.False(Ui.IsPointerOverUi());
    }
}
