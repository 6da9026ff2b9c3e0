using System.Diagnostics;
using Lumo.Engine;
using Lumo.Engine.Desktop;
using Lumo.Game;
using Lumo.Game.Content;
using Plovix;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>A Mission run started the way the game starts it and driven flat out in the window, in each theme: a
/// screenshot mid-run, and the frame rate of the run on this machine's GL.</summary>
[Collection("window")]
public class RunWindowTests(WindowFixture fx, ITestOutputHelper output)
{
    public static TheoryData<EThemeScenes> Themes => new() { EThemeScenes.Bridge, EThemeScenes.Night, EThemeScenes.Sunset, EThemeScenes.Fog };

    [Theory]
    [MemberData(nameof(Themes))]
    public void A_mission_run_drives_through_the_highway(EThemeScenes theme)
    {
        Assert.True(fx.HasDisplay, "no display and no Xvfb to start one");
        var shot = Path.Combine(fx.OutDir, "run-" + theme + ".png");
        File.Delete(shot);
        Main.ResetStatics(); // a root left by an earlier window's world would stand in for this one's
        var host = DesktopLayers.AddDefaults(new DesktopHost { MaxFrames = 480, ScreenshotPath = shot, Width = 1280, Height = 720 });
        using var log = Log.Capture();
        var clock = new Stopwatch();
        host.Run(() =>
        {
            BootFlatOut(theme);
            clock.Start();
        });
        clock.Stop();
        var player = Lumo_GamePlayManager.Instance?.player;
        var report = $"{theme}: {host.FramesRun / clock.Elapsed.TotalSeconds:0} fps, car at {player?.speed:0} km/h, "
            + $"{player?.distance * 1000f:0} m, {player?.numDestroy} smashed, {player?.nearMisses} near misses, score {player?.score}";
        ForgetRun();
        output.WriteLine(report);
        foreach (var e in log.Errors.Take(5)) output.WriteLine(e);
        Assert.Empty(log.Errors);
        using var pic = new PictureCheck(shot);
        Assert.True(pic.DistinctColours(step: 4) >= 40, $"only {pic.DistinctColours(step: 4)} colours");
    }

    /// <summary>Inside a window's boot: the game's content, then a Mission run in the theme with the throttle held.</summary>
    internal static void BootFlatOut(EThemeScenes theme)
    {
        GameContent.Register();
        ThemeScenes.Built += AddDriver;
        Prefs.SetInt("SelectedTheme", (int)theme);
        Scenes.Load(RunBoot.Name);
    }

    /// <summary>After the window: nothing of this run stands in for a later window's.</summary>
    internal static void ForgetRun()
    {
        ThemeScenes.Built -= AddDriver;
        Main.ResetStatics();
        RunSceneContent.Unregister(); // later windows show the theme scenes on their own
    }

    static void AddDriver(ThemeSceneParts parts) => parts.GamePlayManager.AddComponent<FlatOut>();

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
