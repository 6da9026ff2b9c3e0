/*
 * Checks how the race's pause and nitro requests travel: the key handler or the test calls
 * RaceContext.Screens, which the HUD fills with the game's run screens while it exists. The
 * context has to be created before the HUD, and a frame must pass before the HUD's screens are in
 * place. Pausing is then judged by the clock scale, the scene's game state and the pause panel
 * together.
 */
using Dravik;
using Game.Tests.Run.Screens;
using Lumo.Engine;
using Lumo.Game.Content.OffRoad;
using Xunit;

namespace Game.Tests.OffRoad;

/// <summary>The race's pause and nitro keys reach the game's run screens through the HUD while it lives.</summary>
public sealed class OffRoadRunScreensTests : RunScreensWorld
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees the screens another
    /// one attached.
    /// </summary>
    readonly RaceContext race;

    // the race these pieces are built into, as the race scene's builder makes it
    public OffRoadRunScreensTests() => race = new RaceContext(Scenes.Active);

    static OffRoadUI Hud()
    {
        var hud = OffRoadHudTemplate.Build(OffRoadHudTemplate.Canvas().Transform);
        // After this frame race.Screens is the HUD's own Screens object.
        Step();
        return hud;
    }

    [Fact]
    public void The_pause_key_opens_the_games_pause_screen_over_the_stopped_race()
    {
        var hud = Hud();
        Mode(EModeGame.OffRoad);
        var manager = new SceneObject("Race Manager").AddComponent<Race_Manager>();
        Step();
        Assert.IsType<RunRaceScreens>(race.Screens);
        race.Screens.OpenPause();
        Assert.Equal(0f, Clock.Scale);
        Assert.Equal(GameState.Paused, Scene.gameState);
        var paused = Live<PausedUI>();
        Assert.True(paused is { IsShowing: true });
        Assert.Contains(SoundID.ui_confirm, Heard);

        paused!.OnResumeButtonClicked();
        Assert.Equal(1f, Clock.Scale);
        Assert.Equal(GameState.Playing, Scene.gameState);
        _ = manager;
        _ = hud;
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.P)]
    public void The_pause_key_pressed_again_resumes_the_race(Key key)
    {
        var hud = Hud();
        Mode(EModeGame.OffRoad);
        new SceneObject("Race Manager").AddComponent<Race_Manager>();
        new SceneObject("Input").AddComponent<RaceInputHandler>();
        Step();
        Press(key);
        Assert.Equal(GameState.Paused, Scene.gameState);
        Assert.True(Live<PausedUI>() is { IsShowing: true });
        Press(key);
        Assert.Equal(GameState.Playing, Scene.gameState);
        Assert.False(Live<PausedUI>()!.IsShowing);
        Assert.Equal(1f, Clock.Scale);
        _ = hud;
    }

    /// <summary>
    /// The key is held for one frame and released for the next. Without the released frame a second
    /// Press would look like the same key still held, and the resume could not be told from the
    /// pause.
    /// </summary>
    static void Press(Key key)
    {
        Input.SimulateKey(key, true);
        Step();
        Input.SimulateKey(key, false);
        Step();
    }

    [Fact]
    public void Without_the_hud_the_race_falls_back_to_its_own_panel()
    {
        var hud = Hud();
        Assert.Same(hud.Screens, race.Screens);
        // The frame after the destroy lets the HUD's removal go through before the context is read
        // again.
        SceneObject.Destroy(hud.SceneObject);
        Step();
        Assert.IsNotType<RunRaceScreens>(race.Screens);
    }

    [Fact]
    public void The_nitro_key_spends_nothing_before_the_go()
    {
        var hud = Hud();
        new SceneObject("Race Manager").AddComponent<Race_Manager>();
        Step();
        GameData.NumberNitro = 2;
        // One frame after the manager is created the start has not come, so the stock stays at 2,
        // no boost reaches the run and no rewarded ad is asked for.
        race.Screens.PressNitro();
        Assert.Equal(2, GameData.NumberNitro);
        Assert.Equal(0, Run.OffRoadApplied);
        Assert.Empty(Ads.Rewarded);
        _ = hud;
    }
}
