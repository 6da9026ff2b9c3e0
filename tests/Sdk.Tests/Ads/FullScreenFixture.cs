using Quenvo;
using Quenvo.Data;
using CB = AdsManagerCallbacks;

namespace Sdk.Tests.Ads;

public enum Fmt { OpenAd, Interstitial, Rewarded }

/// <summary>One full-screen format seen the same way by every test: load, show and the reports it gives.</summary>
public sealed class FullScreenFixture
{
    public readonly Fmt Format;
    public readonly List<(AdShowStatus Status, bool Earned)> Done = new();
    public readonly List<(AdData Data, AdShowStatus Status, bool Earned)> Completed = new();
    public readonly List<string> Hooks = new();
    public readonly List<int> HookThreads = new();

    public FullScreenFixture(Fmt format)
    {
        Format = format;
        switch (format)
        {
            case Fmt.OpenAd:
                Listen<CB.OpenAd>();
                CB.OpenAd.OnDisplayFailedEvent += (_, e) => Hook("displayFailed:" + e);
                CB.OpenAd.OnDisplayCompletedEvent += (d, s) => Completed.Add((d, s, false));
                break;
            case Fmt.Interstitial:
                Listen<CB.Interstitial>();
                CB.Interstitial.OnDisplayFailedEvent += (_, e) => Hook("displayFailed:" + e);
                CB.Interstitial.OnDisplayCompletedEvent += (d, s) => Completed.Add((d, s, false));
                break;
            default:
                Listen<CB.Rewarded>();
                CB.Rewarded.OnDisplayFailedEvent += (_, e) => Hook("displayFailed:" + e);
                CB.Rewarded.OnDisplayCompletedEvent += (d, s, e) => Completed.Add((d, s, e));
                break;
        }
    }

    void Hook(string name)
    {
        Hooks.Add(name);
        HookThreads.Add(Environment.CurrentManagedThreadId);
    }

    void Listen<T>() where T : AdHooks<T>
    {
        AdHooks<T>.OnLoadEvent += _ => Hook("load");
        AdHooks<T>.OnLoadedEvent += (_, _) => Hook("loaded");
        AdHooks<T>.OnLoadedFailedEvent += (_, _, e) => Hook("failed:" + e);
        AdHooks<T>.OnDisplayEvent += _ => Hook("display");
        AdHooks<T>.OnDisplayedEvent += _ => Hook("displayed");
        AdHooks<T>.OnClosedEvent += _ => Hook("closed");
        AdHooks<T>.OnPaidEvent += (_, _) => Hook("paid");
    }

    public AdUnitType Type => Format switch { Fmt.OpenAd => AdUnitType.OpenAd, Fmt.Interstitial => AdUnitType.Interstitial, _ => AdUnitType.Reward };
    public MediationFormat Mediation => Format switch { Fmt.OpenAd => MediationFormat.AppOpen, Fmt.Interstitial => MediationFormat.Interstitial, _ => MediationFormat.Rewarded };

    public void Load(AbstractNetworkManager m, string name)
    {
        switch (Format)
        {
            case Fmt.OpenAd: m.LoadOpenAd(name); break;
            case Fmt.Interstitial: m.LoadInterstitial(name); break;
            default: m.LoadRewarded(name); break;
        }
    }

    public void Show(AbstractNetworkManager m, string name, float wait = 0, string placement = "shop")
    {
        switch (Format)
        {
            case Fmt.OpenAd: m.ShowOpenAd(placement, name, wait, s => Done.Add((s, false))); break;
            case Fmt.Interstitial: m.ShowInterstitial(placement, name, wait, 0, s => Done.Add((s, false))); break;
            default: m.ShowRewarded(placement, name, wait, (s, e) => Done.Add((s, e))); break;
        }
    }

    public AbstractFullScreenAd UnitOf(AbstractNetworkManager m, string name) => Format switch
    {
        Fmt.OpenAd => m.GetOpenAdByName(name)!,
        Fmt.Interstitial => m.GetInterstitialByName(name)!,
        _ => m.GetRewardedByName(name)!,
    };

    public void SwitchOff()
    {
        AdTestBase.SwitchOffFormat(Format == Fmt.OpenAd ? SdkKeys.RemoteConfig.AdOpenadActive : SdkKeys.RemoteConfig.AdIntersActive);
    }
}
