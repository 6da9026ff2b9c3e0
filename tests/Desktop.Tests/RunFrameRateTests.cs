using Desktop.Tests.SceneFixtures;
using System.Diagnostics;
using Lumo.Engine;
using Lumo.Engine.Desktop;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>The frame rate of a Mission run flat out in each theme at 1280x720: the average over five seconds of
/// driving after the countdown, uncapped (the headroom) and at the game's 60 cap, with the processor time a frame took
/// and what the 3D view drew.</summary>
[Collection("window")]
public class RunFrameRateTests(WindowFixture fx, ITestOutputHelper output) : WindowWorld
{
    const int Warmup = 300, Measured = 300;

    [Theory]
    [MemberData(nameof(RunWindowTests.Themes), MemberType = typeof(RunWindowTests))]
    public void A_runs_frame_rate_is_logged_for_each_theme(EThemeScenes theme)
    {
        Assert.True(fx.HasDisplay, "no display and no Xvfb to start one");
        var uncapped = Measure(theme, 0, out var drawn);
        var capped = Measure(theme, 60, out _);
        // a figure, not a verdict: the machine's other load moves it (LP_NUM_THREADS=1 gives steadier processor times)
        output.WriteLine($"{theme}: {uncapped:0} fps uncapped, {capped:0} fps at the 60 cap; {drawn}");
        Assert.True(uncapped > 0f && capped > 0f);
    }

    float Measure(EThemeScenes theme, int cap, out string drawn)
    {
        FreshWorld();
        var host = DesktopLayers.AddDefaults(new DesktopHost { MaxFrames = Warmup + Measured, TargetFps = cap, VSync = cap > 0, Width = 1280, Height = 720 });
        var render = host.Layers.OfType<RenderLayer>().Single();
        var clock = new Stopwatch();
        var process = Process.GetCurrentProcess();
        TimeSpan cpuAtStart = default, cpu = default;
        long calls = 0, instances = 0, triangles = 0;
        using var log = Log.Capture();
        host.Run(() =>
        {
            RunBoot.LoadFlatOut(theme);
            new SceneObject("Frame counter").AddComponent<Counter>().OnFrameDone = n =>
            {
                if (n == Warmup) { clock.Start(); process.Refresh(); cpuAtStart = process.TotalProcessorTime; }
                if (n == Warmup + Measured - 1) { clock.Stop(); process.Refresh(); cpu = process.TotalProcessorTime - cpuAtStart; }
                if (n <= Warmup) return;
                calls += render.DrawCalls;
                instances += render.Instances;
                triangles += render.Triangles;
            };
        });
        RunWindowTests.ForgetRun();
        Assert.Empty(log.Errors);
        drawn = $"per frame {cpu.TotalMilliseconds / (Measured - 1):0.0} ms of processor time (all threads), {calls / Measured} draw calls, {instances / Measured} meshes, {triangles / Measured} triangles";
        return (float)((Measured - 1) / clock.Elapsed.TotalSeconds);
    }

    /// <summary>Counts frames across the scene loads.</summary>
    sealed class Counter : Behaviour
    {
        public Action<int>? OnFrameDone;
        int frames;
        protected override void OnCreated() => SceneObject.KeepAcrossLoads(SceneObject);
        protected override void OnFrame() => OnFrameDone?.Invoke(++frames);
    }
}
