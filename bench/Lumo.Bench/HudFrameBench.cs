using BenchmarkDotNet.Attributes;
using Lumo.Engine;
using Lumo.Game;
using Lumo.Game.Content;
using Plovix;
using Quenvo.Data;

namespace Lumo.Bench;

/// <summary>The HUD's per-frame update over a moving run: speed, dial and gear, distance and bar, time left and its
/// pulse, every value changing each frame as on the road.</summary>
[MemoryDiagnoser]
public class HudFrameBench
{
    GameplayUI hud = null!;
    readonly MovingRun run = new();

    sealed class MovingRun : IRunLink
    {
        public float T;
        public bool HasPlayer => true;
        public bool GameStarted => true;
        public float Speed => 80f + (T * 37f % 120f);
        public float EngineRpm => 1000f + (T * 900f % 6500f);
        public float Distance => T * 0.033f;
        public float TimeLeft { get => 90f - T % 90f; set { } }
        public int Points => 0;
        public int Score => 0;
        public int Gold => 0;
        public int Gem => 0;
        public bool IsBonus => false;
        public GameRequire? Require { get; } = new LvMissionConfig { distance = 5000, timeRequire = 90 };
        public float RequireDistance => 5000f;
        public int LevelPlayer => 0;
        public bool IsNitroBoost => false;
        public bool Crashed => false;
        public float NitroSpeedTime => 3f;
        public void NitroBoost() { }
        public int CurrentLap => 1;
        public float OldLap => 0f;
        public float NextLap => 0f;
        public float LapSeconds => 0f;
        public void Revive() { }
        public void RestartGame() { }
        public bool ChangeCameraMode() => false;
        public void ApplyOffRoadNitro() { }
        public void ReleaseOffRoadNitro() { }
        public float OffRoadTimeScale => 1f;
        public void MuteOffRoadSfx(bool mute) { }
    }

    sealed class NoAds : IRunAds
    {
        public void ShowRewarded(string placement, Action<AdShowStatus, bool> onDone, bool isUseInterstitialBackup) { }
        public void ShowInterstitial(string placement) { }
        public void ShowMRec(string placement, string adName) { }
        public void HideAllBanner() { }
        public void HideAllMrec() { }
    }

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        Log.ToFile = false;
        App.SetDataPath(Path.Combine(Path.GetTempPath(), "lumo-bench", Guid.NewGuid().ToString("N")));
        Runtime.Start();
        Prefs.Reload();
        GameContent.RegisterData();
        RunLink.Current = run;
        RunAds.Current = new NoAds();
        var config = ConfigInit.CreateDefault();
        config.data.listSoundSo = GameSounds.Catalogue;
        new Template("HudBench", o =>
        {
            RunScreensContent.Install(config, o.Transform);
            var main = new SceneObject("Main", o.Transform).AddComponent<Main>();
            main.mainModules = DataAsset.Create<MainModules>();
            main.mainModules.Modules = ModuleType.MonoManager | ModuleType.PoolManager | ModuleType.GameConfigsManager | ModuleType.UIManager;
            main.configInit = config;
        }).Build();
        Runtime.Step(1f / 60f);
        Kavo_SceneManager.Instance.gameMode = EModeGame.Mission;
        hud = Main.UI.Open<GameplayUI>(null, false)!;
        // past the goal card, into the running HUD, and once over every value the run below shows
        for (int i = 0; i < 60 * 4; i++) Runtime.Step(1f / 60f);
        for (int i = 0; i < 60 * 100; i++) Frame();
        run.T = 0f;
    }

    void Frame()
    {
        // an hour's run over and over: the values a run really shows
        run.T = run.T >= 3600f ? 0f : run.T + 1f / 60f;
        hud.UpdateFrame();
    }

    [Benchmark]
    public void HudUpdate() => Frame();

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// speed {hud.speed!.Text}, distance {hud.distance!.Text}, time {hud.timeLeft!.Text}, gear {hud.txtgear!.Text}");
        RunLink.Current = LiveRun.Instance;
        Runtime.Shutdown();
    }
}
