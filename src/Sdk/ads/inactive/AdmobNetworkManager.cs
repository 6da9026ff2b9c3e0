/*
 * Reports its start-up as failed and answers an interstitial or rewarded show by going straight to
 * the closed notice, with no ad displayed.
 */
namespace Quenvo;

/// <summary>Inactive adapter: answers its start-up with failure on the next drain of the main-thread queue.</summary>
public sealed class AdmobNetworkManager : InactiveNetworkManager
{
    readonly List<AdmobNativeAd> _nativeAdList = new();

    public override string NetworkName => "Admob";

    public IReadOnlyList<AdmobNativeAd> NativeAds => _nativeAdList;

    public override void Initialize(Action? callback = null)
    {
        base.Initialize(callback);
        // A null state counts as not started too, so failure is reported unless the state is
        // already true.
        if (IsInitialized != true) OnInitializeCompleted(false);
    }

    public override float GetAdaptiveBannerHeight(float widthDp) => 0.1f;

    public override void ShowNetworkInterstitial(AbstractInterstitial unit) => OnInterstitialClosed(unit);

    public override void ShowNetworkRewarded(AbstractRewarded unit)
    {
        // Set before the closed notice, so the close handling finds the reward claimable.
        unit.IsCanClaimReward = true;
        OnRewardedClosed(unit);
    }
}
