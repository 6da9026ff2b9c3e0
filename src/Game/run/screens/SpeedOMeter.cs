using System.Numerics;
using Lumo.Engine;

namespace Lumo.Game;

/// <summary>The HUD's engine-speed dial: turns its needle from <see cref="minAngle"/> at 0 rpm to
/// <see cref="maxAngle"/> at <see cref="maxRpm"/> about the z axis.</summary>
public sealed class SpeedOMeter : Behaviour
{
    public Transform? needle;
    public float maxRpm = 8000f;
    public float minAngle = -2f;
    public float maxAngle = -178f;

    public void Operate(float rpm)
    {
        if (!needle.Exists()) return;
        float t = maxRpm > 0f && float.IsFinite(rpm) ? Math.Clamp(rpm / maxRpm, 0f, 1f) : 0f;
        float degrees = minAngle + (maxAngle - minAngle) * t;
        needle.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * (MathF.PI / 180f));
    }

    /// <summary>The needle's local turn about z in degrees, in (-180, 180].</summary>
    public float NeedleAngle
    {
        get
        {
            if (!needle.Exists()) return 0f;
            var q = needle.LocalRotation;
            float a = 2f * MathF.Atan2(q.Z, q.W) * (180f / MathF.PI);
            a %= 360f;
            if (a > 180f) a -= 360f;
            else if (a <= -180f) a += 360f;
            return a;
        }
    }
}
