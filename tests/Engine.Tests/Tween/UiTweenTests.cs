/*
 * Checks the tween shortcuts for rectangles, images, canvas groups and labels by running frames
 * and reading the component's properties back. The constructor builds a canvas with one panel, and
 * the tests add the components they need to that panel's scene object. Linear easing is set where
 * a halfway value is asserted; tests that look only at the end or at IsActive can keep the
 * default.
 */
using System.Numerics;
using Engine.Tests.Core;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Engine.Tests.Tween;

public class UiTweenTests : EngineTestBase
{
    const float Frame = 0.125f;

    static void Seconds(float s) => Runtime.Run((int)MathF.Round(s / Frame), Frame);

    readonly RectTransform panel;

    /// <summary>
    /// xUnit runs this before each test, so panel starts at 100 x 50 with no tweens from other
    /// tests.
    /// </summary>
    public UiTweenTests()
    {
        var canvas = UiFactory.Canvas("canvas", new Vector2(1080, 1920));
        panel = UiFactory.Element("panel", canvas.Transform, new Vector2(100, 50));
    }

    [Fact]
    public void Rectangles_move_and_resize()
    {
        panel.AnchorTo(new Vector2(40, 80), 1f).Ease(Easing.Linear);
        panel.SizeTo(new Vector2(200, 50), 1f).Ease(Easing.Linear);
        Seconds(0.5f);
        Assert.Equal(new Vector2(20, 40), panel.AnchoredPosition);
        // Width is halfway from 100 to 200; the height target equals the present height.
        Assert.Equal(150f, panel.Width, 3);
        Seconds(0.5f);
        panel.AnchorXTo(-100f, 1f).Ease(Easing.Linear);
        // Snapping writes whole numbers, so the 0.6 target ends at 1.
        panel.AnchorYTo(0.6f, 1f, snap: true).Ease(Easing.Linear);
        Seconds(1f);
        Assert.Equal(new Vector2(-100, 1), panel.AnchoredPosition);
    }

    [Fact]
    public void Graphics_and_groups_fade_and_colour()
    {
        var image = panel.SceneObject.AddComponent<Image>();
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        image.Color = new Color(1, 1, 1, 1);
        image.ColorTo(new Color(0, 0.5f, 1, 1), 1f).Ease(Easing.Linear);
        group.FadeTo(0f, 1f).Ease(Easing.Linear);
        image.FillAmount = 0f;
        image.FillTo(1f, 1f).Ease(Easing.Linear);
        Seconds(0.5f);
        Assert.Equal(new Color(0.5f, 0.75f, 1f, 1f), image.Color);
        Assert.Equal(0.5f, group.Alpha, 5);
        Assert.Equal(0.5f, image.FillAmount, 5);
        Seconds(0.5f);
        // Changes alpha only; red, green and blue keep what ColorTo left.
        image.FadeTo(0.25f, 1f);
        Seconds(1f);
        Assert.Equal(new Color(0, 0.5f, 1, 0.25f), image.Color);
    }

    [Fact]
    public void Killing_the_tweens_of_a_rectangle_and_of_its_group_leaves_other_tweens_running()
    {
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        var slide = panel.AnchorXTo(500f, 1f);
        var fade = group.FadeTo(0f, 1f);
        // This tween belongs to the Image, so it survives the kills below even though all three
        // components sit on one scene object.
        var other = panel.SceneObject.AddComponent<Image>().FillTo(0.5f, 1f);
        Seconds(0.25f);
        Tweens.Kill(panel);
        Tweens.Kill(group);
        Assert.Equal((false, false, true), (slide.IsActive, fade.IsActive, other.IsActive));
    }

    [Fact]
    public void Blended_graphic_colours_add_up()
    {
        var image = panel.SceneObject.AddComponent<Image>();
        image.Color = new Color(0, 0, 0, 1);
        // Both tweens write the same colour, each adding its own change: 0.5 red from one and 0.5
        // blue from the other.
        image.BlendColorTo(new Color(0.5f, 0, 0, 1), 1f);
        image.BlendColorTo(new Color(0, 0, 0.5f, 1), 1f);
        Seconds(1f);
        Assert.Equal(new Color(0.5f, 0, 0.5f, 1), image.Color);
    }

    [Fact]
    public void A_label_reveals_its_new_text_character_by_character()
    {
        var label = panel.SceneObject.AddComponent<Label>();
        label.Text = "old";
        label.TextTo("<b>Go</b> now", 1f).Ease(Easing.Linear);
        Seconds(0.5f);
        // The whole text is set from the start and only the visible character count is animated,
        // so a tag is never cut in half.
        Assert.Equal("<b>Go</b> now", label.Text);
        Assert.Equal(3, label.MaxVisibleCharacters);        // half of the six characters, the markup left whole
        Seconds(0.5f);
        Assert.True(label.MaxVisibleCharacters >= 6);
    }

    [Fact]
    public void Screen_tweens_on_real_time_run_while_the_game_is_paused()
    {
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        Clock.Scale = 0f;
        group.FadeTo(1f, 0.25f).Ease(Easing.Linear).RealTime();
        // Left on game time as the contrast: with the scale at 0 it must not move.
        panel.ScaleTo(0.5f, 0.25f);
        Seconds(0.25f);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(Vector3.One, panel.LocalScale);
    }
}
