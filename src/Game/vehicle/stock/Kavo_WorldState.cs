using Lumo.Engine;

namespace Lumo.Game.Vehicle;

/// <summary>What the vehicle package keeps for one engine world: its settings, the scene manager in charge, the shared
/// input actions (or the default set when none is registered), the on-screen controls' slots, the handlers of its
/// events and the scene's dial. It goes with the world, so a fresh world starts with none of an earlier one's.</summary>
internal sealed class Kavo_WorldState : IEngineSystem
{
    /// <summary>The running world's.</summary>
    public static Kavo_WorldState Current => Runtime.GetSystem<Kavo_WorldState>();

    public Kavo_Settings? settings;
    public Kavo_SceneManager? sceneManager;
    public Kavo_InputActions? inputActions;
    public InputActionSet? defaultActions;
    public readonly Func<float>?[] touchSlots = new Func<float>?[Enum.GetValues<Kavo_MobileInput.Slot>().Length];
    public Action<Kavo_CarController>? vehicleChanged, spawned;
    public Action? changedCamera;
    public Kavo_SpeedOMeter? speedOMeter;
}
