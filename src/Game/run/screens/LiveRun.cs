/*
 * Answers the run screens by reading the run controller, the player car or the time trial at the
 * moment of each call, so objects that appear or vanish are noticed at once. Only the car
 * controller behind the engine speed is cached. With no source, numbers read 0, flags false and
 * the off-road time scale 1, while commands do nothing. The off-road members search the scene on
 * each call instead of using the run context.
 */
using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Vehicle;

namespace Lumo.Game.Run;

/// <summary>The run link over the scene's run controller, its player car and the time trial's laps; every value is
/// empty while the scene has no run (laps read 0 without a time trial). Off-road, the race's nitro, time scale and
/// effects switch are the scene's race manager's.</summary>
public sealed class LiveRun(RunContext? run) : IRunLink
{
    Kavo_CarController? kavo;

    Lumo_GamePlayManager? Manager => run?.GamePlay;
    /// <summary>
    /// A player that is still referenced but no longer passes Exists() reads as null, so the
    /// members below fall back to their empty values.
    /// </summary>
    Lumo_Player? Player => Manager?.player is { } p && p.Exists() ? p : null;

    public bool HasPlayer => Player != null;
    public bool GameStarted => Manager?.gameStarted ?? false;

    /// <summary>
    /// Reversing counts as positive speed: -50 with 20 of nitro reads 70.
    /// </summary>
    public float Speed => Player is { } p ? MathF.Abs(p.CarController?.Speed ?? 0f) + p.speedUpNitro : 0f;

    public float EngineRpm
    {
        get
        {
            var p = Player;
            if (p == null) return 0f;
            // The component is looked up again only when the cached one is gone or sits on another
            // object than the current player, which keeps frequent reads cheap.
            if (!kavo.Exists() || kavo.SceneObject != p.SceneObject) kavo = p.GetComponent<Kavo_CarController>();
            return kavo.Exists() ? kavo.engineRPM : 0f;
        }
    }

    public float Distance => Player?.distance ?? 0f;

    public float TimeLeft
    {
        get => Player?.timeLeft ?? 0f;
        // Writes straight to the player, and is dropped without one. The lose screen sets the
        // bought seconds here before it calls Revive.
        set { if (Player is { } p) p.timeLeft = value; }
    }

    public int Points => Player?.points ?? 0;
    public int Score => Player?.score ?? 0;
    public int Gold => Player?.gold ?? 0;
    public int Gem => Player?.gem ?? 0;
    public bool IsBonus => Player?.isBonus ?? false;
    public GameRequire? Require => Player?.gameRequire;
    public float RequireDistance => Manager?.requireDistance ?? 0f;
    public int LevelPlayer => Manager?.levelPlayer ?? 0;
    public bool IsNitroBoost => Player?.isNitroBoost ?? false;
    public bool Crashed => Player?.crashed ?? false;
    public float NitroSpeedTime => Player?.NitroSpeedTime ?? 0f;

    public void NitroBoost() => Player?.NitroBoost();

    TimeTrialManager? Trial => run?.TimeTrial;

    public int CurrentLap => Trial?.CurrentLap ?? 0;
    public float OldLap => Trial?.OldLap ?? 0f;
    public float NextLap => Trial?.NextLap ?? 0f;
    public float LapSeconds => Trial?.Config._t ?? 0f;
    public float TimePlayed => Trial?.TimePlayMode ?? 0f;

    public void Revive()
    {
        if (Manager is { } m) m.Revive();
        else Plovix.Logg.LogWarning("[Run] No run controller: revive ignored");
    }

    public void RestartGame()
    {
        if (Manager is { } m) m.RestartGame();
        else Plovix.Logg.LogWarning("[Run] No run controller: restart ignored");
    }

    public bool ChangeCameraMode()
    {
        var cam = run?.Camera;
        if (cam == null) return false;
        cam.ChangeCameraMode();
        return true;
    }

    public void ApplyOffRoadNitro()
    {
        var nitro = SceneObject.FindFirst<Dravik.Nitro>();
        if (nitro != null) nitro.Apply_Nitro();
        else Plovix.Logg.LogWarning("[Run] No off-road race: nitro ignored");
    }

    /// <summary>
    /// Does nothing when no nitro is found, without the warning that applying it gives.
    /// </summary>
    public void ReleaseOffRoadNitro() => SceneObject.FindFirst<Dravik.Nitro>()?.Release_Nitro();
    public float OffRoadTimeScale => SceneObject.FindFirst<Dravik.Race_Manager>()?.timeScale ?? 1f;
    public void MuteOffRoadSfx(bool mute) => SceneObject.FindFirst<Dravik.Race_Manager>()?.MuteSFX(mute);
}
