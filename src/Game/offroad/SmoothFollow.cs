/*
 * Trails the player's car from behind, easing yaw and height separately. StartUp waits for the end
 * of the frame, finds the car by tag and puts the camera high above it; until then OnAfterFrame
 * does nothing. Place then runs with each frame's time step and works from the camera's own
 * current transform, so the opening height simply decays into the chase position.
 */
using System.Collections;
using System.Numerics;
using Lumo.Engine;

namespace Dravik;

/// <summary>The set's second follow camera: trails the player's car with yaw damping that grows with speed and a
/// lagging height.</summary>
public sealed class SmoothFollow : Behaviour
{
    public Transform? target;
    public RigidBody? carRigidBody;
    public EasyCarController? carController;
    public bool isReversing;
    public float distance = 10f;
    public float height = 5f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;
    public float daynamicCameraIntensity = 0.5f;
    public Vector3 offset;

    protected override void OnStarted() => StartRoutine(StartUp());

    IEnumerator StartUp()
    {
        yield return WaitEndOfFrame.Instance;
        var player = SceneObject.FindWithTag(Race_Manager.PlayerTag);
        if (player == null) yield break;
        target = player.Transform;
        carController = player.GetComponent<EasyCarController>();
        carRigidBody = player.GetComponent<RigidBody>();
        Transform.Position = target.Position + new Vector3(0, SmoothFollow2.StartHeight, 0);
        var look = player.GetComponent<Car_AI>()?.rayPosition ?? target;
        // Z serves as the up direction because this view points almost straight down, nearly
        // parallel to Y.
        Transform.LookAt(look.Position, Vector3.UnitZ);
    }

    protected override void OnAfterFrame()
    {
        if (target == null || carRigidBody == null || target.IsDestroyed) return;
        Place(Clock.FrameDelta);
    }

    public void Place(float dt)
    {
        if (target == null) return;
        isReversing = carController?.reversing ?? false;
        float wantedYaw = target.EulerAngles.Y;
        if (isReversing) wantedYaw = -wantedYaw;
        var o = Vector3.Transform(offset, Rotation.AngleAxis(wantedYaw, Vector3.UnitY));
        float speed = carRigidBody?.Velocity.Length() ?? 0f;
        // Overwritten on each call, so a preset value has no effect: 0 at rest (yaw holds), 1.125
        // at speed 5, and the full 3 from about 13.3 upward.
        rotationDamping = 3f * Math.Clamp(speed * 3f / 40f, 0f, 1f);
        float yaw = MathX.LerpAngle(Transform.EulerAngles.Y, wantedYaw, rotationDamping * dt);
        float h = Transform.Position.Y;
        var forward = Vector3.Transform(Vector3.UnitZ, Rotation.Euler(0f, yaw, 0f));
        var at = target.Position + o - forward * (distance + daynamicCameraIntensity);
        // Replaces the Y computed above; the clamp stops a long frame from overshooting the wanted
        // height.
        at.Y = h + (target.Position.Y + o.Y + height - h) * MathX.Clamp01(heightDamping * dt);
        Transform.Position = at;
        Transform.LookAt(target.Position + o);
    }
}
