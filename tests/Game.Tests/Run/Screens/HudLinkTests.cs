using Lumo.Engine;
using Lumo.Game.Content;

namespace Game.Tests.Run.Screens;

/// <summary>The mode parts on the run's HUD view: counters, lap counter, rival marker and the tutorial in the HUD's place.</summary>
public class HudLinkTests : RunScreensWorld
{
    public HudLinkTests() => RunModesContent.RegisterData();

    public override void Dispose()
    {
        Clock.Scale = 1f;
        base.Dispose();
    }

    [Fact]
    public void Pickups_the_time_trial_and_the_rival_write_into_the_open_hud()
    {
        Mode(EModeGame.Dual);
        var hud = Open<GameplayUI>();
        var link = Assert.IsType<GameplayModeHud>(RunContext.Active!.ModeHud);
        link.UpdateCoin(300);
        link.UpdateGem(2);
        link.UpdateLap(2, 2);
        Run.RequireDistance = 1000f;
        link.UpdateAIPoint(500f);
        Assert.Equal("300", hud.topLeftUI!.coinTxt!.Text);
        Assert.Equal("2", hud.topLeftUI.gemTxt!.Text);
        Assert.Equal("2/2", hud.txtLap!.Text);
        Assert.True(hud.AIPoint!.AnchoredPosition.X > 0f);
    }

    [Fact]
    public void A_fresh_world_finds_its_hud_at_once_after_an_older_world_searched_late_in_its_life()
    {
        World.Fresh();
        _ = RunContext.Active; // each world's run scene has its context
        for (int i = 0; i < 200; i++) Step();
        Assert.Null(GameplayModeHud.Live); // a search with no HUD waits some frames before the next
        World.Fresh();
        _ = RunContext.Active;
        ScreensRoot.Build();
        Scene.gameState = GameState.Playing;
        Step();
        Mode(EModeGame.Dual);
        var hud = Open<GameplayUI>();
        Assert.Same(hud, GameplayModeHud.Live);
    }

    [Fact]
    public void The_tutorial_opens_in_the_huds_place_for_it_and_closes_with_the_game_running()
    {
        Mode(EModeGame.Mission);
        var hud = Open<GameplayUI>();
        Wait(3.1f); // a mission's HUD shows after its goal card
        Assert.False(hud.tutorial!.ActiveSelf);
        new TutorialRunScreens().SetTutorial(false);
        Clock.Scale = 0f;
        var tutorial = Tutorial.Live!;
        Assert.True(tutorial.Transform.IsChildOf(hud.tutorial.Transform));
        Assert.True(tutorial.IsShowing);
        Wait(0.6f); // past the wait of either control scheme (0.25 s buttons, 0.5 s tilt)
        tutorial.DestroyRight();
        Assert.False(tutorial.IsShowing);
        Assert.Equal(1f, Clock.Scale);
    }
}
