/*
 * Lets the automatic driver play a real run in the window for each theme and checks the car's
 * place in regular screenshots. The test registers the scenes with two extra components on the
 * game manager: LaneDriver, which steers through XKeys, and Photographer, which takes the pictures
 * and ends the run. Photographer describes each shot in a line of text, and the test judges the
 * run by the wording of those lines. XKeys sends the presses through the X server, so they reach
 * the game as window input.
 */
using Desktop.Tests.SceneFixtures;
using System.Numerics;
using System.Runtime.InteropServices;
using Lumo.Engine;
using Lumo.Engine.Desktop;
using Lumo.Game.Content;
using Lumo.Tests.Driving;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>The automatic driver plays a Mission in the window on each theme, its keys pressed through the X server;
/// every few seconds a screenshot is saved and the car is checked to be inside the frame (its box, bent as drawn,
/// projected by the main camera) with nothing standing between it and the camera.</summary>
[Collection("window")]
public class DriverWindowTests(WindowFixture fx, ITestOutputHelper output) : WindowWorld
{
    const float ShotEvery = 3f, RaceLimit = 60f;

    public static TheoryData<EThemeScenes> Themes => new() { EThemeScenes.Bridge, EThemeScenes.Night, EThemeScenes.Sunset, EThemeScenes.Fog };

    [Theory]
    [MemberData(nameof(Themes))]
    public void The_driver_plays_a_mission_in_the_window_with_the_car_in_every_shot(EThemeScenes theme)
    {
        Assert.True(fx.HasDisplay, "no display and no Xvfb to start one");
        var dir = Path.Combine(fx.OutDir, "driver-" + theme);
        // Pictures are numbered from 00 in each run, so leftovers from a longer run would mix with
        // the new ones.
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
        Directory.CreateDirectory(dir);
        using var keys = new XKeys();
        // 7200 frames are only a backstop; Photographer normally quits first.
        var host = DesktopLayers.AddDefaults(new DesktopHost { MaxFrames = 60 * 120, Width = 1280, Height = 720 });
        using var log = Log.Capture();
        Photographer? camera = null;
        // Runs while the theme scene is being built, so camera stays null until then; the check
        // after the run catches a scene that was never made.
        void AddDriver(ThemeSceneParts parts)
        {
            parts.GamePlayManager.AddComponent<LaneDriver>().Keys = keys;
            camera = parts.GamePlayManager.AddComponent<Photographer>();
            camera.Dir = dir;
        }
        try
        {
            host.Run(() =>
            {
                GameContent.Register();
                ThemeScenes.Register(parts => { ThemeScenes.WithRunAndModes(parts); AddDriver(parts); });
                // The theme is stored before RunBoot.Load starts the game.
                Prefs.SetInt("SelectedTheme", (int)theme);
                RunBoot.Load();
            });
        }
        finally
        {
            // The registration outlives the host, so it is put back even after a failure;
            // otherwise later tests would get scenes with this driver and photographer in them.
            ThemeScenes.Register();
        }
        Assert.NotNull(camera);
        output.WriteLine($"{theme}: {camera!.Result}, {camera.Shots.Count} shots in {dir}");
        foreach (var s in camera.Shots) output.WriteLine("  " + s);
        foreach (var e in log.Errors.Take(5)) output.WriteLine(e);
        Assert.Empty(log.Errors);
        // With a shot at 0, 3, 6, 9 and 12 s, five shots need about twelve seconds of racing.
        Assert.True(camera.Shots.Count >= 5, $"only {camera.Shots.Count} shots");
        // These prefixes must match what InFrame returns. A hidden car also begins with "in
        // frame", so it passes here and is caught by the next check; "no camera", "no car body"
        // and "out of frame" count as lost.
        var lost = camera.Shots.Where(s => !s.StartsWith("in frame")).ToList();
        Assert.True(lost.Count == 0, $"{theme}: the car was out of the frame in {lost.Count} of {camera.Shots.Count} shots: " + string.Join("; ", lost));
        var hidden = camera.Shots.Where(s => s.Contains("hidden")).ToList();
        Assert.True(hidden.Count == 0, $"{theme}: the car was hidden in {hidden.Count} of {camera.Shots.Count} shots: " + string.Join("; ", hidden));
    }

    /// <summary>Every few seconds of the race: a screenshot and where the car stands in it; the window closes when
    /// the run has ended or after a minute of racing.</summary>
    sealed class Photographer : Behaviour
    {
        public string Dir = "";
        public readonly List<string> Shots = new();
        public string Result = "not started";
        /// <summary>
        /// Seconds raced, the race time at which the next shot is due, and the unscaled time at
        /// which the run ended, where a negative value means it has not ended.
        /// </summary>
        float raced, nextShot, ended = -1f;

        /// <summary>
        /// Does nothing until the manager has a player, and counts race time only once the game has
        /// started.
        /// </summary>
        protected override void OnFrame()
        {
            var manager = GetComponent<Lumo_GamePlayManager>();
            var player = manager?.player;
            if (manager == null || player == null) return;
            var state = Kavo_SceneManager.Instance.gameState;
            if (manager.gameStarted) raced += Clock.Delta;
            Result = $"{state}, {player.distance * 1000f:0} m in {raced:0.0} s, {player.speed:0} km/h";
            if (manager.gameStarted && raced >= nextShot)
            {
                // The due time moves on by a fixed step rather than from the current time, so a
                // late frame does not delay the shots after it.
                nextShot += ShotEvery;
                var path = Path.Combine(Dir, $"{Shots.Count:00}.png");
                DesktopHost.SaveScreenshot(path);
                Shots.Add(InFrame(player) + $" ({Path.GetFileName(path)}, {raced:0} s, {player.distance * 1000f:0} m)");
            }
            // The first frame of victory or defeat is kept, and the window stays open one more
            // second. Unscaled time is used so that the wait also passes if the game slows or
            // stops its clock.
            if (state is GameState.Victory or GameState.GameOver && ended < 0f) ended = Clock.UnscaledTime;
            if ((ended >= 0f && Clock.UnscaledTime - ended > 1f) || raced > RaceLimit) App.Quit();
        }

        /// <summary>
        /// Reused for each shot, so it has to be cleared before it is filled.
        /// </summary>
        static readonly List<Collider> colliders = new();

        /// <summary>The car's box corners, bent as the world is drawn, all inside the camera's picture, and a ray from
        /// the camera to the car's middle meets the car first.</summary>
        static string InFrame(Lumo_Player player)
        {
            var cam = Camera.Main;
            if (cam == null) return "no camera";
            colliders.Clear();
            player.SceneObject.GetComponentsInChildren(colliders);
            // The box starts inside out; if no solid collider widens it, min.X stays above max.X
            // and the check below reports that there is no body.
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var c in colliders)
            {
                // Trigger volumes can reach beyond the visible car and would make the box too
                // large.
                if (c.IsTrigger) continue;
                min = Vector3.Min(min, c.Bounds.Min);
                max = Vector3.Max(max, c.Bounds.Max);
            }
            if (min.X > max.X) return "no car body";
            var bend = WorldBend.Active;
            var r = cam.PixelRect;
            for (int i = 0; i < 8; i++)
            {
                // The three bits of i choose the low or high side of each axis: i = 5 takes max X,
                // min Y and max Z.
                var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
                var p = cam.WorldToScreen(bend != null ? bend.Apply(corner) : corner);
                // A depth of zero or less is behind the camera, where the projected x and y mean
                // nothing.
                if (p.Z <= 0f || p.X < r.X || p.X > r.X + r.Width || p.Y < r.Y || p.Y > r.Y + r.Height)
                    return $"out of frame: corner {i} at ({p.X:0}, {p.Y:0}, {p.Z:0.0} m)";
            }
            var from = cam.Transform.Position;
            var to = (min + max) * 0.5f;
            // The ray uses the unbent positions, because the colliders are not bent as the picture
            // is. It ends at the middle of the car, so nothing beyond can count, and hits on the
            // car's own parts are ignored.
            if (Physics.RayCast(from, to - from, out var hit, Vector3.Distance(from, to), hitTriggers: false) && hit.Collider is { } other
                && other.SceneObject != player.SceneObject && !other.Transform.IsChildOf(player.Transform))
                return $"in frame, hidden behind {other.SceneObject.GetComponentInParent<Lumo_TrafficCar>()?.Name ?? other.SceneObject.Name}";
            return "in frame";
        }
    }

    /// <summary>W, A, S, D and Left Shift pressed and released through the X server's test extension, as a keyboard would.</summary>
    sealed class XKeys : IDriverKeys, IDisposable
    {
        [DllImport("libX11.so.6")] static extern nint XOpenDisplay(nint name);
        [DllImport("libX11.so.6")] static extern int XCloseDisplay(nint display);
        [DllImport("libX11.so.6")] static extern int XFlush(nint display);
        [DllImport("libXtst.so.6")] static extern int XTestFakeKeyEvent(nint display, uint keycode, int isPress, ulong delay);
        [DllImport("libX11.so.6")] static extern byte XKeysymToKeycode(nint display, ulong keysym);

        /// <summary>
        /// Passing zero opens the display named by the environment. If that fails, the handle is
        /// zero and both Set and Dispose do nothing.
        /// </summary>
        readonly nint display = XOpenDisplay(0);
        readonly HashSet<Key> down = new();

        public void Set(Key key, bool held)
        {
            if (display == 0) return;
            // The X key symbol of a Latin letter equals its character code, so the letters can be
            // used directly; keys outside this list are ignored.
            ulong sym = key switch { Key.W => 'w', Key.A => 'a', Key.S => 's', Key.D => 'd', Key.LeftShift => 0xffe1, _ => 0 };
            if (sym == 0) return;
            XTestFakeKeyEvent(display, XKeysymToKeycode(display, sym), held ? 1 : 0, 0);
            // Xlib buffers requests, so without the flush a press could reach the game late.
            XFlush(display);
            if (held) down.Add(key); else down.Remove(key);
        }

        public void Dispose()
        {
            if (display == 0) return;
            // Releases what is still held, since the server would otherwise keep those keys down
            // for whatever runs next. The copy is needed because Set removes from the set being
            // walked.
            foreach (var k in down.ToList()) Set(k, false);
            XCloseDisplay(display);
        }
    }
}
