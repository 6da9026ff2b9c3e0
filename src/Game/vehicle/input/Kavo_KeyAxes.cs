using Lumo.Engine;

namespace Lumo.Game;

/// <summary>Eases the keyboard's on-or-off pedals and steering into analogue values, as a stick would give them: towards
/// the held side at <see cref="Sensitivity"/> per second, back at <see cref="Gravity"/>, through zero at once when the
/// steering flips. One per car, so nothing carries over between cars.</summary>
public sealed class Kavo_KeyAxes
{
    public const float Sensitivity = 3f, Gravity = 3f;

    public float throttle, brake, steer;

    public void Step(float rawThrottle, float rawBrake, float rawSteer, float dt)
    {
        throttle = Ease(throttle, rawThrottle, dt);
        brake = Ease(brake, rawBrake, dt);
        if (rawSteer != 0f && MathF.Sign(steer) == -MathF.Sign(rawSteer)) steer = 0f;
        steer = Ease(steer, rawSteer, dt);
    }

    static float Ease(float value, float raw, float dt) =>
        MathX.MoveTowards(value, raw, (raw != 0f ? Sensitivity : Gravity) * dt);
}
