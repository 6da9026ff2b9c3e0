using System.Collections;
using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Vehicle;
using Plovix;

namespace Lumo.Game.Run;

/// <summary>Drives a time-trial run: laps whose length grows with the car's top speed and the lap number, time paid per
/// finished lap, six repeating traffic phases and a time booster in every other phase.</summary>
public class TimeTrialManager : SingletonMono<TimeTrialManager>
{
    public const float LineHeight = 0.2f;
    public const float BoosterAhead = 400f;
    public const float BoosterSide = 1.5f;

    public TimeTrialConfig? _config;
    public Template? _lineTemplate, _boosterTemplate, _hitVfxTemplate;
    float _nextLap;
    float _oldLap;
    int _currentLap = 1;
    bool _finishCurrentLap;
    float _currentDensity = -1f;
    int _currentMotorIndex;
    float _maxVelocity = 220f;
    Lumo_Player? _currentMotorMover;
    public bool isStart;
    SceneObject? _currentLine;
    float _timePlayMode;
    public int currentTrafficDensityIndex;
    float _bonusTime;
    bool _inSpawnBoosterZone, _isSpawnBooster;
    BoosterItem? _booster;
    ParticleEmitter? _hitVfx;
    /// <summary>Metres the world origin shift moved the run back.</summary>
    public float totalDistanceZ;
    // the highest phase density whose cars were added; phases only top the traffic up to it
    float _addedDensity;
    bool initialized;

    /// <summary>Where the booster delays and sides come from (tests script it).</summary>
    public RunRandom random = RunRandom.Shared;

    readonly Action<float> onShifted;

    public TimeTrialManager() => onShifted = AddTotalDistance;

    /// <summary>The time-trial manager of the loaded run, or null; never makes one.</summary>
    public static TimeTrialManager? Live => RunContext.Active?.TimeTrial;

    /// <summary>The active run's time-trial manager; one is made when the run has none.</summary>
    public static new TimeTrialManager Instance => Live ?? SingletonMono<TimeTrialManager>.Instance;

    RunContext? run;
    RunContext? Run => run ??= RunContext.Of(this);

    protected override void OnCreated()
    {
        if (Run is { } r && r.TimeTrial == null) r.TimeTrial = this;
    }

    public TimeTrialConfig Config => _config ??= DataAsset.Create<TimeTrialConfig>();
    public SceneObject? CurrentLine => _currentLine;
    public BoosterItem? CurrentBooster => _booster;
    public ParticleEmitter? HitVfx => _hitVfx;
    public int CurrentLap => _currentLap;
    public float OldLap => _oldLap;
    public float NextLap => _nextLap;
    public float TimePlayMode => _timePlayMode;
    public float CurrentDensity => _currentDensity;
    public bool InSpawnBoosterZone => _inSpawnBoosterZone;
    public bool IsSpawnBooster => _isSpawnBooster;
    public float BonusTime => _bonusTime;

    /// <summary>Where the player stands in the current lap, 0 to 1 (0 for a lap without length).</summary>
    public float LapProgress => _currentMotorMover.Exists() ? RunModeHud.Progress(_currentMotorMover!.distance * 1000f, _oldLap, _nextLap) : 0f;

    protected override void OnEnabled()
    {
        if (Run is { } r) r.OriginShifted += onShifted;
    }

    protected override void OnDisabled()
    {
        if (Run is { } r) r.OriginShifted -= onShifted;
    }

    // the run controller makes this from its template; a copy nobody started starts itself
    protected override void OnStarted()
    {
        if (!initialized) Initialized();
    }

    protected override void OnDestroyed()
    {
        if (Run is { } r && r.TimeTrial == this) r.TimeTrial = null;
        if (_currentLine.Exists()) Destroy(_currentLine);
        if (_booster.Exists()) Destroy(_booster.SceneObject);
    }

    public void Initialized()
    {
        initialized = true;
        _currentLap = 1;
        _currentMotorIndex = 1;
        _finishCurrentLap = false;
        _currentMotorMover = Run?.GamePlay?.player;
        StartRoutine(BeginNextFrame());
    }

    IEnumerator BeginNextFrame()
    {
        yield return null;
        Begin();
    }

    /// <summary>The first lap, the timer, the line, the booster and the hit effect.</summary>
    public void Begin()
    {
        var car = _currentMotorMover;
        if (!car.Exists())
        {
            Logg.LogWarning("[TimeTrialManager] No player car: the time trial does not start");
            return;
        }
        if (car.maxSpeed > 0f) _maxVelocity = car.maxSpeed;
        _oldLap = 0f;
        _nextLap = Config.LapLength(_maxVelocity, _currentMotorIndex, _currentLap);
        SetRequireDistance();
        car.timeLeft = Config.TBase;

        if (_currentLine.Exists()) Destroy(_currentLine);
        if (_booster == null && _boosterTemplate != null)
        {
            var b = SceneObject.Instantiate(_boosterTemplate);
            _booster = b.GetComponent<BoosterItem>() ?? b.AddComponent<BoosterItem>();
            b.SetActive(false);
            Lumo_FixFloatingOrigin.Register(b.Transform);
        }
        if (_hitVfx == null && _hitVfxTemplate != null)
            _hitVfx = SceneObject.Instantiate(_hitVfxTemplate, car.Transform).GetComponentInChildren<ParticleEmitter>(true);
        if (_lineTemplate != null)
        {
            _currentLine = SceneObject.Instantiate(_lineTemplate);
            _currentLine.Transform.LocalPosition = new Vector3(0f, LineHeight, _nextLap - totalDistanceZ);
            Lumo_FixFloatingOrigin.Register(_currentLine.Transform);
        }

        _timePlayMode = 0f;
        _bonusTime = 0f;
        _inSpawnBoosterZone = _isSpawnBooster = false;
        _currentDensity = -1f;
        isStart = true;
    }

    protected override void OnFrame()
    {
        if (RunVehicle.GameState != GameState.Playing || !isStart) return;
        Step(Clock.FrameDelta);
    }

    /// <summary>One frame of <paramref name="dt"/> game seconds while the run plays.</summary>
    public void Step(float dt)
    {
        _timePlayMode += dt;
        GameLapChecking();
        UpdateTrafficDensity();
        BoosterChecking(dt);
    }

    public void GameLapChecking()
    {
        var car = _currentMotorMover;
        if (!car.Exists() || _finishCurrentLap || _nextLap > car.distance * 1000f) return;
        _finishCurrentLap = true;
        try { FinishOneLap(); }
        finally { _finishCurrentLap = false; }
    }

    public void FinishOneLap()
    {
        var car = _currentMotorMover;
        if (!car.Exists()) return;
        float bonus = Config.TimeBonus;
        car.timeLeft += bonus;
        var hud = Run?.ModeHud;
        hud?.FinishLap(bonus);
        PlayVfxHit();
        _currentLap += 1;
        hud?.UpdateLap(_currentLap, _currentLap);
        _oldLap = _nextLap;
        _nextLap += Config.LapLength(_maxVelocity, _currentMotorIndex, _currentLap);
        SetRequireDistance();
        if (_currentLine.Exists()) _currentLine!.Transform.LocalPosition = new Vector3(0f, LineHeight, _nextLap - totalDistanceZ);
    }

    void SetRequireDistance()
    {
        if (Run?.GamePlay is { } manager) manager.requireDistance = _nextLap;
    }

    public void UpdateTrafficDensity()
    {
        int phase = Config.currentTimeDensity(_timePlayMode);
        if (phase == currentTrafficDensityIndex) return;
        currentTrafficDensityIndex = phase;
        _currentDensity = Config.GetTrafficDensity(_timePlayMode);
        // traffic cars are never removed during a run, so a phase adds only what it has above the busiest phase so far
        float add = _currentDensity - _addedDensity;
        if (add > 0f)
        {
            Run?.Traffic?.SpawnCarsForDensity(add);
            _addedDensity = _currentDensity;
        }
        _inSpawnBoosterZone = (phase - 1) % 2 == 1;
        _isSpawnBooster = false;
        _bonusTime = Config.SpawnTime(random);
        Logg.Log("Update traffic density index: " + phase + " at time: " + _timePlayMode);
    }

    public void BoosterChecking(float dt)
    {
        if (!_inSpawnBoosterZone || _isSpawnBooster) return;
        _bonusTime -= dt;
        if (_bonusTime <= 0f) BoosterSpawn();
    }

    public void BoosterSpawn()
    {
        _isSpawnBooster = true;
        var car = _currentMotorMover;
        if (!_booster.Exists() || !car.Exists()) return;
        var p = car.Transform.Position;
        float side = random.Value < 0.5f ? BoosterSide : -BoosterSide;
        _booster!.Transform.Position = new Vector3(p.X + side, p.Y, p.Z + BoosterAhead);
        _booster.SceneObject.SetActive(true);
        _booster.ResetBooster();
        Logg.Log("Spawn Booster at time: " + _timePlayMode);
    }

    public void PlayVfxHit()
    {
        if (!_hitVfx.Exists() || !_currentMotorMover.Exists()) return;
        _hitVfx!.Transform.Position = _currentMotorMover!.Transform.Position;
        _hitVfx.Play();
    }

    /// <summary>Adds seconds to the player's timer.</summary>
    public void IncreaseTime(float time)
    {
        if (_currentMotorMover.Exists()) _currentMotorMover!.timeLeft += time;
    }

    /// <summary>A world origin shift of <paramref name="distance"/> metres.</summary>
    public void AddTotalDistance(float distance)
    {
        totalDistanceZ += distance;
    }
}
