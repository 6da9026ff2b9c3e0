using System.Collections;
using Lumo.Engine;

namespace Engine.Tests.Core;

public class TimeAndRoutineTests : EngineTestBase
{
    class Host : Behaviour
    {
        public int FixedSteps;
        protected internal override void OnFixedStep() => FixedSteps++;
    }

    [Theory]
    [InlineData(0.02f, 1f, 1)]
    [InlineData(0.05f, 1f, 2)]     // the remainder stays in the accumulator
    [InlineData(1.0f, 1f, 16)]     // a long frame covers at most 0.333 s of game time
    [InlineData(0.1f, 0f, 0)]      // frozen game time runs no fixed steps
    [InlineData(0.1f, 0.5f, 2)]
    public void Fixed_steps_follow_scaled_time(float frame, float scale, int expectedSteps)
    {
        var h = new SceneObject("h").AddComponent<Host>();
        Clock.Scale = scale;
        Runtime.Step(frame);
        Assert.Equal(expectedSteps, h.FixedSteps);
    }

    [Theory]
    [InlineData(float.PositiveInfinity)] // an uncapped host's first frame measured 1/0
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    [InlineData(-0.5f)]
    public void A_frame_delta_that_is_no_time_counts_as_none_and_later_frames_still_add_up(float bad)
    {
        Runtime.Step(bad);
        Assert.Equal(0f, Clock.UnscaledDelta);
        Runtime.Step(0.25f);
        Assert.Equal(0.25, Clock.RealTime, 5);
        Assert.Equal(0.25f, Clock.Time, 5);
    }

    [Fact]
    public void Clocks_under_a_frozen_time_scale()
    {
        Clock.Scale = 0f;
        Runtime.Run(10, 0.1f);
        Assert.Equal(0f, Clock.Time);
        Assert.Equal(1.0, Clock.RealTime, 5);
        Assert.Equal(0.1f, Clock.UnscaledDelta, 5);
        Assert.Equal(0f, Clock.Delta);
        Assert.Equal(10, Clock.FrameCount);
    }

    static IEnumerator Waits(List<string> log, object wait, string tag)
    {
        log.Add(tag + ":start");
        yield return wait;
        log.Add(tag + ":end");
    }

    [Fact]
    public void Game_waits_freeze_with_time_scale_but_real_waits_do_not()
    {
        var host = new SceneObject("h").AddComponent<Host>();
        var log = new List<string>();
        host.StartRoutine(Waits(log, new WaitSeconds(0.5f), "game"));
        host.StartRoutine(Waits(log, new WaitRealSeconds(0.5f), "real"));
        Assert.Equal(new[] { "game:start", "real:start" }, log); // synchronous to the first wait
        Clock.Scale = 0f;
        Runtime.Run(40, 0.05f);
        Assert.Equal(new[] { "game:start", "real:start", "real:end" }, log);
        Clock.Scale = 1f;
        Runtime.Run(11, 0.05f);
        Assert.Equal("game:end", log[^1]);
    }

    [Fact]
    public void Next_frame_nested_routines_and_conditions()
    {
        var host = new SceneObject("h").AddComponent<Host>();
        var log = new List<string>();
        bool flag = false;
        IEnumerator Inner() { log.Add("inner"); yield return null; log.Add("inner2"); }
        IEnumerator Outer()
        {
            yield return Inner();
            log.Add("after-inner");
            yield return new WaitUntil(() => flag);
            log.Add("flag");
            var other = Runtime.Routines.Start(Inner());
            yield return other;
            log.Add("other-done");
        }
        var r = host.StartRoutine(Outer());
        Assert.Equal(new[] { "inner" }, log);
        Runtime.Step(0.01f);
        Assert.Equal(new[] { "inner", "inner2", "after-inner" }, log);
        Runtime.Run(3, 0.01f);
        Assert.Equal(3, log.Count);
        flag = true;
        Runtime.Run(3, 0.01f);
        Assert.Equal(new[] { "inner", "inner2", "after-inner", "flag", "inner", "inner2", "other-done" }, log);
        Assert.True(r.IsDone);
        Assert.False(r.WasStopped);
    }

    [Fact]
    public void Routines_stop_with_deactivation_or_destruction_and_report_once()
    {
        var host = new SceneObject("h").AddComponent<Host>();
        IEnumerator Forever() { while (true) yield return null; }
        int ended = 0;
        var r1 = host.StartRoutine(Forever());
        r1.Ended += _ => ended++;
        host.SceneObject.SetActive(false);
        Assert.True(r1.WasStopped);
        host.SceneObject.SetActive(true);
        var r2 = host.StartRoutine(Forever());
        r2.Ended += _ => ended++;
        EngineObject.Destroy(host.SceneObject);
        Assert.True(r2.IsDone);
        Assert.Equal(2, ended);
        // disabling the component alone does not stop its routines
        var h2 = new SceneObject("h2").AddComponent<Host>();
        var r3 = h2.StartRoutine(Forever());
        h2.Enabled = false;
        Runtime.Step(0.01f);
        Assert.True(r3.IsRunning);
    }

    [Fact]
    public void A_throwing_routine_ends_with_its_error_logged()
    {
        var host = new SceneObject("h").AddComponent<Host>();
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("kaput"); }
        using var log = Log.Capture();
        var r = host.StartRoutine(Bad());
        bool ended = false;
        r.Ended += _ => ended = true;
        Runtime.Step(0.01f);
        Assert.True(ended);
        Assert.IsType<InvalidOperationException>(r.Error);
        Assert.Contains(log.Errors, e => e.Contains("kaput"));
    }

    [Fact]
    public async Task A_routine_waits_for_a_task_and_resumes_on_the_main_thread()
    {
        var host = new SceneObject("h").AddComponent<Host>();
        var gate = new TaskCompletionSource<int>();
        int resumedOn = -1;
        IEnumerator Wait() { yield return gate.Task; resumedOn = Environment.CurrentManagedThreadId; }
        host.StartRoutine(Wait());
        Runtime.Run(3, 0.01f);
        Assert.Equal(-1, resumedOn);
        await Task.Run(() => gate.SetResult(1)).ConfigureAwait(true);
        Runtime.Step(0.01f);
        Assert.Equal(Environment.CurrentManagedThreadId, resumedOn);
    }

    [Fact]
    public void End_of_frame_resumes_after_after_frame_callbacks()
    {
        var host = new SceneObject("h").AddComponent<Host>();
        var seen = new List<int>();
        IEnumerator Eof() { yield return WaitEndOfFrame.Instance; seen.Add(Clock.FrameCount); }
        Runtime.Step(0.01f);
        host.StartRoutine(Eof());
        Assert.Empty(seen);
        Runtime.Step(0.01f);
        Assert.Equal(new[] { 2 }, seen);
    }

    [Fact]
    public void Delayed_calls_with_and_without_owner()
    {
        var host = new SceneObject("h").AddComponent<Host>();
        var log = new List<string>();
        host.CallLater(0.1f, () => log.Add("owned"));
        Delayed.Call(0.1f, () => log.Add("free"));
        Delayed.Call(0.1f, () => log.Add("real"), realTime: true);
        var cancelled = Delayed.Call(0.1f, () => log.Add("cancelled"));
        cancelled.Cancel();
        host.SceneObject.SetActive(false);
        Clock.Scale = 0f;
        Runtime.Run(10, 0.02f);
        Assert.Equal(new[] { "real" }, log);
        Clock.Scale = 1f;
        Runtime.Run(10, 0.02f);
        Assert.Equal(new[] { "real", "free" }, log);
    }

    [Fact]
    public void Stop_all_of_an_owner_and_by_handle()
    {
        var host = new SceneObject("h").AddComponent<Host>();
        IEnumerator Forever() { while (true) yield return null; }
        var a = host.StartRoutine(Forever());
        var b = host.StartRoutine(Forever());
        host.StopRoutine(a);
        Assert.True(a.WasStopped);
        Assert.True(b.IsRunning);
        host.StopAllRoutines();
        Assert.True(b.WasStopped);
    }
}
