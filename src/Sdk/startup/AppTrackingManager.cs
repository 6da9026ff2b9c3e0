namespace Quenvo;

/// <summary>The app-tracking authorization of the platform. A desktop has none, so it counts as asked and
/// accepted.</summary>
public sealed class AppTrackingManager : SdkMonoSingleton<AppTrackingManager>
{
    public static bool IsRequestAuthorized => true;

    public static bool IsAttAccepted => true;

    public static void RequestAuthorization() { }
}
