using Lumo.Engine;
using Lumo.Game.Core;

namespace Lumo.Game.Vehicle;

/// <summary>The vehicle package's settings: the touch control scheme and the handling behaviours a player can pick.</summary>
public sealed class Kavo_Settings : DataAsset
{
    /// <summary>The game stores the chosen scheme under this key; it is read back when the settings are first used.</summary>
    public const string ControllerTypeKey = "ControllerType";

    public enum MobileController { TouchScreen = 0, Gyro = 1, SteeringWheel = 2, Joystick = 3 }

    /// <summary>The running world's settings, made on first use with the stored scheme.</summary>
    public static Kavo_Settings Instance
    {
        get
        {
            var world = Kavo_WorldState.Current;
            if (world.settings != null) return world.settings;
            var made = Create<Kavo_Settings>();
            int stored = Prefs.GetInt(ControllerTypeKey, 0);
            made.mobileController = stored is >= 0 and <= 3 ? (MobileController)stored : MobileController.TouchScreen;
            return world.settings = made;
        }
    }

    public MobileController mobileController = MobileController.TouchScreen;
    /// <summary>When set, <see cref="behaviorSelectedIndex"/> picks one of <see cref="behaviorTypes"/> for every car.</summary>
    public bool overrideBehavior;
    public int behaviorSelectedIndex;
    public Kavo_Behavior[] behaviorTypes = { Kavo_Behavior.Default, Kavo_Behavior.Racing, Kavo_Behavior.Drift };
    /// <summary>Physics layer of parts that come off a damaged car.</summary>
    public string KavoDetachablePartLayer = "Kavo_DetachablePart";
    /// <summary>The scene manager loads the player's input rebinds when it is made and stores them when it goes.</summary>
    public bool autoSaveLoadInputRebind = true;
    /// <summary>Full tilt of the device (degrees) that gives a full steering input in the tilt scheme.</summary>
    public float gyroSensitivity = 30f;

    /// <summary>The behaviour in force: the selected one when overridden, else none (each car keeps its own).</summary>
    public Kavo_Behavior? SelectedBehavior =>
        overrideBehavior && behaviorSelectedIndex >= 0 && behaviorSelectedIndex < behaviorTypes.Length ? behaviorTypes[behaviorSelectedIndex] : null;
}
