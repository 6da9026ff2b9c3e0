/*
 * Walks an array of steps in a coroutine, forwards or backwards, and moves the targets' properties
 * by starting further coroutines beside it. Play and PlayReversed go through Begin, which prepares
 * the easings before its first run, stops earlier tracked routines and starts Run. Run hands each
 * animation step to StartTasks, which starts one Tween per chosen property; only wait steps hold
 * Run back. _runningTasks is the shared record through which Stop reaches the run and its tweens.
 * Functions queued with AddFunctionAt are picked up when a run starts, so they must be queued
 * before it.
 */
using System.Collections;
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;
using TweenCustom;
using Color = Lumo.Engine.Color;

namespace Plovix;

/// <summary>Plays a timeline of <see cref="Sequence"/> steps with the framework's own easing. Every property change is a
/// routine of this component: tasks follow the game clock, waits and timed actions the real clock.</summary>
public class AnimationUI : Behaviour
{
    public float TotalDuration;
    /// <summary>
    /// Played in array order; StartTime appears here only in a log message and does not schedule
    /// anything.
    /// </summary>
    public Sequence[] AnimationSequence = Array.Empty<Sequence>();
    public bool PlayOnStart;
    bool _isSequencesInitialized;
    /// <summary>
    /// Finished routines stay listed until the next Stop, since nothing else removes entries.
    /// </summary>
    readonly List<Routine> _runningTasks = new();
    public Action? OnAnimationEnded;
    /// <summary>
    /// Entry i belongs with atTimes[i], so both lists must be changed together.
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
        // Earlier tweens must end first; two of them on one property would overwrite each other
        // every frame.
        Stop();
        Track(StartRoutine(Run(reversed)));
    }

    /// <summary>Stops every tracked run and task; properties keep the values they have now.</summary>
    public void Stop()
    {
        // Copying and clearing before the loop keeps the enumeration valid even if stopping a
        // routine leads to a change of the list.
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

    /// <summary>
    /// Begin calls this only before its first run. Steps added or given another easing after that
    /// need a new call, or they keep the EaseFunction they already hold.
    /// </summary>
    public void InitializeSequences()
    {
        foreach (var s in AnimationSequence) s?.Init();
    }

    void Track(Routine r)
    {
        if (r.IsRunning) _runningTasks.Add(r);
    }

    /// <summary>
    /// An animation step does not make the loop wait for its tweens, so neighbouring animation
    /// steps play together. With Animation 0.5, Wait 0.5, Animation 0.5, the second animation
    /// starts half a real second after the first, and the end is announced as soon as that second
    /// animation has been started.
    /// </summary>
    IEnumerator Run(bool reversed)
    {
        int queued = Math.Min(atTimes.Count, atTimeEvents.Count);
        for (int i = 0; i < queued; i++) StartRoutine(AtTime(atTimes[i], atTimeEvents[i]));

        int n = AnimationSequence.Length;
        for (int k = 0; k < n; k++)
        {
            var step = AnimationSequence[reversed ? n - 1 - k : k];
            if (step == null) continue;
            switch (step.SequenceType)
            {
                case Sequence.Type.Animation:
                    StartTasks(step, reversed);
                    break;
                case Sequence.Type.Wait:
                    // Real time goes on while game time is slowed or paused, so a wait can end
                    // before tweens of the same length that were started ahead of it.
                    yield return new WaitRealSeconds(step.Duration);
                    break;
                case Sequence.Type.SetActive:
                    // A reversed run undoes the switch: a step that activates its target going
                    // forwards deactivates it going backwards.
                    if (step.Target.Exists()) step.Target.SetActive(reversed ? !step.IsActivating : step.IsActivating);
                    break;
                case Sequence.Type.Event:
                    step.Event?.Invoke();
                    break;
            }
        }
        // Reached only when the loop has passed the last step, so a run cut short by Stop does not
        // raise this.
        OnAnimationEnded?.Invoke();
        // The AtTime routines received their time and action as arguments, so emptying the lists
        // does not cancel those still waiting.
        atTimeEvents.Clear();
        atTimes.Clear();
    }

    static IEnumerator AtTime(float time, Action action)
    {
        yield return new WaitRealSeconds(time);
        action?.Invoke();
    }

    /// <summary>
    /// Starts one tween for each handled property flag set in the step, all with the same duration
    /// and easing. A missing target is logged and skipped so the timeline goes on; a target lacking
    /// the component that TargetType asks for matches no case and starts nothing.
    /// </summary>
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
            case Sequence.ObjectType.RectTransform when comp.Transform is RectTransform rt:
            {
                var f = s.TargetRtTask;
                // The second P call swaps its arguments, so a reversed run gets start and end
                // exchanged; the other properties follow the same pattern.
                if ((f & Sequence.RtTask.AnchoredPosition) != 0) Task(TaskAnchoredPosition(rt, P(s.AnchoredPositionStart, s.AnchoredPositionEnd, reversed), P(s.AnchoredPositionEnd, s.AnchoredPositionStart, reversed), d, ease));
                if ((f & Sequence.RtTask.LocalEulerAngles) != 0) Task(TaskLocalEulerAngles(rt, P(s.LocalEulerAnglesStart, s.LocalEulerAnglesEnd, reversed), P(s.LocalEulerAnglesEnd, s.LocalEulerAnglesStart, reversed), d, ease));
                if ((f & Sequence.RtTask.LocalScale) != 0) Task(TaskLocalScale(rt, P(s.LocalScaleStart, s.LocalScaleEnd, reversed), P(s.LocalScaleEnd, s.LocalScaleStart, reversed), d, ease));
                if ((f & Sequence.RtTask.AnchorMax) != 0) Task(TaskAnchorMax(rt, P(s.AnchorMaxStart, s.AnchorMaxEnd, reversed), P(s.AnchorMaxEnd, s.AnchorMaxStart, reversed), d, ease));
                if ((f & Sequence.RtTask.AnchorMin) != 0) Task(TaskAnchorMin(rt, P(s.AnchorMinStart, s.AnchorMinEnd, reversed), P(s.AnchorMinEnd, s.AnchorMinStart, reversed), d, ease));
                if ((f & Sequence.RtTask.SizeDelta) != 0) Task(TaskSizeDelta(rt, P(s.SizeDeltaStart, s.SizeDeltaEnd, reversed), P(s.SizeDeltaEnd, s.SizeDeltaStart, reversed), d, ease));
                if ((f & Sequence.RtTask.Pivot) != 0) Task(TaskPivot(rt, P(s.PivotStart, s.PivotEnd, reversed), P(s.PivotEnd, s.PivotStart, reversed), d, ease));
                break;
            }
            case Sequence.ObjectType.Transform:
            {
                var t = comp.Transform;
                var f = s.TargetTransTask;
                if ((f & Sequence.TransTask.LocalPosition) != 0) Task(TaskLocalPosition(t, P(s.LocalPositionStart, s.LocalPositionEnd, reversed), P(s.LocalPositionEnd, s.LocalPositionStart, reversed), d, ease));
                if ((f & Sequence.TransTask.LocalEulerAngles) != 0) Task(TaskLocalEulerAngles(t, P(s.LocalEulerAnglesStart, s.LocalEulerAnglesEnd, reversed), P(s.LocalEulerAnglesEnd, s.LocalEulerAnglesStart, reversed), d, ease));
                if ((f & Sequence.TransTask.LocalScale) != 0) Task(TaskLocalScale(t, P(s.LocalScaleStart, s.LocalScaleEnd, reversed), P(s.LocalScaleEnd, s.LocalScaleStart, reversed), d, ease));
                break;
            }
            case Sequence.ObjectType.Image when comp.GetComponent<Image>() is { } img:
            {
                var f = s.TargetImgTask;
                if ((f & Sequence.ImgTask.Color) != 0) Task(TaskColor(img, P(s.ColorStart, s.ColorEnd, reversed), P(s.ColorEnd, s.ColorStart, reversed), d, ease));
                if ((f & Sequence.ImgTask.FillAmount) != 0) Task(TaskFillAmount(img, P(s.FillAmountStart, s.FillAmountEnd, reversed), P(s.FillAmountEnd, s.FillAmountStart, reversed), d, ease));
                break;
            }
            case Sequence.ObjectType.CanvasGroup when comp.GetComponent<CanvasGroup>() is { } cg:
                if ((s.TargetCgTask & Sequence.CgTask.Alpha) != 0) Task(TaskAlpha(cg, P(s.AlphaStart, s.AlphaEnd, reversed), P(s.AlphaEnd, s.AlphaStart, reversed), d, ease));
                break;
            case Sequence.ObjectType.Camera when comp.GetComponent<Camera>() is { } cam:
                // cameras here have no orthographic size; the background colour is their clear colour
                if ((s.TargetCamTask & Sequence.CamTask.BackgroundColor) != 0) Task(TaskBackgroundColor(cam, P(s.BackgroundColorStart, s.BackgroundColorEnd, reversed), P(s.BackgroundColorEnd, s.BackgroundColorStart, reversed), d, ease));
                break;
            case Sequence.ObjectType.Text when comp.GetComponent<Label>() is { } label:
            {
                var f = s.TargetTextTask;
                if ((f & Sequence.TextTask.Color) != 0) Task(TaskTextColor(label, P(s.TextColorStart, s.TextColorEnd, reversed), P(s.TextColorEnd, s.TextColorStart, reversed), d, ease));
                if ((f & Sequence.TextTask.MaxVisibleCharacters) != 0) Task(TaskMaxVisibleCharacters(label, P(s.MaxVisibleCharactersStart, s.MaxVisibleCharactersEnd, reversed), P(s.MaxVisibleCharactersEnd, s.MaxVisibleCharactersStart, reversed), d, ease));
                break;
            }
        }
    }

    /// <summary>
    /// For a reversed step from 0 to 100, P(0, 100) yields the start 100 and P(100, 0) the end 0.
    /// The easing is not mirrored: an ease-out still slows down near the new end.
    /// </summary>
    static T P<T>(T forward, T backward, bool reversed) => reversed ? backward : forward;

    void Task(IEnumerator task) => Track(StartRoutine(task));

    // ---- tasks ----

    public IEnumerator TaskLocalPosition(Transform t, Vector3 start, Vector3 end, float duration, Ease.Function ease) =>
        Tween(start, end, duration, ease, Vector3.Lerp, v => t.LocalPosition = v);

    public IEnumerator TaskLocalScale(Transform t, Vector3 start, Vector3 end, float duration, Ease.Function ease) =>
        Tween(start, end, duration, ease, Vector3.Lerp, v => t.LocalScale = v);

    public IEnumerator TaskLocalEulerAngles(Transform t, Vector3 start, Vector3 end, float duration, Ease.Function ease) =>
        Tween(start, end, duration, ease, Vector3.Lerp, v => t.LocalEulerAngles = v);

    /// <summary>
    /// The step stores three components, but anchored position, anchors, size and pivot take two,
    /// so Z is dropped here and in the four tasks below.
    /// </summary>
    public IEnumerator TaskAnchoredPosition(RectTransform rt, Vector3 start, Vector3 end, float duration, Ease.Function ease) =>
        Tween(start, end, duration, ease, Vector3.Lerp, v => rt.AnchoredPosition = new Vector2(v.X, v.Y));

    public IEnumerator TaskAnchorMax(RectTransform rt, Vector3 start, Vector3 end, float duration, Ease.Function ease) =>
        Tween(start, end, duration, ease, Vector3.Lerp, v => rt.AnchorMax = new Vector2(v.X, v.Y));

    public IEnumerator TaskAnchorMin(RectTransform rt, Vector3 start, Vector3 end, float duration, Ease.Function ease) =>
        Tween(start, end, duration, ease, Vector3.Lerp, v => rt.AnchorMin = new Vector2(v.X, v.Y));

    public IEnumerator TaskSizeDelta(RectTransform rt, Vector3 start, Vector3 end, float duration, Ease.Function ease) =>
        Tween(start, end, duration, ease, Vector3.Lerp, v => rt.SizeDelta = new Vector2(v.X, v.Y));

    public IEnumerator TaskPivot(RectTransform rt, Vector3 start, Vector3 end, float duration, Ease.Function ease) =>
        Tween(start, end, duration, ease, Vector3.Lerp, v => rt.Pivot = new Vector2(v.X, v.Y));

    /// <summary>
    /// Unclamped blending lets an easing that goes above 1 or below 0 overshoot the colours, as Mix
    /// and Vector3.Lerp do for the other types.
    /// </summary>
    public IEnumerator TaskColor(Image image, Color start, Color end, float duration, Ease.Function ease) =>
        Tween(start, end, duration, ease, Color.LerpUnclamped, c => image.Color = c);

    public IEnumerator TaskFillAmount(Image image, float start, float end, float duration, Ease.Function ease) =>
        Tween(start, end, duration, ease, Mix, f => image.FillAmount = f);

    public IEnumerator TaskAlpha(CanvasGroup group, float start, float end, float duration, Ease.Function ease) =>
        Tween(start, end, duration, ease, Mix, a => group.Alpha = a);

    public IEnumerator TaskBackgroundColor(Camera camera, Color start, Color end, float duration, Ease.Function ease) =>
        Tween(start, end, duration, ease, Color.LerpUnclamped, c => camera.ClearColor = c);

    public IEnumerator TaskTextColor(Label label, Color start, Color end, float duration, Ease.Function ease) =>
        Tween(start, end, duration, ease, Color.LerpUnclamped, c => label.Color = c);

    /// <summary>The interpolated count, truncated toward zero.</summary>
    public IEnumerator TaskMaxVisibleCharacters(Label label, int start, int end, float duration, Ease.Function ease) =>
        Tween(start, end, duration, ease, (a, b, t) => (int)(a + (b - a) * t), n => label.MaxVisibleCharacters = n);

    static float Mix(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Writes start + (end - start) × ease(t) each frame of game time. Progress stops at 1, where the end value is
    /// written exactly, so a long frame never carries the value past its end.</summary>
    static IEnumerator Tween<T>(T start, T end, float duration, Ease.Function ease, Func<T, T, float, T> lerp, Action<T> write)
    {
        // An iterator body starts at its first step, so time that passes before the routine is run
        // does not count as progress.
        float startTime = Clock.Time;
        while (true)
        {
            // With duration 0.5 and 0.2 seconds passed, t is 0.4. A duration of zero or less gives
            // 1 at once, so the end value is written on the first step and nothing is divided by
            // zero.
            float t = duration > 0f ? Math.Clamp((Clock.Time - startTime) / duration, 0f, 1f) : 1f;
            if (t >= 1f)
            {
                // The easing is left out here, so a function that does not return exactly 1 still
                // lands on the end value.
                write(end);
                yield break;
            }
            write(lerp(start, end, ease(t)));
            yield return null;
        }
    }
}
