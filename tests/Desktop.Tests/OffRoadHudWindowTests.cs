using Dravik;
using Lumo.Engine;
using Lumo.Engine.Desktop;
using Lumo.Game.Content;
using Lumo.Game.Content.OffRoad;

namespace Desktop.Tests;

/// <summary>The off-road HUD some laps into a race and the results screen after the player's finish, with the player's
/// car driven by the computer driver so the race ends quickly.</summary>
[Collection("window")]
public class OffRoadHudWindowTests(WindowFixture fx) : WindowWorld
{
    const float Step = 0.02f;

    static Race_Manager Boot(bool toFinish, int afterFinish)
    {
        GameContent.RegisterData();
        OffRoadScene.Register();
        Scenes.Load(OffRoadScene.Name);
        var manager = SceneObject.FindFirst<Race_Manager>()!;
        // one lap reaches the same results screen in a third of the simulated race
        if (toFinish) manager.totalLaps = 1;
        for (int i = 0; i < 3; i++) Runtime.Step(Step);
        SceneObject.FindFirst<RaceInputHandler>()!.Enabled = false;
        RaceInputHandler.FindPlayerCar()!.GetComponent<Car_AI>()!.Enabled = true;
        // every frame is drawn: ten physics steps a frame get through the race with a tenth of the drawing
        if (!toFinish)
        {
            for (int i = 0; i < 150; i++) Runtime.Step(Step * 10);
            return manager;
        }
        for (int i = 0; i < 3000 && !manager.raceFinished; i++) Runtime.Step(Step * 10);
        // the standings alone, or past the reveal of the amounts and the fade of the standings
        for (int i = 0; i < afterFinish; i++) Runtime.Step(Step);
        return manager;
    }

    [Theory]
    [InlineData("offroad-hud-1280x720.png", false, 0, 1280, 720)]
    [InlineData("offroad-hud-1024x768.png", false, 0, 1024, 768)]
    [InlineData("offroad-standings-1280x720.png", true, 40, 1280, 720)]
    [InlineData("offroad-results-1280x720.png", true, 200, 1280, 720)]
    [InlineData("offroad-results-1024x768.png", true, 200, 1024, 768)]
    public void The_race_hud_and_the_results_read_in_the_window(string file, bool toFinish, int afterFinish, int width, int height)
    {
        Assert.True(fx.HasDisplay, "no display and no Xvfb to start one");
        var shot = Path.Combine(fx.OutDir, file);
        File.Delete(shot);
        var host = DesktopLayers.AddDefaults(new DesktopHost { MaxFrames = 40, ScreenshotPath = shot, Width = width, Height = height });
        using var log = Log.Capture();
        Race_Manager? manager = null;
        OffRoadUI? hud = null;
        WinOffRoadUI? results = null;
        host.Run(() =>
        {
            manager = Boot(toFinish, afterFinish);
            hud = SceneObject.FindFirst<OffRoadUI>();
            results = SceneObject.FindFirst<WinOffRoadUI>(true);
        });
        Assert.Empty(log.Errors);
        Assert.NotNull(manager);
        Assert.Equal(toFinish, manager!.raceFinished);
        Assert.Equal(toFinish, results!.SceneObject.ActiveSelf);
        if (toFinish) Assert.Equal(afterFinish > 150, results.amounts!.ActiveSelf);
        else
        {
            Assert.Equal(1f, hud!.canvasGroup!.Alpha);
            Assert.Matches(@"^\d/3$", hud.txt_Lap!.Text);
            Assert.Matches(@"^\d/5$", hud.txt_Position!.Text);
        }
        using var pic = new PictureCheck(shot);
        Assert.Equal((width, height), (pic.Width, pic.Height));
        Assert.True(pic.DistinctColours(step: 4) >= 40, $"only {pic.DistinctColours(step: 4)} colours");
    }
}
