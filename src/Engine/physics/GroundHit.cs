using System.Numerics;

namespace Lumo.Engine;

/// <summary>What a wheel stands on after the last step.</summary>
public struct GroundHit
{
    public Vector3 Point;
    public Vector3 Normal;
    /// <summary>The rolling direction on the ground, steering included.</summary>
    public Vector3 ForwardDir;
    /// <summary>To the wheel's right on the ground.</summary>
    public Vector3 SidewaysDir;
    /// <summary>Suspension force on the ground, newtons.</summary>
    public float Force;
    /// <summary>Positive while the tyre spins faster than the ground passes (driving), negative while it lags (braking).</summary>
    public float ForwardSlip;
    /// <summary>Positive while the tyre slides to its right.</summary>
    public float SidewaysSlip;
    public Collider? Collider;
}
