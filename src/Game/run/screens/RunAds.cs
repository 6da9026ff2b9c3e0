namespace Lumo.Game.Run;

/// <summary>The ads the run screens use: the run's own (<see cref="RunContext.Ads"/>, tests put a fake there), else the
/// SDK's.</summary>
public static class RunAds
{
    public static readonly IRunAds Sdk = new SdkRunAds();

    /// <summary>The active scene's ads.</summary>
    public static IRunAds Current => RunContext.ActiveOrNull?.Ads ?? Sdk;
}
