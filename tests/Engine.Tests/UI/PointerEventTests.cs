/*
 * Drives simulated pointer, key and text input through the event system and checks what UI objects
 * receive and how widgets react. The test constructor adds the event system and clears the
 * journal; a test then builds widgets under Root and uses Click, Drag or Input.Simulate calls
 * followed by Frame(), which is when input is handled. PointerJournal components append to one
 * shared static list, so the order of events across objects can be compared. Widgets report
 * through listeners that count or collect values.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Writes every pointer event its object receives into a journal.</summary>
public sealed class PointerJournal : Behaviour, IPointerEnterReceiver, IPointerExitReceiver, IPointerDownReceiver, IPointerUpReceiver,
    IClickReceiver, IDragStartReceiver, IDragReceiver, IDragEndReceiver
{
    /// <summary>
    /// Shared by all journals, which keeps events of different objects in one sequence. Being
    /// static it outlives a test, so it must be cleared before each one.
    /// </summary>
    public static readonly List<string> Log = new();
    public void ReceivePointerEnter(PointerEvent e) => Log.Add($"{Name}:enter");
    public void ReceivePointerExit(PointerEvent e) => Log.Add($"{Name}:exit");
    public void ReceivePointerDown(PointerEvent e) => Log.Add($"{Name}:down");
    public void ReceivePointerUp(PointerEvent e) => Log.Add($"{Name}:up");
    public void ReceiveClick(PointerEvent e) => Log.Add($"{Name}:click");
    public void ReceiveDragStart(PointerEvent e) => Log.Add($"{Name}:dragstart");
    public void ReceiveDrag(PointerEvent e) => Log.Add($"{Name}:drag");
    public void ReceiveDragEnd(PointerEvent e) => Log.Add($"{Name}:dragend");
}

public class PointerEventTests : UiTestBase
{
    static readonly Vector2 Centre = new(640, 360);

    /// <summary>
    /// xUnit creates a new instance for each test, so this runs before every one of them.
    /// </summary>
    public PointerEventTests()
    {
        UiFactory.EventSystem();
        PointerJournal.Log.Clear();
    }

    [Fact]
    public void A_click_goes_down_up_click_and_hover_goes_enter_exit_along_the_chain()
    {
        var panel = Box(Root, "Panel", Centre, new(200, 200));
        panel.SceneObject.AddComponent<PointerJournal>();
        var child = Box(panel.Transform, "Child", Centre, new(50, 50));
        child.SceneObject.AddComponent<PointerJournal>();

        Click(Centre);
        // 80 to the right is outside Child (half width 25) but inside Panel (100), so only Child
        // gets an exit.
        Input.SimulatePointer(Centre + new Vector2(80, 0)); Frame();   // still over the panel
        Input.SimulatePointer(new Vector2(5, 5)); Frame();            // off everything

        // Enter runs from the outer object to the inner and exit the other way. Press, release and
        // click reach Child alone, although Panel has a receiver too.
        Assert.Equal(["Panel:enter", "Child:enter", "Child:down", "Child:up", "Child:click", "Child:exit", "Panel:exit"], PointerJournal.Log);
    }

    [Fact]
    public void A_press_and_release_inside_one_frame_still_go_down_up_and_click_on_a_button()
    {
        var button = UiFactory.Button(Root, "Button", "Go", new(200, 80));
        button.SceneObject.AddComponent<PointerJournal>();
        int clicks = 0;
        button.Clicked.Add(() => clicks++);
        // Hovers in a frame of its own first, so the enter event is out of the way before the
        // press.
        Input.SimulatePointer(Centre, false); Frame();
        Input.SimulatePointer(Centre, true);
        Input.SimulatePointer(Centre, false);
        // Press and release were both queued without a frame between them; two frames leave room
        // to deliver one after the other.
        Frame(); Frame();
        Assert.Equal(["Button:enter", "Button:down", "Button:up", "Button:click"], PointerJournal.Log);
        Assert.Equal(1, clicks);

        // two clicks inside one frame are two clicks
        for (int i = 0; i < 2; i++) { Input.SimulatePointer(Centre, true); Input.SimulatePointer(Centre, false); }
        // Two presses and two releases are waiting, so four frames are run. The total becomes 1 +
        // 2 = 3.
        for (int i = 0; i < 4; i++) Frame();
        Assert.Equal(3, clicks);
    }

    [Fact]
    public void An_event_without_a_receiver_on_the_hit_object_goes_to_the_nearest_ancestor_that_has_one()
    {
        var button = UiFactory.Button(Root, "Button", "Go", new(200, 80));
        int clicks = 0;
        button.Clicked.Add(() => clicks++);
        Click(Centre); // lands on the caption's rectangle first, which has no receiver and no raycast target
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Releasing_away_from_the_pressed_object_sends_up_but_no_click()
    {
        var a = Box(Root, "A", Centre, new(100, 100));
        a.SceneObject.AddComponent<PointerJournal>();
        Input.SimulatePointer(Centre, true); Frame();
        // Moves off A with the button still held, then releases over empty space. A still gets the
        // up event because it was the one pressed.
        Input.SimulatePointer(new Vector2(5, 5), true); Frame();
        Input.SimulatePointer(new Vector2(5, 5), false); Frame();
        Assert.Contains("A:up", PointerJournal.Log);
        Assert.DoesNotContain("A:click", PointerJournal.Log);
    }

    [Fact]
    public void Dragging_a_scroll_list_scrolls_it_and_cancels_the_click_of_the_button_pressed()
    {
        var list = UiFactory.ScrollList(Root, "List", new(300, 200));
        // Clamped movement without inertia makes the content travel exactly as far as the pointer,
        // with no drift after release.
        list.Movement = ScrollMovement.Clamped;
        list.Inertia = false;
        int clicks = 0;
        for (int i = 0; i < 10; i++)
        {
            var b = UiFactory.Button(list.Content!, $"Item{i}", $"Item {i}", new(280, 60));
            b.SceneObject.AddComponent<LayoutHint>().PreferredHeight = 60;
            b.Clicked.Add(() => clicks++);
        }
        // Lays out the ten items, so the content has its full height before the drag.
        Frame();
        var content = list.Content!;
        Near(0, content.AnchoredY);
        var start = Centre + new Vector2(0, 20);

        Drag(start, start + new Vector2(0, 120));

        // The button under the press sees no click, because the gesture turned into a drag.
        Assert.Equal(0, clicks);
        Near(120, content.AnchoredY, 0.5f);
        // The content is 600 + 72 = 672 high with 188 in view, leaving a range of 484. The
        // position is 1 at the top, so 120 down gives about 0.752.
        Near(1f - 120f / (10 * 60 + 9 * 8 - 188), list.VerticalNormalizedPosition, 1e-3f);
        // A plain click at the same place still works after the drag.
        Click(start);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Clamped_and_elastic_lists_come_back_within_their_edges()
    {
        var list = UiFactory.ScrollList(Root, "List", new(300, 200));
        for (int i = 0; i < 5; i++)
            UiFactory.Image(list.Content!, $"Row{i}", null, Color.White).SceneObject.AddComponent<LayoutHint>().PreferredHeight = 60;
        Frame();
        list.Movement = ScrollMovement.Elastic;
        Drag(Centre, Centre - new Vector2(0, 100)); // pull the top edge down past its rest
        Assert.True(list.Content!.AnchoredY < -1f);
        // Gives the elastic pull-back time to finish; what remains must be within 0.6.
        for (int i = 0; i < 120; i++) Frame();
        Near(0, list.Content.AnchoredY, 0.6f);

        list.Movement = ScrollMovement.Clamped;
        Drag(Centre, Centre - new Vector2(0, 100));
        // Clamped content does not go past the edge, so it is at rest without extra frames.
        Near(0, list.Content.AnchoredY, 1e-3f);
    }

    [Fact]
    public void A_group_that_is_not_interactable_still_catches_the_pointer_but_its_buttons_do_nothing()
    {
        int below = 0, above = 0;
        // The larger button lies behind the other one, so a click let through by the disabled
        // button would be counted here.
        UiFactory.Button(Root, "Below", "", new(300, 300)).Clicked.Add(() => below++);
        var top = UiFactory.Button(Root, "Above", "", new(100, 100));
        top.Clicked.Add(() => above++);
        top.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
        Click(Centre);
        for (int i = 0; i < 10; i++) Frame(); // the tint fades in over 0.1 s of real time
        Assert.Equal((0, 0), (below, above));
        Assert.Equal(WidgetState.Disabled, top.State);
        Assert.Equal(new Color(0.8f, 0.8f, 0.8f, 0.5f), top.TargetGraphic!.Tint);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_others_still_run()
    {
        var b = UiFactory.Button(Root, "B", "", new(100, 100));
        int ran = 0;
        // The throwing listener is added first, so the second one runs only if the exception is
        // contained.
        b.Clicked.Add(() => throw new InvalidOperationException("boom"));
        b.Clicked.Add(() => ran++);
        using var log = Lumo.Engine.Log.Capture();
        Click(Centre);
        Assert.Equal(1, ran);
        Assert.True(log.Contains("boom"));
    }

    [Fact]
    public void Slider_follows_press_and_drag_along_its_track_in_whole_numbers()
    {
        var s = UiFactory.Slider(Root, "S", new(400, 40), 0, 10);
        s.WholeNumbers = true;
        var values = new List<float>();
        s.ValueChanged.Add(values.Add);
        // The track needs its laid-out bounds before they are used to aim the pointer.
        Frame();
        var track = s.HandleRect!.Parent as RectTransform;
        var b = track!.ScreenBounds();
        // 30 % along the track of a 0 to 10 range is 3.
        Click(new Vector2(b.XMin + b.Width * 0.3f, 360));
        Assert.Equal(3, s.Value);
        // Ends 50 past the right end, so the value has to stop at the maximum of 10.
        Drag(new Vector2(b.XMin + b.Width * 0.3f, 360), new Vector2(b.XMax + 50, 360));
        Assert.Equal(10, s.Value);
        Near(1f, s.FillRect!.AnchorMax.X);
        s.SetValueWithoutNotify(5);
        // The last reported value is still 10, yet the handle has moved to the middle for 5.
        Assert.Equal(10, values[^1]);
        Near(0.5f, s.HandleRect.AnchorMin.X);
    }

    [Fact]
    public void Toggles_in_a_group_leave_one_on_and_report_their_changes()
    {
        var group = new SceneObject("Group").AddComponent<ToggleGroup>();
        var a = UiFactory.Toggle(Root, "A", "A", new(200, 40), isOn: true);
        var b = UiFactory.Toggle(Root, "B", "B", new(200, 40));
        // Puts B 100 below A, at y = 260. It is 200 wide around x = 640, so its left edge is 540
        // and x = 560 lies just inside.
        b.RectTransform().AnchoredY = -100;
        a.Group = group; b.Group = group;
        var changes = new List<string>();
        a.ValueChanged.Add(v => changes.Add(v ? "A on" : "A off"));
        b.ValueChanged.Add(v => changes.Add(v ? "B on" : "B off"));
        Click(new Vector2(560, 260));                  // the box of B
        Assert.Equal((false, true), (a.IsOn, b.IsOn));
        // The toggle being switched off reports before the one being switched on.
        Assert.Equal(["A off", "B on"], changes);
        Assert.False(a.Checkmark!.Enabled);
        Click(new Vector2(560, 260));                  // the one on cannot be switched off
        Assert.True(b.IsOn);
        // Lifts the rule, so that the same click now leaves the group with none on.
        group.AllowSwitchOff = true;
        Click(new Vector2(560, 260));
        Assert.False(group.AnyOn());
    }

    [Fact]
    public void Dropdown_opens_a_list_chooses_an_option_and_closes_and_setting_quietly_does_not_notify()
    {
        var d = UiFactory.Dropdown(Root, "D", new(300, 50), "Low", "Medium", "High");
        var chosen = new List<int>();
        d.ValueChanged.Add(chosen.Add);
        Click(Centre);
        Assert.True(d.IsExpanded);
        // the list hangs below the drop-down: item 2 is the third row of 44 under its lower edge (335)
        Click(new Vector2(640, 335 - 4 - 44 * 2 - 22));
        // That click was at y = 335 - 4 - 88 - 22 = 221: past a gap of 4 and two rows, then half a
        // row into the third. Choosing also closes the list.
        Assert.False(d.IsExpanded);
        Assert.Equal(2, d.Value);
        Assert.Equal("High", d.CaptionLabel!.Text);
        d.SetValueWithoutNotify(0);
        Assert.Equal("Low", d.CaptionLabel.Text);
        // The quiet change to 0 updated the caption but added nothing here.
        Assert.Equal([2], chosen);
        Click(Centre);
        Click(new Vector2(20, 700)); // outside closes it without a change
        Assert.False(d.IsExpanded);
        Assert.Equal(0, d.Value);
    }

    [Fact]
    public void A_text_field_takes_typing_after_a_click_and_submits_on_enter()
    {
        var f = UiFactory.TextField(Root, "Name", new(300, 50), "Your name");
        var submitted = new List<string>();
        f.Submitted.Add(submitted.Add);
        f.SetTextWithoutNotify("Al");
        Click(Centre);
        Assert.True(f.IsFocused);
        // Typed text goes after the existing "Al", giving "Alex<b>" with seven characters.
        Input.SimulateText("ex<b>"); Frame();
        Assert.Equal(7, f.TextLabel!.TextInfo.CharacterCount); // typed markup is shown as typed, not read
        // Press and release each get a frame, so the key counts as one stroke and removes just the
        // ">".
        Input.SimulateKey(Key.Backspace, true); Frame();
        Input.SimulateKey(Key.Backspace, false); Frame();
        Assert.Equal("Alex<b", f.Text);
        Input.SimulateKey(Key.Enter, true); Frame();
        Input.SimulateKey(Key.Enter, false); Frame();
        // Enter submits the text once and also takes the focus away.
        Assert.False(f.IsFocused);
        Assert.Equal(["Alex<b"], submitted);
    }
}

static class RectExtensionsForTests
{
    /// <summary>
    /// The cast throws InvalidCastException if the component sits on an object without a
    /// RectTransform.
    /// </summary>
    public static RectTransform RectTransform(this Component c) => (RectTransform)c.Transform;
}
