/*
 * Covers the extension methods that attach actions to buttons and pointer listeners and copy label
 * text to a caption. Clicks go through simulated pointer input and stepped frames, so they depend
 * on the canvas raycaster and event system that MakeCanvas adds. Other tests skip input and read
 * the listener counts and label texts directly.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;
using Plovix;

namespace Framework.Tests.KernelUi;

public class UiExtensionsTests : KernelUiTestBase
{
    [Fact]
    public void A_button_bound_twice_runs_both_actions_on_one_click()
    {
        var canvas = MakeCanvas();
        var button = UiFactory.Button(canvas.Transform, "Play", "Play", new Vector2(300, 120));
        var calls = new List<string>();
        button.BindButton(() => calls.Add("first"));
        button.BindButton(() => calls.Add("second"));

        // The button was given no position and so sits at the screen centre. Binding adds to the
        // click listeners; if it replaced them, only "second" would be recorded.
        Click(Centre);

        Assert.Equal(new[] { "first", "second" }, calls);
    }

    [Fact]
    public void Missing_buttons_labels_and_actions_are_ignored()
    {
        Button? none = null;
        // These are extension methods, so a null receiver reaches the method body, which has to
        // return before it touches the button.
        none.BindButton(() => throw new InvalidOperationException("must not run"));
        none.BindButton((Label?)null, () => { });
        ((Label?)null).SetText("x");
        ((TextLabel?)null).SetText("x");

        var button = UiFactory.Button(MakeCanvas().Transform, "B", "", new Vector2(10, 10));
        button.BindButton(null!);
        // A null action must not be stored, or it would only fail later, when the button is
        // clicked.
        Assert.Equal(0, button.Clicked.Count);
        Assert.Contains(Lines, l => l.Contains("BindButton: no action given for button B"));
    }

    [Fact]
    public void Binding_with_a_label_copies_its_text_to_the_button_caption_even_while_hidden()
    {
        var canvas = MakeCanvas();
        var button = UiFactory.Button(canvas.Transform, "Buy", "old", new Vector2(300, 120));
        var source = UiFactory.Label(canvas.Transform, "Price", "1 200");
        // Hidden before binding, so the caption is found only if the search includes inactive
        // children; the check below passes true for the same reason.
        button.SceneObject.SetActive(false);

        button.BindButton(source, () => { });

        Assert.Equal("1 200", button.GetComponentInChildren<Label>(true)!.Text);
        Assert.Equal("1 200", source.Text);
        Assert.Equal(1, button.Clicked.Count);
    }

    [Fact]
    public void Binding_with_a_world_label_sets_only_a_world_label_under_the_button()
    {
        var canvas = MakeCanvas();
        // The factory caption is a Label, while the sign is a TextLabel. The first bind finds no
        // TextLabel under the button, so it leaves the caption alone but still adds its action,
        // which is why the count ends at 2.
        var button = UiFactory.Button(canvas.Transform, "Go", "caption", new Vector2(300, 120));
        var sign = new SceneObject("Sign").AddComponent<TextLabel>();
        sign.SetText("GO!");

        button.BindButton(sign, () => { });
        Assert.Equal("caption", button.GetComponentInChildren<Label>()!.Text);

        var worldCaption = new SceneObject("Caption", button.Transform).AddComponent<TextLabel>();
        button.BindButton(sign, () => { });
        Assert.Equal("GO!", worldCaption.Text);
        Assert.Equal(2, button.Clicked.Count);
    }

    [Fact]
    public void Pointer_entries_hand_the_event_to_their_action_in_the_order_they_were_added()
    {
        var canvas = MakeCanvas();
        // Box turns the screen point into an offset from the centre: (200, 300) - (540, 960) =
        // (-340, -660).
        var box = Box(canvas, "Pad", new Vector2(200, 300), new Vector2(100, 100));
        var listeners = box.SceneObject.AddComponent<PointerListeners>();
        var got = new List<string>();
        listeners.BindEventTrigger(PointerEventKind.Down, e => got.Add("down " + e.Position));
        listeners.BindEventTrigger(PointerEventKind.Click, _ => got.Add("click"));
        // A second entry of the same kind is kept beside the first. Both run on the press, ahead
        // of the click entry that was added between them, because the click comes with the
        // release.
        listeners.BindEventTrigger(PointerEventKind.Down, _ => got.Add("down again"));
        ((PointerListeners?)null).BindEventTrigger(PointerEventKind.Click, _ => { });

        Click(new Vector2(200, 300));
        Click(new Vector2(900, 1800));   // elsewhere

        Assert.Equal(3, listeners.Entries.Count);
        Assert.Equal(new[] { "down " + new Vector2(200, 300), "down again", "click" }, got);
    }
}
