using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;

namespace Dravik;

public sealed partial class EasyCarController
{
    public const float StuckSeconds = 10f;
    const float SaveEvery = 8f;
    const float StuckRadius = 0.1f;

    Vector3 lastSavedPosition;
    float lastSaveTime, stuckTimer;

    public float StuckTimer => stuckTimer;

    /// <summary>The manual reset: back to the checkpoint the car passed last, 5 m above its own height, upright on its
    /// heading with its wheels at rest. Going back rather than ahead keeps the reset from skipping part of a lap.</summary>
    public void FixCarUpsideDown()
    {
        var at = ResetPoint();
        var e = Transform.EulerAngles;
        PlaceAt(at, Rotation.Euler(e.X, e.Y, 0f));
    }

    /// <summary>One frame of the automatic un-stick of the player's car: after 10 s within 0.1 m of the last saved
    /// place it goes back to its last checkpoint.</summary>
    public void AutoFixCarUpsideDown()
    {
        if (!isPlayer) return;
        if (Clock.Time - lastSaveTime > SaveEvery)
        {
            lastSavedPosition = Transform.Position;
            lastSaveTime = Clock.Time;
            Log.Info("check save last pos");
        }
        if (Vector3.Distance(Transform.Position, lastSavedPosition) < StuckRadius)
        {
            stuckTimer += Clock.Delta;
            if (stuckTimer <= StuckSeconds) return;
            Log.Info("check fix car stuck");
            PlaceAt(ResetPoint(), Quaternion.Identity);
        }
        stuckTimer = 0f;
    }

    Vector3 ResetPoint()
    {
        var here = Transform.Position;
        if (progress != null && progress.TryGetResetPoint(out var p)) return new Vector3(p.X, here.Y + 5f, p.Z);
        return here + new Vector3(0f, 5f, 0f);
    }

    void PlaceAt(Vector3 position, Quaternion rotation)
    {
        if (rigid != null)
        {
            rigid.Velocity = Vector3.Zero;
            rigid.AngularVelocity = Vector3.Zero;
            rigid.Teleport(position, rotation);
        }
        else Transform.SetPositionAndRotation(position, rotation);
        foreach (var w in Wheel_Colliders)
        {
            if (w == null) continue;
            w.Transform.LocalRotation = Quaternion.Identity;
            w.MotorTorque = w.BrakeTorque = w.SteerAngle = 0f;
        }
    }
}
