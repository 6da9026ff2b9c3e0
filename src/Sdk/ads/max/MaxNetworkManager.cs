/*
 * Connects the ad units to the mediation network. InitializeAdUnit builds the units from the
 * configured list, then Initialize starts the network and registers one MaxNoticeHandler for each
 * format that has units, so the units must exist before the network answers. Load, show and hide
 * calls go out by unit id; notices come back through the handler, which finds the unit with
 * FindUnit and calls the inherited notice methods. Revenue takes its own path here because it
 * feeds two records.
 */
using Quenvo.Data;

namespace Quenvo;

/// <summary>The active network adapter: drives the ad mediation network by unit id.</summary>
public sealed class MaxNetworkManager : AbstractNetworkManager
{
    IAdMediation mediation = AdMediation.Current;
    /// <summary>
    /// Volatile because the network may deliver it on any thread while CountryCode is read on
    /// another.
    /// </summary>
    volatile MediationConfiguration? configuration;

    public override string NetworkName => "AppLovin";
    public override bool IsActive => true;

    public IAdMediation Mediation => mediation;

    /// <summary>The configured units of this network; the settings supply them.</summary>
    public static Func<AdUnitConfig[]?> ConfiguredUnits = () => [];

    /// <summary>The country the network reports for the user, empty before it started.</summary>
    public string CountryCode => configuration?.CountryCode ?? string.Empty;

    public override void InitializeAdUnit()
    {
        // Read again because another network may have been installed since construction; the units
        // built below must share the instance this manager drives.
        mediation = AdMediation.Current;
        base.InitializeAdUnit();
        foreach (var config in ConfiguredUnits() ?? [])
        {
            // Null entries in the configured list are skipped, and a null list gives no units.
            if (config == null) continue;
            switch (config.Type)
            {
                case AdUnitType.OpenAd: _openAdList.Add(new MaxOpenAd(config, mediation)); break;
                // Medium rectangles are configured as banners and told apart by size alone; the
                // list chosen here decides whether FindUnit finds the unit under MRec or Banner.
                case AdUnitType.Banner:
                    (config.Size == AdUnitSize.MREC ? _mrecAdList : _bannerAdList).Add(new MaxBanner(config, mediation));
                    break;
                case AdUnitType.Interstitial: _interAdList.Add(new MaxInterstitial(config, mediation)); break;
                case AdUnitType.Reward: _rewardAdList.Add(new MaxRewarded(config, mediation)); break;
            }
        }
    }

    public override void Initialize(Action? callback = null)
    {
        base.Initialize(callback);
        // Already started: the network is not started a second time.
        if (IsInitialized == true) return;
        mediation.Initialize(config =>
        {
            // Stored and followed by the listeners before completion is reported, so loads started
            // on completion have a receiver and CountryCode is already filled.
            configuration = config;
            Listen(MediationFormat.AppOpen, _openAdList.Count);
            Listen(MediationFormat.Banner, _bannerAdList.Count);
            Listen(MediationFormat.MRec, _mrecAdList.Count);
            Listen(MediationFormat.Interstitial, _interAdList.Count);
            Listen(MediationFormat.Rewarded, _rewardAdList.Count);
            OnInitializeCompleted(true);
        });
    }

    void Listen(MediationFormat format, int units)
    {
        // A format without units gets no listener, as no notice of it could be matched to a unit.
        if (units > 0) mediation.SetListener(format, new MaxNoticeHandler(this, format));
    }

    /// <summary>
    /// Banner and MRec ids are searched in separate lists, so the format must match the one the
    /// unit was filed under. Callers must expect null for an unknown id.
    /// </summary>
    internal AbstractAdUnit? FindUnit(MediationFormat format, string id) => format switch
    {
        MediationFormat.AppOpen => GetOpenAdById(id),
        MediationFormat.Banner => GetBannerById(id),
        MediationFormat.MRec => GetMRecById(id),
        MediationFormat.Interstitial => GetInterstitialById(id),
        _ => GetRewardedById(id),
    };

    public override void OpenDebuggerMenu() => mediation.ShowMediationDebugger();

    public override void LoadNetworkOpenAd(AbstractOpenAd unit) => mediation.Load(MediationFormat.AppOpen, unit.Config.AdUnitIdAndroid);
    public override void ShowNetworkOpenAd(AbstractOpenAd unit) => mediation.Show(MediationFormat.AppOpen, unit.Config.AdUnitIdAndroid);
    public override void LoadNetworkInterstitial(AbstractInterstitial unit) => mediation.Load(MediationFormat.Interstitial, unit.Config.AdUnitIdAndroid);
    public override void ShowNetworkInterstitial(AbstractInterstitial unit) => mediation.Show(MediationFormat.Interstitial, unit.Config.AdUnitIdAndroid);
    public override void LoadNetworkRewarded(AbstractRewarded unit) => mediation.Load(MediationFormat.Rewarded, unit.Config.AdUnitIdAndroid);
    public override void ShowNetworkRewarded(AbstractRewarded unit) => mediation.Show(MediationFormat.Rewarded, unit.Config.AdUnitIdAndroid);

    public override float GetAdaptiveBannerHeight(float widthDp) => mediation.GetAdaptiveBannerHeight(widthDp);

    /// <summary>Creates the unit's view with its current options; the view loads itself.</summary>
    public override void LoadNetworkBanner(AbstractBanner unit)
    {
        // The view flags and position mapping used below exist only on MaxBanner, so other banner
        // types are ignored.
        if (unit is not MaxBanner banner) return;
        // The flags are reset before the view is created. A new view starts hidden, so a stale
        // IsBannerViewShowed would make ShowNetworkBanner skip it; clearing IsNewAdViewRequired
        // now lets a later option change be noticed when the load ends.
        banner.IsInitialized = true;
        banner.IsBannerViewShowed = false;
        banner.IsNewAdViewRequired = false;
        string id = banner.Config.AdUnitIdAndroid;
        var options = banner.CurrentAdViewOptions;
        if (!banner.IsMRec)
        {
            // The old view under this id goes first, since the position is given only at creation.
            mediation.DestroyAdView(MediationFormat.Banner, id);
            mediation.CreateAdView(MediationFormat.Banner, id, banner.GetBannerPosition());
            if (banner.Config.Size == AdUnitSize.Adaptive) mediation.SetBannerExtraParameter(id, "adaptive_banner", "True");
            return;
        }
        mediation.DestroyAdView(MediationFormat.MRec, id);
        // A named position is used when no offset is set, or when the unit allows it on a small
        // screen. An offset of (0, 50) still counts as custom, because both values must be 0.
        if ((options.X == 0 && options.Y == 0) || (banner.Config.IsAutoOptimizePos && SdkScreenUtils.IsSmallScreen()))
        {
            mediation.CreateAdView(MediationFormat.MRec, id, banner.GetAdViewPosition());
            return;
        }
        // The pixel position was made with the screen's dpi, so the same factor turns it back into dp;
        // the network's own density may differ from it and would misplace the view.
        float density = SdkScreenUtils.ScreenDpi() / 160f;
        // The network wants dp from the safe area's top-left. At 320 dpi the density is 2, so a
        // pixel X of 200 with a safe area starting at 40 becomes (200 - 40) / 2 = 80 dp.
        var p = banner.GetMRecCustomPosition();
        mediation.CreateMRec(id, (p.X - AdScreen.SafeArea.XMin) / density, (p.Y - AdScreen.TopInset) / density);
    }

    public override void ShowNetworkBanner(AbstractBanner unit)
    {
        // Each fill of a showing unit leads here again through OnBannerLoaded, so a view already
        // shown is left alone.
        if (unit.IsBannerViewShowed) return;
        unit.IsBannerViewShowed = true;
        mediation.ShowAdView(unit.IsMRec ? MediationFormat.MRec : MediationFormat.Banner, unit.Config.AdUnitIdAndroid);
    }

    public override void HideNetworkBanner(AbstractBanner unit)
    {
        // Cleared without a test, so the hide is always sent and the next show passes the check in
        // ShowNetworkBanner.
        unit.IsBannerViewShowed = false;
        mediation.HideAdView(unit.IsMRec ? MediationFormat.MRec : MediationFormat.Banner, unit.Config.AdUnitIdAndroid);
    }

    /// <summary>Revenue notice of any format: the revenue record, and for every format but open ads the attribution record.</summary>
    internal void OnRevenuePaid(MediationFormat format, string adUnitId, MediationAdInfo info)
    {
        // An id without a unit drops both the revenue record and the attribution record.
        var unit = FindUnit(format, adUnitId);
        if (unit == null) return;
        string country = CountryCode;
        var paid = new AdPaid(info.RevenuePrecision ?? string.Empty, info.Revenue, "USD", AdNetwork.AppLovin, country);
        // An empty name does not overwrite the source stored when the ad loaded.
        if (!string.IsNullOrEmpty(info.NetworkName)) unit.AdSourceName = info.NetworkName;
        switch (unit)
        {
            // Returns instead of breaking, which is what keeps open ads out of the attribution
            // record below.
            case AbstractOpenAd u: OnOpenAdPaid(u, paid); return;
            case AbstractBanner u: OnBannerPaid(u, paid); break;
            case AbstractInterstitial u: OnInterstitialPaid(u, paid); break;
            case AbstractRewarded u: OnRewardedPaid(u, paid); break;
        }
        AdRevenueAttribution.Log(
        [
            new("device_ad_mediation_platform", "applovin_max_sdk"),
            new("revenue", info.Revenue),
            new("country_code", country),
            new("network_name", info.NetworkName ?? string.Empty),
            new("ad_format", info.AdFormat ?? string.Empty),
            new("ad_unit_id", info.AdUnitId ?? string.Empty),
            new("placement", info.Placement ?? string.Empty),
            new("network_placement", info.NetworkPlacement ?? string.Empty),
        ]);
    }
}
