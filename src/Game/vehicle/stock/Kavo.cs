using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Plovix;

namespace Lumo.Game.Vehicle;

/// <summary>The vehicle package's front door: spawn cars, make one the player's, hand control over, move cars and
/// pick the touch scheme and handling behaviour.</summary>
public static class Kavo
{
    /// <summary>Builds a copy of a car template at a pose. The template may be registered (a <see cref="Template"/>) or a
    /// car object built from one. Returns null, with a log line, when the copy has no car controller.</summary>
    public static Kavo_CarController? SpawnKavr(Kavo_CarController template, Vector3 position, Quaternion rotation,
        bool registerAsPlayerVehicle, bool isControllable, bool isEngineRunning)
    {
        if (template == null || template.IsDestroyed) { Logg.LogError("[Kavo] No car template to spawn"); return null; }
        return Finish(SceneObject.Instantiate(template.SceneObject, position, rotation), registerAsPlayerVehicle, isControllable, isEngineRunning);
    }

    public static Kavo_CarController? SpawnKavr(Template template, Vector3 position, Quaternion rotation,
        bool registerAsPlayerVehicle, bool isControllable, bool isEngineRunning)
    {
        if (template == null) { Logg.LogError("[Kavo] No car template to spawn"); return null; }
        return Finish(SceneObject.Instantiate(template, position, rotation), registerAsPlayerVehicle, isControllable, isEngineRunning);
    }

    /// <summary>Finishes a car copy already built at its pose as <see cref="SpawnKavr(Template, Vector3, Quaternion, bool, bool, bool)"/>
    /// would, for a caller that had to look at the copy first.</summary>
    public static Kavo_CarController? FinishSpawn(SceneObject copy, bool registerAsPlayerVehicle, bool isControllable, bool isEngineRunning) =>
        Finish(copy, registerAsPlayerVehicle, isControllable, isEngineRunning);

    static Kavo_CarController? Finish(SceneObject copy, bool register, bool controllable, bool engineRunning)
    {
        var car = copy.GetComponent<Kavo_CarController>();
        if (car == null)
        {
            Logg.LogError("[Kavo] Spawned object " + copy.Name + " has no car controller");
            EngineObject.Destroy(copy);
            return null;
        }
        car.Rigid?.Teleport(copy.Transform.Position, copy.Transform.WorldRotation);
        if (register) RegisterPlayerVehicle(car, controllable, engineRunning);
        else
        {
            car.canControl = controllable;
            car.SetEngineOnCreation(engineRunning);
        }
        Kavo_Events.Spawned(car);
        return car;
    }

    /// <summary>Makes a car the scene's active player vehicle.</summary>
    public static void RegisterPlayerVehicle(Kavo_CarController car, bool isControllable = true, bool engineRunning = true)
    {
        if (car == null) return;
        var scene = Kavo_SceneManager.Instance;
        scene.RegisterVehicle(car);
        scene.activePlayerVehicle = car;
        car.canControl = isControllable;
        car.SetEngineOnCreation(engineRunning);
        Kavo_Events.VehicleChanged(car);
    }

    public static void DeRegisterPlayerVehicle()
    {
        if (Kavo_SceneManager.HasInstance) Kavo_SceneManager.Instance.activePlayerVehicle = null;
    }

    public static void SetControl(Kavo_CarController car, bool isControllable)
    {
        if (car != null) car.canControl = isControllable;
    }

    public static void SetEngine(Kavo_CarController car, bool engineState)
    {
        if (car == null) return;
        if (engineState) car.StartEngine(); else car.KillEngine();
    }

    /// <summary>Picks the touch scheme: 0 buttons, 1 tilt, 2 steering wheel, 3 joystick; other values change nothing.</summary>
    public static void SetMobileController(int index)
    {
        if (index is < 0 or > 3) return;
        Kavo_Settings.Instance.mobileController = (Kavo_Settings.MobileController)index;
    }

    /// <summary>Forces one handling behaviour on every car in the scene (and on cars made later).</summary>
    public static void SetBehavior(int index)
    {
        var settings = Kavo_Settings.Instance;
        if (index < 0 || index >= settings.behaviorTypes.Length)
        {
            Logg.LogWarning("[Kavo] No handling behaviour numbered " + index);
            return;
        }
        settings.overrideBehavior = true;
        settings.behaviorSelectedIndex = index;
        if (!Kavo_SceneManager.HasInstance) return;
        foreach (var car in Kavo_SceneManager.Instance.allVehicles) car.ApplyBehavior(settings.SelectedBehavior);
    }

    /// <summary>Moves a car to a pose, keeping or clearing its motion.</summary>
    public static void Transport(Kavo_CarController car, Vector3 position, Quaternion rotation, bool resetVelocity = true)
    {
        if (car == null) return;
        var body = car.Rigid;
        if (body == null) { car.Transform.SetPositionAndRotation(position, rotation); return; }
        var keep = body.Velocity;
        var spin = body.AngularVelocity;
        body.Teleport(position, rotation);
        body.Velocity = resetVelocity ? Vector3.Zero : keep;
        body.AngularVelocity = resetVelocity ? Vector3.Zero : spin;
    }

    public static void Transport(Vector3 position, Quaternion rotation, bool resetVelocity = true)
    {
        var car = Kavo_SceneManager.HasInstance ? Kavo_SceneManager.Instance.activePlayerVehicle : null;
        if (car != null) Transport(car, position, rotation, resetVelocity);
    }
}
