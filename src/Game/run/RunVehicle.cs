using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Vehicle;
using Plovix;

namespace Lumo.Game.Run;

/// <summary>The vehicle package's facade and scene state as a highway run uses them: spawning and controlling the
/// player car, and the run's state and mode. Everything of the run that touches the package goes through here, so the
/// package can be swapped under the run in one place.</summary>
public static class RunVehicle
{
    /// <summary>The run state of the loaded scene (the scene manager of the vehicle package keeps it).</summary>
    public static GameState GameState
    {
        get => Kavo_SceneManager.HasInstance ? Kavo_SceneManager.Instance.gameState : GameState.MainMenu;
        set => Kavo_SceneManager.Instance.gameState = value;
    }

    /// <summary>The mode of the loaded run.</summary>
    public static EModeGame GameMode
    {
        get => Kavo_SceneManager.HasInstance ? Kavo_SceneManager.Instance.gameMode : GameData.SelectedMode;
        set => Kavo_SceneManager.Instance.gameMode = value;
    }

    /// <summary>Copies a car template and registers the copy as the player car. A car of the vehicle package is spawned
    /// through it; a template without one must carry its own <see cref="RunCar"/>, else nothing is spawned.</summary>
    public static RunCar? SpawnKavr(Template template, Vector3 position, Quaternion rotation, bool registerAsPlayerVehicle,
        bool isControllable, bool isEngineRunning)
    {
        // one copy: a car of the package is finished by the package, any other body brings its own drive
        var root = SceneObject.Instantiate(template, position, rotation);
        if (root.GetComponent<Kavo_CarController>() != null)
        {
            var kavo = Kavo.FinishSpawn(root, registerAsPlayerVehicle, isControllable, isEngineRunning);
            if (kavo == null) return null;
            return root.GetComponent<RunCar>() ?? root.AddComponent<RunKavoCar>();
        }
        var car = root.GetComponent<RunCar>();
        if (car == null)
        {
            Logg.LogError("[RunVehicle] The car template " + template.Path + " carries no car; nothing is spawned");
            EngineObject.Destroy(root);
            return null;
        }
        car.CanControl = isControllable;
        car.EngineRunning = isEngineRunning;
        return car;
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

}
