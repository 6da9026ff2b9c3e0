using Lumo.Engine;

namespace Lumo.Game;

/// <summary>Reads the player's controls each physics step: the keyboard (W/S or the arrows for the pedals, A/D or the
/// arrows to steer, Space for the handbrake, Left Shift for nitro) together with the scheme chosen in
/// <see cref="Kavo_Settings.mobileController"/>: the on-screen steering buttons, the device tilt (Q and E on the
/// desktop), or an on-screen wheel or joystick. The pedals come from the keys or the on-screen pedals, whichever
/// is pressed harder.</summary>
public static class Kavo_InputManager
{
    /// <summary>The change-camera control (C) was pressed.</summary>
    public static event Action? OnChangedCamera;

    public const Key ChangeCameraKey = Key.C;
    public const Key HandbrakeKey = Key.Space;
    public const Key NosKey = Key.LeftShift;
    public const Key GearUpKey = Key.PageUp, GearDownKey = Key.PageDown;
    public const Key EngineKey = Key.I;

    public static void Read(Kavo_Inputs into, Kavo_Settings.MobileController scheme, float gyroDegrees)
    {
        float vertical = Input.Axis("Vertical");
        float keyThrottle = MathF.Max(0f, vertical), keyBrake = MathF.Max(0f, -vertical);
        float keySteer = Input.Axis("Horizontal");
        into.throttleInput = MathF.Max(keyThrottle, Kavo_MobileInput.Read(Kavo_MobileInput.Slot.Throttle));
        into.brakeInput = MathF.Max(keyBrake, Kavo_MobileInput.Read(Kavo_MobileInput.Slot.Brake));
        into.handbrakeInput = MathF.Max(Input.KeyHeld(HandbrakeKey) ? 1f : 0f, Kavo_MobileInput.Read(Kavo_MobileInput.Slot.Handbrake));
        into.nosInput = MathF.Max(Input.KeyHeld(NosKey) ? 1f : 0f, Kavo_MobileInput.Read(Kavo_MobileInput.Slot.Nos));
        float schemeSteer = SchemeSteer(scheme, gyroDegrees);
        into.steerInput = MathF.Abs(schemeSteer) > MathF.Abs(keySteer) ? schemeSteer : keySteer;
    }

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
        if (Input.KeyPressed(ChangeCameraKey)) OnChangedCamera?.Invoke();
    }

    /// <summary>Selects D, N, R or P on the active player car's gearbox (the dashboard's gear slider).</summary>
    public static void AutomaticGear(Kavo_Gearbox.SemiAutomaticDNRPGear gear)
    {
        var car = Kavo_SceneManager.Instance.activePlayerVehicle;
        var box = car != null ? car.Gearbox : null;
        if (box != null) box.automaticGear = gear;
    }

    internal static void ForgetHandlers() => OnChangedCamera = null;
}
