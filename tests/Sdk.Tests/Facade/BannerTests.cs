/*
 * Checks the banner and rectangle calls of AdsManager: heights in pixels, the order of show and
 * hide calls, and the behaviour without a banner network. Each test sets its screen or settings
 * before StartSdk and then reads what reached the network from Net.Calls. That list is cleared
 * between steps so that an exact comparison sees one step only.
 */
using Quenvo;
using Quenvo.Data;
using Sdk.Tests.Ads;

namespace Sdk.Tests.Facade;

public sealed class BannerTests : FacadeTestBase
{
    public static TheoryData<AdUnitSize, AdUnitPosition, bool, float> HeightCases => new()
    {
        // 1280x720 at 160 dpi: a dp is a pixel; safe area 40 px at the bottom, 30 px at the top
        { AdUnitSize.MREC, AdUnitPosition.Top, false, 250 + 30 },
        { AdUnitSize.MREC, AdUnitPosition.Top, true, 250 },
        { AdUnitSize.Banner, AdUnitPosition.Bottom, false, 50 + 40 },
        { AdUnitSize.Banner, AdUnitPosition.TopRight, false, 50 + 30 },
        { AdUnitSize.Leaderboard, AdUnitPosition.Bottom, true, 90 },
        { AdUnitSize.Adaptive, AdUnitPosition.Bottom, true, 50 },
        { AdUnitSize.None, AdUnitPosition.Bottom, true, 0.15f * 720 },
    };

    [Theory, MemberData(nameof(HeightCases))]
    public void Banner_height_adds_the_inset_of_its_side(AdUnitSize size, AdUnitPosition position, bool ignoreSafeArea, float expected)
    {
        // A start of 40 and a height of 650 leave 720 - 40 - 650 = 30 pixels at the top. A top
        // MREC thus takes 250 + 30 = 280, and TopRight counts as top.
        AdScreen.SafeAreaOverride = () => (0f, 1280f, 40f, 720f - 40f - 30f);
        StartSdk();
        // Compared to three decimals, because 0.15f * 720 is not exactly 108.
        Assert.Equal(expected, AdsManager.GetBannerHeightInPx(size, position, ignoreSafeArea), 3);
    }

    [Fact]
    public void Banners_and_rectangles_show_hide_and_come_back_after_a_popup_by_name()
    {
        StartSdk();
        AdsManager.ShowBanner("home", "banner");
        AdsManager.ShowMRec("winui", "mrec_left");
        // Time must pass before the show calls are looked for.
        Advance(1f);
        Assert.Contains("Show Banner b1", Net.Calls);
        Assert.Contains("Show MRec m1", Net.Calls);

        Net.Calls.Clear();
        AdsManager.DismissBannerMRecs();
        Assert.Equal(["Hide Banner b1", "Hide MRec m1"], Net.Calls);
        Net.Calls.Clear();
        // Takes no names: it brings back what the dismissal hid, banner first.
        AdsManager.RestoreBannerMRecs();
        Assert.Equal(["Show Banner b1", "Show MRec m1"], Net.Calls);

        Net.Calls.Clear();
        AdsManager.HideAllBanner();
        AdsManager.HideAllMrec();
        Assert.Equal(["Hide Banner b1", "Hide MRec m1"], Net.Calls);
    }

    [Fact]
    public void Without_a_banner_network_banner_calls_do_nothing()
    {
        // Must be set before StartSdk, so that the SDK starts without a banner network.
        Settings.BANNER_NETWORK = Quenvo.Data.AdNetwork.None;
        StartSdk();
        AdsManager.ShowBanner("home");
        AdsManager.ShowMRec("winui", "mrec_left");
        AdsManager.HideAllBannerMrec();

        Assert.DoesNotContain(Net.Calls, c => c.Contains("Banner") || c.Contains("MRec"));
        // Queries answer with null or zero sizes instead of throwing.
        Assert.Null(AdsManager.GetBannerByName(""));
        Assert.Equal((0f, 0f), AdsManager.GetBannerSizeInPx(AdUnitSize.Banner));
    }
}
