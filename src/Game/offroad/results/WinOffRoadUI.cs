/*
 * Takes the player from the finish to the next scene in timed steps. Show opens the screen and
 * clears the flags of an earlier race; SetResult stores the total and starts a delay, after which
 * ShowNextResult fills the labels and ShowResults brings in the buttons. From there the player
 * leaves through Leave or asks for the ad, which answers in OnX3Done. The flags leaving, adPending
 * and isClaimReward tie these paths together: they decide which buttons respond and whether the
 * total is still owed.
 */
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Plovix;
using Quenvo.Data;

namespace Dravik;

/// <summary>The off-road results screen: the standings alone for 2.5 s, then the reward amounts and the buttons. Home
/// and Next grant the experience, raise the mode's level, pay the total once and leave; a rewarded ad triples the
/// total once. The coins and gems picked up in the race are paid when the screen opens and shown on it.</summary>
public sealed class WinOffRoadUI : Behaviour, IRaceResults
{
    public const string PlacementX3 = "win_x3";
    public const float RevealSeconds = 2.5f;
    /// <summary>
    /// Counted on game time, while the reveal runs on real time; at normal speed the table begins
    /// to fade half a second after the amounts appear.
    /// </summary>
    public const float TableFadeDelay = 3f;
    public const float LeaveSeconds = 0.5f;

    public PositionInfor? positionInfor;
    public CanvasGroup? positionGroup;
    public Label? txtTime, txtPosition, txtDistance, txtDurability, txtTotal;
    public Label? txtPos, txtPosDetail, txtMedal;
    public Label? txtPickupCoin, txtPickupGem;
    public Button? btnHome, btnNext, btnX3Reward;
    public Lumo.Game.Run.StateAnimator? animator;
    public SceneObject? amounts;
    public int totalGold;
    public bool isClaimReward;
    public string[] positionSuffixes = PlaceNames.DefaultSuffixes;
    public bool isNewMode;

    bool bound, leaving, adPending;
    Routine? counting;

    /// <summary>A leave button was pressed; the screen pays and goes nowhere else.</summary>
    public bool IsLeaving => leaving;
    /// <summary>A tripled-reward ad has been asked for and not answered.</summary>
    public bool IsAdPending => adPending;

    protected override void OnStarted() => Bind();

    void Bind()
    {
        // Show and OnStarted both come here, in either order, and the guard lets only the first
        // attach the handlers.
        if (bound) return;
        bound = true;
        btnHome.BindButton(ClickHome);
        btnNext.BindButton(ClickNext);
        btnX3Reward.BindButton(OnClickX3Reward);
    }

    public void Show()
    {
        SceneObject.SetActive(true);
        Bind();
        if (animator.Exists()) animator.Enabled = false;
        // Without this reset a reopened screen would still count as leaving, and Leave and the ad
        // button would return at once.
        isClaimReward = leaving = adPending = false;
    }

    public void Hide() => SceneObject.SetActive(false);

    public void UpdatePositionInfor(int pos, string name, string time, bool isPlayer) => positionInfor?.SetPosition2(pos, name, time, isPlayer);

    public void SetResult(string time, int position, string distance, int durability, int total)
    {
        totalGold = total;
        if (animator.Exists()) animator.Enabled = false;
        ShowButtons(false);
        amounts?.SetActive(false);
        if (positionGroup.Exists())
        {
            positionGroup.Alpha = 1f;
            var group = positionGroup;
            Delayed.Call(TableFadeDelay, () => { if (group.Exists()) group.FadeTo(0f, 0.5f).Ease(Easing.Linear); }, this);
        }
        Delayed.Call(RevealSeconds, () => ShowNextResult(time, position, distance, durability, total), this, realTime: true);
    }

    public void ShowNextResult(string time, int position, string distance, int durability, int total)
    {
        txtTime.SetText(time);
        txtPosition.SetText(PlaceText.Of(position));
        txtDistance.SetText(distance);
        txtDurability.SetText(PlaceText.Of(durability));
        txtTotal.SetText(PlaceText.Of(totalGold));
        ShowResults();
    }

    public void ShowResults()
    {
        if (animator.Exists()) animator.Enabled = true;
        amounts?.SetActive(true);
        ShowButtons(true);
        animator?.Play("FadeIn");
        RunSound.Play(SoundID.ui_finish_appear, 0.5f);
        RunSound.Play(SoundID.ui_finish_winner, 0.6f);
    }

    void ShowButtons(bool on)
    {
        btnHome?.SceneObject.SetActive(on);
        btnNext?.SceneObject.SetActive(on);
        btnX3Reward?.SceneObject.SetActive(on);
        if (!on) return;
        // Worked out from the flags each time the buttons appear, so showing them cannot reopen a
        // path that a press or a pending ad has closed.
        SetLeaveButtons(!adPending && !leaving);
        if (btnX3Reward.Exists()) btnX3Reward.Interactable = !isClaimReward && !adPending && !leaving;
    }

    void SetLeaveButtons(bool on)
    {
        if (btnHome.Exists()) btnHome.Interactable = on;
        if (btnNext.Exists()) btnNext.Interactable = on;
    }

    public void SetPosDetail(int pos)
    {
        txtPos.SetText(PlaceText.Of(pos));
        txtPosDetail.SetText(PlaceNames.Suffix(positionSuffixes, pos));
        txtMedal.SetText(PlaceNames.Medal(pos));
    }

    /// <summary>Pickups are paid at once, apart from the total (the tripled reward does not touch them).</summary>
    public void SetPickups(int coins, int gems)
    {
        txtPickupCoin.SetText(PlaceText.Of(coins));
        txtPickupGem.SetText(PlaceText.Of(gems));
        // Adds to the balance on each call, so call it once per race.
        RunServices.AddCoins(coins);
        RunServices.AddGems(gems);
    }

    public void ClickHome() => Leave(next: false);

    public void ClickNext() => Leave(next: true);

    // one way out: a second press in the fade pays nothing and loads nothing; a pending ad keeps the screen
    void Leave(bool next)
    {
        if (leaving || adPending) return;
        leaving = true;
        SetLeaveButtons(false);
        if (btnX3Reward.Exists()) btnX3Reward.Interactable = false;
        var exp = RunServices.Exp;
        // Read before AddLevelAndExp, since the comparison with the level afterwards is what
        // reveals a level-up.
        int before = exp?.CurrentLevel ?? GameData.Level;
        AddLevelAndExp();
        int now = exp?.CurrentLevel ?? GameData.Level;
        // Only Next, with a level-up that lands on 3 or 6, leads to the mode selection. From level
        // 2 a race gives 100 experience, a full level, so the player reaches 3 and the flag is
        // set; reaching 4 leaves it false.
        isNewMode = next && now > before && (now == 3 || now == 6);
        RunSound.Play(SoundID.ui_click);
        animator?.Play("FadeOut");
        // A claimed ad has already paid three times the total, so nothing more is owed here.
        if (!isClaimReward) RunServices.AddCoins(totalGold);
        bool newMode = isNewMode;
        // No owner is passed and the screen is tested before it is hidden, so the scene change
        // does not depend on the screen outliving the fade.
        Delayed.Call(LeaveSeconds, () =>
        {
            if (this.Exists()) Hide();
            if (!next)
            {
                TrackingData.LogLevelQuit();
                ScreenFlow.Current.BackToGarage();
            }
            else if (newMode) ScreenFlow.Current.BackToSelectMode();
            else ScreenFlow.Current.StartMainMenu();
        }, null, realTime: true);
    }

    public void AddLevelAndExp()
    {
        var exp = RunServices.Exp;
        // The amount depends on the level before the race: level 8 gives 50, so two such races
        // make a level. Without an experience service only the mode's level rises.
        exp?.AddExp(GetTimesRequiredToLevelUp(exp.CurrentLevel));
        GameData.SetLevel(EModeGame.OffRoad, GameData.GetLevel(EModeGame.OffRoad) + 1);
    }

    public static float GetTimesRequiredToLevelUp(int level) => RaceExp.For(level);

    public void OnClickX3Reward()
    {
        if (isClaimReward || adPending || leaving) return;
        // Set before the ad is requested, because OnX3Done drops any answer that finds it false,
        // even one arriving during the call.
        adPending = true;
        if (btnX3Reward.Exists()) btnX3Reward.Interactable = false;
        SetLeaveButtons(false);
        RunAds.Current.ShowRewarded(PlacementX3, OnX3Done, true);
    }

    void OnX3Done(AdShowStatus status, bool isReward)
    {
        // a second answer, or one after the screen is gone, pays nothing
        if (!adPending || IsDestroyed) return;
        adPending = false;
        SetLeaveButtons(true);
        if (status != AdShowStatus.ShowOk || !isReward)
        {
            // The total is untouched, so the player can try the ad again or leave with the single
            // amount.
            if (btnX3Reward.Exists()) btnX3Reward.Interactable = true;
            GlobalManager.ShowNotiRewardAdFailed(status, 1.5f);
            return;
        }
        if (btnX3Reward.Exists()) btnX3Reward.Interactable = false;
        // Paid before totalGold is multiplied; the other order would pay nine times. A total of
        // 200 pays 600 here, and the flag then makes Leave add nothing.
        RunServices.AddCoins(3 * totalGold);
        isClaimReward = true;
        totalGold *= 3;
        int shown = totalGold;
        StopRoutine(counting);
        counting = StartRoutine(CountUp.FillTextTo(e => txtTotal.SetText(PlaceText.Of(CountUp.ValueAt(e, shown))), 0f, null));
        RunSound.Play(SoundID.ui_confirm);
    }
}
