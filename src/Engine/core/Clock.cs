namespace Lumo.Engine;

/// <summary>The frame's clocks. Game time follows <see cref="Scale"/>; real time never stops.</summary>
public static class Clock
{
    /// <summary>Longest stretch of game time one frame may cover; longer frames are cut so fixed steps cannot pile up.</summary>
    public const float MaxFrameDelta = 0.333f;

    static float scale = 1f;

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

    internal static void BeginFrame(float unscaledDelta)
    {
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0f) unscaledDelta = 0f;
        FrameCount++;
        UnscaledDelta = unscaledDelta;
        RealTime += unscaledDelta;
        FrameDelta = Math.Min(unscaledDelta, MaxFrameDelta) * scale;
        Time += FrameDelta;
    }

    internal static void AdvanceFixed() => FixedTime += FixedDelta;

    internal static void Reset()
    {
        scale = 1f;
        FrameDelta = UnscaledDelta = 0f;
        FixedDelta = 0.02f;
        Time = FixedTime = 0f;
        RealTime = 0;
        FrameCount = 0;
        InFixedStep = false;
    }
}
