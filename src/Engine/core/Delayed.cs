/*
 * Holds scheduled calls in one static list that the frame loop scans once a frame through Update.
 * A null action marks a call that has run, was cancelled or lost its owner. Cancelling leaves the
 * entry in place until the sweep ending Update, so indices stay valid when a callback cancels or
 * schedules.
 */
namespace Lumo.Engine;

/// <summary>A call scheduled on the game or the real clock.</summary>
public sealed class DelayedCall
{
    internal Action? action;
    internal double due;
    internal bool realTime;
    internal Behaviour? owner;
    internal bool hasOwner;

    public bool IsPending => action != null;
    public void Cancel() => action = null;
}

/// <summary>Delayed calls. With an owner they die with it; without one they outlive deactivated objects.</summary>
public static class Delayed
{
    static readonly List<DelayedCall> calls = new(32);

    public static DelayedCall Call(float seconds, Action action, Behaviour? owner = null, bool realTime = false)
    {
        // A negative delay counts as zero. At clock 10 with 2.5 seconds, due is 12.5.
        var c = new DelayedCall
        {
            action = action,
            realTime = realTime,
            due = (realTime ? Clock.RealTime : Clock.Time) + Math.Max(0f, seconds),
            owner = owner,
            hasOwner = owner != null,
        };
        calls.Add(c);
        return c;
    }

    internal static void CancelAllOf(Behaviour owner)
    {
        for (int i = 0; i < calls.Count; i++)
            if (calls[i].owner == owner) calls[i].action = null;
    }

    internal static void Update()
    {
        // Calls added by a callback land past n, so a zero-delay call that reschedules itself runs
        // once a frame.
        int n = calls.Count;
        for (int i = 0; i < n; i++)
        {
            var c = calls[i];
            var a = c.action;
            if (a == null) continue;
            // An inactive owner drops the call for good, even before it is due.
            if (c.hasOwner && (c.owner!.IsDestroyed || !c.owner.SceneObject.ActiveInHierarchy)) { c.action = null; continue; }
            double now = c.realTime ? Clock.RealTime : Clock.Time;
            if (now < c.due) continue;
            // Cleared first, so a throwing action is not run again.
            c.action = null;
            try { a(); }
            catch (Exception e) { Runtime.Report(e, c.owner, "delayed call"); }
        }
        calls.RemoveAll(static c => c.action == null);
    }

    internal static void Reset() => calls.Clear();
}
