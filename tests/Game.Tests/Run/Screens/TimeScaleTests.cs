/*
 * Checks that the clock scale returns to the right value after each screen that stops the game.
 * Tests open the HUD or a result screen over a fake run, stop the clock through a button, a failed
 * ad or RunTimeScale.Set, and read Clock.Scale after the answer. Wait steps real time, so timers
 * must advance even at scale 0. Where two stops overlap, the one that ends last must not overwrite
 * what the other left behind.
 */
using Lumo.Engine;
using Quenvo.Data;

namespace Game.Tests.Run.Screens;

/// <summary>Every screen's stop and go of the game: each stop is answered by its own resume, and screens that run
/// over a stopped game keep going on real time.</summary>
public class TimeScaleTests : RunScreensWorld
{
    [Theory]
    [InlineData(EModeGame.Mission, 1f, 1f)]
    [InlineData(EModeGame.Endless, 1f, 1f)]
    [InlineData(EModeGame.OffRoad, 0.8f, 0.8f)]
    [InlineData(EModeGame.OffRoad, 1.25f, 1.25f)]
    public void Pause_stops_the_game_and_resume_brings_back_its_speed(EModeGame mode, float raceScale, float resumed)
    {
        Mode(mode);
        // Only the off-road rows resume at this scale; a resume fixed at 1 would lose the race's
        // own speed of 0.8 or 1.25.
        Run.OffRoadTimeScale = raceScale;
        GameData.IsSoundSFX = false;
        var hud = Open<GameplayUI>();
        Wait(3.1f); // a mission's HUD comes up after its goal card
        hud.pauseButton!.Click();
        Assert.Equal(0f, Clock.Scale);
        Assert.Equal(GameState.Paused, Scene.gameState);
        var pause = Live<PausedUI>()!;
        pause._resumeButton!.Click();
        Assert.Equal(resumed, Clock.Scale);
        Assert.Equal(GameState.Playing, Scene.gameState);
        Assert.False(pause.IsShowing);
        // Sound effects were switched off above, so the off-road resume must keep them muted; in
        // the other modes MuteOffRoadSfx is not called and LastMute stays null.
        Assert.Equal(mode == EModeGame.OffRoad ? true : null, Run.LastMute);
    }

    [Theory]
    [InlineData(EModeGame.Mission, "restart", 1, null)]
    [InlineData(EModeGame.OffRoad, "restart", 0, "StartGame")]
    [InlineData(EModeGame.Mission, "menu", 0, "StartMainMenu")]
    [InlineData(EModeGame.Mission, "options", 0, "OpenSettings")]
    public void The_pause_menu_restarts_leaves_or_opens_the_options(EModeGame mode, string button, int restarts, string? flow)
    {
        Mode(mode);
        var hud = Open<GameplayUI>();
        Wait(3.1f);
        hud.pauseButton!.Click();
        var pause = Live<PausedUI>()!;
        (button switch { "restart" => pause._restartButton, "menu" => pause._mainMenuButton, _ => pause._optionsButton })!.Click();
        Assert.False(pause.IsShowing);
        // A highway restart goes through the run link and leaves Flow empty, while an off-road one
        // reloads through StartGame and leaves Restarts at 0.
        Assert.Equal(restarts, Run.Restarts);
        Assert.Equal(flow == null ? Array.Empty<string>() : new[] { flow }, Flow.Calls);
        // leaving the run is logged as a quit; the options keep the run going
        Assert.Equal(button == "options" ? 0 : 1, Analytics.Events.Count(e => e.Name == "level_end" && (string)e.Params["status"] == "quit"));
    }

    [Fact]
    public void The_nitro_notice_stops_and_restarts_the_game_when_nothing_else_moved_it()
    {
        Mode(EModeGame.Endless);
        GameData.NumberNitro = 0;
        Open<GameplayUI>().nitroButton!.Button!.Click();
        Ads.Answer(AdShowStatus.LoadFailed, false);
        Assert.Equal(0f, Clock.Scale);
        Wait(2.55f);
        Assert.Equal(1f, Clock.Scale);
    }

    [Fact]
    public void A_resume_during_the_nitro_notice_is_not_undone_by_it()
    {
        Mode(EModeGame.Endless);
        GameData.NumberNitro = 0;
        var hud = Open<GameplayUI>();
        hud.nitroButton!.Button!.Click();
        Ads.Answer(AdShowStatus.LoadFailed, false);
        // The clock is already at 0 from the notice, so the pause must not take that 0 as the
        // speed to resume at.
        hud.pauseButton!.Click();
        Live<PausedUI>()!._resumeButton!.Click();
        // Outlasts the notice, whose end now finds the game already running and must leave both
        // the scale and the state alone.
        Wait(2.6f);
        Assert.Equal(1f, Clock.Scale);
        Assert.Equal(GameState.Playing, Scene.gameState);
    }

    [Fact]
    public void The_fade_and_the_lose_screen_run_on_real_time_over_a_stopped_game_until_a_revive()
    {
        Mode(EModeGame.Mission);
        Run.TimeLeft = 4f;
        RunTimeScale.Set(0f);
        var fade = Open<TransparentUI>(true);
        Assert.Equal(Lumo.Game.Content.RunIcons.Crash, fade.imgTxt!.Sprite);
        // At scale 0 a timer on game time would not move, so the fade closing within 2.1 s shows
        // that it runs on real time.
        Wait(2.1f);
        Assert.False(fade.IsShowing);
        var lose = Open<LoseUI>();
        Wait(0.6f);
        Assert.Contains(SoundID.ui_lose, Heard);
        Assert.Equal(0f, Clock.Scale);
        lose._reviveBtn!.Click();
        Ads.Answer(AdShowStatus.ShowOk, true);
        // FakeRun.Revive sets the scale to 1, so the paid ad has to reach the run for the game to
        // go on.
        Assert.Equal(1f, Clock.Scale);
    }

    [Fact]
    public void The_results_count_up_under_a_stopped_game()
    {
        Mode(EModeGame.Endless);
        Run.Distance = 1f;
        RunTimeScale.Set(0f);
        var win = Open<WinUI>(true);
        Wait(3.2f);
        // Distance is the one result set here, with Points and Score left at 0, and a distance of
        // 1 counts up to 1000 within 3.2 s.
        Assert.Equal("1000", win.totalScoreText!.Text);
        Assert.Equal(0f, Clock.Scale);
    }
}
