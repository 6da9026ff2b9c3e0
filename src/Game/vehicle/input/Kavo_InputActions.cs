using Lumo.Engine;

namespace Lumo.Game.Vehicle;

/// <summary>The vehicle package's input actions: one shared set the keyboard is read through, so a player's rebind
/// changes the car's controls. Loaded by path on first use; when nothing of this class is registered there, it is null
/// and looked up again on the next use.</summary>
public sealed class Kavo_InputActions : DataAsset
{
    public const string Path = "Kavo_InputActions";

    // action names; they are also the names stored with the player's rebinds, so they never change
    public const string Throttle = "Throttle", Brake = "Brake", Steer = "Steer", Handbrake = "Handbrake", NOS = "NOS";
    public const string StartEngine = "StartEngine", GearShiftUp = "GearShiftUp", GearShiftDown = "GearShiftDown";
    public const string ChangeCamera = "ChangeCamera", LowBeamHeadlights = "LowBeamHeadlights", HighBeamHeadlights = "HighBeamHeadlights";
    public const string IndicatorLeft = "IndicatorLeft", IndicatorRight = "IndicatorRight", IndicatorHazard = "IndicatorHazard";

    public InputActionSet inputActions = CreateDefaultSet();

    /// <summary>The running world's shared asset.</summary>
    public static Kavo_InputActions? Instance
    {
        get
        {
            var world = Kavo_WorldState.Current;
            if (world.inputActions != null && !world.inputActions.IsDestroyed) return world.inputActions;
            return world.inputActions = Assets.Exists(Path) ? Assets.Load<Kavo_InputActions>(Path) : null;
        }
    }

    /// <summary>The set the car reads: the shared asset's, or a set with the default bindings when no asset is registered.</summary>
    internal static InputActionSet Current => Instance?.inputActions ?? (Kavo_WorldState.Current.defaultActions ??= CreateDefaultSet());

    public static Kavo_InputActions Create() => Create<Kavo_InputActions>();

    /// <summary>The default bindings: W/S or the arrows for the pedals, A/D or the arrows to steer, Space for the
    /// handbrake, Left Shift for nitro, I the engine, Page Up/Down the gears, C the camera, L/K the beams, Z/X the
    /// indicators and H the hazards.</summary>
    public static InputActionSet CreateDefaultSet()
    {
        var set = new InputActionSet("Kavo");
        set.Add(Throttle).Bind("key:W").Bind("key:Up");
        set.Add(Brake).Bind("key:S").Bind("key:Down");
        set.Add(Steer, InputActionKind.Axis).BindAxis("key:A", "key:D").BindAxis("key:Left", "key:Right");
        set.Add(Handbrake).Bind(KeyPath(Kavo_InputManager.HandbrakeKey));
        set.Add(NOS).Bind(KeyPath(Kavo_InputManager.NosKey));
        set.Add(StartEngine).Bind(KeyPath(Kavo_InputManager.EngineKey));
        set.Add(GearShiftUp).Bind(KeyPath(Kavo_InputManager.GearUpKey));
        set.Add(GearShiftDown).Bind(KeyPath(Kavo_InputManager.GearDownKey));
        set.Add(ChangeCamera).Bind(KeyPath(Kavo_InputManager.ChangeCameraKey));
        set.Add(LowBeamHeadlights).Bind("key:L");
        set.Add(HighBeamHeadlights).Bind("key:K");
        set.Add(IndicatorLeft).Bind("key:Z");
        set.Add(IndicatorRight).Bind("key:X");
        set.Add(IndicatorHazard).Bind("key:H");
        return set;
    }

    public static string KeyPath(Key key) => "key:" + key;
}
