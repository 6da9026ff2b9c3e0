/*
 * Drives the tutorial overlay with the game clock stopped and checks what lets the game run again.
 * The constructor starts a mission run and builds the overlay on a canvas of its own. Each test
 * installs a screens object in Context.Screens and then calls Trigger, which asks those screens
 * for the overlay and sets Clock.Scale to 0; the order matters, since Trigger goes through
 * Context.Screens. Time then passes by whole frames or by seconds handed straight to Tick, and the
 * results are read from IsShowing and Clock.Scale.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Content;

namespace Game.Tests.Run.Screens;

/// <summary>The smash tutorial: answers accepted and refused with the game stopped, the tilt scheme, the 10 s limit, and
/// no stopped game behind a missing overlay.</summary>
public class TutorialTests : RunModesTestBase
{
    readonly Lumo_Player player;
    readonly Tutorial tutorial;

    public TutorialTests()
    {
        // Controller 0 gives the button prompts; the tilt test switches to 1 before it triggers.
        Kavo.SetMobileController(0);
        (_, player) = PlayingRun(EModeGame.Mission);
        var canvas = UiFactory.Canvas("HUD", TutorialTemplate.Reference);
        tutorial = TutorialTemplate.Build(canvas.Transform, null, null);
    }

    /// <summary>What the player car does on its first car alongside: the overlay, then the game stopped.</summary>
    void Trigger(bool left)
    {
        Context.Screens.SetTutorial(left);
        Clock.Scale = 0f;
    }

    /// <summary>
    /// Steps frames until their sum reaches the given seconds; the small tolerance keeps float
    /// rounding from adding one frame too many. Clock.Scale may be 0 meanwhile, so only unscaled
    /// time moves the overlay on.
    /// </summary>
    static void Real(float seconds)
    {
        for (float t = 0f; t < seconds - 1e-4f; t += Frame) Runtime.Step(Frame);
    }

    /// <summary>
    /// The wait ends somewhere between 0.1 s and 0.3 s: with the car on the left, a left press is
    /// refused at 0.1 s and accepted at 0.3 s. A press on the other side is refused even after the
    /// wait.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0.3f, false)]
    [InlineData(true, true, 0.1f, false)]
    [InlineData(true, true, 0.3f, true)]
    [InlineData(false, false, 0.3f, true)]
    [InlineData(false, true, 0.3f, false)]
    public void A_press_ends_the_tutorial_only_from_the_car_side_after_the_wait(bool carLeft, bool pressLeft, float after, bool ends)
    {
        Context.Screens = new TutorialRunScreens();
        Trigger(carLeft);
        Assert.True(tutorial.IsShowing);
        Assert.Equal(0f, Clock.Scale);
        Real(after);
        Assert.Equal(0f, Clock.Scale);
        if (pressLeft) tutorial.DestroyLeft();
        else tutorial.DestroyRight();
        Assert.Equal(ends, !tutorial.IsShowing);
        Assert.Equal(ends ? 1f : 0f, Clock.Scale);
    }

    [Fact]
    public void The_touch_prompt_points_the_arrow_at_the_button_to_press_and_the_button_answers_a_press()
    {
        Context.Screens = new TutorialRunScreens();
        Trigger(true);
        Assert.Equal(Tutorial.LeftPrompt, tutorial._tutorialText!.Text);
        Assert.True(tutorial._destroyBg!.SceneObject.ActiveSelf);
        Assert.False(tutorial._TitleBg!.SceneObject.ActiveSelf);
        Assert.Equal(tutorial._leftBtn!.AnchoredPosition + Tutorial.LeftArrowOffset, tutorial._arrow!.AnchoredPosition);
        Real(0.3f);
        // The press goes through the button's own listeners and not through DestroyLeft, so this
        // also covers the wiring that the overlay must take off again when it ends.
        tutorial._leftBtn.SceneObject.GetComponent<PointerListeners>()!.ReceivePointerDown(new PointerEvent());
        Assert.False(tutorial.IsShowing);
        Assert.Equal(1f, Clock.Scale);
        Assert.Empty(tutorial._leftBtn.SceneObject.GetComponent<PointerListeners>()!.Entries);
    }

    [Fact]
    public void A_tilt_refused_during_the_wait_is_read_again_and_then_ends_the_tutorial()
    {
        Kavo.SetMobileController(1);
        Context.Screens = new TutorialRunScreens();
        Trigger(false);
        Assert.Equal(Tutorial.TiltRightPrompt, tutorial._TitlText!.Text);
        Assert.True(tutorial._Arrow[0]!.SceneObject.ActiveSelf);
        Assert.False(tutorial._Arrow[1]!.SceneObject.ActiveSelf);
        // Tick takes the elapsed seconds and the tilt, positive to the right. The right tilt at
        // 0.1 s comes too early, the left one at 0.2 s does not end it either, and the right one
        // at 0.6 s does.
        tutorial.Tick(0.1f, 0.5f);
        Assert.True(tutorial.IsShowing);
        Assert.False(tutorial.StartTitl);
        tutorial.Tick(0.1f, -0.5f);
        Assert.True(tutorial.IsShowing);
        tutorial.Tick(0.4f, 0.5f);
        Assert.False(tutorial.IsShowing);
        Assert.True(tutorial.StartTitl);
        Assert.Equal(1f, Clock.Scale);
    }

    [Fact]
    public void Without_an_answer_the_game_resumes_by_itself_after_10_s_of_real_time()
    {
        Context.Screens = new TutorialRunScreens();
        Trigger(true);
        // 9.9 s and then 10.1 s in all bracket the limit from both sides.
        Real(9.9f);
        Assert.True(tutorial.IsShowing);
        Assert.Equal(0f, Clock.Scale);
        Real(0.2f);
        Assert.False(tutorial.IsShowing);
        Assert.Equal(1f, Clock.Scale);
    }

    [Fact]
    public void A_run_without_any_overlay_is_not_left_stopped()
    {
        EngineObject.DestroyNow(tutorial.SceneObject);
        Context.Screens = new NoOverlay();
        Trigger(true);
        Runtime.Step(Frame);
        Assert.Equal(1f, Clock.Scale);
    }

    sealed class NoOverlay : TutorialRunScreens
    {
        /// <summary>
        /// Trigger stops the clock after this returns, so a resume made at once would be
        /// overwritten; it has to take effect on a later step.
        /// </summary>
        public override void SetTutorial(bool left) => Tutorial.ResumeLater();
    }

    [Fact]
    public void An_overlay_hidden_with_its_hud_lets_the_game_run_but_a_pause_keeps_its_stop()
    {
        Context.Screens = new TutorialRunScreens();
        Trigger(true);
        tutorial.Transform.Parent!.SceneObject.SetActive(false);
        Runtime.Step(Frame);
        Assert.Equal(1f, Clock.Scale);

        tutorial.Transform.Parent!.SceneObject.SetActive(true);
        Trigger(true);
        // A paused run owns its stop, so hiding the overlay must not restart the clock here.
        RunVehicle.GameState = GameState.Paused;
        tutorial.Transform.Parent!.SceneObject.SetActive(false);
        Runtime.Step(Frame);
        Assert.Equal(0f, Clock.Scale);
    }

    [Fact]
    public void The_stand_alone_overlay_is_made_when_the_hud_has_none()
    {
        // With the HUD's overlay gone and the data registered, SetTutorial has to make one itself,
        // found through Tutorial.Live.
        EngineObject.DestroyNow(tutorial.SceneObject);
        RunModesContent.RegisterData();
        Context.Screens = new TutorialRunScreens();
        Trigger(false);
        var made = Tutorial.Live!;
        Assert.True(made.IsShowing);
        Assert.NotNull(made._rightBtn);
        Assert.Equal(Tutorial.RightPrompt, made._tutorialText!.Text);
    }
}
