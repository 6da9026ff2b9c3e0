/*
 * Plays the garage screen as a player would: OpenGarage goes in through the menu's customize
 * button, OpenTab picks a kind, and clicks on cells and on the buy button do the rest. Three
 * states are compared throughout: the part shown on the car by its managers, the loadout held by
 * the customizer, and the choice GameData keeps per car and kind. A preview may touch only the
 * first, and a purchase has to bring all three together. Ads stay pending until a test calls
 * Ads.Answer, so the moments before and after an answer can be checked apart.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Content;
using Quenvo.Data;
using CartItemType = Lumo.Game.Menu.Lumo_CartItem.CartItemType;

namespace Game.Tests.Menu;

/// <summary>The garage screen over the showroom: buying parts through its cells and buy button by every price kind,
/// previews that closing the screen takes back, tabs that never change the stored choice, and the drag area.</summary>
public class GarageScreenTests : MenuTestBase
{
    /// <summary>
    /// GameData files unlocks and choices under the car's name, so the tests address them with this
    /// constant; the colour checks use cars[0], which has to be the same car.
    /// </summary>
    const string CarName = "Street Hatch"; // the first launch's car

    static string[] Notices() => SceneObject.FindAll<NotificationUI>()
        .Select(n => n.message!.GetComponent<Label>()!.Text).ToArray();

    GarageUI OpenGarage()
    {
        var menu = OpenMenu();
        Click(menu._customizeButton);
        Run(0.3f);
        var garage = View<GarageUI>();
        Assert.True(garage is { IsShowing: true });
        return garage;
    }

    /// <summary>
    /// Goes through the tab's button and not through a method of the screen, so whatever the click
    /// sets off is covered too. First throws if the screen has no tab of that kind.
    /// </summary>
    static void OpenTab(GarageUI garage, CartItemType kind) =>
        Click(garage._customTypeButtons.First(b => b!.type == kind)!.button);

    /// <summary>
    /// Looked up anew at each use, so it follows the manager if the current car is replaced.
    /// </summary>
    static Kavo_Customizer Customizer => Manager.currentCar!.GetComponent<Kavo_CarController>()!.Customizer!;

    /// <summary>
    /// Reads the loadout, which a preview leaves alone, and not the part managers, which a preview
    /// changes. That difference is what lets the buy test tell a refused part from a bought one.
    /// Paint is kept as a colour and so falls to -1.
    /// </summary>
    static int Fitted(CartItemType kind)
    {
        var l = Customizer.GetLoadout();
        return kind switch
        {
            CartItemType.RimTab => l.rim,
            CartItemType.TireTab => l.tire,
            CartItemType.PlateTab => l.plate,
            CartItemType.SpoilerTab => l.spoiler,
            _ => -1,
        };
    }

    /// <summary>
    /// Each price kind has a row that just suffices and a row that is one short, for example level
    /// 7 against level 6. The refused rim row also holds 9999 coins, so coins must not stand in for
    /// gems.
    /// </summary>
    public static TheoryData<CartItemType, int, EBuyType?, int, int, int, int, bool, string?> BuyCases() => new()
    {
        // tab, cell, price kind set on the cells (null: the screen's own), cost set (0: the screen's own), coins, gems, level or day,
        // bought, notice; a gem price of -1 below means "the grade's price", and -2 "one gem short"
        { CartItemType.PaintTab, 2, null, 0, GarageTemplate.PaintPrice, 0, 0, true, null },
        { CartItemType.PaintTab, 2, null, 0, GarageTemplate.PaintPrice - 1, 0, 0, false, "Not enough coins to buy this component" },
        { CartItemType.RimTab, 2, null, 0, 0, -1, 0, true, null },
        { CartItemType.RimTab, 2, null, 0, 9999, -2, 0, false, "Not enough gems to buy this component" },
        { CartItemType.TireTab, 3, null, 0, 0, -1, 0, true, null },
        { CartItemType.SpoilerTab, 3, null, 0, 0, -2, 0, false, "Not enough gems to buy this component" },
        { CartItemType.PlateTab, 4, EBuyType.LevelUnlock, 7, 0, 0, 7, true, null },
        { CartItemType.PlateTab, 4, EBuyType.LevelUnlock, 7, 0, 0, 6, false, "You need to reach level 7 to unlock this component." },
        { CartItemType.PlateTab, 4, EBuyType.DayUnlock, 3, 0, 0, 3, true, null },
        { CartItemType.PlateTab, 4, EBuyType.DayUnlock, 3, 0, 0, 2, false, "You need to reach day 3 to unlock this component." },
    };

    [Theory, MemberData(nameof(BuyCases))]
    public void A_locked_part_clicked_then_bought_is_paid_by_its_price_kind_or_refused(CartItemType tab, int index, EBuyType? kind,
        int cost, int coins, int gems, int levelOrDay, bool bought, string? notice)
    {
        var garage = OpenGarage();
        OpenTab(garage, tab);
        var cell = garage.Cells(tab)[index];
        // Plates get level and day prices by overwriting this one cell, which must happen before
        // its Price is read and before it is clicked.
        if (kind != null)
        {
            cell.unlockType = kind.Value;
            cell.purchaseItem!.item.price = cost;
        }
        int price = cell.Price;
        // Turns the markers into amounts once the real price is known: at a price of 20 gems, -1
        // becomes 20 and -2 becomes 19. The rows thus hold no matter what the car's grade makes a
        // part cost.
        if (gems < 0) gems = gems == -1 ? price : price - 1;
        GameData.SetCurrency(EResourceType.Coin, coins);
        GameData.SetCurrency(EResourceType.Gem, gems);
        if (kind == EBuyType.LevelUnlock) GameData.Level = levelOrDay;
        if (kind == EBuyType.DayUnlock) GameData.Day = levelOrDay;
        int before = tab == CartItemType.PaintTab ? 0 : Fitted(tab);
        int chosen = GameData.GetCurrentIDSelectComponent(CarName, tab);

        Click(cell.button);
        // Clicking a locked cell only previews the part and brings up the buy button; the purchase
        // needs the second click.
        Assert.True(garage.BuyButton!.SceneObject.ActiveSelf);
        Click(garage.BuyButton.button);

        Assert.Equal(bought, GameData.IsComponentUnlocked(CarName, tab, index));
        // A refusal must leave the earlier choice in place, so the expected value falls back to
        // the id read before the clicks.
        Assert.Equal(bought ? index : chosen, GameData.GetCurrentIDSelectComponent(CarName, tab));
        Assert.Equal(cell.unlockType == EBuyType.Coin && bought ? coins - price : coins, GameData.GetCurrency(EResourceType.Coin));
        Assert.Equal(cell.unlockType == EBuyType.Gem && bought ? gems - price : gems, GameData.GetCurrency(EResourceType.Gem));
        Assert.Equal(notice == null ? [] : new[] { notice }, Notices());
        // a bought part is stored on the car and shown owned; a refused one stays a preview with the buy button up
        Assert.Equal(!bought, garage.BuyButton.SceneObject.ActiveSelf);
        Assert.Equal(!bought, cell._iconLock!.ActiveSelf);
        // Paint is compared by colour, and the comparison itself has to come out as the expected
        // flag: after a refusal the loadout must not hold the previewed colour.
        if (tab == CartItemType.PaintTab)
            Assert.Equal(bought, Customizer.GetLoadout().paint == DataGame.CarData!.cars[0].color[index]);
        else Assert.Equal(bought ? index : before, Fitted(tab));
    }

    [Fact]
    public void A_plate_priced_in_ads_counts_each_earned_ad_on_the_screen_and_shows_the_unlock_when_the_last_ad_ends()
    {
        var garage = OpenGarage();
        OpenTab(garage, CartItemType.PlateTab);
        var cell = garage.Cells(CartItemType.PlateTab)[3];
        Click(cell.button);
        var buy = garage.BuyButton!;
        Assert.Equal("0/2", buy.costText!.Text);

        Click(buy.button);
        Assert.Equal(["rewarded:buy_component+backup"], Ads.Calls.Where(c => c.StartsWith("rewarded")));
        // The button is off while an ad is pending, so a second click cannot ask for another ad
        // before the first is answered.
        Assert.False(buy.Interactable);
        // The second argument says whether the reward was earned. An ad that was shown but closed
        // early leaves the count at 0/2.
        Ads.Answer(AdShowStatus.ShowOk, false); // closed early: nothing counts, the button comes back
        Assert.True(buy.Interactable);
        Assert.Equal("0/2", buy.costText.Text);

        Click(buy.button);
        Ads.Answer(AdShowStatus.ShowOk, true);
        Assert.Equal("1/2", buy.costText.Text);
        Assert.Equal("1/2", cell.priceText!.Text);
        Click(buy.button);
        Ads.Answer(AdShowStatus.ShowOk, true);

        // the unlock came after the click: the screen shows it without another click
        Assert.True(GameData.IsComponentUnlocked(CarName, CartItemType.PlateTab, 3));
        // The click that asked for the ad returned long before the unlock, so the screen has to
        // refresh itself when the answer arrives: buy button and lock go, and the cell turns
        // Selected.
        Assert.False(buy.SceneObject.ActiveSelf);
        Assert.False(cell._iconLock!.ActiveSelf);
        Assert.Equal(UISelectBase.EStatus.Selected, cell.status);
        Assert.Equal(3, Fitted(CartItemType.PlateTab));
        Assert.Equal(3, GameData.GetCurrentIDSelectComponent(CarName, CartItemType.PlateTab));
    }

    [Fact]
    public void Previews_of_locked_parts_stay_on_the_car_until_the_screen_closes_which_puts_the_stored_loadout_back()
    {
        var garage = OpenGarage();
        var paint = Customizer.PaintManager!;
        var wheels = Customizer.Manager<Kavo_VehicleUpgrade_WheelManager>()!;
        var plates = Customizer.Manager<Kavo_VehicleUpgrade_PlatesManager>()!;
        var spoilers = Customizer.Manager<Kavo_VehicleUpgrade_SpoilerManager>()!;
        var stored = Prefs.GetString(Customizer.saveFileName, "");
        var storedPaint = paint.color;

        foreach (var (kind, index) in new[] { (CartItemType.PaintTab, 3), (CartItemType.RimTab, 2), (CartItemType.TireTab, 1), (CartItemType.PlateTab, 2), (CartItemType.SpoilerTab, 3) })
        {
            OpenTab(garage, kind);
            Click(garage.Cells(kind)[index].button);
        }
        Assert.Equal(DataGame.CarData!.cars[0].color[3], paint.color);
        // The previews are read from the managers while the save string below stays the same,
        // which separates being shown on the car from being stored.
        Assert.Equal((2, 1, 2, 3), (wheels.rimIndex, wheels.tireIndex, plates.plateIndex, spoilers.spoilerIndex));
        Assert.Equal(stored, Prefs.GetString(Customizer.saveFileName, ""));

        Click(garage._closeButton);
        Run(0.1f);
        Assert.False(garage.IsShowing);
        Assert.Equal(0, View<MenuMainUI>().CurrentIndexTab); // back on the main menu, not the car list
        var loadout = Customizer.GetLoadout();
        Assert.Equal(storedPaint, paint.color);
        Assert.Equal((loadout.rim, loadout.tire, loadout.plate, loadout.spoiler), (wheels.rimIndex, wheels.tireIndex, plates.plateIndex, spoilers.spoilerIndex));
        // Guards the comparison above: had the preview leaked into the loadout, both sides would
        // read rim 2 and still be equal.
        Assert.NotEqual(2, wheels.rimIndex);
        Assert.Equal(stored, Prefs.GetString(Customizer.saveFileName, ""));
    }

    [Fact]
    public void Opening_the_screen_and_its_tabs_without_a_click_keeps_every_stored_choice()
    {
        foreach (var kind in new[] { CartItemType.PaintTab, CartItemType.RimTab, CartItemType.TireTab, CartItemType.PlateTab })
        {
            // The choices are stored before the screen opens, and with index 4 and not 0, so that
            // a tab falling back to its first cell would show as a changed choice.
            GameData.SetUnlockComponent(CarName, kind, 4);
            GameData.SetCurrentIDSelectComponent(CarName, kind, 4);
        }
        var garage = OpenGarage();
        // a fitted rim was clicked last: opening another kind must not take its index over
        OpenTab(garage, CartItemType.RimTab);
        // Rim 1 has to be unlocked first, since clicking a locked cell would only preview it and
        // leave the stored choice at 4.
        GameData.SetUnlockComponent(CarName, CartItemType.RimTab, 1);
        Click(garage.Cells(CartItemType.RimTab)[1].button);
        foreach (var kind in new[] { CartItemType.TireTab, CartItemType.PlateTab, CartItemType.PaintTab })
        {
            OpenTab(garage, kind);
            Assert.Equal(4, GameData.GetCurrentIDSelectComponent(CarName, kind));
            Assert.False(garage.BuyButton!.SceneObject.ActiveSelf);
            // The first cell must not be marked when a tab merely opens, as the stored choice is
            // 4.
            Assert.Equal(UISelectBase.EStatus.None, garage.Cells(kind)[0].status);
            Assert.True(garage._bottomPanel!.Find(kind.ToString())!.SceneObject.ActiveSelf);
        }
        Assert.Equal(1, GameData.GetCurrentIDSelectComponent(CarName, CartItemType.RimTab));
        // Paint was the last tab opened, so the camera has to stand at the framing for paint and
        // not at that of an earlier tab.
        Assert.Equal(Lumo_Camera_Showroom.FramingFor(CartItemType.PaintTab, false, -0.2f).OrbitX, Menu.ShowroomCamera!.orbitX);
    }

    [Fact]
    public void The_first_spoiler_tab_of_a_car_gives_it_spoiler_one_once()
    {
        var garage = OpenGarage();
        // Opening the garage already unlocks spoiler 1, but it becomes the chosen one only when
        // the spoiler tab opens.
        Assert.True(GameData.IsComponentUnlocked(CarName, CartItemType.SpoilerTab, 1));
        OpenTab(garage, CartItemType.SpoilerTab);
        Assert.Equal(1, GameData.GetCurrentIDSelectComponent(CarName, CartItemType.SpoilerTab));
        Assert.Equal(1, Prefs.GetInt(GarageUI.SpoilerGiftKey(CarName), 0));
        // Puts the choice back to 0 so that a second gift would be visible. Leaving the tab and
        // returning keeps 0, because the stored gift key marks the car as served.
        GameData.SetCurrentIDSelectComponent(CarName, CartItemType.SpoilerTab, 0);
        OpenTab(garage, CartItemType.PaintTab);
        OpenTab(garage, CartItemType.SpoilerTab);
        Assert.Equal(0, GameData.GetCurrentIDSelectComponent(CarName, CartItemType.SpoilerTab));
    }

    /// <summary>
    /// A part near the start scrolls to row 0 (3 of 10), one in the middle to its own row (5 of
    /// 10), and one near the end to the last row, count - 1 (6 of 10 gives 9).
    /// </summary>
    [Theory]
    [InlineData(3, 10, 0)]
    [InlineData(5, 10, 5)]
    [InlineData(6, 10, 9)]
    [InlineData(0, 6, 0)]
    public void A_part_list_scrolls_to_its_start_its_end_or_the_chosen_part(int selected, int count, int row) =>
        Assert.Equal(row, GarageUI.ScrollTarget(selected, count));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_drag_over_the_showroom_turns_the_camera_at_most_ten_degrees_a_step_and_fades_the_screen_and_top_bar_while_it_lasts(bool inGarage)
    {
        // Held as the base View so that one body covers both screens; in the false case the
        // variable is the main menu, despite its name.
        Plovix.View garage = inGarage ? OpenGarage() : OpenMenu();
        Run(0.5f); // past the screen's opening fade
        var camera = Menu.ShowroomCamera!;
        // Auto rotation would also move orbitX and spoil the exact difference measured below.
        camera.ToggleAutoRotation(false);
        var top = View<TopbarUI>();
        var groups = new[] { garage.GetComponent<CanvasGroup>()!, top.GetComponent<CanvasGroup>()! };
        var start = ((RectTransform)garage.SceneObject.Transform).ScreenBounds().Center;
        Input.SimulatePointer(start, true);
        Runtime.Step(1f / 60f);
        // Three small moves of 4 get the drag going before the angle is noted, so the big jump
        // that follows is measured on a drag already under way.
        for (int i = 1; i <= 3; i++)
        {
            Input.SimulatePointer(start + new Vector2(4 * i, 0), true);
            Runtime.Step(1f / 60f);
        }
        float yaw = camera.orbitX;
        Input.SimulatePointer(start + new Vector2(12 + 200, 0), true);
        Runtime.Step(1f / 60f);
        // A jump of 200 in a single step turns the camera by exactly 10 degrees, which shows the
        // cap at work; the 3 is the number of decimals compared.
        Assert.Equal(yaw + 10f, camera.orbitX, 3);
        Run(0.3f);
        Assert.Equal([0f, 0f], groups.Select(g => g.Alpha));

        // Released where the pointer already is (12 + 200 = 212), so letting go adds no movement
        // of its own.
        Input.SimulatePointer(start + new Vector2(212, 0), false);
        Run(0.3f);
        Assert.All(groups, g => Assert.Equal(1f, g.Alpha));
        Assert.True(garage.IsShowing);
    }
}
