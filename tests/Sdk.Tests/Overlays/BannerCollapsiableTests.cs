/*
 * Follows the collapsible rectangle through its cycle: shown for 5 s while the ordinary banner is
 * off the screen, then hidden for 30 s, and so on. Collapsible builds the common world, with the
 * "home" banner loaded and visible before the component is added. The tests step time across the
 * phase changes and compare the panel's flag, the rectangle's ad and the home banner. The ad-break
 * test builds its own world, because it needs an interstitial too.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;
using Quenvo;
using Quenvo.Data;

namespace Sdk.Tests.Overlays;

public sealed class BannerCollapsiableTests : OverlayTestBase
{
    AbstractBanner home = null!;

    public BannerCollapsiableTests()
    {
        Settings.BANNER_COLL_ENABLE = true;
        Settings.BANNER_COLL_AD_NAME = "coll";
    }

    BannerCollapsiable Collapsible(AdUnitSize size = AdUnitSize.MREC, AdUnitPosition position = AdUnitPosition.Bottom)
    {
        var coll = Unit(AdUnitType.Banner, "coll", "m-coll", size);
        coll.Position = position;
        StartAds(Unit(AdUnitType.Banner, "home", "b-home", AdUnitSize.Banner), coll);
        AdsManager.ShowBanner("menu", "home");
        home = AdsManager.GetBannerByName("home")!;
        // The home banner must really be on screen first, or its later disappearance and return
        // would prove nothing.
        Assert.True(Pump(() => home.IsBannerViewShowed && home.LoadStatus == AdStatus.Loaded, 5));
        var c = new SceneObject("BannerCollapsiable").AddComponent<BannerCollapsiable>();
        Frame();
        return c;
    }

    AbstractBanner? Rect => AdsManager.GetMRecByName("coll");

    /// <summary>
    /// Stricter than the component's IsShowing, which can already be true while the ad is still
    /// loading.
    /// </summary>
    bool RectOnScreen => Rect is { IsShowing: true, IsBannerViewShowed: true, LoadStatus: AdStatus.Loaded };

    [Fact]
    public void The_cycle_shows_the_rectangle_over_its_panel_for_5_s_and_keeps_it_away_for_30_s()
    {
        var c = Collapsible();
        AdsManager.BannerCollapsibleActive(2f);
        Runtime.RunFor(1.9f);
        Assert.False(c.IsShowing);
        Runtime.RunFor(0.3f);
        Assert.True(c.IsShowing);
        Assert.True(Pump(() => RectOnScreen, 2));
        Assert.False(home.IsBannerViewShowed);
        Assert.Equal("collapsible", Rect!.Placement);

        // The cycle turns at 2, 7 and 37 s. The last two checks fall at 36.2 s and 37.7 s plus the
        // wait for the rectangle above, so that wait has to stay under 0.8 s.
        Runtime.RunFor(5f);
        Assert.False(c.IsShowing);
        Assert.False(Rect.IsShowing);
        Assert.True(home.IsBannerViewShowed);

        Runtime.RunFor(29f);
        Assert.False(c.IsShowing);
        Runtime.RunFor(1.5f);
        Assert.True(c.IsShowing);
    }

    [Fact]
    public void The_close_button_hides_the_rectangle_and_brings_the_banners_back_at_once_and_the_cycle_goes_on()
    {
        var c = Collapsible();
        c.StartAd(0);
        Assert.True(Pump(() => RectOnScreen, 2));
        Runtime.RunFor(1f);
        // The checks follow without a time step, so the click itself must hide the rectangle and
        // restore the banner.
        c._closeButton!.Click();
        Assert.False(c.IsShowing);
        Assert.False(Rect!.IsShowing);
        Assert.True(home.IsBannerViewShowed);

        // the rest of the shown phase and the whole hidden phase pass, then it comes back
        Runtime.RunFor(33f);
        Assert.False(c.IsShowing);
        Runtime.RunFor(1.5f);
        Assert.True(c.IsShowing);
    }

    /// <summary>
    /// Values below 1 s fall back to 5 s and 30 s, each phase on its own key; 3 and 10 are taken as
    /// they are.
    /// </summary>
    public static TheoryData<string, string, float, float> RemotePhases => new()
    {
        { "0", "0", 5f, 30f },
        { "0.5", "0.9", 5f, 30f },
        { "3", "10", 3f, 10f },
    };

    [Theory, MemberData(nameof(RemotePhases))]
    public void The_phases_come_from_remote_configuration_unless_below_1_s(string shown, string hidden, float shownSec, float hiddenSec)
    {
        // The hide key gives the length of the shown phase, and the show key that of the hidden
        // phase.
        Remote(BannerCollapsiable.RemoteKeyTimeHide, shown);
        Remote(BannerCollapsiable.RemoteKeyTimeShow, hidden);
        var c = Collapsible();
        c.StartAd(0);
        Assert.True(c.IsShowing);
        // With 3 and 10 the checks fall at 2.9, 3.1, 12.9 and 13.1 s, on both sides of each
        // change.
        Runtime.RunFor(shownSec - 0.1f);
        Assert.True(c.IsShowing);
        Runtime.RunFor(0.2f);
        Assert.False(c.IsShowing);
        Runtime.RunFor(hiddenSec - 0.2f);
        Assert.False(c.IsShowing);
        Runtime.RunFor(0.2f);
        Assert.True(c.IsShowing);
    }

    /// <summary>
    /// Center is treated like Bottom and takes the lower half. The close button's corner is (1, 1)
    /// for the lower half and (1, 0) for the upper.
    /// </summary>
    public static TheoryData<AdUnitPosition, Vector2, Vector2, Vector2> Placements => new()
    {
        { AdUnitPosition.Bottom, Vector2.Zero, new Vector2(1, 0.5f), Vector2.One },
        { AdUnitPosition.Center, Vector2.Zero, new Vector2(1, 0.5f), Vector2.One },
        { AdUnitPosition.Top, new Vector2(0, 0.5f), Vector2.One, new Vector2(1, 0) },
        { AdUnitPosition.TopRight, new Vector2(0, 0.5f), Vector2.One, new Vector2(1, 0) },
    };

    [Theory, MemberData(nameof(Placements))]
    public void The_panel_takes_the_half_of_the_screen_the_rectangle_sits_in(AdUnitPosition position, Vector2 min, Vector2 max, Vector2 closeCorner)
    {
        var c = Collapsible(position: position);
        var panel = c._bannerBg!.RectTransform!;
        Assert.Equal((min, max), (panel.AnchorMin, panel.AnchorMax));
        var close = (RectTransform)c._closeButton!.Transform;
        Assert.Equal((closeCorner, closeCorner, closeCorner), (close.AnchorMin, close.AnchorMax, close.Pivot));
        Assert.Equal(Settings.BANNER_COLL_BG_COLOR, c._bannerBg.Color);
        Assert.Equal(Settings.BANNER_COLL_CLOSE_IC_COLOR, c._closeImage!.Color);
    }

    [Fact]
    public void A_unit_of_another_size_logs_the_wrong_format_and_never_shows()
    {
        var c = Collapsible(size: AdUnitSize.Banner);
        Assert.Contains(Logs.Errors, l => l.Contains("BannerCollapsiable: coll Banner wrong format."));
        c.StartAd(0);
        // 40 s is longer than a full 35 s cycle, so a rectangle that was only delayed would have
        // turned up.
        Runtime.RunFor(40f);
        Assert.False(c.IsShowing);
        // The unit must not even be loaded, and the home banner must stay where it is.
        Assert.DoesNotContain(Net.Calls, call => call.Contains("m-coll"));
        Assert.True(home.IsBannerViewShowed);
    }

    [Fact]
    public void A_missing_unit_is_named_in_an_error()
    {
        Settings.BANNER_COLL_AD_NAME = "nope";
        Collapsible();
        Assert.Contains(Logs.Errors, l => l.Contains("BannerCollapsiable: nope was not found."));
    }

    [Fact]
    public void The_ad_break_takes_the_rectangle_away_for_its_break_and_starts_the_cycle_again_after()
    {
        Settings.ADBREAK_ENABLE = true;
        Settings.ADBREAK_TIME_SHOW = 3f;
        Settings.ADBREAK_AD_INTER_NAME = "inter";
        var coll = Unit(AdUnitType.Banner, "coll", "m-coll", AdUnitSize.MREC);
        StartAds(Unit(AdUnitType.Interstitial, "inter", "i-1"), coll);
        AdsManager.LoadInterstitial("inter");
        var c = new SceneObject("BannerCollapsiable").AddComponent<BannerCollapsiable>();
        var b = new SceneObject("AdBreak").AddComponent<AdBreak>();
        Frame();
        c.StartAd(0);
        b.StartAutoAd();
        // The break comes at 3 s, inside the rectangle's 5 s shown phase, so only the break can
        // have hidden it at 3.1 s.
        Runtime.RunFor(2.9f);
        Assert.True(c.IsShowing);
        Runtime.RunFor(0.2f);
        Assert.True(b.IsBreakShowing);
        Assert.False(c.IsShowing);
        Assert.False(c.IsCycleRunning);

        // Reaches 7.3 s: the countdown ends at 6 s, the ad closes at 6.5 s and the break notices
        // within 0.25 s.
        Runtime.RunFor(4.2f);
        Assert.False(b.IsBreakShowing);
        // Keeps the next break, due 3 s later, from stopping the restarted cycle.
        AdsManager.AdBreakStop();
        Assert.True(c.IsCycleRunning);
        // started again with the hidden phase's length as its first delay, counted from the break's end
        Runtime.RunFor(28.5f);
        // The break ended between 6.5 s and 6.75 s, so the rectangle is due about 30 s later; the
        // checks fall at 35.8 s and 37.3 s.
        Assert.False(c.IsShowing);
        Runtime.RunFor(1.5f);
        Assert.True(c.IsShowing);
    }

    [Fact]
    public void Stopping_hides_the_rectangle_and_restores_the_banners()
    {
        var c = Collapsible();
        c.StartAd(0);
        Assert.True(Pump(() => RectOnScreen, 2));
        AdsManager.BannerCollapsibleDeactive();
        Assert.False(c.IsShowing);
        Assert.False(Rect!.IsShowing);
        Assert.True(home.IsBannerViewShowed);
        // Longer than a full cycle, so a cycle that was still running would show the rectangle
        // again.
        Runtime.RunFor(40f);
        Assert.False(c.IsShowing);
    }
}
