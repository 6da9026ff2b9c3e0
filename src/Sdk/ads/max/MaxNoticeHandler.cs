/*
 * Receives the notices of one format, finds the unit by id through the manager and picks the
 * manager's method by the unit's type. An id without a unit is ignored. Notices may come on any
 * thread and are not moved to another here; the ad source name and the reward flag are written
 * directly, and the rest is left to the manager.
 */
namespace Quenvo;

/// <summary>Turns the mediation network's notices of one format into the adapter's notices.</summary>
internal sealed class MaxNoticeHandler(MaxNetworkManager manager, MediationFormat format) : IMediationListener
{
    public void OnLoaded(string adUnitId, MediationAdInfo info)
    {
        var unit = manager.FindUnit(format, adUnitId);
        if (unit == null) return;
        // Stored before the loaded notice goes out, so its handling sees the source of this ad and
        // not of the previous one.
        unit.AdSourceName = info.NetworkName;
        switch (unit)
        {
            case AbstractOpenAd u: manager.OnOpenAdLoaded(u, info.LatencyMillis); break;
            // Covers medium rectangles too, since both kinds of view are AbstractBanner units.
            case AbstractBanner u: manager.OnBannerLoaded(u, info.LatencyMillis); break;
            case AbstractInterstitial u: manager.OnInterstitialLoaded(u, info.LatencyMillis); break;
            case AbstractRewarded u: manager.OnRewardedLoaded(u, info.LatencyMillis); break;
        }
    }

    public void OnLoadFailed(string adUnitId, MediationErrorInfo error)
    {
        // A null unit matches none of the type patterns, so an unknown id needs no separate test
        // here or in the switches below.
        switch (manager.FindUnit(format, adUnitId))
        {
            case AbstractOpenAd u: manager.OnOpenAdLoadFailed(u, error.LatencyMillis, error.Message); break;
            case AbstractBanner u: manager.OnBannerLoadFailed(u, error.LatencyMillis, error.Message); break;
            case AbstractInterstitial u: manager.OnInterstitialLoadFailed(u, error.LatencyMillis, error.Message); break;
            case AbstractRewarded u: manager.OnRewardedLoadFailed(u, error.LatencyMillis, error.Message); break;
        }
    }

    public void OnDisplayed(string adUnitId, MediationAdInfo info)
    {
        // Banners have no case: for them the opened notice means expansion and comes from
        // OnExpanded.
        switch (manager.FindUnit(format, adUnitId))
        {
            case AbstractOpenAd u: manager.OnOpenAdOpened(u); break;
            case AbstractInterstitial u: manager.OnInterstitialOpened(u); break;
            case AbstractRewarded u: manager.OnRewardedOpened(u); break;
        }
    }

    public void OnDisplayFailed(string adUnitId, MediationErrorInfo error, MediationAdInfo info)
    {
        // Only full-screen ads report a failed show; a banner notice would match no case and be
        // dropped.
        switch (manager.FindUnit(format, adUnitId))
        {
            case AbstractOpenAd u: manager.OnOpenAdShowFailed(u, error.Message); break;
            case AbstractInterstitial u: manager.OnInterstitialShowFailed(u, error.Message); break;
            case AbstractRewarded u: manager.OnRewardedShowFailed(u, error.Message); break;
        }
    }

    public void OnClicked(string adUnitId, MediationAdInfo info)
    {
        switch (manager.FindUnit(format, adUnitId))
        {
            case AbstractOpenAd u: manager.OnOpenAdClicked(u); break;
            case AbstractBanner u: manager.OnBannerClicked(u); break;
            case AbstractInterstitial u: manager.OnInterstitialClicked(u); break;
            case AbstractRewarded u: manager.OnRewardedClicked(u); break;
        }
    }

    public void OnHidden(string adUnitId, MediationAdInfo info)
    {
        // Banners are left out because their closed notice means the expanded view collapsed,
        // which OnCollapsed reports.
        switch (manager.FindUnit(format, adUnitId))
        {
            case AbstractOpenAd u: manager.OnOpenAdClosed(u); break;
            case AbstractInterstitial u: manager.OnInterstitialClosed(u); break;
            case AbstractRewarded u: manager.OnRewardedClosed(u); break;
        }
    }

    /// <summary>
    /// Handed over whole, since the manager needs the format to find the unit and the full info for
    /// the attribution record.
    /// </summary>
    public void OnRevenuePaid(string adUnitId, MediationAdInfo info) => manager.OnRevenuePaid(format, adUnitId, info);

    public void OnRewardReceived(string adUnitId, MediationReward reward, MediationAdInfo info)
    {
        // written at once on the notice's thread; the close handling waits for it on the main thread
        if (manager.FindUnit(format, adUnitId) is AbstractRewarded u) u.IsCanClaimReward = true;
    }

    public void OnExpanded(string adUnitId, MediationAdInfo info)
    {
        // The type test rejects a missing unit as well as one that is not a banner.
        if (manager.FindUnit(format, adUnitId) is AbstractBanner u) manager.OnBannerOpened(u);
    }

    public void OnCollapsed(string adUnitId, MediationAdInfo info)
    {
        if (manager.FindUnit(format, adUnitId) is AbstractBanner u) manager.OnBannerClosed(u);
    }
}
