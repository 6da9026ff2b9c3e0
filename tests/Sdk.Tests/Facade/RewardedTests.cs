using Quenvo;
using Quenvo.Data;
using Sdk.Tests.Ads;

namespace Sdk.Tests.Facade;

public sealed class RewardedTests : FacadeTestBase
{
    public enum RewardedScript { Earned, ClosedEarly, NoFill, NoFillNoInterstitial }

    public static TheoryData<RewardedScript, bool, AdShowStatus, bool, int> Cases => new()
    {
        // script, backup flag, reported status, earned, interstitials shown
        { RewardedScript.Earned, true, AdShowStatus.ShowOk, true, 0 },
        { RewardedScript.ClosedEarly, true, AdShowStatus.ShowOk, false, 0 },
        { RewardedScript.NoFill, true, AdShowStatus.ShowOk, true, 1 },
        { RewardedScript.NoFill, false, AdShowStatus.AdNotAvailable, false, 0 },
        { RewardedScript.NoFillNoInterstitial, true, AdShowStatus.AdNotAvailable, false, 0 },
    };

    [Theory, MemberData(nameof(Cases))]
    public void Rewarded_reports_once_and_backs_up_with_an_interstitial_only_when_no_rewarded_ad_showed(
        RewardedScript script, bool backup, AdShowStatus status, bool earned, int interstitials)
    {
        Net.LoadScript = (format, _) => script switch
        {
            RewardedScript.NoFill when format == MediationFormat.Rewarded => LoadAnswer.Fail(),
            RewardedScript.NoFillNoInterstitial when format is MediationFormat.Rewarded or MediationFormat.Interstitial => LoadAnswer.Fail(),
            _ => LoadAnswer.Fill(),
        };
        Net.ShowScript = script == RewardedScript.ClosedEarly ? ShowAnswer.Close(0.5f) : ShowAnswer.Close(0.5f, rewardAfter: 0.2f);
        StartSdk();
        if (script != RewardedScript.NoFillNoInterstitial) AdsManager.LoadInterstitial("");
        if (script is RewardedScript.Earned or RewardedScript.ClosedEarly) Ready("reward");
        Advance(1f);
        var results = new List<(AdShowStatus, bool)>();

        AdsManager.ShowRewarded("win_x3", (s, e) => results.Add((s, e)), backup);
        Advance(3f);

        Assert.Equal([(status, earned)], results);
        Assert.Equal(interstitials, Shows("i1"));
        Assert.Equal(earned && interstitials == 0, Ads._lastRewardDisplayedTime > DataSdkManager.MinRealtimeFromStart);
    }

    [Fact]
    public void A_second_tap_while_the_first_waits_for_its_load_is_busy_and_never_plays_the_backup()
    {
        Net.LoadScript = (format, _) => format == MediationFormat.Rewarded ? LoadAnswer.Fill(after: 2f) : LoadAnswer.Fill();
        Net.ShowScript = ShowAnswer.Close(0.5f, rewardAfter: 0.2f);
        StartSdk();
        AdsManager.LoadInterstitial("");
        Advance(1f);
        var first = new List<(AdShowStatus, bool)>();
        var second = new List<(AdShowStatus, bool)>();

        AdsManager.ShowRewarded("spin", 5f, (s, e) => first.Add((s, e)), true);
        Advance(0.3f);
        AdsManager.ShowRewarded("spin", 5f, (s, e) => second.Add((s, e)), true);
        Advance(6f);

        Assert.Equal([(AdShowStatus.AdBusyShowing, false)], second);
        Assert.Equal([(AdShowStatus.ShowOk, true)], first);
        Assert.Equal(0, Shows("i1"));
        Assert.Equal(1, Shows("r1"));
    }

    [Fact]
    public void Without_networks_rewarded_and_open_ads_answer_no_mediation()
    {
        Settings.REWARD_NETWORK = Settings.OPENAD_NETWORK = AdNetwork.None;
        StartSdk();
        var results = new List<string>();
        AdsManager.ShowRewarded("spin", (s, e) => results.Add($"{s} {e}"), true);
        AdsManager.ShowOpenAd("splash_loading", "openad", s => results.Add(s.ToString()));

        Assert.Equal(["NoMediation False", "NoMediation"], results);
    }

    [Theory]
    [InlineData(AdShowStatus.AdNotAvailable, true)]
    [InlineData(AdShowStatus.LoadTimeOut, true)]
    [InlineData(AdShowStatus.ShowFailed, true)]
    [InlineData(AdShowStatus.NoInternet, true)]
    [InlineData(AdShowStatus.AdBusyShowing, false)]
    [InlineData(AdShowStatus.AdBusyLoading, false)]
    [InlineData(AdShowStatus.ShowOk, false)]
    [InlineData(AdShowStatus.NoMediation, false)]
    public void Only_statuses_meaning_no_rewarded_ad_showed_take_the_backup(AdShowStatus status, bool backup) =>
        Assert.Equal(backup, AdsManager.IsNoRewardedShown(status));
}

public sealed class RewardedCallbackTests : FacadeTestBase
{
    [Fact]
    public void An_earned_reward_is_paid_when_the_close_never_arrives_and_no_backup_plays()
    {
        Net.ShowScript = ShowAnswer.NeverClose;
        StartSdk();
        AdsManager.LoadInterstitial("");
        Ready("reward");
        Advance(1f);
        var results = new List<(AdShowStatus, bool)>();
        AdsManager.ShowRewarded("win_x3", (s, e) => results.Add((s, e)), true);
        Advance(1f);
        Net.ListenerOf(MediationFormat.Rewarded)!.OnRewardReceived("r1", new MediationReward("coins", 5), Net.Info("r1"));
        Advance(Ads.RewardNetwork!.ShowTimeOutSec + 3f);

        Assert.Equal([(AdShowStatus.ShowOk, true)], results);
        Assert.Equal(0, Shows("i1"));
    }

    [Fact]
    public void A_stale_load_notice_during_a_show_leaves_the_show_to_report_its_close()
    {
        Net.ShowScript = ShowAnswer.Close(2f, rewardAfter: 1f);
        StartSdk();
        Ready("reward");
        Advance(1f);
        var results = new List<(AdShowStatus, bool)>();
        AdsManager.ShowRewarded("spin", (s, e) => results.Add((s, e)), false);
        Advance(0.5f);
        var listener = Net.ListenerOf(MediationFormat.Rewarded)!;
        listener.OnLoadFailed("r1", new MediationErrorInfo("late", 100));
        listener.OnLoaded("r1", Net.Info("r1"));
        Advance(4f);

        Assert.Equal([(AdShowStatus.ShowOk, true)], results);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void A_second_show_while_the_first_is_delayed_or_on_screen_is_busy_and_both_report_once(float delay)
    {
        Net.ShowScript = ShowAnswer.Close(1f);
        StartSdk();
        AdsManager.LoadInterstitial("");
        Advance(1f);
        var network = Ads.IntersNetwork!;
        var first = new List<AdShowStatus>();
        var second = new List<AdShowStatus>();
        network.ShowInterstitial("a", "", 0, delay, s => first.Add(s));
        Advance(0.5f);
        network.ShowInterstitial("b", "", 0, 0, s => second.Add(s));
        Advance(delay + 3f);

        Assert.Equal([AdShowStatus.ShowOk], first);
        Assert.Equal([AdShowStatus.AdBusyShowing], second);
    }
}
