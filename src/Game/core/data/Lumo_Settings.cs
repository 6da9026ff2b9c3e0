using Lumo.Engine;

namespace Lumo.Game.Core;

/// <summary>Run tuning and shared clips of a highway run.</summary>
public class Lumo_Settings : DataAsset
{
    /// <summary>km/h; the speed score and near misses need it.</summary>
    public int minimumSpeedForGainScore = 80;
    /// <summary>km/h; the high-speed timers.</summary>
    public int minimumSpeedForHighSpeed = 100;
    public int minimumCollisionForGameOver = 4;
    public int totalDistanceMoneyMP = 360;
    public int totalNearMissMoneyMP = 30;
    public int totalOverspeedMoneyMP = 20;
    public int totalOppositeDirectionMP = 30;
    public List<Template> selectablePlayerCars = new();
    public List<Template> upgradableWheels = new();
    public AudioClip? buttonClickAudioClip;
    public AudioClip? nearMissAudioClip;
    public AudioClip? labelSlideAudioClip;
    public AudioClip? countingPointsAudioClip;
    public AudioClip? hornClip;
    public AudioClip? sirenAudioClip;
    /// <summary>Metres; default of the draw-distance option.</summary>
    public float defaultDrawDistance = 200f;
    public bool defaultShadows;
}
