using System.Numerics;
using Lumo.Engine;

namespace Lumo.Game.Vehicle;

/// <summary>A visual body roll that follows the sideways sliding of the tyres: the roll is worked out each physics step,
/// and each frame the anchor turns toward it; the body parts constrained to the anchor roll with it. The driving physics
/// never see it.</summary>
public sealed class Kavo_BodyTilt : Kavo_Component
{
    public const string AnchorName = "Kavo_BodyTilt_Anchor";

    Kavo_BodyTilt_Anchor? _anchor;
    Vector2 currentAngle;
    Quaternion rotation = Quaternion.Identity;
    /// <summary>Largest roll either way, degrees.</summary>
    public float maxTiltAngle = 2f;
    public float tiltMultiplier = 1f;
    /// <summary>Mean sideways sliding of the wheels in the last physics step.</summary>
    float acceleration;

    /// <summary>The roll of the last physics step, degrees (x about the forward axis).</summary>
    public Vector2 CurrentAngle => currentAngle;

    /// <summary>The first anchor among this object's children, made when there is none; on every access it is moved to
    /// the car's centre of mass when the car has an aerodynamics part.</summary>
    public Kavo_BodyTilt_Anchor Anchor
    {
        get
        {
            if (!_anchor.Exists())
            {
                _anchor = GetComponentInChildren<Kavo_BodyTilt_Anchor>(true);
                if (_anchor == null)
                {
                    var o = new SceneObject(AnchorName, Transform);
                    o.Transform.LocalPosition = Vector3.Zero;
                    o.Transform.LocalRotation = Quaternion.Identity;
                    _anchor = o.AddComponent<Kavo_BodyTilt_Anchor>();
                }
            }
            var com = CarController?.AeroDynamics?.COM;
            if (com != null) _anchor!.Transform.Position = com.Position;
            return _anchor!;
        }
    }

    protected override void OnFixedStep()
    {
        var wheels = CarController?.AllWheelColliders;
        float sum = 0f;
        int n = wheels?.Count ?? 0;
        for (int i = 0; i < n; i++) sum += wheels![i].SidewaysSlip;
        acceleration = n > 0 ? sum / n : 0f;
        currentAngle.X = Roll(acceleration, tiltMultiplier, maxTiltAngle);
        currentAngle.Y = 0f;
    }

    /// <summary>The roll for a mean sideways slide: against the slide, twice its size, within the largest roll; 0 when
    /// it is not a number.</summary>
    public static float Roll(float meanSidewaysSlip, float multiplier, float maxAngle)
    {
        float roll = Math.Clamp(meanSidewaysSlip * -2f * multiplier, -maxAngle, maxAngle);
        return float.IsNaN(roll) ? 0f : roll;
    }

    protected override void OnFrame()
    {
        rotation = Rotation.Euler(currentAngle.Y, 0f, currentAngle.X);
        var t = Anchor.Transform;
        t.LocalRotation = Rotation.Slerp(t.LocalRotation, rotation, Clock.Delta * 5f);
    }

    /// <summary>The car's parts were reloaded: no roll, at once.</summary>
    public void Reload()
    {
        currentAngle = Vector2.Zero;
        rotation = Quaternion.Identity;
        Anchor.Transform.LocalRotation = rotation;
    }
}
