/*
 * Checks the coloured strip behind a banner: its layout, its off switches, calls from another
 * thread and its link to ShowBanner. Cover registers the colour, starts the ads facade with one
 * banner unit and adds the component. Show and hide requests take effect only when the main thread
 * next drains its queue, so the tests step frames before they look at the strip.
 */
using System.Numerics;
using Lumo.Engine;
using Quenvo;
using Quenvo.Data;

namespace Sdk.Tests.Overlays;

public sealed class BannerBackgroundTests : OverlayTestBase
{
    BannerBackground Cover()
    {
        Settings.BANNER_COVER_COLOR = new Color(0.1f, 0.2f, 0.3f, 1f);
        StartAds(Unit(AdUnitType.Banner, "home", "b-home", AdUnitSize.Banner));
        var cover = new SceneObject("BannerBackground").AddComponent<BannerBackground>();
        Frame();
        return cover;
    }

    /// <summary>
    /// Needs a strip that is already built; the height is read from SizeDelta.Y.
    /// </summary>
    static (Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, float Height) Geometry(BannerBackground c) =>
        (c.Strip!.AnchorMin, c.Strip.AnchorMax, c.Strip.Pivot, c.Strip.SizeDelta.Y);

    [Fact]
    public void The_strip_takes_the_banner_height_at_its_edge_and_is_laid_out_again_only_when_size_or_place_change()
    {
        var cover = Cover();
        Assert.False(cover._canvasUI!.SceneObject.ActiveSelf);
        Assert.Equal(499, cover._canvasUI.SortingOrder);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 1f), cover._bannerBackground!.Color);

        AdScreen.SafeAreaOverride = () => (0f, 1280f, 20f, 660f);     // 20 px at the bottom, 40 px at the top
        AdsManager.ShowBannerBg(AdUnitSize.Banner, AdUnitPosition.Bottom);
        Assert.False(cover.IsShowing);      // the change waits for the main thread's next drain
        Frame();
        Assert.True(cover.IsShowing);
        Assert.True(cover._canvasUI.SceneObject.ActiveSelf);
        // The height is the 50 of the banner plus the 20 px inset at the bottom.
        Assert.Equal((Vector2.Zero, new Vector2(1, 0), Vector2.Zero, 70f), Geometry(cover));

        // same size and place: no new layout, although the safe area changed meanwhile
        AdScreen.SafeAreaOverride = () => (0f, 1280f, 0f, 720f);
        AdsManager.ShowBannerBg(AdUnitSize.Banner, AdUnitPosition.Bottom);
        Frame();
        // A new layout would give 50 here, since the bottom inset is now 0; 70 shows that the old
        // one was kept.
        Assert.Equal(70f, Geometry(cover).Height);

        AdScreen.SafeAreaOverride = () => (0f, 1280f, 20f, 660f);
        AdsManager.ShowBannerBg(AdUnitSize.Banner, AdUnitPosition.Top);
        Frame();
        // The changed edge forces a new layout: 50 plus the 40 px inset at the top gives 90.
        Assert.Equal((new Vector2(0, 1), Vector2.One, new Vector2(0, 1), 90f), Geometry(cover));
        Assert.Equal(1280f, cover.Strip!.Width);
    }

    public static TheoryData<string> OffSwitches => new() { BannerBackground.RemoteKeyEnable, SdkKeys.RemoteConfig.AdBannerActive };

    /// <summary>
    /// The strip is shown first, so the second show has to take it away, not merely do nothing.
    /// </summary>
    [Theory, MemberData(nameof(OffSwitches))]
    public void Switched_off_a_show_hides_the_strip(string remoteKey)
    {
        var cover = Cover();
        AdsManager.ShowBannerBg(AdUnitSize.Banner, AdUnitPosition.Bottom);
        Frame();
        Assert.True(cover.IsShowing);
        Remote(remoteKey, "false");
        AdsManager.ShowBannerBg(AdUnitSize.Banner, AdUnitPosition.Bottom);
        Frame();
        Assert.False(cover.IsShowing);
        Assert.False(cover._canvasUI!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Calls_from_another_thread_take_effect_on_the_main_thread_in_their_order()
    {
        var cover = Cover();
        var worker = new Thread(() =>
        {
            AdsManager.ShowBannerBg(AdUnitSize.Banner, AdUnitPosition.Bottom);
            AdsManager.HideBannerBg();
        });
        worker.Start();
        // Joining before the frame makes sure both requests are waiting when the main thread
        // drains them. Run in the wrong order, they would leave the strip visible.
        worker.Join();
        Frame();
        Assert.False(cover.IsShowing);
        Assert.False(cover._canvasUI!.SceneObject.ActiveSelf);

        cover.Show();
        Frame();
        Assert.True(cover._canvasUI.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Showing_a_banner_draws_the_cover_behind_it()
    {
        var cover = Cover();
        // The test never asks for the strip itself, so it can appear only through the banner's own
        // showing.
        AdsManager.ShowBanner("menu", "home");
        Assert.True(Pump(() => cover.IsShowing, 3));
    }
}
