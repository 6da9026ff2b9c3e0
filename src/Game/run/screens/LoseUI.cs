using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Vehicle;
using Plovix;
using Quenvo.Data;

namespace Lumo.Game.Run;

/// <summary>The result screen of a lost run: revive or more time for a rewarded ad, a dual's payout with its rewarded
/// tripling, retry and home, and in a time trial a no-thanks that accepts the end and shows the results as a win.
/// Endless runs and bonus missions turn into the win screen by themselves after 3 s.</summary>
public class LoseUI : View
{
    public const string RemoteInter = "ad_inter_pos_lose_ui_active";
    public const float MoreTimeSeconds = 30f;

    public Label? levelText, timeRemainingText, missionScoreText, totalDistanceText, timeBonusText, pointsText, totalScoreText,
        distanceToGoldTxt, timeToGoldTxt, pointsToGoldTxt;
    public Button? _homeButton, _x3RewardButton, _retryButton, _reviveBtn, _moreTimeBtn, btnNoThanks;
    ExpService? _expService;
    CurrencyService? _currencyService;
    public SceneObject? DualFail, CrashContent, TimeUpContent;
    public StateAnimator? _animator;
    int totalGold;
    bool isClickAds;
    // the screen's ways out are taken once: a paid continue, the switch to the results, or a scene change
    bool adPending, winDeferred, switchedToWin, leaving, x3Paid;

    public int TotalGold => totalGold;
    public bool IsClickAds => isClickAds;
    public LoseOffers Offers { get; private set; }

    public override void Initialize(RootUI rootUI)
    {
        base.Initialize(rootUI);
        _homeButton.BindButton(OnClickHome);
        _retryButton.BindButton(OnClickRetry);
        _x3RewardButton.BindButton(OnClickX3Reward);
        _reviveBtn.BindButton(ReviveOnClicked);
        _moreTimeBtn.BindButton(MoreTimeClick);
        btnNoThanks.BindButton(ClickNoThanks);
        _animator ??= GetComponent<StateAnimator>();
    }

    public override void Open(object[]? data)
    {
        RunAds.Current.ShowMRec("loseui", GlobalManager.AdMrecLeftName);
        base.Open(data);
        isClickAds = adPending = winDeferred = switchedToWin = leaving = x3Paid = false;
        SetUp();
        _animator?.Play("FadeIn");
        RunSound.Play(SoundID.ui_lose, 0.5f);
        if (Offers.AutoWin) CallLater(3f, ShowWin, true);
    }

    public override void Hide()
    {
        RunAds.Current.HideAllMrec();
        base.Hide();
    }

    public void SetUp()
    {
        using var saving = GameData.BeginAction();
        _expService = RunServices.Exp;
        _currencyService = RunServices.Currency;
        var run = RunLink.Current;
        var mode = Kavo_SceneManager.Instance.gameMode;
        var offers = LoseOffers.For(mode, run.IsBonus, run.TimeLeft);
        Offers = offers;
        Show(_homeButton, offers.Home);
        Show(_retryButton, offers.Retry);
        Show(btnNoThanks, false);
        Show(_x3RewardButton, offers.X3);
        if (_x3RewardButton.Exists()) _x3RewardButton.Interactable = offers.X3;
        Show(_reviveBtn, offers.Revive);
        Show(_moreTimeBtn, offers.MoreTime);
        DualFail?.SetActive(offers.DualFail);
        CrashContent?.Transform.Parent?.SceneObject.SetActive(offers.CrashGroup);
        CrashContent?.SetActive(offers.CrashContent);
        TimeUpContent?.SetActive(offers.TimeUpContent);
        if (offers.NoThanksLater) CallLater(3f, () => Show(btnNoThanks, true), true);
        if (mode != EModeGame.Dual) return;

        UIExtensions.SetText(levelText, RunText.Number(_expService?.CurrentLevel ?? GameData.Level));
        UIExtensions.SetText(timeRemainingText, TimeUtils.MinutesToHours(run.TimeLeft));
        UIExtensions.SetText(totalDistanceText, RunText.Km(run.Distance));
        UIExtensions.SetText(timeBonusText, RunText.MinutesSeconds(run.TimeLeft));
        UIExtensions.SetText(pointsText, RunText.Number(run.Points));
        UIExtensions.SetText(missionScoreText, "0");
        UIExtensions.SetText(distanceToGoldTxt, RunText.Number(ResultRows.DistanceCoinsOf(run.Distance)));
        UIExtensions.SetText(pointsToGoldTxt, RunText.Number(run.Points * 100));
        totalGold = ResultRows.DualLoss(run);
        UIExtensions.SetText(totalScoreText, RunText.Number(totalGold));
        RunServices.AddCoins(totalGold);
    }

    // ---- continue offers ----

    public void ReviveOnClicked()
    {
        if (!CanContinue) return;
        if (_reviveBtn.Exists()) _reviveBtn.Interactable = false;
        Revive(false);
    }

    public void MoreTimeClick()
    {
        if (!CanContinue) return;
        if (_moreTimeBtn.Exists()) _moreTimeBtn.Interactable = false;
        Revive(true);
    }

    bool CanContinue => !switchedToWin && !leaving && !isClickAds && !adPending;

    public void Revive(bool isMoreTime)
    {
        adPending = true;
        RunAds.Current.ShowRewarded(isMoreTime ? "lose_more_time" : "lose_revive", (status, isReward) => OnContinueAd(isMoreTime, status, isReward), true);
    }

    void OnContinueAd(bool isMoreTime, AdShowStatus status, bool isReward)
    {
        if (IsDestroyed || !adPending) return;
        adPending = false;
        var pressed = isMoreTime ? _moreTimeBtn : _reviveBtn;
        if (pressed.Exists()) pressed.Interactable = true;
        if (status != AdShowStatus.ShowOk || !isReward)
        {
            GlobalManager.ShowNotiRewardAdFailed(status, 1.5f);
            // the results switch that waited for this ad goes ahead now
            if (winDeferred) ShowWin();
            return;
        }
        isClickAds = true;
        var run = RunLink.Current;
        // the mission balance is reset only for time that was really bought
        if (isMoreTime) GameData.CountPlayMissionWin = 0;
        var mode = Kavo_SceneManager.Instance.gameMode;
        // a timed-out challenge or time trial stays below 0: a revive there must bring time too, or it ends again at once
        if (isMoreTime || ((mode is EModeGame.Challenge or EModeGame.TimeTrial) && run.TimeLeft <= 0f)) run.TimeLeft = MoreTimeSeconds;
        Hide();
        Main.UI?.Open<GameplayUI>(null, false);
        run.Revive();
        RunSound.Play(SoundID.ui_confirm);
    }

    public void OnClickX3Reward()
    {
        if (x3Paid || leaving) return;
        if (_x3RewardButton.Exists()) _x3RewardButton.Interactable = false;
        RunAds.Current.ShowRewarded("lose_x3", OnX3Done, true);
    }

    void OnX3Done(AdShowStatus status, bool isReward)
    {
        if (IsDestroyed || x3Paid) return;
        if (status != AdShowStatus.ShowOk || !isReward)
        {
            if (_x3RewardButton.Exists()) _x3RewardButton.Interactable = true;
            GlobalManager.ShowNotiRewardAdFailed(status, 1.5f);
            return;
        }
        x3Paid = true;
        isClickAds = true;
        RunServices.AddCoins(2 * totalGold);
        totalGold *= 3;
        UIExtensions.SetText(totalScoreText, RunText.Number(totalGold));
        RunSound.Play(SoundID.ui_confirm);
    }

    // ---- leaving ----

    public void OnClickRetry() => Leave(() => RunLink.Current.RestartGame());

    public void OnClickHome() => Leave(() => ScreenFlow.Current.StartMainMenu());

    void Leave(Action go)
    {
        if (leaving || switchedToWin) return;
        leaving = true;
        if (!TrackingData.IngameLevelEndLogged) TrackingData.LogLevelEnd("lose");
        ShowInterstitial();
        _animator?.Play("FadeOut");
        RunSound.Play(SoundID.ui_click);
        CallLater(0.5f, () =>
        {
            Hide();
            go();
        }, true);
    }

    public void RestartOnClicked()
    {
        if (leaving) return;
        leaving = true;
        Hide();
        RunLink.Current.RestartGame();
        RunSound.Play(SoundID.ui_confirm);
    }

    public void ShowInterstitial()
    {
        if (GameSdk.RemoteConfig.GetBoolean(RemoteInter, true)) RunAds.Current.ShowInterstitial("lose_ui");
    }

    // ---- results as a win ----

    public void ShowWin() => ShowWin(-1);

    /// <summary>Turns the screen into the results; <paramref name="levelBefore"/> is the player level before a grant
    /// made here (-1: none), so the win screen can tell a level-up.</summary>
    void ShowWin(int levelBefore)
    {
        if (isClickAds || switchedToWin || leaving) return;
        if (adPending)
        {
            winDeferred = true;
            return;
        }
        switchedToWin = true;
        _animator?.Play("FadeOut");
        var mode = Kavo_SceneManager.Instance.gameMode;
        CallLater(0.5f, () =>
        {
            Hide();
            using var saving = GameData.BeginAction();
            GameData.SetLevel(mode, GameData.GetLevel(mode) + 1);
            Main.UI?.Open<WinUI>(new object[] { true, levelBefore }, false);
        }, true);
    }

    /// <summary>Time trial: accepts the end with one win's experience; the level rises once, with the results.</summary>
    public void ClickNoThanks()
    {
        if (isClickAds || switchedToWin || leaving || adPending) return;
        int before = _expService?.CurrentLevel ?? GameData.Level;
        _expService?.AddExp(GetTimesRequiredToLevelUp(GameData.Level));
        ShowWin(before);
    }

    /// <summary>Experience one win gives at a player level: the run's table.</summary>
    public static float GetTimesRequiredToLevelUp(int level) => RunLevels.ExpPerWin(level);

    static void Show(Button? button, bool on) { if (button.Exists()) button.SceneObject.SetActive(on); }

}
