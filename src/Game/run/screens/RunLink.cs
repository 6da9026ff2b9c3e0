namespace Lumo.Game.Run;

/// <summary>The live run the screens talk to; the scene's run controller unless a test puts another here.</summary>
public static class RunLink
{
    public static IRunLink Current { get; set; } = LiveRun.Instance;

    /// <summary>Back to no run when <paramref name="link"/> is still the live one (a newer run keeps its place).</summary>
    public static void Clear(IRunLink link)
    {
        if (ReferenceEquals(Current, link)) Current = LiveRun.Instance;
    }
}
