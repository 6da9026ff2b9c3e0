using Lumo.Engine;

namespace Lumo.Game.Vehicle;

/// <summary>Reads the player's controls each physics step: the keyboard through the vehicle input actions
/// (<see cref="Kavo_InputActions"/>, which the player can rebind) together with the scheme chosen in
/// <see cref="Kavo_Settings.mobileController"/>: the on-screen steering buttons, the device tilt (Q and E on the
/// desktop), or an on-screen wheel or joystick. The pedals come from the keys or the on-screen pedals, whichever
/// is pressed harder.</summary>
public static class Kavo_InputManager
{
    /// <summary>The change-camera control (C) was pressed; the handlers belong to the running world.</summary>
    public static event Action? OnChangedCamera
    {
        add => Kavo_WorldState.Current.changedCamera += value;
        remove => Kavo_WorldState.Current.changedCamera -= value;
    }

    // default keys of the single-key actions
    public const Key ChangeCameraKey = Key.C;
    public const Key HandbrakeKey = Key.Space;
    public const Key NosKey = Key.LeftShift;
    public const Key GearUpKey = Key.PageUp, GearDownKey = Key.PageDown;
    public const Key EngineKey = Key.I;

    public static void Read(Kavo_Inputs into, Kavo_Settings.MobileController scheme, float gyroDegrees, Kavo_KeyAxes keys)
    {
        var actions = Actions;
        keys.Step(actions[Kavo_InputActions.Throttle].Value, actions[Kavo_InputActions.Brake].Value,
            actions[Kavo_InputActions.Steer].Value, Clock.Delta);
        into.throttleInput = MathF.Max(keys.throttle, Kavo_MobileInput.Read(Kavo_MobileInput.Slot.Throttle));
        into.brakeInput = MathF.Max(keys.brake, Kavo_MobileInput.Read(Kavo_MobileInput.Slot.Brake));
        into.handbrakeInput = MathF.Max(actions[Kavo_InputActions.Handbrake].Value, Kavo_MobileInput.Read(Kavo_MobileInput.Slot.Handbrake));
        into.nosInput = MathF.Max(actions[Kavo_InputActions.NOS].Value, Kavo_MobileInput.Read(Kavo_MobileInput.Slot.Nos));
        float schemeSteer = SchemeSteer(scheme, gyroDegrees);
        into.steerInput = MathF.Abs(schemeSteer) > MathF.Abs(keys.steer) ? schemeSteer : keys.steer;
    }

    /// <summary>The vehicle input actions, updating in the running world.</summary>
    public static InputActionSet Actions
    {
        get
        {
            var set = Kavo_InputActions.Current;
            set.Enable();
            return set;
        }
    }

    /// <summary>An action went on this frame (a press, not a hold).</summary>
    public static bool Pressed(string action) => Actions[action].Pressed;

    /// <summary>Steering from the chosen touch scheme alone.</summary>
    public static float SchemeSteer(Kavo_Settings.MobileController scheme, float gyroDegrees)
    {
        switch (scheme)
        {
            case Kavo_Settings.MobileController.Gyro:
                // the reading is gravity in g: x is the sine of the sideways tilt
                float x = Math.Clamp(Input.Acceleration.X, -1f, 1f);
                float deg = MathF.Asin(x) * 180f / MathF.PI;
                return Math.Clamp(deg / MathF.Max(gyroDegrees, 1f), -1f, 1f);
            case Kavo_Settings.MobileController.SteeringWheel:
            case Kavo_Settings.MobileController.Joystick:
                return Kavo_MobileInput.Read(Kavo_MobileInput.Slot.Steer);
            default:
                return Kavo_MobileInput.Read(Kavo_MobileInput.Slot.Right) - Kavo_MobileInput.Read(Kavo_MobileInput.Slot.Left);
        }
    }

    /// <summary>Per-frame keys that are presses rather than held controls: the camera.</summary>
    internal static void PollFrame()
    {
        if (Pressed(Kavo_InputActions.ChangeCamera)) Kavo_WorldState.Current.changedCamera?.Invoke();
    }

    /// <summary>Selects D, N, R or P on the active player car's gearbox (the dashboard's gear slider).</summary>
    public static void AutomaticGear(Kavo_Gearbox.SemiAutomaticDNRPGear gear)
    {
        var car = Kavo_SceneManager.Instance.activePlayerVehicle;
        var box = car != null ? car.Gearbox : null;
        if (box != null) box.automaticGear = gear;
    }
}
