/*
 * Shows a finished run's result, pays its coins and leads the player out to the menu, the mode
 * selection or the garage. Open resets the state, SetUp computes the rows, writes the labels and
 * grants the rewards, and only then is the layout mirrored and switched on, because
 * ActiveRightContent reads the rows SetUp stored. The coins are granted at once; the count-up is
 * display only. A rewarded ad can add two more totals, and the flags x3Paid, adPending and leaving
 * keep that ad and the exit buttons from overlapping.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using Lumo.Game.Vehicle;
using Plovix;
using Quenvo.Data;

namespace Lumo.Game.Run;

/// <summary>The result screen of a won run, or of a lost Endless, bonus or time-trial run shown as a result: the rows
/// and their coins, the count-up and grant of the total, the high score, the rewarded tripling and the new-mode popup.</summary>
public class WinUI : View
{
    public const string RemoteInter = "ad_inter_pos_win_ui_active";
    public const string PlacementX3 = "win_x3";

    public Label? tileWinText, levelText, timeRemainingText, missionScoreText, missionTittleTxt, totalDistanceText,
        timeBonusText, timeTittleTxt, pointsText, totalScoreText, distanceToGoldTxt, timeToGoldTxt, pointsToGoldTxt, txtTotalScore;
    public Slider? leverSlider;
    public Transform? iconGoldGem;
    public SceneObject? objNewScore;
    public Button? _homeButton, _nextButton, _x3RewardButton, _closeNewModeBtn;
    public RectTransform? _bg, _img1, _img2, _rightContet, _rootMask, _iconRank, _confetti;
    public List<RectTransform> _rootsDisplay = new();
    public RectTransform? _groupBtns, _unlockNewMode;
    public List<SceneObject> modesShow = new();
    public StateAnimator? animator;
    ExpService? _expService;
    CurrencyService? _currencyService;
    /// <summary>
    /// The amount the count-up ends on and the base of the tripling; OnX3Done multiplies it by 3
    /// once paid.
    /// </summary>
    int totalGold;
    bool isNewMode;
    bool x3Paid, leaving, adPending;
    /// <summary>
    /// The running count-up, kept so that StartCount can stop it before starting another on the
    /// same label.
    /// </summary>
    Routine? counting;

    public int TotalGold => totalGold;
    public bool IsNewMode => isNewMode;
    public ResultRows Rows { get; private set; }

    public override void Initialize(RootUI rootUI)
    {
        base.Initialize(rootUI);
        _homeButton.BindButton(OnClickHome);
        _nextButton.BindButton(OnClickNext);
        _x3RewardButton.BindButton(OnClickX3Reward);
        _closeNewModeBtn.BindButton(CloseNewModePopup);
    }

    /// <summary>data[0] true: shown after the lose screen (the mirrored side); data[1], when a number, the player level
    /// before the lose screen's grants.</summary>
    public override void Open(object[]? data)
    {
        base.Open(data);
        bool isRight = data is { Length: > 0 } && data[0] is true;
        // With {true, 4} the level before is 4; with {true} alone it is -1, which rules out the
        // new-mode popup; without the flag or a number it is the current level, read before SetUp
        // runs.
        int levelBefore = data is { Length: > 1 } && data[1] is int l ? l : isRight ? -1 : RunLink.Current.LevelPlayer;
        // Cleared on each opening: a flag left true from an earlier result would make Leave or
        // OnClickX3Reward return at once.
        x3Paid = leaving = adPending = false;
        SetUp(levelBefore);
        animator?.Play("FadeIn");
        RunSound.Play(SoundID.ui_finish_appear, 0.5f);
        RunSound.Play(SoundID.ui_finish_winner, 0.6f);
        // The rectangle takes the side the result leaves free: SetRightContent moves the content
        // to the right edge when isRight is true, so the left unit is asked for.
        RunAds.Current.ShowMRec("winui", isRight ? GlobalManager.AdMrecLeftName : GlobalManager.AdMrecRightName);
        SetRightContent(isRight);
        if (_x3RewardButton.Exists()) _x3RewardButton.Interactable = true;
        SetLeaveButtons(true);
        _unlockNewMode?.SceneObject.SetActive(false);
        // Has to come after SetUp, whose Rows decide which of the rows may be shown.
        ActiveRightContent(true);
        if (!TrackingData.IngameLevelEndLogged) TrackingData.LogLevelEnd("lose");
    }

    public override void Hide()
    {
        RunAds.Current.HideAllMrec();
        base.Hide();
    }

    public void SetUp() => SetUp(RunLink.Current.LevelPlayer);

    /// <summary>Fills the rows, starts the count-up, grants the coins and decides the new-mode popup.
    /// <paramref name="levelBefore"/> is the player level before this result's experience (-1: no level-up here).</summary>
    public void SetUp(int levelBefore)
    {
        // the run's coins, gems and high score reach the disk in one save, before the count-up shows them
        using var saving = GameData.BeginAction();
        // Either service may be null; the level and experience are then read from GameData
        // instead.
        _expService = RunServices.Exp;
        _currencyService = RunServices.Currency;
        var run = RunLink.Current;
        var mode = Kavo_SceneManager.Instance.gameMode;
        var rows = ResultRows.ForWin(mode, run);
        Rows = rows;

        UIExtensions.SetText(tileWinText, rows.Title);
        int level = _expService?.CurrentLevel ?? GameData.Level;
        UIExtensions.SetText(levelText, RunText.Number(level));
        // Experience is shown as a share of 100, so 45 puts the slider at 0.45.
        if (leverSlider.Exists()) leverSlider.Value = (_expService?.CurrentExp ?? GameData.Exp) / 100f;
        UIExtensions.SetText(timeRemainingText, TimeUtils.MinutesToHours(run.TimeLeft));
        UIExtensions.SetText(totalDistanceText, RunText.Km(run.Distance));
        UIExtensions.SetText(pointsText, RunText.Number(run.Points));
        // Exactly one of the two icons is on: the second when the rows list pickups, the first
        // otherwise.
        if (iconGoldGem.Exists() && iconGoldGem.ChildCount >= 2)
        {
            iconGoldGem.GetChild(0).SceneObject.SetActive(!rows.PickupRows);
            iconGoldGem.GetChild(1).SceneObject.SetActive(rows.PickupRows);
        }
        UIExtensions.SetText(missionTittleTxt, rows.MissionTitle);
        UIExtensions.SetText(missionScoreText, RunText.Number(rows.MissionValue));
        UIExtensions.SetText(timeTittleTxt, rows.TimeTitle);
        UIExtensions.SetText(timeBonusText, rows.TimeValue);
        UIExtensions.SetText(timeToGoldTxt, RunText.Number(rows.TimeCoins));
        SetActive(timeBonusText?.Transform.Parent, rows.ShowTimeRow);
        SetActive(MissionRow, rows.ShowMissionRow);
        UIExtensions.SetText(distanceToGoldTxt, RunText.Number(rows.DistanceCoins));
        UIExtensions.SetText(pointsToGoldTxt, RunText.Number(rows.PointCoins));
        // These pickups are paid on top of the total and stay out of the count-up and the
        // tripling. With 30 gold picked up and a total of 200, 230 coins are granted here, the
        // label counts to 200, and the ad adds 400.
        if (rows.PickupsApart)
        {
            RunServices.AddCoins(run.Gold);
            RunServices.AddGems(run.Gem);
        }
        totalGold = rows.TotalGold;

        UIExtensions.SetText(txtTotalScore, RunText.Number(rows.RunScore));
        // the run's own mode: a first-launch run may differ from the one selected in the menu
        if (rows.RunScore > GameData.GetHighScore(mode))
        {
            GameData.SetHighScore(mode, rows.RunScore);
            objNewScore?.SetActive(false);
            // The badge is held back until just after the count-up's 2 second delay.
            CallLater(2.15f, () => objNewScore?.SetActive(true), true);
        }
        else objNewScore?.SetActive(false);

        UIExtensions.SetText(totalScoreText, "0");
        StartCount(2f, totalGold);
        // Granted in full now, so leaving before the count-up ends loses no coins.
        RunServices.AddCoins(totalGold);
        RunServices.AddGems(rows.GemsGranted);

        int now = _expService?.CurrentLevel ?? GameData.Level;
        // The level must have risen during this result and landed on 3 or 6: 2 to 3 opens the
        // popup, 3 to 3 does not, and a level before of -1 never does.
        isNewMode = levelBefore >= 0 && levelBefore < now && (now == 3 || now == 6);
        if (!isNewMode) return;
        // Level 3 shows the first entry and level 6 the second; the rest are switched off.
        for (int i = 0; i < modesShow.Count; i++) modesShow[i].SetActive(i == (now == 3 ? 0 : 1));
        CallLater(3f, OpenNewModePopup, true);
    }

    void StartCount(float delay, int total)
    {
        // Two count-ups running together would both write totalScoreText, so the earlier one is
        // stopped first.
        StopRoutine(counting);
        counting = StartRoutine(CountUp.FillTextTo(e => UIExtensions.SetText(totalScoreText, RunText.Number(CountUp.ValueAt(e, total))), delay, null));
    }

    void OpenNewModePopup()
    {
        if (!_unlockNewMode.Exists()) return;
        _unlockNewMode.SceneObject.SetActive(true);
        _unlockNewMode.LocalScale = new Vector3(0.5f);
        _unlockNewMode.ScaleTo(1f, 0.1f).Ease(Easing.Linear).RealTime();
        RunSound.Play(SoundID.ui_spin_reward);
        // Hides the result and its button group while the popup is up; CloseNewModePopup brings
        // them back.
        ActiveRightContent(false);
    }

    /// <summary>
    /// Leaves isNewMode set, so Next still leads to the mode selection after the popup is closed.
    /// </summary>
    public void CloseNewModePopup()
    {
        RunSound.Play(SoundID.ui_click);
        _unlockNewMode?.SceneObject.SetActive(false);
        ActiveRightContent(true);
    }

    public void OnClickNext() => Leave(() => { if (isNewMode) ScreenFlow.Current.BackToSelectMode(); else ScreenFlow.Current.StartMainMenu(); });

    public void OnClickHome() => Leave(() => ScreenFlow.Current.BackToGarage());

    // one way out: a second tap during the fade neither shows a second ad nor loads twice; a pending ad keeps the screen
    void Leave(Action go)
    {
        if (leaving || adPending) return;
        leaving = true;
        SetLeaveButtons(false);
        ShowInterstitial();
        animator?.Play("FadeOut");
        RunSound.Play(SoundID.ui_click);
        // Waits half a second for the fade-out, then hides the screen, which also takes down the
        // medium rectangles, before the next destination loads.
        CallLater(0.5f, () =>
        {
            Hide();
            go();
        }, true);
    }

    public void ShowInterstitial()
    {
        // The interstitial shows unless the remote configuration turns it off, since the default
        // is true.
        if (GameSdk.RemoteConfig.GetBoolean(RemoteInter, true)) RunAds.Current.ShowInterstitial("win_ui");
    }

    public void OnClickX3Reward()
    {
        if (x3Paid || adPending || leaving) return;
        // Set before the ad is requested, because OnX3Done ignores a result that arrives while
        // nothing is pending.
        adPending = true;
        if (_x3RewardButton.Exists()) _x3RewardButton.Interactable = false;
        SetLeaveButtons(false);
        RunAds.Current.ShowRewarded(PlacementX3, OnX3Done, true);
    }

    void SetLeaveButtons(bool on)
    {
        if (_homeButton.Exists()) _homeButton.Interactable = on;
        if (_nextButton.Exists()) _nextButton.Interactable = on;
    }

    void OnX3Done(AdShowStatus status, bool isReward)
    {
        // Drops a result for a destroyed screen and a repeated callback, so one ad cannot pay
        // twice.
        if (IsDestroyed || x3Paid || !adPending) return;
        adPending = false;
        SetLeaveButtons(true);
        // Enabled again before the outcome is checked, so a failed or unrewarded ad can be
        // retried; a paid one disables it below.
        if (_x3RewardButton.Exists()) _x3RewardButton.Interactable = true;
        if (status != AdShowStatus.ShowOk || !isReward)
        {
            GlobalManager.ShowNotiRewardAdFailed(status, 1.5f);
            return;
        }
        x3Paid = true;
        if (_x3RewardButton.Exists()) _x3RewardButton.Interactable = false;
        // SetUp already paid the total once, so only two more are added, and before the field
        // changes: a total of 200 adds 400, then becomes 600 for the new count-up.
        RunServices.AddCoins(2 * totalGold);
        totalGold *= 3;
        StartCount(0f, totalGold);
        RunSound.Play(SoundID.ui_confirm);
    }

    /// <summary>Mirrors the screen for a result shown on the other side.</summary>
    public void SetRightContent(bool isRight)
    {
        // Multiplying offsets by this keeps them pointing inwards from either edge: 500 from the
        // left anchor becomes -500 from the right one.
        float side = isRight ? -1f : 1f;
        foreach (var img in new[] { _img1, _img2 })
        {
            if (!img.Exists()) continue;
            img.LocalRotation = RotZ(13.5f * side);
            // Only the horizontal anchors move to the other edge; the vertical ones keep their
            // values.
            img.AnchorMin = new Vector2(isRight ? 1f : 0f, img.AnchorMin.Y);
            img.AnchorMax = new Vector2(isRight ? 1f : 0f, img.AnchorMax.Y);
        }
        if (_img1.Exists()) _img1.AnchoredX = 822f * side;
        if (_img2.Exists()) _img2.AnchoredX = 296f * side;
        if (_rightContet.Exists())
        {
            _rightContet.AnchorMin = _rightContet.AnchorMax = new Vector2(isRight ? 1f : 0f, 0.5f);
            _rightContet.AnchoredX = 500f * side;
        }
        if (_bg.Exists()) _bg.LocalRotation = RotY(isRight ? 180f : 0f);
        // the result panel and the parts in it turn together, so the parts swap sides and their text still reads right
        var turn = RotY(isRight ? 0f : 180f);
        foreach (var part in new[] { _unlockNewMode, _groupBtns, _iconRank, _rootMask, _rightContet })
            if (part.Exists()) part.LocalRotation = turn;
        foreach (var part in _rootsDisplay)
            if (part.Exists()) part.LocalRotation = turn;
        if (_confetti.Exists()) _confetti.AnchoredX = 151.7f * side;
        // The rank icon is moved through its parent, so whatever else sits under that parent moves
        // with it.
        if (_iconRank.Exists() && _iconRank.Parent is RectTransform rankParent) rankParent.AnchoredX = 151.7f * side;
    }

    public void ActiveRightContent(bool isActive)
    {
        _groupBtns?.SceneObject.SetActive(isActive);
        _rootMask?.SceneObject.SetActive(isActive);
        _iconRank?.SceneObject.SetActive(isActive);
        // a hidden time row (a dual) or mission row (a time trial) stays hidden when the rows come back
        var timeRow = timeBonusText.Exists() ? timeBonusText.Transform.Parent : null;
        // Rows are matched by their Transform. When a label is missing its row is null, no part
        // equals it, and the parts simply follow isActive.
        var missionRow = MissionRow;
        foreach (var part in _rootsDisplay)
            part.SceneObject.SetActive(isActive && (part != timeRow || Rows.ShowTimeRow) && (part != missionRow || Rows.ShowMissionRow));
    }

    /// <summary>The row of the mission title and its reward.</summary>
    Transform? MissionRow => missionTittleTxt.Exists() ? missionTittleTxt.Transform.Parent : null;

    /// <summary>
    /// The quaternion call takes radians, hence the conversion: 180 degrees becomes pi.
    /// </summary>
    static Quaternion RotZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
    static Quaternion RotY(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);


    static void SetActive(Transform? t, bool on) { if (t.Exists()) t.SceneObject.SetActive(on); }
}
