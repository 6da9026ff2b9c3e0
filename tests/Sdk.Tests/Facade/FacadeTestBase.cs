using Lumo.Engine;
using Quenvo;
using Quenvo.Data;
using Sdk.Tests.Ads;
using Sdk.Tests.Analytics;
using Sdk.Tests.Remote;
using Sdk.Tests.Startup;

namespace Sdk.Tests.Facade;

/// <summary>The whole SDK object tree over the scripted ad network, analytics, remote configuration and consent.
/// Every format is served by the mediation adapter with one unit each.</summary>
public abstract class FacadeTestBase : AdTestBase
{
    protected readonly ScriptedAnalyticsService AnalyticsService = new();
    protected readonly ScriptedRemoteConfigService RemoteService = new();
    protected readonly ScriptedConsentService Consent = new();
    protected readonly SdkSettings Settings = DataAsset.Create<SdkSettings>();
    protected QuenvoSDK Sdk = null!;

    protected static readonly AdUnitConfig[] Units =
    [
        new() { Type = AdUnitType.Banner, Name = "banner", AdUnitIdAndroid = "b1", Size = AdUnitSize.Banner, Position = AdUnitPosition.Bottom },
        new() { Type = AdUnitType.Banner, Name = "mrec_left", AdUnitIdAndroid = "m1", Size = AdUnitSize.MREC },
        new() { Type = AdUnitType.Interstitial, Name = "inter", AdUnitIdAndroid = "i1" },
        new() { Type = AdUnitType.Interstitial, Name = "splash_inter", AdUnitIdAndroid = "i2" },
        new() { Type = AdUnitType.Reward, Name = "reward", AdUnitIdAndroid = "r1" },
        new() { Type = AdUnitType.OpenAd, Name = "openad", AdUnitIdAndroid = "o1" },
    ];

    protected FacadeTestBase() : this(1280, 720, 160f) { }

    protected FacadeTestBase(int width, int height, float dpi) : base(width, height, dpi)
    {
        MaxNetworkManager.ConfiguredUnits = static () => DataSdkManager.Applovin.AdUnits;
        SdkTimePause.Reset();
        Settings.BANNER_NETWORK = Settings.INTERS_NETWORK = Settings.REWARD_NETWORK = Settings.OPENAD_NETWORK = AdNetwork.AppLovin;
        Settings.APPLOVIN_AD_UNIT = Units;
        Settings.SPLASH_INTERS_NAME = "splash_inter";
        Settings.SPLASH_OPENAD_NAME = "openad";
        Settings.SDK_AUTO_UMP = false;
    }

    public override void Dispose()
    {
        // the services answer on worker threads: let a late answer land in this world, not in the next test's
        var end = DateTime.UtcNow.AddSeconds(2);
        while (RemoteConfigManager.IsInitialized == null && AnalyticsManager.Instance != null && DateTime.UtcNow < end) Thread.Sleep(1);
        SdkTimePause.Reset();
        base.Dispose();
    }

    protected AdsManager Ads => AdsManager.Instance!;

    /// <summary>Builds the SDK; it starts itself on the next frame when auto start is on.</summary>
    protected void BuildSdk()
    {
        Sdk = SdkAutoStart.Build(Settings, o =>
        {
            o.GetComponentInChildren<FirebaseManager>()!.Service = AnalyticsService;
            o.GetComponentInChildren<RemoteConfigManager>()!.Service = RemoteService;
            o.GetComponentInChildren<GoogleUmpManager>()!.Service = Consent;
        });
    }

    /// <summary>Builds the SDK and steps until the ads start ended.</summary>
    protected void StartSdk()
    {
        BuildSdk();
        WallUntil(() => AdsManager.IsInitialized.HasValue);
        Assert.True(AdsManager.IsInitialized);
        Assert.True(RemoteConfigManager.IsInitialized);
    }

    /// <summary>Steps frames with a little wall time each, so answers from worker threads arrive within the
    /// SDK's budgets of game seconds; fails after 10 s of wall time.</summary>
    protected static void WallUntil(Func<bool> condition)
    {
        var end = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < end, "timed out waiting for the SDK");
            Thread.Sleep(1);
            Frame();
        }
    }

    /// <summary>Loads a full-screen unit and steps until it is ready.</summary>
    protected void Ready(string name)
    {
        var unit = (AbstractFullScreenAd?)AdsManager.GetInterstitialByName(name) ?? (AbstractFullScreenAd?)AdsManager.GetRewardedByName(name)
            ?? AdsManager.GetOpenAdByName(name);
        Assert.NotNull(unit);
        if (unit is AbstractInterstitial i) AdsManager.LoadInterstitial(i.Name);
        else if (unit is AbstractRewarded r) AdsManager.LoadRewarded(r.Name);
        else AdsManager.LoadOpenAd(unit.Name);
        Until(() => unit.IsReadyToShow, 5f);
        Assert.True(unit.IsReadyToShow);
    }

    protected int Shows(string id) => Net.Calls.Count(c => c.StartsWith("Show ") && c.EndsWith(" " + id) && !c.Contains("Banner") && !c.Contains("MRec"));
}
