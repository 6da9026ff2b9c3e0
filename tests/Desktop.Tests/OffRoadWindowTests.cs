using Dravik;
using Lumo.Engine;
using Lumo.Engine.Desktop;
using Lumo.Game.Content;
using Lumo.Game.Content.OffRoad;

namespace Desktop.Tests;

/// <summary>The "OffRoadMode" circuit in the window: the five cars on the grid during the countdown, and the race
/// some laps in.</summary>
[Collection("window")]
public class OffRoadWindowTests(WindowFixture fx) : WindowWorld
{
    static void Boot(int fastForwardSteps)
    {
        GameContent.RegisterData();
        OffRoadScene.Register();
        Scenes.Load(OffRoadScene.Name);
        if (fastForwardSteps == 0) return;
        for (int i = 0; i < 3; i++) Runtime.Step(0.02f);
        // nobody at the keys: the player's car is driven by its computer driver, as the racers' are
        SceneObject.FindFirst<RaceInputHandler>()!.Enabled = false;
        RaceInputHandler.FindPlayerCar()!.GetComponent<Car_AI>()!.Enabled = true;
        for (int i = 0; i < fastForwardSteps; i++) Runtime.Step(0.02f);
    }

    [Theory]
    [InlineData("offroad-grid.png", 0, 170, false)]
    [InlineData("offroad-race.png", 1300, 40, false)]
    // the camera switch's second camera, circling the start and finish gate
    [InlineData("offroad-showcase.png", 1300, 40, true)]
    public void The_dirt_circuit_reads_as_a_race(string file, int fastForward, int frames, bool showcase)
    {
        Assert.True(fx.HasDisplay, "no display and no Xvfb to start one");
        var shot = Path.Combine(fx.OutDir, file);
        File.Delete(shot);
        var host = DesktopLayers.AddDefaults(new DesktopHost { MaxFrames = frames, ScreenshotPath = shot, Width = 1280, Height = 720 });
        using var log = Log.Capture();
        Race_Manager? manager = null;
        host.Run(() =>
        {
            Boot(fastForward);
            manager = SceneObject.FindFirst<Race_Manager>();
            if (showcase) SceneObject.FindFirst<Race_Camera_Switch>()!.NextCamera();
        });
        Assert.Empty(log.Errors);
        Assert.NotNull(manager);
        Assert.Equal(5, manager!.listCars.Count);
        using var pic = new PictureCheck(shot);
        Assert.True(pic.DistinctColours(step: 4) >= 40, $"only {pic.DistinctColours(step: 4)} colours");
    }
}
