using System.Collections;
using Lumo.Engine;

namespace Plovix;

/// <summary>Runs routines on the framework's persistent driver.</summary>
public static class CoroutineExtension
{
    public static LazyCoroutine Run(this IEnumerator enumerator)
    {
        var coroutine = new LazyCoroutine(enumerator);
        coroutine.Launch();
        return coroutine;
    }

    /// <summary>Waits <paramref name="delay"/> seconds of game time, then runs the routine.</summary>
    public static LazyCoroutine RunDelay(this IEnumerator enumerator, float delay)
    {
        ArgumentNullException.ThrowIfNull(enumerator);
        return Run(AfterDelay(enumerator, delay));
    }

    /// <summary>Tests the condition at once and then once per frame; when it holds, runs the routine.</summary>
    public static LazyCoroutine RunUtil(this IEnumerator enumerator, Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(enumerator);
        return Run(AfterCondition(enumerator, condition));
    }

    // The inner routine is stepped here rather than nested, so pausing and stopping the handle reach it too.
    static IEnumerator AfterDelay(IEnumerator enumerator, float delay)
    {
        yield return new WaitSeconds(delay);
        while (enumerator.MoveNext()) yield return enumerator.Current;
    }

    static IEnumerator AfterCondition(IEnumerator enumerator, Func<bool> condition)
    {
        while (!condition()) yield return null;
        while (enumerator.MoveNext()) yield return enumerator.Current;
    }
}
