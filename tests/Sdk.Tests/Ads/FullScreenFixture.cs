/*
 * Lets one test body run against open, interstitial and rewarded ads by hiding their different
 * methods and events behind a Fmt value. The constructor subscribes to the events of the chosen
 * format, so it must run before the actions a test wants recorded. Load and Show then forward to
 * the matching manager method, and results collect in the public lists: Done from the callback
 * handed to Show, the others from the events.
 */
using Quenvo;
using Quenvo.Data;
using CB = AdsManagerCallbacks;

namespace Sdk.Tests.Ads;

/// <summary>
/// The switches below treat whatever is not named as Rewarded, so a new member would silently act
/// as a rewarded ad until each of them gets a case.
/// </summary>
public enum Fmt { OpenAd, Interstitial, Rewarded }

/// <summary>One full-screen format seen the same way by every test: load, show and the reports it gives.</summary>
public sealed class FullScreenFixture
{
    public readonly Fmt Format;
    /// <summary>
    /// Earned is a constant false for open and interstitial ads, whose callbacks carry only a
    /// status.
    /// </summary>
    public readonly List<(AdShowStatus Status, bool Earned)> Done = new();
    /// <summary>
    /// Filled by the completion event rather than by the Show callback, so a test can check that
    /// both reports agree.
    /// </summary>
    public readonly List<(AdData Data, AdShowStatus Status, bool Earned)> Completed = new();
    public readonly List<string> Hooks = new();
    /// <summary>
    /// Runs parallel to Hooks: entry i is the id of the thread that raised Hooks[i].
    /// </summary>
    public readonly List<int> HookThreads = new();

    public FullScreenFixture(Fmt format)
    {
        Format = format;
        // Adds to both lists together to keep their indexes aligned. Completion events bypass it,
        // so they appear in neither list.
        void Hook(string name) { Hooks.Add(name); HookThreads.Add(Environment.CurrentManagedThreadId); }
        switch (format)
        {
            case Fmt.OpenAd:
                CB.OpenAd.OnLoadEvent += _ => Hook("load");
                CB.OpenAd.OnLoadedEvent += (_, _) => Hook("loaded");
                CB.OpenAd.OnLoadedFailedEvent += (_, _, e) => Hook("failed:" + e);
                CB.OpenAd.OnDisplayEvent += _ => Hook("display");
                CB.OpenAd.OnDisplayedEvent += _ => Hook("displayed");
                CB.OpenAd.OnDisplayFailedEvent += (_, e) => Hook("displayFailed:" + e);
                CB.OpenAd.OnClosedEvent += _ => Hook("closed");
                CB.OpenAd.OnPaidEvent += (_, _) => Hook("paid");
                CB.OpenAd.OnDisplayCompletedEvent += (d, s) => Completed.Add((d, s, false));
                break;
            case Fmt.Interstitial:
                CB.Interstitial.OnLoadEvent += _ => Hook("load");
                CB.Interstitial.OnLoadedEvent += (_, _) => Hook("loaded");
                CB.Interstitial.OnLoadedFailedEvent += (_, _, e) => Hook("failed:" + e);
                CB.Interstitial.OnDisplayEvent += _ => Hook("display");
                CB.Interstitial.OnDisplayedEvent += _ => Hook("displayed");
                CB.Interstitial.OnDisplayFailedEvent += (_, e) => Hook("displayFailed:" + e);
                CB.Interstitial.OnClosedEvent += _ => Hook("closed");
                CB.Interstitial.OnPaidEvent += (_, _) => Hook("paid");
                CB.Interstitial.OnDisplayCompletedEvent += (d, s) => Completed.Add((d, s, false));
                break;
            default:
                CB.Rewarded.OnLoadEvent += _ => Hook("load");
                CB.Rewarded.OnLoadedEvent += (_, _) => Hook("loaded");
                CB.Rewarded.OnLoadedFailedEvent += (_, _, e) => Hook("failed:" + e);
                CB.Rewarded.OnDisplayEvent += _ => Hook("display");
                CB.Rewarded.OnDisplayedEvent += _ => Hook("displayed");
                CB.Rewarded.OnDisplayFailedEvent += (_, e) => Hook("displayFailed:" + e);
                CB.Rewarded.OnClosedEvent += _ => Hook("closed");
                CB.Rewarded.OnPaidEvent += (_, _) => Hook("paid");
                // Only the rewarded completion event passes an earned flag, so here it is recorded
                // instead of a fixed false.
                CB.Rewarded.OnDisplayCompletedEvent += (d, s, e) => Completed.Add((d, s, e));
                break;
        }
    }

    public AdUnitType Type => Format switch { Fmt.OpenAd => AdUnitType.OpenAd, Fmt.Interstitial => AdUnitType.Interstitial, _ => AdUnitType.Reward };
    /// <summary>
    /// Gives the key under which the network keeps its listener for this format, whereas Type is
    /// the kind used in unit configuration.
    /// </summary>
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

    /// <summary>
    /// Done grows only when the manager invokes the callback, so an empty list means the show has
    /// not been answered yet. The wait is passed on unchanged.
    /// </summary>
    public void Show(AbstractNetworkManager m, string name, float wait = 0, string placement = "shop")
    {
        switch (Format)
        {
            case Fmt.OpenAd: m.ShowOpenAd(placement, name, wait, s => Done.Add((s, false))); break;
            case Fmt.Interstitial: m.ShowInterstitial(placement, name, wait, 0, s => Done.Add((s, false))); break;
            default: m.ShowRewarded(placement, name, wait, (s, e) => Done.Add((s, e))); break;
        }
    }

    /// <summary>
    /// The null-forgiving operator checks nothing at run time: an unknown name yields null, and the
    /// test fails only where the unit is used.
    /// </summary>
    public AbstractFullScreenAd UnitOf(AbstractNetworkManager m, string name) => Format switch
    {
        Fmt.OpenAd => m.GetOpenAdByName(name)!,
        Fmt.Interstitial => m.GetInterstitialByName(name)!,
        _ => m.GetRewardedByName(name)!,
    };

    /// <summary>
    /// Rewarded shares the interstitial switch here, so a rewarded test that calls this runs with
    /// interstitials removed.
    /// </summary>
    public void SwitchOff()
    {
        if (Format == Fmt.OpenAd) AdFormatSwitches.RemoveOpenAdReader = () => true;
        else AdFormatSwitches.RemoveIntersReader = () => true;
    }
}
