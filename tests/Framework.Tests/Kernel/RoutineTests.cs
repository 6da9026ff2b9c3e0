/*
 * Runs small iterators through the frame loop and compares a shared log of strings with exact
 * expectations. Steps logs its tag, step index and frame number, and Ended logs whether the handle
 * was stopped, so the log shows order and timing together. Routines move only when Runtime.Step or
 * Runtime.Run advances frames, so each timing test starts a routine, steps a known number of
 * frames and then reads the log.
 */
using System.Collections;
using Lumo.Engine;
using Plovix;

namespace Framework.Tests.Kernel;

public class RoutineTests : KernelTestBase
{
    readonly List<string> log = new();

    /// <summary>
    /// Started before frame 1 with a count of 2, this logs "s0@1" and "s1@2" for tag "s". The last
    /// yield still costs a resumption before the iterator ends.
    /// </summary>
    IEnumerator Steps(string tag, int count)
    {
        for (int i = 0; i < count; i++)
        {
            log.Add(tag + i + "@" + Clock.FrameCount);
            yield return null;
        }
    }

    static IEnumerator Empty() { yield break; }

    IEnumerator ThrowsOnSecondStep()
    {
        log.Add("step0");
        yield return null;
        throw new InvalidOperationException("broken");
    }

    IEnumerator ThrowsInside()
    {
        yield return ThrowsOnSecondStep();
        log.Add("never");
    }

    void Ended(bool stopped) => log.Add("ended:" + stopped + "@" + Clock.FrameCount);

    /// <summary>
    /// Starts a routine from inside a frame instead of between frames. Once is cleared after the
    /// call, so later frames do not start it again.
    /// </summary>
    class Starter : Behaviour
    {
        public Action? Once;
        protected override void OnFrame()
        {
            Once?.Invoke();
            Once = null;
        }
    }

    [Fact]
    public void A_routine_that_ends_at_once_reports_on_the_next_frame()
    {
        var starter = new SceneObject("Starter").AddComponent<Starter>();
        starter.Once = () => CoroutineExtension.Run(Empty()).OnComplete(Ended);

        Runtime.Step(0.1f); // frame 1 starts it
        Assert.Empty(log);
        Runtime.Step(0.1f);
        Assert.Equal(new[] { "ended:False@2" }, log);
        Runtime.Run(3);
        Assert.Single(log);
    }

    [Fact]
    public void Pausing_holds_the_steps_and_a_stop_while_paused_reports_stopped_at_the_next_resumption()
    {
        var handle = Steps("s", 100).Run();
        handle.OnComplete(Ended);
        Runtime.Run(2);
        Assert.Equal(new[] { "s0@1", "s1@2" }, log);

        handle.Pause();
        Runtime.Run(3);
        Assert.Equal(2, log.Count);
        handle.Resume();
        Runtime.Step(0.1f);
        // Frames 3 to 5 pass while paused, so the third step lands on frame 6 and no step is
        // skipped.
        Assert.Equal("s2@6", log[^1]);

        handle.Pause();
        handle.Stop();
        Assert.Equal("s2@6", log[^1]); // stopping never calls back inside the call
        Runtime.Step(0.1f);
        // No Resume is needed here: the stop alone lets the paused handle report on frame 7.
        Assert.Equal("ended:True@7", log[^1]);
        Runtime.Run(3);
        Assert.Equal("ended:True@7", log[^1]);

        handle.Launch(); // a finished handle cannot be launched again
        Runtime.Run(2);
        Assert.Equal("ended:True@7", log[^1]);
    }

    [Fact]
    public void Listeners_are_called_once_and_then_forgotten()
    {
        var handle = Steps("s", 1).Run();
        int calls = 0;
        handle.OnComplete(_ => calls++);
        // The failing listener sits between two good ones, so in either calling order a good one
        // has to run after the failure.
        handle.OnComplete(_ => throw new InvalidOperationException("listener"));
        handle.OnComplete(Ended);
        Runtime.Run(5);
        // The handle has already finished, so this must not bring the listeners back; otherwise
        // the count below would be 2.
        handle.Finish();

        Assert.Equal(1, calls);
        Assert.Single(log, l => l.StartsWith("ended:False"));
        Assert.Contains(Lines, l => l.Contains("[Plovix] Error") && l.Contains("listener"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the failure is inside a routine the step named
    public void A_routine_that_throws_ends_its_handle_as_stopped(bool nested)
    {
        var handle = (nested ? ThrowsInside() : ThrowsOnSecondStep()).Run();
        handle.OnComplete(Ended);
        Runtime.Run(4);

        // Frame 1 logs step0 and frame 2 throws. In the nested case the missing "never" shows that
        // the outer routine is not resumed after the inner failure.
        Assert.Equal(new[] { "step0", "ended:True@2" }, log);
        Assert.Contains(Logged.Errors, e => e.Contains("broken"));
    }

    [Fact]
    public void A_delay_counts_game_time_so_a_frozen_clock_holds_the_routine()
    {
        Clock.Scale = 0f;
        Steps("d", 1).RunDelay(2f).OnComplete(Ended);
        Runtime.Run(50, 0.1f);
        Assert.Empty(log);

        Clock.Scale = 1f;
        // The 50 frozen frames would have covered 5 seconds. Now 19 frames give 1.9 seconds, short
        // of the delay of 2, and three more give 2.2, which leaves room for rounding.
        Runtime.Run(19, 0.1f);
        Assert.Empty(log);
        Runtime.Run(3, 0.1f);
        Assert.Single(log, l => l.StartsWith("d0@"));
    }

    [Fact]
    public void A_condition_already_true_runs_the_first_step_on_the_next_frame()
    {
        bool open = true;
        Steps("u", 1).RunUtil(() => open);
        Runtime.Step(0.1f);
        Assert.Equal(new[] { "u0@1" }, log);

        open = false;
        Steps("w", 1).RunUtil(() => open);
        Runtime.Run(3);
        Assert.Single(log);
        open = true;
        Runtime.Step(0.1f);
        // Frames 2 to 4 pass with the condition false, so the first step comes on frame 5, the
        // first one that finds it true.
        Assert.Equal("w0@5", log[^1]);
    }

    [Fact]
    public void Routines_share_one_persistent_driver_and_outlive_a_scene_load()
    {
        Scenes.Register("A", _ => new SceneObject("Thing"));
        Scenes.Register("B", _ => { });
        Scenes.Load("A");
        Steps("a", 4).Run();
        Steps("b", 4).Run();
        Runtime.Step(0.1f);
        Scenes.Load("B");
        Runtime.Run(3);

        Assert.Single(SceneObject.FindAll<LazyCoroutine.CoroutineDriver>());
        // One frame before the load and three after it make four entries, so the load neither
        // drops nor repeats a step.
        Assert.Equal(4, log.Count(l => l.StartsWith('a')));
        Assert.Equal(4, log.Count(l => l.StartsWith('b')));
    }

    [Fact]
    public void A_null_routine_is_refused()
    {
        Assert.Throws<ArgumentNullException>(() => new LazyCoroutine(null!));
    }
}
