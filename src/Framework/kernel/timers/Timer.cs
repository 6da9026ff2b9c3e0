/*
 * Fires callbacks when a clock passes a stored due time, and ends after a set number of firings or
 * when its owner is gone. Begin and the chained setters prepare it, then TimeManager calls
 * HandleTimer with the matching clock reading. Each firing lowers count and sets the next due
 * time; at zero, Dispose raises the completion and asks the manager to sweep.
 */
using Lumo.Engine;

namespace Plovix;

/// <summary>A timer bound to an owner object: one-shot or repeating, on the frame or fixed-step clock, scaled or not.</summary>
public class Timer
{
    public int count;
    public bool unscale;
    public bool isPaused;
    /// <summary>
    /// The due time on this timer's clock, not a length of time; duration holds the length.
    /// </summary>
    public float interval;
    public float multiplier = 1f;
    public float timePerSecond = 1f;
    public float duration;
    public float pausedTime;
    public bool useFixedStep;
    public bool isTimeOut;
    public SceneObject? owner;

    public Action? OnStart;
    public Action? OnTick;
    public Action? OnFixedTick;
    public Action? OnTickPerSecond;
    public Action? OnCompleted;
    public Action? OnPause;
    public Action? OnResume;

    // the manager whose lists hold this timer; it drops the timer once it ends
    internal TimeManager? manager;

    /// <summary>
    /// The multiplier scales the clock itself: at time 10 with a multiplier of 2 this reads 20.
    /// </summary>
    public float frameSeconds => (unscale ? Clock.UnscaledTime : Clock.Time) * multiplier;

    public float fixedSeconds => (unscale ? Clock.UnscaledTime : Clock.FixedTime) * multiplier;

    public int Second => (int)interval;

    float CurrentClock => useFixedStep ? fixedSeconds : frameSeconds;

    public Timer Begin(SceneObject? owner)
    {
        this.owner = owner;
        count = 1;
        unscale = false;
        isPaused = false;
        isTimeOut = false;
        OnStart?.Invoke();
        return this;
    }

    public Timer SetTimeOut(float duration)
    {
        this.duration = duration;
        interval = CurrentClock + duration;
        return this;
    }

    public Timer Loops(int count)
    {
        this.count = count;
        if (count < 0) SetTimeOut(0);
        return this;
    }

    public Timer Add(float interval)
    {
        this.interval += multiplier * interval;
        return this;
    }

    public Timer UseFixedStep(bool isFixedStep)
    {
        useFixedStep = isFixedStep;
        return this;
    }

    public Timer SetSpeedTime(float multiplier)
    {
        this.multiplier = multiplier;
        return this;
    }

    public Timer Unscale(bool unScale)
    {
        unscale = unScale;
        // The scaled and unscaled clocks can differ, so the due time is set afresh and the full
        // duration starts again from now.
        interval = CurrentClock + duration;
        return this;
    }

    public Timer Pause()
    {
        // A second pause would overwrite pausedTime and lose the span already waited.
        if (isPaused) return this;
        OnPause?.Invoke();
        isPaused = true;
        pausedTime = CurrentClock;
        return this;
    }

    public Timer Resume()
    {
        if (!isPaused) return this;
        OnResume?.Invoke();
        isPaused = false;
        // Moves the due time by the length of the pause: due at 12, paused at 10 and resumed at 15
        // gives 17, so 2 seconds are still left.
        interval += CurrentClock - pausedTime;
        return this;
    }

    public void StepFrame() => HandleTimer(frameSeconds, useFixedStep);

    public void StepFixed() => HandleTimer(fixedSeconds, useFixedStep);

    public void HandleTimer(float currentTime, bool isFixedStep)
    {
        // Tested before the pause check, so a paused timer also ends when its owner goes away.
        if (!owner.Exists())
        {
            Dispose();
            return;
        }
        if (isPaused || currentTime <= interval) return;

        // the once-a-second countdown moves on firings only
        if (timePerSecond <= 0f)
        {
            timePerSecond = 1f;
            OnTickPerSecond?.Invoke();
        }
        else timePerSecond -= (isFixedStep ? Clock.FixedDelta : Clock.FrameDelta) * multiplier;

        // Count and due time change before the callbacks, so a tick handler can override them:
        // calling Loops(3) on the last firing keeps the timer alive.
        count -= 1;
        interval = currentTime + duration * multiplier;

        if (isFixedStep) OnFixedTick?.Invoke();
        else OnTick?.Invoke();

        if (count == 0) Dispose();
    }

    /// <summary>Ends the timer: completion is raised at most once, then the manager drops it.</summary>
    public void Dispose()
    {
        owner = null;
        OnStart = null;
        OnTick = null;
        OnFixedTick = null;
        isTimeOut = true;
        // The handler is detached before it is called, so a completion that disposes the timer
        // again does not raise it twice.
        var completed = OnCompleted;
        OnCompleted = null;
        try { completed?.Invoke(); }
        finally { manager?.UpdateListTimer(); }
    }
}
