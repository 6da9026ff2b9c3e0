/*
 * Steps through AnimationSequence in array order, or backwards for a reversed run. Run is the
 * driving routine: an Animation step starts its property tasks and moves on at once, so the steps
 * after it overlap it until a Wait step holds the run. Play and PlayReversed stop the tracked
 * routines before they start a new run, and Track records the run and its tasks so Stop can end
 * them together.
 */
using System.Collections;
using System.Numerics;
using Lumo.Engine;
using TweenCustom;

namespace Plovix;

/// <summary>Plays a timeline of <see cref="Sequence"/> steps with the framework's own easing. Every property change is a
/// routine of this component: tasks follow the game clock, waits and timed actions the real clock.</summary>
public class AnimationUI : Behaviour
{
    public float TotalDuration;
    public Sequence[] AnimationSequence = Array.Empty<Sequence>();
    public bool PlayOnStart;
    bool _isSequencesInitialized;
    readonly List<Routine> _runningTasks = new();
    public Action? OnAnimationEnded;
    /// <summary>
    /// Paired by index with atTimes: entry i here runs after the seconds in entry i there, so both
    /// must be changed together.
    /// </summary>
    public readonly List<Action> atTimeEvents = new();
    public readonly List<float> atTimes = new();

    protected override void OnCreated() => InitializeSequences();

    protected override void OnEnabled()
    {
        // tracked like any other run, so Stop and a later Play end it
        if (PlayOnStart) Track(StartRoutine(Run(false)));
    }

    public void Play() => Begin(false);

    public void PlayReversed() => Begin(true);

    void Begin(bool reversed)
    {
        if (!_isSequencesInitialized)
        {
            InitializeSequences();
            _isSequencesInitialized = true;
        }
        // Ends the previous run first, or its tasks would go on writing the same properties as the
        // new ones.
        Stop();
        Track(StartRoutine(Run(reversed)));
    }

    /// <summary>Stops every tracked run and task; properties keep the values they have now.</summary>
    public void Stop()
    {
        // The list is copied and cleared before the stops, so a change to it during the loop
        // cannot disturb the enumeration.
        var running = _runningTasks.ToArray();
        _runningTasks.Clear();
        foreach (var r in running) r.Stop();
    }

    /// <summary>Queues <paramref name="func"/> to run <paramref name="time"/> real seconds after the next run starts.</summary>
    public AnimationUI AddFunctionAt(float time, Action func)
    {
        atTimes.Add(time);
        atTimeEvents.Add(func);
        return this;
    }

    public void InitializeSequences()
    {
        foreach (var s in AnimationSequence) s?.Init();
    }

    void Track(Routine r)
    {
        if (r.IsRunning) _runningTasks.Add(r);
    }

    IEnumerator Run(bool reversed)
    {
        // Both lists are public and may differ in length; 3 times with 2 actions start only 2.
        int queued = Math.Min(atTimes.Count, atTimeEvents.Count);
        for (int i = 0; i < queued; i++) StartRoutine(AtTime(atTimes[i], atTimeEvents[i]));

        int n = AnimationSequence.Length;
        for (int k = 0; k < n; k++)
        {
            // With 4 steps a reversed run visits indices 3, 2, 1, 0.
            var step = AnimationSequence[reversed ? n - 1 - k : k];
            if (step == null) continue;
            switch (step.SequenceType)
            {
                case Sequence.Type.Animation:
                    // Nothing is yielded here, so two Animation steps in a row play together.
                    StartTasks(step, reversed);
                    break;
                case Sequence.Type.Wait:
                    yield return new WaitRealSeconds(step.Duration);
                    break;
                case Sequence.Type.SetActive:
                    // A reversed run applies the opposite state, undoing what the forward run did.
                    if (step.Target.Exists()) step.Target.SetActive(reversed ? !step.IsActivating : step.IsActivating);
                    break;
                case Sequence.Type.Event:
                    // Fires the same way in both directions.
                    step.Event?.Invoke();
                    break;
            }
        }
        // Comes after the last step has been handled, not after the last task: a closing Animation
        // step may still be moving unless a Wait step follows it.
        OnAnimationEnded?.Invoke();
        // Queued functions serve one run; the next needs them added again.
        atTimeEvents.Clear();
        atTimes.Clear();
    }

    static IEnumerator AtTime(float time, Action action)
    {
        yield return new WaitRealSeconds(time);
        action?.Invoke();
    }

    void StartTasks(Sequence s, bool reversed)
    {
        var comp = s.TargetComp;
        if (!comp.Exists())
        {
            Log.Info("Please assign Target for Sequence at " + s.StartTime + "s");
            return;
        }
        float d = s.Duration;
        var ease = s.EaseFunction;
        switch (s.TargetType)
        {
            case Sequence.ObjectType.Transform:
            {
                var t = comp.Transform;
                // The tasks are flags, so one step can start several at once, for example position
                // and scale.
                var f = s.TargetTransTask;
                // Reversing swaps the two values but not the ease, which still goes forward: an
                // ease that slows at the end slows near the forward start value.
                if ((f & Sequence.TransTask.LocalPosition) != 0) Task(TaskLocalPosition(t, Pick(s.LocalPositionStart, s.LocalPositionEnd, reversed), Pick(s.LocalPositionEnd, s.LocalPositionStart, reversed), d, ease));
                if ((f & Sequence.TransTask.LocalEulerAngles) != 0) Task(TaskLocalEulerAngles(t, Pick(s.LocalEulerAnglesStart, s.LocalEulerAnglesEnd, reversed), Pick(s.LocalEulerAnglesEnd, s.LocalEulerAnglesStart, reversed), d, ease));
                if ((f & Sequence.TransTask.LocalScale) != 0) Task(TaskLocalScale(t, Pick(s.LocalScaleStart, s.LocalScaleEnd, reversed), Pick(s.LocalScaleEnd, s.LocalScaleStart, reversed), d, ease));
                break;
            }
        }
    }

    static T Pick<T>(T forward, T backward, bool reversed) => reversed ? backward : forward;

    void Task(IEnumerator task) => Track(StartRoutine(task));

    // ---- tasks ----

    public IEnumerator TaskLocalPosition(Transform t, Vector3 start, Vector3 end, float duration, Ease.Function ease) =>
        Tween(start, end, duration, ease, Vector3.Lerp, v => t.LocalPosition = v);

    public IEnumerator TaskLocalScale(Transform t, Vector3 start, Vector3 end, float duration, Ease.Function ease) =>
        Tween(start, end, duration, ease, Vector3.Lerp, v => t.LocalScale = v);

    /// <summary>
    /// Angles are blended as plain numbers per axis, not along the shortest turn: 350 to 10 passes
    /// through 180 at half way.
    /// </summary>
    public IEnumerator TaskLocalEulerAngles(Transform t, Vector3 start, Vector3 end, float duration, Ease.Function ease) =>
        Tween(start, end, duration, ease, Vector3.Lerp, v => t.LocalEulerAngles = v);

    /// <summary>Writes start + (end - start) × ease(t) each frame of game time. Progress stops at 1, where the end value is
    /// written exactly, so a long frame never carries the value past its end.</summary>
    static IEnumerator Tween<T>(T start, T end, float duration, Ease.Function ease, Func<T, T, float, T> lerp, Action<T> write)
    {
        float startTime = Clock.Time;
        while (true)
        {
            // A duration of 2 with 0.5 seconds elapsed gives 0.25. Zero or a negative duration
            // gives 1, so the end value is written on the first pass without dividing.
            float t = duration > 0f ? Math.Clamp((Clock.Time - startTime) / duration, 0f, 1f) : 1f;
            if (t >= 1f)
            {
                write(end);
                yield break;
            }
            // Only progress below 1 is eased, so the final value does not depend on what ease
            // returns at 1.
            write(lerp(start, end, ease(t)));
            yield return null;
        }
    }
}
