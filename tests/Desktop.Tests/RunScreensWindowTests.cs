/*
 * Opens one run screen at a time over a hand-built road and checks the picture taken of it. For
 * each row of Shots the test links a FakeRun and FakeAds into the active RunContext, builds the
 * scene with Road and the UI with Screens, then queues two script steps: one calls Show, the other
 * waits out a hold time and then for Settled. The FakeRun carries the run's figures, and Show
 * adjusts it for the case in hand. Screen names are plain strings matched in Shots, the hold
 * switch, Show and Settled, so a new screen has to be considered in all four.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.Desktop;
using Lumo.Engine.UI;
using Lumo.Game.Content;
using Plovix;
using Game.Tests.Run.Screens;
using Color = Lumo.Engine.Color;

namespace Desktop.Tests;

/// <summary>Each run screen in a real window over a road with traffic, at the game's size and resized: drawn and
/// looked at.</summary>
[Collection("window")]
public class RunScreensWindowTests(WindowFixture fx) : WindowWorld
{
    /// <summary>
    /// Each name must have a case in Show, which opens nothing for a name it doesn't know. The
    /// repeated names cover a narrower window (1024x768 is 4:3) and a larger one of the same 16:9
    /// shape (1600x900).
    /// </summary>
    public static TheoryData<string, int, int> Shots() => new()
    {
        { "hud-mission", 1280, 720 },
        { "hud-mission", 1024, 768 },
        { "goal-card", 1280, 720 },
        { "hud-dual", 1280, 720 },
        { "hud-timetrial", 1280, 720 },
        { "hud-timetrial", 1600, 900 },
        { "pause", 1280, 720 },
        { "fade", 1280, 720 },
        { "lose-crash", 1280, 720 },
        { "lose-timeup-trial", 1280, 720 },
        { "lose-dual", 1280, 720 },
        { "lose-dual", 1024, 768 },
        { "win", 1280, 720 },
        { "win", 1600, 900 },
        { "win-right", 1280, 720 },
        { "win-new-mode", 1280, 720 },
    };

    [Theory, MemberData(nameof(Shots))]
    public void The_screen_is_drawn_over_the_run(string screen, int width, int height)
    {
        Assert.True(fx.HasDisplay, "no display and no Xvfb to start one");
        var shot = Path.Combine(fx.OutDir, $"run-{screen}-{width}x{height}.png");
        // Removes the picture of an earlier run so that it cannot be checked in place of this one.
        File.Delete(shot);
        // The common starting state. Show overrides only what its case needs, so a value changed
        // here reaches every screen whose case leaves it alone.
        var run = new FakeRun
        {
            Speed = 96f, EngineRpm = 3500f, Distance = 1.62f, TimeLeft = 48.37f, Points = 12, Score = 1834, Gold = 14, Gem = 3,
            Require = new LvMissionConfig { reward = 500, distance = 2500, timeRequire = 60 }, RequireDistance = 2500f,
            LevelPlayer = 2, CurrentLap = 2, OldLap = 1000f, NextLap = 2400f, LapSeconds = 40f,
        };
        // Capturing starts before the host does, so errors logged while the scene is being built
        // count as well.
        using var log = Log.Capture();
        var host = DesktopLayers.AddDefaults(new DesktopHost { MaxFrames = 1500, ScreenshotPath = shot, Width = width, Height = height });
        host.Run(() =>
        {
            GameContent.RegisterData();
            var context = RunContext.Active!;
            // The run and the ads are linked before the screens are built and opened below.
            context.Link = run;
            context.Ads = new FakeAds();
            Road();
            Screens();
            // Unscaled time, because the fade and lose cases set the run's time scale to 0 and the
            // waits below must still run out.
            var start = Clock.UnscaledTime;
            var script = new SceneObject("Script").AddComponent<WindowScript>();
            script.Pointer = new ScriptedPointer();
            script.Steps.Add((() => Clock.UnscaledTime - start > 0.3f, () => Show(screen, run)));
            // Seconds from opening the screen to the picture, long enough for its animation to
            // reach the state wanted. For "win" the earliest moment is 0.3 + 3.6 = 3.9 s after
            // start; names not listed, such as "pause" and "win-right", get 1.4 s and so 1.7 s.
            float hold = screen switch { "hud-mission" or "hud-dual" or "hud-timetrial" => 4.6f, "goal-card" => 1.2f, "fade" => 0.8f, "lose-timeup-trial" => 3.4f, "win" => 3.6f, "win-new-mode" => 3.5f, _ => 1.4f };
            // The action is empty because the step exists only to keep the window running until
            // the screen is ready.
            script.Steps.Add((() => Clock.UnscaledTime - start > 0.3f + hold && Settled(screen), () => { }));
        });
        // Checked before the log so that a run that hit the frame limit reports the stuck wait
        // together with any errors that may explain it.
        Assert.True(host.FramesRun < 1500, "the screen never reached the moment to take the picture: " + string.Join("\n", log.Errors));
        Assert.Empty(log.Errors);
        using var pic = new PictureCheck(shot);
        Assert.Equal((width, height), (pic.Width, pic.Height));
        Assert.True(pic.DistinctColours(step: 4) >= 30, $"only {pic.DistinctColours(step: 4)} colours");
    }

    /// <summary>The results have counted up, and the new-mode popup is up where one is due.</summary>
    static bool Settled(string screen)
    {
        // Covers "win", "win-right" and "win-new-mode"; the other screens have only their hold
        // time to wait for.
        if (!screen.StartsWith("win", StringComparison.Ordinal)) return true;
        var win = Main.UI.Get<WinUI>(true);
        // A window not yet found counts as unsettled. The displayed number climbs to the total, so
        // equal text means the count has finished; the total is formatted with the invariant
        // culture so the machine's locale cannot alter the comparison.
        if (win == null || win.totalScoreText!.Text != win.TotalGold.ToString(System.Globalization.CultureInfo.InvariantCulture)) return false;
        return screen != "win-new-mode" || win._unlockNewMode!.SceneObject.ActiveSelf;
    }

    /// <summary>
    /// Puts the scene into the mode and figures of the named case and opens its screen. Mode, run
    /// values and time scale are set before the Open call, so the screen opens on the finished
    /// state.
    /// </summary>
    static void Show(string screen, FakeRun run)
    {
        var scene = Kavo_SceneManager.Instance;
        scene.gameState = GameState.Playing;
        switch (screen)
        {
            case "hud-mission":
            // Same setup as "hud-mission"; only the hold differs. The card is caught at about 1.5
            // s, the plain HUD at about 4.9 s.
            case "goal-card":
                scene.gameMode = EModeGame.Mission;
                Main.UI.Open<GameplayUI>(null, false);
                break;
            case "hud-dual":
                scene.gameMode = EModeGame.Dual;
                // Replaces the mission config, since a dual has a config type of its own;
                // RequireDistance is kept equal to its distance.
                run.Require = new LvDualConfig { reward = 800, distance = 3000 };
                run.RequireDistance = 3000f;
                Main.UI.Open<GameplayUI>(null, false)!.UpdateAIPoint(2100f);
                break;
            case "hud-timetrial":
                scene.gameMode = EModeGame.TimeTrial;
                run.TimeLeft = 8.4f;
                var hud = Main.UI.Open<GameplayUI>(null, false)!;
                hud.UpdatePlayerScore(3650);
                hud.lapHolder!.SceneObject.SetActive(true);
                hud.topLeftUI!.UpdateCoin(14);
                hud.dynamicScoreDisplayer!.FinishLap(30f);
                hud.dynamicScoreDisplayer.DisplayScore(false);
                break;
            case "pause":
                scene.gameMode = EModeGame.Endless;
                var h = Main.UI.Open<GameplayUI>(null, false)!;
                // Goes through the HUD's own button instead of opening the pause screen directly,
                // so the button's wiring is exercised too.
                h.pauseButton!.Click();
                break;
            case "fade":
                RunTimeScale.Set(0f);
                Main.UI.Open<TransparentUI>(new object[] { true }, false);
                break;
            case "lose-crash":
                scene.gameMode = EModeGame.Mission;
                RunTimeScale.Set(0f);
                Main.UI.Open<LoseUI>(null, false);
                break;
            case "lose-timeup-trial":
                scene.gameMode = EModeGame.TimeTrial;
                // Below zero, so the time has run out; "lose-crash" keeps the 48.37 s of the
                // starting state.
                run.TimeLeft = -0.2f;
                RunTimeScale.Set(0f);
                Main.UI.Open<LoseUI>(null, false);
                break;
            case "lose-dual":
                scene.gameMode = EModeGame.Dual;
                run.Distance = 2.4f;
                run.Points = 6;
                RunTimeScale.Set(0f);
                Main.UI.Open<LoseUI>(null, false);
                break;
            case "win":
                scene.gameMode = EModeGame.Mission;
                GameData.Level = 2;
                run.TimeLeft = 12.7f;
                run.Distance = 3.2f;
                run.Points = 15;
                Main.UI.Open<WinUI>(new object[] { false }, false);
                break;
            case "win-right": // a result shown after the lose screen, on the other side
                scene.gameMode = EModeGame.Mission;
                GameData.Level = 2;
                run.TimeLeft = 12.7f;
                run.Distance = 3.2f;
                run.Points = 15;
                Main.UI.Open<WinUI>(new object[] { true }, false);
                break;
            case "win-new-mode":
                scene.gameMode = EModeGame.Mission;
                // Level 3 is the case where Settled also waits for the new-mode popup; the other
                // two win cases use level 2.
                GameData.Level = 3;
                Main.UI.Open<WinUI>(new object[] { false }, false);
                break;
        }
    }

    static void Screens()
    {
        // The screens are built first, so that the canvas exists when its scale is fitted to the
        // window's ratio.
        ScreensRoot.Build();
        Main.UI?.SetupCanvasScaleForRatio();
    }

    /// <summary>A stretch of highway seen from behind a car, with traffic ahead.</summary>
    static void Road()
    {
        var shape = new RoadShape { Lanes = 4, Length = 100f };
        for (int i = 0; i < 6; i++)
        {
            var piece = Kit.RoadPiece(shape, null, "Road " + i);
            // Starting at i - 1 lays one piece behind the origin: the pieces sit at z = -100, 0,
            // 100 and on to 400, so there is road under the camera at z = -8 as well.
            piece.Transform.LocalPosition = new Vector3(0, 0, (i - 1) * 100f);
        }
        // Lies 3 cm below the road so the two surfaces do not flicker through each other.
        Kit.Solid("Verge", Meshes.Plane(300f, 600f), null, new Vector3(0, -0.03f, 200f), Kit.Matte(new Color(0.32f, 0.5f, 0.25f), "Grass"));
        var player = Kit.Car(new CarShape(), new Color(0.85f, 0.1f, 0.08f), name: "Player");
        player.Root.Transform.Position = new Vector3(shape.LaneCenter(2), 0f, 0f);
        CarShape[] shapes = { CarShape.Hatchback, CarShape.Van, CarShape.Sports, CarShape.Truck };
        for (int i = 0; i < 6; i++)
        {
            var t = Kit.Car(shapes[i % 4], LumoStyle.Accents[i % LumoStyle.Accents.Length], name: "Traffic " + i);
            // One car every 26 m from z = 22 to z = 152, moving over a lane each time: lanes 0, 1,
            // 2, 3, 0, 1. The third, at z = 74, is in the player's lane.
            t.Root.Transform.Position = new Vector3(shape.LaneCenter(i % 4), 0f, 22f + i * 26f);
        }
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(45f, -30f, 0f);
        // The tag marks this as the main camera.
        var o = new SceneObject("Camera") { Tag = Camera.MainTag };
        o.Transform.Position = new Vector3(shape.LaneCenter(2), 3.2f, -8f);
        // From 3.2 m up and 8 m behind the car to a point 1 m up and 12 m ahead: a drop of 2.2 m
        // over 20 m, looking down about 6 degrees.
        o.Transform.LookAt(new Vector3(shape.LaneCenter(2), 1f, 12f));
        var cam = o.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.ClearColor = new Color(0.62f, 0.72f, 0.84f);
    }
}
