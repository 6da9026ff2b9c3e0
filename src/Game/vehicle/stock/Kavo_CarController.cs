using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Menu;
using Lumo.Game.Run;

namespace Lumo.Game.Vehicle;

/// <summary>The drivable car: a rigid body on wheel colliders with its engine, gearbox, differential, axles, assists,
/// aerodynamics, lights and damage as parts on the same object or below it. Each physics step it reads the driver's
/// controls (when <see cref="canControl"/>), runs the drivetrain and the assists and pushes the wheels; speeds are km/h.
/// The drivetrain steps are in Kavo_CarController.Drive.cs.</summary>
public sealed partial class Kavo_CarController : Behaviour
{
    public const float MsToKmh = 3.6f;

    public bool canControl = true;
    /// <summary>When set, the controls are not read: code (a computer driver, a test) writes <see cref="inputs"/> itself.</summary>
    public bool overrideInputs;
    public Kavo_Inputs inputs = new();
    /// <summary>The keyboard's pedals and steering, eased for this car.</summary>
    readonly Kavo_KeyAxes keyAxes = new();
    /// <summary>Metres per second: slower than this the car counts as standing still for the reverse gear.</summary>
    public float standstillSpeed = 0.8f;
    /// <summary>Fastest speed in reverse, km/h.</summary>
    public float maximumReverseSpeed = 35f;
    /// <summary>Share of the engine torque that reaches the wheels.</summary>
    public float drivetrainEfficiency = 0.9f;
    public float maxSteerAngle = 38f;
    /// <summary>At this speed (m/s) the steering angle is halved; it keeps shrinking above it.</summary>
    public float steerFalloffSpeed = 9f;
    /// <summary>The way the road goes where the car is (zero: no road). With the steering centred the car turns back
    /// to it, so a tap of the steering moves the car over a lane instead of leaving it aimed at the roadside.</summary>
    public Vector3 roadDirection;
    /// <summary>How quickly the heading comes back to the road, per second of heading error.</summary>
    public float headingReturnRate = 1f;
    /// <summary>Degrees: a car turned further from the road than this (turned round, after a crash) is left alone.</summary>
    public float headingReturnMaxAngle = 60f;
    /// <summary>The heading return while the car scrapes a wall or runs on the road's edge (<see cref="atRoadEdge"/>):
    /// quick, so the car slides along the rail instead of grinding its speed away against it.</summary>
    public float edgeHeadingReturnRate = 8f;
    /// <summary>Set by the road each step while the car is past the edge of the lanes.</summary>
    public bool atRoadEdge;
    float scraping;
    /// <summary>Caps the angle at what the tyres can turn at the current speed, times this margin (0 turns the cap off).</summary>
    public float steeringLimiterMargin = 2f;
    /// <summary>Steers the front wheels into a slide by this share of the slide angle.</summary>
    public float counterSteeringFactor = 0.5f;
    public bool counterSteering = true;
    public bool steeringLimiter = true;
    /// <summary>Brake torque per wheel while coasting, newton metres.</summary>
    public float rollingResistanceTorque = 15f;

    // values of the last step, read by the sound, the HUD and the run
    public float speed;
    public float throttleInput_V, brakeInput_V, steerInput_V, handbrakeInput_V, nosInput_V;
    /// <summary>The throttle the engine got (the brake pedal while reversing).</summary>
    public float fuelInput_V;
    /// <summary>The rpm the driven wheels turn the engine at through the current gear.</summary>
    public float tractionWheelRPM2EngineRPM;
    public bool isGrounded;
    public float steerAngle;

    public event Action<Kavo_CarController, Collision>? Collided;
    public event Action<Kavo_CarController, Kavo_WheelCollider, bool>? WheelDeflated;

    RigidBody? rigid;
    Kavo_Engine? engine;
    Kavo_Gearbox? gearbox;
    Kavo_Differential? differential;
    Kavo_Stability? stability;
    Kavo_AeroDynamics? aero;
    Kavo_Lights? lights;
    Kavo_Damage? damage;
    Kavo_Customizer? customizer;
    Kavo_Axle[] axles = Array.Empty<Kavo_Axle>();
    Kavo_WheelCollider[] wheels = Array.Empty<Kavo_WheelCollider>();
    Kavo_Axle? frontAxle, rearAxle;
    bool initialized;
    bool startEngineOnInit = true;

    public RigidBody? Rigid => rigid.Exists() ? rigid : rigid = GetComponent<RigidBody>();
    public Kavo_Engine? Engine => Ready().engine;
    public Kavo_Gearbox? Gearbox => Ready().gearbox;
    public Kavo_Differential? Differential => Ready().differential;
    public Kavo_Stability? Stability => Ready().stability;
    public Kavo_AeroDynamics? AeroDynamics => Ready().aero;
    public Kavo_Lights? Lights => Ready().lights;
    public Kavo_Damage? Damage => Ready().damage;
    public Kavo_Customizer? Customizer => customizer.Exists() ? customizer : customizer = GetComponentInChildren<Kavo_Customizer>(true);
    public IReadOnlyList<Kavo_Axle> Axles => Ready().axles;
    public Kavo_Axle? FrontAxle => Ready().frontAxle;
    public Kavo_Axle? RearAxle => Ready().rearAxle;
    /// <summary>Every wheel of the car, front axle first.</summary>
    public IReadOnlyList<Kavo_WheelCollider> AllWheelColliders => Ready().wheels;

    public bool IsPlayerVehicle => Kavo_SceneManager.HasInstance && Kavo_SceneManager.Instance.activePlayerVehicle == this;

    /// <summary>Setting it switches the engine on at idle (or off) at once, without the starter.</summary>
    public bool engineRunning
    {
        get => engine != null && engine.engineRunning;
        set
        {
            var e = Ready().engine;
            if (e == null || e.engineRunning == value) return;
            e.engineRunning = value;
            if (value) e.engineRPM = MathF.Max(e.engineRPM, e.minEngineRPM);
            else e.engineStarting = false;
        }
    }

    /// <summary>Setting it runs the starter (true) or cancels it (false).</summary>
    public bool engineStarting
    {
        get => engine != null && engine.engineStarting;
        set
        {
            var e = Ready().engine;
            if (e == null) return;
            if (value) e.StartEngine(); else e.engineStarting = false;
        }
    }
    public float engineRPM => engine?.engineRPM ?? 0f;
    public float minEngineRPM => engine?.minEngineRPM ?? 0f;
    public float maxEngineRPM => engine?.maxEngineRPM ?? 0f;
    public float maxEngineTorque => engine?.maxEngineTorque ?? 0f;
    public bool turboBlowOut => engine != null && engine.turboBlowOut;
    public int currentGear => gearbox?.currentGear ?? 0;
    public bool shifting => gearbox != null && gearbox.shifting;

    /// <summary>Share the driven wheels turn faster than the road at top speed, taken off the gearing's speed.</summary>
    public const float TopSpeedSlip = 0.03f;

    /// <summary>The top speed at the rev limit in the highest gear, km/h, less the tyres' slip there.</summary>
    public float maximumSpeed
    {
        get
        {
            Ready();
            if (engine == null || gearbox == null || differential == null) return 0f;
            float r = DrivenWheelRadius();
            float ratio = gearbox.TopGearRatio * differential.finalDriveRatio;
            return ratio > 0f ? engine.maxEngineRPM / ratio * r * 2f * MathF.PI / 60f * MsToKmh / (1f + TopSpeedSlip) : 0f;
        }
    }

    /// <summary>Wheelbase in metres, between the front and rear axles.</summary>
    public float Wheelbase
    {
        get
        {
            Ready();
            var f = frontAxle?.leftWheelCollider; var r = rearAxle?.leftWheelCollider;
            return f != null && r != null ? MathF.Abs(f.Transform.LocalPosition.Z - r.Transform.LocalPosition.Z) : 2.6f;
        }
    }

    protected override void OnCreated() => Ready();

    protected override void OnEnabled()
    {
        Ready();
        if (Kavo_SceneManager.HasInstance || SceneObject.Scene != null) Kavo_SceneManager.Instance.RegisterVehicle(this);
    }

    protected override void OnDisabled()
    {
        if (Kavo_SceneManager.HasInstance) Kavo_SceneManager.Instance.UnregisterVehicle(this);
    }

    /// <summary>Finds the parts (once) and sets each up.</summary>
    Kavo_CarController Ready()
    {
        if (initialized) return this;
        initialized = true;
        rigid = GetComponent<RigidBody>();
        engine = GetComponentInChildren<Kavo_Engine>(true);
        gearbox = GetComponentInChildren<Kavo_Gearbox>(true);
        differential = GetComponentInChildren<Kavo_Differential>(true);
        stability = GetComponentInChildren<Kavo_Stability>(true);
        aero = GetComponentInChildren<Kavo_AeroDynamics>(true);
        lights = GetComponentInChildren<Kavo_Lights>(true);
        damage = GetComponentInChildren<Kavo_Damage>(true);
        axles = GetComponentsInChildren<Kavo_Axle>(true);
        wheels = GetComponentsInChildren<Kavo_WheelCollider>(true);
        // the front axle is the one furthest forward
        foreach (var a in axles)
        {
            float z = a.leftWheelCollider != null ? a.leftWheelCollider.Transform.LocalPosition.Z : 0f;
            if (frontAxle == null || z > frontAxle.leftWheelCollider!.Transform.LocalPosition.Z) frontAxle = a;
        }
        foreach (var a in axles) if (a != frontAxle && (rearAxle == null || a.leftWheelCollider != null)) rearAxle = a;
        foreach (var w in wheels) w.Initialize(this);
        foreach (var a in axles) a.Initialize(this);
        engine?.Initialize(this);
        gearbox?.Initialize(this);
        differential?.Initialize(this);
        stability?.Initialize(this);
        aero?.Initialize(this);
        lights?.Initialize(this);
        damage?.Initialize(this);
        if (engine != null && startEngineOnInit) { engine.engineRunning = true; engine.engineRPM = engine.minEngineRPM; }
        ApplyBehavior(Kavo_Settings.Instance.SelectedBehavior);
        return this;
    }

    /// <summary>Forces a handling behaviour's assists and grip on this car; null keeps the car's own.</summary>
    public void ApplyBehavior(Kavo_Behavior? behavior)
    {
        if (behavior == null) return;
        if (stability != null)
        {
            stability.ABS = behavior.ABS;
            stability.ESP = behavior.ESP;
            stability.TCS = behavior.TCS;
            stability.steeringHelper = behavior.steeringHelper;
            stability.tractionHelper = behavior.tractionHelper;
            stability.steerHelperStrength = behavior.steerHelperStrength;
            stability.tractionHelperStrength = behavior.tractionHelperStrength;
        }
        foreach (var w in wheels) w.SetGrip(behavior.sidewaysGrip, 1f);
    }

    /// <summary>Whether the engine runs once the car is set up; the spawner sets it before the car is created.</summary>
    internal void SetEngineOnCreation(bool running)
    {
        startEngineOnInit = running;
        if (initialized && engine != null)
        {
            engine.engineRunning = running;
            engine.engineRPM = running ? engine.minEngineRPM : 0f;
        }
    }

    public void StartEngine() => Ready().engine?.StartEngine();
    public void KillEngine() => Ready().engine?.StopEngine();

    /// <summary>Key of a started or stopped engine: starts when off, stops when running.</summary>
    public void ToggleEngine()
    {
        if (engineRunning) KillEngine(); else StartEngine();
    }

    protected override void OnCollisionBegin(Collision collision)
    {
        damage?.OnCollision(collision);
        Collided?.Invoke(this, collision);
        Scrape(collision);
    }

    protected override void OnCollisionStay(Collision collision) => Scrape(collision);

    /// <summary>A wall of the world (no body of its own) met from the side.</summary>
    void Scrape(Collision collision)
    {
        if (collision.Collider.AttachedBody != null || collision.ContactCount == 0) return;
        if (MathF.Abs(collision.GetContact(0).Normal.Y) < 0.5f) scraping = 0.25f;
    }

    /// <summary>The car touched a wall in the last quarter second.</summary>
    public bool Scraping => scraping > 0f;

    internal void RaiseWheelDeflated(Kavo_WheelCollider wheel, bool deflated) => WheelDeflated?.Invoke(this, wheel, deflated);

    float DrivenWheelRadius()
    {
        foreach (var a in axles)
            if (a.isPower && a.leftWheelCollider?.wheelCollider != null) return a.leftWheelCollider.wheelCollider.Radius;
        return wheels.Length > 0 && wheels[0].wheelCollider != null ? wheels[0].wheelCollider!.Radius : 0.34f;
    }
}
