using Quenvo;
using Quenvo.Data;

namespace Sdk.Tests.Facade;

public sealed class OverlaySeamTests : FacadeTestBase
{
    sealed class Recorder : IAdBreak, IBannerBackground, IBannerCollapsible
    {
        public readonly List<string> Calls = new();
        public bool IsPaused { get; set; }
        public void StartAdBreak() => Calls.Add("break start");
        public void StopAdBreak() => Calls.Add("break stop");
        public void Show(AdUnitSize size, AdUnitPosition position) => Calls.Add($"cover {size} {position}");
        public void Hide() => Calls.Add("cover hide");
        public void Active(float delay) => Calls.Add($"collapsible {delay}");
        public void Deactive() => Calls.Add("collapsible off");
    }

    [Fact]
    public void Overlays_attached_by_their_owner_are_driven_and_a_banner_show_draws_its_cover()
    {
        StartSdk();
        var r = new Recorder();
        (Ads.Overlays.AdBreak, Ads.Overlays.BannerBackground, Ads.Overlays.BannerCollapsible) = (r, r, r);

        AdsManager.AdBreakStart();
        AdsManager.AdBreakPause();
        Assert.True(r.IsPaused);
        AdsManager.AdBreakResume();
        AdsManager.BannerCollapsibleActive(2f);
        AdsManager.ShowBanner("home", "banner");
        AdsManager.HideAllMrec();
        AdsManager.AdBreakStop();

        Assert.False(r.IsPaused);
        Assert.Equal(["break start", "collapsible 2", "cover Banner Bottom", "collapsible off", "break stop"], r.Calls);
    }

    [Fact]
    public void Without_overlays_or_an_interstitial_network_the_calls_do_nothing()
    {
        Settings.INTERS_NETWORK = AdNetwork.None;
        StartSdk();
        AdsManager.AdBreakStart();
        AdsManager.AdBreakPause();
        AdsManager.BannerCollapsibleActive(1f);
        AdsManager.ShowBanner("home", "banner");
        AdsManager.HideAllBannerMrec();

        var r = new Recorder();
        Ads.Overlays.AdBreak = r;
        AdsManager.AdBreakStart();
        Assert.Empty(r.Calls);
    }
}
