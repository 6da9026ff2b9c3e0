using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.Desktop;
using Lumo.Game.Content;

namespace Desktop.Tests;

/// <summary>Runs of the special modes in the window: the smash tutorial's overlay at two window sizes, the road pickups,
/// a time trial with its finish line and booster in view, and a dual with the rival beside the player. The screenshots
/// are looked at.</summary>
[Collection("window")]
public class RunModesWindowTests(WindowFixture fx) : WindowWorld
{
    /// <summary>Runs its step once on the given frame; it lives across the run's scene load.</summary>
    sealed class Stage : Behaviour
    {
        public int At;
        public Action? Step;
        int frames;

        protected override void OnFrame()
        {
            if (++frames == At) Step?.Invoke();
        }
    }

    static void Run(EModeGame mode, int at, Action step)
    {
        GameContent.Register();
        GlobalManager.IsSplashEnded = true;
        GameData.SelectedMode = mode;
        GameData.SelectedTheme = EThemeScenes.Bridge;
        GameData.OtherPlayerName = "Mira";
        Assert.True(Scenes.Load("Bridge4"));
        var o = new SceneObject("Stage");
        SceneObject.KeepAcrossLoads(o);
        var stage = o.AddComponent<Stage>();
        stage.At = at;
        stage.Step = step;
    }

    string Shot(string name, int width, int height, int frames, Action boot)
    {
        Assert.True(fx.HasDisplay, "no display and no Xvfb to start one");
        var shot = Path.Combine(fx.OutDir, name + ".png");
        File.Delete(shot);
        var host = DesktopLayers.AddDefaults(new DesktopHost { MaxFrames = frames, ScreenshotPath = shot, Width = width, Height = height });
        using var log = Log.Capture();
        host.Run(boot);
        Clock.Scale = 1f;
        Assert.Empty(log.Errors);
        return shot;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(900, 700)]
    public void The_smash_tutorial_stops_the_run_under_its_overlay(int width, int height)
    {
        var shot = Shot($"run-tutorial-{width}x{height}", width, height, 110, () => Run(EModeGame.Mission, 60, () =>
        {
            RunContext.Active!.Screens.SetTutorial(true);
            Clock.Scale = 0f;
        }));
        using var pic = new PictureCheck(shot);
        Assert.True(pic.DistinctColours(step: 4) >= 24);
    }

    [Fact]
    public void Pickups_float_over_the_lanes_of_a_time_trial()
    {
        int items = 0;
        var shot = Shot("run-pickups", 1280, 720, 100, () => Run(EModeGame.TimeTrial, 95, () =>
            items = SceneObject.FindAll<ItemPickup>(true).Length));
        Assert.Equal(PickupTemplates.Count, items);
        using var pic = new PictureCheck(shot);
        Assert.True(pic.DistinctColours(step: 4) >= 24);
    }

    [Fact]
    public void A_time_trial_shows_its_finish_line_and_booster()
    {
        int lap = 0;
        var shot = Shot("run-timetrial", 1280, 720, 110, () => Run(EModeGame.TimeTrial, 60, () =>
        {
            var trial = TimeTrialManager.Live!;
            var car = Lumo_GamePlayManager.Instance!.player!.Transform.Position;
            // staged into view: the first lap ends 2 km on, the booster comes 400 m ahead
            trial.CurrentLine!.Transform.Position = new Vector3(0f, TimeTrialManager.LineHeight, car.Z + 70f);
            trial.BoosterSpawn();
            trial.CurrentBooster!.Transform.Position = new Vector3(car.X + 1.5f, car.Y, car.Z + 30f);
            lap = trial.CurrentLap;
        }));
        Assert.Equal(1, lap);
        using var pic = new PictureCheck(shot);
        Assert.True(pic.DistinctColours(step: 4) >= 24);
    }

    [Fact]
    public void A_dual_races_a_named_rival()
    {
        string? name = null;
        var shot = Shot("run-dual", 1280, 720, 100, () => Run(EModeGame.Dual, 95, () =>
            name = SceneObject.FindFirst<CarDual>()?.name?.Text));
        Assert.Equal("Mira", name);
        using var pic = new PictureCheck(shot);
        Assert.True(pic.DistinctColours(step: 4) >= 24);
    }
}
