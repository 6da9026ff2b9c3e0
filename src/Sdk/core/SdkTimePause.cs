using Lumo.Engine;

namespace Quenvo;

/// <summary>The one owner of the SDK's time-scale pauses. Several SDK screens stop the game clock (the ad break,
/// the return-to-app ad, the splash overlay, the internet checker); each asks under its own key and releases only
/// its own request, so one closing screen never restarts a game another still holds. The scale saved by the first
/// request comes back when the last one is released, unless someone outside the SDK changed it meanwhile.</summary>
public static class SdkTimePause
{
    static readonly List<object> holders = new();
    static float saved = -1f;

    /// <summary>True while at least one request holds the clock.</summary>
    public static bool IsHeld => holders.Count > 0;

    /// <summary>Whether this owner holds a request.</summary>
    public static bool IsHeldBy(object owner) => holders.Contains(owner);

    /// <summary>Stops the game clock for this owner. A clock already at 0 stays there and nothing is saved, so
    /// a game paused by its own screen is not restarted on release. Asking twice counts once.</summary>
    public static void Hold(object owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (holders.Contains(owner)) return;
        if (holders.Count == 0)
        {
            saved = Clock.Scale > 0f ? Clock.Scale : -1f;
            if (saved > 0f) Clock.Scale = 0f;
        }
        holders.Add(owner);
    }

    /// <summary>Releases this owner's request; the last release gives the saved scale back. Releasing without a
    /// request does nothing.</summary>
    public static void Release(object owner)
    {
        if (!holders.Remove(owner) || holders.Count > 0) return;
        // a scale set by the game while we held the clock is the game's choice; keep it
        if (saved > 0f && Clock.Scale == 0f) Clock.Scale = saved;
        saved = -1f;
    }

    /// <summary>Forgets every request without touching the clock (a restart of the SDK, tests).</summary>
    public static void Reset()
    {
        holders.Clear();
        saved = -1f;
    }
}
