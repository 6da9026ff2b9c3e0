namespace Lumo.Game;

/// <summary>The live run the screens talk to; <see cref="NoRun"/> until a run controller puts itself here.</summary>
public static class RunLink
{
    public static IRunLink Current { get; set; } = NoRun.Instance;

    /// <summary>Back to no run when <paramref name="link"/> is still the live one (a newer run keeps its place).</summary>
    public static void Clear(IRunLink link)
    {
        if (ReferenceEquals(Current, link)) Current = NoRun.Instance;
    }
}
