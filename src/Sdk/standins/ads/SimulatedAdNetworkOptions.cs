namespace Quenvo;

/// <summary>How the simulated ad network behaves; "ad_network_standin.json" in the data folder sets these fields by name.</summary>
public sealed class SimulatedAdNetworkOptions
{
    public const string FileName = "ad_network_standin.json";

    /// <summary>Share of load requests that fill, 0 to 1.</summary>
    public float FillRate = 1f;
    /// <summary>Milliseconds a load takes.</summary>
    public int LoadLatencyMs = 400;
    /// <summary>Milliseconds the network takes to start.</summary>
    public int InitLatencyMs = 100;
    /// <summary>The message of a load that did not fill.</summary>
    public string FailureMessage = "No fill";
    /// <summary>Revenue of one impression, in US dollars.</summary>
    public double Revenue = 0.0015;
    public string RevenuePrecision = "estimated";
    /// <summary>The name of the network that fills.</summary>
    public string NetworkName = "Desktop Test Network";
    public string RewardLabel = "coins";
    public int RewardAmount = 1;
    public string CountryCode = "US";
    /// <summary>Notices arrive on a worker thread, as on a phone, instead of on the main thread.</summary>
    public bool CallbacksOnWorkerThread;
    /// <summary>Seconds the full-screen ad counts down; a rewarded ad grants its reward only when it reached 0.</summary>
    public float AdDurationSec = 5f;
    /// <summary>Seconds between two fills of a banner view while its automatic refresh runs.</summary>
    public float BannerRefreshSec = 30f;

    public static SimulatedAdNetworkOptions Load()
    {
        var o = SdkSettingsFile.Load<SimulatedAdNetworkOptions>(FileName);
        o.Sanitise();
        return o;
    }

    /// <summary>Values out of range fall back to their defaults, with a log line naming the setting.</summary>
    internal void Sanitise()
    {
        var d = new SimulatedAdNetworkOptions();
        if (!(FillRate >= 0f && FillRate <= 1f)) { Refuse(nameof(FillRate)); FillRate = d.FillRate; }
        if (LoadLatencyMs < 0) { Refuse(nameof(LoadLatencyMs)); LoadLatencyMs = d.LoadLatencyMs; }
        if (InitLatencyMs < 0) { Refuse(nameof(InitLatencyMs)); InitLatencyMs = d.InitLatencyMs; }
        if (!(AdDurationSec >= 0f && AdDurationSec < 3600f)) { Refuse(nameof(AdDurationSec)); AdDurationSec = d.AdDurationSec; }
        if (!(BannerRefreshSec >= 1f && float.IsFinite(BannerRefreshSec))) { Refuse(nameof(BannerRefreshSec)); BannerRefreshSec = d.BannerRefreshSec; }
        if (!double.IsFinite(Revenue) || Revenue < 0) { Refuse(nameof(Revenue)); Revenue = d.Revenue; }
        if (RewardAmount < 0) { Refuse(nameof(RewardAmount)); RewardAmount = d.RewardAmount; }
        FailureMessage ??= d.FailureMessage;
        RevenuePrecision ??= d.RevenuePrecision;
        NetworkName ??= d.NetworkName;
        RewardLabel ??= d.RewardLabel;
        CountryCode ??= d.CountryCode;
    }

    static void Refuse(string name) => SdkSettingsFile.OutOfRange(FileName, name);
}
