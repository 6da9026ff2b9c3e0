namespace Dravik;

/// <summary>What the race parts need of a race car and its sound: the controller's inputs, caps and start flags,
/// and the few moves the manager and the drivers ask of it. The car controller of each race car provides it.</summary>
public interface IRaceCar
{
    float ThrottleInput { get; set; }
    float SteerInput { get; set; }
    /// <summary>Speed cap in mph.</summary>
    float MaxSpeed { get; set; }
    /// <summary>The cap the car returns to when it leaves a speed zone.</summary>
    float OriginalMaxSpeed { get; set; }
    /// <summary>Speed in mph.</summary>
    float CurrentSpeed { get; }
    bool Reversing { get; }
    /// <summary>True: the engine revs but the car is not driven.</summary>
    bool Clutch { get; set; }
    bool Shaking { get; set; }
    /// <summary>Seconds from the go until the body stops shaking.</summary>
    float StartDuration { get; }
    /// <summary>Seconds the start-skid launch lasts.</summary>
    float StartSkidDuration { get; }

    void CarRaceDone();
    void MuteSFX(bool mute);
    void UpdateColorCar(int indexCar, bool isPlayer);
    void FixCarUpsideDown();
    /// <summary>The start-skid launch at the go.</summary>
    void StartSkid();
    /// <summary>Ends the random exhaust pops of the revving on the grid.</summary>
    void StopRandomPops();
}
