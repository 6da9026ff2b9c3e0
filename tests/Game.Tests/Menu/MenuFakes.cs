using Quenvo.Data;

namespace Game.Tests.Menu;

/// <summary>Records the menus' ad calls; a rewarded ad is answered when the test says so. The banner facts are the
/// SDK's.</summary>
public sealed class FakeMenuAds : IGameAds
{
    readonly SdkAds sdk = new();
    public readonly List<string> Calls = new();

    public float GetBottomBannerHeightInPx() => sdk.GetBottomBannerHeightInPx();
    public bool IsRemoveBanner => sdk.IsRemoveBanner;
    public readonly List<(string Placement, Action<AdShowStatus, bool> OnDone)> Rewarded = new();

    public void ShowBanner(string placement) => Calls.Add("banner:" + placement);
    public void HideAllBanner() => Calls.Add("hide-banners");
    public void ShowMRec(string placement, string adName) => Calls.Add("mrec:" + placement + "@" + adName);
    public void HideMRec(string adName) => Calls.Add("hide-mrec:" + adName);
    public void DismissBannerMRecs() => Calls.Add("dismiss");
    public void RestoreBannerMRecs() => Calls.Add("restore");

    public void ShowRewarded(string placement, Action<AdShowStatus, bool> onDone, bool isUseInterstitialBackup)
    {
        Calls.Add("rewarded:" + placement + (isUseInterstitialBackup ? "+backup" : ""));
        Rewarded.Add((placement, onDone));
    }

    /// <summary>Answers the oldest open rewarded ad.</summary>
    public void Answer(AdShowStatus status, bool earned)
    {
        var (_, onDone) = Rewarded[0];
        Rewarded.RemoveAt(0);
        onDone(status, earned);
    }
}
