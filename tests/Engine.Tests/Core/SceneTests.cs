/*
 * Checks which scenes and objects survive single, additive and asynchronous loads and unloads, and
 * when a requested load takes effect. Scenes are registered as builder functions under a name, and
 * loading that name runs the builder to fill the scene. Asynchronous operations move on as the
 * runtime is stepped, so the tests run frames before looking at the result.
 */
using System.Collections;
using Lumo.Engine;

namespace Engine.Tests.Core;

public class SceneTests : EngineTestBase
{
    public SceneTests()
    {
        Scenes.Register("A", _ => new SceneObject("in-A"));
        Scenes.Register("B", _ => new SceneObject("in-B"));
    }

    static string[] Names() => Scenes.LoadedScenes.Select(s => s.Name).ToArray();

    [Fact]
    public void Single_load_replaces_scenes_but_keeps_persistent_objects()
    {
        Scenes.Load("A");
        var keep = new SceneObject("keep");
        SceneObject.KeepAcrossLoads(keep);
        var a = SceneObject.Find("in-A");
        Assert.NotNull(a);
        Scenes.Load("B");
        Assert.Equal(new[] { "B" }, Names());
        // The reference itself stays non-null after the load, so Exists is what tells that the
        // object was destroyed with its scene.
        Assert.False(a.Exists());
        Assert.True(keep.Exists());
        Assert.NotNull(SceneObject.Find("keep"));
        Assert.Equal("B", Scenes.Active.Name);
    }

    [Fact]
    public void Additive_load_keeps_the_active_scene()
    {
        Scenes.Load("A");
        Scenes.Load("B", SceneLoadMode.Additive);
        Assert.Equal(new[] { "A", "B" }, Names());
        Assert.Equal("A", Scenes.Active.Name);
        Assert.NotNull(SceneObject.Find("in-B"));
        // Build indices follow the order of registration, A and then B in the constructor.
        // Comparing the difference keeps the test independent of scenes registered earlier.
        Assert.Equal(1, Scenes.GetBuildIndex("B") - Scenes.GetBuildIndex("A"));
    }

    [Fact]
    public void Missing_scene_fails_loudly_and_never_hangs_a_waiter()
    {
        using var log = Log.Capture();
        Assert.False(Scenes.Load("Nope"));
        var op = Scenes.LoadAsync("Nope");
        Assert.True(op.IsDone);
        Assert.True(op.Failed);
        // Load and LoadAsync each log one error naming the scene. The failed unload below names
        // another scene and comes after this count.
        Assert.Equal(2, log.Errors.Count(e => e.Contains("Nope")));
        var unload = Scenes.UnloadAsync("NotLoaded");
        Assert.True(unload.IsDone && unload.Failed);
    }

    [Fact]
    public void Async_load_reports_progress_and_holds_at_ninety_percent()
    {
        Scenes.Load("A");
        var op = Scenes.LoadAsync("B");
        // Set before any frame runs, so the load cannot activate first. While held it stays at 0.9
        // and A remains the loaded scene.
        op.AllowActivation = false;
        int completions = 0;
        op.Completed += _ => completions++;
        Runtime.Run(5);
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.Equal(new[] { "A" }, Names());
        op.AllowActivation = true;
        Runtime.Step(1 / 60f);
        Assert.True(op.IsDone);
        Assert.False(op.Failed);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(new[] { "B" }, Names());
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_routine_can_wait_for_a_load_and_an_unload()
    {
        var host = new SceneObject("host");
        SceneObject.KeepAcrossLoads(host);
        var b = host.AddComponent<Waiter>();
        var log = new List<string>();
        IEnumerator Flow()
        {
            yield return Scenes.LoadAsync("A", SceneLoadMode.Additive);
            log.Add("loaded:" + string.Join(",", Names()));
            yield return Scenes.UnloadAsync("A");
            log.Add("unloaded:" + string.Join(",", Names()));
        }
        b.StartRoutine(Flow());
        Runtime.Run(10);
        // The names are read straight after each yield, so they show that the routine resumes only
        // when the load or unload has taken effect. Default is the scene that is there before any
        // load.
        Assert.Equal(new[] { "loaded:Default,A", "unloaded:Default" }, log);
    }

    [Fact]
    public void Load_requested_inside_a_frame_happens_at_its_end()
    {
        Scenes.Load("A");
        var host = new SceneObject("host").AddComponent<Waiter>();
        // The request comes from an object in A, the scene about to be replaced. By the time Step
        // returns B has taken over and the host, which was not kept across loads, is gone.
        host.Frame = () => Scenes.Load("B");
        Runtime.Step(1 / 60f);
        Assert.Equal(new[] { "B" }, Names());
        Assert.False(host.Exists());
    }

    class Waiter : Behaviour
    {
        public Action? Frame;
        /// <summary>
        /// The action is cleared before it is called, so it runs once and may set a new one for a
        /// later frame.
        /// </summary>
        protected internal override void OnFrame() { var f = Frame; Frame = null; f?.Invoke(); }
    }
}

/// <summary>
/// Checks that an object detached from its parent becomes a root of the scene it was in, not of the
/// active one. Main1 stays active throughout, since Extra1 is loaded additively, so a mix-up of the
/// two would show.
/// </summary>
public class DetachTests : EngineTestBase
{
    [Fact]
    public void A_child_detached_from_a_tree_in_another_scene_stays_in_that_scene()
    {
        Scenes.Register("Main1", _ => { });
        Scenes.Register("Extra1", _ => new SceneObject("p").Transform.SetParent(null));
        Scenes.Load("Main1");
        Scenes.Load("Extra1", SceneLoadMode.Additive);
        var extra = Scenes.GetLoaded("Extra1")!;
        var p = extra.RootObjects[0];
        var c = new SceneObject("c", p.Transform);
        c.Transform.SetParent(null);
        Assert.Same(extra, c.Scene);
        Assert.Contains(c, extra.RootObjects);
        // Unloading confirms the ownership: c no longer hangs under p, yet it must go when Extra1
        // goes.
        var op = Scenes.UnloadAsync("Extra1");
        Runtime.Run(3);
        Assert.True(op.IsDone);
        Assert.False(c.Exists());
    }
}
