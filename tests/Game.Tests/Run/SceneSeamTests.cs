/*
 * Loads theme scenes built from different compositions and inspects the RunContext that becomes
 * active, checking which managers, road and screens it holds. The constructor registers the full
 * composition and an empty scene, so a test wanting another composition registers it before its
 * own load. Tests about lifetime keep the first context in a local, end its scene, then compare it
 * with the new active context or raise an event it once listened to. The order of register, load
 * and read matters, because the context is filled by the scene's builder.
 */
using Lumo.Engine;
using Lumo.Game.Content;
using Plovix;

namespace Game.Tests.Run;

/// <summary>What a theme scene's builder puts into its run context goes with that scene: neither a later scene nor a
/// fresh engine world finds it, so one run's tutorial never stops another test's or player's run.</summary>
public class SceneSeamTests : RunModesTestBase
{
    const string Empty = "Test/EmptyScene";

    /// <summary>
    /// xUnit constructs the class anew for every test case, so a composition registered inside one
    /// case is replaced by the full one before the next.
    /// </summary>
    public SceneSeamTests()
    {
        ThemeScenes.Register(ThemeScenes.WithRunAndModes);
        Scenes.Register(Empty, _ => new SceneObject("Nothing"));
    }

    public static TheoryData<string> Ends => new() { "another scene", "a fresh world" };

    [Theory]
    [MemberData(nameof(Ends))]
    public void A_theme_scenes_tutorial_and_pickups_are_gone_with_it(string end)
    {
        Scenes.Load(ThemeScenes.SceneName(EThemeScenes.Bridge, 4));
        var run = RunContext.Active!;
        Assert.IsType<TutorialRunScreens>(run.Screens);
        Assert.True(run.Screens.HasTutorial);
        Assert.IsType<ItemsRoad>(run.Road);
        Assert.Same(ScreenFlow.Game, run.Flow);

        // Both ways of ending the scene must lead to the same result, so the assertions below are
        // shared. The old context stays in run for the comparison.
        if (end == "another scene") Scenes.Load(Empty);
        else Runtime.Start();

        var next = RunContext.Active!;
        Assert.NotSame(run, next);
        // Comparing GetType() is an exact match: a class derived from RunScreens would fail here,
        // which rules out leftover tutorial screens.
        Assert.Equal(typeof(RunScreens), next.Screens.GetType());
        Assert.False(next.Screens.HasTutorial);
        Assert.Equal(typeof(RunRoad), next.Road.GetType());
        Assert.Null(Lumo_GamePlayManager.Instance);
        Assert.Null(Lumo_CurvedRoadManager.Instance);
    }

    public static TheoryData<string> Compositions => new() { "road only", "run", "run with modes" };

    [Theory]
    [MemberData(nameof(Compositions))]
    public void Each_composition_puts_its_parts_and_seams_into_the_theme_scene(string composition)
    {
        // Replaces the constructor's registration, and has to come before the load that runs the
        // builder.
        ThemeScenes.Register(composition switch
        {
            "road only" => ThemeScenes.RoadOnly,
            "run" => ThemeScenes.WithRun,
            _ => ThemeScenes.WithRunAndModes,
        });
        Scenes.Load(ThemeScenes.SceneName(EThemeScenes.Bridge, 4));
        var run = RunContext.Active!;
        // The compositions are cumulative: "road only" gives false and false, "run" gives true and
        // false, "run with modes" gives true and true.
        bool hasRun = composition != "road only", hasModes = composition == "run with modes";
        Assert.NotNull(run.RoadManager);
        Assert.Equal(hasRun, run.GamePlay != null);
        Assert.Equal(hasRun, run.Camera != null);
        Assert.Equal(hasModes, SceneObject.FindFirst<Lumo_GraphicsOptionsApplier>() != null);
        // Traffic is expected in all three compositions; what the modes add is the content of
        // carDuals.
        Assert.Equal(hasModes, run.Traffic!.carDuals.Length > 0);
        Assert.Equal(hasModes ? typeof(ItemsRoad) : typeof(RunRoad), run.Road.GetType());
        Assert.Equal(hasModes ? typeof(TutorialRunScreens) : typeof(RunScreens), run.Screens.GetType());
    }

    [Fact]
    public void A_theme_run_under_the_screens_module_opens_the_run_screens()
    {
        // the test's root has no screens module: the tutorial overlay stands in
        Scenes.Load(ThemeScenes.SceneName(EThemeScenes.Bridge, 4));
        Assert.IsType<TutorialRunScreens>(RunContext.Active!.Screens);

        // The screens root is built and stepped in the new world before the theme scene loads, so
        // the scene finds it and picks RunScreenViews over the tutorial overlay.
        World.Fresh();
        Screens.ScreensRoot.Build();
        Runtime.Step(1f / 60f);
        Scenes.Load(ThemeScenes.SceneName(EThemeScenes.Bridge, 4));
        Assert.IsType<RunScreenViews>(RunContext.Active!.Screens);
    }

    [Fact]
    public void A_theme_scenes_managers_answer_for_their_own_run_only()
    {
        Scenes.Load(ThemeScenes.SceneName(EThemeScenes.Bridge, 4));
        var run = RunContext.Active!;
        Assert.Same(SceneObject.FindFirst<Lumo_GamePlayManager>(), run.GamePlay);
        Assert.Same(SceneObject.FindFirst<Lumo_CurvedRoadManager>(), run.RoadManager);
        Assert.Same(SceneObject.FindFirst<Lumo_PathManager>(), run.Path);
        Assert.Same(SceneObject.FindFirst<Lumo_LaneManager>(), run.Lanes);
        Assert.Same(SceneObject.FindFirst<Lumo_TrafficManager>(), run.Traffic);
        Assert.Same(SceneObject.FindFirst<Lumo_Camera>(), run.Camera);
        Assert.Same(run.Camera, Lumo_Camera.Instance);

        // a dead run hears no more of the process-wide announcements
        int heard = 0;
        // The handler is attached while the run is alive and the event raised after its scene is
        // gone, so a count above zero would mean the old context is still subscribed.
        run.PlayerSpawned += _ => heard++;
        Scenes.Load(Empty);
        Lumo_Events.Event_OnPlayerSpawned(new SceneObject("Car").AddComponent<Lumo_Player>());
        Assert.Equal(0, heard);
    }
}
