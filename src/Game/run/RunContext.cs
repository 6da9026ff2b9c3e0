using Lumo.Engine;
using Lumo.Game.Core;

namespace Lumo.Game.Run;

/// <summary>What one highway run scene owns: its road, lanes, path and traffic managers, its run controller, chase
/// camera and time trial, the screens it opens and the HUD it feeds, the link the screens read the run through, its
/// ads and its scene flow, and the run's announcements (road aligned, near miss, origin shifted). The theme scene's
/// builder makes it; a scene built by hand (a test's) gets one on first use. It goes with its scene, so nothing of one
/// run answers for the next.</summary>
public sealed class RunContext : SceneContext
{
    public RunContext(Scene scene) : base(scene)
    {
        Link = new LiveRun(this);
        Road = new RunRoad();
        playerSpawned = PlayerSpawnedAnywhere;
        raceStarted = RaceStartedAnywhere;
        optionsChanged = OptionsChangedAnywhere;
        Lumo_Events.OnPlayerSpawned += playerSpawned;
        Lumo_Events.OnRaceStarted += raceStarted;
        Lumo_Events.OnOptionsChanged += optionsChanged;
        seenLoaded = IsLoaded(scene);
        if (!seenLoaded) Scenes.Loaded += SceneLoaded;
    }

    /// <summary>The run context of the scene <paramref name="component"/> lives in (the active scene's for a persistent
    /// object); made for a scene that has no context yet, null in a scene that holds another kind.</summary>
    public static RunContext? Of(Component component) =>
        For(component.SceneObject.IsPersistent ? Scenes.Active : component.SceneObject.Scene);

    /// <summary>The active scene's run context, as <see cref="Of(Component)"/>.</summary>
    public static RunContext? Active => For(Scenes.Active);

    /// <summary>The active scene's run context when it has one; never makes one. The screens, which outlive every
    /// scene, read the run through this, so a menu or an off-road scene is not given a run by a screen's look.</summary>
    public static RunContext? ActiveOrNull => Scenes.Active.Context as RunContext;

    /// <summary>The run context of <paramref name="scene"/>: its own, a new one when it has none, else null.</summary>
    public static RunContext? For(Scene scene) => scene.Context switch
    {
        RunContext run => run,
        null => new RunContext(scene),
        _ => null,
    };

    // ---- seams the run reads through ----

    public RunRoad Road
    {
        get => road;
        set
        {
            road = value;
            value.Run = this;
        }
    }
    RunRoad road = null!;
    public RunScreens Screens { get; set; } = new();
    /// <summary>The HUD widgets the mode parts feed: the one set here, else the run's HUD view while one exists, else
    /// null (every caller copes with that).</summary>
    public RunModeHud? ModeHud
    {
        get => modeHud ?? (HudView.Hud != null ? HudView : null);
        set => modeHud = value;
    }
    RunModeHud? modeHud;
    /// <summary>The mode parts' calls on the run's HUD view.</summary>
    public GameplayModeHud HudView { get; } = new();
    public IRunLink Link { get; set; }
    public IRunAds Ads { get; set; } = RunAds.Sdk;
    public IScreenFlow Flow { get; set; } = ScreenFlow.Game;

    // ---- the scene's managers, each set by itself when created ----

    public Lumo_GamePlayManager? GamePlay { get => Live(gamePlay); set => gamePlay = value; }
    public Lumo_CurvedRoadManager? RoadManager { get => Live(roadManager); set => roadManager = value; }
    public Lumo_PathManager? Path { get => Live(path); set => path = value; }
    public Lumo_LaneManager? Lanes { get => Live(lanes); set => lanes = value; }
    public Lumo_TrafficManager? Traffic { get => Live(traffic); set => traffic = value; }
    public Lumo_Camera? Camera { get => Live(camera); set => camera = value; }
    public TimeTrialManager? TimeTrial { get => Live(timeTrial); set => timeTrial = value; }
    public Lumo_PathDirection? PathDirection { get => Live(pathDirection); set => pathDirection = value; }

    Lumo_GamePlayManager? gamePlay;
    Lumo_CurvedRoadManager? roadManager;
    Lumo_PathManager? path;
    Lumo_LaneManager? lanes;
    Lumo_TrafficManager? traffic;
    Lumo_Camera? camera;
    TimeTrialManager? timeTrial;
    Lumo_PathDirection? pathDirection;

    static T? Live<T>(T? c) where T : Component => c.Exists() ? c : null;

    /// <summary>World-space objects the floating origin moves with the road (goal, time-trial lines).</summary>
    public List<Transform> ShiftedObjects { get; } = new();

    // ---- the run's announcements, heard by this scene's parts only ----

    public event Lumo_CurvedRoadManager.onAllRoadsAligned? AllRoadsAligned;
    public event Lumo_CurvedRoadManager.onRoadAligned? RoadAligned;
    public event Lumo_Player.onNearMiss? NearMiss;
    public event Action<float>? OriginShifted;
    /// <summary>The process-wide <see cref="Lumo_Events.OnPlayerSpawned"/>, passed on while this scene is loaded.</summary>
    public event Lumo_Events.onPlayerSpawned? PlayerSpawned;
    /// <summary>The process-wide <see cref="Lumo_Events.OnRaceStarted"/>, passed on while this scene is loaded.</summary>
    public event Lumo_Events.onRaceStarted? RaceStarted;
    /// <summary>The process-wide <see cref="Lumo_Events.OnOptionsChanged"/>, passed on while this scene is loaded.</summary>
    public event Lumo_Events.OptionsChanged? OptionsChanged;

    internal void RaiseAllRoadsAligned(List<Lumo_CurvedRoad> roads) => AllRoadsAligned?.Invoke(roads);
    internal void RaiseRoadAligned(Lumo_CurvedRoad road) => RoadAligned?.Invoke(road);
    internal void RaiseNearMiss(bool isDestroy) => NearMiss?.Invoke(isDestroy);
    internal void RaiseOriginShifted(float zLimit) => OriginShifted?.Invoke(zLimit);

    readonly Lumo_Events.onPlayerSpawned playerSpawned;
    readonly Lumo_Events.onRaceStarted raceStarted;
    readonly Lumo_Events.OptionsChanged optionsChanged;

    void PlayerSpawnedAnywhere(Lumo_Player player)
    {
        if (Gone()) return;
        PlayerSpawned?.Invoke(player);
    }

    void RaceStartedAnywhere()
    {
        if (Gone()) return;
        RaceStarted?.Invoke();
    }

    void OptionsChangedAnywhere()
    {
        if (Gone()) return;
        OptionsChanged?.Invoke();
    }

    // false while the scene is still being built: it is not loaded yet, but not gone either
    bool seenLoaded;

    void SceneLoaded(Scene scene, SceneLoadMode mode)
    {
        if (scene != Scene) return;
        seenLoaded = true;
        Scenes.Loaded -= SceneLoaded;
    }

    /// <summary>True once the scene is unloaded (or its engine world is gone): the context lets go of the process-wide
    /// events, the one place a scene's parts are told apart from a dead scene's.</summary>
    bool Gone()
    {
        if (!seenLoaded || IsLoaded(Scene)) return false;
        Lumo_Events.OnPlayerSpawned -= playerSpawned;
        Lumo_Events.OnRaceStarted -= raceStarted;
        Lumo_Events.OnOptionsChanged -= optionsChanged;
        return true;
    }

    static bool IsLoaded(Scene scene)
    {
        if (scene == Scenes.Persistent) return true;
        var loaded = Scenes.LoadedScenes;
        for (int i = 0; i < loaded.Count; i++) if (loaded[i] == scene) return true;
        return false;
    }
}
