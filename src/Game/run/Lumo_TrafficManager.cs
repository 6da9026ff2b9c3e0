using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using Lumo.Game.Vehicle;

namespace Lumo.Game.Run;

/// <summary>Owns every traffic car of a highway run: decides how many there are, creates them once, spreads them over
/// the lanes ahead and puts cars that fell behind or ran too far ahead down again at a random lane ahead.</summary>
public class Lumo_TrafficManager : Behaviour
{
    public const string ContainerName = "Lumo_TrafficContainer";
    /// <summary>A car this far behind the camera is placed ahead again.</summary>
    public const float BehindLimit = 150f;
    public const float FirstPlacementNear = 60f;

    [Serializable]
    public class TrafficCars
    {
        /// <summary>A template whose root carries a <see cref="Lumo_TrafficCar"/>.</summary>
        public Template? trafficCar;
        public int amount = 1;
    }

    /// <summary>The active run's traffic manager, or null (never made on demand).</summary>
    public static Lumo_TrafficManager? Instance => RunContext.Active?.Traffic;

    RunContext? run;
    /// <summary>The run this belongs to.</summary>
    public RunContext? Run => run ??= RunContext.Of(this);

    public TrafficCars[] trafficCars = Array.Empty<TrafficCars>();
    /// <summary>Templates of the rival car of a dual run.</summary>
    public Template[] carDuals = Array.Empty<Template>();
    /// <summary>The rival made in a dual run.</summary>
    public CarDual? carBot;
    public float minDistance = 300f;
    public float maxDistance = 600f;
    readonly List<Lumo_TrafficCar> spawnedTrafficCars = new();
    public SceneObject? spawnedTrafficCarsContainer;
    int numCarBase;
    MissionModeData? data;

    /// <summary>Set by the race-started event; recycling follows it only in a scene without a run controller (the run
    /// controller's own flag rules a run, so recycling stops when the run ends and through a revive's hold).</summary>
    public bool gameStarted;
    /// <summary>Metres ahead of the player car (and of a dual's rival) kept free of traffic in its lane while the run
    /// is not racing yet: at spawn, through the countdown, at the go and through a revive's hold.</summary>
    public const float StartClearAhead = 100f;
    /// <summary>Metres behind the protected car that still count: a car alongside it is in the way too.</summary>
    public const float StartClearBehind = 8f;
    /// <summary>Sideways metres within which a traffic car shares the protected car's lane (lanes are 3.2 m apart).</summary>
    public const float SameLaneHalfWidth = 2.5f;
    /// <summary>A night run: every car drives with its head lights on.</summary>
    public bool isNight;
    /// <summary>The mode of the run: the run state's when the traffic is created, else what the scene filled in.</summary>
    public EModeGame mode = EModeGame.Mission;

    /// <summary>Where lane, distance and template draws come from (tests script it).</summary>
    public RunRandom random = RunRandom.Shared;

    public List<Lumo_TrafficCar> SpawnedTrafficCars => spawnedTrafficCars;
    public int NumCarBase => numCarBase;

    protected override void OnCreated()
    {
        if (Run is { } r && r.Traffic == null) r.Traffic = this;
    }

    protected override void OnEnabled()
    {
        if (Run is { } r) r.RaceStarted += RaceStarted;
    }

    protected override void OnDisabled()
    {
        if (Run is { } r) r.RaceStarted -= RaceStarted;
    }

    protected override void OnDestroyed()
    {
        if (Run is { } r && r.Traffic == this) r.Traffic = null;
    }

    void RaceStarted() => gameStarted = true;

    /// <summary>The mission table in use (tests hand in their own).</summary>
    internal MissionModeData? MissionTable { get => Data; set => data = value; }

    MissionModeData? Data => data ??= Assets.Load<MissionModeData>(GameData.ConfigLevelNewFirebase ? MissionModeData.PathNew : MissionModeData.Path);

    /// <summary>Creates the run's traffic; the first placement follows 0.1 s later.</summary>
    public void CreateTraffic()
    {
        if (Kavo_SceneManager.HasInstance && Kavo_SceneManager.Instance.Exists()) mode = Kavo_SceneManager.Instance.gameMode;
        EnsureContainer();
        int lanes = Run?.Lanes?.LaneCount ?? 0;
        int count = CarCount(mode, SumOfWeights(), lanes, GameData.GetDensity(EModeGame.Endless), Data?.missionData,
            GameData.GetLevel(EModeGame.Mission), GameData.CountPlayMissionWin);
        SpawnCarsForLevel(count);
        if (mode == EModeGame.Dual && carDuals.Length > 0)
        {
            var t = carDuals[random.Range(0, carDuals.Length)];
            var rival = SceneObject.Instantiate(t, new Vector3(5f, 0f, 5f), Quaternion.Identity, spawnedTrafficCarsContainer!.Transform);
            carBot = rival.GetComponent<CarDual>();
            if (carBot == null) Log.Warning($"[Lumo_TrafficManager] Rival template {t.Path} has no {nameof(CarDual)}");
        }
        CallLater(0.1f, Populate);
    }

    void EnsureContainer()
    {
        if (spawnedTrafficCarsContainer.Exists()) return;
        spawnedTrafficCarsContainer = Transform.Find(ContainerName)?.SceneObject ?? new SceneObject(ContainerName);
    }

    int SumOfWeights()
    {
        int s = 0;
        foreach (var r in trafficCars) s += r.amount;
        return s;
    }

    /// <summary>How many cars a run gets: a quarter car per weight and lane, scaled by the endless density or taken
    /// from the mission level and the player's recent mission balance.</summary>
    public static int CarCount(EModeGame mode, int sumOfWeights, int lanes, int endlessDensity, LvMissionConfig[]? missions, int missionLevel, int missionBalance)
    {
        int b = (int)((float)(sumOfWeights * lanes) * 0.25f);
        if (mode == EModeGame.Endless) return (int)(endlessDensity / 50f * b);
        if (mode != EModeGame.Mission || missions == null) return b;
        if (missionLevel < 0 || missionLevel >= missions.Length || missions[missionLevel] is not { numCarTraffics: not 0 } entry) return b;
        float count = (int)(entry.numCarTraffics * lanes * 0.25f);
        if (missionBalance >= 4) count *= 1.5f;
        else if (missionBalance <= -3) count *= 0.5f;
        return (int)MathF.Round(count, MidpointRounding.ToEven);
    }

    public void SpawnCarsForLevel(int numberOfCars)
    {
        Log.Info($"Spawning {numberOfCars} traffic cars.");
        SpawnCars(numberOfCars);
        numCarBase = numberOfCars;
    }

    /// <summary>Adds density percent of the base count; the base stays.</summary>
    public void SpawnCarsForDensity(float density) => SpawnCars((int)(density / 100f * numCarBase));

    void SpawnCars(int count)
    {
        EnsureContainer();
        int traffic = PhysicsLayers.NameToLayer(Lumo_TrafficCar.TrafficLayerName);
        for (int i = 0; i < count; i++)
        {
            var record = GetRandomCarByWeight();
            if (record?.trafficCar == null) { Log.Warning("[Lumo_TrafficManager] No traffic car template to copy"); return; }
            var o = SceneObject.Instantiate(record.trafficCar, Vector3.Zero, Quaternion.Identity);
            var car = o.GetComponent<Lumo_TrafficCar>();
            if (car == null)
            {
                Log.Warning($"[Lumo_TrafficManager] Template {record.trafficCar.Path} has no traffic car");
                EngineObject.DestroyNow(o);
                continue;
            }
            car.random = random;
            if (car.carModel.Exists() && traffic >= 0) car.carModel.Layer = traffic;
            spawnedTrafficCars.Add(car);
            o.SetActive(false);
            o.Transform.SetParent(spawnedTrafficCarsContainer!.Transform, true);
            o.Transform.Position -= new Vector3(0f, 0f, random.Range(50, 200));
        }
    }

    /// <summary>A record drawn by weight; the first one when every weight is 0.</summary>
    public TrafficCars? GetRandomCarByWeight()
    {
        if (trafficCars.Length == 0) return null;
        int r = random.Range(0, SumOfWeights());
        int sum = 0;
        foreach (var rec in trafficCars)
        {
            sum += rec.amount;
            if (r < sum) return rec;
        }
        return trafficCars[0];
    }

    /// <summary>Places every car for the first time, 60 m to the window's near end ahead of the camera.</summary>
    public void Populate()
    {
        if (Camera.Main == null) return;
        foreach (var car in spawnedTrafficCars) ReAlignTraffic(car, true);
    }

    /// <summary>The mission row the run plays: the one the player car drew for this run (past the end of the table a
    /// random row, so the traffic must not draw its own), else the level's own row while it is in the table.</summary>
    LvMissionConfig? MissionEntry()
    {
        if (Run?.GamePlay?.player is { } player && player.Exists() && player.gameRequire is LvMissionConfig row)
            return row;
        var table = Data?.missionData;
        int level = GameData.GetLevel(EModeGame.Mission);
        return table != null && level >= 0 && level < table.Length ? table[level] : null;
    }

    /// <summary>Tries this many places before a car that keeps overlapping is hidden until it is recycled.</summary>
    public const int PlacementAttempts = 4;

    /// <summary>Puts one car down on a random lane ahead of the camera. A place that overlaps another car's sensor is
    /// drawn again a few times before the car is hidden, so the traffic keeps its density.</summary>
    public void ReAlignTraffic(Lumo_TrafficCar car, bool ignoreDistanceToRef)
    {
        var cam = Camera.Main;
        var lanes = Run?.Lanes?.lanes;
        if (cam == null || lanes == null || lanes.Length == 0) return;
        if (mode == EModeGame.Mission && MissionEntry() is { } entry)
        {
            if (entry.minDisSpawn > 0) minDistance = entry.minDisSpawn;
            if (entry.maxDisSpawn > 0) maxDistance = entry.maxDisSpawn;
        }
        for (int attempt = 0; attempt < PlacementAttempts; attempt++)
        {
            if (!Place(car, lanes, cam.Transform.Position, ignoreDistanceToRef)) return;
            if (HoldsStartClear && BlocksAStart(car.Transform.Position)) continue;
            if (car.triggerCollider == null || !CheckIfClipping(car.triggerCollider)) return;
        }
        car.SceneObject.SetActive(false);
    }

    bool Place(Lumo_TrafficCar car, Lumo_LaneManager.Lane[] lanes, Vector3 camera, bool first)
    {
        var lane = lanes[random.Range(0, lanes.Length)].lane;
        if (lane == null || lane.points.Count < 2) return false;
        float d = first ? random.Range(FirstPlacementNear, minDistance) : random.Range(minDistance, maxDistance);
        var point = lane.FindClosestPointOnPath(camera + Vector3.UnitZ * d, out var direction);
        car.currentLane = lane;
        var t = car.Transform;
        t.Position = point;
        if (direction.LengthSquared() > 1e-10f)
        {
            bool reverse = GameData.SelectedStreets == EStreetWays.TwoWay && lane.leftSide;
            t.Forward = reverse ? -direction : direction;
        }
        t.Position += t.Up * car.spawnHeight;
        car.SceneObject.SetActive(true);
        car.ResetForPlacement();
        return true;
    }

    /// <summary>True when another active car's sensor box reaches into this box.</summary>
    public bool CheckIfClipping(BoxCollider box)
    {
        var bounds = box.Bounds;
        var at = box.Transform.Position;
        foreach (var car in spawnedTrafficCars)
        {
            if (car.triggerCollider == null || car.triggerCollider == box || !car.SceneObject.ActiveInHierarchy) continue;
            if (bounds.Contains(car.triggerCollider.Bounds.ClosestPoint(at))) return true;
        }
        return false;
    }

    /// <summary>True while the run races: the run controller's flag when the scene has a run, else the race-started
    /// event's.</summary>
    public bool Racing
    {
        get
        {
            var manager = Run?.GamePlay;
            return manager != null ? manager.gameStarted : gameStarted;
        }
    }

    /// <summary>The run is on the road but not racing: the countdown or a revive's hold. Traffic keeps the start clear.</summary>
    public bool HoldsStartClear => !Racing && RunVehicle.GameState == GameState.Playing && Protected(0) != null;

    /// <summary>The cars whose lane ahead is kept clear at a start: the player car, then a dual's rival.</summary>
    Transform? Protected(int index)
    {
        if (index == 0)
            return Run?.GamePlay?.player is { } player && player.Exists() ? player.Transform : null;
        return index == 1 && carBot.Exists() ? carBot!.Transform : null;
    }

    /// <summary>True when a traffic car at <paramref name="position"/> would stand in the lane of the player car or the
    /// rival within the start's clear distance ahead of it.</summary>
    public bool BlocksAStart(Vector3 position)
    {
        for (int i = 0; i < 2; i++)
        {
            if (Protected(i) is not { } t) continue;
            var p = t.Position;
            float ahead = position.Z - p.Z;
            if (MathF.Abs(position.X - p.X) < SameLaneHalfWidth && ahead > -StartClearBehind && ahead < StartClearAhead) return true;
        }
        return false;
    }

    /// <summary>Puts every active car that stands in a protected lane close ahead down again further on; the few that
    /// drift in (a lane change during the countdown, traffic left ahead of a revive) are moved before the go.</summary>
    public void KeepStartClear()
    {
        for (int i = 0; i < spawnedTrafficCars.Count; i++)
        {
            var car = spawnedTrafficCars[i];
            if (car.Exists() && car.SceneObject.ActiveSelf && BlocksAStart(car.Transform.Position)) ReAlignTraffic(car, false);
        }
    }

    protected override void OnFrame()
    {
        if (HoldsStartClear) KeepStartClear();
        if (!Racing) return;
        var cam = Camera.Main;
        if (cam == null) return;
        Recycle(cam.Transform.Position.Z);
    }

    /// <summary>Re-places every car more than 150 m behind or further than the window ahead of camera z.</summary>
    public void Recycle(float cameraZ)
    {
        for (int i = 0; i < spawnedTrafficCars.Count; i++)
        {
            var car = spawnedTrafficCars[i];
            if (!car.Exists()) continue;
            float z = car.Transform.Position.Z;
            if (cameraZ > z + BehindLimit || cameraZ < z - maxDistance) ReAlignTraffic(car, false);
        }
    }
}
