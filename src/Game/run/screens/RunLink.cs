namespace Lumo.Game.Run;

/// <summary>The live run the screens talk to: the run's own link (<see cref="RunContext.Link"/>, over its run
/// controller unless a test puts another there); outside a highway run one that reads empty and reaches the off-road
/// race.</summary>
public static class RunLink
{
    public static readonly IRunLink None = new LiveRun(null);

    /// <summary>The active scene's link.</summary>
    public static IRunLink Current => RunContext.ActiveOrNull?.Link ?? None;
}
