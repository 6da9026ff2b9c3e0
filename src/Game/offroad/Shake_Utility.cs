using System.Collections;
using System.Numerics;
using Lumo.Engine;

namespace Dravik;

/// <summary>Rolls its object about the forward axis for a hard hit, rough ground or a timed shake.</summary>
public sealed class Shake_Utility : Behaviour
{
    public float shakeIntensity = 5f;
    public bool collisionShaking, offRoadShaking, delayShaking;
    /// <summary>The player's speed in mph.</summary>
    public float currentSpeed;
    public Quaternion originalRotation = Quaternion.Identity;
    public bool isShaking;

    protected override void OnCreated() => originalRotation = Transform.LocalRotation;

    protected override void OnFrame() => Transform.LocalRotation = RollAt(Clock.Time);

    /// <summary>The local rotation at game time <paramref name="t"/> for the current reasons to shake.</summary>
    public Quaternion RollAt(float t)
    {
        float wave = MathF.Sin(30f * t);
        float angle;
        if (collisionShaking) angle = wave * shakeIntensity / 10f;
        else if (offRoadShaking) angle = wave * shakeIntensity * currentSpeed / 1523f;
        else if (delayShaking) angle = wave * shakeIntensity / 10f;
        else return originalRotation;
        return Rotation.AngleAxis(angle, Vector3.UnitZ);
    }

    public void Shake_Now(float duration, float Intensity)
    {
        if (isShaking) return;
        StartRoutine(Timed(duration, Intensity));
    }

    IEnumerator Timed(float duration, float intensity)
    {
        isShaking = delayShaking = true;
        shakeIntensity = intensity;
        yield return new WaitSeconds(duration);
        isShaking = delayShaking = false;
    }
}
