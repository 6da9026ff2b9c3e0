/*
 * Drives banner and MREC units of a MaxNetworkManager through load, show, hide, dismiss and
 * restore, and checks the calls that reach the scripted network as exact text in Net.Calls. Most
 * tests begin with Setup, which attaches the event recorders and starts the manager, then use
 * Until to let a load finish before they look at state. Two theories at the end need no manager:
 * they build a MaxBanner directly and check only the coordinates it works out for an MREC.
 */
using System.Numerics;
using Quenvo;
using Quenvo.Data;
using Sdk.Tests.Core;
using CB = AdsManagerCallbacks;

namespace Sdk.Tests.Ads;

public class BannerControlTests : AdTestBase
{
    /// <summary>
    /// Holds display, load and loaded events in the order raised, so a test can compare the whole
    /// sequence.
    /// </summary>
    readonly List<string> hooks = new();
    /// <summary>
    /// Kept apart from hooks because a show can raise its display event without reporting a status
    /// yet.
    /// </summary>
    readonly List<AdShowStatus> completed = new();

    /// <summary>
    /// All three units have type Banner; the MREC size alone sends "rect" to the MRecs list, so it
    /// is reached through the MRec methods. Handlers are attached before the manager starts.
    /// </summary>
    MaxNetworkManager Setup()
    {
        CB.Banner.OnDisplayEvent += d => hooks.Add("display:" + d.Placement);
        CB.Banner.OnLoadEvent += _ => hooks.Add("load");
        CB.Banner.OnLoadedEvent += (_, _) => hooks.Add("loaded");
        CB.Banner.OnDisplayCompletedEvent += (_, s) => completed.Add(s);
        return StartedMax(
            Unit(AdUnitType.Banner, "home", "b-home", AdUnitSize.Adaptive),
            Unit(AdUnitType.Banner, "game", "b-game", AdUnitSize.Banner),
            Unit(AdUnitType.Banner, "rect", "m-rect", AdUnitSize.MREC));
    }

    [Fact]
    public void ShowingABannerNeverLoadedLoadsItAndShowsItWhenTheLoadCompletes()
    {
        var m = Setup();
        // Drops the calls made during start-up, so the exact list below covers this one show.
        Net.Calls.Clear();
        m.ShowBanner("menu", "home");
        var unit = m.GetBannerByName("home")!;
        Assert.True(unit.IsShowing);
        Assert.Equal(["display:menu", "load"], hooks);
        Assert.Equal(["Destroy Banner b-home", "Create Banner b-home TopCenter", "Extra b-home adaptive_banner=True"], Net.Calls);
        // A show that has to wait for its load reports no status, neither now nor when the load
        // later puts the view on screen.
        Assert.Empty(completed);
        Until(() => unit.LoadStatus == AdStatus.Loaded);
        Assert.Equal("Show Banner b-home", Net.Calls[^1]);
        Assert.Empty(completed);

        // shown again while ready: straight to the network view, reported ok, and the view is told only once
        m.ShowBanner("menu", "home");
        Assert.Equal([AdShowStatus.ShowOk], completed);
        Assert.Single(Net.Calls, c => c == "Show Banner b-home");
        // Hiding ends the "already told" state, so the next show reaches the network again and the
        // count goes from 1 to 2.
        m.HideBanner("home");
        m.ShowBanner("menu", "home");
        Assert.Equal(2, Net.Calls.Count(c => c == "Show Banner b-home"));
    }

    [Fact]
    public void AHideWhileLoadingLeavesTheViewHiddenWhenTheLoadCompletes()
    {
        var m = Setup();
        // The longer load leaves room for the hide to arrive before the fill.
        Net.LoadScript = (_, _) => LoadAnswer.Fill(0.5f);
        m.ShowMRec("menu", "rect");
        m.HideMRec("rect");
        var unit = m.GetMRecByName("rect")!;
        Until(() => unit.LoadStatus == AdStatus.Loaded);
        Assert.False(unit.IsShowing);
        Assert.Equal("Hide MRec m-rect", Net.Calls[^1]);
        Assert.DoesNotContain("Show MRec m-rect", Net.Calls);
    }

    [Fact]
    public void ALoadedBannerIsLoadedAgainWhenAskedButNotWhileLoading()
    {
        var m = Setup();
        Net.LoadScript = (_, _) => LoadAnswer.Fill(0.5f);
        m.LoadBanner("game");
        // The second request finds a load in flight and creates nothing, so one Create is
        // recorded. The third, made after the fill, starts over and brings the count to 2.
        m.LoadBanner("game");
        Assert.Single(Net.Calls, c => c.StartsWith("Create Banner b-game"));
        Until(() => m.GetBannerByName("game")!.LoadStatus == AdStatus.Loaded);
        m.LoadBanner("game");
        Assert.Equal(2, Net.Calls.Count(c => c.StartsWith("Create Banner b-game")));
    }

    /// <summary>
    /// Each row gives the steps and the names still showing afterwards. A dismiss kind restores
    /// only what it hid itself: in "popup", "open", "restore open" the popup has already hidden
    /// both views, so "open" hides nothing and its restore brings nothing back. Only "restore
    /// popup" returns "home" and "rect".
    /// </summary>
    public static TheoryData<string[], string[]> DismissSequences => new()
    {
        { ["popup", "restore popup"], ["home", "rect"] },
        { ["popup", "open", "restore open"], [] },
        { ["popup", "open", "restore open", "restore popup"], ["home", "rect"] },
        { ["open", "restore popup"], [] },
        // nested popups: the second dismiss must not forget what the first one hid
        { ["popup", "popup", "restore popup"], ["home", "rect"] },
        { ["internet", "popup", "restore internet"], ["home", "rect"] },
        { ["popup", "restore popup", "restore popup"], ["home", "rect"] },
    };

    [Theory, MemberData(nameof(DismissSequences))]
    public void DismissKindsHideAndBringBackTheirOwnViews(string[] steps, string[] shownAfter)
    {
        var m = Setup();
        m.ShowBanner("menu", "home");
        m.ShowMRec("menu", "rect");
        // Both loads must be over before the lists are cleared, or their late events would land in
        // hooks and break the empty check.
        Until(() => m.GetBannerByName("home")!.LoadStatus == AdStatus.Loaded && m.GetMRecByName("rect")!.LoadStatus == AdStatus.Loaded);
        hooks.Clear();
        completed.Clear();
        foreach (var s in steps)
        {
            // A step text with no case here is passed over silently, so new rows must use these
            // exact strings.
            switch (s)
            {
                case "popup": m.DismissBannerMRecs(); break;
                case "open": m.DismissOpenBannerMRecs(); break;
                case "internet": m.DismissInternetBannerMRecs(); break;
                case "restore popup": m.RestoreBannerMRecs(); break;
                case "restore open": m.RestoreOpenBannerMRecs(); break;
                case "restore internet": m.RestoreInternetBannerMRecs(); break;
            }
        }
        // Banners come before MRecs, which fixes the order of the expected names: "home", then
        // "rect".
        var showing = m.Banners.Concat(m.MRecs).Where(u => u.IsShowing).Select(u => u.Name).ToArray();
        Assert.Equal(shownAfter, showing);
        // "game" was never loaded: its view was never told anything
        Assert.Equal(shownAfter, m.Banners.Concat(m.MRecs).Where(u => u.Name != "game" && u.IsBannerViewShowed).Select(u => u.Name).ToArray());
        Assert.Empty(hooks);     // restores raise no display hooks
        Assert.Empty(completed);
        // Restore calls take no placement, so a restored view must still carry the one from its
        // first show.
        Assert.All(m.Banners.Concat(m.MRecs).Where(u => u.IsShowing), u => Assert.Equal("menu", u.Placement));
    }

    [Fact]
    public void NewViewOptionsRecreateTheViewAtTheNextShowAndEqualOnesDoNot()
    {
        var m = Setup();
        m.ShowMRec("menu", "rect");
        var unit = m.GetMRecByName("rect")!;
        Until(() => unit.LoadStatus == AdStatus.Loaded);
        m.UpdateAdViewMRec("rect", unit.CurrentAdViewOptions);
        Assert.False(unit.IsNewAdViewRequired);
        Assert.True(unit.IsReadyToShow);

        m.UpdateAdViewMRec("rect", new AdViewOptions(AdUnitPosition.BottomRight, 0, 0, false));
        Assert.True(unit.IsNewAdViewRequired);
        // Cleared after the options change, so the Create found below can only come from the show
        // itself.
        Net.Calls.Clear();
        m.ShowMRec("menu", "rect");
        Assert.Contains("Create MRec m-rect BottomRight", Net.Calls);

        // The BottomRight load has only just begun, so this reset changes the options under a
        // running load.
        m.ResetAdViewMRec("rect");
        Assert.Equal(unit.AdViewOptionsDefault, unit.CurrentAdViewOptions);
        // a load running when the options changed is followed by a fresh one with the new options
        Until(() => unit.LoadStatus == AdStatus.Loading || unit.LoadStatus == AdStatus.Loaded);
        // Loaded alone could still describe the outdated BottomRight view; the cleared flag shows
        // that the follow-up load has finished too.
        Until(() => unit.LoadStatus == AdStatus.Loaded && !unit.IsNewAdViewRequired);
        Assert.Equal("Create MRec m-rect TopCenter", Net.Calls.Last(c => c.StartsWith("Create")));
    }

    [Fact]
    public void SwitchedOffBannersAreNeitherLoadedNorShownAndTheCoverFollowsBannersOnly()
    {
        var m = Setup();
        var cover = new List<string>();
        BannerCover.ShowHandler = (size, pos) => cover.Add($"show {size} {pos}");
        BannerCover.HideHandler = () => cover.Add("hide");
        m.ShowBanner("menu", "game");
        m.ShowMRec("menu", "rect");
        m.HideBanner("game");
        m.HideMRec("rect");
        // The MREC show and hide add no entry, and the cover appears at once, without waiting for
        // the banner to load.
        Assert.Equal(["show Banner Top", "hide"], cover);

        AdFormatSwitches.RemoveBannerReader = () => true;
        completed.Clear();
        m.ShowBanner("menu", "home");
        m.ShowBanner("menu", "nope");
        // With banners switched off, an existing unit reports RemoveAd, while an unknown name
        // still reports AdUnitNotExists.
        Assert.Equal([AdShowStatus.RemoveAd, AdShowStatus.AdUnitNotExists], completed);
        Assert.False(m.GetBannerByName("home")!.IsShowing);
    }

    /// <summary>
    /// Expected x and y are measured from the top left for a 300 by 250 MREC on a 1080 by 1920
    /// screen at density 1. The right edge gives 1080 - 300 = 780, the middle 390, the bottom 1920
    /// - 250 = 1670 and the vertical middle 835. BottomRight also gets an offset of -10 on both
    /// axes, hence 770 and 1660; Custom uses its offset as the position.
    /// </summary>
    public static TheoryData<AdUnitPosition, float, float> Anchors => new()
    {
        { AdUnitPosition.Top, 390, 0 },
        { AdUnitPosition.Bottom, 390, 1670 },
        { AdUnitPosition.TopLeft, 0, 0 },
        { AdUnitPosition.TopRight, 780, 0 },
        { AdUnitPosition.BottomLeft, 0, 1670 },
        { AdUnitPosition.BottomRight, 770, 1660 },
        { AdUnitPosition.Center, 390, 835 },
        { AdUnitPosition.LeftCenter, 0, 835 },
        { AdUnitPosition.RightCenter, 780, 835 },
        { AdUnitPosition.Custom, 25, 40 },
    };

    [Theory, MemberData(nameof(Anchors))]
    public void CustomMRecPositionFollowsItsAnchorAndOffsets(AdUnitPosition anchor, float x, float y)
    {
        TestScreen.Use(1080, 1920, 160);
        var unit = new MaxBanner(Unit(AdUnitType.Banner, "r", "r", AdUnitSize.MREC), Net);
        var offset = anchor switch { AdUnitPosition.BottomRight => new Vector2(-10, -10), AdUnitPosition.Custom => new Vector2(25, 40), _ => Vector2.Zero };
        unit.UpdateAdView(new AdViewOptions(anchor, offset.X, offset.Y, false));
        Assert.Equal(new Vector2(x, y), unit.GetMRecCustomPosition());
    }

    /// <summary>
    /// The result is clamped to the safe area. Bottom with offset 50 would be 1670 + 50 = 1720 and
    /// is held at 1670; TopRight with offset 40 would be 820 and is held at 780. The top rows start
    /// at 100 instead of 0.
    /// </summary>
    [Theory]
    [InlineData(AdUnitPosition.Top, 0, 0, 390, 100)]
    [InlineData(AdUnitPosition.Bottom, 0, 50, 390, 1670)]
    [InlineData(AdUnitPosition.TopRight, 40, 0, 780, 100)]
    public void ANotchKeepsACustomMRecInsideTheSafeArea(AdUnitPosition anchor, float ox, float oy, float x, float y)
    {
        TestScreen.Use(1080, 1920, 160);
        // The vertical range counts from the bottom of the screen, so ending at 1820 of 1920 cuts
        // off the top.
        AdScreen.SafeAreaOverride = () => (0, 1080, 0, 1820); // 100 px inset at the top
        var config = Unit(AdUnitType.Banner, "r", "r", AdUnitSize.MREC);
        config.IsSupportNotch = true;
        var unit = new MaxBanner(config, Net);
        unit.UpdateAdView(new AdViewOptions(anchor, ox, oy, false));
        Assert.Equal(new Vector2(x, y), unit.GetMRecCustomPosition());
    }
}
