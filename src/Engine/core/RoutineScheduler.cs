/*
 * Steps iterators as cooperative routines on the calling thread. Start runs a body to its first
 * wait through Advance, which stores that wait on the routine with SetWait. Each frame Update asks
 * Ready whether the wait is over and advances again, leaving end-of-frame waits to EndOfFrame.
 * Stopping a routine only marks it ended; Update sweeps the list after its pass.
 */
using System.Collections;

namespace Lumo.Engine;

/// <summary>Steps routines: each runs synchronously to its first wait, then resumes in the routine phase of later frames.</summary>
public sealed class RoutineScheduler
{
    readonly List<Routine> active = new(64);
    readonly List<Routine> endOfFrame = new(8);

    /// <summary>Starts a routine with no owner: it lives until it ends or is stopped.</summary>
    public Routine Start(IEnumerator body) => Start(body, null);

    internal Routine Start(IEnumerator body, Behaviour? owner)
    {
        var r = new Routine(body, owner);
        // Added before the first step, so a stop-all call made inside that step finds it too.
        active.Add(r);
        Advance(r);
        return r;
    }

    /// <summary>
    /// Counts routines that have ended but are not yet swept.
    /// </summary>
    public int Count => active.Count;

    internal void StopAllOf(Behaviour owner)
    {
        for (int i = 0; i < active.Count; i++)
            if (active[i].Owner == owner) active[i].Stop();
    }

    internal void StopAllOf(SceneObject owner)
    {
        for (int i = 0; i < active.Count; i++)
            if (active[i].ownerObject == owner) active[i].Stop();
    }

    public void StopAll()
    {
        for (int i = 0; i < active.Count; i++) active[i].Stop();
        active.Clear();
        endOfFrame.Clear();
    }

    /// <summary>The routine phase of a frame.</summary>
    internal void Update()
    {
        int frame = Clock.FrameCount;
        // routines started during this pass already ran to their first wait
        int n = active.Count;
        for (int i = 0; i < n; i++)
        {
            var r = active[i];
            if (!r.IsRunning || r.kind == WaitKind.EndOfFrame) continue;
            if (Ready(r, frame)) Advance(r);
        }
        active.RemoveAll(static r => !r.IsRunning);
    }

    internal void EndOfFrame()
    {
        // Gathered first, then advanced, so a routine that yields another end-of-frame wait
        // resumes next frame and not again in this pass.
        for (int i = 0; i < active.Count; i++)
            if (active[i].IsRunning && active[i].kind == WaitKind.EndOfFrame) endOfFrame.Add(active[i]);
        for (int i = 0; i < endOfFrame.Count; i++) Advance(endOfFrame[i]);
        endOfFrame.Clear();
    }

    /// <summary>
    /// A null yield in frame 7 stores waitFrame 7 and is ready from frame 8, so a routine started
    /// earlier in a frame is not stepped twice in it.
    /// </summary>
    static bool Ready(Routine r, int frame) => r.kind switch
    {
        WaitKind.NextFrame => frame > r.waitFrame,
        WaitKind.GameSeconds => Clock.Time >= r.resumeAt,
        WaitKind.RealSeconds => Clock.RealTime >= r.resumeAtReal,
        WaitKind.Condition => r.wait switch
        {
            IWait w => !Safe(r, w),
            Routine other => other.IsDone,
            Task t => t.IsCompleted,
            _ => true,
        },
        _ => true,
    };

    /// <summary>
    /// After a throw, false makes Ready return true, but the routine has ended and Advance does
    /// nothing.
    /// </summary>
    static bool Safe(Routine r, IWait w)
    {
        try { return w.KeepWaiting; }
        catch (Exception e) { Runtime.Report(e, r.Owner, "routine wait"); r.Fail(e); return false; }
    }

    void Advance(Routine r)
    {
        while (r.IsRunning)
        {
            var top = r.stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Runtime.Report(e, r.Owner, "routine");
                r.Fail(e);
                return;
            }
            // Ending has emptied the stack, so the Pop below would throw.
            if (!r.IsRunning) return; // stopped from inside its own step
            if (!moved)
            {
                r.stack.Pop();
                if (r.stack.Count == 0) { r.End(); return; }
                continue;
            }
            var y = top.Current;
            // A nested iterator takes its first step at once; when it finishes, its parent goes on
            // in the same frame.
            if (y is IEnumerator nested) { r.stack.Push(nested); continue; }
            SetWait(r, y);
            return;
        }
    }

    static void SetWait(Routine r, object? y)
    {
        r.wait = y;
        switch (y)
        {
            case null:
                r.kind = WaitKind.NextFrame; r.waitFrame = Clock.FrameCount; break;
            case WaitSeconds s:
                // Zero seconds can be due in this same frame, unlike null.
                r.kind = WaitKind.GameSeconds; r.resumeAt = Clock.Time + s.Seconds; break;
            case WaitRealSeconds s:
                r.kind = WaitKind.RealSeconds; r.resumeAtReal = Clock.RealTime + s.Seconds; break;
            case WaitEndOfFrame:
                r.kind = WaitKind.EndOfFrame; break;
            // A failed or cancelled task also counts as completed; its exception is not rethrown
            // into the routine.
            case IWait or Routine or Task:
                r.kind = WaitKind.Condition; break;
            default:
                r.kind = WaitKind.NextFrame; r.waitFrame = Clock.FrameCount; break;
        }
    }
}
