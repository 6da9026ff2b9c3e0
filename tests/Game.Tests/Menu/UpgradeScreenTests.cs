/*
 * Opens the upgrade screen from the main menu as a player would and checks what its clicks do to
 * the coins, the car's levels, the stored loadout, the bars and the analytics events. OpenUpgrades
 * brings up the screen, and Upgrades reaches the levels of the car standing in the showroom, which
 * need not be the selected one. Levels set directly on the car bypass the screen, so a tab change
 * or UpdateUI has to follow before the screen is read. The bar rule itself is tested alone through
 * UpgradeStatBar, and other tests use the same function for their expected fills.
 */
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Content;
using Quenvo.Data;
using CartItemType = Lumo.Game.Menu.Lumo_CartItem.CartItemType;

namespace Game.Tests.Menu;

/// <summary>The upgrade screen: the stat bar rule, its tabs, the upgrade buttons' price, refusal and maximum, the
/// nitro refill and the ways out.</summary>
public sealed class UpgradeScreenTests : MenuTestBase
{
    /// <summary>
    /// Gathers the text of every notice in the scene, so comparing it with a one-element list also
    /// proves that no second notice came up.
    /// </summary>
    static string[] Notices() => SceneObject.FindAll<NotificationUI>()
        .Select(n => n.message!.GetComponent<Label>()!.Text).ToArray();

    /// <summary>
    /// The car is swapped before the click, so the screen opens on the previewed car. Zero means
    /// "leave the showroom car as it is" and cannot be used to ask for car 0.
    /// </summary>
    UpgradeUI OpenUpgrades(int previewed = 0)
    {
        var menu = OpenMenu();
        if (previewed != 0) Manager.OnPrevirewIndexCar(DataGame.CarData!.cars[previewed]);
        Click(menu._upgradeButton);
        Run(0.1f);
        return View<UpgradeUI>();
    }

    /// <summary>
    /// Looked up again at each call, so it follows the showroom car when that is swapped. It needs
    /// a current car with a controller, a customizer and an upgrade manager.
    /// </summary>
    static Kavo_VehicleUpgrade_UpgradeManager Upgrades() =>
        Manager.currentCar!.GetComponent<Kavo_CarController>()!.Customizer!.UpgradeManager!;

    /// <summary>
    /// The rows agree with a gain of 7.5 % of the base stat per level. Nitro 40 at level 2 is 40 *
    /// 1.15 = 46, and 46 / 175 = 0.2629, shown times ten as "2.6"; level 3 would be 49 / 175 =
    /// 0.28, hence "+0.2". Accel 120 at level 3 would be 147 against 125, so its fill stops at 1.
    /// </summary>
    public static TheoryData<string, float, int, float, float, string, string> BarCases() => new()
    {
        // stat, base, level, bar maximum, fill, value text, bonus text
        { "speed", 300f, 0, 345f, 0.8696f, "8.7", "+0.7" },
        { "accel", 120f, 3, 125f, 1f, "10.0", "" },
        { "handling", 7.2f, 1, 155f, 0.0499f, "0.5", "+0.0" },
        { "nitro", 40f, 2, 175f, 0.2629f, "2.6", "+0.2" },
        { "speed", 160f, 3, 345f, 0.5681f, "5.7", "" },
    };

    [Theory, MemberData(nameof(BarCases))]
    public void A_stat_bar_grows_by_its_level_against_the_stats_maximum(string stat, float b, int level, float max, float fill,
        string value, string bonus)
    {
        // Speed and nitro are passed as whole numbers, accel and handling as floats, here and for
        // the next level below.
        float f = stat is "speed" or "nitro" ? UpgradeStatBar.Fill((int)b, level, max) : UpgradeStatBar.Fill(b, level, max);
        Assert.Equal(fill, f, 4);
        Assert.Equal(value, UpgradeStatBar.ValueToPoint(f, "F1"));
        float next = stat is "speed" or "nitro" ? UpgradeStatBar.Fill((int)b, level + 1, max) : UpgradeStatBar.Fill(b, level + 1, max);
        // Level 3 is the last, so the expected bonus is empty there; below it the bonus is the
        // difference of two fills, written on the same ten-point scale as the value.
        Assert.Equal(bonus, level == 3 ? "" : "+" + UpgradeStatBar.ValueToPoint(next - f, "F1"));
    }

    [Fact]
    public void Every_catalogue_car_fills_each_stat_bar_visibly_and_the_best_car_still_has_room_for_its_levels()
    {
        // the catalogue's stats and the bars' maxima must share one scale, or a bar reads empty or full for every car
        var cars = CarCatalogue.Build().cars;
        foreach (var c in cars)
        {
            float[] fills =
            {
                UpgradeStatBar.Fill(c.stats.speed, 0, UpgradeStatBar.SpeedMax), UpgradeStatBar.Fill(c.stats.accel, 0, UpgradeStatBar.AccelMax),
                UpgradeStatBar.Fill(c.stats.handling, 0, UpgradeStatBar.HandlingMax), UpgradeStatBar.Fill(c.stats.nitro, 0, UpgradeStatBar.NitroMax),
            };
            // At level 0 the fill is the bare stat over its maximum. The lower bound keeps the bar
            // visible, and the upper one keeps it short of full so that an upgrade can still
            // lengthen it.
            Assert.All(fills, f => Assert.InRange(f, 0.2f, 0.95f));
        }
    }

    [Fact]
    public void The_stats_panel_shows_the_showroom_car_at_its_level_and_the_next_level_of_the_chosen_tab()
    {
        // Car 4 is previewed, so the panel must take its name and stats from the showroom car.
        var screen = OpenUpgrades(4);
        var info = DataGame.CarData!.cars[4];
        var stats = screen._statsVehicleUI!;
        Assert.Equal(info.carName, stats.vehicleNameText!.Text);
        Assert.Equal(UpgradeStatBar.ValueToPoint(Manager.currentCar!.Point * 1.15f, "F0"), stats.pointText!.Text);
        Assert.Equal(UpgradeStatBar.Fill(info.stats.speed, 0, UpgradeStatBar.SpeedMax), stats.vehicleStats_Speed!.FillAmount, 4);
        // The first tab is open, so only speed has a next level to announce; the bonus text moves
        // with the chosen tab.
        Assert.True(stats.vehicleStats_Speed_BonusText!.SceneObject.ActiveSelf);
        Assert.False(stats.vehicleStats_Engine_BonusText!.SceneObject.ActiveSelf);

        // The first argument is the engine level, which the accel bar shows. The change is made on
        // the car alone, and the tab switch that follows makes the panel read it.
        Upgrades().SetLevels(2, 0, 0, 0, 0);
        screen.SelectTab(1);
        Run(0.05f);
        Assert.Equal(UpgradeStatBar.Fill(info.stats.accel, 2, UpgradeStatBar.AccelMax), stats.vehicleStats_Engine!.FillAmount, 4);
        // The second bar lies one level ahead, at 3 while the car is at 2, and so shows what the
        // next purchase would bring.
        Assert.Equal(UpgradeStatBar.Fill(info.stats.accel, 3, UpgradeStatBar.AccelMax), stats.vehicleStats_Engine_Upgraded!.FillAmount, 4);
        Assert.True(stats.vehicleStats_Engine_BonusText.SceneObject.ActiveSelf);
        Assert.False(stats.vehicleStats_Speed_BonusText.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Tabs_select_their_stat_once_and_a_brake_tab_selects_the_first()
    {
        var screen = OpenUpgrades();
        Assert.Equal(0, screen.currentTabIndex);
        Assert.True(screen._upgradesButons[0]!.pricePanel!.ActiveSelf);
        Assert.Equal(TabUpgradeButton.Captions, screen._tabUpgradeButtons.Select(t => t!.txtName!.Text));

        Click(screen._tabUpgradeButtons[3]!.btnTab);
        Assert.Equal(3, screen.currentTabIndex);
        // Exactly one price panel is active, the one of the current tab.
        Assert.Equal([false, false, false, true], screen._upgradesButons.Select(b => b!.pricePanel!.ActiveSelf));
        Assert.Equal((Color)UI.ColorTextBlack, screen._tabUpgradeButtons[3]!.txtName!.Color);

        // Switched on by hand as a marker. Selecting a tab hides the other panels, so if this one
        // is still active afterwards, SelectTab returned without redoing its work.
        screen._upgradesButons[0]!.pricePanel!.SetActive(true);
        screen.SelectTab(3); // already current: nothing changes
        Assert.True(screen._upgradesButons[0]!.pricePanel!.ActiveSelf);
        // The brake item has no tab of its own and falls back to index 0.
        Assert.Equal(0, TabUpgradeButton.TabIndex(CartItemType.UpgradeBrake));
    }

    [Fact]
    public void An_upgrade_spends_the_showroom_cars_price_raises_and_stores_the_level_and_stops_at_max()
    {
        GameData.CurrentVehicleIndex = 0;
        var screen = OpenUpgrades(4); // the showroom car is not the selected car
        int price = DataGame.CarData!.cars[4].numberUpgrade;
        // The two cars must differ in price, or the test could not tell which of them was charged.
        Assert.NotEqual(DataGame.CarData.cars[0].numberUpgrade, price);
        var button = screen._upgradesButons[0]!;
        Assert.Equal(price.ToString(), button.priceText!.Text);
        // Enough for three upgrades at an unchanging price with 10 coins left over, so the balance
        // after the loop shows that each level cost the same.
        GameData.SetCurrency(EResourceType.Coin, price * 3 + 10);

        for (int level = 1; level <= 3; level++)
        {
            Click(button.clickButton);
            Assert.Equal(level, Upgrades().SpeedLevel);
        }
        Assert.Equal(10, GameData.GetCurrency(EResourceType.Coin));
        // The loadout is stored under the name of the previewed car's id, so the purchase must not
        // end up with the selected car.
        var stored = Kavo_LoadoutJson.Read(Prefs.GetString(Kavo_Customizer.SaveName(DataGame.CarData.cars[4].id), ""), out _)!;
        Assert.Equal(3, stored.speedLevel);
        Assert.Equal("MAX", button.priceText.Text);
        Assert.False(button.imgGoldIcon!.ActiveSelf);
        var upgrades = Analytics.Events.Where(e => e.Name == "upgrade_done").Select(e => (string)e.Params["name"]);
        Assert.Equal(["upgradespeed_01", "upgradespeed_02", "upgradespeed_03"], upgrades);

        // Plenty of coins, so only the maximum can stop this click; neither balance nor level may
        // move.
        GameData.SetCurrency(EResourceType.Coin, 99999);
        Click(button.clickButton);
        Assert.Equal(99999, GameData.GetCurrency(EResourceType.Coin));
        Assert.Equal(3, Upgrades().SpeedLevel);
    }

    [Fact]
    public void Too_few_coins_only_show_the_notice_and_a_level_the_car_cannot_gain_costs_nothing()
    {
        var screen = OpenUpgrades();
        var button = screen._upgradesButons[1]!;
        screen.SelectTab(1);
        int price = button.GetPriceUpgrade();
        // One coin short, the closest balance that must still be refused.
        GameData.SetCurrency(EResourceType.Coin, price - 1);
        Click(button.clickButton);
        Assert.Equal([Lumo_UI_PurchaseUpgrade.NotEnoughCoins], Notices());
        Assert.Equal(price - 1, GameData.GetCurrency(EResourceType.Coin));
        Assert.Equal(0, Upgrades().EngineLevel);

        // a scene that allows more levels than the car has: the fourth click is refused before paying
        GameData.SetCurrency(EResourceType.Coin, price * 10);
        // The button has its own limit, separate from the car's. It is raised above 3 so that the
        // click gets past the button's MAX state and is turned down by the car.
        button.maximumLevel = 5;
        Upgrades().SetLevels(3, 0, 0, 0, 0);
        // The button keeps its own copy of the level, so it is brought in line with the car by
        // hand.
        button.UpgradeLevel = 3;
        button.UpdateUI();
        Click(button.clickButton);
        Assert.Equal(price * 10, GameData.GetCurrency(EResourceType.Coin));
        Assert.Equal(3, Upgrades().EngineLevel);
    }

    /// <summary>
    /// A dot's colour depends on its index against the level. At level 2, dots 0 and 1 are done and
    /// dot 2 is next; at level 0, dot 0 is next and the other two are locked.
    /// </summary>
    [Fact]
    public void Level_dots_are_white_below_the_level_yellow_at_it_and_grey_above()
    {
        var screen = OpenUpgrades();
        var button = screen._upgradesButons[0]!;
        button.ActivePointUpgrade(2);
        Assert.Equal([Lumo_UI_PurchaseUpgrade.DotDone, Lumo_UI_PurchaseUpgrade.DotDone, Lumo_UI_PurchaseUpgrade.DotNext],
            button.imgPointUpgrades.Select(d => d!.Color));
        button.ActivePointUpgrade(0);
        Assert.Equal([Lumo_UI_PurchaseUpgrade.DotNext, Lumo_UI_PurchaseUpgrade.DotLocked, Lumo_UI_PurchaseUpgrade.DotLocked],
            button.imgPointUpgrades.Select(d => d!.Color));
    }

    /// <summary>
    /// The stock starts at 1 and an earned ad makes it 1 + 2 = 3. An ad that was shown but not
    /// earned is treated like one that failed to load: the stock stays and one notice appears.
    /// </summary>
    [Theory]
    [InlineData(AdShowStatus.ShowOk, true, 3)]
    [InlineData(AdShowStatus.ShowOk, false, 1)]
    [InlineData(AdShowStatus.LoadFailed, false, 1)]
    public void The_nitro_button_adds_two_for_an_earned_ad(AdShowStatus status, bool earned, int stock)
    {
        var screen = OpenUpgrades();
        Assert.Equal("1", screen._numberOfNitro!.Text);
        Click(screen._nitroButton);
        // The button is locked while the ad is unanswered, which prevents a second request, and is
        // released by any of the three answers.
        Assert.False(screen._nitroButton!.Interactable);
        Assert.Equal(["nitro_in_upgrade"], Ads.Rewarded.Select(r => r.Placement));
        Ads.Answer(status, earned);
        Assert.True(screen._nitroButton.Interactable);
        Assert.Equal(stock, GameData.NumberNitro);
        Assert.Equal(stock.ToString(), screen._numberOfNitro.Text);
        Assert.Equal(earned ? 0 : 1, SceneObject.FindAll<NotificationUI>().Length);
    }

    [Fact]
    public void Back_returns_to_the_main_menu_and_drive_goes_to_mode_selection_with_the_way_back()
    {
        var screen = OpenUpgrades();
        Assert.Contains("banner:upgrade_ui", Ads.Calls);
        screen.BackButtonOnClicked();
        Run(0.5f);
        Assert.False(screen.IsShowing);
        Assert.True(View<MenuMainUI>().IsShowing);
        Assert.Equal(0, View<MenuMainUI>().CurrentIndexTab); // the main menu, not the car list

        screen = OpenUpgrades();
        screen.PlayGameButtonOnClicked();
        Run(0.5f);
        // The name of the screen left behind is kept in a static field, which tells mode selection
        // where its way back leads.
        Assert.Equal("UpgradeUI", Lumo_MainMenuManager.viewPrevious);
        Assert.True(View<SelectModeUI>().IsShowing);
        Assert.Contains(Analytics.Events, e => e.Name == "race_btn_click" && (string)e.Params["position"] == "upgrade");
    }

    [Fact]
    public void Upgrades_show_in_the_rating_and_the_stats_of_the_upgrade_screen_and_the_main_menu()
    {
        var menu = OpenMenu();
        Run(0.3f);
        var info = menu._statsVehicleUI!;
        string rating = menu.txtPoint!.Text;
        // ToArray copies the fills as numbers, so they stay at their old values while the live
        // bars grow.
        var bars = info.bars.Select(b => b!.FillAmount).ToArray();
        Click(menu._upgradeButton);
        Run(0.1f);
        var screen = View<UpgradeUI>();
        // Covers three levels on each of the four tabs, so no purchase in the loop below fails for
        // lack of coins.
        GameData.SetCurrency(EResourceType.Coin, 1_000_000);
        Run(0.1f);
        string upgradeRating = screen._statsVehicleUI!.pointText!.Text;
        Assert.Equal(rating, upgradeRating);
        for (int tab = 0; tab < screen._upgradesButons.Length; tab++)
        {
            screen.SelectTab(tab);
            for (int level = 0; level < 3; level++) Click(screen._upgradesButons[tab]!.clickButton);
        }
        Run(0.1f);
        Assert.NotEqual(upgradeRating, screen._statsVehicleUI.pointText.Text);
        screen.BackButtonOnClicked();
        Run(0.5f);
        Assert.True(menu.IsShowing);
        // Both screens must arrive at the same new rating, so the main menu has to read the car
        // again when it comes back.
        Assert.Equal(screen._statsVehicleUI.pointText.Text, menu.txtPoint.Text);
        for (int i = 0; i < bars.Length; i++) Assert.True(info.bars[i]!.FillAmount > bars[i], "stat " + i);
    }
}
