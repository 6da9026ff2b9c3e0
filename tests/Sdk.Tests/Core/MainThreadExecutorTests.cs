/*
 * Checks the queue that carries actions from worker threads to the main thread. Execute and Invoke
 * only add to it, and the next Frame call drains it through a live MainThreadExecutor. The queue
 * is static, so it outlives that object, and an action added during a drain waits for a later
 * frame. Tests queue actions, step frames and compare what ran.
 */
using Lumo.Engine;
using Quenvo;

namespace Sdk.Tests.Core;

public class MainThreadExecutorTests : SdkTestBase
{
    [Fact]
    public void Actions_from_two_threads_all_run_on_the_next_frame_on_the_main_thread_in_append_order()
    {
        var ran = new List<(int Value, int Thread)>();
        var appended = new List<int>();
        var gate = new object();
        void Queue(int v)
        {
            // The lock covers both the record and the Execute call. Without it the other thread
            // could slip in between, and the recorded order would no longer match the queue.
            lock (gate)
            {
                appended.Add(v);
                MainThreadExecutor.Execute(() => ran.Add((v, Environment.CurrentManagedThreadId)));
            }
        }
        var a = new Thread(() => { for (int i = 0; i < 500; i++) Queue(i); });
        var b = new Thread(() => { for (int i = 1000; i < 1500; i++) Queue(i); });
        a.Start(); b.Start(); a.Join(); b.Join();

        Assert.Empty(ran);
        Frame();
        Assert.Equal(appended, ran.Select(r => r.Value));
        Assert.All(ran, r => Assert.Equal(Environment.CurrentManagedThreadId, r.Thread));
    }

    [Fact]
    public void A_throwing_action_is_logged_and_the_rest_of_the_batch_still_runs()
    {
        var ran = new List<string>();
        MainThreadExecutor.Execute(() => ran.Add("first"));
        MainThreadExecutor.Execute(() => throw new InvalidOperationException("boom"));
        MainThreadExecutor.Execute(() => ran.Add("third"));

        Frame();

        Assert.Equal(new[] { "first", "third" }, ran);
        Assert.Contains(Logs.Errors, l => l.StartsWith("[SDK] MainThreadExecutor:") && l.Contains("boom"));
    }

    [Fact]
    public void An_action_queued_while_the_batch_runs_waits_for_the_next_frame_and_is_not_lost()
    {
        var ran = new List<string>();
        MainThreadExecutor.Execute(() =>
        {
            ran.Add("outer");
            // Joins the queue while its own batch is running. Running it in the same drain would
            // let an action that requeues itself hold the frame forever.
            MainThreadExecutor.Execute(() => ran.Add("inner"));
        });

        Frame();
        Assert.Equal(new[] { "outer" }, ran);
        Frame();
        Assert.Equal(new[] { "outer", "inner" }, ran);
    }

    [Fact]
    public void Actions_queued_from_a_worker_during_drains_are_each_run_exactly_once()
    {
        int count = 0;
        const int total = 20000;
        var worker = new Thread(() => { for (int i = 0; i < total; i++) MainThreadExecutor.Execute(() => count++); });
        worker.Start();
        while (worker.IsAlive) Frame();
        // The worker may queue its last actions after the loop's final drain, so one more frame is
        // needed. The counter needs no lock, because the actions run on the main thread.
        Frame();
        Assert.Equal(total, count);
    }

    static int staticRuns;
    static void StaticCallback() => staticRuns++;

    sealed class Listener : Behaviour
    {
        public int Runs;
        public void Callback() => Runs++;
    }

    [Fact]
    public void A_static_callback_runs_but_a_method_of_a_destroyed_object_is_skipped()
    {
        staticRuns = 0;
        var alive = new SceneObject("alive").AddComponent<Listener>();
        var gone = new SceneObject("gone").AddComponent<Listener>();
        MainThreadExecutor.Execute(StaticCallback);
        MainThreadExecutor.Execute(alive.Callback);
        MainThreadExecutor.Execute(gone.Callback);
        // Destroyed after queuing, so the executor has to check the target when it runs the
        // action. A static callback has no target and must not be taken for a dead one.
        EngineObject.DestroyNow(gone.SceneObject);

        Frame();

        Assert.Equal(1, staticRuns);
        Assert.Equal(1, alive.Runs);
        Assert.Equal(0, gone.Runs);
    }

    [Fact]
    public void Actions_queued_before_the_executor_exists_run_once_it_is_created()
    {
        Runtime.Start();
        // Leaves a world without an executor: the next frame drains nothing, and the static queue
        // holds the action until one is created.
        SdkMonoSingletons.ForgetAll();
        bool ran = false;
        MainThreadExecutor.Execute(() => ran = true);
        Frame();
        Assert.False(ran);

        new SceneObject("executor").AddComponent<MainThreadExecutor>();
        Frame();
        Assert.True(ran);
    }

    [Fact]
    public void Invoke_raises_the_event_with_its_listeners_at_the_time_of_the_call()
    {
        var ran = new List<string>();
        Action? evt = () => ran.Add("a");
        evt += () => ran.Add("b");
        MainThreadExecutor.Invoke(evt);
        // Delegates are immutable: += makes a new one, so the delegate already queued keeps its
        // two listeners.
        evt += () => ran.Add("late");
        MainThreadExecutor.Invoke(null);

        Frame();
        Assert.Equal(new[] { "a", "b" }, ran);
    }
}
