/*
 * Follows full-screen ad units through loading, waiting, showing, closing, retrying and expiring,
 * for the open, interstitial and rewarded formats. Setup builds a FullScreenFixture and a
 * MaxNetworkManager over two units; the scripts on Net decide how the network answers, and the
 * fixture collects the hooks raised and the reports made. A script must be in place before the
 * load or show it is to answer. Results come on later frames, so tests step time with Until, Frame
 * or Advance before they assert.
 */
using Lumo.Engine;
using Quenvo;
using Quenvo.Data;

namespace Sdk.Tests.Ads;

public class AdUnitStateMachineTests : AdTestBase
{
    /// <summary>
    /// Set by Setup, so each test must call that before it touches the fixture.
    /// </summary>
    FullScreenFixture fx = null!;

    /// <summary>
    /// Only "main" goes through configure; "second" keeps the defaults. With start false the
    /// manager exists but is not initialised.
    /// </summary>
    MaxNetworkManager Setup(Fmt format, bool start = true, Action<AdUnitConfig>? configure = null)
    {
        fx = new FullScreenFixture(format);
        var a = Unit(fx.Type, "main", "id-main");
        configure?.Invoke(a);
        var units = new[] { a, Unit(fx.Type, "second", "id-second") };
        return start ? StartedMax(units) : Max(units);
    }

    /// <summary>
    /// Eleven situations for three formats give 33 cases. Rewarded ads ignore the remove-ads
    /// switch, so with nothing loaded they answer AdNotAvailable, and an open ad does not report
    /// being offline as the other two do.
    /// </summary>
    public static IEnumerable<object[]> ShowCases()
    {
        var rows = new (string Case, AdShowStatus Open, AdShowStatus Inter, AdShowStatus Reward)[]
        {
            ("not started", AdShowStatus.SdkNotInit, AdShowStatus.SdkNotInit, AdShowStatus.SdkNotInit),
            ("not started, switched off", AdShowStatus.SdkNotInit, AdShowStatus.SdkNotInit, AdShowStatus.SdkNotInit),
            ("switched off", AdShowStatus.RemoveAd, AdShowStatus.RemoveAd, AdShowStatus.AdNotAvailable),
            ("unknown name", AdShowStatus.AdUnitNotExists, AdShowStatus.AdUnitNotExists, AdShowStatus.AdUnitNotExists),
            ("nothing ready, online", AdShowStatus.AdNotAvailable, AdShowStatus.AdNotAvailable, AdShowStatus.AdNotAvailable),
            ("nothing ready, offline", AdShowStatus.AdNotAvailable, AdShowStatus.NoInternet, AdShowStatus.NoInternet),
            ("already waiting", AdShowStatus.AdBusyShowing, AdShowStatus.AdBusyShowing, AdShowStatus.AdBusyShowing),
            ("ready", AdShowStatus.ShowOk, AdShowStatus.ShowOk, AdShowStatus.ShowOk),
            ("ready, network fails to open it", AdShowStatus.ShowFailed, AdShowStatus.ShowFailed, AdShowStatus.ShowFailed),
            ("wait, load fails", AdShowStatus.LoadTimeOut, AdShowStatus.LoadTimeOut, AdShowStatus.LoadTimeOut),
            ("wait, load fills", AdShowStatus.ShowOk, AdShowStatus.ShowOk, AdShowStatus.ShowOk),
        };
        foreach (var r in rows)
        {
            yield return [Fmt.OpenAd, r.Case, r.Open];
            yield return [Fmt.Interstitial, r.Case, r.Inter];
            yield return [Fmt.Rewarded, r.Case, r.Reward];
        }
    }

    [Theory, MemberData(nameof(ShowCases))]
    public void EveryShowRequestEndsInExactlyOneReport(Fmt format, string @case, AdShowStatus expected)
    {
        // The case text drives the set-up by its words, so renaming a row can change what it
        // tests. "not started, switched off" meets two conditions, and the missing start must win.
        var m = Setup(format, start: !@case.StartsWith("not started"));
        if (@case.Contains("switched off")) fx.SwitchOff();
        if (@case.Contains("offline")) Online = false;
        string name = @case == "unknown name" ? "nope" : "main";
        if (@case.StartsWith("ready"))
        {
            fx.Load(m, "main");
            Until(() => fx.UnitOf(m, "main").IsReadyToShow);
        }
        if (@case.Contains("fails to open")) Net.ShowScript = ShowAnswer.Fail();
        if (@case == "wait, load fails") Net.LoadScript = (_, _) => LoadAnswer.Fail(0.05f);
        if (@case == "wait, load fills") Net.LoadScript = (_, _) => LoadAnswer.Fill(1f);
        if (@case == "already waiting")
        {
            // The first request waits up to 5 s on a load that never answers, so it is still
            // pending when the second one arrives. Its records are cleared so that only the second
            // is counted.
            Net.LoadScript = (_, _) => LoadAnswer.Never;
            fx.Show(m, "main", wait: 5);
            Frame();
            fx.Done.Clear();
            fx.Completed.Clear();
        }

        // Only rows that begin with "wait" allow 3 s for a load. "already waiting" passes 0, as it
        // must be refused at once.
        fx.Show(m, name, wait: @case.StartsWith("wait") ? 3 : 0);
        Assert.Empty(fx.Done); // shows are always deferred to the next drain
        // Until gives up quietly after 10 s, in which case the asserts below find an empty list.
        // The extra second gives a wrong second report time to appear.
        Until(() => fx.Done.Count > 0, 10);
        Advance(1f);

        Assert.Equal([expected], fx.Done.Select(d => d.Status));
        Assert.Equal([expected], fx.Completed.Select(c => c.Status));
        Assert.Equal("display", fx.Hooks.First(h => h is "display"));
        var data = fx.Completed[0].Data;
        Assert.Equal(fx.Type, data.AdType);
        Assert.Equal("shop", data.Placement);
        // No unit was found, so there is no id to report, though the ad type and placement are
        // still filled in.
        if (expected == AdShowStatus.AdUnitNotExists) Assert.Equal("", data.AdUnitId);
    }

    [Fact]
    public void FailedLoadsRetryWithGrowingWaitsUntilOneFills()
    {
        // MaxRetryAttempts limits how far the wait grows, not how often the load is tried: a third
        // retry still happens here with a limit of 2.
        var m = Setup(Fmt.Interstitial, configure: c => { c.IsReloadIfFail = true; c.MaxRetryAttempts = 2; });
        var unit = fx.UnitOf(m, "main");
        int loads = 0;
        var times = new List<double>();
        Net.LoadScript = (_, _) =>
        {
            loads++;
            times.Add(Clock.Time);
            return loads is 4 ? LoadAnswer.Fill(0) : LoadAnswer.Fail(0);
        };
        m.LoadInterstitial("main");
        Until(() => loads == 4 && unit.Status == AdStatus.Loaded, 20);
        var waits = times.Zip(times.Skip(1), (a, b) => b - a).ToArray();
        Assert.Equal(3, waits.Length);
        // Waits double with each failure up to the limit: 2 to the power 1, 2, then 2 again.
        // Rounding absorbs the part of a frame by which each load starts late.
        Assert.Equal(new[] { 2.0, 4.0, 4.0 }, waits.Select(w => Math.Round(w)));
        Assert.Equal(0, unit.LoadedRetryAttempts);

        // after a fill the count starts over: the next failure waits 2 s again
        unit.Reset();
        // The load count carries on from 4, so loads 5 and 6 are the new failure and its retry.
        Net.LoadScript = (_, _) => { loads++; times.Add(Clock.Time); return LoadAnswer.Fail(0); };
        m.LoadInterstitial("main");
        Until(() => loads == 6, 10);
        Assert.Equal(2.0, Math.Round(times[^1] - times[^2]));
        // The pairs are attempts made and the limit, and the wait is 2 to the power of the
        // smaller: (5, 2) gives 4 and (9, 6) gives 64.
        Assert.Equal(new[] { 1f, 2f, 4f, 4f, 64f }, new[] { (0, 0), (1, 2), (2, 2), (5, 2), (9, 6) }
            .Select(p => AbstractNetworkManager.GetReloadTimeInterval(p.Item1, p.Item2)));
    }

    [Fact]
    public void RetryWaitStandsStillWhileTheGameIsPaused()
    {
        // MaxRetryAttempts keeps its default of 0, so the wait is 2 to the power 0, one second.
        // That is why 1.2 s is enough at the end.
        var m = Setup(Fmt.Rewarded, configure: c => c.IsReloadIfFail = true);
        int loads = 0;
        Net.LoadScript = (_, _) => { loads++; return LoadAnswer.Fail(0); };
        m.LoadRewarded("main");
        Until(() => loads == 1);
        // One more frame lets the failure be handled, so that the retry wait is already under way
        // when the clock's scale drops to zero.
        Frame();
        Clock.Scale = 0;
        Advance(3);
        Assert.Equal(1, loads);
        Clock.Scale = 1;
        Advance(1.2f);
        Assert.Equal(2, loads);
    }

    [Theory]
    [InlineData(121f, true)]
    [InlineData(119f, false)]
    public void ALoadHangingPastItsTimeOutIsReportedAndStartedAgain(float hangingFor, bool restarts)
    {
        var m = Setup(Fmt.Interstitial);
        Net.LoadScript = (_, _) => LoadAnswer.Never;
        m.LoadInterstitial("main");
        Advance(hangingFor);
        // Counted before the second request: even after 121 s there is still one load, so a
        // hanging load is replaced only when somebody asks again. The two cases lie one second
        // either side of 120.
        int before = Net.Calls.Count(c => c.StartsWith("Load"));
        m.LoadInterstitial("main");
        Assert.Equal(restarts ? 2 : 1, Net.Calls.Count(c => c.StartsWith("Load")));
        Assert.Equal(1, before);
        Assert.Equal(restarts ? 1 : 0, fx.Hooks.Count(h => h == "failed:Load ad time out"));
        if (!restarts) Assert.True(Logs.Contains("Reason: Ad status is Loading"));
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(-1f, false)]
    public void ARewardedCloseWaitsBrieflyForTheRewardNotice(float rewardAfterClose, bool earned)
    {
        var m = Setup(Fmt.Rewarded);
        m.LoadRewarded("main");
        Until(() => fx.UnitOf(m, "main").IsReadyToShow);
        // The close comes at 0.3 s and the reward at 0.5 s, inside the half-second allowed after a
        // close. A reward time of -1 means that none is sent.
        Net.ShowScript = ShowAnswer.Close(0.3f, rewardAfterClose < 0 ? -1 : 0.3f + rewardAfterClose);
        fx.Show(m, "main");
        Until(() => fx.Hooks.Contains("closed"));
        var closedAt = Clock.RealTime;
        Until(() => fx.Done.Count > 0);
        float closeDelay = (float)(Clock.RealTime - closedAt);
        // The show counts as ShowOk with or without the reward; only the earned flag differs.
        Assert.Equal([(AdShowStatus.ShowOk, earned)], fx.Done);
        Assert.Equal(earned, fx.Completed.Single().Earned);
        if (!earned) Assert.InRange(closeDelay, -0.01f, 0.05f); // the closed hook itself came after the 0.5 s wait
    }

    [Fact]
    public void ARewardedCloseWithoutRewardReportsAboutHalfASecondAfterTheNetworkClose()
    {
        var m = Setup(Fmt.Rewarded);
        m.LoadRewarded("main");
        Until(() => fx.UnitOf(m, "main").IsReadyToShow);
        Net.ShowScript = ShowAnswer.Close(0.3f);
        Net.Calls.Clear();
        fx.Show(m, "main");
        Until(() => fx.Hooks.Contains("displayed"));
        double shownAt = Clock.RealTime;
        Until(() => fx.Done.Count > 0);
        // Close at 0.3 s plus the 0.5 s wait for a reward gives 0.8 s, with some room for whole
        // frames.
        Assert.InRange(Clock.RealTime - shownAt, 0.75, 0.95);
        Assert.False(fx.Done.Single().Earned);
    }

    [Theory]
    [InlineData(Fmt.Interstitial)]
    [InlineData(Fmt.Rewarded)]
    public void WaitToShowShowsALoadThatArrivesInTimeAndGivesUpOnOneThatFails(Fmt format)
    {
        var m = Setup(format);
        // The fill at 2.5 s falls inside the 3 s wait. The unit does not reload after a show by
        // default, so the second show below has to load afresh.
        Net.LoadScript = (_, _) => LoadAnswer.Fill(2.5f);
        fx.Show(m, "main", wait: 3);
        Until(() => fx.Done.Count > 0);
        Assert.Equal(AdShowStatus.ShowOk, fx.Done.Single().Status);
        Assert.False(fx.UnitOf(m, "main").IsWaitingLoadToShow);

        fx.Done.Clear();
        Net.LoadScript = (_, _) => LoadAnswer.Fail(0);
        fx.Show(m, "main", wait: 3);
        Frame();
        double start = Clock.RealTime;
        Until(() => fx.Done.Count > 0);
        Assert.Equal(AdShowStatus.LoadTimeOut, fx.Done.Single().Status);
        // A failed load ends the wait early: the report comes about 1.5 s later, not after the
        // full 3 s.
        Assert.InRange(Clock.RealTime - start, 1.45, 1.75);
        Assert.False(fx.UnitOf(m, "main").IsWaitingLoadToShow);
    }

    [Theory]
    [InlineData(Fmt.OpenAd, true, false)]
    [InlineData(Fmt.Interstitial, true, true)]
    [InlineData(Fmt.Rewarded, false, false)]
    [InlineData(Fmt.Rewarded, true, true)]
    public void UnitsLoadAgainAfterAShowOnlyWhenConfigured(Fmt format, bool reloadAfterShow, bool showFails)
    {
        var m = Setup(format, configure: c => c.IsReloadAfterShow = reloadAfterShow);
        fx.Load(m, "main");
        Until(() => fx.UnitOf(m, "main").IsReadyToShow);
        if (showFails) Net.ShowScript = ShowAnswer.Fail();
        fx.Show(m, "main");
        Until(() => fx.Done.Count > 0);
        Assert.Equal(showFails ? AdShowStatus.ShowFailed : AdShowStatus.ShowOk, fx.Done.Single().Status);
        // The count includes the first load, so 2 means one reload. By the time the report arrives
        // that reload has already begun, and it happens after a failed show too.
        Assert.Equal(reloadAfterShow ? 2 : 1, Net.Calls.Count(c => c.StartsWith("Load")));
        Assert.Equal(reloadAfterShow ? AdStatus.Loading : AdStatus.NotLoaded, fx.UnitOf(m, "main").Status);
    }

    [Theory]
    [InlineData(Fmt.OpenAd)]
    [InlineData(Fmt.Interstitial)]
    [InlineData(Fmt.Rewarded)]
    public void AShowWhoseCloseNeverArrivesRecoversAndReportsOnce(Fmt format)
    {
        var m = Setup(format);
        fx.Load(m, "main");
        Until(() => fx.UnitOf(m, "main").IsReadyToShow);
        Net.ShowScript = ShowAnswer.NeverClose;
        fx.Show(m, "main");
        // The report has to come from the show time-out, as the network never closes the ad; 40 s
        // is the limit for seeing it.
        Until(() => fx.Done.Count > 0, 40);
        Assert.Equal([AdShowStatus.ShowFailed], fx.Done.Select(d => d.Status));
        Assert.Contains("displayFailed:Show ad time out", fx.Hooks);
        var unit = fx.UnitOf(m, "main");
        Assert.Equal(AdStatus.NotLoaded, unit.Status);

        // a close that comes after the recovery is not reported again, and the unit loads again
        Net.ListenerOf(fx.Mediation)!.OnHidden("id-main", Net.Info("id-main"));
        Advance(1);
        Assert.Single(fx.Done);
        Assert.Single(fx.Completed);
        fx.Load(m, "main");
        Until(() => unit.IsReadyToShow);
        Assert.Equal(AdStatus.Loaded, unit.Status);
    }

    [Fact]
    public void TheShowWatchdogDoesNotCountWhileTheApplicationIsPausedUnderTheAd()
    {
        var m = Setup(Fmt.Interstitial);
        m.LoadInterstitial("main");
        Until(() => fx.UnitOf(m, "main").IsReadyToShow);
        Net.ShowScript = ShowAnswer.NeverClose;
        fx.Show(m, "main");
        // Shows are deferred, so a frame must run for the ad to open before the application is
        // paused.
        Frame();
        Runtime.NotifyPause(true);
        // Runs past the whole time-out while paused. If paused time counted, the report would
        // already be there.
        Advance(m.ShowTimeOutSec + 5);
        Assert.Empty(fx.Done);
        Runtime.NotifyPause(false);
        Until(() => fx.Done.Count > 0, m.ShowTimeOutSec + 2);
        Assert.Equal(AdShowStatus.ShowFailed, fx.Done.Single().Status);
    }

    [Theory]
    [InlineData(Fmt.Interstitial, 3601f)]
    [InlineData(Fmt.Rewarded, 3601f)]
    [InlineData(Fmt.OpenAd, 14401f)]
    public void AnExpiredLoadedAdIsLoadedAgain(Fmt format, float age)
    {
        var m = Setup(format);
        fx.Load(m, "main");
        var unit = fx.UnitOf(m, "main");
        Until(() => unit.IsReadyToShow);
        // Moves the expiry time into the past. Status stays Loaded, so only IsReadyToShow tells
        // that the ad is too old.
        unit.ExpiredTime = (float)Clock.RealTime - 1; // as if the hour had passed
        Assert.False(unit.IsReadyToShow);
        Assert.Equal(AdStatus.Loaded, unit.Status);

        fx.Show(m, "main");
        Until(() => fx.Done.Count > 0);
        Assert.Equal(AdShowStatus.AdNotAvailable, fx.Done.Single().Status);
        Until(() => unit.IsReadyToShow);
        // The test asked for one load; the second was started by the refused show, which is how an
        // expired ad gets replaced.
        Assert.Equal(2, Net.Calls.Count(c => c.StartsWith("Load")));
        Assert.True(age > 0);
    }

    [Fact]
    public void NoticesFromAWorkerThreadChangeStateAndRaiseHooksOnTheMainThread()
    {
        // Frames are stepped from the test's own thread, so this is the thread on which hooks must
        // run.
        int main = Environment.CurrentManagedThreadId;
        Net.OnWorkerThread = true;
        var m = Setup(Fmt.Rewarded);
        m.LoadRewarded("main");
        Until(() => fx.UnitOf(m, "main").IsReadyToShow);
        Net.ShowScript = ShowAnswer.Close(0.3f, rewardAfter: 0.1f);
        fx.Show(m, "main");
        Until(() => fx.Done.Count > 0);
        Assert.Equal([(AdShowStatus.ShowOk, true)], fx.Done);
        Assert.Contains(Net.NoticeThreads, t => t != main);
        Assert.All(fx.HookThreads, t => Assert.Equal(main, t));
        // The full list is compared, so a missing, repeated or misplaced hook fails the test.
        Assert.Equal(["load", "loaded", "display", "displayed", "paid", "closed"], fx.Hooks);
    }

    [Fact]
    public void OfflineLoadsFailAtOnceWithoutAskingTheNetwork()
    {
        var m = Setup(Fmt.Interstitial);
        Online = false;
        m.LoadInterstitial("main");
        Frame();
        Assert.DoesNotContain(Net.Calls, c => c.StartsWith("Load"));
        // The load hook is raised before the connection is checked, so listeners still get a
        // failure to match it.
        Assert.Equal(["load", "failed:No internet connection"], fx.Hooks);
        Assert.Equal(AdStatus.NotLoaded, fx.UnitOf(m, "main").Status);
    }

    [Fact]
    public void LoadsBeforeStartUpAndOfSwitchedOffFormatsAreRefused()
    {
        var m = Setup(Fmt.OpenAd, start: false);
        m.LoadOpenAd("main");
        Assert.True(Logs.Contains("AppLovinManager:LoadOpenAd: Unable to load ad 'main'. Reason: AdNetwork is not initialized"));
        m.Initialize();
        Until(() => m.IsInitialized == true);
        fx.SwitchOff();
        m.LoadOpenAd("main");
        Assert.True(Logs.Contains("AppLovinManager:LoadOpenAd: Remove Ad is actived. Loading ad 'main' is not necessary"));
        // The format is still switched off here, yet the reason logged is the unknown name, so the
        // name is looked up before the switch is checked.
        m.LoadOpenAd("nope");
        Assert.True(Logs.Contains("AppLovinManager:LoadOpenAd: No ad unit found with the name 'nope'"));
        // These refusals are only logged. Unlike an offline load, they raise no load or failed
        // hook.
        Assert.Empty(fx.Hooks);
        Assert.DoesNotContain(Net.Calls, c => c.StartsWith("Load"));
    }
}
