using System.Collections;
using System.Numerics;
using Lumo.Engine;

namespace Dravik;

/// <summary>The race's chase camera: starts high above the player's car looking down, swings down behind it and then
/// trails it with smoothed pitch and yaw, pulled closer when scenery in <see cref="lineOfSightMask"/> blocks the view.</summary>
public sealed class SmoothFollow2 : Behaviour
{
    public const float StartHeight = 300f;

    public Transform? target;
    public float smooth = 0.33f;
    public float distance = 4.56f;
    public float height = 0.5f;
    public float Angle = 6.39f;
    public float daynamicCameraIntensity = 0.5f;
    /// <summary>Layers that may block the view; empty lets the camera pass through everything.</summary>
    public int lineOfSightMask;
    public EasyCarController? controller;
    public bool started;
    public float xVelocity, yVelocity;

    protected override void OnStarted() => StartRoutine(StartUp());

    IEnumerator StartUp()
    {
        yield return WaitEndOfFrame.Instance;
        while (controller == null)
        {
            controller = SceneObject.FindFirst<Race_Manager>()?.playerController;
            if (controller == null) yield return WaitEndOfFrame.Instance;
        }
        target = controller.Transform;
        Transform.Position = target.Position + new Vector3(0, StartHeight, 0);
        var look = controller.GetComponent<Car_AI>()?.rayPosition ?? target;
        Transform.LookAt(look.Position, Vector3.UnitZ);
        started = true;
    }

    protected override void OnAfterFrame()
    {
        if (!started || target == null || target.IsDestroyed) return;
        Place(Clock.FrameDelta);
    }

    /// <summary>One placement step of <paramref name="dt"/> game seconds.</summary>
    public void Place(float dt)
    {
        if (target == null) return;
        var current = Transform.EulerAngles;
        var wanted = target.EulerAngles;
        float pitch = MathX.SmoothDampAngle(current.X, wanted.X + Angle, ref xVelocity, smooth, float.PositiveInfinity, dt);
        float yaw = MathX.SmoothDampAngle(current.Y, wanted.Y, ref yVelocity, smooth, float.PositiveInfinity, dt);
        var rotation = Rotation.Euler(pitch, yaw, 0f);
        var direction = Vector3.Transform(-Vector3.UnitZ, rotation);
        var aim = target.Position + new Vector3(0, height, 0);
        float d = AdjustLineOfSight(aim, direction);
        Transform.SetPositionAndRotation(aim + direction * d, rotation);
    }

    /// <summary>The camera's distance from the aim point: the nearest blocking hit within <see cref="distance"/>.</summary>
    public float AdjustLineOfSight(Vector3 aim, Vector3 direction)
    {
        if (lineOfSightMask == 0) return distance;
        return Physics.RayCast(aim, direction, out var hit, distance, lineOfSightMask, hitTriggers: false) ? hit.Distance : distance;
    }
}
