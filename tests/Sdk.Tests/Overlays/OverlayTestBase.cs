using Lumo.Engine;
using Quenvo;
using Quenvo.Data;
using Sdk.Tests.Ads;

namespace Sdk.Tests.Overlays;

/// <summary>The ad world the SDK's screens act on: settings, an ads facade whose banner and interstitial formats are
/// served by the started mediation adapter over the scripted network, no remote values, an empty preferences store
/// and a clock no one holds.</summary>
public abstract class OverlayTestBase : AdTestBase
{
    protected readonly SdkSettings Settings = DataAsset.Create<SdkSettings>();
    protected MaxNetworkManager? Network;

    protected OverlayTestBase()
    {
        Prefs.DeleteAll();
        SdkTimePause.Reset();
        SdkInternetCheck.StartCheck = null;
        SdkInternetCheck.StopCheck = null;
        Settings.BANNER_NETWORK = AdNetwork.AppLovin;
        Settings.INTERS_NETWORK = AdNetwork.AppLovin;
    }

    public override void Dispose()
    {
        SdkTimePause.Reset();
        Prefs.DeleteAll();
        base.Dispose();
    }

    /// <summary>Registers the settings (after the test changed them).</summary>
    protected void UseSettings() =>
        new Template("settings", o => o.AddComponent<DataSdkManager>().sdkSettings = Settings).Build();

    /// <summary>The settings, then the facade over a started adapter with these units.</summary>
    protected AdsManager StartAds(params AdUnitConfig[] units)
    {
        UseSettings();
        var max = StartedMax(units);
        Network = max;
        var ads = new Template("ads", o => o.AddComponent<AdsManager>()._maxManager = max).Build();
        Frame();
        return ads.GetComponent<AdsManager>()!;
    }

    /// <summary>A remote value as a cached earlier fetch would give it.</summary>
    protected static void Remote(string key, string value) => Prefs.SetString(SdkKeys.Prefs.ConvertKeyRemote(key), value);

    /// <summary>Steps frames of the given real length each until the condition holds; false after the limit.</summary>
    protected static bool Pump(Func<bool> done, float maxSeconds, float step = 1f / 60f)
    {
        double end = Clock.RealTime + maxSeconds;
        while (!done())
        {
            if (Clock.RealTime > end) return false;
            Runtime.Step(step);
        }
        return true;
    }
}
