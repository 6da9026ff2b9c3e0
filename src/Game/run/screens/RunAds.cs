namespace Lumo.Game.Run;

/// <summary>The ads the run screens use; tests put a fake here.</summary>
public static class RunAds
{
    public static IRunAds Current { get; set; } = new SdkRunAds();
}
