namespace Lumo.Game.Vehicle;

/// <summary>The final drive and the split of the drive torque between the driven wheels of an axle.</summary>
public sealed class Kavo_Differential : Kavo_Component
{
    public enum DifferentialType { Open = 0, Limited = 1, FullLocked = 2 }

    public DifferentialType differentialType = DifferentialType.Limited;
    public float finalDriveRatio = 3.6f;
    /// <summary>Limited slip: how much of the torque moves to the slower wheel, per unit of slip difference.</summary>
    public float limitedSlipRatio = 0.5f;

    /// <summary>Splits an axle's torque between its wheels from their spin: an open differential gives both the same,
    /// a limited one moves torque toward the slower wheel, a locked one gives all to whichever turns slower.</summary>
    public void Split(float torque, float leftRPM, float rightRPM, out float left, out float right)
    {
        float bias = 0f;
        if (differentialType != DifferentialType.Open)
        {
            float sum = MathF.Abs(leftRPM) + MathF.Abs(rightRPM);
            float diff = sum > 1f ? (MathF.Abs(leftRPM) - MathF.Abs(rightRPM)) / sum : 0f;
            bias = differentialType == DifferentialType.FullLocked ? Math.Sign(diff) : Math.Clamp(diff * limitedSlipRatio * 4f, -limitedSlipRatio, limitedSlipRatio);
        }
        // positive bias: the left wheel spins faster, so the right one gets more
        left = torque * 0.5f * (1f - bias);
        right = torque * 0.5f * (1f + bias);
    }
}
