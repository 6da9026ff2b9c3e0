using System.Numerics;
using Lumo.Engine;
using Plovix;

namespace Lumo.Game;

/// <summary>The vehicle package's facade and scene state as a highway run uses them: spawning and controlling the
/// player car, and the run's state and mode. Everything of the run that touches the package goes through here, so the
/// package can be swapped under the run in one place.</summary>
public static class RunVehicle
{
    /// <summary>The run state of the loaded scene.</summary>
    public static GameState GameState { get; set; }
    /// <summary>The mode of the loaded run.</summary>
    public static EModeGame GameMode { get; set; }
    /// <summary>The registered player car, if any.</summary>
    public static RunCar? ActivePlayerVehicle { get; private set; }

    /// <summary>Copies a car template and registers the copy as the player car. A template without a drivable car on its
    /// root gets the run's own stand-in car.</summary>
    public static RunCar? SpawnKavr(Template template, Vector3 position, Quaternion rotation, bool registerAsPlayerVehicle,
        bool isControllable, bool isEngineRunning)
    {
        var root = SceneObject.Instantiate(template, position, rotation);
        var car = root.GetComponent<RunCar>() ?? root.AddComponent<Lumo_StandInCar>();
        if (registerAsPlayerVehicle) RegisterPlayerVehicle(car, isControllable, isEngineRunning);
        return car;
    }

    public static void RegisterPlayerVehicle(RunCar car, bool isControllable, bool engineRunning)
    {
        ActivePlayerVehicle = car;
        car.CanControl = isControllable;
        car.EngineRunning = engineRunning;
    }

    public static void SetControl(RunCar? car, bool isControllable)
    {
        if (!car.Exists())
        {
            Logg.LogWarning("[RunVehicle] No car to hand the control to");
            return;
        }
        car.CanControl = isControllable;
    }

    internal static void ResetStatics()
    {
        GameState = GameState.MainMenu;
        GameMode = EModeGame.Mission;
        ActivePlayerVehicle = null;
    }
}
