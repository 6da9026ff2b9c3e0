/*
 * Runs the desktop host for a few frames in a small window and checks its timing: the clock's
 * values under different caps, and the cap that results when the app asks for one. The start
 * callback adds a small behaviour, MaxFrames ends the run, and the test then reads what the
 * behaviour or the host holds.
 */
using Lumo.Engine;
using Lumo.Engine.Desktop;

namespace Desktop.Tests;

[Collection("window")]
public class HostRunTests(WindowFixture fx)
{
    sealed class ClockWatch : Behaviour
    {
        public readonly List<double> RealTimes = new();
        protected override void OnFrame() => RealTimes.Add(Clock.RealTime);
    }

    [Theory]
    [InlineData(0, false)]   // uncapped, no vsync: the first frame has no cap to take its length from
    [InlineData(60, true)]
    public void Real_time_runs_finite_whatever_the_frame_cap(int cap, bool vsync)
    {
        Assert.True(fx.HasDisplay, "no display and no Xvfb to start one");
        ClockWatch? watch = null;
        var host = new DesktopHost { MaxFrames = 5, TargetFps = cap, VSync = vsync, Width = 320, Height = 180 };
        host.Run(() => watch = new SceneObject("watch").AddComponent<ClockWatch>());
        Assert.NotNull(watch);
        // One entry per frame: five entries show that the first frame was recorded too.
        Assert.Equal(5, watch.RealTimes.Count);
        Assert.All(watch.RealTimes, t => Assert.True(double.IsFinite(t) && t > 0, $"real time {t}"));
        Assert.True(watch.RealTimes[^1] > watch.RealTimes[0]);
    }

    sealed class AsksFrameRate : Behaviour
    {
        protected override void OnCreated() => App.TargetFrameRate = 30;
    }

    [Theory]
    [InlineData(false, 30)] // the game's own frame rate holds for players
    [InlineData(true, 0)]   // a measuring host stays uncapped
    public void The_apps_asked_frame_rate_caps_the_host_unless_it_ignores_it(bool ignore, int cap)
    {
        Assert.True(fx.HasDisplay, "no display and no Xvfb to start one");
        var host = new DesktopHost { MaxFrames = 3, TargetFps = 0, VSync = false, IgnoreAppFrameRate = ignore, Width = 320, Height = 180 };
        // The app's frame rate is static and outlives this host, so it goes back to 0 even when
        // the assertion fails; otherwise 30 would carry over into later windows.
        try
        {
            host.Run(() => new SceneObject("asks").AddComponent<AsksFrameRate>());
            Assert.Equal(cap, host.FrameCap);
        }
        finally { App.TargetFrameRate = 0; }
    }
}
