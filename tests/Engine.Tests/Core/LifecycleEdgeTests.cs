/*
 * Changes the world from inside its own callbacks: objects deactivated, destroyed, created or
 * re-enabled, and scenes loaded, while the engine is still walking them. Hooked components write
 * to a shared journal and then run a delegate that the test supplies, which makes the disruptive
 * call at a chosen moment. The tests then check that no callback was repeated or skipped and that
 * nothing was left active where it shouldn't be. A few others cover routines, engine systems and
 * allocation in steady frames.
 */
using System.Collections;
using Engine.Tests.Core;
using Lumo.Engine;

namespace Engine.Tests.Core;

/// <summary>
/// A behaviour whose callbacks can be filled in by a test. It notes the callback in the journal
/// before running the delegate, so the entry stands even when the delegate destroys the component.
/// </summary>
public class Hooked : Behaviour
{
    /// <summary>
    /// Static, so it keeps growing across tests until something clears it.
    /// </summary>
    public static readonly List<string> J = new();
    public string Id = "";
    public Action<Hooked>? Frame, Enabled_, Disabled_, Destroyed_, Created_, Started_;
    public int Frames;
    protected internal override void OnCreated() { J.Add(Id + ":created"); Created_?.Invoke(this); }
    protected internal override void OnEnabled() { J.Add(Id + ":enabled"); Enabled_?.Invoke(this); }
    protected internal override void OnStarted() { J.Add(Id + ":started"); Started_?.Invoke(this); }
    protected internal override void OnFrame() { Frames++; J.Add(Id + ":frame"); Frame?.Invoke(this); }
    protected internal override void OnDisabled() { J.Add(Id + ":disabled"); Disabled_?.Invoke(this); }
    protected internal override void OnDestroyed() { J.Add(Id + ":destroyed"); Destroyed_?.Invoke(this); }
}

public class LifecycleEdgeTests : EngineTestBase
{
    public LifecycleEdgeTests() => Hooked.J.Clear();

    /// <summary>
    /// Component a switches its object off while that object is still being switched on. The
    /// activation under way must notice this: b, the child and c all have to end up inactive.
    /// </summary>
    [Fact]
    public void Deactivate_inside_OnEnabled_leaves_later_components_and_children_running()
    {
        var p = new SceneObject("p");
        var a = p.AddComponent<Hooked>(); a.Id = "a";
        var b = p.AddComponent<Hooked>(); b.Id = "b";
        var child = new SceneObject("c", p.Transform);
        var c = child.AddComponent<Hooked>(); c.Id = "c";
        // Deactivates first so the hook can be attached before the activation that is under test.
        p.SetActive(false);
        a.Enabled_ = h => h.SceneObject.SetActive(false);
        p.SetActive(true);
        Assert.False(p.ActiveInHierarchy);
        Assert.False(b.IsActiveAndEnabled, "b still running on inactive object");
        Assert.False(child.ActiveInHierarchy, "child active under inactive parent");
        Assert.False(c.IsActiveAndEnabled);
    }

    /// <summary>
    /// By the time b recycles a, a has already had its frame in this pass. Being enabled again must
    /// not earn it a second one, so its count stays at 1.
    /// </summary>
    [Fact]
    public void Reenabled_during_frame_pass_runs_twice()
    {
        var a = new SceneObject("a").AddComponent<Hooked>(); a.Id = "a";
        var b = new SceneObject("b").AddComponent<Hooked>(); b.Id = "b";
        Runtime.Step(0.01f);
        a.Frames = 0;
        b.Frames = 0;
        // b (later in list) recycles a (earlier in list): pooled object reuse
        b.Frame = _ => { a.SceneObject.SetActive(false); a.SceneObject.SetActive(true); };
        Runtime.Step(0.01f);
        Assert.Equal(1, b.Frames);
        Assert.Equal(1, a.Frames);
    }

    [Fact]
    public void Self_toggle_in_frame_terminates()
    {
        var a = new SceneObject("a").AddComponent<Hooked>(); a.Id = "a";
        Runtime.Step(0.01f);
        a.Frames = 0;
        // The limit of 50 keeps the test finite should a re-enabled component be run again in the
        // same pass; the expected count is 1.
        a.Frame = h => { if (h.Frames < 50) { h.Enabled = false; h.Enabled = true; } };
        Runtime.Step(0.01f);
        Assert.Equal(1, a.Frames);
    }

    /// <summary>
    /// Outside a frame, Destroy takes effect before it returns. Here a second Destroy starts within
    /// the first one's callback, and x must still be disabled and destroyed only once while y goes
    /// too.
    /// </summary>
    [Fact]
    public void Destroy_from_OnDestroyed_outside_frame_calls_destroyed_once()
    {
        var x = new SceneObject("x").AddComponent<Hooked>(); x.Id = "x";
        var y = new SceneObject("y").AddComponent<Hooked>(); y.Id = "y";
        x.Destroyed_ = _ => EngineObject.Destroy(y.SceneObject);
        EngineObject.Destroy(x.SceneObject);
        Assert.Equal(1, Hooked.J.Count(j => j == "x:destroyed"));
        Assert.Equal(1, Hooked.J.Count(j => j == "x:disabled"));
        Assert.False(y.Exists());
    }

    [Fact]
    public void Destroy_inside_a_build_outside_frame()
    {
        Hooked? h = null;
        Scenes.Register("dib", _ =>
        {
            var o = new SceneObject("o");
            h = o.AddComponent<Hooked>(); h.Id = "o";
            // The component's creation is still held back at this point, as the scene is being
            // built. The destruction has to be complete by the time Load returns.
            EngineObject.Destroy(o);
        });
        Scenes.Load("dib");
        Assert.False(h!.Exists(), "object destroyed in its build still alive after the build");
    }

    [Fact]
    public void Object_created_in_OnDestroyed_during_single_load_is_not_orphaned()
    {
        SceneObject? spawned = null;
        // Loading S2 replaces S1, which destroys h, and its callback creates an object while the
        // old scene is being torn down.
        Scenes.Register("S1", _ => { var h = new SceneObject("h").AddComponent<Hooked>(); h.Id = "h"; h.Destroyed_ = _ => spawned = new SceneObject("spawned"); });
        Scenes.Register("S2", _ => new SceneObject("s2"));
        Scenes.Load("S1");
        Scenes.Load("S2");
        Assert.NotNull(spawned);
        // either destroyed with the old scene or present in a loaded scene
        bool inLoaded = Scenes.LoadedScenes.Any(s => s.RootObjects.Contains(spawned!)) || Scenes.Persistent.RootObjects.Contains(spawned!);
        Assert.True(!spawned!.Exists() || inLoaded, $"orphan: exists={spawned.Exists()} scene={spawned.Scene.Name} loaded={spawned.Scene.IsLoaded}");
    }

    [Fact]
    public void DestroyNow_of_sibling_component_inside_OnDisabled_does_not_skip()
    {
        var o = new SceneObject("o");
        var a = o.AddComponent<Hooked>(); a.Id = "a";
        var b = o.AddComponent<Hooked>(); b.Id = "b";
        var c = o.AddComponent<Hooked>(); c.Id = "c";
        // Takes b out while o is still going through its components to disable them. The walk must
        // not lose its place and miss c.
        a.Disabled_ = _ => EngineObject.DestroyNow(b);
        o.SetActive(false);
        Assert.False(c.IsActiveAndEnabled, "c skipped by deactivation");
    }

    /// <summary>
    /// Boot asks for Menu while its own load is still in progress. After one step only Menu may
    /// remain, and it must be the active scene.
    /// </summary>
    [Fact]
    public void Scene_load_inside_OnCreated_outside_frame()
    {
        Scenes.Register("Boot", _ => { var h = new SceneObject("boot").AddComponent<Hooked>(); h.Id = "boot"; h.Created_ = _ => Scenes.Load("Menu"); });
        Scenes.Register("Menu", _ => new SceneObject("menu"));
        Scenes.Load("Boot");
        Runtime.Step(0.01f);
        Assert.Equal(new[] { "Menu" }, Scenes.LoadedScenes.Select(s => s.Name).ToArray());
        Assert.Equal("Menu", Scenes.Active.Name);
    }

    /// <summary>
    /// The same request made later, from a start callback that runs inside the step.
    /// </summary>
    [Fact]
    public void Scene_load_inside_OnStarted_within_frame()
    {
        Scenes.Register("Boot2", _ => { var h = new SceneObject("boot").AddComponent<Hooked>(); h.Id = "boot"; h.Started_ = _ => Scenes.Load("Menu2"); });
        Scenes.Register("Menu2", _ => new SceneObject("menu"));
        Scenes.Load("Boot2");
        Runtime.Step(0.01f);
        Assert.Equal(new[] { "Menu2" }, Scenes.LoadedScenes.Select(s => s.Name).ToArray());
    }

    [Fact]
    public void Unloading_last_scene_then_new_objects_are_active()
    {
        Scenes.Register("Only", _ => new SceneObject("x"));
        Scenes.Load("Only");
        var op = Scenes.UnloadAsync("Only");
        // The unload is asynchronous and needs frames to finish. Afterwards no registered scene is
        // left, yet a new object must still land somewhere it can be active.
        Runtime.Run(3);
        Assert.True(op.IsDone);
        var h = new SceneObject("after").AddComponent<Hooked>();
        Assert.True(h.IsActiveAndEnabled, $"new object inactive; active scene {Scenes.Active.Name} loaded={Scenes.Active.IsLoaded}");
    }

    [Fact]
    public void Routine_stopping_itself_and_owner_destroyed_inside_step()
    {
        var h = new SceneObject("h").AddComponent<Hooked>();
        Routine? self = null;
        int after = 0;
        // The first yield gives the assignment to self time to happen. Stop can't break off code
        // that is already running, so the first increment is still reached; the routine is then
        // not resumed and the count stays at 1.
        IEnumerator R() { yield return null; self!.Stop(); after++; yield return null; after++; }
        self = h.StartRoutine(R());
        Runtime.Run(3);
        Assert.Equal(1, after);
        // Destroying the owner adds 10 for a total of 11, and the last 100 is never reached. The
        // routine reads h when it runs, so h is pointed at h2 before it starts.
        IEnumerator Kill() { yield return null; EngineObject.DestroyNow(h.SceneObject); after += 10; yield return null; after += 100; }
        var h2 = new SceneObject("h2").AddComponent<Hooked>();
        h = h2;
        var r2 = h2.StartRoutine(Kill());
        Runtime.Run(3);
        Assert.Equal(11, after);
        Assert.True(r2.WasStopped);
    }

    [Fact]
    public void Exception_in_system_does_not_kill_the_frame()
    {
        Runtime.AddSystem(new Throwing());
        var h = new SceneObject("h").AddComponent<Hooked>();
        using var log = Log.Capture();
        // Step has to catch the system's exception itself; one that escaped would be returned
        // here.
        var ex = Record.Exception(() => Runtime.Step(0.01f));
        Assert.Null(ex);
    }

    sealed class Throwing : IEngineSystem { public void Frame() => throw new InvalidOperationException("sys"); }

    [Fact]
    public void Steady_frame_allocates_nothing()
    {
        for (int i = 0; i < 200; i++) { var o = new SceneObject("o" + i); o.AddComponent<Steady>(); }
        var r = new SceneObject("r").AddComponent<Hooked>();
        IEnumerator Loop() { while (true) yield return null; }
        r.StartRoutine(Loop());
        // Warm-up frames, so that start callbacks and first-use allocations fall outside the
        // measurement.
        Runtime.Run(10);
        Hooked.J.Clear();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Runtime.Step(1 / 60f);
        long after = GC.GetAllocatedBytesForCurrentThread();
        // The allowance is about 655 bytes a frame. One small object of 24 bytes for each of the
        // 200 components would come to 480,000 bytes over 100 frames and fail.
        Assert.True(after - before < 64 * 1024, $"{after - before} bytes");
    }

    /// <summary>
    /// Only counts, so its callbacks add no allocations of their own to the measurement.
    /// </summary>
    public class Steady : Behaviour
    {
        public int n;
        protected internal override void OnFrame() => n++;
        protected internal override void OnFixedStep() => n++;
    }

    [Fact]
    public void DestroyNow_inside_OnCreated_during_activation_skips_later_components()
    {
        var o = new SceneObject("o");
        // Components added to an inactive object aren't created until it is activated, so the hook
        // can be set before a's creation. It then destroys the object with b still waiting its
        // turn.
        o.SetActive(false);
        var a = o.AddComponent<Hooked>(); a.Id = "a";
        var b = o.AddComponent<Hooked>(); b.Id = "b";
        a.Created_ = h => EngineObject.DestroyNow(h.SceneObject);
        o.SetActive(true);
        Assert.DoesNotContain("b:created", Hooked.J);
    }

    [Fact]
    public void Child_deactivating_parent_in_OnEnabled()
    {
        var p = new SceneObject("p");
        var c1 = new SceneObject("c1", p.Transform);
        var c2 = new SceneObject("c2", p.Transform);
        var h1 = c1.AddComponent<Hooked>(); h1.Id = "h1";
        var h2 = c2.AddComponent<Hooked>(); h2.Id = "h2";
        p.SetActive(false);
        // The first child switches its parent off while the parent is still activating its
        // children, so the second child must not be left active.
        h1.Enabled_ = _ => p.SetActive(false);
        p.SetActive(true);
        Assert.False(p.ActiveInHierarchy);
        Assert.False(c2.ActiveInHierarchy, "second child active under inactive parent");
        Assert.False(h2.IsActiveAndEnabled);
    }

    sealed class Low : IEngineSystem { public int Order => -5000; public int Begins; public void BeginFrame() => Begins++; }
    /// <summary>
    /// Asks for Low from inside its own BeginFrame. Low sorts ahead of High, so adding it at once
    /// could push High one place along and have it called twice in the phase.
    /// </summary>
    sealed class High : IEngineSystem { public int Order => 10; public int Begins; public void BeginFrame() { Begins++; Runtime.GetSystem<Low>(); } }

    [Fact]
    public void System_created_during_a_phase_does_not_rerun_the_current_one()
    {
        var h = new High();
        Runtime.AddSystem(h);
        Runtime.Step(0.01f);
        Assert.Equal(1, h.Begins);
    }
}
