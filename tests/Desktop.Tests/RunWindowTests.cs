using System.Diagnostics;
using Lumo.Engine;
using Lumo.Engine.Desktop;
using Lumo.Game;
using Lumo.Game.Content;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>A Mission run started the way the game starts it and driven flat out in the window, then the same in each
/// other theme: a screenshot mid-run per theme, and the frame rate of the run on this machine's GL.</summary>
[Collection("window")]
public class RunWindowTests(WindowFixture fx, ITestOutputHelper output)
{
    const int FramesPerTheme = 420;

    [Fact]
    public void A_mission_run_drives_through_the_highway_in_every_theme()
    {
        Assert.True(fx.HasDisplay, "no display and no Xvfb to start one");
        var themes = Enum.GetValues<EThemeScenes>();
        var shots = themes.Select(t => Path.Combine(fx.OutDir, "run-" + t + ".png")).ToArray();
        foreach (var s in shots) File.Delete(s);
        var host = DesktopLayers.AddDefaults(new DesktopHost { MaxFrames = FramesPerTheme * themes.Length + 5, Width = 1280, Height = 720 });
        using var log = Log.Capture();
        Tour? tour = null;
        host.Run(() =>
        {
            GameContent.Register();
            ThemeScenes.Built += AddDriver;
            Prefs.SetInt("SelectedTheme", (int)themes[0]);
            tour = new SceneObject("Tour").AddComponent<Tour>();
            tour.Shots = shots;
            tour.Themes = themes;
            SceneObject.KeepAcrossLoads(tour.SceneObject);
            Scenes.Load(GameContent.FirstScene);
        });
        ThemeScenes.Built -= AddDriver;
        foreach (var line in tour!.Report) output.WriteLine(line);
        foreach (var e in log.Errors.Take(5)) output.WriteLine(e);
        Assert.Empty(log.Errors);
        foreach (var shot in shots)
        {
            Assert.True(File.Exists(shot), shot);
            using var pic = new PictureCheck(shot);
            Assert.True(pic.DistinctColours(step: 4) >= 40, $"{shot}: only {pic.DistinctColours(step: 4)} colours");
        }
    }

    static void AddDriver(ThemeSceneParts parts) => parts.GamePlayManager.AddComponent<FlatOut>();

    /// <summary>Shoots each theme mid-run and moves to the next.</summary>
    sealed class Tour : Behaviour
    {
        public string[] Shots = Array.Empty<string>();
        public EThemeScenes[] Themes = Array.Empty<EThemeScenes>();
        public readonly List<string> Report = new();
        int frame, index;
        readonly Stopwatch clock = Stopwatch.StartNew();

        protected override void OnAfterFrame()
        {
            if (++frame < FramesPerTheme || index >= Themes.Length) return;
            Runtime.Backend.SaveScreenshot(Shots[index]);
            var player = Lumo_GamePlayManager.Instance?.player;
            Report.Add($"{Themes[index]}: {frame / clock.Elapsed.TotalSeconds:0} fps, car at {player?.speed:0} km/h, {player?.distance * 1000f:0} m, "
                + $"{player?.numDestroy} smashed, {player?.nearMisses} near misses, score {player?.score}");
            frame = 0;
            clock.Restart();
            if (++index < Themes.Length) Scenes.Load(ThemeScenes.SceneName(Themes[index], 4));
        }
    }

    /// <summary>Holds the throttle of the player car; with no one steering, every car in the way is smashed.</summary>
    sealed class FlatOut : Behaviour
    {
        protected override void OnFrame()
        {
            var player = GetComponent<Lumo_GamePlayManager>()?.player;
            if (player?.SceneObject.GetComponent<Kavo_CarController>() is not { } car) return;
            player.isImmortal = true;
            car.overrideInputs = true;
            car.inputs.throttleInput = 1f;
            car.inputs.steerInput = 0f;
        }
    }
}
