using BenchmarkDotNet.Attributes;
using Lumo.Engine;
using Lumo.Game.Content;

namespace Lumo.Bench;

/// <summary>One headless frame of a time-trial run (pickups spinning and recycled, laps, phases, booster) and of a dual
/// (the rival's rays, swerves and marker), HUD absent, the stock car flat out.</summary>
[MemoryDiagnoser]
public class RunModesBench
{
    TestWorld world = null!;
    const float Frame = 1f / 60f;
    Kavo_CarController car = null!;
    float lane;

    [Params(EModeGame.TimeTrial, EModeGame.Dual)]
    public EModeGame Mode;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        Log.ToFile = false;
        world = TestWorld.Start(kind: "lumo-bench");
        GameContent.Register();
        GlobalManager.IsSplashEnded = true;
        GameData.SetDestroyTut(true);
        GameData.SelectedMode = Mode;
        Scenes.Load(ThemeScenes.SceneName(EThemeScenes.Bridge, 4));
        for (int i = 0; i < 3; i++) Runtime.Step(Frame);
        var player = Lumo_GamePlayManager.Instance!.player!;
        player.isImmortal = true;
        car = player.SceneObject.GetComponent<Kavo_CarController>()!;
        lane = car.Transform.Position.X;
        for (int i = 0; i < 60 * 15; i++) Step();
        player.timeLeft = 1e6f;
    }

    void Step()
    {
        car.overrideInputs = true;
        car.inputs.throttleInput = 1f;
        float x = car.Transform.Position.X, vx = car.Rigid!.Velocity.X;
        car.inputs.steerInput = Math.Clamp((lane - x) * 0.08f - vx * 0.12f, -0.4f, 0.4f);
        Runtime.Step(Frame);
    }

    [Benchmark]
    public void ModeFrame() => Step();

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();
}
