using System.Collections;

namespace Lumo.Engine;

/// <summary>A running iterator that waits between steps. Yield null (next frame), <see cref="WaitSeconds"/>,
/// <see cref="WaitRealSeconds"/>, <see cref="WaitEndOfFrame"/>, <see cref="WaitUntil"/>, <see cref="WaitWhile"/>,
/// another iterator or routine, an <see cref="AsyncOp"/> or a task.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> stack = new(2);
    internal object? wait;
    internal int waitFrame;
    internal float resumeAt;
    internal double resumeAtReal;
    internal WaitKind kind;
    internal SceneObject? ownerObject;

    public Behaviour? Owner { get; internal set; }

    /// <summary>True while it has steps left and was not stopped.</summary>
    public bool IsRunning { get; private set; } = true;
    /// <summary>True once finished, stopped or failed.</summary>
    public bool IsDone => !IsRunning;
    /// <summary>True when it ended by a stop call or its owner going away.</summary>
    public bool WasStopped { get; private set; }
    /// <summary>The exception that ended it, if any.</summary>
    public Exception? Error { get; private set; }

    /// <summary>Raised once when it ends, for whatever reason.</summary>
    public event Action<Routine>? Ended;

    internal Routine(IEnumerator body, Behaviour? owner)
    {
        stack.Push(body);
        Owner = owner;
        ownerObject = owner?.OwnerOrNull;
    }

    internal static Routine Finished()
    {
        var r = new Routine(Array.Empty<object>().GetEnumerator(), null);
        r.IsRunning = false;
        return r;
    }

    public void Stop()
    {
        if (!IsRunning) return;
        WasStopped = true;
        End();
    }

    internal void Fail(Exception e)
    {
        Error = e;
        End();
    }

    internal void End()
    {
        if (!IsRunning) return;
        IsRunning = false;
        stack.Clear();
        wait = null;
        var h = Ended;
        Ended = null;
        if (h != null)
        {
            try { h(this); } catch (Exception e) { Log.Exception(e); }
        }
    }
}

internal enum WaitKind { NextFrame, GameSeconds, RealSeconds, EndOfFrame, Condition, Other }

public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

public sealed class WaitRealSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

public sealed class WaitEndOfFrame
{
    public static readonly WaitEndOfFrame Instance = new();
}

/// <summary>A custom wait: the routine resumes once <see cref="KeepWaiting"/> is false.</summary>
public interface IWait
{
    bool KeepWaiting { get; }
}

public sealed class WaitUntil(Func<bool> condition) : IWait
{
    public bool KeepWaiting => !condition();
}

public sealed class WaitWhile(Func<bool> condition) : IWait
{
    public bool KeepWaiting => condition();
}

/// <summary>An operation that finishes on a later frame (scene loads, web requests).</summary>
public class AsyncOp : IWait
{
    Action<AsyncOp>? completed;

    public bool IsDone { get; private set; }
    public virtual float Progress { get; protected set; }
    /// <summary>True when it finished without doing its work (a missing scene, say).</summary>
    public bool Failed { get; private set; }
    public string? Error { get; private set; }

    bool IWait.KeepWaiting => !IsDone;

    /// <summary>Called once on completion; added after completion it runs at once.</summary>
    public event Action<AsyncOp> Completed
    {
        add { if (IsDone) value(this); else completed += value; }
        remove { completed -= value; }
    }

    protected internal void Finish(bool failed = false, string? error = null)
    {
        if (IsDone) return;
        Failed = failed;
        Error = error;
        if (!failed) Progress = 1f;
        IsDone = true;
        var c = completed;
        completed = null;
        if (c != null)
        {
            try { c(this); } catch (Exception e) { Log.Exception(e); }
        }
    }
}
