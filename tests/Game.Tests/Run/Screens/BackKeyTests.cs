/*
 * Drives pause and resume through simulated key presses, checking the game state, the pause screen
 * and the clock scale together, and that the same keys leave the win screen alone.
 */
using Lumo.Engine;

namespace Game.Tests.Run.Screens;

/// <summary>The desktop keys over the run's screens: Escape and P pause a run and, pressed again, resume it.</summary>
public class BackKeyTests : RunScreensWorld
{
    /// <summary>
    /// The key is held for one step and released for another, so two calls in a row register as two
    /// separate presses.
    /// </summary>
    static void Press(Key key)
    {
        Input.SimulateKey(key, true);
        Step();
        Input.SimulateKey(key, false);
        Step();
    }

    [Theory]
    [InlineData(Key.Escape, Key.Escape)]
    [InlineData(Key.P, Key.P)]
    [InlineData(Key.P, Key.Escape)]
    public void A_key_pauses_the_run_and_a_second_press_resumes_it(Key pause, Key resume)
    {
        // The mixed P then Escape case shows that either key can undo the other's pause.
        Mode(EModeGame.Endless);
        Open<GameplayUI>();
        Step();
        Press(pause);
        Assert.Equal(GameState.Paused, Scene.gameState);
        Assert.True(Live<PausedUI>()?.IsShowing);
        Assert.Equal(0f, Clock.Scale);
        Press(resume);
        Assert.Equal(GameState.Playing, Scene.gameState);
        Assert.False(Live<PausedUI>()!.IsShowing);
        Assert.Equal(1f, Clock.Scale);
    }

    [Fact]
    public void P_does_nothing_on_a_screen_without_pause_or_resume()
    {
        Mode(EModeGame.Mission);
        Run.Require = new LvMissionConfig { reward = 100 };
        var win = Open<WinUI>(false);
        Step();
        Press(Key.P);
        Press(Key.Escape);
        Assert.True(win.IsShowing);
        // Besides staying open, the win screen must not have asked the flow to go anywhere, such
        // as to the menu.
        Assert.Empty(Flow.Calls);
    }
}
