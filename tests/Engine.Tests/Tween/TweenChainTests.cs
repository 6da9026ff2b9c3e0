/*
 * Tests how a TweenChain lays tweens, waits and callbacks on one timeline and plays them as a
 * unit. Lin makes linear tweens that write into slots of v, so the array shows how far each one
 * has come, while log records the order of callbacks. Tests build a chain, step time with Seconds,
 * and compare both with a timeline worked out by hand. Later tests cover nesting, loops,
 * rewinding, killing and refused changes.
 */
using Engine.Tests.Core;
using Lumo.Engine;

namespace Engine.Tests.Tween;

public class TweenChainTests : EngineTestBase
{
    const float Frame = 0.125f;

    /// <summary>
    /// xUnit creates a new instance for each test, so slots start at 0 and the log starts empty.
    /// </summary>
    readonly float[] v = new float[4];
    readonly List<string> log = new();

    /// <summary>
    /// The getter matters as well as the setter: a tween reads its start from the slot, so two
    /// tweens on one slot can follow on from each other.
    /// </summary>
    FloatTween Lin(int slot, float end, float duration) =>
        Tweens.FloatTo(() => v[slot], x => v[slot] = x, end, duration).Ease(Easing.Linear);

    static void Seconds(float s) => Runtime.Run((int)MathF.Round(s / Frame), Frame);

    [Fact]
    public void Then_with_and_at_lay_tweens_on_one_timeline()
    {
        var chain = Tweens.Chain()
            .Then(Lin(0, 1f, 1f))        // 0..1
            .With(Lin(1, 1f, 0.5f))      // 0..0.5
            .Then(Lin(2, 1f, 1f))        // 1..2
            .At(0.25f, Lin(3, 1f, 0.5f)); // 0.25..0.75
        Assert.Equal(2f, chain.Duration);
        Assert.Equal(1, Tweens.Manager.Count);    // chained tweens belong to the chain

        Seconds(0.5f);
        // At 0.5 s slot 0 is halfway, slot 1 has just ended, slot 2 has not begun, and slot 3 is
        // halfway through 0.25..0.75.
        Assert.Equal(new[] { 0.5f, 1f, 0f, 0.5f }, v);
        Seconds(1f);
        Assert.Equal(new[] { 1f, 1f, 0.5f, 1f }, v);
        Seconds(0.5f);
        Assert.Equal(1f, v[2]);
        Assert.False(chain.IsActive);
    }

    [Fact]
    public void Calls_fire_once_on_the_frame_that_passes_their_time()
    {
        Tweens.Chain()
            .CallAt(0f, () => log.Add($"zero@{Clock.Time}"))
            .Then(Lin(0, 1f, 1f))
            .CallAt(0.5f, () => log.Add($"half@{Clock.Time}"))
            .Call(() => log.Add($"end@{Clock.Time}"))
            .WhenDone(() => log.Add("done"));
        // Runs a second past the end, so a call that fired again would add an extra entry.
        Seconds(2f);
        Assert.Equal(new[] { "zero@0.125", "half@0.5", "end@1", "done" }, log);
    }

    [Fact]
    public void First_and_waits_shift_the_timeline()
    {
        var chain = Tweens.Chain()
            .Then(Lin(0, 1f, 1f))
            .Wait(0.5f)
            .Then(Lin(1, 1f, 0.5f))
            .First(Lin(2, 1f, 0.5f))
            .FirstWait(0.25f);
        // First and FirstWait push everything else back by 0.75: slot 2 plays 0.25..0.75, slot 0
        // plays 0.75..1.75, the wait lasts to 2.25 and slot 1 ends at 2.75.
        Assert.Equal(2.75f, chain.Duration);
        Seconds(0.75f);
        Assert.Equal(new[] { 0f, 0f, 1f, 0f }, v);
        Seconds(1.5f);
        Assert.Equal(new[] { 1f, 0f, 1f, 0f }, v);  // inside the wait
        Seconds(0.5f);
        Assert.Equal(1f, v[1]);
    }

    [Fact]
    public void Tweens_on_one_value_in_turn_take_their_start_when_they_begin()
    {
        // If the second tween took its start while the chain was being built, it would run from 0
        // to 0 and read 0 at 1.5 s instead of 1. The wait keeps the chain running past both
        // tweens.
        Tweens.Chain().Then(Lin(0, 2f, 1f)).Then(Lin(0, 0f, 1f)).Wait(0.5f);
        Seconds(1.5f);
        Assert.Equal(1f, v[0], 5);                // halfway back from 2
        Seconds(1f);
        Assert.Equal(0f, v[0], 5);
    }

    [Fact]
    public void A_chain_inside_a_chain_keeps_its_own_timing()
    {
        // The inner chain lasts 1 s and begins at 0.5 on the outer one, so slot 1 plays 0.5..1,
        // slot 2 plays 1..1.5, and the outer call comes at 1.5.
        var inner = Tweens.Chain().Then(Lin(1, 1f, 0.5f)).Call(() => log.Add("inner")).Then(Lin(2, 1f, 0.5f));
        Tweens.Chain().Then(Lin(0, 1f, 0.5f)).Then(inner).Call(() => log.Add("outer"));
        Seconds(0.75f);
        Assert.Equal(new[] { 1f, 0.5f, 0f, 0f }, v);
        Seconds(0.5f);
        Assert.Equal(new[] { 1f, 1f, 0.5f, 0f }, v);
        Seconds(0.5f);
        Assert.Equal(new[] { "inner", "outer" }, log);
    }

    [Fact]
    public void A_restarting_chain_resets_its_tweens_and_fires_its_calls_each_pass()
    {
        Tweens.Chain().Then(Lin(0, 1f, 0.5f)).Call(() => log.Add("call")).Then(Lin(1, 1f, 0.5f)).Loops(2);
        Seconds(1.25f);
        // At 1.25 s the second pass is 0.25 s in: slot 0 is halfway again and slot 1 is back at 0.
        // The second call is not due until 1.5.
        Assert.Equal(new[] { 0.5f, 0f }, v[..2]);
        Assert.Single(log);
        Seconds(1f);
        Assert.Equal(new[] { 1f, 1f }, v[..2]);
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void A_yoyo_chain_plays_its_tweens_backwards()
    {
        Tweens.Chain().Then(Lin(0, 1f, 0.5f)).Then(Lin(1, 1f, 0.5f)).Loops(2, LoopMode.Yoyo);
        Seconds(1.25f);
        // At 1.25 s the way back has reached 0.75 on the timeline, so slot 1 is half undone while
        // slot 0 still holds 1.
        Assert.Equal(new[] { 1f, 0.5f }, v[..2]);
        Seconds(0.5f);
        Assert.Equal(new[] { 0.5f, 0f }, v[..2]);
        Seconds(0.5f);
        Assert.Equal(new[] { 0f, 0f }, v[..2]);
    }

    [Fact]
    public void Chained_tweens_report_their_own_ends_and_die_with_the_chain()
    {
        var a = Lin(0, 1f, 0.5f).WhenDone(() => log.Add("a"));
        var b = Lin(1, 1f, 0.5f).WhenDone(() => log.Add("b"));
        var chain = Tweens.Chain().Then(a).Then(b);
        Seconds(0.75f);
        Assert.Equal(new[] { "a" }, log);
        Assert.True(a.IsActive);                 // a chain keeps what it holds until it dies
        chain.Kill();
        Assert.False(a.IsActive);
        Assert.False(b.IsActive);
        Seconds(0.5f);
        // Killing leaves the value where it was, 0.25 s into b, rather than finishing or resetting
        // it.
        Assert.Equal(0.5f, v[1], 5);
    }

    [Fact]
    public void Rewinding_a_chain_puts_every_tween_back_in_reverse_order()
    {
        var chain = Tweens.Chain().Then(Lin(0, 1f, 0.5f)).Then(Lin(0, 3f, 0.5f)).AutoKill(false);
        // Set after the chain is built but before it runs, so the first tween must pick up 0.25 as
        // its start when it begins.
        v[0] = 0.25f;
        Seconds(1f);
        Assert.Equal(3f, v[0], 5);
        chain.Rewind();
        // The starts are 0.25 and 1. Undoing the second tween first ends on 0.25; the other order
        // would leave 1.
        Assert.Equal(0.25f, v[0], 5);             // the first tween's start wins
        chain.Restart();
        Seconds(0.75f);
        Assert.Equal(2f, v[0], 5);
    }

    [Fact]
    public void A_chain_cannot_change_once_running_and_a_tween_joins_one_chain_only()
    {
        var t = Lin(0, 1f, 1f);
        var first = Tweens.Chain().Then(t);
        using var log2 = Log.Capture();
        Tweens.Chain().Then(t);
        Assert.Contains(log2.Errors, e => e.Contains("one chain"));
        Seconds(0.25f);
        first.Then(Lin(1, 1f, 1f));
        // The rejected Then would have made it 2.
        Assert.Equal(1f, first.Duration);
        Assert.True(log2.Contains("cannot change"));
    }

    [Fact]
    public void Killing_the_chain_from_its_own_call_stops_it()
    {
        // Assigned before use because the lambda captures the variable; by the time the call fires
        // it holds the finished chain.
        TweenChain chain = null!;
        chain = Tweens.Chain().Then(Lin(0, 1f, 0.5f)).Call(() => chain.Kill()).Then(Lin(1, 1f, 0.5f)).WhenDone(() => log.Add("done"));
        Seconds(1f);
        Assert.False(chain.IsActive);
        Assert.Equal(0f, v[1]);
        Assert.Empty(log);
    }
}
