using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Vehicle;
using Plovix;

namespace Lumo.Game.Run;

/// <summary>The player car's run logic: speed and distance, scoring of speed, near misses and smashes, the combo, the
/// nitro boost, two driving assists, lights and shadow, and the finish rule of the run's mode each frame. On a car shown
/// outside a run (garage, menus) it only keeps its shadow and its catalogue record.</summary>
public partial class Lumo_Player : Behaviour
{
    public const string TrafficLayer = "Lumo_TrafficCar";
    /// <summary>Seconds of game time a combo lives after its last near miss.</summary>
    public const float ComboSeconds = 2f;

    public delegate void onNearMiss(bool isDestroy);

    /// <summary>False for a scored near miss, true for a smashed traffic car.</summary>
    public static event onNearMiss? OnNearMiss
    {
        add { if (RunContext.Active is { } run) run.NearMiss += value; }
        remove { if (RunContext.Active is { } run) run.NearMiss -= value; }
    }

    [Serializable]
    public class ObjLOD
    {
        public List<SceneObject?> Actives = new();
        public List<SceneObject?> DeActives = new();
    }

    /// <summary>The car's catalogue record.</summary>
    public CarInfo? carInfo;
    public bool isImmortal;
    public bool crashed;
    public int score, combo, maxCombo;
    public float distanceToNextPlayer = -9999f;
    /// <summary>km/h, taken from the car each physics step.</summary>
    public float speed;
    /// <summary>km/h, top speed used by the chase camera and the time trial.</summary>
    public float maxSpeed = 200f;
    public float highSpeedCurrent, highSpeedTotal, opposideDirectionCurrent, opposideDirectionTotal, comboTime;
    public bool isNitroBoost;
    public float nitroSpeedTime = 2f;
    /// <summary>km/h shown on top of the speed during a boost.</summary>
    public float speedUpNitro;
    public bool isCustomPaint = true, isCustomPlate = true, isNonePlateFirst, isCustomRim = true, isCustomTire = true, isCustomSpoiler = true;
    public float nitroSpeedUp = 50f;
    public int ReviveTimes;
    public List<SceneObject?> nitroGas = new();
    public List<ParticleEmitter?> exhausts = new();
    public List<SceneObject?> nitroBoosts = new();
    public MeshRenderer? bodyNitro;
    public int indexMaterialNitro = 1;
    public SceneObject? flare;
    public List<SceneObject?> headlights = new();
    public List<SceneObject?> brakeLights = new();
    public ObjLOD objLOD = new();
    public GameRequire? gameRequire;
    public int nearMisses, numDestroy;
    /// <summary>km; <see cref="distanceSave"/> plus the car's world z.</summary>
    public float distance, distanceSave;

    /// <summary>km covered as the car stands now; <see cref="distance"/> holds it as of this frame.</summary>
    float DistanceNow => distanceSave + Transform.Position.Z / 1000f;
    public float timeLeft = 100f;
    public bool isBonus;
    public int points, gold, gem, booster;
    public bool isLoseDual;
    public string? currentTrafficCarNameLeft, currentTrafficCarNameRight;
    public bool oppositeDirection;
    public AudioSource? hornSource;
    public Transform? shadow;
    public EModeGame gameMode;
    public SceneObject? ShadowGarage;
    public float maxOffsetY = -0.6f;
    /// <summary>Metres of a traffic car's tail where a hit is not a side hit.</summary>
    public float tailThreshold = 1f;
    public bool showTut;

    RunCar? carController;
    Routine? boostRoutine;
    float speedScoreCarry;

    public RunCar? CarController => carController.Exists() ? carController : carController = SceneObject.GetComponent<RunCar>();

    /// <summary>The scene's run controller; none in the garage and the menus.</summary>
    public Lumo_GamePlayManager? GameplayManager => Run?.GamePlay;

    RunContext? run;
    /// <summary>The run this car drives in; null in the garage and the menus.</summary>
    public RunContext? Run => run ??= RunContext.Of(this);
    RunRoad Road => Run?.Road ?? RunRoad.None;
    RunScreens Screens => Run?.Screens ?? RunScreens.None;

    static Lumo_Settings? Settings => DataGame.SettingsData;
    public int MinimumSpeedToScore => Settings?.minimumSpeedForGainScore ?? 80;
    public int MinimumSpeedToHighSpeed => Settings?.minimumSpeedForHighSpeed ?? 100;
    public int TotalDistanceMoneyMP => Settings?.totalDistanceMoneyMP ?? 360;
    public int TotalNearMissMoneyMP => Settings?.totalNearMissMoneyMP ?? 30;
    public int TotalOverspeedMoneyMP => Settings?.totalOverspeedMoneyMP ?? 20;
    public int TotalOppositeDirectionMP => Settings?.totalOppositeDirectionMP ?? 30;
    public float NitroSpeedUp => nitroSpeedUp;

    /// <summary>Seconds a boost lasts: the base, a tenth of the car id and the nitro upgrade level.</summary>
    public float NitroSpeedTime => nitroSpeedTime + (carInfo?.id ?? 0) / 10f + NosLevel;

    int NosLevel
    {
        get
        {
            if (SceneObject.GetComponentInChildren<Kavo_VehicleUpgrade_NOS>(true) is { } nos) return Math.Clamp(nos.NOSLevel, 0, 3);
            var customizer = SceneObject.GetComponentInChildren<Kavo_Customizer>(true);
            return customizer?.loadout != null ? Math.Clamp(customizer.loadout.nosLevel, 0, 3) : 0;
        }
    }

    /// <summary>The car's rating on the garage and stats screens: its id plus a tenth of its top speed, engine torque
    /// and steering-helper strength.</summary>
    public int Point
    {
        get
        {
            var kavo = SceneObject.GetComponent<Kavo_CarController>();
            float sum = (kavo?.maximumSpeed ?? 0f) + (kavo?.maxEngineTorque ?? 0f) + (kavo?.Stability?.steerHelperStrength ?? 0f);
            return (carInfo?.id ?? 0) + (int)(sum / 10f);
        }
    }

    /// <summary>Racing: the run has started and has not ended for this car.</summary>
    public bool IsRacing => !crashed && GameplayManager is { gameStarted: true };

    public void Init(CarInfo info) => carInfo = info;

    protected override void OnCreated()
    {
        if (shadow.Exists()) shadow!.SetParent(null);
        hornSource = new SceneObject("Horn", Transform).AddComponent<AudioSource>();
        hornSource.MinDistance = 10f;
        hornSource.MaxDistance = 100f;
        hornSource.Volume = 1f;
        hornSource.Clip = Settings?.hornClip;
        hornSource.Loop = true;
        hornSource.SpatialBlend = 1f;
        gameMode = RunVehicle.GameMode;
    }

    protected override void OnDestroyed()
    {
        if (shadow.Exists()) Destroy(shadow!.SceneObject);
        if (ShadowGarage.Exists()) Destroy(ShadowGarage);
    }

    protected override void OnEnabled()
    {
        GroundGap();
        ActiveHeadLight(false);
        ActiveBrakeLight(false);
        NitroGas(false);
        SetObjLOD();
        if (flare.Exists()) flare!.SetActive(RunVehicle.GameState == GameState.MainMenu);
    }

    /// <summary>Metres of the ray down from the first wheel that finds the ground when the car is enabled.</summary>
    public const float GroundRay = 10f;
    /// <summary>Where the wheels push the body, above the contact point.</summary>
    public const float WheelForcePoint = 0.15f;

    readonly List<WheelCollider> wheelColliders = new(4);

    /// <summary>Sets the car down on what lies under its first wheel: the wheel's radius and half its suspension travel
    /// above the ground, the car's height over the wheel kept. Every wheel pushes the body at the same point.</summary>
    void GroundGap()
    {
        SceneObject.GetComponentsInChildren(wheelColliders, true);
        if (wheelColliders.Count == 0) return;
        var wheel = wheelColliders[0];
        for (int i = 0; i < wheelColliders.Count; i++) wheelColliders[i].ForceAppPointDistance = WheelForcePoint;
        wheelColliders.Clear();
        var from = wheel.Transform.Position;
        if (!Physics.RayCast(from, -Vector3.UnitY, out var hit, GroundRay)) return;
        var p = Transform.Position;
        float y = hit.Point.Y + MathF.Abs(p.Y - from.Y) + wheel.Radius + wheel.SuspensionDistance * 0.5f;
        if (CarController is { } car) car.Place(new Vector3(p.X, y, p.Z), Transform.WorldRotation);
        else Transform.Position = new Vector3(p.X, y, p.Z);
    }

    protected override void OnFrame()
    {
        float dt = Clock.FrameDelta;
        TutorialTrigger();
        speedUpNitro = isNitroBoost
            ? MathX.Clamp(speedUpNitro + 20f * dt, 0f, 0.2f * (CarController?.MaximumSpeed ?? 0f))
            : MathF.Max(0f, speedUpNitro - 20f * dt);
        UpdateShadow();
        UpdateShadowGarage();
        var manager = GameplayManager;
        if (manager == null)
        {
            ResetRacingCounters();
            return;
        }
        distance = DistanceNow;
        // no horn or siren under the pause screen or once the run is over
        if (!IsRacing || RunVehicle.GameState != GameState.Playing) StopHorn();
        if (!IsRacing)
        {
            ResetRacingCounters();
            NitroGas(false);
            NitroButton(false);
            Run?.Camera?.HideMotionBlur();
            ActiveHeadLight(manager.dayOrNight == Lumo_GamePlayManager.DayOrNight.Night);
            return;
        }
        ScoreSpeed(dt);
        if (speed >= MinimumSpeedToHighSpeed)
        {
            highSpeedCurrent += dt;
            highSpeedTotal += dt;
        }
        else highSpeedCurrent = 0f;
        if (GameData.SelectedMode == EModeGame.TimeTrial) Screens.UpdatePlayerScore(score + (int)(distance * 1000f));
        CheckFinishGame();
        comboTime += dt;
        if (comboTime >= ComboSeconds) combo = 0;
        var car = CarController;
        NitroGas(car != null && (car.Shifting || car.ThrottleInput > 0.9f) && !isNitroBoost);
        NitroButton(isNitroBoost);
    }

    /// <summary>The speed score: 5 % of the km/h per second above the scoring speed. The fraction is carried from frame
    /// to frame, so the score grows at every frame rate.</summary>
    void ScoreSpeed(float dt)
    {
        if (speed < MinimumSpeedToScore) return;
        speedScoreCarry += (CarController?.Speed ?? speed) * dt * 0.05f;
        int whole = (int)speedScoreCarry;
        score += whole;
        speedScoreCarry -= whole;
    }

    void ResetRacingCounters()
    {
        speed = 0f;
        highSpeedCurrent = 0f;
        opposideDirectionCurrent = 0f;
        combo = 0;
        comboTime = ComboSeconds;
    }

    protected override void OnFixedStep()
    {
        var car = CarController;
        if (GameplayManager == null || car == null) return;
        speed = car.Speed;
        if (!crashed && GameplayManager.gameStarted && RunVehicle.GameState == GameState.Playing)
        {
            NearMisses(car);
            CheckOutOfRoad(car);
            Stability(car);
            KeepOnRoad(car);
        }
        ActiveBrakeLight(crashed || car.BrakeInput > 0.1f);
    }

    // ---- lights, nitro objects, level of detail, shadows ----

    public void NitroGas(bool isOn)
    {
        for (int i = 0; i < nitroGas.Count; i++)
        {
            var gas = nitroGas[i];
            if (!gas.Exists()) continue;
            SetActive(gas!, isOn);
            if (isOn && CarController is { Shifting: true } && i < exhausts.Count && exhausts[i].Exists()) exhausts[i]!.Play();
        }
    }

    public void NitroButton(bool isOn) => SetAll(nitroBoosts, isOn);
    public void ActiveHeadLight(bool isOn) => SetAll(headlights, isOn);
    public void ActiveBrakeLight(bool isOn) => SetAll(brakeLights, isOn);

    public void SetObjLOD()
    {
        bool playing = RunVehicle.GameState == GameState.Playing;
        for (int i = 0; i < objLOD.Actives.Count; i++)
        {
            if (objLOD.Actives[i].Exists()) SetActive(objLOD.Actives[i]!, playing);
            if (i < objLOD.DeActives.Count && objLOD.DeActives[i].Exists()) SetActive(objLOD.DeActives[i]!, !playing);
        }
    }

    public void UpdateShadow()
    {
        if (!shadow.Exists()) return;
        var forward = Transform.Forward;
        forward.Y = 0f;
        if (forward.LengthSquared() < 1e-8f) forward = Vector3.UnitZ;
        var p = Transform.Position;
        shadow!.SetPositionAndRotation(new Vector3(p.X, 0.01f, p.Z), Rotation.LookRotation(Vector3.Normalize(forward), Vector3.UnitY));
    }

    public void UpdateShadowGarage()
    {
        if (!ShadowGarage.Exists() || !ShadowGarage!.ActiveSelf) return;
        var local = ShadowGarage.Transform.LocalPosition;
        ShadowGarage.Transform.LocalPosition = new Vector3(local.X, MathF.Min(maxOffsetY, -Transform.LocalPosition.Y), local.Z);
    }

    public void ActiveShadowGarage(bool isActive)
    {
        if (!ShadowGarage.Exists()) return;
        if (!isActive)
        {
            ShadowGarage!.SetActive(false);
            return;
        }
        ShadowGarage!.Transform.SetParent(null);
        UpdateShadowGarage();
        ShadowGarage.SetActive(true);
    }

    static void SetAll(List<SceneObject?> objects, bool isOn)
    {
        for (int i = 0; i < objects.Count; i++)
            if (objects[i].Exists()) SetActive(objects[i]!, isOn);
    }

    static void SetActive(SceneObject o, bool isOn)
    {
        if (o.ActiveSelf != isOn) o.SetActive(isOn);
    }

    // ---- the run's other parts as this car reaches them ----

    /// <summary>Not read by the game.</summary>
    public float posY;
    RigidBody? rigid;

    /// <summary>The scene's road path; none outside a highway run.</summary>
    public Lumo_PathManager? PathManager => Run?.Path;
    public Lumo_LaneManager? LaneManager => Run?.Lanes;
    /// <summary>The counters panel of the run's HUD.</summary>
    public TopLeftUI? TopLeftUI => Run?.HudView.Hud?.topLeftUI;
    public RigidBody? Rigid => rigid.Exists() ? rigid : rigid = SceneObject.GetComponent<RigidBody>();

    /// <summary>The closest point of the run's road path to <paramref name="position"/> and the path's direction there.</summary>
    public Vector3 FindClosestPointOnPath(Vector3 position, out Vector3 direction) =>
        Road.FindClosestPointOnPath(position, out direction);

    /// <summary>The point of segment a-b nearest to <paramref name="point"/>.</summary>
    public static Vector3 ProjectPointOnLineSegment(Vector3 a, Vector3 b, Vector3 point) => PathSearch.Project(point, a, b);

    /// <summary>Previews rim <paramref name="index"/> of the catalogue on the active player car.</summary>
    public void UpdateRim(int index) => ActiveWheelManager()?.RimPreview(index);

    /// <summary>Previews tyre <paramref name="index"/> of the catalogue on the active player car.</summary>
    public void UpdateTire(int index) => ActiveWheelManager()?.TirePreview(index);

    static Kavo_VehicleUpgrade_WheelManager? ActiveWheelManager()
    {
        if (!Kavo_SceneManager.HasInstance) return null;
        var car = Kavo_SceneManager.Instance.activePlayerVehicle;
        return car.Exists() ? car!.Customizer?.WheelManager : null;
    }

    void RaiseNearMiss(bool isDestroy) => Run?.RaiseNearMiss(isDestroy);

    static void LogLine(string text) => Logg.Log(text);
}
