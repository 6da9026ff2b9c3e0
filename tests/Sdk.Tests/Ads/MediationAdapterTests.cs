/*
 * Checks the MaxNetworkManager side of mediation: which units it builds, how it starts, where
 * views are placed, and what it does with notices from the network. Tests about notices fetch the
 * listener that the manager registered with Net and call it directly, playing the network's part.
 * They then let frames run before asserting, because the manager passes notices on through a
 * queue. Placement and refresh tests read the recorded Net.Calls or question a MaxBanner built
 * without a manager.
 */
using Lumo.Engine;
using Quenvo;
using Quenvo.Data;
using Sdk.Tests.Core;
using CB = AdsManagerCallbacks;

namespace Sdk.Tests.Ads;

public class MediationAdapterTests : AdTestBase
{
    [Fact]
    public void UnitsAreBuiltByTypeAndSizeAndNativeUnitsAreSkipped()
    {
        var m = Max(
            Unit(AdUnitType.Interstitial, "i", "i1"),
            Unit(AdUnitType.Banner, "r", "m1", AdUnitSize.MREC),
            Unit(AdUnitType.Banner, "b", "b1", AdUnitSize.Adaptive),
            Unit(AdUnitType.Native, "n", "n1"),
            Unit(AdUnitType.InterstitialReward, "ir", "ir1"),
            Unit(AdUnitType.Reward, "w", "w1"),
            Unit(AdUnitType.OpenAd, "o", "o1"));
        // Seven configs give five units. Banner configs are split by size between MRecs and
        // Banners, while the Native and InterstitialReward ones end up in none of these lists.
        Assert.Equal((1, 1, 1, 1, 1), (m.Interstitials.Count, m.MRecs.Count, m.Banners.Count, m.Rewardeds.Count, m.OpenAds.Count));
        Assert.IsType<MaxBanner>(m.MRecs[0]);
        Assert.Null(m.GetInterstitialByName("ir"));
    }

    [Fact]
    public void StartUpListensOnlyToFormatsWithUnitsAndRunsCallbacksOnTheMainThread()
    {
        // Makes the network answer from another thread, so the thread comparison below proves that
        // the callback was moved to the main one.
        Net.OnWorkerThread = true;
        var m = Max(Unit(AdUnitType.Reward, "w", "w1"), Unit(AdUnitType.Banner, "b", "b1", AdUnitSize.Banner));
        int main = Environment.CurrentManagedThreadId, ranOn = -1;
        m.Initialize(() => ranOn = Environment.CurrentManagedThreadId);
        // Null means start-up is still pending; it turns true once the network has answered.
        Assert.Null(m.IsInitialized);
        Until(() => ranOn != -1);
        Assert.Equal(main, ranOn);
        Assert.True(m.IsInitialized);
        Assert.Equal("VN", m.CountryCode);
        Assert.NotNull(Net.ListenerOf(MediationFormat.Rewarded));
        Assert.NotNull(Net.ListenerOf(MediationFormat.Banner));
        Assert.Null(Net.ListenerOf(MediationFormat.Interstitial));
        // The banner unit has a plain banner size, so it brings no MREC listener with it.
        Assert.Null(Net.ListenerOf(MediationFormat.MRec));

        // a second start warns and runs the new callback on the next drain
        bool again = false;
        m.Initialize(() => again = true);
        Assert.True(Logs.Contains("AppLovinManager: Was previously initialized"));
        Assert.False(again);
        Frame();
        Assert.True(again);
        // The repeated start is answered by the manager itself; the network sees one Initialize in
        // total.
        Assert.Single(Net.Calls, c => c == "Initialize");
    }

    /// <summary>
    /// The columns are the configured position, the place for a banner and the place for an MREC.
    /// Banners have no centred places and fall back to BottomCenter, while MRECs map all three.
    /// Custom has no named place, so both fall back.
    /// </summary>
    public static TheoryData<AdUnitPosition, AdViewPosition, AdViewPosition> Positions => new()
    {
        { AdUnitPosition.Top, AdViewPosition.TopCenter, AdViewPosition.TopCenter },
        { AdUnitPosition.Bottom, AdViewPosition.BottomCenter, AdViewPosition.BottomCenter },
        { AdUnitPosition.TopLeft, AdViewPosition.TopLeft, AdViewPosition.TopLeft },
        { AdUnitPosition.TopRight, AdViewPosition.TopRight, AdViewPosition.TopRight },
        { AdUnitPosition.BottomLeft, AdViewPosition.BottomLeft, AdViewPosition.BottomLeft },
        { AdUnitPosition.BottomRight, AdViewPosition.BottomRight, AdViewPosition.BottomRight },
        { AdUnitPosition.Center, AdViewPosition.BottomCenter, AdViewPosition.Centered },
        { AdUnitPosition.LeftCenter, AdViewPosition.BottomCenter, AdViewPosition.CenterLeft },
        { AdUnitPosition.RightCenter, AdViewPosition.BottomCenter, AdViewPosition.CenterRight },
        { AdUnitPosition.Custom, AdViewPosition.BottomCenter, AdViewPosition.BottomCenter },
    };

    [Theory, MemberData(nameof(Positions))]
    public void PositionsMapToTheNetworksNamedPlaces(AdUnitPosition position, AdViewPosition banner, AdViewPosition mrec)
    {
        var config = Unit(AdUnitType.Banner, "b", "b1", AdUnitSize.Banner);
        config.Position = position;
        var unit = new MaxBanner(config, Net);
        Assert.Equal(banner, unit.GetBannerPosition());
        Assert.Equal(mrec, unit.GetAdViewPosition());
    }

    /// <summary>
    /// A zero offset uses the named place. Otherwise dp coordinates are computed: at density 2 the
    /// 1080 by 1920 screen is 540 by 960 dp, so x = 540 - 300 + 10 = 250 and y = 960 - 250 = 710.
    /// With auto-optimize on, the larger screen keeps those coordinates, but the 720 by 1280 one
    /// ignores the offset and returns to the named place.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false, 1080, 1920, "Create MRec m1 BottomRight")]
    [InlineData(10f, 0f, false, 1080, 1920, "CreateAt MRec m1 250 710")]
    [InlineData(10f, 0f, true, 1080, 1920, "CreateAt MRec m1 250 710")]
    [InlineData(10f, 0f, true, 720, 1280, "Create MRec m1 BottomRight")]
    public void AnMRecIsCreatedAtItsNamedPlaceOrAtCustomDpCoordinates(float x, float y, bool autoOptimize, int w, int h, string expected)
    {
        TestScreen.Use(w, h, 320); // density 2
        new SceneObject(nameof(MainThreadExecutor)).AddComponent<MainThreadExecutor>();
        // Using 3 by mistake would give x = 360 - 300 + 10 = 70 and y = 640 - 250 = 390.
        Net.Density = 3; // the network's own density must not misplace a view placed with the screen's
        var config = Unit(AdUnitType.Banner, "r", "m1", AdUnitSize.MREC);
        (config.Position, config.X, config.Y, config.IsAutoOptimizePos) = (AdUnitPosition.BottomRight, x, y, autoOptimize);
        var m = StartedMax(config);
        m.LoadMRec("r");
        Assert.Contains(expected, Net.Calls);
    }

    [Fact]
    public void RevenueCarriesUsdAndTheCountryAndOnlyNonOpenAdsSendAttribution()
    {
        var m = StartedMax(Unit(AdUnitType.OpenAd, "o", "o1"), Unit(AdUnitType.Interstitial, "i", "i1"));
        var paid = new List<(AdData, AdPaid)>();
        CB.OpenAd.OnPaidEvent += (d, p) => paid.Add((d, p));
        CB.Interstitial.OnPaidEvent += (d, p) => paid.Add((d, p));
        var attribution = new List<IReadOnlyList<KeyValuePair<string, object>>>();
        AdRevenueAttribution.Handler = attribution.Add;

        Net.ListenerOf(MediationFormat.AppOpen)!.OnRevenuePaid("o1", Net.Info("o1", networkName: "Src"));
        // The notice is only queued by the listener, so the paid event has not reached the list
        // until a frame runs.
        Frame();
        // The open ad raises its paid event but sends no attribution record.
        Assert.Empty(attribution);
        // The currency is always given as USD here, and the country is the one learned at
        // start-up.
        Assert.Equal(new AdPaid("exact", 0.25, "USD", AdNetwork.AppLovin, "VN"), paid.Single().Item2);
        Assert.Equal("Src", paid.Single().Item1.AdSourceName);

        Net.ListenerOf(MediationFormat.Interstitial)!.OnRevenuePaid("i1", Net.Info("i1"));
        Frame();
        Assert.Equal(2, paid.Count);
        var record = attribution.Single();
        // Keys and values are compared as sequences, so the order of the record matters as well as
        // its content.
        Assert.Equal(["device_ad_mediation_platform", "revenue", "country_code", "network_name", "ad_format", "ad_unit_id", "placement", "network_placement"],
            record.Select(k => k.Key));
        Assert.Equal(["applovin_max_sdk", 0.25, "VN", "TestNet", "INTER", "i1", "place", "net_place"], record.Select(k => k.Value));
    }

    [Fact]
    public void NoticesForUnknownUnitsChangeNothing()
    {
        var m = StartedMax(Unit(AdUnitType.Reward, "w", "w1"));
        var raised = 0;
        CB.Rewarded.OnLoadedEvent += (_, _) => raised++;
        CB.Rewarded.OnPaidEvent += (_, _) => raised++;
        var l = Net.ListenerOf(MediationFormat.Rewarded)!;
        // Only "w1" is registered, so "other" and the empty id match no unit and must be dropped
        // without an exception.
        l.OnLoaded("other", Net.Info("other"));
        l.OnRevenuePaid("other", Net.Info("other"));
        l.OnRewardReceived("other", new MediationReward("x", 1), Net.Info("other"));
        l.OnHidden("", Net.Info(""));
        // Gives anything queued time to run; without it the zero count would prove nothing.
        Advance(1);
        Assert.Equal(0, raised);
        Assert.Equal(AdStatus.NotLoaded, m.Rewardeds[0].Status);
        Assert.False(m.Rewardeds[0].IsCanClaimReward);
    }

    [Fact]
    public void AutoRefreshTrueStartsTheNetworksRefresh()
    {
        // Built without a manager, so the exact list below also shows that construction alone
        // makes no network call.
        var unit = new MaxBanner(Unit(AdUnitType.Banner, "b", "b1", AdUnitSize.Banner), Net);
        unit.SetAutoRefresh(true);
        unit.SetAutoRefresh(false);
        Assert.Equal(["AutoRefresh Banner b1 True", "AutoRefresh Banner b1 False"], Net.Calls);
    }
}
