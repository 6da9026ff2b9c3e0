using Dravik;
using Lumo.Engine;
using Lumo.Engine.Desktop;
using Lumo.Game.Content;
using Lumo.Game.Content.OffRoad;

namespace Desktop.Tests;

/// <summary>The circuit's racing-set dressing in the window: the gate with its balloons and neons on the grid, the
/// race in the rain with the rev gauge and the clock, and the same under a thunder flash.</summary>
[Collection("window")]
public class OffRoadKitWindowTests(WindowFixture fx) : WindowWorld
{
    /// <summary>Holds the sky and the thunder light at their flash from the given frame on, after the storm's own
    /// routine has run, so the screenshot catches a flash.</summary>
    sealed class HoldFlash : Behaviour
    {
        public RainLights? thunder;
        public int fromFrame;
        int frames;

        protected override void OnAfterFrame()
        {
            if (++frames < fromFrame || thunder?.rLight == null) return;
            thunder.rLight.Intensity = thunder.maxLightIntensity;
            float m = thunder.maxThunderIntensity;
            thunder.ThunderMat?.SharedMaterial?.SetColor(Material.EmissionColorProperty, new Color(m, m, m, m));
        }
    }

    static void Boot(int fastForwardSteps, bool flash, int frames)
    {
        GameContent.RegisterData();
        OffRoadScene.Register();
        Scenes.Load(OffRoadScene.Name);
        if (flash)
        {
            var hold = new SceneObject("Hold Flash").AddComponent<HoldFlash>();
            hold.thunder = SceneObject.FindFirst<RainLights>();
            hold.fromFrame = frames - 5;
        }
        if (fastForwardSteps == 0) return;
        for (int i = 0; i < 3; i++) Runtime.Step(0.02f);
        SceneObject.FindFirst<RaceInputHandler>()!.Enabled = false;
        RaceInputHandler.FindPlayerCar()!.GetComponent<Car_AI>()!.Enabled = true;
        for (int i = 0; i < fastForwardSteps; i++) Runtime.Step(0.02f);
    }

    [Theory]
    [InlineData("offroad-kit-grid.png", 0, false, 150)]
    [InlineData("offroad-kit-rain.png", 900, false, 40)]
    [InlineData("offroad-kit-thunder.png", 900, true, 40)]
    public void The_circuit_shows_its_storm_gate_and_gauge(string file, int fastForward, bool flash, int frames)
    {
        Assert.True(fx.HasDisplay, "no display and no Xvfb to start one");
        var shot = Path.Combine(fx.OutDir, file);
        File.Delete(shot);
        var host = DesktopLayers.AddDefaults(new DesktopHost { MaxFrames = frames, ScreenshotPath = shot, Width = 1280, Height = 720 });
        using var log = Log.Capture();
        RPM? gauge = null;
        host.Run(() =>
        {
            Boot(fastForward, flash, frames);
            gauge = SceneObject.FindFirst<RPM>();
        });
        Assert.Empty(log.Errors);
        Assert.NotNull(gauge?.carController);
        using var pic = new PictureCheck(shot);
        Assert.True(pic.DistinctColours(step: 4) >= 40, $"only {pic.DistinctColours(step: 4)} colours");
    }
}
