/*
 * Checks that a platform pause stops game time, fixed steps, game-time waits and delayed calls
 * while real-time ones go on, and that the time scale is left alone. Time moves only when a test
 * steps the runtime by hand, so the expected values follow from the number and length of the
 * steps. A pause is tied to the cause that raised it and a clock hold to its owner, and time
 * resumes when the last of them is gone.
 */
using System.Collections;
using Lumo.Engine;

namespace Engine.Tests.Core;

/// <summary>The application pause of the platform (a full-screen ad, a minimised window) holds game time still without
/// touching the time scale, so it composes with the game's own pauses and slow motion.</summary>
public class PlatformPauseTests : EngineTestBase
{
    sealed class Probe : Behaviour
    {
        public int FixedSteps, GameWaits, RealWaits;
        public readonly List<bool> Notices = new();
        protected internal override void OnFixedStep() => FixedSteps++;
        protected internal override void OnAppPause(bool paused) => Notices.Add(paused);

        /// <summary>
        /// Starts the two waiting routines, which differ only in the clock they wait on. Without
        /// this call the probe still counts fixed steps and notices, but no waits.
        /// </summary>
        public void Begin()
        {
            StartRoutine(Every(() => new WaitSeconds(0.1f), () => GameWaits++));
            StartRoutine(Every(() => new WaitRealSeconds(0.1f), () => RealWaits++));
        }

        /// <summary>
        /// Takes a factory, not a wait, so that each round yields a fresh wait object. The tick
        /// comes after the yield, so a wait is counted once it has finished.
        /// </summary>
        static IEnumerator Every(Func<object> wait, Action tick)
        {
            while (true) { yield return wait(); tick(); }
        }
    }

    /// <summary>
    /// Stands for the ad as the cause of a pause. The same object has to be passed to begin and to
    /// end it.
    /// </summary>
    static readonly object Ad = new();

    [Fact]
    public void Game_time_physics_game_waits_and_delayed_calls_stand_still_while_real_time_goes_on()
    {
        var p = new SceneObject("p").AddComponent<Probe>();
        p.Begin();
        int gameCalls = 0, realCalls = 0;
        Runtime.Run(30, 0.02f);
        float time = Clock.Time, fixedTime = Clock.FixedTime;
        int steps = p.FixedSteps, waits = p.GameWaits, real = p.RealWaits;
        // Both calls are queued before the pause and fall due after 0.1 s, so during the pause
        // only the real-time one may fire.
        Delayed.Call(0.1f, () => gameCalls++);
        Delayed.Call(0.1f, () => realCalls++, null, realTime: true);

        Runtime.NotifyPause(true, Ad);
        Assert.Equal(0f, Clock.Delta); // from the moment of the pause, not only from the next frame
        Runtime.Run(100, 0.02f);
        Assert.True(App.IsPaused);
        Assert.Equal(1f, Clock.Scale);
        Assert.Equal((time, fixedTime, steps, waits, 0), (Clock.Time, Clock.FixedTime, p.FixedSteps, p.GameWaits, gameCalls));
        // The 100 paused steps make 2 s of real time, which is 20 waits of 0.1 s at best. The
        // bound of 14 leaves room for waits that end a frame or so late.
        Assert.True(p.RealWaits >= real + 14, "real waits: " + (p.RealWaits - real));
        Assert.Equal(1, realCalls);

        Runtime.NotifyPause(false, Ad);
        Runtime.Step(0.02f);
        Assert.Equal(time + 0.02f, Clock.Time, 5);
        // One step after the pause brings one fixed step, so the 2 s spent paused are not caught
        // up.
        Assert.Equal(steps + 1, p.FixedSteps);
        // Together with the step above this makes 6 × 0.02 = 0.12 s of game time, enough for the
        // 0.1 s call that stood still during the pause.
        Runtime.Run(5, 0.02f);
        Assert.Equal(1, gameCalls);
        Assert.Equal([true, false], p.Notices);
    }

    /// <summary>What the game does to the time scale while the ad is up, and what it finds after the ad.</summary>
    public static TheoryData<string, float, float> ScaleCases => new()
    {
        { "nothing", 1f, 1f },
        { "paused before the ad", 0f, 0f },
        { "paused during the ad", 0f, 0f },
        { "slow motion during the ad", 0.1f, 0.1f },
        { "slow motion ended during the ad", 1f, 1f },
    };

    /// <summary>
    /// The case name decides when the scale changes: before the pause, during it or not at all. The
    /// scaleDuring value is applied only to names ending in "during the ad", so slow motion that
    /// ends there starts at 0.1 and goes to 1 while paused.
    /// </summary>
    [Theory, MemberData(nameof(ScaleCases))]
    public void A_pause_never_changes_the_scale_and_no_scale_change_lifts_it(string game, float scaleDuring, float scaleAfter)
    {
        if (game == "paused before the ad") Clock.Scale = 0f;
        if (game == "slow motion ended during the ad") Clock.Scale = 0.1f;
        Runtime.Step(0.02f);
        float time = Clock.Time;
        Runtime.NotifyPause(true, Ad);
        Runtime.Step(0.02f);
        if (game.EndsWith("during the ad")) Clock.Scale = scaleDuring;
        Runtime.Run(50, 0.02f);
        Assert.Equal(time, Clock.Time);

        Runtime.NotifyPause(false, Ad);
        Assert.Equal(scaleAfter, Clock.Scale);
        Runtime.Step(0.02f);
        // At a scale of 0.1 the step adds 0.002 s, and at 0 it adds nothing even though the pause
        // is over.
        Assert.Equal(time + 0.02f * scaleAfter, Clock.Time, 5);
    }

    [Fact]
    public void Overlapping_causes_keep_the_application_paused_until_the_last_one_ends_and_notify_once_each_way()
    {
        var p = new SceneObject("p").AddComponent<Probe>();
        Runtime.Step(0.02f);
        float time = Clock.Time;
        Runtime.NotifyPause(true, Ad);
        Runtime.NotifyPause(true);        // the window is minimised under the ad
        Runtime.NotifyPause(true, Ad);    // a repeated notice counts once
        // Without a cause this ends only the window's own pause. The ad was announced twice but
        // counts once, so its single end below is enough to resume.
        Runtime.NotifyPause(false);       // the window is back, the ad is still up
        Runtime.Run(10, 0.02f);
        Assert.True(App.IsPaused);
        Assert.Equal(time, Clock.Time);
        Runtime.NotifyPause(false, Ad);
        Assert.False(App.IsPaused);
        Runtime.Step(0.02f);
        Assert.True(Clock.Time > time);
        Assert.Equal([true, false], p.Notices);
    }

    [Fact]
    public void Holds_of_the_clock_count_per_owner()
    {
        object a = new(), b = new();
        Clock.Hold(a);
        Clock.Hold(b);
        Clock.Release(a);
        Runtime.Step(0.1f);
        Assert.Equal(0f, Clock.Time);
        Assert.True(Clock.IsHeldBy(b));
        Clock.Release(b);
        // Releasing an owner that no longer holds the clock must do no harm, such as leaving a
        // count below zero.
        Clock.Release(b);
        Runtime.Step(0.1f);
        Assert.Equal(0.1f, Clock.Time, 5);
        Assert.False(Clock.IsHeld);
    }
}
