/*
 * Tests small UI effect components one at a time: each test builds a bare element, adds the
 * component, moves time on with Runtime.Step and reads scale, alpha, position or colour. Many set
 * Clock.Scale to 0 first, so an effect that followed game time would stand still and fail. That
 * scale is shared by all tests, which is why Dispose puts it back. Pointer events and clicks are
 * sent straight to the components or buttons, without a real pointer.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;
using Plovix;

namespace Game.Tests.Menu;

/// <summary>The menu effects: pops, fades and sweeps run on real time and settle with the game paused; the click sound
/// goes through the sound module's pool; the quality buttons tint the current level; near-square screens match the
/// width.</summary>
public class MenuEffectsTests : GameTestBase
{
    /// <summary>
    /// Fixed step of 10 ms; the time windows below are given in multiples of it.
    /// </summary>
    const float Dt = 1f / 100f;

    public override void Dispose()
    {
        // Restored before the base cleanup, or the next test would start with a paused game.
        Clock.Scale = 1f;
        base.Dispose();
    }

    static void Run(float seconds)
    {
        // The small margin absorbs float rounding: a sum that ends just short of the target would
        // otherwise run one step too many.
        for (float t = 0; t < seconds - 1e-4f; t += Dt) Runtime.Step(Dt);
    }

    static RectTransform Ui(string name, Transform? parent = null) => UiFactory.Element(name, parent, new Vector2(100, 40));

    /// <summary>
    /// The shape counts in both orientations: 2048 by 1536 is 1.33 either way round and near
    /// square, 1920 by 1080 is 1.78 and not. A width of zero gives false instead of an error.
    /// </summary>
    [Theory]
    [InlineData(2048, 1536, true)]
    [InlineData(1536, 2048, true)]
    [InlineData(2340, 1080, false)]
    [InlineData(1920, 1080, false)]
    [InlineData(0, 1080, false)]
    public void Near_square_screens_match_the_width(int width, int height, bool nearSquare) =>
        Assert.Equal(nearSquare, MultiScreen.IsNearSquare(width, height));

    [Fact]
    public void A_row_pops_its_elements_one_after_the_other_and_settles_under_a_paused_game()
    {
        Clock.Scale = 0f;
        var root = Ui("Row");
        var children = Enumerable.Range(0, 4).Select(i => Ui("Item" + i, root)).ToArray();
        // Hidden before the popper is added, so the list checked below must leave it out. The row
        // itself comes first in that list, followed by its active children in order.
        Ui("Hidden", root).SceneObject.SetActive(false);
        var popper = root.SceneObject.AddComponent<Lumo_UI_LayoutGroupElementPopper>();
        var elements = new Transform[] { root }.Concat(children).ToArray();
        Assert.Equal(elements, popper.Elements);

        var popped = new float?[elements.Length];
        for (float t = 0; t < 0.3f; t += Dt)
        {
            for (int i = 0; i < elements.Length; i++)
                if (popped[i] == null && elements[i].LocalScale.X > 1.01f) popped[i] = t;
            Runtime.Step(Dt);
        }
        for (int i = 0; i < elements.Length; i++)
            Assert.InRange(popped[i]!.Value, i * 0.04f - Dt, i * 0.04f + 2 * Dt);

        Run(1.5f);
        Assert.All(elements, e => Assert.Equal(Vector3.One, e.LocalScale));
    }

    [Fact]
    public void A_label_that_changes_twice_quickly_pops_once_and_settles_under_a_paused_game()
    {
        Clock.Scale = 0f;
        var label = UiFactory.Label(Ui("Box"), "Value", "On");
        label.SceneObject.AddComponent<Lumo_UI_TextPopperOnTextChange>();
        Run(1.2f); // the first text counts as a change
        Assert.Equal(Vector3.One, label.Transform.LocalScale);

        label.Text = "Off";
        // Two steps leave room for the change to be noticed and for the scale to move.
        Runtime.Step(Dt);
        Runtime.Step(Dt);
        float first = label.Transform.LocalScale.X;
        Assert.InRange(first, 1.1f, 1.2f);
        // Lets the pop shrink a little before the second change. A restarted pop would bring the
        // scale back to about its first value, so a smaller one shows that the running pop went
        // on.
        Run(0.1f);
        label.Text = "On";
        Runtime.Step(Dt);
        Runtime.Step(Dt);
        Assert.True(label.Transform.LocalScale.X < first, "a change during the pop does not pop again");

        Run(1.2f);
        Assert.Equal(Vector3.One, label.Transform.LocalScale);
    }

    [Fact]
    public void A_panel_fades_in_on_real_time_and_is_clear_when_disabled()
    {
        Clock.Scale = 0f;
        var panel = Ui("Panel");
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        panel.SceneObject.AddComponent<Lumo_UI_CanvasGroupFader>();
        Runtime.Step(Dt);
        // One step in, the panel is barely visible, which shows that it starts from clear and does
        // not jump to full.
        Assert.InRange(group.Alpha, 0.01f, 0.2f);
        Run(1.05f);
        Assert.Equal(1f, group.Alpha);
        panel.SceneObject.SetActive(false);
        // Cleared at once on disabling, without another step.
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void The_sweep_runs_once_per_pointer_entry_and_ends_under_a_paused_game()
    {
        Clock.Scale = 0f;
        Image? shine = null;
        Lumo_UI_SliderHighlighter? sweep = null;
        // The image is assigned inside the template, after AddComponent but before the button
        // comes alive. Added to a live object without an image, the component switches itself off
        // at once, as the test after this one shows.
        new Template("Button", o =>
        {
            shine = UiFactory.Image(o.Transform, "Shine", null, Color.White, new Vector2(20, 40));
            sweep = o.AddComponent<Lumo_UI_SliderHighlighter>();
            sweep.slider = shine;
        }).Build();
        Runtime.Step(Dt);
        Assert.False(shine!.Enabled);
        var e = new PointerEvent();

        sweep!.ReceivePointerEnter(e);
        Runtime.Step(Dt);
        Assert.True(sweep!.animating && shine!.Enabled);
        float start = shine.Transform.LocalPosition.X;
        Run(0.5f);
        // The sweep moves 4500 units a second, so half a second covers about 2250; anything from
        // 2025 to 2475 passes.
        Assert.InRange(shine.Transform.LocalPosition.X - start, 4500f * 0.45f, 4500f * 0.55f);
        Run(0.6f);
        Assert.False(sweep.animating);
        Assert.False(shine.Enabled);

        Run(1f); // still over it: no second sweep
        Assert.False(sweep.animating);
        // Leaving is what arms the next sweep; staying over the button does not.
        sweep.ReceivePointerExit(e);
        sweep.ReceivePointerEnter(e);
        Runtime.Step(Dt);
        Assert.True(sweep.animating);
    }

    [Fact]
    public void A_sweep_without_its_image_logs_and_switches_itself_off()
    {
        var sweep = Ui("Bare").SceneObject.AddComponent<Lumo_UI_SliderHighlighter>();
        Assert.False(sweep.Enabled);
        Assert.Contains(Logged.Texts, t => t.Contains("Image is not selected on this component named Bare!"));
    }

    [Fact]
    public void A_highlighted_label_moves_towards_its_colour_on_real_time()
    {
        Clock.Scale = 0f;
        var box = Ui("Box");
        UiFactory.Label(box, "Text", "Back", 24, Color.White);
        var highlighter = box.SceneObject.AddComponent<Lumo_UI_TextHighlighter>();
        // The test never assigns the label, so the component has to find it on the child object by
        // itself.
        highlighter.Reset();
        highlighter.highlightColor = new Color(0f, 0f, 0f, 1f);
        highlighter.ReceivePointerEnter(new PointerEvent());
        Run(0.5f);
        Assert.True(highlighter.text!.Color.R < 0.01f);
        highlighter.ReceivePointerExit(new PointerEvent());
        Run(0.5f);
        Assert.True(highlighter.text.Color.R > 0.99f);
    }

    [Fact]
    public void Only_the_button_of_the_current_quality_level_is_tinted()
    {
        // The buttons are made in the order of the enum values, so the position in the array is
        // the quality level and the colours can be compared as a list.
        var buttons = Enum.GetValues<Lumo_UI_QualityButton.GraphicsLevel>().Select(level =>
        {
            var b = UiFactory.Button(Ui("Holder"), level.ToString(), level.ToString(), new Vector2(100, 40), Color.White);
            var q = b.SceneObject.AddComponent<Lumo_UI_QualityButton>();
            q._graphicsLevel = level;
            return b;
        }).ToArray();
        GraphicsQuality.Set(1);
        // The tint follows on the next step, not inside Set.
        Runtime.Step(Dt);
        Assert.Equal(new[] { Color.White, Lumo_UI_QualityButton.SelectedColor, Color.White },
            buttons.Select(b => b.GetComponent<Image>()!.Color));

        buttons[0].Clicked.Invoke();
        Runtime.Step(Dt);
        Assert.Equal(0, GraphicsQuality.Level);
        Assert.Equal(Lumo_UI_QualityButton.SelectedColor, buttons[0].GetComponent<Image>()!.Color);
    }

    [Fact]
    public void The_submit_key_clicks_its_button()
    {
        var button = UiFactory.Button(Ui("Holder"), "Ok", "OK", new Vector2(100, 40));
        button.SceneObject.AddComponent<Lumo_UI_KeyEnter>();
        int clicks = 0;
        button.Clicked.Add(() => clicks++);
        Runtime.Step(Dt);
        Input.SimulateKey(Key.Enter, true);
        // The key is held over two steps but must click once, so the press counts and not the
        // holding.
        Runtime.Step(Dt);
        Runtime.Step(Dt);
        Input.SimulateKey(Key.Enter, false);
        Runtime.Step(Dt);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Clicks_play_through_pooled_sources_and_not_on_a_disabled_button()
    {
        // The click sound is played through Main.Sound, which has to be up before the first click.
        Boot();
        Runtime.Step(Dt);
        var button = UiFactory.Button(Ui("Holder"), "Ok", "OK", new Vector2(100, 40));
        var sound = button.SceneObject.AddComponent<Lumo_UI_ButtonSound>();
        sound.Reset();
        Assert.NotNull(sound.audioClip);
        var e = new PointerEvent();

        var sources = new HashSet<AudioSource>();
        for (int i = 0; i < 6; i++)
        {
            sound.ReceiveClick(e);
            Assert.NotNull(sound.ClickSound);
            sources.Add(sound.ClickSound!);
            // Waits until the clip is over, so its source is free again. Six clicks must then
            // share one source; a new one per click would leave six in the set.
            Run(sound.audioClip!.Length + 0.1f);
        }
        Assert.Single(sources);

        button.Interactable = false;
        // The count is compared before and after, because a disabled button must add nothing to
        // the playing sounds.
        int playing = Main.Sound!.GetListSoundPlayings.Count;
        sound.ReceiveClick(e);
        Assert.Equal(playing, Main.Sound.GetListSoundPlayings.Count);
    }

    [Fact]
    public void The_credits_label_shows_its_line_when_enabled()
    {
        var label = UiFactory.Label(Ui("Box"), "Credits", "");
        var credits = label.SceneObject.AddComponent<Lumo_UI_CreditsText>();
        // Read without a step in between: the text is set as soon as the component is added.
        Assert.Equal(credits.creditsText, label.Text);
    }
}
