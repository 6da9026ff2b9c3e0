using Quenvo.Data;

namespace Quenvo;

/// <summary>How the local analytics service behaves; read from "analytics_standin.json" in the data folder.</summary>
public sealed class LocalAnalyticsOptions
{
    public const string FileName = "analytics_standin.json";

    /// <summary>The dependency check's answer.</summary>
    public DependencyStatus InitStatus { get; set; } = DependencyStatus.Available;

    /// <summary>How long the dependency check takes.</summary>
    public TimeSpan InitDelay { get; set; } = TimeSpan.Zero;

    /// <summary>Size at which the analytics file rolls over.</summary>
    public long MaxFileBytes { get; set; } = 1 << 20;

    /// <summary>The options of <see cref="FileName"/> in a folder; defaults for what is absent or unreadable.</summary>
    public static LocalAnalyticsOptions Load(string folder)
    {
        var o = new LocalAnalyticsOptions();
        const string owner = nameof(LocalAnalyticsOptions);
        if (StandinFile.ReadObject(Path.Combine(folder, FileName), owner) is not { } root) return o;
        o.InitStatus = StandinFile.Member(root, "init_status", o.InitStatus, owner);
        o.InitDelay = TimeSpan.FromMilliseconds(Math.Clamp(StandinFile.Number(root, "init_delay_ms", 0), 0, 600_000));
        o.MaxFileBytes = (long)Math.Clamp(StandinFile.Number(root, "max_file_bytes", o.MaxFileBytes), 4096, 1L << 30);
        return o;
    }
}
