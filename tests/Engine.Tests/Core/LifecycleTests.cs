/*
 * Checks the order and timing of behaviour callbacks in ordinary use, mainly by reading the
 * journal that recorders write. Outside a frame, adding and destroying act at once; inside one,
 * destruction waits for the frame's end, and a new component starts before its first frame. In a
 * scene or template build, creation waits until the build delegate has finished. A step of 0.02 s
 * includes one fixed step and one of 0.001 s none, which is why the expected lists differ.
 */
using Lumo.Engine;

namespace Engine.Tests.Core;

public class LifecycleTests : EngineTestBase
{
    /// <summary>
    /// The journal is static and would otherwise still hold entries from earlier tests.
    /// </summary>
    public LifecycleTests() => Recorder.Journal.Clear();

    /// <summary>
    /// Matches the id together with its colon, so "boot" doesn't pick up the entries of "boot2",
    /// then strips both to leave the callback names.
    /// </summary>
    static string[] Of(string id) => Recorder.Journal.Where(j => j.StartsWith(id + ":")).Select(j => j[(id.Length + 1)..]).ToArray();

    [Fact]
    public void Callbacks_run_in_lifecycle_order()
    {
        var o = new SceneObject("a");
        var r = o.AddComponent<Recorder>();
        Assert.Equal(new[] { "created", "enabled" }, Of("a")); // synchronous inside the add
        Runtime.Step(0.02f);
        Assert.Equal(new[] { "created", "enabled", "started", "fixed", "frame", "after" }, Of("a"));
        EngineObject.Destroy(o);
        Assert.Equal(new[] { "created", "enabled", "started", "fixed", "frame", "after", "disabled", "destroyed" }, Of("a"));
        Assert.False(r.Exists());
        Assert.False(o.Exists());
    }

    /// <summary>
    /// Component a runs before b, having been added first, so b is marked for destruction before
    /// its own turn comes. It still gets that frame, is destroyed at the end of it, and has no
    /// second frame.
    /// </summary>
    [Fact]
    public void Destroy_inside_a_frame_waits_for_the_end_of_that_frame()
    {
        var a = new SceneObject("a").AddComponent<Recorder>();
        var b = new SceneObject("b").AddComponent<Recorder>();
        a.OnFrameAction = _ => EngineObject.Destroy(b.SceneObject);
        Runtime.Step(0.001f);
        Assert.Contains("frame", Of("b")); // b still ran this frame
        Assert.Contains("destroyed", Of("b"));
        Assert.False(b.Exists());
        Runtime.Step(0.001f);
        Assert.Single(Of("b"), "frame");
    }

    [Fact]
    public void Added_during_a_frame_starts_before_its_first_frame_next_time()
    {
        Recorder? added = null;
        var a = new SceneObject("a").AddComponent<Recorder>();
        // The null check limits this to a single new object over the two steps.
        a.OnFrameAction = r => { if (added == null) added = new SceneObject("n").AddComponent<Recorder>(); };
        Runtime.Step(0.001f);
        Assert.Equal(new[] { "created", "enabled" }, Of("n"));
        Runtime.Step(0.001f);
        Assert.Equal(new[] { "created", "enabled", "started", "frame", "after" }, Of("n"));
    }

    sealed class AddsInFixedStep : Behaviour
    {
        protected internal override void OnFixedStep()
        {
            // Looks for the object first, so that a further fixed step doesn't add another.
            if (SceneObject.Find("f") == null) new SceneObject("f").AddComponent<Recorder>();
        }
    }

    sealed class AddsInStart : Behaviour
    {
        protected internal override void OnStarted() => new SceneObject("s").AddComponent<Recorder>();
    }

    /// <summary>
    /// Both adders sit on the host, and the id picks which new object is checked. The one added
    /// during the fixed step gets no fixed callback for that step, but it does start and run in the
    /// frame pass that follows.
    /// </summary>
    [Theory]
    [InlineData("f", 0.02f)]    // added in the frame's one fixed step
    [InlineData("s", 0.001f)]   // added by another's start, in a frame without a fixed step
    public void Added_before_the_frame_pass_starts_and_runs_its_first_frame_in_the_same_frame(string id, float delta)
    {
        new SceneObject("host").AddComponent<AddsInFixedStep>().SceneObject.AddComponent<AddsInStart>();
        Runtime.Step(delta);
        Assert.Equal(new[] { "created", "enabled", "started", "frame", "after" }, Of(id));
    }

    /// <summary>
    /// Creation follows the run orders -1001, -1000, default and 50, whatever the order of adding.
    /// Early and EarlyChild share an order, so addition decides between them. The journal shows the
    /// ids, though they are set after AddComponent, because creation waits for the end of the
    /// build.
    /// </summary>
    [Fact]
    public void A_built_scene_creates_components_by_run_order_then_addition_order()
    {
        Scenes.Register("order", s =>
        {
            var root = new SceneObject("root");
            root.AddComponent<Root>().Id = "root";
            new SceneObject("late").AddComponent<Late>().Id = "late";
            new SceneObject("plain").AddComponent<Recorder>().Id = "plain";
            new SceneObject("boot").AddComponent<Early>().Id = "boot";
            new SceneObject("boot2").AddComponent<EarlyChild>().Id = "boot2";
        });
        Scenes.Load("order");
        var created = Recorder.Journal.Where(j => j.EndsWith(":created")).Select(j => j.Split(':')[0]).ToArray();
        Assert.Equal(new[] { "boot", "boot2", "root", "plain", "late" }, created);
        Runtime.Step(0.001f);
        var frames = Recorder.Journal.Where(j => j.EndsWith(":frame")).Select(j => j.Split(':')[0]).ToArray();
        Assert.Equal(new[] { "boot", "boot2", "root", "plain", "late" }, frames);
    }

    [Fact]
    public void Fields_set_inside_a_build_are_seen_by_created()
    {
        string? seen = null;
        var t = Templates.Register("T/probe", o =>
        {
            var r = o.AddComponent<Recorder>();
            // Attached before the Id is set, and still sees it: creation comes after the whole
            // delegate.
            r.OnCreatedAction = x => seen = x.Id;
            r.Id = "configured";
        });
        SceneObject.Instantiate(t);
        Assert.Equal("configured", seen);
    }

    [Fact]
    public void Deactivation_disables_children_and_reactivation_does_not_recreate()
    {
        var parent = new SceneObject("p");
        var child = new SceneObject("c", parent.Transform);
        child.AddComponent<Recorder>();
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // The child's own switch stays on while its parent's is off, which is how reactivating the
        // parent brings it back. Creation happens once; only enabling repeats.
        Assert.True(child.ActiveSelf);
        parent.SetActive(true);
        Assert.Equal(new[] { "created", "enabled", "disabled", "enabled" }, Of("c"));
    }

    /// <summary>
    /// Neither created nor enabled is called while the object is inactive; both come together on
    /// the first activation.
    /// </summary>
    [Fact]
    public void Inactive_object_creates_its_components_when_first_activated()
    {
        var o = new SceneObject("x");
        o.SetActive(false);
        o.AddComponent<Recorder>();
        Assert.Empty(Of("x"));
        o.SetActive(true);
        Assert.Equal(new[] { "created", "enabled" }, Of("x"));
    }

    [Fact]
    public void Disabled_component_gets_no_frames_and_a_throwing_one_does_not_stop_others()
    {
        var a = new SceneObject("a").AddComponent<Recorder>();
        var b = new SceneObject("b").AddComponent<Recorder>();
        // Component a runs first, so b getting its frame shows that the pass went on after the
        // exception. The log entry must carry both the message and the component's type.
        a.OnFrameAction = _ => throw new InvalidOperationException("boom");
        using var log = Log.Capture();
        Runtime.Step(0.001f);
        Assert.Contains("frame", Of("b"));
        Assert.Contains(log.Errors, e => e.Contains("boom") && e.Contains("Recorder"));
        b.Enabled = false;
        Recorder.Journal.Clear();
        Runtime.Step(0.001f);
        Assert.Empty(Of("b"));
    }

    /// <summary>
    /// Destroying the component alone runs its disabled and destroyed callbacks and removes it from
    /// the object, which lives on.
    /// </summary>
    [Fact]
    public void Destroying_a_component_leaves_the_object()
    {
        var o = new SceneObject("o");
        var r = o.AddComponent<Recorder>();
        EngineObject.Destroy(r);
        Assert.True(o.Exists());
        Assert.Null(o.GetComponent<Recorder>());
        Assert.Equal(new[] { "created", "enabled", "disabled", "destroyed" }, Of("o"));
    }

    [Fact]
    public void Lookups_find_by_class_interface_and_subclass_with_an_active_only_option()
    {
        var root = new SceneObject("root");
        var child = new SceneObject("child", root.Transform);
        var e = child.AddComponent<EarlyChild>();
        Assert.Same(e, root.GetComponentInChildren<Early>());
        Assert.Same(e, root.GetComponentInChildren<Behaviour>() as EarlyChild);
        Assert.Same(child.Transform, child.GetComponent<Transform>());
        // From here on the lookups skip the child by default, and only those told to include
        // inactive objects find it.
        child.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Early>());
        Assert.Same(e, root.GetComponentInChildren<Early>(includeInactive: true));
        Assert.Null(SceneObject.FindFirst<Early>());
        Assert.Same(e, SceneObject.FindFirst<Early>(includeInactive: true));
        Assert.Single(SceneObject.FindAll<Early>(true));
    }

    [Fact]
    public void Pause_focus_and_quit_reach_running_behaviours()
    {
        // No frame has run, so the notifications must reach a behaviour that is enabled but not
        // yet started.
        var p = new SceneObject("p").AddComponent<AppProbe>();
        Runtime.NotifyPause(true);
        Runtime.NotifyFocus(false);
        App.Quit();
        // A second request must not repeat the callback: "quit" is expected once.
        App.Quit();
        Assert.Equal(new[] { "pause:True", "focus:False", "quit" }, p.Seen);
    }

    class AppProbe : Behaviour
    {
        public readonly List<string> Seen = new();
        protected internal override void OnAppPause(bool paused) => Seen.Add("pause:" + paused);
        protected internal override void OnAppFocus(bool focused) => Seen.Add("focus:" + focused);
        protected internal override void OnAppQuit() => Seen.Add("quit");
    }
}
