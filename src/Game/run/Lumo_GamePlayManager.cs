using System.Collections;
using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Vehicle;
using Plovix;

namespace Lumo.Game.Run;

/// <summary>The controller of one highway run: it spawns the player car, loads the level, counts down, hands over the
/// control and owns the two ends of the run. One lives in every theme scene and dies with it; so do its delayed calls.</summary>
public class Lumo_GamePlayManager : Behaviour
{
    public const string GoalPath = "Other/Goal";
    public const string TimeTrialManagerPath = "TimeTrial/TimeTrialManager";
    public const string SpawnLocationName = "Lumo_SpawnLocation";

    public enum DayOrNight { Day = 0, Night = 1 }

    /// <summary>The active run's controller, or null.</summary>
    public static Lumo_GamePlayManager? Instance => RunContext.Active?.GamePlay;

    public bool gameStarted;
    public WorldBend? worldBendController;
    public Lumo_Player? player;
    public DayOrNight dayOrNight = DayOrNight.Day;
    public Transform? goal;
    /// <summary>Metres to the goal.</summary>
    public float requireDistance = 1000f;
    public Transform? spawnLocation;
    public bool paused;
    /// <summary>km/h given to the car at spawn.</summary>
    public float minimumSpeedAtStart = 60f;
    /// <summary>The player level at the last win; the win screen compares it to spot a level-up.</summary>
    public int levelPlayer;
    public SceneObject? timeTrialManager;

    Routine? countdown, dayTime;

    RunContext? run;
    /// <summary>The run this controller plays: its road, screens and managers.</summary>
    public RunContext? Run => run ??= RunContext.Of(this);

    /// <summary>The road, path and traffic of this run.</summary>
    public RunRoad Road => Run?.Road ?? RunRoad.None;

    protected override void OnCreated()
    {
        if (Run is { } r) r.GamePlay = this;
        spawnLocation ??= SceneObject.Find(SpawnLocationName)?.Transform;
    }

    protected override void OnDestroyed()
    {
        if (Run is { } r && r.GamePlay == this) r.GamePlay = null;
    }

    protected override void OnStarted() => LoadGame();

    protected override void OnFixedStep()
    {
        // nobody drives during the countdown: the car holds its start speed until the control is handed over
        if (gameStarted || countdown == null || !countdown.IsRunning || RunVehicle.GameState != GameState.Playing) return;
        if (player != null && player.CarController is { } car) car.Cruise(minimumSpeedAtStart);
    }

    /// <summary>Starts the run: state, car, level, countdown and traffic.</summary>
    public void LoadGame()
    {
        gameStarted = false;
        RunVehicle.GameState = GameState.Playing;
        RunVehicle.GameMode = GameData.SelectedMode; // before the spawn: the car reads the mode when it is created
        SpawnPlayer();
        InitModeTimeTrial();
        var mode = RunVehicle.GameMode;
        Road.ShowItems(mode == EModeGame.TimeTrial || (player != null && player.isBonus));
        countdown = StartRoutine(StartRaceDelayed());
        Road.CreateTraffic();
    }

    public void SpawnPlayer()
    {
        var cars = GlobalAsset.Instance.cars ?? Array.Empty<Cars>();
        int index = GameData.CurrentVehicleIndex;
        var template = index >= 0 && index < cars.Length ? cars[index].carPlayer : null;
        template ??= cars.Length > 0 ? cars[0].carPlayer : null;
        if (template == null)
        {
            Logg.LogError("[Lumo_GamePlayManager] No player car template for car " + index);
            return;
        }
        var at = spawnLocation.Exists() ? spawnLocation!.Position : Vector3.Zero;
        var rotation = spawnLocation.Exists() ? spawnLocation!.WorldRotation : Quaternion.Identity;
        var car = RunVehicle.SpawnKavr(template, at, rotation, true, false, true);
        if (car == null) return;
        player = car.SceneObject.GetComponent<Lumo_Player>() ?? car.SceneObject.AddComponent<Lumo_Player>();
        car.Cruise(minimumSpeedAtStart);
        if (worldBendController.Exists()) worldBendController!.Pivot = car.Transform;
        Lumo_Events.Event_OnPlayerSpawned(player);
        dayTime = StartRoutine(CheckDayTime());
        LoadCustomization();
        ApplyCustomization();
        // a police run drives the police variant of the chosen car, dressed over its loadout for this run only
        if (RunVehicle.GameMode == EModeGame.Police && car is RunKavoCar { Controller: { } kavo }) Kavo_PoliceCar.Dress(kavo);
        player.LoadRequire();
    }

    /// <summary>The time-trial manager of a time-trial run, made from its template once.</summary>
    public void InitModeTimeTrial()
    {
        if (RunVehicle.GameMode != EModeGame.TimeTrial || timeTrialManager != null) return;
        var template = Templates.Get(TimeTrialManagerPath);
        if (template == null)
        {
            Logg.LogWarning("[Lumo_GamePlayManager] No time-trial manager at " + TimeTrialManagerPath);
            return;
        }
        timeTrialManager = SceneObject.Instantiate(template);
    }

    IEnumerator StartRaceDelayed()
    {
        Lumo_Events.Event_OnCountDownStarted();
        while (!GlobalManager.IsSplashEnded) yield return null;
        float count = RunLevels.CountdownSeconds(RunVehicle.GameMode);
        while (count > 0f)
        {
            yield return null;
            count -= Clock.FrameDelta;
        }
        gameStarted = true;
        var mode = RunVehicle.GameMode;
        if ((mode == EModeGame.Dual || (mode == EModeGame.Mission && player != null && !player.isBonus)) && goal == null) PlaceGoal();
        if (player != null) RunVehicle.SetControl(player.CarController, true);
        Lumo_Events.Event_OnRaceStarted();
        TrackingData.ResetLevel();
        TrackingData.LogLevelStart();
    }

    void PlaceGoal()
    {
        var template = Templates.Get(GoalPath);
        if (template == null)
        {
            Logg.LogWarning("[Lumo_GamePlayManager] No goal at " + GoalPath);
            return;
        }
        var copy = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        goal = copy.Transform;
        copy.SetActive(true);
        goal.Position = new Vector3(0f, 0f, requireDistance);
        Lumo_FixFloatingOrigin.Register(goal); // the goal moves back with the road; the run distance keeps counting
    }

    IEnumerator CheckDayTime()
    {
        var car = player?.CarController;
        if (car == null || !car.HasLights) yield break;
        yield return null;
        car.LowBeamHeadlights = dayOrNight == DayOrNight.Night;
    }

    // ---- customization ----

    Kavo_Customizer? Customizer()
    {
        var c = player != null ? player.SceneObject.GetComponentInChildren<Kavo_Customizer>(true) : null;
        if (c == null && player != null)
            Logg.LogWarning("Customizer couldn't found on this player vehicle named " + player.Name
                + ", please add customizer component through the Kavo_CarController!");
        return c;
    }

    public void LoadCustomization() => Customizer()?.Load();
    public void ApplyCustomization() => Customizer()?.Initialize();
    public void SaveCustomization() => Customizer()?.Save();

    // ---- ends of a run ----

    /// <summary>True once the run has ended and until a revive.</summary>
    public static bool IsFinished => RunVehicle.GameState is GameState.Victory or GameState.GameOver;

    public void GameWin()
    {
        TrimRoad();
        // both ends give way to any earlier end: a run lost in this frame is not also paid as a win
        if (IsFinished) return;
        var mode = RunVehicle.GameMode;
        Logg.Log("Game win");
        StopTimedRoutines();
        RunVehicle.GameState = GameState.Victory;
        gameStarted = false;
        // the experience, the level and the mode's next level reach the disk together
        using var saving = GameData.BeginAction();
        levelPlayer = GameData.Level;
        AddExp(GetTimesRequiredToLevelUp(levelPlayer));
        player?.GameWin();
        int level = GameData.GetLevel(mode);
        GameData.SetLevel(mode, level + 1);
        if (mode == EModeGame.Mission) GameData.CountPlayMissionWin += 1;
        TrackingData.LogLevelWin(level);
    }

    public void GameLose(bool isCrash)
    {
        TrimRoad();
        if (IsFinished) return;
        Logg.Log("Game lose");
        StopTimedRoutines();
        RunVehicle.GameState = GameState.GameOver;
        gameStarted = false;
        player?.GameOver(isCrash);
        if (RunVehicle.GameMode == EModeGame.Mission) GameData.CountPlayMissionWin -= 1;
        TrackingData.IngameTimeLose = Clock.UnscaledTime;
        TrackingData.LogLevelLose();
        if (TrackingData.IsLogEndWhenLose) TrackingData.LogLevelEnd("lose");
    }

    /// <summary>Continues a lost run after a rewarded ad.</summary>
    public void Revive()
    {
        Road.ShowRoad(true);
        if (player == null) return;
        Clock.Scale = 1f;
        Main.Sound?.Stop(SoundType.MUSIC);
        int track = RunLevels.Random.Range(1, 5);
        CallLater(0.35f, () => Main.Sound?.PlayID(new SoundSetup { id = "music_gameplay_" + track, type = SoundType.MUSIC, loop = true }),
            realTime: true);
        float z = player.Transform.Position.Z + 10f;
        var traffic = Road.TrafficCars;
        for (int i = 0; i < traffic.Count; i++)
            if (traffic[i].Exists() && traffic[i].Transform.Position.Z < z) traffic[i].SceneObject.SetActive(false);
        player.Revive();
        TrackingData.LogLevelRevive();
    }

    public void RestartGame() => GameAPI.Instance.StartGame();

    public void MainMenu() => GameAPI.Instance.StartMainMenu();

    public void Paused()
    {
        paused = !paused;
        if (paused) Lumo_Events.Event_OnPaused();
        else Lumo_Events.Event_OnResumed();
    }

    /// <summary>A hard crash of the player car: it ends a free run (Endless, Police) through the loss's crash path, whose
    /// car end clears <see cref="gameStarted"/> and raises the player's death once.</summary>
    public void CrashedPlayer(Lumo_Player crashed)
    {
        gameStarted = false;
        if (crashed != player || !RunLevels.IsFreeRun(RunVehicle.GameMode))
        {
            Lumo_Events.Event_OnPlayerDied(crashed);
            return;
        }
        GameLose(true);
    }

    public float GetTimesRequiredToLevelUp(int level) => RunLevels.ExpPerWin(level);

    void StopTimedRoutines()
    {
        StopRoutine(countdown);
        StopRoutine(dayTime);
    }

    static void AddExp(float value)
    {
        var exp = Main.Service?.Get<ExpService>();
        if (exp != null) exp.AddExp(value);
        else Logg.LogWarning("[Lumo_GamePlayManager] No experience service; the win's experience is not granted");
    }

    /// <summary>After a run's end only the rearmost road pieces and those the coasting car can still reach stay.</summary>
    void TrimRoad() => Road.ShowRoad(false);
}
