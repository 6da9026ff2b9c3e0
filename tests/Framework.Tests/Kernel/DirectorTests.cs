/*
 * Drives DirectorManager through direct, asynchronous and simulated scene loads and through
 * unloads, checking the reported states, the log and which scenes are open. The constructor
 * registers two scenes with one root object each. Calls that take several frames return a
 * LazyCoroutine, which RunUntil steps until it completes; the checks come after that, because the
 * callbacks fill their lists during those frames.
 */
using Lumo.Engine;
using Plovix;
using State = Plovix.DirectorManager.State;

namespace Framework.Tests.Kernel;

public class DirectorTests : PlainLogTestBase
{
    /// <summary>
    /// A power of two, so the frame time is exact in binary and adding up frames brings in no
    /// rounding error.
    /// </summary>
    const float Dt = 1f / 64f;
    readonly DirectorManager director;
    readonly List<State> states = new();

    public DirectorTests()
    {
        Scenes.Register("DirA", _ => new SceneObject("a-root"));
        Scenes.Register("DirB", _ => new SceneObject("b-root"));
        director = Module<DirectorManager>();
        // A Single load replaces the open scenes, and the director's own object would go with them
        // in the middle of a test.
        SceneObject.KeepAcrossLoads(director.SceneObject);
        Logs.Clear();
    }

    /// <summary>
    /// Steps the runtime until the handle completes. The limit of 2000 frames, 2000 / 64 = 31.25
    /// simulated seconds, turns a coroutine that does not end into a failed assertion instead of a
    /// hang.
    /// </summary>
    void RunUntil(LazyCoroutine handle, int maxFrames = 2000)
    {
        bool done = false;
        handle.OnComplete(_ => done = true);
        for (int i = 0; i < maxFrames && !done; i++) Runtime.Step(Dt);
        Assert.True(done);
    }

    [Fact]
    public void LoadScene_loads_and_reports_complete_even_when_already_first()
    {
        director.LoadScene("DirA", SceneLoadMode.Single, states.Add);
        Assert.Equal(new[] { State.Complete }, states);
        Assert.True(director.HasScene("DirA"));
        Assert.Equal(new[] { "[Plovix] Loading scene: DirA" }, Plain);

        var firstRoot = SceneObject.Find("a-root");
        Logs.Clear();
        // Being open already only adds a log line; the scene is loaded again, which the new root
        // object below proves.
        director.LoadScene("DirA", SceneLoadMode.Single, states.Add);
        Assert.Equal(new[] { "[Plovix] Scene already loaded: DirA", "[Plovix] Loading scene: DirA" }, Plain);
        Assert.NotSame(firstRoot, SceneObject.Find("a-root"));
    }

    [Fact]
    public void LoadScene_of_an_unknown_scene_reports_failure()
    {
        director.LoadScene("Nowhere", SceneLoadMode.Single, states.Add);
        Assert.Equal(new[] { State.Failed }, states);
        Assert.True(Logs.Contains("Scene failed to load: Nowhere"));
    }

    [Fact]
    public void LoadSceneAsync_reports_progress_then_activates()
    {
        bool loadedBeforeEnd = false;
        var handle = director.LoadSceneAsync("DirB", SceneLoadMode.Additive, s =>
        {
            states.Add(s);
            // Notes whether the scene was open when Loading was reported; it must not be, since
            // activation comes later.
            if (s == State.Loading) loadedBeforeEnd = Scenes.GetLoaded("DirB") != null;
        });
        RunUntil(handle);
        Assert.Equal(new[] { State.Loading, State.Complete }, states);
        Assert.False(loadedBeforeEnd);
        Assert.NotNull(Scenes.GetLoaded("DirB"));
        // The prefix is 27 characters long, so the slice leaves just the number. It is parsed with
        // the invariant culture so that the machine's decimal sign does not matter.
        var progress = Plain.Where(l => l.StartsWith("[Plovix] Loading progress: ")).Select(l => float.Parse(l[27..], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.NotEmpty(progress);
        // Equal to its own sorted copy, so progress does not go backwards.
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.Contains(0.9f, progress);
        Assert.Equal("[Plovix] Scene loaded and activated: DirB", Plain.Last());
    }

    [Fact]
    public void LoadSceneAsync_of_an_unknown_scene_reports_failure_not_completion()
    {
        RunUntil(director.LoadSceneAsync("Nowhere", SceneLoadMode.Single, states.Add));
        // Loading is reported before the scene is found to be unknown, unlike the direct load,
        // which reports only Failed.
        Assert.Equal(new[] { State.Loading, State.Failed }, states);
        Assert.True(Logs.Contains("Scene failed to load: Nowhere"));
        Assert.False(Logs.Contains("Scene loaded and activated"));
    }

    public static TheoryData<bool> Modes => new() { false, true };

    [Theory, MemberData(nameof(Modes))]
    public void LoadSceneFake_counts_up_over_the_time_then_loads_by_build_index(bool async)
    {
        var reports = new List<(State, float)>();
        // The scene is passed as its build index in text form, not by name.
        var index = Scenes.GetBuildIndex("DirB").ToString(System.Globalization.CultureInfo.InvariantCulture);
        var handle = director.LoadSceneFake(index, async, 3f, SceneLoadMode.Single, (s, p) => reports.Add((s, p)));
        RunUntil(handle);

        var loading = reports.Where(r => r.Item1 == State.Loading).Select(r => r.Item2).ToList();
        // The first report may come before or after the first step of (1/64) / 3, about 0.0052, so
        // 0.03 to about 0.0352 passes. The count that follows works out as 0.97 * 3 * 64 = 186.24,
        // so 185 to 188 reports are accepted.
        Assert.InRange(loading[0], 0.03f, 0.03f + Dt / 3f + 1e-4f);
        // from 0.03 up to 1 at a third of the frame time each frame: about 2.9 s of frames
        Assert.InRange(loading.Count, (int)(0.97f * 3f / Dt) - 1, (int)(0.97f * 3f / Dt) + 2);
        Assert.Equal((State.Complete, 1f), reports[^1]);
        Assert.NotNull(Scenes.GetLoaded("DirB"));
    }

    [Theory, MemberData(nameof(Modes))]
    public void LoadSceneFake_of_an_unknown_scene_reports_failure(bool async)
    {
        var reports = new List<State>();
        RunUntil(director.LoadSceneFake("Nowhere", async, 0.1f, SceneLoadMode.Single, (s, _) => reports.Add(s)));
        // The simulated count may report Loading first, so only the last state is compared.
        Assert.Equal(State.Failed, reports[^1]);
        Assert.DoesNotContain(State.Complete, reports);
    }

    [Fact]
    public void UnloadScene_reports_progress_and_completion()
    {
        Scenes.Load("DirA");
        Scenes.Load("DirB", SceneLoadMode.Additive);
        Logs.Clear();
        RunUntil(director.UnloadScene("DirB", states.Add));
        // Progress of an unload goes to the log only; the callback hears just the end.
        Assert.Equal(new[] { State.Complete }, states);
        Assert.Null(Scenes.GetLoaded("DirB"));
        Assert.Contains(Plain, l => l.StartsWith("[Plovix] Unloading progress: "));
        Assert.Equal("[Plovix] Scene unloaded: DirB", Plain.Last());
    }

    [Fact]
    public void UnloadScene_of_a_scene_that_is_not_open_reports_failure()
    {
        // DirB is registered but not open, which is enough to make the unload fail.
        RunUntil(director.UnloadScene("DirB", states.Add));
        Assert.Equal(new[] { State.Failed }, states);
        Assert.True(Logs.Contains("Scene failed to unload: DirB"));
        Assert.False(Logs.Contains("Scene unloaded: DirB"));
    }

    [Fact]
    public void HasScene_looks_at_the_first_open_scene_and_restart_reloads()
    {
        Scenes.Load("DirA");
        Scenes.Load("DirB", SceneLoadMode.Additive);
        Assert.True(director.HasScene("DirA"));
        Assert.False(director.HasScene("DirB"));
        // DirB was open but second, so HasScene denied it; after the restart it is the first open
        // scene.
        director.RestartScene("DirB");
        Assert.True(director.HasScene("DirB"));
        director.LoadAllScenes(SceneLoadMode.Additive);
        Assert.Single(Scenes.LoadedScenes);
    }
}
