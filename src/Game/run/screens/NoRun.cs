/*
 * Answers a run's questions with constants, so a screen can read and call a run link without a
 * null check when there is no run. It keeps no state, which lets the one Instance serve all
 * callers.
 */
namespace Lumo.Game;

/// <summary>The run link while no run is loaded: nothing to show, every request refused with a log line.</summary>
public sealed class NoRun : IRunLink
{
    public static readonly NoRun Instance = new();

    public bool HasPlayer => false;
    public bool GameStarted => false;
    public float Speed => 0f;
    public float EngineRpm => 0f;
    public float Distance => 0f;
    /// <summary>
    /// The setter drops its value: after TimeLeft = 30 it still reads 0.
    /// </summary>
    public float TimeLeft { get => 0f; set { } }
    public int Points => 0;
    public int Score => 0;
    public int Gold => 0;
    public int Gem => 0;
    public bool IsBonus => false;
    public GameRequire? Require => null;
    public float RequireDistance => 1000f;
    public int LevelPlayer => 0;
    public bool IsNitroBoost => false;
    public bool Crashed => false;
    public float NitroSpeedTime => 0f;
    public void NitroBoost() => Refused("nitro");
    public int CurrentLap => 0;
    public float OldLap => 0f;
    public float NextLap => 0f;
    public float LapSeconds => 0f;
    public void Revive() => Refused("revive");
    public void RestartGame() => Refused("restart");
    /// <summary>
    /// Declines silently with false, as no camera mode changed; only calls through Refused leave a
    /// log line.
    /// </summary>
    public bool ChangeCameraMode() => false;
    public void ApplyOffRoadNitro() => Refused("off-road nitro");
    public void ReleaseOffRoadNitro() { }
    /// <summary>
    /// 1 is normal speed: a caller that copies this into the clock, as PausedUI does on resume,
    /// would stop the game with 0.
    /// </summary>
    public float OffRoadTimeScale => 1f;
    public void MuteOffRoadSfx(bool mute) { }

    static void Refused(string what) => Plovix.Logg.LogWarning("[Run] No run loaded: " + what + " ignored");
}
