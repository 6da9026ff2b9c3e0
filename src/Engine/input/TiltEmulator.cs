using System.Numerics;

namespace Lumo.Engine;

/// <summary>
/// Stands in for the accelerometer on the desktop: holding <see cref="LeftKey"/> or <see cref="RightKey"/>
/// tilts the device towards that side up to <see cref="MaxDegrees"/>; released, it eases back to level.
/// The reading is gravity in g: level is (0, 0, -1), a full right tilt gives x = sin(MaxDegrees).
/// </summary>
public sealed class TiltEmulator
{
    public Key LeftKey { get; set; } = Key.Q;
    public Key RightKey { get; set; } = Key.E;
    public float MaxDegrees { get; set; } = 60f;
    /// <summary>How fast the angle approaches its target (per second, as a fraction of the remaining way).</summary>
    public float Responsiveness { get; set; } = 8f;

    public float Degrees { get; private set; }

    public Vector3 Acceleration
    {
        get
        {
            var (s, c) = MathF.SinCos(Degrees * (MathF.PI / 180f));
            return new Vector3(s, 0f, -c);
        }
    }

    internal void Update(float dt, bool left, bool right)
    {
        float target = (right ? MaxDegrees : 0f) - (left ? MaxDegrees : 0f);
        Degrees += (target - Degrees) * MathX.Clamp01(dt * Responsiveness);
        if (MathF.Abs(Degrees - target) < 1e-3f) Degrees = target;
    }

    internal void Reset() => Degrees = 0;
}
