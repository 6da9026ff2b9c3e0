/*
 * Runs the desktop host against a display and checks what is left when its loop ends. The shared
 * fixture supplies the display and the screenshot folder. Each test fills the scene in the
 * callback given to Run, which returns at the frame limit or on a quit, so the checks come after
 * it.
 */
using Desktop.Tests.SceneFixtures;
using Lumo.Engine;
using Lumo.Engine.Desktop;
using Lumo.Game.Content;

namespace Desktop.Tests;

[Collection("window")]
public class WindowTests(WindowFixture fx)
{
    [Fact]
    public void Demo_scene_runs_in_a_real_window_and_draws_a_picture()
    {
        Assert.True(fx.HasDisplay, "no display and no Xvfb to start one");
        var shot = Path.Combine(fx.OutDir, "demo.png");
        // A picture left by an earlier run must not pass for this one.
        File.Delete(shot);
        var host = DesktopLayers.AddDefaults(new DesktopHost { MaxFrames = 120, ScreenshotPath = shot });
        host.Run(() =>
        {
            GameContent.Register();
            Assert.True(DemoScene.Load());
        });
        Assert.Equal(120, host.FramesRun);
        using var pic = new PictureCheck(shot);
        Assert.Equal(1280, pic.Width);
        Assert.True(pic.DistinctColours() >= 4, $"only {pic.DistinctColours()} colours: a flat picture");
    }

    class Quitter : Behaviour
    {
        public int Frames;
        /// <summary>
        /// Quits on its tenth frame, far below the 600-frame limit, so FramesRun tells which of the
        /// two ended the loop.
        /// </summary>
        protected override void OnFrame() { if (++Frames == 10) App.Quit(); }
    }

    [Fact]
    public void Quitting_ends_the_loop_cleanly()
    {
        Assert.True(fx.HasDisplay, "no display and no Xvfb to start one");
        bool quitSeen = false;
        var host = new DesktopHost { MaxFrames = 600 };
        host.Run(() =>
        {
            new SceneObject("q").AddComponent<Quitter>();
            App.Quitting += () => quitSeen = true;
        });
        Assert.Equal(10, host.FramesRun);
        Assert.True(quitSeen);
        Assert.False(Runtime.IsStarted); // the world was torn down with the window
    }
}
