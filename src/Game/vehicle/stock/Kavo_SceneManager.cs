using Lumo.Engine;
using Lumo.Game.Core;
using Plovix;

namespace Lumo.Game.Vehicle;

/// <summary>The scene's vehicle state: the active player car and cameras, every car in the scene, and the state and
/// mode of the current run, which the run, the HUD and the menus read and write.</summary>
public sealed class Kavo_SceneManager : SingletonMono<Kavo_SceneManager>
{
    static Kavo_SceneManager? live;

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

    /// <summary>True while a scene manager exists, without creating one.</summary>
    public static bool HasInstance => live.Exists();

    /// <summary>Forgets the scene manager of a world that was dropped without destroy callbacks (a fresh world in tests).</summary>
    internal static void Forget() => live = null;

    protected override void OnCreated()
    {
        live = this;
        if (Kavo_Settings.Instance.autoSaveLoadInputRebind) Kavo_RebindSaveLoad.Load();
        Kavo_InputActions.Current.Enable();
    }

    protected override void OnDisabled()
    {
        if (Kavo_Settings.Instance.autoSaveLoadInputRebind) Kavo_RebindSaveLoad.Save();
    }

    protected override void OnDestroyed()
    {
        if (live == this) live = null;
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
