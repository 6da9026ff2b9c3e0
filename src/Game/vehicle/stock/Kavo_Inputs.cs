/*
 * Holds one set of control values in a mutable object that Kavo_InputManager.Read overwrites in
 * place.
 */
using System.Numerics;

namespace Lumo.Game.Vehicle;

/// <summary>One reading of the driver's controls: pedals 0..1, steering -1 (left) .. 1 (right).</summary>
[Serializable]
public class Kavo_Inputs
{
    public float throttleInput;
    public float brakeInput;
    public float steerInput;
    public float handbrakeInput;
    /// <summary>
    /// Kavo_InputManager.Read leaves this and mouseInput untouched, so both keep their last values
    /// between readings.
    /// </summary>
    public float clutchInput;
    public float nosInput;
    public Vector2 mouseInput;

    public Kavo_Inputs() { }

    /// <summary>
    /// Stores the arguments unclamped, so the caller must keep them in range.
    /// </summary>
    public Kavo_Inputs(float throttle, float brake, float steer, float handbrake, float clutch, float nos, float mouseX, float mouseY)
    {
        throttleInput = throttle;
        brakeInput = brake;
        steerInput = steer;
        handbrakeInput = handbrake;
        clutchInput = clutch;
        nosInput = nos;
        mouseInput = new Vector2(mouseX, mouseY);
    }

    /// <summary>
    /// Zeroes this same instance, so every holder of the reference sees released controls.
    /// </summary>
    public void Clear()
    {
        throttleInput = brakeInput = steerInput = handbrakeInput = clutchInput = nosInput = 0f;
        mouseInput = Vector2.Zero;
    }
}
