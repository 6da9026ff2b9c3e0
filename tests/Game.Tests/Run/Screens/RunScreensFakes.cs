using Lumo.Engine;
using Lumo.Game.Content;
using Plovix;
using Quenvo.Data;

namespace Game.Tests.Run.Screens;

/// <summary>The first objects of a run scene with the run screens: the start-up module, the view stack and the
/// framework root with the screens, sound and services modules, built as one piece so the root reads its modules. The
/// sounds are the game's unless a test gives a catalogue of its own.</summary>
public static class ScreensRoot
{
    public static void Build(ListSoundSO? sounds = null)
    {
        var config = ConfigInit.CreateDefault();
        config.data.listSoundSo = sounds ?? GameSounds.Catalogue;
        new Template("RunScreensRoot", o =>
        {
            new SceneObject("Boostraps", o.Transform).AddComponent<Boostraps>();
            RunScreensContent.Install(config, o.Transform);
            var main = new SceneObject("Main", o.Transform).AddComponent<Main>();
            main.mainModules = DataAsset.Create<MainModules>();
            main.mainModules.Modules = ModuleType.MonoManager | ModuleType.ServiceLocatorManager | ModuleType.EventBusManager
                | ModuleType.PoolManager | ModuleType.GameConfigsManager | ModuleType.UIManager | ModuleType.SoundManager;
            main.configInit = config;
        }).Build();
    }
}

/// <summary>A run whose values a test sets by hand; it counts what the screens ask of it.</summary>
public sealed class FakeRun : IRunLink
{
    public bool HasPlayer { get; set; } = true;
    public bool GameStarted { get; set; } = true;
    public float Speed { get; set; }
    public float EngineRpm { get; set; }
    public float Distance { get; set; }
    public float TimeLeft { get; set; } = 60f;
    public int Points { get; set; }
    public int Score { get; set; }
    public int Gold { get; set; }
    public int Gem { get; set; }
    public bool IsBonus { get; set; }
    public GameRequire? Require { get; set; }
    public float RequireDistance { get; set; } = 1000f;
    public int LevelPlayer { get; set; }
    public bool IsNitroBoost { get; set; }
    public bool Crashed { get; set; }
    public float NitroSpeedTime { get; set; } = 3f;
    public int Boosts, Revives, Restarts, CameraChanges, OffRoadApplied, OffRoadReleased;
    public bool? LastMute;
    public void NitroBoost() => Boosts++;
    public int CurrentLap { get; set; } = 1;
    public float OldLap { get; set; }
    public float NextLap { get; set; }
    public float LapSeconds { get; set; }
    public float TimePlayed { get; set; }
    public void Revive() { Revives++; RunTimeScale.Set(1f); }
    public void RestartGame() => Restarts++;
    public bool ChangeCameraMode() { CameraChanges++; return true; }
    public void ApplyOffRoadNitro() => OffRoadApplied++;
    public void ReleaseOffRoadNitro() => OffRoadReleased++;
    public float OffRoadTimeScale { get; set; } = 1f;
    public void MuteOffRoadSfx(bool mute) => LastMute = mute;
}

/// <summary>Ads that record every request; a rewarded ad waits until the test answers it.</summary>
public sealed class FakeAds : IRunAds
{
    public readonly List<string> Rewarded = new(), Interstitials = new(), Mrecs = new();
    public int HideBanners, HideMrecs;
    Action<AdShowStatus, bool>? pending;

    public void ShowRewarded(string placement, Action<AdShowStatus, bool> onDone, bool isUseInterstitialBackup)
    {
        Rewarded.Add(placement);
        pending = onDone;
    }

    public void ShowInterstitial(string placement) => Interstitials.Add(placement);
    public void ShowMRec(string placement, string adName) => Mrecs.Add(placement + "/" + adName);
    public void HideAllBanner() => HideBanners++;
    public void HideAllMrec() => HideMrecs++;

    public bool IsPending => pending != null;

    /// <summary>Answers the last rewarded request; a second answer to the same request is passed on too.</summary>
    public void Answer(AdShowStatus status, bool reward, bool keep = false)
    {
        var done = pending ?? throw new InvalidOperationException("no rewarded ad was asked for");
        if (!keep) pending = null;
        done(status, reward);
    }
}

/// <summary>A scene flow that records where the screens sent the player.</summary>
public sealed class FakeFlow : IScreenFlow
{
    public readonly List<string> Calls = new();
    public void StartGame() => Calls.Add("StartGame");
    public void StartMainMenu() => Calls.Add("StartMainMenu");
    public void BackToGarage() => Calls.Add("BackToGarage");
    public void BackToSelectMode() => Calls.Add("BackToSelectMode");
    public void OpenSettings() => Calls.Add("OpenSettings");
}
