/*
 * Pins down how the AdMob and IronSource adapters behave when they have no units and never become
 * initialized: start-up callbacks still run, lookups find nothing, and shows end in a failure
 * status. Frame drains the queued callbacks, so where it stands between a call and its assertion
 * matters.
 */
using Lumo.Engine;
using Quenvo;
using Quenvo.Data;
using CB = AdsManagerCallbacks;

namespace Sdk.Tests.Ads;

public class InactiveAdapterTests : AdTestBase
{
    [Fact]
    public void TheGoogleAdapterAnswersFailureOnTheNextDrainAndIronSourceAtOnce()
    {
        var admob = new SceneObject("Admob").AddComponent<AdmobNetworkManager>();
        var iron = new SceneObject("Iron").AddComponent<IronSourceNetworkManager>();
        // The second round shows that a repeated Initialize follows the same timing and again
        // leaves IsInitialized false.
        for (int round = 0; round < 2; round++)
        {
            bool admobRan = false, ironRan = false;
            admob.Initialize(() => admobRan = true);
            iron.Initialize(() => ironRan = true);
            Assert.True(ironRan);
            Assert.False(admobRan);
            Frame();
            Assert.True(admobRan);
            Assert.Equal((false, false), (admob.IsInitialized, iron.IsInitialized));
        }
        Assert.Equal((0.1f, 50f), (admob.GetAdaptiveBannerHeight(-1), iron.GetAdaptiveBannerHeight(-1)));
        Assert.Empty(admob.Interstitials);
        Assert.Empty(admob.NativeAds);
        Assert.Null(admob.GetBannerByName(""));
    }

    /// <summary>
    /// Both rows expect the same statuses: SdkNotInit is reported whether or not interstitials are
    /// switched off.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ShowsThroughAnInactiveAdapterReportNotStartedOrNoUnit(bool switchedOff)
    {
        if (switchedOff) AdFormatSwitches.RemoveIntersReader = () => true;
        var admob = new SceneObject("Admob").AddComponent<AdmobNetworkManager>();
        admob.Initialize();
        Frame();
        var statuses = new List<AdShowStatus>();
        admob.ShowInterstitial("p", "", 0, 0, statuses.Add);
        admob.ShowRewarded("p", "", 3, (s, _) => statuses.Add(s));
        // One frame is enough for both answers; the rewarded wait of 3 is not sat out.
        Frame();
        var banner = new List<string>();
        CB.Banner.OnDisplayEvent += _ => banner.Add("display");
        CB.Banner.OnDisplayCompletedEvent += (_, s) => banner.Add(s.ToString());
        admob.ShowBanner("p", "home");
        admob.DismissBannerMRecs();
        admob.RestoreBannerMRecs();
        Assert.Equal([AdShowStatus.SdkNotInit, AdShowStatus.SdkNotInit], statuses);
        // The display event is raised even though the unit lookup then fails. Dismiss and restore
        // add nothing, so the list stays at two entries.
        Assert.Equal(["display", "AdUnitNotExists"], banner);
        Assert.False(admob.IsInterstitialReadyToShow("x"));
    }
}
