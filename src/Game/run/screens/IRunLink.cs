using Lumo.Game.Core;

namespace Lumo.Game.Run;

/// <summary>What the run screens read from and ask of the run: the run controller (<c>Lumo_GamePlayManager</c>), its
/// player car (<c>Lumo_Player</c> on the car controller), the chase camera and, off-road, the race's nitro and time
/// scale. Without a run every value is empty.</summary>
public interface IRunLink
{
    /// <summary>The run controller exists and has a player car.</summary>
    bool HasPlayer { get; }
    /// <summary>The countdown has ended and the player is racing (<c>gameStarted</c>).</summary>
    bool GameStarted { get; }

    /// <summary>Absolute car speed plus the nitro's extra speed, km/h.</summary>
    float Speed { get; }
    float EngineRpm { get; }
    /// <summary>Distance driven, km.</summary>
    float Distance { get; }
    /// <summary>Seconds left (counting up in modes without a limit).</summary>
    float TimeLeft { get; set; }
    int Points { get; }
    /// <summary>Run score (speed, near misses and destroys).</summary>
    int Score { get; }
    int Gold { get; }
    int Gem { get; }
    bool IsBonus { get; }
    /// <summary>The level record of this run, none in Endless.</summary>
    GameRequire? Require { get; }
    /// <summary>Metres to the goal.</summary>
    float RequireDistance { get; }
    /// <summary>The player level noted at the run's last win; 0 when this scene had none.</summary>
    int LevelPlayer { get; }

    bool IsNitroBoost { get; }
    bool Crashed { get; }
    /// <summary>Seconds a nitro boost lasts.</summary>
    float NitroSpeedTime { get; }
    void NitroBoost();

    /// <summary>Time trial: the current lap and its limits in metres, and the seconds a lap adds (config <c>t</c>).</summary>
    int CurrentLap { get; }
    float OldLap { get; }
    float NextLap { get; }
    float LapSeconds { get; }
    /// <summary>Time trial: the seconds driven since the trial started.</summary>
    float TimePlayed { get; }

    /// <summary>Continues a lost run after a paid ad.</summary>
    void Revive();
    /// <summary>Reloads the run's scene.</summary>
    void RestartGame();
    /// <summary>Switches the chase camera's mode; false when the scene has no chase camera.</summary>
    bool ChangeCameraMode();

    /// <summary>Off-road race: its nitro, its own time scale (1 without a race) and its effects switch.</summary>
    void ApplyOffRoadNitro();
    void ReleaseOffRoadNitro();
    float OffRoadTimeScale { get; }
    void MuteOffRoadSfx(bool mute);
}
