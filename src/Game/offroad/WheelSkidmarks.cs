/*
 * Turns one wheel's ground contact into road state, skid sound and tyre marks on each physics
 * step. The road flag goes into the car audio's checkWheel slot before Check_InRoad is called.
 * Sections go to the scene's shared Skidmarks_Manager, and lastSkidmark carries the link from one
 * step to the next.
 */
using Lumo.Engine;

namespace Dravik;

/// <summary>On each physics wheel: reports the wheel's ground to the car audio, runs the skid sound and lays tyre
/// marks while the wheel slides sideways.</summary>
public sealed class WheelSkidmarks : Behaviour
{
    public int wheelID;
    public float startSlipValue = 0.4f;
    public int lastSkidmark = -1;
    public bool inRoad;

    WheelCollider? wheel;
    EasyCarAudio? carAudio;
    RigidBody? car;
    Skidmarks_Manager? manager;

    protected override void OnStarted()
    {
        wheel = SceneObject.GetComponent<WheelCollider>();
        var root = Transform.Root.SceneObject;
        carAudio = root.GetComponent<EasyCarAudio>();
        car = root.GetComponent<RigidBody>();
        manager = SceneObject.FindFirst<Skidmarks_Manager>();
    }

    protected override void OnFixedStep()
    {
        if (manager == null || wheel == null) return;
        bool contact = wheel.GetGroundHit(out var hit);
        var c = contact ? hit.Collider : null;
        inRoad = c != null && (c.SceneObject.CompareTag(EasyCarController.GroundTag) || c.SceneObject.CompareTag(EasyCarController.RoadTag));
        var checks = carAudio?.checkWheel;
        if (checks != null && wheelID >= 0 && wheelID < checks.Length) checks[wheelID] = inRoad;
        // A wheel off the ground counts as zero slip, which ends its mark.
        float s = contact ? MathF.Abs(hit.SidewaysSlip) : 0f;
        if (s > startSlipValue)
        {
            var velocity = car?.Velocity ?? default;
            // Leads the contact point by two steps of travel: 0.8 m at 20 m/s with a 0.02 s step.
            var at = hit.Point + velocity * 2f * Clock.Delta;
            lastSkidmark = manager.AddSkidMark(at, hit.Normal, s * 0.5f, lastSkidmark);
            carAudio?.Check_InRoad();
            carAudio?.Play_Skid_Sound();
        }
        else
        {
            // Breaks the chain, so the next slide starts a separate mark.
            lastSkidmark = -1;
            carAudio?.Check_InRoad();
            carAudio?.Stop_Skid_Sound();
        }
    }
}
