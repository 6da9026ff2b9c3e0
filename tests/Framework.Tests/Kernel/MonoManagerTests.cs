/*
 * Checks MonoManager, which passes engine frames on to registered plain objects, runs actions
 * queued from other threads, hosts coroutines and turns application notices into events. Most
 * tests register small tickers or queue actions, advance the engine with Runtime.Step and compare
 * the shared log, where the order of entries matters. Within a step the order is fixed ticks,
 * frame ticks, queued actions, late ticks. Speed scales the deltas, and zero speed or a pause
 * holds both ticks and queue.
 */
using System.Collections;
using Lumo.Engine;
using Plovix;

namespace Framework.Tests.Kernel;

public class MonoManagerTests : KernelTestBase
{
    readonly List<string> log = new();
    readonly MonoManager mono;

    public MonoManagerTests()
    {
        // Done in the constructor body, so the base constructor has already started the engine
        // when the manager is created.
        mono = new SceneObject("Mono").AddComponent<MonoManager>();
        mono.OnInit();
    }

    sealed class Ticker(List<string> log, string name) : IUpdate, ILateUpdate, IFixedUpdate
    {
        public Action? During;
        /// <summary>
        /// The entry is logged before During runs, so a tick that throws still shows in the log.
        /// </summary>
        public void Tick(float dt) { log.Add($"{name}.tick:{dt:0.###}"); During?.Invoke(); }
        public void LateTick(float dt) => log.Add($"{name}.late:{dt:0.###}");
        public void FixedTick(float dt) => log.Add($"{name}.fixed:{dt:0.###}");
    }

    sealed class Late(List<string> log) : ILateUpdate
    {
        public void LateTick(float dt) => log.Add($"late:{dt:0.###}");
    }

    sealed class Fixed(List<string> log) : IFixedUpdate
    {
        public void FixedTick(float dt) => log.Add($"fixed:{dt:0.###}");
    }

    [Fact]
    public void An_object_goes_to_the_first_list_it_fits_and_each_registration_ticks_once()
    {
        // Ticker implements all three interfaces but only Tick is ever called, because Register
        // uses the first list that fits and tries IUpdate first.
        var both = new Ticker(log, "t");
        mono.Register(both);
        mono.Register(both);
        mono.Register(new Late(log));
        mono.Register(new Fixed(log));

        Runtime.Step(0.02f);
        Assert.Equal(new[] { "fixed:0.02", "t.tick:0.02", "t.tick:0.02", "late:0.02" }, log);

        log.Clear();
        // Removes one of the two registrations, so one tick per frame remains.
        mono.Unregister(both);
        Runtime.Step(0.02f);
        Assert.Equal(new[] { "fixed:0.02", "t.tick:0.02", "late:0.02" }, log);
    }

    [Fact]
    public void Speed_scales_every_delta_and_speed_zero_or_pause_stops_ticks_and_holds_the_queue()
    {
        mono.Register(new Ticker(log, "t"));
        mono.Register(new Late(log));
        mono.SetSpeed(0.5f);
        Runtime.Step(0.02f);
        Assert.Equal(new[] { "t.tick:0.01", "late:0.01" }, log);

        // SetSpeed returns the manager, which allows the chained call. The second case restores
        // speed 1 first, so the pause alone does the stopping.
        foreach (var halt in new Action[] { () => mono.SetSpeed(0f), () => mono.SetSpeed(1f).SetPause(true) })
        {
            log.Clear();
            halt();
            mono.RunOnMainThreadImpl(() => log.Add("queued"));
            Runtime.Run(3, 0.02f);
            Assert.Empty(log);
        }
        mono.SetPause(false);
        Runtime.Step(0.02f);
        // The delta is the full 0.02 because the second halt left the speed at 1.
        Assert.Equal(new[] { "t.tick:0.02", "queued", "queued", "late:0.02" }, log); // one held per halt
    }

    [Fact]
    public void Work_queued_from_other_threads_runs_after_the_frame_ticks_in_order()
    {
        var t = new Ticker(log, "t");
        t.During = () => mono.RunOnMainThreadImpl(() => log.Add("from tick"));
        mono.Register(t);
        var worker = new Thread(() =>
        {
            for (int i = 0; i < 3; i++) mono.RunOnMainThreadImpl(() => log.Add("worker"));
            // The returned wrapper only queues the call when the worker invokes it; the callback
            // itself runs during the step.
            mono.ToMainThreadImpl<int>(v => log.Add("value " + v))(7);
        });
        worker.Start();
        // Joining puts all four worker entries in the queue before the next one, which makes the
        // order predictable.
        worker.Join();
        // An action queued while the queue is being run waits for the next frame, unlike one
        // queued during a tick, which runs in the same frame.
        mono.RunOnMainThreadImpl(() => mono.RunOnMainThreadImpl(() => log.Add("queued by an action")));

        Runtime.Step(0.02f);
        Assert.Equal(new[] { "t.tick:0.02", "worker", "worker", "worker", "value 7", "from tick" }, log);
        Runtime.Step(0.02f);
        // The first frame wrote six entries, as the outer action logs nothing itself, so skipping
        // six leaves the second frame.
        Assert.Equal(new[] { "t.tick:0.02", "queued by an action", "from tick" }, log.Skip(6));
    }

    [Fact]
    public void A_failing_tick_or_action_is_logged_and_the_rest_still_run()
    {
        var bad = new Ticker(log, "bad") { During = () => throw new InvalidOperationException("tick broke") };
        mono.Register(bad);
        var self = new Ticker(log, "self");
        // Leaving the list in the middle of a pass must not make the pass skip the next ticker,
        // good.
        self.During = () => mono.Unregister(self);
        mono.Register(self);
        mono.Register(new Ticker(log, "good"));
        mono.RunOnMainThreadImpl(() => throw new InvalidOperationException("action broke"));
        mono.RunOnMainThreadImpl(() => log.Add("after"));

        Runtime.Step(0.02f);
        Runtime.Step(0.02f);

        Assert.Equal(2, log.Count(l => l == "good.tick:0.02"));
        Assert.Single(log, l => l == "self.tick:0.02");
        Assert.Single(log, l => l == "after");
        // The failing ticker stays registered and is logged in both frames.
        Assert.Equal(2, Lines.Count(l => l.Contains("[Plovix] Error") && l.Contains("tick broke")));
        // A failing action is taken off the queue and not tried again, so its error appears once.
        Assert.Single(Lines, l => l.Contains("[Plovix] Error") && l.Contains("action broke"));
    }

    [Fact]
    public void Application_notices_become_pause_and_quit_events()
    {
        mono.OnGamePause += p => log.Add("pause:" + p);
        // Throws on every pause notice, yet neither the later notices nor the quit event is held
        // up.
        mono.OnGamePause += _ => throw new InvalidOperationException("handler");
        mono.OnGameQuit += () => log.Add("quit");
        Runtime.Step(0.02f);

        Runtime.NotifyFocus(false);
        Runtime.NotifyFocus(true);
        Runtime.NotifyPause(true);
        App.Quit();

        // Losing focus reports a pause and regaining it reports the end of one; the engine's own
        // pause notice raises the same event.
        Assert.Equal(new[] { "pause:True", "pause:False", "pause:True", "quit" }, log);
    }

    [Fact]
    public void Queue_wrappers_and_the_time_scale()
    {
        // Wrapping null gives the same result each time and not a new wrapper per call.
        Assert.Same(mono.ToMainThreadImpl(null), mono.ToMainThreadImpl(null));
        Assert.Same(mono.ToMainThreadImpl<int>(null), mono.ToMainThreadImpl<int>(null));
        var wrapped = mono.ToMainThreadImpl(() => log.Add("wrapped"));
        wrapped();
        // Each call of the wrapper queues the action again, so two calls give two entries.
        wrapped();
        Runtime.Step(0.02f);
        Assert.Equal(new[] { "wrapped", "wrapped" }, log);

        Assert.Same(mono, mono.SetTimeScale(0.25f));
        // The manager writes the scale through to the engine clock as well as reporting it itself.
        Assert.Equal(0.25f, Clock.Scale);
        Assert.Equal(0.25f, mono.TimeScale);
    }

    [AutoRegisterUpdate]
    public class Spinner : Behaviour, IUpdate
    {
        public int Ticks;
        public void Tick(float deltaTime) => Ticks++;
    }

    /// <summary>
    /// Has the same tick as Spinner but no attribute, so initialisation must pass it over.
    /// </summary>
    public class Unmarked : Behaviour, IUpdate
    {
        public int Ticks;
        public void Tick(float deltaTime) => Ticks++;
    }

    [Fact]
    public void Initialisation_registers_marked_scene_components_and_refuses_objects_without_ticks()
    {
        var marked = new SceneObject("S").AddComponent<Spinner>();
        var plain = new SceneObject("U").AddComponent<Unmarked>();
        // The constructor ran OnInit before these objects existed. Clearing the lists and running
        // it again registers the marked one exactly once.
        mono.RemoveAllTickProcess();
        mono.OnInit();
        Runtime.Step(0.02f);
        Assert.Equal(1, marked.Ticks);
        Assert.Equal(0, plain.Ticks);

        // Register accepts any object, so an unsuitable one is reported by its full type name and
        // not with an exception.
        mono.Register("text");
        Assert.Equal("<color=#FF0000FF>[Plovix] Error MonoManager.Register: System.String not implement IUpdate, IFixedUpdate, ILateUpdate</color>", Lines[^1]);
    }

    /// <summary>
    /// Routines started by name are looked up on the manager itself, so Blink has to live in a
    /// subclass of it.
    /// </summary>
    public class RoutineHub : MonoManager
    {
        public readonly List<string> Seen = new();

        IEnumerator Blink(object value)
        {
            while (true)
            {
                Seen.Add("blink:" + value);
                yield return null;
            }
        }
    }

    [Fact]
    public void Routines_start_and_stop_on_the_manager_by_body_or_by_name()
    {
        var hub = new SceneObject("Hub").AddComponent<RoutineHub>();
        Assert.Null(hub.StartCoroutineImpl((IEnumerator?)null));
        Assert.Null(hub.StartCoroutineImpl(""));
        Assert.NotNull(hub.StartCoroutineImpl("Blink", 1));
        // The body runs up to its first yield when started, and two frames add two more entries,
        // which makes three.
        Runtime.Run(2);
        hub.StopCoroutineImpl("Blink");
        Runtime.Run(2);
        Assert.Equal(new[] { "blink:1", "blink:1", "blink:1" }, hub.Seen);
        // An unknown name returns null, as the null body and the empty name do above.
        Assert.Null(hub.StartCoroutineImpl("Missing"));
    }
}
