using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;

namespace Dravik;

/// <summary>The drive of every off-road car, the player's and the computer racers': throttle, steering and hand brake
/// become torques, brakes, steering angles and tyre grip of four physics wheels; a seven-gear engine model gives the
/// normalised revs the engine sound follows; the car's drag is its speed cap. It also runs the lights, wheel smoke,
/// body shake, the main camera's field of view, the paint and dirt, and the moves that put a stuck car back.</summary>
public sealed partial class EasyCarController : Behaviour
{
    public const string PlayerTag = "Player";
    public const string GroundTag = "Ground";
    public const string RoadTag = "Road";
    public const string DynamicCameraKey = "Dynamic Camera";
    public const string DifficultyKey = "Difficulty Level";
    public const string WheelSmokeKey = "Wheel Smoke";

    // wheels: 0 and 1 front, 2 and 3 rear
    public WheelCollider?[] Wheel_Colliders = new WheelCollider?[4];
    public Transform?[] Wheel_Transforms = new Transform?[4];
    public DriveType driveWheels = DriveType.Rear;
    public Transform? steeringWheel;
    public Transform? centerOfMass;
    public Transform? body;

    // engine
    public float enginePower = 2000f;
    public float brakePower = 2000f;
    public int numberOfGears = 7;
    /// <summary>Indexed by gear + 1.</summary>
    public float[] gearRatio = { 1f, 1.1f, 1.05f, 1f, 0.95f, 0.9f, 0.85f, 0.8f };
    public float nextGearSpeed = 150f;
    public float GearShiftDelay = 0.7f;
    public float maxSpeed = 74f;
    public float originalMaxSpeed = 74f;
    public float maxSteer = 43f;
    public float steerSensibility = 10f;

    // grip
    public float brakeFriction = 4f;
    public float handBrakeFriction = 0.75f;

    // live state
    public float currentSpeed;
    public float throttleInput;
    public float steerInput;
    public bool handBrake;
    public bool reversing;
    public int currentGear;
    public float GearFactor;
    public float Revs;
    public bool changingGearUp, changingGearDown;
    public bool Clutch;
    public bool nitro_Mode;
    public bool shaking;
    public bool inRoad = true;
    public bool isPlayer;
    bool raceDone;

    public float enginePowerTemp;

    // lights and effects
    public Light[] brakeLights = Array.Empty<Light>();
    public Light[] reverseLights = Array.Empty<Light>();
    public Material? brakeMaterial;
    public float minHDR = 2f, maxHDR = 4f;
    public SceneObject[] headLightObjects = Array.Empty<SceneObject>();
    public SceneObject[] brakeLightObjects = Array.Empty<SceneObject>();
    public ParticleEmitter?[] smoke = Array.Empty<ParticleEmitter?>();
    public float smokeSpeed = 2f;
    public bool enableWheelEffects = true;
    public SceneObject? rainParticle;
    public bool exhaustFlame = true;

    // player feel
    public float defaultFOV = 55f, nitroFOV = 70f;
    public float dynamicCameraIntensity = 0.5f;
    public bool dynamicCamera;
    public float collisionShakeIntensity = 1f;
    public float bodyShakeIntensity = 5f;
    public float startDuration = 1.7f;

    /// <summary>Origin of the ground ray; the computer driver's sensor point (the car's own place when unset).</summary>
    public Transform? rayPosition;

    RigidBody? rigid;
    Camera? mainCamera;
    EasyCarAudio? carAudio;
    Nitro_Feature? nitroFeature;
    IRaceCarProgress? progress;
    float upShiftTimer;
    readonly RayHit[] rayHits = new RayHit[8];

    public RigidBody? Rigid => rigid;
    public EasyCarAudio? Audio => carAudio;
    public Nitro_Feature? NitroFeature => nitroFeature;
    public bool RaceDone => raceDone;

    /// <summary>The racing set's saved difficulty and wheel-smoke choices, read when the car starts; neither changes
    /// how the car drives or smokes (the kit settings switch the smoke themselves).</summary>
    public int DifficultyLevel { get; private set; }
    public int WheelSmokeChoice { get; private set; }

    protected override void OnCreated() => enableWheelEffects = true;

    protected override void OnStarted()
    {
        raceDone = false;
        BrakeMaterial(minHDR);
        mainCamera = SceneObject.FindWithTag("MainCamera")?.GetComponent<Camera>();
        enginePowerTemp = enginePower;
        for (int i = 0; i < Wheel_Colliders.Length; i++)
        {
            var marks = Wheel_Colliders[i]?.SceneObject.GetComponent<WheelSkidmarks>();
            if (marks != null) marks.wheelID = i;
        }
        if (SceneObject.CompareTag(PlayerTag)) isPlayer = true;
        if (isPlayer) dynamicCamera = Prefs.GetInt(DynamicCameraKey, 0) == 1;
        // one sensor point for the ground ray, the feelers and the chase camera
        if (SceneObject.GetComponent<Car_AI>() is { } ai)
        {
            if (ai.rayPosition != null) rayPosition = ai.rayPosition;
            else ai.rayPosition = rayPosition;
        }
        DifficultyLevel = Prefs.GetInt(DifficultyKey, 0);
        WheelSmokeChoice = Prefs.GetInt(WheelSmokeKey, 3);
        originalMaxSpeed = maxSpeed;
        rigid = SceneObject.GetComponent<RigidBody>();
        if (rigid != null)
        {
            rigid.Interpolate = true;
            if (centerOfMass != null) rigid.CenterOfMass = centerOfMass.LocalPosition;
        }
        StoreFriction();
        carAudio = SceneObject.GetComponent<EasyCarAudio>();
        nitroFeature = SceneObject.GetComponent<Nitro_Feature>();
        progress = SceneObject.GetComponent<IRaceCarProgress>();
        ActiveHeadLights(false);
        ActiveBrakeLights(false);
        ResetDirty();
    }

    /// <summary>The player's input: throttle (full while nitro burns), steering and the hand brake.</summary>
    public void Move(float motor, float steer, bool hand)
    {
        handBrake = hand;
        throttleInput = nitro_Mode ? 1f : motor;
        steerInput = steer;
    }

    /// <summary>Stops the drive and effects for good; the car rolls on under physics alone.</summary>
    public void CarRaceDone() => raceDone = true;

    public void MuteSFX(bool mute)
    {
        carAudio?.MuteSfx(mute);
        nitroFeature?.MuteSfx(mute);
    }

    protected override void OnFrame()
    {
        if (raceDone) return;
        float dt = Clock.FrameDelta;
        if (isPlayer && shaking && body != null)
        {
            float roll = MathF.Sin(30f * Clock.Time) * bodyShakeIntensity / (Clutch ? 10f : 17f);
            body.LocalRotation = Rotation.Euler(0f, 0f, roll);
        }
        if (isPlayer) CameraFeel(dt);
        for (int i = 0; i < Wheel_Colliders.Length && i < Wheel_Transforms.Length; i++)
        {
            var w = Wheel_Colliders[i];
            var mesh = Wheel_Transforms[i];
            if (w == null || mesh == null) continue;
            w.GetWorldPose(out var at, out var turn);
            mesh.SetPositionAndRotation(at, turn);
        }
        if (steeringWheel != null)
        {
            float angle = Wheel_Colliders.Length > 0 ? Wheel_Colliders[0]?.SteerAngle ?? 0f : 0f;
            steeringWheel.WorldRotation = Transform.WorldRotation * Rotation.Euler(34f, 0f, -6f * angle);
        }
    }

    void CameraFeel(float dt)
    {
        if (mainCamera != null)
        {
            mainCamera.FieldOfView = nitro_Mode
                ? RaceCarMath.Approach(mainCamera.FieldOfView, nitroFOV, dt)
                : RaceCarMath.Approach(mainCamera.FieldOfView, defaultFOV, 0.77f * dt);
        }
        if (nitro_Mode || !dynamicCamera) return;
        if (changingGearUp) RaceContext.CameraOf(this).AddDynamicOffset(-dynamicCameraIntensity * RaceCarMath.Clamp01(dt));
        else RaceContext.CameraOf(this).SettleDynamicOffset(RaceCarMath.Clamp01(3f * dt));
    }

    /// <summary>The drive runs on the physics step, so handling does not change with the frame rate.</summary>
    protected override void OnFixedStep()
    {
        if (raceDone) return;
        float dt = Clock.FixedDelta;
        Direction();
        GroundCheck();
        Gearbox(dt);
        DriveStep(dt);
        if (rigid != null) currentSpeed = rigid.Velocity.Length() * RaceCarMath.MsToMph;
        WheelSmoke();
    }

    void Direction()
    {
        if (rigid == null) return;
        var v = rigid.Velocity;
        if (v.LengthSquared() < 1e-8f) return;
        float d = Vector3.Dot(Vector3.Normalize(Transform.Forward), Vector3.Normalize(v));
        if (d > 0.5f) reversing = false;
        else if (d < -0.5f) reversing = true;
    }

    void GroundCheck()
    {
        var origin = rayPosition ?? Transform;
        var down = -origin.Up;
        int n = Physics.RayCastAll(origin.Position, down, rayHits, 3f, PhysicsLayers.DefaultQueryMask, false);
        Collider? nearest = null;
        float best = float.MaxValue;
        for (int i = 0; i < n; i++)
        {
            var c = rayHits[i].Collider;
            // the car's own hull is not ground
            if (c == null || (rigid != null && c.AttachedBody == rigid) || rayHits[i].Distance >= best) continue;
            best = rayHits[i].Distance;
            nearest = c;
        }
        if (nearest != null) inRoad = nearest.SceneObject.CompareTag(GroundTag);
    }

    void WheelSmoke()
    {
        var checks = carAudio?.checkWheel;
        for (int i = 0; i < smoke.Length; i++)
        {
            var s = smoke[i];
            if (s == null) continue;
            if (!enableWheelEffects) { s.EmissionEnabled = false; continue; }
            if (reversing) continue;
            bool touching = checks != null && i < checks.Length && checks[i];
            if (currentSpeed > smokeSpeed && touching && inRoad)
            {
                s.EmissionEnabled = true;
                s.EmissionRate = isPlayer ? currentSpeed * 2f : currentSpeed / 10f;
                if (!s.IsPlaying) s.Play();
            }
            else s.EmissionEnabled = false;
        }
    }

    public void ActiveBrakeLights(bool state) => Switch(brakeLightObjects, state);

    public void ActiveHeadLights(bool state) => Switch(headLightObjects, state);

    static void Switch(SceneObject[] objects, bool state)
    {
        foreach (var o in objects)
            if (o != null && o.ActiveSelf != state) o.SetActive(state);
    }

    public void BrakeLights(float value)
    {
        foreach (var l in brakeLights) if (l != null) l.Intensity = value;
    }

    public void ReverseLights(float value)
    {
        foreach (var l in reverseLights) if (l != null) l.Intensity = value;
    }

    public void BrakeMaterial(float value)
    {
        brakeMaterial?.SetColor(Material.EmissionColorProperty, new Color(value, 0f, 0f, value));
    }
}
