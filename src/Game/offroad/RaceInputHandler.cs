using System.Collections;
using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;

namespace Dravik;

/// <summary>The player's controls in the off-road race: the on-screen pedal, steering, brake, light and hand-brake
/// buttons, the tilt of the device, and on the desktop the keys (which stand for the held buttons) and the mouse
/// (which tilts while the right button is held). The inputs reach the player's car while <see cref="canControl"/>.</summary>
public sealed class RaceInputHandler : Behaviour
{
    /// <summary>The game's control scheme that steers by tilt.</summary>
    public const int TiltControllerType = 1;
    /// <summary>Pointer travel (pixels) of a full mouse tilt.</summary>
    public const float MouseTiltPixels = 300f;
    const float TiltDeadZone = 0.15f;

    public bool canControl;
    public bool autoSwitchPlatform = true;
    public InputType controlType = InputType.Keyboard;
    public float accelSensibility = 10f;

    public float motor, steer;
    public bool handBrake;

    EasyCarController? car;
    Nitro_Feature? nitroFeature;
    float mouseTilt;
    bool throttleHeld, brakeHeld;

    public EasyCarController? Car => car;

    /// <summary>The game's control scheme; 1 steers by tilt.</summary>
    public static int ControllerType => Prefs.GetInt(Kavo_Settings.ControllerTypeKey, 0);

    /// <summary>The race's player car: the car tagged "Player".</summary>
    public static EasyCarController? FindPlayerCar() =>
        SceneObject.FindWithTag(EasyCarController.PlayerTag)?.GetComponent<EasyCarController>();

    protected override void OnStarted()
    {
        if (autoSwitchPlatform) controlType = InputType.Mobile;
        StartRoutine(BindCar());
    }

    IEnumerator BindCar()
    {
        while (car == null)
        {
            yield return WaitEndOfFrame.Instance;
            var found = FindPlayerCar();
            if (found != null) Bind(found);
        }
    }

    /// <summary>Takes the player's car; its computer driver stops.</summary>
    public void Bind(EasyCarController playerCar)
    {
        car = playerCar;
        nitroFeature = playerCar.SceneObject.GetComponent<Nitro_Feature>();
        foreach (var d in playerCar.SceneObject.GetComponents<IComputerDriver>())
            if (d is Behaviour b) b.Enabled = false;
    }

    public void Throttle()
    {
        if (controlType == InputType.Mobile) motor = 1f;
        nitroFeature?.EnableNitro(0, true);
    }

    public void ThrottleRelease()
    {
        if (controlType == InputType.Mobile) motor = 0f;
        nitroFeature?.EnableNitro(0, false);
    }

    /// <summary>One frame of a held steering button.</summary>
    public void Steer(bool right)
    {
        if (controlType != InputType.Mobile) return;
        steer = RaceCarMath.Approach(steer, right ? 1f : -1f, 25f * Clock.FrameDelta);
    }

    public void SteerRelease()
    {
        if (controlType == InputType.Mobile) steer = 0f;
    }

    public void Brake(bool state)
    {
        if (controlType == InputType.Mobile) motor = state ? -1f : 0f;
        car?.ActiveBrakeLights(state);
        nitroFeature?.EnableExhaustVFX(state);
    }

    public void Lights(bool state) => car?.ActiveHeadLights(state);

    public void Hand_Brake(bool state) => handBrake = state;

    static bool RacePaused => Kavo_SceneManager.HasInstance && Kavo_SceneManager.Instance.gameState == GameState.Paused;

    public void Pause_Game() => SceneObject.FindFirst<Pause_Menu>()?.Pause();

    public void Switch_Camera() => SceneObject.FindFirst<IRaceCameraSwitch>()?.NextCamera();

    public void LoadLevel(string name) => Scenes.Load(name);

    /// <summary>Tilt steering from a sideways acceleration over one physics step: nothing inside the dead zone.</summary>
    public float TiltSteer(float sideways, float dt) => MathF.Abs(sideways) > TiltDeadZone ? sideways * dt * accelSensibility : 0f;

    protected override void OnFrame()
    {
        DesktopKeys();
        DesktopMouse(Clock.UnscaledDelta);
    }

    /// <summary>The keys stand for the on-screen controls: held pedals and steering, nitro, pause, lights, camera.</summary>
    void DesktopKeys()
    {
        bool up = Input.KeyHeld(Key.W) || Input.KeyHeld(Key.Up);
        bool down = Input.KeyHeld(Key.S) || Input.KeyHeld(Key.Down);
        bool left = Input.KeyHeld(Key.A) || Input.KeyHeld(Key.Left);
        bool right = Input.KeyHeld(Key.D) || Input.KeyHeld(Key.Right);
        if (controlType == InputType.Keyboard)
        {
            motor = up ? 1f : down ? -1f : 0f;
            steer = right == left ? 0f : right ? 1f : -1f;
        }
        else
        {
            if (up && !throttleHeld) Throttle();
            else if (!up && throttleHeld) ThrottleRelease();
            if (left != right) Steer(right);
            else if (Input.KeyReleased(Key.A) || Input.KeyReleased(Key.D) || Input.KeyReleased(Key.Left) || Input.KeyReleased(Key.Right))
                SteerRelease();
        }
        if (down != brakeHeld && controlType != InputType.Keyboard) Brake(down);
        else if (down != brakeHeld) { car?.ActiveBrakeLights(down); nitroFeature?.EnableExhaustVFX(down); }
        throttleHeld = up;
        brakeHeld = down;
        if (Input.KeyPressed(Key.Space)) Hand_Brake(true);
        if (Input.KeyReleased(Key.Space)) Hand_Brake(false);
        if (Input.KeyPressed(Key.N) || Input.KeyPressed(Key.LeftShift)) RaceContext.ScreensOf(this).PressNitro();
        // a paused race is resumed by the pause screen's own key (BackKey); this press only pauses
        if (BackKey.PausePressed && !RacePaused && BackKey.TryTake()) RaceContext.ScreensOf(this).OpenPause();
        if (Input.KeyPressed(Key.L)) Lights(!(car?.headLightObjects.Length > 0 && car.headLightObjects[0].ActiveSelf));
        if (Input.KeyPressed(Key.C)) Switch_Camera();
    }

    /// <summary>Dragging with the right mouse button held tilts the device; released, it levels out.</summary>
    void DesktopMouse(float dt)
    {
        if (Input.KeyHeld(Key.Mouse1)) mouseTilt = Math.Clamp(mouseTilt + Input.PointerDelta.X / MouseTiltPixels, -1f, 1f);
        else mouseTilt = RaceCarMath.Approach(mouseTilt, 0f, 8f * dt);
    }

    /// <summary>The device's sideways tilt: the accelerometer (the tilt keys on the desktop) plus the mouse.</summary>
    public float SidewaysAcceleration => Math.Clamp(Input.Acceleration.X + mouseTilt * 0.866f, -1f, 1f);

    /// <summary>The inputs reach the car on the physics step, so tilt steering does not depend on the frame rate.</summary>
    protected override void OnFixedStep()
    {
        if (car == null || !canControl) return;
        if (ControllerType == TiltControllerType) steer = TiltSteer(SidewaysAcceleration, Clock.FixedDelta);
        car.Move(motor, steer, handBrake);
    }
}
