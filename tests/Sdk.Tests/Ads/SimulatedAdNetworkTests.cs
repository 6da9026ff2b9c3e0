/*
 * Exercises the simulated ad network: its options file, full-screen overlays, rewards, failed
 * loads, and banner placement and refresh. Use installs a network as the current one, and
 * StartedMaxSlow then starts a manager on it; one overlay test drives the network directly
 * instead. Answers arrive after a latency, so the tests step time with Until, Advance and Frame
 * before they look at hooks, overlays or panels.
 */
using Lumo.Engine;
using Quenvo;
using Quenvo.Data;

namespace Sdk.Tests.Ads;

public class SimulatedAdNetworkTests : AdTestBase
{
    SimulatedAdNetwork Use(SimulatedAdNetworkOptions options)
    {
        // The fixed seed makes the network's random draws repeat from run to run.
        var net = new SimulatedAdNetwork(options, seed: 7);
        AdMediation.Current = net;
        return net;
    }

    /// <summary>
    /// Short latencies keep the waits small. The one-second ad and the revenue of 0.02 are relied
    /// on by the waits and by the "paid 0.02" check below.
    /// </summary>
    static SimulatedAdNetworkOptions Fast(bool worker = false) => new()
    {
        LoadLatencyMs = 50, InitLatencyMs = 10, AdDurationSec = 1f, CallbacksOnWorkerThread = worker, Revenue = 0.02,
    };

    /// <summary>
    /// A null text writes no file at all. The last row is valid JSON with bad numbers: 7 and -3
    /// give way to the defaults 1 and 400, yet the name "Mine" is kept, so the fallback works per
    /// value and not per file.
    /// </summary>
    [Theory]
    [InlineData(null, "not found in the data folder")]
    [InlineData("{ \"FillRate\": 0.5, ", "is not valid JSON")]
    [InlineData("[1, 2]", "is not a JSON object")]
    [InlineData("{ \"FillRate\": 7, \"LoadLatencyMs\": -3, \"NetworkName\": \"Mine\" }", "'FillRate' in ad_network_standin.json is out of range")]
    public void AMissingMalformedOrOutOfRangeFileGivesSafeDefaultsAndALogLine(string? text, string logged)
    {
        if (text != null) File.WriteAllText(Path.Combine(DataDir, SimulatedAdNetworkOptions.FileName), text);
        var o = SimulatedAdNetworkOptions.Load();
        Assert.True(Logs.Contains(logged), string.Join("\n", Logs.Texts));
        Assert.Equal(1f, o.FillRate);
        Assert.Equal(400, o.LoadLatencyMs);
        Assert.Equal(text?.Contains("Mine") == true ? "Mine" : "Desktop Test Network", o.NetworkName);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnInterstitialOverlayPausesTheGameUntilItsCloseButtonIsPressed(bool worker)
    {
        var net = Use(Fast(worker));
        RealTimeNetwork = worker;
        // Watches the game side, so the test sees the pause and resume notices as a behaviour
        // would.
        var recorder = new SceneObject("Game").AddComponent<PauseRecorder>();
        var m = StartedMaxSlow(Unit(AdUnitType.Interstitial, "i", "i1"));
        var hooks = new List<string>();
        AdsManagerCallbacks.Interstitial.OnDisplayedEvent += _ => hooks.Add("displayed");
        AdsManagerCallbacks.Interstitial.OnPaidEvent += (_, p) => hooks.Add("paid " + p.Revenue);
        AdsManagerCallbacks.Interstitial.OnClosedEvent += _ => hooks.Add("closed");
        m.LoadInterstitial("i");
        Until(() => m.IsInterstitialReadyToShow("i"));
        var done = new List<AdShowStatus>();
        m.ShowInterstitial("level_end", "i", 0, 0, done.Add);
        Until(() => net.OpenAd != null, 5);
        Assert.NotNull(net.OpenAd);
        Assert.True(App.IsPaused);
        Until(() => hooks.Count == 2, 5);
        Assert.Equal(["displayed", "paid 0.02"], hooks);
        // Two seconds outlast the one-second ad, so an overlay that closed itself at the end of
        // its countdown would be caught here.
        Advance(2);
        Assert.Empty(done); // the ad stays until it is closed

        var overlay = SceneObject.FindAll<SimulatedAdOverlay>().Single();
        overlay.CloseButton!.Click();
        Until(() => done.Count > 0, 5);
        Assert.Equal([AdShowStatus.ShowOk], done);
        // Exactly one pause and one resume: a repeated notice fails the test as surely as a
        // missing one.
        Assert.Equal([true, false], recorder.Notices);
        Assert.Null(net.OpenAd);
        Assert.Equal("closed", hooks[^1]);
    }

    [Fact]
    public void AnOverlayDestroyedUnderAnOpenAdClosesItAndTheGameGoesOn()
    {
        var net = Use(Fast());
        var recorder = new SceneObject("Game").AddComponent<PauseRecorder>();
        net.Load(MediationFormat.Interstitial, "i1");
        Until(() => net.IsReady(MediationFormat.Interstitial, "i1"));
        net.Show(MediationFormat.Interstitial, "i1");
        // Game time must stand still over the next half second while the ad is open, and move
        // again after the overlay is gone.
        float time = Clock.Time;
        Advance(0.5f);
        Assert.Equal(time, Clock.Time);
        // Removes the overlay without its close button being pressed. If the network did not treat
        // this as a close, the game would stay paused with no button left to resume it.
        SceneObject.Destroy(SceneObject.FindAll<SimulatedAdOverlay>().Single().SceneObject);
        Advance(0.5f);
        Assert.False(App.IsPaused);
        Assert.True(Clock.Time > time);
        Assert.Null(net.OpenAd);
        Assert.Equal([true, false], recorder.Notices);
    }

    /// <summary>
    /// Both rows end in ShowOk; what differs is the earned flag. The first waits for the one-second
    /// countdown, the second closes about 0.1 s after the ad opens.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void ARewardIsEarnedOnlyWhenTheCountdownFinished(bool waitForCountdown, bool earned)
    {
        var net = Use(Fast());
        var m = StartedMaxSlow(Unit(AdUnitType.Reward, "w", "w1"));
        m.LoadRewarded("w");
        Until(() => m.Rewardeds[0].IsReadyToShow);
        var done = new List<(AdShowStatus, bool)>();
        m.ShowRewarded("shop", "w", 0, (s, e) => done.Add((s, e)));
        Until(() => net.OpenAd != null, 2);
        if (waitForCountdown) Until(() => net.OpenAd!.IsCountdownFinished, 3);
        Advance(0.1f);
        net.OpenAd!.Close();
        Until(() => done.Count > 0, 3);
        Assert.Equal([(AdShowStatus.ShowOk, earned)], done);
    }

    [Fact]
    public void WithNoFillLoadsFailWithTheConfiguredMessage()
    {
        var o = Fast();
        // A fill rate of zero makes each load fail, so the configured message must travel through
        // the manager to the failure hook unchanged.
        o.FillRate = 0;
        o.FailureMessage = "nothing today";
        Use(o);
        var m = StartedMaxSlow(Unit(AdUnitType.Interstitial, "i", "i1"));
        string? error = null;
        AdsManagerCallbacks.Interstitial.OnLoadedFailedEvent += (_, _, e) => error = e;
        m.LoadInterstitial("i");
        Until(() => error != null, 2);
        Assert.Equal("nothing today", error);
        Assert.False(m.IsInterstitialReadyToShow("i"));
    }

    [Fact]
    public void BannersAndRectanglesAreDrawnAtTheirPlacesWhileShown()
    {
        var net = Use(Fast());
        var rect = Unit(AdUnitType.Banner, "r", "m1", AdUnitSize.MREC);
        (rect.Position, rect.X, rect.Y, rect.IsAutoOptimizePos) = (AdUnitPosition.TopLeft, 20, 30, false);
        var m = StartedMaxSlow(Unit(AdUnitType.Banner, "b", "b1", AdUnitSize.Banner), rect);
        m.ShowBanner("menu", "b");
        m.ShowMRec("menu", "r");
        Until(() => m.Banners[0].LoadStatus == AdStatus.Loaded && m.MRecs[0].LoadStatus == AdStatus.Loaded, 2);
        // Lets a frame pass so that the panels exist on screen before they are searched for.
        Frame();
        var views = net.VisibleViews();
        Assert.Equal(2, views.Length);
        // 160 dpi: dp are pixels; the banner sits top centre (unit position Top), the rectangle at its offsets
        var banner = views.Single(v => v.Format == MediationFormat.Banner);
        // Centred on the 1280 wide window: (1280 - 320) / 2 = 480, at the top edge.
        Assert.Equal((480f, 0f, 320f, 50f), SimulatedAdPlacement.PixelRect(banner, 1, 50));
        var mrec = views.Single(v => v.Format == MediationFormat.MRec);
        Assert.Equal((20f, 30f, 300f, 250f), SimulatedAdPlacement.PixelRect(mrec, 1, 50));
        var panels = SceneObject.FindAll<Lumo.Engine.UI.Image>().Where(i => i.Name.StartsWith("Banner:") || i.Name.StartsWith("MRec:")).ToArray();
        Assert.Equal(2, panels.Length);
        // on the screen, y up from the bottom of the 1280 x 720 window
        Rect Bounds(string name) => ((Lumo.Engine.UI.RectTransform)panels.Single(p => p.Name == name).Transform).ScreenBounds();
        // Turns the top-down places upside down: the banner spans 720 - 50 = 670 to 720, and the
        // rectangle 720 - 30 - 250 = 440 to 690.
        Assert.Equal(Rect.FromMinMax(480, 670, 800, 720), Bounds("Banner:b1"));
        Assert.Equal(Rect.FromMinMax(20, 440, 320, 690), Bounds("MRec:m1"));

        m.HideMRec("r");
        // The hidden view leaves the network's list at once; its panel is checked after another
        // frame.
        Assert.Single(net.VisibleViews());
        Frame();
        Assert.Single(SceneObject.FindAll<Lumo.Engine.UI.Image>().Where(i => i.Name.StartsWith("MRec:") || i.Name.StartsWith("Banner:")));
    }

    [Fact]
    public void ARefreshingBannerFillsAgainAndAClickExpandsAndCollapsesIt()
    {
        var o = Fast();
        o.BannerRefreshSec = 1;
        Use(o);
        var m = StartedMaxSlow(Unit(AdUnitType.Banner, "b", "b1", AdUnitSize.Banner));
        var hooks = new List<string>();
        AdsManagerCallbacks.Banner.OnLoadedEvent += (_, _) => hooks.Add("loaded");
        AdsManagerCallbacks.Banner.OnClickedEvent += _ => hooks.Add("clicked");
        AdsManagerCallbacks.Banner.OnDisplayedEvent += _ => hooks.Add("expanded");
        AdsManagerCallbacks.Banner.OnClosedEvent += _ => hooks.Add("collapsed");
        m.ShowBanner("menu", "b");
        Advance(2.5f);
        // The first fill and two refreshes one second apart fit into 2.5 s; a third refresh would
        // come after 3 s.
        Assert.Equal(["loaded", "loaded", "loaded"], hooks);
        Frame();
        hooks.Clear();
        SceneObject.FindAll<Lumo.Engine.UI.Button>().Single(b => b.Name == "Banner:b1").Click();
        Advance(0.2f);
        // Refreshes go on during the click, so their "loaded" entries are filtered out before the
        // order is compared.
        Assert.Equal(["clicked", "expanded"], hooks.Where(h => h != "loaded"));
        Advance(0.5f);
        Assert.Equal(["clicked", "expanded", "collapsed"], hooks.Where(h => h != "loaded"));
        // Collapsing ends the expanded view, not the banner itself.
        Assert.True(m.Banners[0].IsShowing);
    }

    /// <summary>Started against the simulated network, whose answers come after its latency.</summary>
    MaxNetworkManager StartedMaxSlow(params AdUnitConfig[] units)
    {
        var m = Max(units);
        m.Initialize();
        Until(() => m.IsInitialized == true, 5);
        // Makes a failed start show up here, not as a puzzling error later in the test.
        Assert.True(m.IsInitialized);
        return m;
    }
}
