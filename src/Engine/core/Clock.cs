namespace Lumo.Engine;

/// <summary>The frame's clocks. Game time follows <see cref="Scale"/>; real time never stops. While anyone holds the
/// clock (the platform covering the game, a screen that keeps a world still under it) game time stands still whatever
/// the scale says, and it goes on from there when the last hold is released; the scale itself is never touched, so a
/// game that paused itself meanwhile stays paused.</summary>
public static class Clock
{
    /// <summary>Longest stretch of game time one frame may cover; longer frames are cut so fixed steps cannot pile up.</summary>
    public const float MaxFrameDelta = 0.333f;

    static float scale = 1f;
    static readonly List<object> holds = new();

    /// <summary>Game seconds of this frame (the fixed delta inside a fixed step).</summary>
    public static float Delta => InFixedStep ? FixedDelta : FrameDelta;
    public static float FrameDelta { get; private set; }
    /// <summary>Real seconds of this frame.</summary>
    public static float UnscaledDelta { get; private set; }
    public static float FixedDelta { get; set; } = 0.02f;
    /// <summary>Game seconds since start.</summary>
    public static float Time { get; private set; }
    public static float FixedTime { get; private set; }
    /// <summary>Real seconds since start.</summary>
    public static double RealTime { get; private set; }
    public static float UnscaledTime => (float)RealTime;
    public static int FrameCount { get; private set; }
    public static bool InFixedStep { get; internal set; }

    public static float Scale
    {
        get => scale;
        set => scale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>True while at least one owner holds game time still.</summary>
    public static bool IsHeld => holds.Count > 0;

    public static bool IsHeldBy(object owner) => holds.Contains(owner);

    /// <summary>Stops game time for this owner, from the moment of the call: the rest of the frame sees no game time.
    /// Holding twice counts once.</summary>
    public static void Hold(object owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (holds.Contains(owner)) return;
        holds.Add(owner);
        FrameDelta = 0f;
    }

    /// <summary>Releases this owner's hold; game time runs again from the next frame once no hold is left.</summary>
    public static void Release(object owner) => holds.Remove(owner);

    internal static void BeginFrame(float unscaledDelta)
    {
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0f) unscaledDelta = 0f;
        FrameCount++;
        UnscaledDelta = unscaledDelta;
        RealTime += unscaledDelta;
        FrameDelta = holds.Count > 0 ? 0f : Math.Min(unscaledDelta, MaxFrameDelta) * scale;
        Time += FrameDelta;
    }

    internal static void AdvanceFixed() => FixedTime += FixedDelta;

    internal static void Reset()
    {
        scale = 1f;
        holds.Clear();
        FrameDelta = UnscaledDelta = 0f;
        FixedDelta = 0.02f;
        Time = FixedTime = 0f;
        RealTime = 0;
        FrameCount = 0;
        InFixedStep = false;
    }
}
