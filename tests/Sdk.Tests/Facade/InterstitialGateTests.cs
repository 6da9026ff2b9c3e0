using System.Text.RegularExpressions;
using Lumo.Engine;
using Quenvo;
using Quenvo.Data;
using Sdk.Tests.Ads;

namespace Sdk.Tests.Facade;

public sealed class InterstitialGateTests : FacadeTestBase
{
    public sealed record GateCase(string Name, string Placement, Dictionary<string, string?> Remote, int Step, int Level,
        float SinceInters, float SinceReward, bool LaterRun, string Expected)
    {
        public override string ToString() => Name;
    }

    const float Never = -1;

    public static TheoryData<GateCase> Cases => new()
    {
        new("all open", "win_ui", new(), 0, 0, Never, Never, false, "^$"),
        new("placement off", "win_ui", new() { ["ad_inter_active_win_ui"] = "false" }, 0, 0, Never, Never, false, @"^\[Active: False\] $"),
        new("other placement on", "lose_ui", new() { ["ad_inter_active_win_ui"] = "false" }, 0, 0, Never, Never, false, "^$"),
        new("interval", "win_ui", new() { ["ad_inters_time_interval"] = "60" }, 0, 0, 30, Never, false, @"^\[Interval: 30(\.\d+)?\] $"),
        new("interval passed", "win_ui", new() { ["ad_inters_time_interval"] = "60" }, 0, 0, 61, Never, false, "^$"),
        new("after reward", "win_ui", new() { ["ad_inters_time_reduce_reward"] = "20" }, 0, 0, Never, 5, false, @"^\[Reward: 5(\.\d+)?\] $"),
        new("first run play time", "win_ui", new() { ["ad_inters_time_play_to_show"] = "30", ["ad_inters_time_first_open_to_show"] = "90" },
            0, 0, Never, Never, false, @"^\[TimePlay: [\d.]+\] $"),
        new("later run play time", "win_ui", new() { ["ad_inters_time_play_to_show"] = "1", ["ad_inters_time_first_open_to_show"] = "90" },
            0, 0, Never, Never, true, "^$"),
        new("step never raised", "win_ui", new() { ["ad_inters_step"] = "3" }, 0, 0, Never, Never, false, @"^\[Step: 0\] $"),
        new("step reached", "win_ui", new() { ["ad_inters_step"] = "3" }, 3, 0, Never, Never, false, "^$"),
        new("player level", "win_ui", new() { ["ad_inters_player_level_to_show"] = "5" }, 0, 2, Never, Never, false, @"^\[PlayerLevel: 2 <  5\] $"),
        new("several in table order", "win_ui", new()
        {
            ["ad_inter_active_win_ui"] = "false", ["ad_inters_time_interval"] = "60", ["ad_inters_step"] = "3",
            ["ad_inters_player_level_to_show"] = "5",
        }, 1, 0, 10, Never, false, @"^\[Active: False\] \[Interval: 10(\.\d+)?\] \[Step: 1\] \[PlayerLevel: 0 <  5\] $"),
    };

    [Theory, MemberData(nameof(Cases))]
    public void Gate_tests_every_condition_and_gives_the_reasons_in_order(GateCase c)
    {
        if (c.LaterRun) Prefs.SetString(SdkKeys.Prefs.UserId, "earlier");
        foreach (var (k, v) in c.Remote) RemoteService.Remote[k] = v;
        StartSdk();
        Advance(2f);
        DataSdkManager.UserData.StepInterstitial = c.Step;
        DataSdkManager.UserData.PlayerLevel = c.Level;
        float now = (float)Clock.RealTime;
        if (c.SinceInters >= 0) Ads._lastIntersDisplayedTime = now - c.SinceInters;
        if (c.SinceReward >= 0) Ads._lastRewardDisplayedTime = now - c.SinceReward;

        bool ok = AdsManager.IsCanShowInterstitial(c.Placement, out var reasons);

        Assert.True(new Regex(c.Expected).IsMatch(reasons), reasons + "\n" + string.Join("\n", Logs.Texts));
        Assert.Equal(c.Expected == "^$", ok);
    }

    [Fact]
    public void A_second_interstitial_inside_the_interval_is_refused_and_the_shown_one_counts()
    {
        RemoteService.Remote["ad_inters_time_interval"] = "60";
        StartSdk();
        Ready("inter");
        var results = new List<AdShowStatus>();
        AdsManager.ShowInterstitial("win_ui", null, 0, results.Add);
        Until(() => results.Count == 1, 5f);
        Assert.Equal([AdShowStatus.ShowOk], results);

        Advance(30f);
        bool started = false;
        AdsManager.ShowInterstitial("win_ui", () => started = true, 0, results.Add);
        Frame();

        Assert.Equal([AdShowStatus.ShowOk, AdShowStatus.NotPassRequire], results);
        Assert.False(started);
        Assert.Contains(Logs.Texts, t => t.Contains("AdsManager:ShowInterstitial: Not eligible to show interstitial: [Interval: 30"));
        Assert.Equal(1, Shows("i1"));
    }

    [Fact]
    public void A_ready_unit_calls_start_then_shows_after_the_delay_and_resets_a_reached_step()
    {
        RemoteService.Remote["ad_inters_step"] = "2";
        StartSdk();
        Ready("inter");
        DataSdkManager.UserData.StepInterstitial = 2;
        double startedAt = -1;
        AdShowStatus? result = null;
        AdsManager.ShowInterstitial("win_ui", () => startedAt = Clock.RealTime, 1f, s => result = s);
        double asked = Clock.RealTime;

        Assert.Equal(asked, startedAt);
        Assert.Equal(0, DataSdkManager.UserData.StepInterstitial);
        Until(() => Shows("i1") == 1, 5f);
        Assert.InRange(Clock.RealTime - asked, 0.95, 1.2);
        Until(() => result != null, 5f);
        Assert.Equal(AdShowStatus.ShowOk, result);
    }

    [Fact]
    public void Without_a_ready_unit_or_a_wait_no_start_callback_and_the_unit_is_not_available()
    {
        Net.LoadScript = (_, _) => LoadAnswer.Never;
        StartSdk();
        bool started = false;
        var results = new List<AdShowStatus>();
        AdsManager.ShowInterstitial("win_ui", () => started = true, 1f, results.Add);
        Until(() => results.Count > 0, 3f);
        Advance(1f);

        Assert.False(started);
        Assert.Equal([AdShowStatus.AdNotAvailable], results);
    }

    [Fact]
    public void Without_an_interstitial_network_every_call_answers_no_mediation()
    {
        Settings.INTERS_NETWORK = AdNetwork.None;
        StartSdk();
        var results = new List<AdShowStatus>();
        AdsManager.ShowInterstitial("win_ui", null, 0, results.Add);
        AdsManager.ShowInterstitialImmediately("win_ui", "", results.Add);

        Assert.False(AdsManager.IsCanShowInterstitial("win_ui", out var reasons));
        Assert.Equal("[NoMediation]", reasons);
        Assert.Equal([AdShowStatus.NotPassRequire, AdShowStatus.NoMediation], results);
    }
}
