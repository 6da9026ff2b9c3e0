using Quenvo.Data;

namespace Quenvo;

/// <summary>How the local analytics service behaves; "analytics_standin.json" in the data folder sets these fields by name.</summary>
public sealed class LocalAnalyticsOptions
{
    public const string FileName = "analytics_standin.json";

    /// <summary>The dependency check's answer.</summary>
    public DependencyStatus InitStatus = DependencyStatus.Available;

    /// <summary>Milliseconds the dependency check takes.</summary>
    public int InitDelayMs;

    /// <summary>Size in bytes at which the analytics file rolls over.</summary>
    public long MaxFileBytes = 1 << 20;

    public static LocalAnalyticsOptions Load()
    {
        var o = SdkSettingsFile.Load<LocalAnalyticsOptions>(FileName);
        var d = new LocalAnalyticsOptions();
        if (o.InitDelayMs < 0) { SdkSettingsFile.OutOfRange(FileName, nameof(InitDelayMs)); o.InitDelayMs = d.InitDelayMs; }
        if (o.MaxFileBytes <= 0) { SdkSettingsFile.OutOfRange(FileName, nameof(MaxFileBytes)); o.MaxFileBytes = d.MaxFileBytes; }
        return o;
    }
}
