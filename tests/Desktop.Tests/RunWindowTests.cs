using Desktop.Tests.SceneFixtures;
using System.Diagnostics;
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.Desktop;
using Lumo.Game.Content;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>A Mission run started the way the game starts it and driven flat out in the window, in each theme: a
/// screenshot mid-run, and the frame rate of the run on this machine's GL.</summary>
[Collection("window")]
public class RunWindowTests(WindowFixture fx, ITestOutputHelper output) : WindowWorld
{
    public static TheoryData<EThemeScenes> Themes => new() { EThemeScenes.Bridge, EThemeScenes.Night, EThemeScenes.Sunset, EThemeScenes.Fog };

    [Theory]
    [MemberData(nameof(Themes))]
    public void A_mission_run_drives_through_the_highway(EThemeScenes theme)
    {
        Assert.True(fx.HasDisplay, "no display and no Xvfb to start one");
        var shot = Path.Combine(fx.OutDir, "run-" + theme + ".png");
        File.Delete(shot);
        var host = DesktopLayers.AddDefaults(new DesktopHost { MaxFrames = 480, ScreenshotPath = shot, Width = 1280, Height = 720 });
        using var log = Log.Capture();
        var clock = new Stopwatch();
        host.Run(() =>
        {
            RunBoot.LoadFlatOut(theme);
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

    /// <summary>After the window: later windows show the game's theme scenes, not this run's.</summary>
    internal static void ForgetRun() => ThemeScenes.Register();

    // the start of a run: a shot during the countdown and one after the go with the car moved to the road's outer
    // lane; the shots are looked at, the check here is that the car's box projects inside the frame
    [Theory]
    [InlineData(EThemeScenes.Bridge, 4, EModeGame.Mission, 0)]
    [InlineData(EThemeScenes.Night, 6, EModeGame.Dual, 5)]
    [InlineData(EThemeScenes.Sunset, 6, EModeGame.TimeTrial, 0)]
    [InlineData(EThemeScenes.Fog, 4, EModeGame.Endless, 3)]
    public void The_car_is_in_view_at_the_start_and_in_an_outer_lane(EThemeScenes theme, int lanes, EModeGame mode, int outerLane)
    {
        Assert.True(fx.HasDisplay, "no display and no Xvfb to start one");
        var name = $"start-{theme}{lanes}-{mode}";
        var shots = new[] { Path.Combine(fx.OutDir, name + "-countdown.png"), Path.Combine(fx.OutDir, name + "-outer-lane.png") };
        foreach (var s in shots) File.Delete(s);
        var host = DesktopLayers.AddDefaults(new DesktopHost { MaxFrames = 600, Width = 1280, Height = 720 });
        using var log = Log.Capture();
        var inFrame = new List<bool>();
        void AddDriver(ThemeSceneParts parts)
        {
            GameData.SelectedMode = mode; // after the boot's own choice of a Mission
            var d = parts.GamePlayManager.AddComponent<StartShots>();
            d.shots = shots;
            d.lane = ThemeScenes.LaneOffsets(lanes)[outerLane];
            d.inFrame = inFrame;
        }
        host.Run(() =>
        {
            GameContent.Register();
            ThemeScenes.Register(parts => { ThemeScenes.WithRunAndModes(parts); AddDriver(parts); });
            Prefs.SetInt("SelectedTheme", (int)theme);
            GlobalManager.isConfig6Lane = lanes == 6;
            RunBoot.Load();
        });
        ThemeScenes.Register();
        foreach (var e in log.Errors.Take(5)) output.WriteLine(e);
        Assert.Empty(log.Errors);
        foreach (var s in shots) Assert.True(File.Exists(s), s);
        Assert.Equal(new[] { true, true }, inFrame);
    }

    /// <summary>Holds the throttle; one shot 2 s into the countdown, one 3 s after the go with the car put in the
    /// outer lane at the go. Each shot notes whether the car's box projects inside the frame.</summary>
    sealed class StartShots : Behaviour
    {
        public string[] shots = Array.Empty<string>();
        public float lane;
        public List<bool> inFrame = new();
        float since;
        bool moved;
        int taken;

        protected override void OnFrame()
        {
            var manager = GetComponent<Lumo_GamePlayManager>();
            var player = manager?.player;
            if (player?.SceneObject.GetComponent<Kavo_CarController>() is not { } car) return;
            player.isImmortal = true;
            car.overrideInputs = true;
            car.inputs.throttleInput = 1f;
            car.inputs.steerInput = 0f;
            since += Clock.UnscaledDelta;
            if (manager!.gameStarted && !moved)
            {
                moved = true;
                since = 0f;
                var p = car.Transform.Position;
                Kavo.Transport(car, new Vector3(lane, p.Y, p.Z), car.Transform.WorldRotation, resetVelocity: false);
            }
            if (taken == 0 && !manager.gameStarted && since > 2f) Shoot(player);
            if (taken == 1 && moved && since > 3f) Shoot(player);
        }

        void Shoot(Lumo_Player player)
        {
            DesktopHost.SaveScreenshot(shots[taken++]);
            var cam = Camera.Main!;
            bool inside = true;
            foreach (var sx in new[] { -0.95f, 0.95f })
                foreach (var y in new[] { 0f, 1.4f })
                    foreach (var sz in new[] { -2.2f, 2.2f })
                    {
                        var s = cam.WorldToScreen(player.Transform.TransformPoint(new Vector3(sx, y, sz)));
                        var r = cam.PixelRect;
                        inside &= s.Z > 0f && s.X >= r.X && s.X <= r.X + r.Width && s.Y >= r.Y && s.Y <= r.Y + r.Height;
                    }
            inFrame.Add(inside);
        }
    }
}
