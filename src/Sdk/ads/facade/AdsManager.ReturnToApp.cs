using System.Collections;
using Lumo.Engine;
using Quenvo.Data;

namespace Quenvo;

// The display bookkeeping of full-screen ads, the pause and resume notices and the return-to-app open ad.
public sealed partial class AdsManager
{
    public const string ReturnGamePlacement = "return_game";
    const float ReturnLoadingSec = 10f;
    const float ReturnCloseWaitSec = 3f;
    const float ReturnStep = 0.05f;
    const float FullAdClearDelaySec = 0.5f;

    bool _isAway;

    /// <summary>Gate of the return-to-app ad: the game sets it false while its splash screen runs and true after.</summary>
    public static bool IsCanShowBackOpenAd { get; set; }

    void SubscribeDisplayBookkeeping()
    {
        // removed first, so a second start run does not count a display twice
        if (_openAdNetwork != null)
        {
            On(ref AdsManagerCallbacks.OpenAd.OnDisplayEvent, OnFullAdDisplay);
            On(ref AdsManagerCallbacks.OpenAd.OnDisplayCompletedEvent, OnFullAdDisplayCompleted);
        }
        if (_intersNetwork != null)
        {
            On(ref AdsManagerCallbacks.Interstitial.OnDisplayEvent, OnFullAdDisplay);
            On(ref AdsManagerCallbacks.Interstitial.OnDisplayedEvent, OnIntersDisplayed);
            On(ref AdsManagerCallbacks.Interstitial.OnDisplayCompletedEvent, OnFullAdDisplayCompleted);
        }
        if (_rewardNetwork != null)
        {
            On(ref AdsManagerCallbacks.Rewarded.OnDisplayEvent, OnFullAdDisplay);
            On(ref AdsManagerCallbacks.Rewarded.OnDisplayCompletedEvent, OnRewardDisplayCompleted);
        }
    }

    static void On<T>(ref T? hook, T handler) where T : Delegate
    {
        hook = (T?)Delegate.Remove(hook, handler);
        hook = (T?)Delegate.Combine(hook, handler);
    }

    protected override void OnDestroyed()
    {
        if (IsDuplicate) return;
        AdsManagerCallbacks.OpenAd.OnDisplayEvent -= OnFullAdDisplay;
        AdsManagerCallbacks.OpenAd.OnDisplayCompletedEvent -= OnFullAdDisplayCompleted;
        AdsManagerCallbacks.Interstitial.OnDisplayEvent -= OnFullAdDisplay;
        AdsManagerCallbacks.Interstitial.OnDisplayedEvent -= OnIntersDisplayed;
        AdsManagerCallbacks.Interstitial.OnDisplayCompletedEvent -= OnFullAdDisplayCompleted;
        AdsManagerCallbacks.Rewarded.OnDisplayEvent -= OnFullAdDisplay;
        AdsManagerCallbacks.Rewarded.OnDisplayCompletedEvent -= OnRewardDisplayCompleted;
    }

    void OnFullAdDisplay(AdData _) => _isShowingFullAd = true;

    void OnIntersDisplayed(AdData _) => _lastIntersDisplayedTime = Now;

    void OnFullAdDisplayCompleted(AdData _, AdShowStatus __) => CallLater(FullAdClearDelaySec, ClearShowingFullAd);

    void ClearShowingFullAd() => _isShowingFullAd = false;

    /// <summary>A rewarded ad that was seen keeps the flag up, so the resume after it shows no open ad; a request
    /// that opened no ad clears it like the other formats, or the next return-to-app ad would be skipped.</summary>
    void OnRewardDisplayCompleted(AdData _, AdShowStatus status, bool earned)
    {
        if (status != AdShowStatus.ShowOk)
        {
            CallLater(FullAdClearDelaySec, ClearShowingFullAd);
            return;
        }
        _isShowingFullAd = true;
        if (earned) _lastRewardDisplayedTime = Now;
    }

    // ---- pause and resume: a desktop window is away while minimised or without focus ----

    protected override void OnAppPause(bool paused) => OnAwayChanged();

    protected override void OnAppFocus(bool focused) => OnAwayChanged();

    void OnAwayChanged()
    {
        if (IsDuplicate) return;
        bool away = App.IsPaused || !App.IsFocused;
        if (away == _isAway) return;
        _isAway = away;
        if (away) OnGamePaused();
        else OnGameResumed();
    }

    void OnGamePaused()
    {
        DebugLog("Game Pause");
        _timeAppPaused = Now;
    }

    void OnGameResumed()
    {
        DebugLog("Game Resume");
        CheckReturnOpenAd();
        _isShowingFullAd = false;
    }

    /// <summary>The return-to-app decision; true when the routine was started.</summary>
    internal bool CheckReturnOpenAd()
    {
        double interval = RemoteConfigManager.GetDouble(RemoteKeys.OpenAdTimeIntervalShow, 0);
        if (!IsCanShowBackOpenAd || _isReturnOpenAdShowing || DataSdkManager.IsRemoveOpenAd || _isShowingFullAd) return false;
        if (Now - _timeAppPaused < interval) return false;
        var lite = DataSdkManager.IaaSettings.LiteSplashLoading;
        if (lite == null || _openAdNetwork == null) return false;
        _isReturnOpenAdShowing = true;
        StartRoutine(CoReturnOpenAd(lite, _openAdNetwork));
        return true;
    }

    IEnumerator CoReturnOpenAd(SplashLoadingLite lite, AbstractNetworkManager network)
    {
        SdkInternetCheck.Stop();
        _bannerNetwork?.DismissOpenBannerMRecs();
        try
        {
            lite.Show(ReturnLoadingSec);
            LowMemoryNotice.FreeUnusedAssets();
            var unit = network.OpenAds.Count > 0 ? network.OpenAds[0] : null;
            if (unit == null) yield break;
            network.LoadOpenAd(unit);
            float spent = 0;
            while (!unit.IsReadyToShow && spent < ReturnLoadingSec)
            {
                yield return new WaitRealSeconds(ReturnStep);
                spent += ReturnStep;
            }
            if (!unit.IsReadyToShow) yield break;
            bool closed = false;
            ShowOpenAd(ReturnGamePlacement, 0f, unit.Name, _ => closed = true);
            // the application is paused while the ad is on screen, as on a phone: only time back in the game
            // counts, so the overlay never lifts from under an open ad
            float waited = 0;
            while (!closed && waited < ReturnCloseWaitSec)
            {
                yield return null;
                if (!App.IsPaused) waited += Clock.UnscaledDelta;
            }
        }
        finally
        {
            lite.Hide();
            _isReturnOpenAdShowing = false;
            _bannerNetwork?.RestoreOpenBannerMRecs();
            SdkInternetCheck.Start(0f);
        }
    }
}
