/*
 * Gives open ads, interstitials and rewarded ads their own typed methods over one shared machine.
 * Each method does no work itself: it adds the matching AdFormats entry and forwards to the shared
 * method. Control runs both ways: preload, load and show calls go from the application towards the
 * network, and the On... notices bring the network's answers back. A show's result reaches the
 * caller through its done callback, which a later close, failure or time-out notice completes.
 */
using System.Collections;
using Quenvo.Data;

namespace Quenvo;

// The per-format entry points of the full-screen machine.
public abstract partial class AbstractNetworkManager
{
    /// <summary>
    /// Drops the reward flag for formats that have none. A null callback stays null rather than
    /// becoming a wrapper around nothing, so the machine's done?.Invoke skips it.
    /// </summary>
    static Action<AdShowStatus, bool>? StatusOnly(Action<AdShowStatus>? done) =>
        done == null ? null : (status, _) => done(status);

    /// <summary>
    /// These are iterators: nothing loads until the returned enumerator is run as a routine.
    /// </summary>
    public IEnumerator PreloadOpenAd() => PreloadFullScreen(AdFormats.OpenAd);
    public IEnumerator PreloadInterstitial() => PreloadFullScreen(AdFormats.Interstitial);
    public IEnumerator PreloadRewarded() => PreloadFullScreen(AdFormats.Rewarded);

    /// <summary>
    /// An unknown name gives false, the same answer as a unit that is not ready; only the debug log
    /// tells them apart.
    /// </summary>
    public bool IsOpenAdReadyToShow(string name) => IsFullScreenReady(AdFormats.OpenAd, name);
    public bool IsOpenAdReadyToShow(AbstractOpenAd unit) => unit.IsReadyToShow;
    public bool IsInterstitialReadyToShow(string name) => IsFullScreenReady(AdFormats.Interstitial, name);
    public bool IsInterstitialReadyToShow(AbstractInterstitial unit) => unit.IsReadyToShow;

    /// <summary>
    /// Loads start directly within the call, unlike shows, which are queued for the main thread.
    /// </summary>
    public void LoadOpenAd(string name) => LoadFullScreenByName(AdFormats.OpenAd, name);
    public void LoadOpenAd(AbstractOpenAd unit) => LoadFullScreen(AdFormats.OpenAd, unit);
    public void LoadInterstitial(string name) => LoadFullScreenByName(AdFormats.Interstitial, name);
    public void LoadInterstitial(AbstractInterstitial unit) => LoadFullScreen(AdFormats.Interstitial, unit);
    public void LoadRewarded(string name) => LoadFullScreenByName(AdFormats.Rewarded, name);
    public void LoadRewarded(AbstractRewarded unit) => LoadFullScreen(AdFormats.Rewarded, unit);

    /// <summary>
    /// The fixed 0 is the show delay, so a ready open ad is shown without the extra wait an
    /// interstitial may ask for.
    /// </summary>
    public void ShowOpenAd(string placement, string name, float timeWaitToLoading, Action<AdShowStatus>? done) =>
        ShowFullScreen(AdFormats.OpenAd, placement, name, timeWaitToLoading, 0, StatusOnly(done));

    public void ShowInterstitial(string placement, string name, float timeWaitToLoading, float timeDelayShow, Action<AdShowStatus>? done) =>
        ShowFullScreen(AdFormats.Interstitial, placement, name, timeWaitToLoading, timeDelayShow, StatusOnly(done));

    /// <summary>The done callback gets the status and whether the reward was earned.</summary>
    public void ShowRewarded(string placement, string name, float timeWaitToLoading, Action<AdShowStatus, bool>? done) =>
        ShowFullScreen(AdFormats.Rewarded, placement, name, timeWaitToLoading, 0, done);

    // ---- notices from the concrete adapter; any thread ----

    public void OnOpenAdLoaded(AbstractOpenAd? unit, long networkMs) => OnFullScreenLoaded(AdFormats.OpenAd, unit, networkMs);
    /// <summary>
    /// With IsReloadIfFail set, a failure schedules a retry after 2^min(max, attempt) seconds: with
    /// a maximum of 3 the waits are 2, 4, 8, then 8 again.
    /// </summary>
    public void OnOpenAdLoadFailed(AbstractOpenAd? unit, long networkMs, string error) => OnLoadFailed(AdFormats.OpenAd, unit, networkMs, error);
    public void OnOpenAdPaid(AbstractOpenAd? unit, AdPaid paid) => OnPaid(AdFormats.OpenAd, unit, paid);
    /// <summary>
    /// Only writes a debug log line; no hook is raised and the unit does not change.
    /// </summary>
    public void OnOpenAdImpressionRecorded(AbstractOpenAd? unit) => OnImpression(AdFormats.OpenAd, unit);
    public void OnOpenAdClicked(AbstractOpenAd? unit) => OnClicked(AdFormats.OpenAd, unit);
    /// <summary>
    /// Raises the displayed hook only. The status became Showing earlier, before the network was
    /// asked to show.
    /// </summary>
    public void OnOpenAdOpened(AbstractOpenAd? unit) => OnOpened(AdFormats.OpenAd, unit);
    public void OnOpenAdClosed(AbstractOpenAd? unit) => OnFullScreenClosed(AdFormats.OpenAd, unit);
    public void OnOpenAdShowFailed(AbstractOpenAd? unit, string error) => OnFullScreenShowFailed(AdFormats.OpenAd, unit, error);

    public void OnInterstitialLoaded(AbstractInterstitial? unit, long networkMs) => OnFullScreenLoaded(AdFormats.Interstitial, unit, networkMs);
    public void OnInterstitialLoadFailed(AbstractInterstitial? unit, long networkMs, string error) => OnLoadFailed(AdFormats.Interstitial, unit, networkMs, error);
    public void OnInterstitialPaid(AbstractInterstitial? unit, AdPaid paid) => OnPaid(AdFormats.Interstitial, unit, paid);
    public void OnInterstitialImpressionRecorded(AbstractInterstitial? unit) => OnImpression(AdFormats.Interstitial, unit);
    public void OnInterstitialClicked(AbstractInterstitial? unit) => OnClicked(AdFormats.Interstitial, unit);
    public void OnInterstitialOpened(AbstractInterstitial? unit) => OnOpened(AdFormats.Interstitial, unit);
    public void OnInterstitialClosed(AbstractInterstitial? unit) => OnFullScreenClosed(AdFormats.Interstitial, unit);
    public void OnInterstitialShowFailed(AbstractInterstitial? unit, string error) => OnFullScreenShowFailed(AdFormats.Interstitial, unit, error);

    public void OnRewardedLoaded(AbstractRewarded? unit, long networkMs) => OnFullScreenLoaded(AdFormats.Rewarded, unit, networkMs);
    public void OnRewardedLoadFailed(AbstractRewarded? unit, long networkMs, string error) => OnLoadFailed(AdFormats.Rewarded, unit, networkMs, error);
    public void OnRewardedPaid(AbstractRewarded? unit, AdPaid paid) => OnPaid(AdFormats.Rewarded, unit, paid);
    public void OnRewardedImpressionRecorded(AbstractRewarded? unit) => OnImpression(AdFormats.Rewarded, unit);
    public void OnRewardedClicked(AbstractRewarded? unit) => OnClicked(AdFormats.Rewarded, unit);
    public void OnRewardedOpened(AbstractRewarded? unit) => OnOpened(AdFormats.Rewarded, unit);
    /// <summary>
    /// Unlike the other two formats, the end of a rewarded show may be held back up to about half a
    /// second for the reward to arrive.
    /// </summary>
    public void OnRewardedClosed(AbstractRewarded? unit) => OnFullScreenClosed(AdFormats.Rewarded, unit);
    public void OnRewardedShowFailed(AbstractRewarded? unit, string error) => OnFullScreenShowFailed(AdFormats.Rewarded, unit, error);
}
