using Lumo.Engine;
using Lumo.Game.Core;
using Plovix;

namespace Lumo.Game.Vehicle;

/// <summary>The scene's vehicle state: the active player car and cameras, every car in the scene, and the state and
/// mode of the current run, which the run, the HUD and the menus read and write.</summary>
public sealed class Kavo_SceneManager : SingletonMono<Kavo_SceneManager>
{
    public GameState gameState = GameState.MainMenu;
    public EModeGame gameMode = EModeGame.Mission;
    public Kavo_CarController? activePlayerVehicle;
    /// <summary>The camera that follows the player car, when the scene has one.</summary>
    public Camera? activePlayerCamera;
    /// <summary>The scene's main camera, found by tag when not set.</summary>
    public Camera? activeMainCamera;
    /// <summary>Skid marks may rebuild their mesh on a worker.</summary>
    public bool mutlithreadingSupported = true;
    public readonly List<Kavo_CarController> allVehicles = new();

    /// <summary>The running world's scene manager: the one made last, else the first in the loaded scenes, else a new
    /// one on its own object.</summary>
    public static new Kavo_SceneManager Instance
    {
        get
        {
            var world = Kavo_WorldState.Current;
            if (world.sceneManager.Exists()) return world.sceneManager;
            world.sceneManager = SceneObject.FindFirst<Kavo_SceneManager>();
            return world.sceneManager ?? new SceneObject(nameof(Kavo_SceneManager)).AddComponent<Kavo_SceneManager>();
        }
    }

    /// <summary>True while a scene manager exists, without creating one.</summary>
    public static bool HasInstance => Kavo_WorldState.Current.sceneManager.Exists();

    protected override void OnCreated()
    {
        Kavo_WorldState.Current.sceneManager = this;
        if (Kavo_Settings.Instance.autoSaveLoadInputRebind) Kavo_RebindSaveLoad.Load();
        Kavo_InputActions.Current.Enable();
    }

    protected override void OnDisabled()
    {
        if (Kavo_Settings.Instance.autoSaveLoadInputRebind) Kavo_RebindSaveLoad.Save();
    }

    protected override void OnDestroyed()
    {
        var world = Kavo_WorldState.Current;
        if (world.sceneManager == this) world.sceneManager = null;
    }

    protected override void OnFrame()
    {
        if (!activeMainCamera.Exists()) activeMainCamera = Camera.Main;
        Kavo_InputManager.PollFrame();
    }

    internal void RegisterVehicle(Kavo_CarController car)
    {
        if (!allVehicles.Contains(car)) allVehicles.Add(car);
    }

    internal void UnregisterVehicle(Kavo_CarController car)
    {
        allVehicles.Remove(car);
        if (activePlayerVehicle == car && car.IsDestroyed) activePlayerVehicle = null;
    }
}
