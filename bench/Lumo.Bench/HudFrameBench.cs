using BenchmarkDotNet.Attributes;
using Lumo.Engine;
using Lumo.Game.Content;
using Plovix;
using Game.Tests.Run.Screens;

namespace Lumo.Bench;

/// <summary>The HUD's per-frame update over a moving run: speed, dial and gear, distance and bar, time left and its
/// pulse, every value changing each frame as on the road.</summary>
[MemoryDiagnoser]
public class HudFrameBench
{
    TestWorld world = null!;
    GameplayUI hud = null!;
    readonly FakeRun run = new() { RequireDistance = 5000f, Require = new LvMissionConfig { distance = 5000, timeRequire = 90 } };
    float t;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        Log.ToFile = false;
        world = TestWorld.Start(kind: "lumo-bench");
        GameContent.RegisterData();
        var context = RunContext.Active!;
        context.Link = run;
        context.Ads = new FakeAds();
        ScreensRoot.Build();
        Runtime.Step(1f / 60f);
        Kavo_SceneManager.Instance.gameMode = EModeGame.Mission;
        hud = Main.UI.Open<GameplayUI>(null, false)!;
        // past the goal card, into the running HUD, and once over every value the run below shows
        for (int i = 0; i < 60 * 4; i++) Runtime.Step(1f / 60f);
        for (int i = 0; i < 60 * 100; i++) Frame();
        t = 0f;
    }

    void Frame()
    {
        // an hour's run over and over: the values a run really shows
        t = t >= 3600f ? 0f : t + 1f / 60f;
        run.Speed = 80f + t * 37f % 120f;
        run.EngineRpm = 1000f + t * 900f % 6500f;
        run.Distance = t * 0.033f;
        run.TimeLeft = 90f - t % 90f;
        hud.UpdateFrame();
    }

    [Benchmark]
    public void HudUpdate() => Frame();

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// speed {hud.speed!.Text}, distance {hud.distance!.Text}, time {hud.timeLeft!.Text}, gear {hud.txtgear!.Text}");
        world.Dispose();
    }
}
