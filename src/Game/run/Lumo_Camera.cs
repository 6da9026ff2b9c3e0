using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Vehicle;
using Plovix;

namespace Lumo.Game.Run;

/// <summary>The chase camera of a highway run: the rig follows the road path behind the player car in one of four
/// modes, glides in from a raised pose during the countdown, turns with the car's heading, shakes and widens its view
/// at speed, drives the wind streaks and the blur overlay, and watches the car once its run has ended. The rig is
/// root → <see cref="pivot"/> → the camera.</summary>
public class Lumo_Camera : SingletonMono<Lumo_Camera>
{
    public enum CameraMode { Top = 0, TPS = 1, TPS_Fixed = 2, FPS = 3 }

    public const float FieldOfViewThrottle = 70f, FieldOfViewNitro = 85f;
    public const string BlurProperty = "_Float1";

    public Lumo_Player? player;
    public ParticleEmitter? windSpeedVfx;
    public MeshRenderer? motionBlur;
    public Transform? pivot;
    public Camera? actualCamera;
    public CameraMode cameraMode = CameraMode.Top;
    public float height_Top = 2.5f, distance_Top = 8.5f;
    public Quaternion rotation_Top = Quaternion.Identity;
    public float height_TPS = 2.5f, distance_TPS = 8.5f;
    public Quaternion rotation_TPS = Quaternion.Identity;
    public float rotationSpeed = 2f;
    public float smoothFollow = 5f;
    public bool tilt = true;
    public float tiltMultiplier = 4f;
    public Vector3 targetPosition;
    public Quaternion targetRotation = Quaternion.Identity;
    public float fieldOfViewThrottleInput = FieldOfViewThrottle;
    public float fieldOfViewDefault = 60f;

    /// <summary>The active run's chase camera, or null when it has none (never makes one).</summary>
    public static Lumo_Camera? Live => RunContext.Active?.Camera;

    /// <summary>The active run's chase camera; one is made when it has none.</summary>
    public static new Lumo_Camera Instance => Live ?? SingletonMono<Lumo_Camera>.Instance;

    RunContext? run;
    /// <summary>The run this camera follows.</summary>
    public RunContext? Run => run ??= RunContext.Of(this);

    readonly Lumo_Events.onPlayerSpawned onSpawned;

    readonly Action onChangedCamera;

    public Lumo_Camera()
    {
        onSpawned = p => player = p;
        onChangedCamera = ChangeCameraMode;
    }

    public int CameraModeIndex => cameraMode is >= CameraMode.TPS and <= CameraMode.FPS ? (int)cameraMode : 0;

    protected override void OnCreated()
    {
        if (Run is { } r && r.Camera == null) r.Camera = this;
        actualCamera ??= SceneObject.GetComponentInChildren<Camera>(true);
        if (actualCamera != null) fieldOfViewDefault = actualCamera.FieldOfView;
        if (motionBlur.Exists()) motionBlur!.SceneObject.SetActive(false);
    }

    protected override void OnEnabled()
    {
        if (Run is { } r) r.PlayerSpawned += onSpawned;
        Kavo_InputManager.OnChangedCamera += onChangedCamera;
        if (actualCamera != null) actualCamera.FieldOfView = FieldOfViewNitro;
        fieldOfViewDefault = 60f;
        if (pivot.Exists())
        {
            pivot!.LocalPosition = new Vector3(0f, 1f, -10f);
            pivot.LocalRotation = Rotation.Euler(-40f, 0f, 0f);
        }
    }

    protected override void OnDisabled()
    {
        if (Run is { } r) r.PlayerSpawned -= onSpawned;
        Kavo_InputManager.OnChangedCamera -= onChangedCamera;
    }

    protected override void OnDestroyed()
    {
        if (Run is { } r && r.Camera == this) r.Camera = null;
    }

    /// <summary>Top → TPS → TPS_Fixed → FPS → Top; any other value goes to TPS.</summary>
    public void ChangeCameraMode() => cameraMode = NextMode(cameraMode);

    public static CameraMode NextMode(CameraMode mode) => mode switch
    {
        CameraMode.Top => CameraMode.TPS,
        CameraMode.TPS => CameraMode.TPS_Fixed,
        CameraMode.TPS_Fixed => CameraMode.FPS,
        CameraMode.FPS => CameraMode.Top,
        _ => CameraMode.TPS,
    };

    public void ResetThrottleView() => fieldOfViewThrottleInput = FieldOfViewThrottle;
    public void FieldOfViewNitroBoost() => fieldOfViewThrottleInput = FieldOfViewNitro;

    protected override void OnAfterFrame()
    {
        if (!player.Exists()) return;
        var car = player!.Transform;
        float dt = Clock.FrameDelta;
        if (player.crashed)
        {
            CrashCamera();
            return;
        }
        var p = (Run?.Road ?? RunRoad.None).FindClosestPointOnPath(car.Position, out var d);
        if (p.LengthSquared() < 1e-10f) return;
        if (TargetPose(cameraMode, p, d, car.Position, car.Forward, out var pose, out var look))
        {
            targetPosition = pose;
            targetRotation = look;
        }
        var heading = HeadingTurn(car.Forward);
        if (Run?.GamePlay is { gameStarted: false } && pivot.Exists())
        {
            pivot!.LocalPosition = Vector3.Lerp(pivot.LocalPosition, Vector3.Zero, MathX.Clamp01(dt));
            pivot.LocalRotation = Rotation.Slerp(pivot.LocalRotation, Quaternion.Identity, MathX.Clamp01(dt));
        }
        Transform.Position = cameraMode == CameraMode.FPS ? targetPosition
            : Vector3.Lerp(Transform.Position, targetPosition, MathX.Clamp01(dt * smoothFollow));
        Transform.WorldRotation = Rotation.Slerp(Transform.WorldRotation, targetRotation * heading, MathX.Clamp01(rotationSpeed * dt));
        if (actualCamera != null)
        {
            actualCamera.Transform.LocalPosition = Vector3.Zero;
            actualCamera.Transform.LocalRotation = Quaternion.Identity;
            if (cameraMode == CameraMode.Top) KeepCarInView(car);
        }
        ApplySpeedBasedShake();
        FieldOfViewCam();
    }

    /// <summary>Degrees off the view's axis the car may sit, sideways and up or down, before the rig turns to it.</summary>
    public const float FrameYawLimit = 25f, FramePitchLimit = 18f;
    /// <summary>The point of the car the rig keeps in view, metres above its origin.</summary>
    public const float FocusHeight = 0.8f;
    /// <summary>The closest the rig pulls in to the car's focus when rising does not clear the view, metres.</summary>
    public const float NearestPullIn = 4f;

    readonly RayHit[] sightHits = new RayHit[8];

    /// <summary>The run's view keeps the car in front of anything between it and the camera, and inside the frame: the
    /// rig pulls in past a body in the line of sight, then turns as far as the car would sit outside the limits.</summary>
    void KeepCarInView(Transform car)
    {
        var cam = actualCamera!.Transform;
        var focus = car.Position + Vector3.UnitY * FocusHeight;
        var toCamera = cam.Position - focus;
        float distance = toCamera.Length();
        if (distance > NearestPullIn && LineOfSightBlockedAt(focus, toCamera / distance, distance, car) is { } blocked)
            Transform.Position += ClearViewPoint(focus, cam.Position, blocked, car) - cam.Position;
        var local = Vector3.Transform(focus - cam.Position, Quaternion.Inverse(cam.WorldRotation));
        if (FrameCorrection(local) is { } turn)
        {
            // turn the camera by the correction in its own frame: rig' = rig × L × Q × L⁻¹, L the rig-to-camera rotation
            var l = Quaternion.Inverse(Transform.WorldRotation) * cam.WorldRotation;
            Transform.WorldRotation = Transform.WorldRotation * l * turn * Quaternion.Inverse(l);
        }
    }

    /// <summary>Where the camera sees the car past a body in the way: the first clear point rising above the follow
    /// pose, else pulled in along the line of sight to just in front of the body.</summary>
    Vector3 ClearViewPoint(Vector3 focus, Vector3 camera, float blocked, Transform car)
    {
        for (int step = 1; step <= RiseSteps; step++)
        {
            var at = camera + Vector3.UnitY * (step * RiseStep);
            var to = at - focus;
            float d = to.Length();
            if (LineOfSightBlockedAt(focus, to / d, d, car) == null) return at;
        }
        var back = Vector3.Normalize(camera - focus);
        return focus + back * MathF.Max(blocked - 0.4f, NearestPullIn);
    }

    /// <summary>Metres of each step the camera rises over a body in its view, and how many steps it tries.</summary>
    public const float RiseStep = 0.75f;
    public const int RiseSteps = 8;

    /// <summary>Metres from the car's focus to the nearest other body on the way to the camera, or null when the view is clear.</summary>
    float? LineOfSightBlockedAt(Vector3 focus, Vector3 direction, float distance, Transform car)
    {
        int n = Physics.RayCastAll(focus, direction, sightHits, distance, PhysicsLayers.DefaultQueryMask, false);
        for (int i = 0; i < n; i++)
        {
            var t = sightHits[i].Transform;
            if (t != null && !t.IsChildOf(car)) return sightHits[i].Distance;
        }
        return null;
    }

    /// <summary>The turn, in the camera's own frame, that brings a point at <paramref name="local"/> (camera axes) back
    /// inside the frame limits; null when it already is inside.</summary>
    public static Quaternion? FrameCorrection(Vector3 local)
    {
        if (local.Z <= 0.01f) return null; // behind the camera: the follow brings it back, not a turn
        float flat = MathF.Sqrt(local.X * local.X + local.Z * local.Z);
        float yaw = MathF.Atan2(local.X, local.Z) * MathX.Rad2Deg, pitch = MathF.Atan2(local.Y, flat) * MathX.Rad2Deg;
        float y = Math.Clamp(yaw, -FrameYawLimit, FrameYawLimit), p = Math.Clamp(pitch, -FramePitchLimit, FramePitchLimit);
        if (y == yaw && p == pitch) return null;
        float yr = y * MathX.Deg2Rad, pr = p * MathX.Deg2Rad;
        var inside = new Vector3(MathF.Sin(yr) * MathF.Cos(pr), MathF.Sin(pr), MathF.Cos(yr) * MathF.Cos(pr));
        return Rotation.FromToRotation(inside, Vector3.Normalize(local));
    }

    /// <summary>The pose the rig heads to in a mode, from the path point P, the path direction D and the car's pose;
    /// false for a mode outside the four, which keeps the previous target. The run's view (<see cref="CameraMode.Top"/>)
    /// and <see cref="CameraMode.TPS_Fixed"/> stand behind the car's lane: its offset from the path along the road's
    /// right, so an outer lane of a wide road stays in frame.</summary>
    public bool TargetPose(CameraMode mode, Vector3 p, Vector3 d, Vector3 carPosition, Vector3 carForward,
        out Vector3 position, out Quaternion rotation)
    {
        var dn = d.Length() > 0.00001f ? Vector3.Normalize(d) : Vector3.Zero;
        var look = dn == Vector3.Zero ? Quaternion.Identity : Rotation.LookRotation(dn, Vector3.UnitY);
        switch (mode)
        {
            case CameraMode.Top:
                position = p + LateralOffset(p, dn, carPosition) - dn * distance_Top;
                position.Y = carPosition.Y + height_Top;
                rotation = look * rotation_Top;
                return true;
            case CameraMode.TPS:
            case CameraMode.TPS_Fixed:
                position = p - dn * distance_TPS;
                position.Y = carPosition.Y + height_TPS;
                if (mode == CameraMode.TPS_Fixed) position += LateralOffset(p, dn, carPosition);
                rotation = look * rotation_TPS;
                return true;
            case CameraMode.FPS:
                position = carPosition + 0.6f * Vector3.UnitY + 2f * carForward;
                rotation = look * rotation_TPS;
                return true;
            default:
                position = targetPosition;
                rotation = targetRotation;
                return false;
        }
    }

    /// <summary>The car's offset from the path point along the road's right (level, square to the path direction).</summary>
    public static Vector3 LateralOffset(Vector3 p, Vector3 dn, Vector3 carPosition)
    {
        var right = Vector3.Cross(Vector3.UnitY, dn);
        right.Y = 0f;
        if (right.LengthSquared() < 1e-10f) return Vector3.Zero;
        right = Vector3.Normalize(right);
        return right * Vector3.Dot(carPosition - p, right);
    }

    /// <summary>The turn toward the car's heading, at most 45 degrees off the road.</summary>
    public static Quaternion HeadingTurn(Vector3 carForward) =>
        Rotation.LookRotation(new Vector3(MathX.Clamp(carForward.X, -0.5f, 0.5f), 0f, MathX.Clamp(carForward.Z, 0.5f, 1f)), Vector3.UnitY);

    /// <summary>The field of view of the crash view for a car <paramref name="distance"/> metres away.</summary>
    public static float CrashFieldOfView(float distance) => 65f - 60f * MathF.Min((distance + 50f) / 100f, 1f);

    public void CrashCamera()
    {
        if (!player.Exists()) return;
        var car = player!.Transform.Position;
        Transform.LookAt(car);
        Transform.WorldRotation = Transform.WorldRotation * Rotation.AngleAxis(-10f, Vector3.UnitZ);
        if (actualCamera != null) actualCamera.FieldOfView = CrashFieldOfView(Vector3.Distance(Transform.Position, car));
    }

    /// <summary>Shake amplitude for a speed.</summary>
    public static float ShakeAmplitude(float speed) => MathX.Clamp(MathX.Clamp(MathF.Abs(speed), 0f, 50f) * 0.0015f, 0f, 0.05f);

    public void ApplySpeedBasedShake()
    {
        if (actualCamera == null || !player.Exists()) return;
        float a = ShakeAmplitude(player!.speed);
        float f = player.isNitroBoost ? 50f : 1f;
        float time = Clock.Time;
        float p = MathX.PerlinNoise(time * f, 0f), q = MathX.PerlinNoise(0f, time * f);
        var t = actualCamera.Transform;
        t.LocalPosition = new Vector3(a * (p - 0.5f), a * (q - 0.5f), 0f);
        t.LocalRotation = t.LocalRotation * Rotation.Euler(2f * a * (q - 0.5f), 0f, 0f);
    }

    /// <summary>What the speed effects head to: wind emission, blur strength and field of view, and the rate factor;
    /// null when the effects fade out.</summary>
    public static (float Emission, float Blur, float FieldOfView, float Rate)? SpeedEffects(bool nitro, float velocity,
        float throttle, float speed, float maxSpeed, float dt, float fovThrottle, float fovDefault)
    {
        float k = dt * (maxSpeed > 0f ? MathX.Clamp01(speed / maxSpeed) : 0f) * 5f;
        if (nitro) return (50f, 0.01f, fovThrottle, k);
        if (velocity > 35f) return (150f, 0.003f, fovDefault + 10f, k / 3f);
        if (throttle > 0.5f) return (25f, 0f, fovDefault + 10f, k / 3f);
        return null;
    }

    public void FieldOfViewCam()
    {
        if (!player.Exists()) return;
        var car = player!.CarController;
        var e = SpeedEffects(player.isNitroBoost, car?.Velocity.Length() ?? 0f, car?.ThrottleInput ?? 0f, player.speed,
            player.maxSpeed, Clock.FrameDelta, fieldOfViewThrottleInput, fieldOfViewDefault);
        if (e is { } s) ApplySpeedEffects(s.Emission, s.Blur, s.FieldOfView, s.Rate);
        else RemoveSpeedEffects();
    }

    public void ApplySpeedEffects(float emissionRateTarget, float blurTarget, float fovTarget, float lerpSpeed)
    {
        float c = MathX.Clamp01(lerpSpeed);
        if (motionBlur.Exists()) SetActiveIfNeeded(motionBlur!.SceneObject, true);
        if (windSpeedVfx.Exists())
        {
            SetActiveIfNeeded(windSpeedVfx!.SceneObject, true);
            windSpeedVfx.EmissionRate = MathX.Lerp(windSpeedVfx.EmissionRate, emissionRateTarget, c);
        }
        ApplyBlur(true, blurTarget, lerpSpeed);
        if (actualCamera != null) actualCamera.FieldOfView = MathX.Lerp(actualCamera.FieldOfView, fovTarget, c);
    }

    public void RemoveSpeedEffects()
    {
        if (windSpeedVfx.Exists()) SetActiveIfNeeded(windSpeedVfx!.SceneObject, false);
        if (actualCamera != null) actualCamera.FieldOfView = MathX.Lerp(actualCamera.FieldOfView, fieldOfViewDefault, MathX.Clamp01(Clock.FrameDelta));
        ApplyBlur(false, 0f, 0f);
    }

    public void ApplyBlur(bool isActive, float target, float lerpSpeed)
    {
        if (!motionBlur.Exists() || motionBlur!.SharedMaterial is not { } m) return;
        float strength = m.GetFloat(BlurProperty);
        strength = isActive ? MathX.Lerp(strength, target, MathX.Clamp01(lerpSpeed))
            : MathX.Lerp(strength, 0f, MathX.Clamp01(Clock.FrameDelta * 1.2f));
        m.SetFloat(BlurProperty, strength);
        SetActiveIfNeeded(motionBlur.SceneObject, IsBlurVisible(strength, cameraMode));
    }

    /// <summary>The blur overlay shows only in <see cref="CameraMode.TPS_Fixed"/>, and only while it has strength.</summary>
    public static bool IsBlurVisible(float strength, CameraMode mode) => strength > 0.001f && mode == CameraMode.TPS_Fixed;

    /// <summary>Hides the blur overlay (the car is not racing).</summary>
    public void HideMotionBlur()
    {
        if (motionBlur.Exists()) SetActiveIfNeeded(motionBlur!.SceneObject, false);
    }

    public static void SetActiveIfNeeded(SceneObject? o, bool isActive)
    {
        if (o != null && o.ActiveSelf != isActive) o.SetActive(isActive);
    }
}
