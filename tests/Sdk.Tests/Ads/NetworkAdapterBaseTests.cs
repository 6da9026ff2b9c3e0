/*
 * Checks the load time-out, reset and start-up rules of ad units and their manager against the
 * scripted network `Net`. Two tests build units directly and set their status and time fields by
 * hand, so no load has to run. The third goes through a manager and counts, frame by frame, when
 * the start-up callbacks run.
 */
using Lumo.Engine;
using Quenvo;
using Quenvo.Data;

namespace Sdk.Tests.Ads;

public class NetworkAdapterBaseTests : AdTestBase
{
    [Fact]
    public void TheHangCheckIsStrictlyPastTheTimeOutAndANeverLoadedUnitAnswersTheFallback()
    {
        var unit = new MaxInterstitial(Unit(AdUnitType.Interstitial, "i", "i1"), Net);
        Assert.False(unit.UpdateStatusLoading());
        Assert.Equal(7f, unit.GetLoadedDuration(7));
        // Moves the clock on first, so that a request time 120 s back does not fall before the
        // start.
        Advance(200);
        unit.Status = AdStatus.Loading;
        unit.RequestTime = (float)Clock.RealTime - 120f;
        Assert.False(unit.UpdateStatusLoading());
        // Exactly 120 s of waiting still counts as loading; 120.5 s is past the limit, resets the
        // status and becomes the measured duration in place of the fallback 7.
        unit.RequestTime = (float)Clock.RealTime - 120.5f;
        Assert.True(unit.UpdateStatusLoading());
        Assert.Equal(AdStatus.NotLoaded, unit.Status);
        Assert.Equal(120.5f, unit.GetLoadedDuration(7), 2);
        Assert.Equal(60f, new MaxBanner(Unit(AdUnitType.Banner, "b", "b"), Net).TimeOutLoadSec);
    }

    [Fact]
    public void AResetRewardedForgetsItsSourceAnInterstitialKeepsItAndBothKeepPlacementAndRetries()
    {
        var r = new MaxRewarded(Unit(AdUnitType.Reward, "w", "w1"), Net);
        var i = new MaxInterstitial(Unit(AdUnitType.Interstitial, "i", "i1"), Net);
        foreach (var u in new AbstractFullScreenAd[] { r, i })
        {
            (u.AdSourceName, u.Placement, u.LoadedRetryAttempts, u.IsWaitingLoadToShow, u.Status) = ("Src", "shop", 3, true, AdStatus.Showing);
            // Differs from the value that Reset must restore, so the expiry check below cannot
            // pass by accident.
            u.ExpiredTime = 5;
            u.Reset();
            Assert.Equal((AdStatus.NotLoaded, "shop", 3, true), (u.Status, u.Placement, u.LoadedRetryAttempts, u.IsWaitingLoadToShow));
            Assert.Equal(DataSdkManager.MinRealtimeFromStart, u.ExpiredTime);
        }
        Assert.Equal("", r.AdSourceName);
        Assert.Equal("Src", i.AdSourceName);
        Assert.Equal(new AdData("shop", "i1", AdUnitType.Interstitial, "Src"), i.AdData);
        Assert.Equal((14400f, 3600f), (new MaxOpenAd(Unit(AdUnitType.OpenAd, "o", "o"), Net).TimeExpiredSec, r.TimeExpiredSec));
    }

    [Fact]
    public void StartUpCallbacksAddedFromManyThreadsAllRunOnceInTheNextDrain()
    {
        // Keeps the network silent, so the completion invoked by reflection below is the one that
        // counts.
        Net.NeverInitialize = true;
        var m = Max(Unit(AdUnitType.Interstitial, "i", "i1"));
        int ran = 0;
        // Just the subscribing is parallel. The increments run later, in the drain, so a handler
        // lost in a racing add would show as a total below 200.
        Parallel.For(0, 200, _ => m.OnInitialized += () => ran++);
        m.Initialize();
        Net.ListenerOf(MediationFormat.Interstitial);
        typeof(AbstractNetworkManager).GetMethod("OnInitializeCompleted", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance, [typeof(bool)])!
            .Invoke(m, [true]);
        Assert.Equal(0, ran);
        Frame();
        Assert.Equal(200, ran);
        Frame();
        Assert.Equal(200, ran);
    }
}
