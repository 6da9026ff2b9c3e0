/*
 * Drives the rival once per fixed step: OnFixedStep places the shadow and wheels, lets
 * AvoidObstacles choose heading and speed, turns them into a velocity in MoveForward and trims its
 * sideways part in LimitSideSlip. The field speed carries from the steering into the drive, but
 * takes effect only after the launch. isMove holds until the goal distance is reached; from then
 * on the car no longer steers and its speed decays. Distance adds up the shifts of the world
 * origin and the car's own z.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Menu;

namespace Lumo.Game.Run;

/// <summary>The rival of a dual run: a body driven straight ahead on simple physics that swerves around what its rays
/// see, reports its distance to the HUD and, on reaching the goal distance first, marks the player's dual as lost.</summary>
public class CarDual : Behaviour
{
    public const float RayHeight = 1f;
    public const float SwerveDegrees = 15f;
    public const float LaunchSpeed = 14f;
    public const float LaunchGain = 5f;
    public const float LaunchSeconds = 3f;
    public const float SideSlipKept = 0.3f;
    public const float BlockedSlowdown = 0.9f * 0.994f;
    /// <summary>Metres a wheel model covers per turn, for the spin of the wheels.</summary>
    public const float WheelTurnLength = 21.99115f;
    public const string DefaultRivalName = "RIVAL";

    public float speed = 20f;
    public float maxSpeed = 2f;
    public float turnSpeed = 5f;
    public float detectionDistance = 10f;
    public float sideCheckDistance = 5f;
    public int obstacleLayer = PhysicsLayers.DefaultQueryMask;
    public List<Transform> pointsCheck = new();
    public TextLabel? name;
    public bool canMoveLeft, canMoveRight;
    public float timeCheck;
    public bool isMove;
    /// <summary>Metres: <see cref="distanceSave"/> plus the world z.</summary>
    public float distance, distanceSave;
    public float timeSpeedUp;
    RigidBody? rb;
    public Transform? shadow;
    public List<Transform> wheels = new();

    readonly Action<float> onShifted;

    public CarDual() => onShifted = Shifted;

    /// <summary>The HUD while it is up; null without one.</summary>
    public RunModeHud? GameplayUI => Run?.ModeHud;

    public Lumo_GamePlayManager? GameplayManager => Run?.GamePlay;

    RunContext? run;
    /// <summary>
    /// Keeps the first context found and looks again while there is none.
    /// </summary>
    RunContext? Run => run ??= RunContext.Of(this);

    protected override void OnEnabled()
    {
        if (Run is { } r) r.OriginShifted += onShifted;
    }

    protected override void OnDisabled()
    {
        if (Run is { } r) r.OriginShifted -= onShifted;
    }

    /// <summary>
    /// Keeps the distance continuous: when a shift of 500 takes the car from z 510 to z 10, it
    /// stays 500 + 10 = 510.
    /// </summary>
    void Shifted(float zLimit) => distanceSave += zLimit;

    protected override void OnStarted()
    {
        rb = GetComponent<RigidBody>();
        distance = distanceSave = 0f;
        isMove = true;
        timeSpeedUp = 0f;
        if (name.Exists())
        {
            var other = GameData.OtherPlayerName;
            name!.Text = string.IsNullOrWhiteSpace(other) ? DefaultRivalName : other;
        }
        // Detached so that it does not tilt with the car; UpdateShadow then has to place it and
        // OnDestroyed has to remove it.
        if (shadow.Exists()) shadow!.SetParent(null);
    }

    protected override void OnDestroyed()
    {
        if (shadow.Exists()) Destroy(shadow!.SceneObject);
    }

    protected override void OnFixedStep()
    {
        float dt = Clock.FixedDelta;
        UpdateShadow();
        UpdateWheel(dt);
        // Past the goal the speed loses a tenth each step, leaving about 35% after ten steps.
        if (isMove) AvoidObstacles(dt);
        else speed *= 0.9f;
        MoveForward(dt);
        LimitSideSlip();
    }

    public void UpdateShadow()
    {
        if (!shadow.Exists()) return;
        var forward = Transform.Forward;
        forward.Y = 0f;
        // A car pointing straight up or down has no flat heading, and normalising a zero vector
        // would give NaN.
        if (forward.LengthSquared() < 1e-8f) forward = Vector3.UnitZ;
        var p = Transform.Position;
        shadow!.SetPositionAndRotation(new Vector3(p.X, 0.01f, p.Z), Rotation.LookRotation(Vector3.Normalize(forward), Vector3.UnitY));
    }

    public void UpdateWheel(float dt)
    {
        if (wheels.Count == 0) return;
        float forwardSpeed = Transform.InverseTransformDirection(Velocity).Z;
        // At 21.99115 m/s a step of 0.02 s turns the wheels 0.02 × 360 × 8 = 57.6 degrees; a
        // negative forward speed turns them back.
        float degrees = dt * (forwardSpeed / WheelTurnLength * 360f) * 8f;
        for (int i = 0; i < wheels.Count; i++)
            if (wheels[i].Exists()) wheels[i].LocalRotation *= Rotation.Euler(degrees, 0f, 0f);
    }

    /// <summary>True when a forward ray from above the car or from one of <see cref="pointsCheck"/> hits an obstacle.</summary>
    public bool CheckCar()
    {
        // The rays run along world +Z, not the car's heading, so a swerving car still looks
        // straight down the road.
        if (Physics.RayCast(Transform.Position + Vector3.UnitY * RayHeight, Vector3.UnitZ, detectionDistance, obstacleLayer, false)) return true;
        for (int i = 0; i < pointsCheck.Count; i++)
            if (pointsCheck[i].Exists() && Physics.RayCast(pointsCheck[i].Position, Vector3.UnitZ, detectionDistance, obstacleLayer, false))
                return true;
        return false;
    }

    /// <summary>The swerve for the side rays' answers and the car's x: −15° (left), +15° (right), or null when boxed in.
    /// With both sides clear it heads for the middle of the road.</summary>
    public static float? SwerveAngle(bool leftClear, bool rightClear, float x)
    {
        // An x of 0 counts as the right side: 0 and 2 both give −15°, while −2 gives +15°.
        if (leftClear && rightClear) return x >= 0f ? -SwerveDegrees : SwerveDegrees;
        if (leftClear) return -SwerveDegrees;
        if (rightClear) return SwerveDegrees;
        return null;
    }

    public void AvoidObstacles(float dt)
    {
        if (!CheckCar())
        {
            // With a step of 0.02 s the speed closes 0.4% of its gap to maxSpeed, while the
            // heading eases back towards +Z.
            speed = MathX.Lerp(speed, maxSpeed, MathX.Clamp01(dt / 5f));
            SetRotation(Rotation.Slerp(BodyRotation, Quaternion.Identity, dt));
            return;
        }
        var from = Transform.Position + Vector3.UnitY * RayHeight;
        canMoveLeft = !Physics.RayCast(from, -Vector3.UnitX, sideCheckDistance, obstacleLayer, false);
        canMoveRight = !Physics.RayCast(from, Vector3.UnitX, sideCheckDistance, obstacleLayer, false);
        var angle = SwerveAngle(canMoveLeft, canMoveRight, Transform.Position.X);
        if (angle == null)
        {
            // Boxed in, the car keeps its heading and drops to about 89% of its speed each step.
            speed *= BlockedSlowdown;
            return;
        }
        if (canMoveLeft && canMoveRight)
        {
            canMoveLeft = angle < 0f;
            canMoveRight = !canMoveLeft;
        }
        SetRotation(Rotation.Slerp(BodyRotation, Rotation.Euler(0f, angle.Value, 0f), 2f * dt));
        speed *= 0.994f;
    }

    /// <summary>m/s of the launch <paramref name="seconds"/> into the race: 14 rising by 5 a second.</summary>
    public static float LaunchVelocity(float seconds) => LaunchSpeed + LaunchGain * seconds;

    public void MoveForward(float dt)
    {
        var manager = GameplayManager;
        var forward = Transform.Forward;
        // The launch clock stands still until the race starts, so the car holds 14 m/s and the
        // launch picks up from there without a jump.
        if (manager == null || !manager.gameStarted) Velocity = forward * LaunchSpeed;
        else if (timeSpeedUp < LaunchSeconds)
        {
            // Advanced before use, so a first step of 0.02 s gives 14.1 m/s; the launch ends near
            // 29 m/s.
            timeSpeedUp += dt;
            Velocity = forward * LaunchVelocity(timeSpeedUp);
        }
        else
        {
            var v = Velocity;
            // The absolute z turns a car knocked backwards to face its motion forward again before
            // the velocity is blended towards the heading.
            Velocity = VectorX.Slerp(new Vector3(v.X, v.Y, MathF.Abs(v.Z)), forward * speed, dt);
        }
        distance = distanceSave + Transform.Position.Z;
        if (isMove && manager != null && distance >= manager.requireDistance)
        {
            // Cleared so that the loss is marked only once; the distance is still reported
            // afterwards.
            isMove = false;
            if (manager.player.Exists()) manager.player!.isLoseDual = true;
        }
        GameplayUI?.UpdateAIPoint(distance);
    }

    public void LimitSideSlip()
    {
        var local = Transform.InverseTransformDirection(Velocity);
        // Applied every step, so a sideways drift of 2 m/s falls to 0.6 and then to 0.18 if
        // nothing renews it.
        local.X *= SideSlipKept;
        Velocity = Transform.TransformDirection(local);
    }

    Vector3 Velocity
    {
        // Without a body the velocity reads as zero and writes are dropped, so the drive code
        // needs no checks of its own.
        get => rb.Exists() ? rb!.Velocity : Vector3.Zero;
        set { if (rb.Exists()) rb!.Velocity = value; }
    }

    Quaternion BodyRotation => rb.Exists() ? rb!.Rotation : Transform.WorldRotation;

    void SetRotation(Quaternion q)
    {
        if (rb.Exists()) rb!.MoveRotation(q);
        else Transform.WorldRotation = q;
    }
}
