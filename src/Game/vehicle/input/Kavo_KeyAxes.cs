using Lumo.Engine;

namespace Lumo.Game.Vehicle;

/// <summary>Eases the keyboard's on-or-off steering into an analogue value, as a stick would give it: towards the held
/// side at <see cref="Sensitivity"/> per second, back to centre at <see cref="Gravity"/>, through zero at once when the
/// steering flips. The pedals follow their keys at once. One per car, so nothing carries over between cars.</summary>
public sealed class Kavo_KeyAxes
{
    /// <summary>A released steering key gives the wheel back faster than a held one turns it, so a tap ends in a lane.</summary>
    public const float Sensitivity = 3f, Gravity = 6f;

    public float throttle, brake, steer;

    public void Step(float rawThrottle, float rawBrake, float rawSteer, float dt)
    {
        // a pedal key is the whole pedal: easing it only delays the car's answer
        throttle = rawThrottle;
        brake = rawBrake;
        if (rawSteer != 0f && MathF.Sign(steer) == -MathF.Sign(rawSteer)) steer = 0f;
        steer = Ease(steer, rawSteer, dt);
    }

    static float Ease(float value, float raw, float dt) =>
        MathX.MoveTowards(value, raw, (raw != 0f ? Sensitivity : Gravity) * dt);
}
