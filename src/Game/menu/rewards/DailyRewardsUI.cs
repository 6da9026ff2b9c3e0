using System.Globalization;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Plovix;

namespace Lumo.Game.Menu;

/// <summary>The five daily login rewards: one claim a calendar day, each claim taking the next day's cell. Closing
/// without a claim runs the rating rule; the main menu's badge is refreshed on every close.</summary>
public class DailyRewardsUI : View
{
    public Button? claimBtn, closeBtn;
    public DailyRewardItem[] dailyRewardItems = Array.Empty<DailyRewardItem>();
    /// <summary>A claim was made since the popup was last enabled.</summary>
    public bool isClaim;
    public int currDay;

    Action? claimClick, closeClick;

    protected override void OnEnabled()
    {
        claimClick ??= ClaimReward;
        closeClick ??= Hide;
        claimBtn.BindButton(claimClick);
        closeBtn.BindButton(closeClick);
        isClaim = false;
    }

    protected override void OnDisabled()
    {
        if (claimBtn.Exists() && claimClick != null) claimBtn.Clicked.Remove(claimClick);
        if (closeBtn.Exists() && closeClick != null) closeBtn.Clicked.Remove(closeClick);
    }

    /// <summary>Reopened while its close still fades, the popup is not enabled again: the claim flag starts over here too.</summary>
    public override void Open(object[]? data)
    {
        base.Open(data);
        isClaim = false;
    }

    /// <summary>Ticks the days before <paramref name="numDay"/>, highlights that day unless today's claim is made
    /// (<paramref name="isClaim"/>), and offers the claim only for an existing day not claimed today.</summary>
    public void CheckReceive(int numDay, bool isClaim)
    {
        for (int i = 0; i < dailyRewardItems.Length; i++)
        {
            dailyRewardItems[i]?.CheckDone(i < numDay);
            if (i == numDay && !isClaim) dailyRewardItems[i]?.ShowSelect();
        }
        currDay = numDay;
        if (claimBtn != null) claimBtn.Interactable = numDay >= 0 && numDay < dailyRewardItems.Length && !isClaim;
    }

    /// <summary>Grants the offered day. The day count and date are stored before the rewards, so the one save that
    /// follows holds both and a crash can never leave the rewards granted but the day open.</summary>
    public void ClaimReward()
    {
        if (currDay < 0 || currDay >= dailyRewardItems.Length) return;
        var today = RewardClock.Today;
        if (DailyDate.IsClaimedOn(GameData.LastDailyLogin, today)) return;
        if (claimBtn != null) claimBtn.Interactable = false;
        isClaim = true;
        MenuAnalytics.Log("daily_claimed", "name", "day_" + (currDay + 1).ToString("00", CultureInfo.InvariantCulture));
        dailyRewardItems[currDay]?.CheckDone(true);
        GameData.NumDailyLogin += 1;
        GameData.LastDailyLogin = DailyDate.Format(today);
        ReceiveUI.Give(dailyRewardItems[currDay]?.receiveInfors ?? Array.Empty<ReceiveInfor>());
        MenuSound.Play(SoundID.ui_confirm);
        Hide();
    }

    public override void Hide()
    {
        if (!IsShowing) return;
        base.Hide();
        MenuSound.Play(SoundID.ui_click);
        if (!isClaim) MenuMainUI.ShowRate();
        MenuViews.Live<MenuMainUI>()?.ActiveDailyNotify();
    }
}
