/*
 * Checks the timers made by TimeManager by driving a simulated runtime and comparing the moments
 * at which they fire. Watch attaches recorders that write each firing's Clock.RealTime into ticks
 * or fixedTicks and count endings in completed; the tests then advance time and read those fields.
 * A timer has to be watched before time runs, since a callback attached later would miss earlier
 * firings. FrameTimers and FixedStepTimers are read to see whether finished timers have left their
 * lists.
 */
using Lumo.Engine;
using Plovix;
using Timer = Plovix.Timer;

namespace Framework.Tests.Kernel;

public class TimerTests : PlainLogTestBase
{
    /// <summary>
    /// 1/64 is exact in binary, so adding frames brings no rounding drift and 64 of them make
    /// exactly one second, which the exact frame numbers in the per-second test rely on.
    /// </summary>
    const float Dt = 1f / 64f;
    readonly TimeManager time;
    readonly SceneObject owner;
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so these lists and the counter start
    /// empty every time.
    /// </summary>
    readonly List<double> ticks = new(), fixedTicks = new();
    int completed;

    public TimerTests()
    {
        time = Module<TimeManager>();
        owner = new SceneObject("owner");
    }

    Timer Watch(Timer t)
    {
        t.OnTick += () => ticks.Add(Clock.RealTime);
        t.OnFixedTick += () => fixedTicks.Add(Clock.RealTime);
        t.OnCompleted += () => completed++;
        return t;
    }

    void RunFor(double seconds) => Runtime.RunFor((float)seconds, Dt);

    /// <summary>
    /// The half-speed rows tell the clocks apart: at scale 0.5 one scaled second takes 1 / 0.5 = 2
    /// real seconds, while an unscaled one still ends at 1.0.
    /// </summary>
    public static TheoryData<string, double, double[], bool, int> Cases => new()
    {
        // name, seconds run, expected frame ticks (real seconds), fixed clock, completions
        { "once after 2 s", 3, new[] { 2.0 }, false, 1 },
        { "without a time-out fires on the first pass", 1, new[] { 0.0 }, false, 1 },
        { "three loops of 0.5 s", 3, new[] { 0.5, 1.0, 1.5 }, false, 1 },
        { "endless every second", 3.5, new[] { 1.0, 2.0, 3.0 }, false, 0 },
        { "speed 2: first after 0.5 s, then 1 s apart", 3, new[] { 0.5, 1.5, 2.5 }, false, 0 },
        { "scaled clock at half speed", 3, new[] { 2.0 }, false, 1 },
        { "unscaled clock at half speed", 3, new[] { 1.0 }, false, 1 },
        { "fixed step every 0.5 s", 1.8, new[] { 0.5, 1.0, 1.5 }, true, 0 },
    };

    [Theory, MemberData(nameof(Cases))]
    public void Timer_fires_on_its_clock(string name, double run, double[] expected, bool onFixed, int completions)
    {
        // The row's name selects the set-up, so renaming a row means renaming its case; a name
        // without a case creates no timer and fails on the tick count.
        switch (name)
        {
            case "once after 2 s": Watch(time.Create(owner).SetTimeOut(2)); break;
            case "without a time-out fires on the first pass": Watch(time.Create(owner)); break;
            case "three loops of 0.5 s": Watch(time.Create(owner).SetTimeOut(0.5f).Loops(3)); break;
            case "endless every second": Watch(time.CreateLoops(owner, false).SetTimeOut(1)); break;
            case "speed 2: first after 0.5 s, then 1 s apart": Watch(time.CreateLoops(owner, false).SetSpeedTime(2).SetTimeOut(1)); break;
            case "scaled clock at half speed": Clock.Scale = 0.5f; Watch(time.Create(owner).SetTimeOut(1)); break;
            case "unscaled clock at half speed": Clock.Scale = 0.5f; Watch(time.Create(owner).Unscale(true).SetTimeOut(1)); break;
            case "fixed step every 0.5 s": Watch(time.CreateLoops(owner, true).UseFixedStep(true).SetTimeOut(0.5f)); break;
        }
        RunFor(run);
        var got = onFixed ? fixedTicks : ticks;
        Assert.Equal(expected.Length, got.Count);
        // A firing may come up to 0.08 s late, about five frames, but not early.
        for (int i = 0; i < expected.Length; i++)
            Assert.InRange(got[i], expected[i], expected[i] + 0.08);
        Assert.Empty(onFixed ? ticks : fixedTicks);
        Assert.Equal(completions, completed);
        if (completions > 0) Assert.Empty(time.FrameTimers);
    }

    /// <summary>
    /// 0.5 s run before the pause, 3 s pass while paused and 1.5 s remain, so the tick is due at
    /// 0.5 + 3 + 1.5 = 5.0. The second Pause and Resume reach a timer already in that state and
    /// must not raise the events again.
    /// </summary>
    [Fact]
    public void Pause_then_resume_pushes_the_firing_back_by_the_paused_time()
    {
        int pauses = 0, resumes = 0;
        var t = Watch(time.Create(owner).SetTimeOut(2));
        t.OnPause += () => pauses++;
        t.OnResume += () => resumes++;
        RunFor(0.5);
        time.PauseTimer(t);
        t.Pause();
        RunFor(3);
        Assert.Empty(ticks);
        time.ResumeTimer(t);
        t.Resume();
        RunFor(2);
        Assert.Equal(1, pauses);
        Assert.Equal(1, resumes);
        Assert.Single(ticks);
        Assert.InRange(ticks[0], 5.0, 5.08);
    }

    [Fact]
    public void An_endless_timer_of_a_component_alone_fires_once_a_frame_from_the_frame_list()
    {
        var t = Watch(time.CreateLoops(owner.AddComponent<MeshRenderer>()));
        Runtime.Run(10, Dt);
        Assert.Equal(10, ticks.Count);   // not a second time from the fixed steps
        Assert.Empty(fixedTicks);
        Assert.Equal(new[] { t }, time.FrameTimers);
        Assert.Empty(time.FixedStepTimers);
    }

    [Fact]
    public void Pause_and_resume_all_cover_both_lists()
    {
        var a = time.Create(owner).SetTimeOut(10);
        var b = time.CreateLoops(owner, true);
        time.PauseAllTimers();
        Assert.True(a.isPaused && b.isPaused);
        time.ResumeAllTimers();
        Assert.False(a.isPaused || b.isPaused);
    }

    [Fact]
    public void Per_second_callback_counts_down_on_firings()
    {
        var frames = new List<int>();
        var t = time.CreateLoops(owner, false);
        t.OnTickPerSecond += () => frames.Add(Clock.FrameCount);
        // 200 frames hold three rounds of 64 + 1 frames; a fourth report would come only at frame
        // 260.
        Runtime.Run(200, Dt);
        // a period-0 timer fires every frame; 64 frames of 1/64 s empty the countdown, the next firing reports
        Assert.Equal(new[] { 65, 130, 195 }, frames);
    }

    [Fact]
    public void A_destroyed_owner_ends_the_timer_without_a_tick()
    {
        Watch(time.Create(owner).SetTimeOut(1));
        EngineObject.DestroyNow(owner);
        RunFor(2);
        Assert.Empty(ticks);
        Assert.Equal(1, completed);
        Assert.Empty(time.FrameTimers);
    }

    [Fact]
    public void Clear_and_remove_complete_each_timer_once()
    {
        Watch(time.Create(owner).SetTimeOut(5));
        Watch(time.CreateLoops(owner, true));
        var removed = Watch(time.CreateLoops(owner, false));
        // The first removal completes the timer; repeating it, or removing a timer the manager did
        // not create, must leave the count at 1. ClearAllTimers then ends the other two, giving 3.
        time.RemoveTimer(removed);
        Assert.Equal(1, completed);
        time.RemoveTimer(removed);
        time.RemoveTimer(new Timer());
        Assert.Equal(1, completed);

        time.ClearAllTimers();
        Assert.Equal(3, completed);
        Assert.Empty(time.FrameTimers);
        Assert.Empty(time.FixedStepTimers);
        RunFor(1);
        Assert.Empty(ticks);
    }

    [Fact]
    public void Timers_ending_together_in_one_pass_each_fire_once()
    {
        var other = new SceneObject("other");
        var a = Watch(time.Create(owner));
        var b = Watch(time.Create(other).SetTimeOut(5));
        var c = Watch(time.Create(owner));
        // the last timer is handled first; its tick kills b's owner
        c.OnTick += () => EngineObject.DestroyNow(other);
        // After c's tick, b ends without one because its owner is gone, and a still fires: two
        // ticks but three completions.
        RunFor(0.1);
        Assert.Equal(2, ticks.Count);
        Assert.Equal(3, completed);
        Assert.Empty(time.FrameTimers);
    }

    [Fact]
    public void A_throwing_tick_is_logged_and_the_other_timers_still_run()
    {
        var bad = time.Create(owner);
        bad.OnTick += () => throw new InvalidOperationException("tick broke");
        Watch(time.Create(owner));
        RunFor(0.1);
        Assert.Single(ticks);
        Assert.True(Logs.Contains("tick broke"));
    }

    [Fact]
    public void Chained_setters_return_the_timer_and_second_reads_the_interval()
    {
        var t = time.Create(owner);
        // The chain must end on the instance Create returned, because settings made on a copy
        // would not reach the timer the manager runs.
        Assert.Same(t, t.SetTimeOut(3.7f).Add(1).UseFixedStep(false).SetSpeedTime(1).Loops(2));
        Assert.Equal(4, t.Second);
        Assert.Equal(2, t.count);
    }
}
