using System.Collections;
using Lumo.Engine;

namespace Plovix;

/// <summary>A handle on a routine run by the one persistent driver: pause, resume, stop and one end notice
/// (true when it was stopped or failed, false when it ran to its end).</summary>
public partial class LazyCoroutine
{
    IEnumerator? _coroutine;
    bool _paused;
    bool _running;
    bool _stopped;
    bool _finished;
    readonly List<Action<bool>> _completed;

    public LazyCoroutine(IEnumerator coroutine)
    {
        ArgumentNullException.ThrowIfNull(coroutine);
        _coroutine = coroutine;
        _completed = new List<Action<bool>>();
    }

    public void Launch()
    {
        if (_running || _coroutine == null) return;
        _running = true;
        var routine = CoroutineDriver.Instance.Run(Wrapper());
        // a routine that fails or loses its driver still ends the handle, so nobody waits for ever
        if (routine.IsDone) Ended(routine);
        else routine.Ended += Ended;
    }

    public void Stop()
    {
        _running = false;
        _stopped = true;
    }

    public void Pause() => _paused = true;

    public void Resume() => _paused = false;

    public void OnComplete(Action<bool> callback) => _completed.Add(callback);

    public void Finish()
    {
        _finished = true;
        _coroutine = null;
        if (_completed.Count == 0) return;
        var listeners = _completed.ToArray();
        _completed.Clear();
        foreach (var listener in listeners)
        {
            try { listener(_stopped); }
            catch (Exception e) { Logg.LogError("LazyCoroutine: an end listener failed: " + e.GetType().Name + ": " + e.Message); }
        }
    }

    IEnumerator Wrapper()
    {
        yield return null;
        while (true)
        {
            if (!_running)
            {
                Finish();
                yield break;
            }
            if (_paused)
            {
                yield return null;
                continue;
            }
            if (_coroutine == null || !_coroutine.MoveNext())
            {
                _running = false;
                Finish();
                yield break;
            }
            yield return _coroutine.Current;
        }
    }

    void Ended(Routine routine)
    {
        if (_finished) return;
        _running = false;
        _stopped = true;
        Finish();
    }
}
