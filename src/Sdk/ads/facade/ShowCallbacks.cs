using Quenvo.Data;

namespace Quenvo;

/// <summary>Show callbacks of the game run at most once: a second report of the same show is dropped with a log
/// line, so a reward can never be granted twice for one request.</summary>
internal static class ShowCallbacks
{
    public static Action<AdShowStatus>? Once(Action<AdShowStatus>? done, string what)
    {
        if (done == null) return null;
        int called = 0;
        return status =>
        {
            if (Interlocked.Exchange(ref called, 1) == 1) { DroppedLog(what, status); return; }
            done(status);
        };
    }

    public static Action<AdShowStatus, bool>? Once(Action<AdShowStatus, bool>? done, string what)
    {
        if (done == null) return null;
        int called = 0;
        return (status, earned) =>
        {
            if (Interlocked.Exchange(ref called, 1) == 1) { DroppedLog(what, status); return; }
            done(status, earned);
        };
    }

    static void DroppedLog(string what, AdShowStatus status) =>
        SdkLogger.LogWarning("AdsManager:" + what + ": a second result (" + status + ") for one request was dropped");
}
