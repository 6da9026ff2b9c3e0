/*
 * Checks what the reward popup grants, shows and saves. `Popup` opens the menu and then the popup,
 * `R` builds a reward record, and `ShowInfor` takes the records, a flag for granting or
 * previewing, and a callback for the close. Results are read from the balances and the popup's
 * cells, and `Restart` separates what was saved from what was only in memory.
 */
using Lumo.Engine;
using Plovix;

namespace Game.Tests.Menu;

/// <summary>The reward popup grants each kind once, shows what it has no cell for on a further page instead of dropping
/// it, and a preview grants and saves nothing.</summary>
public class RewardPopupTests : RewardsTestBase
{
    ReceiveUI Popup()
    {
        OpenMenu();
        return MenuViews.Open<ReceiveUI>()!;
    }

    /// <summary>
    /// The icon is never set here, and the label only when given, so a plain record is also the
    /// case of missing icon and label.
    /// </summary>
    static ReceiveInfor R(ERewardType type, int amount, string? label = null) => new() { rewardType = type, numReward = amount, infor = label };

    /// <summary>
    /// For a car the amount is the car's id, not a count: 6 unlocks car 6. The None row shows that
    /// an amount of 40 without a kind grants nothing.
    /// </summary>
    public static TheoryData<ERewardType, int, int, int, int, bool> GrantCases() => new()
    {
        // kind, amount, coins, gems and nitro added, car 6 unlocked
        { ERewardType.Coin, 500, 500, 0, 0, false },
        { ERewardType.Gem, 15, 0, 15, 0, false },
        { ERewardType.Nitro, 3, 0, 0, 3, false },
        { ERewardType.Car, 6, 0, 0, 0, true },
        { ERewardType.None, 40, 0, 0, 0, false },
    };

    [Theory, MemberData(nameof(GrantCases))]
    public void Each_reward_kind_is_granted_to_its_own_balance(ERewardType type, int amount, int coins, int gems, int nitro, bool car)
    {
        var popup = Popup();
        // Nitro is compared as a gain because a new store may already hold some; coins and gems
        // are compared directly with the amounts.
        int nitroBefore = GameData.NumberNitro;
        var counter = View<TopbarUI>().currencyUI!.coinUI!;
        popup.ShowInfor(new[] { R(type, amount) }, true, null);
        Assert.Equal((coins, gems, nitro, car), (Coins, Gems, GameData.NumberNitro - nitroBefore, GameData.IsVehicleUnlocked(6)));
        Assert.Equal(coins, counter.currentCoin); // the top bar counts the coins up
        // Reads the balances back from the store, so a grant that was not saved fails here.
        Restart();
        Assert.Equal((coins, gems, nitro), (Coins, Gems, GameData.NumberNitro - nitroBefore));
    }

    [Fact]
    public void A_preview_grants_nothing_and_does_not_save_the_store()
    {
        var popup = Popup();
        // Written but not saved. Any save made by the popup would carry this key along, so its
        // absence after the restart shows that the preview saved nothing.
        Prefs.SetInt("unsaved_probe", 1);
        popup.ShowInfor(new[] { R(ERewardType.Coin, 500), R(ERewardType.Car, 6) }, false, null);
        Assert.Equal(0, Coins);
        Assert.False(GameData.IsVehicleUnlocked(6));
        Assert.True(popup.itemReceives[0].SceneObject.ActiveSelf);
        Restart();
        Assert.False(Prefs.HasKey("unsaved_probe"));
    }

    [Fact]
    public void Rewards_beyond_the_cells_are_granted_and_shown_on_a_next_page()
    {
        var popup = Popup();
        int cells = popup.itemReceives.Length;
        // Two more rewards than cells, whatever their number, make exactly two pages. With four
        // cells the amounts run from 100 to 600, and the second page starts at "+500".
        var rewards = Enumerable.Range(1, cells + 2).Select(i => R(ERewardType.Coin, i * 100, "+" + i * 100)).ToArray();
        int hidden = 0;
        popup.ShowInfor(rewards, true, () => hidden++);
        // The whole sum is granted as the popup opens, including rewards whose page has not been
        // shown.
        Assert.Equal(rewards.Sum(r => r.numReward), Coins);
        Assert.All(popup.itemReceives, c => Assert.True(c.SceneObject.ActiveSelf));
        Assert.Equal(("NEXT", 1), (popup.claimText!.Text, popup.PagesLeft));

        Click(popup.claimBtn);
        Assert.True(popup.IsShowing);
        Assert.Equal(new[] { true, true }, popup.itemReceives.Select(c => c.SceneObject.ActiveSelf).Take(2));
        // Cells left over from the full first page must be switched off, or old rewards would stay
        // visible beside the last two.
        Assert.All(popup.itemReceives.Skip(2), c => Assert.False(c.SceneObject.ActiveSelf));
        Assert.Equal("+" + (cells + 1) * 100, popup.itemReceives[0].text!.Text);
        Assert.Equal("CLAIM", popup.claimText.Text);
        Assert.Equal(rewards.Sum(r => r.numReward), Coins); // turning the page grants nothing more

        Click(popup.claimBtn);
        Assert.False(popup.IsShowing);
        // The callback runs at the final close, not at the page turn, and the ads come back with
        // it.
        Assert.Equal(1, hidden);
        Assert.Contains("restore", Ads.Calls);
    }

    [Fact]
    public void A_missing_icon_or_label_shows_the_kinds_template_without_changing_the_record()
    {
        var popup = Popup();
        var record = R(ERewardType.Gem, 5);
        popup.ShowInfor(new[] { record }, false, null);
        var template = popup.GetRewardTemplate(ERewardType.Gem)!;
        Assert.Same(template.icon, popup.itemReceives[0].icon!.Sprite);
        Assert.Equal(template.infor, popup.itemReceives[0].text!.Text);
        // The template fills the cell and not the record, which still belongs to the caller.
        Assert.Null(record.icon);
        Assert.Null(record.infor);
        Assert.Null(popup.GetRewardTemplate((ERewardType)5));
    }

    [Fact]
    public void A_car_reward_unlocks_the_car_and_hides_its_buy_button_while_an_unknown_car_unlocks_nothing()
    {
        var menu = OpenMenu();
        // Car 6 is still locked, so the refreshed bar shows its buy button; without that the later
        // check for a hidden button would prove nothing.
        Manager.carIndexPreview = 6;
        menu.UpdateListUIBar();
        Assert.True(menu.buyButton!.SceneObject.ActiveSelf);
        // Known and unknown car go in one call: 42 is logged and skipped, and car 6 is unlocked
        // all the same.
        MenuViews.Open<ReceiveUI>()!.ShowInfor(new[] { R(ERewardType.Car, 6), R(ERewardType.Car, 42) }, true, null);
        Assert.True(GameData.IsVehicleUnlocked(6));
        Assert.False(menu.buyButton.SceneObject.ActiveSelf);
        Assert.False(GameData.IsVehicleUnlocked(42));
        Assert.Contains(Logged.Texts, t => t.Contains("No car 42"));
    }
}
