/*
 * Exercises the showroom manager's purchases and car display against the saved game data. A test
 * opens the menu, previews a car, sets balances or progress, then calls BuyCar or
 * BuyTypeComponent, which act on the previewed car and return true only when the item is unlocked
 * within the call. Ad purchases return false while the ad is pending, and finish when the test
 * feeds a result through Ads.Answer. Results are read back from GameData, from the car on show and
 * from the notices on screen, so the order of preview, purchase and answer matters.
 */
using Lumo.Engine;
using Lumo.Engine.UI;
using Plovix;
using Quenvo.Data;
using CartItemType = Lumo.Game.Menu.Lumo_CartItem.CartItemType;

namespace Game.Tests.Menu;

/// <summary>The garage's one buy rule by price kind, for cars and parts: what is spent, what is unlocked, the result,
/// and the refusal notices that hide after a second.</summary>
public class GarageBuyTests : MenuTestBase
{
    const int Car = 1; // a coin car of the catalogue; the tests set the price kind they need

    /// <summary>
    /// Gives the texts of the notices found in the scene, so an empty array means none is up.
    /// </summary>
    static string[] Notices() => SceneObject.FindAll<NotificationUI>()
        .Select(n => n.message!.GetComponent<Label>()!.Text).ToArray();

    /// <summary>
    /// BuyCar and BuyTypeComponent take no car argument, so this has to run first to choose the car
    /// they work on.
    /// </summary>
    void Preview(int index)
    {
        var info = DataGame.CarData!.cars[index];
        Manager.OnPrevirewIndexCar(info);
    }

    /// <summary>
    /// The coin, gem, level and day kinds are tried at the exact limit and one below it: 500 coins
    /// buy a car of 500, 499 do not. Free and IsEvent are refused silently, even with plenty of
    /// coins, gems, levels and days, because this call does not hand out such cars.
    /// </summary>
    public static TheoryData<EBuyType, int, int, int, int, int, bool, string?> CarCases() => new()
    {
        // kind, cost, coins, gems, level, day, unlocked, notice
        { EBuyType.Coin, 500, 500, 0, 1, 0, true, null },
        { EBuyType.Coin, 500, 499, 0, 1, 0, false, "Not enough coins to buy this car." },
        { EBuyType.Coin, 0, 0, 0, 1, 0, true, null },
        { EBuyType.Gem, 40, 0, 40, 1, 0, true, null },
        { EBuyType.Gem, 40, 9999, 39, 1, 0, false, "Not enough gems to buy this car." },
        { EBuyType.LevelUnlock, 10, 0, 0, 10, 0, true, null },
        { EBuyType.LevelUnlock, 10, 0, 0, 9, 0, false, "You need to reach level 10 to unlock this car." },
        { EBuyType.DayUnlock, 3, 0, 0, 1, 3, true, null },
        { EBuyType.DayUnlock, 3, 0, 0, 1, 2, false, "You need to reach day 3 to unlock this car." },
        { EBuyType.Free, 0, 0, 0, 1, 0, false, null },
        { EBuyType.IsEvent, 1, 100, 100, 50, 50, false, null },
    };

    [Theory, MemberData(nameof(CarCases))]
    public void A_car_is_bought_by_its_price_kind_or_refused_with_a_notice(EBuyType kind, int cost, int coins, int gems,
        int level, int day, bool unlocked, string? notice)
    {
        OpenMenu();
        Preview(Car);
        GameData.SetCurrency(EResourceType.Coin, coins);
        GameData.SetCurrency(EResourceType.Gem, gems);
        GameData.Level = level;
        GameData.Day = day;

        bool result = Manager.BuyCar(kind, cost, null);

        Assert.Equal(unlocked, result);
        Assert.Equal(unlocked, GameData.IsVehicleUnlocked(Car));
        // Only the currency of the price kind may change, and only on success. A refused gem
        // purchase with 9999 coins and 39 gems must leave both numbers as they were.
        Assert.Equal(kind == EBuyType.Coin && unlocked ? coins - cost : coins, GameData.GetCurrency(EResourceType.Coin));
        Assert.Equal(kind == EBuyType.Gem && unlocked ? gems - cost : gems, GameData.GetCurrency(EResourceType.Gem));
        Assert.Equal(notice == null ? [] : new[] { notice }, Notices());
        Assert.Empty(Ads.Rewarded);
        if (notice == null) return;
        // the notice hides after one second of real time, even with the game paused
        Clock.Scale = 0f;
        Run(1.1f);
        Assert.Empty(Notices());
    }

    [Theory]
    [InlineData(EBuyType.Coin, false)]
    [InlineData(EBuyType.Gem, false)]
    [InlineData(EBuyType.Coin, true)]
    [InlineData(EBuyType.Gem, true)]
    public void Without_a_currency_service_nothing_is_bought_with_coins_or_gems(EBuyType kind, bool part)
    {
        OpenMenu();
        Preview(Car);
        GameData.SetCurrency(EResourceType.Coin, 1000);
        GameData.SetCurrency(EResourceType.Gem, 1000);
        // The service is taken away after the menu has opened and the balances are set. With 1000
        // of each currency against a price of 100, a refusal can only come from the missing
        // service, not from a lack of money.
        Main.Service.Unregister(Main.Service.Get<CurrencyService>()!);

        bool bought = part ? Manager.BuyTypeComponent(CartItemType.RimTab, kind, 100, 2) : Manager.BuyCar(kind, 100, null);

        Assert.False(bought);
        Assert.False(GameData.IsVehicleUnlocked(Car));
        Assert.False(GameData.IsComponentUnlocked(DataGame.CarData!.cars[Car].carName, CartItemType.RimTab, 2));
        Assert.Equal((1000, 1000), (GameData.GetCurrency(EResourceType.Coin), GameData.GetCurrency(EResourceType.Gem)));
        Assert.Contains(Logged.Texts, t => t.Contains("No currency service"));
    }

    /// <summary>
    /// The purchase has to remember its car when the ad is requested. If it read the previewed car
    /// when the ad answers, the part would be unlocked, selected and fitted on car 1 instead of car
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(CartItemType.RimTab, 3)]
    [InlineData(CartItemType.PaintTab, 2)]
    [InlineData(CartItemType.SpoilerTab, 1)]
    public void A_part_ad_that_answers_after_the_car_changed_goes_to_the_car_it_was_asked_for(CartItemType kind, int part)
    {
        OpenMenu();
        Preview(0);
        var asked = DataGame.CarData!.cars[0];
        var other = DataGame.CarData.cars[1];
        Assert.False(Manager.BuyTypeComponent(kind, EBuyType.RewardAds, 1, part));
        Preview(1); // the player looks at another car before the ad answers
        var shown = Manager.currentCar!.GetComponent<Kavo_CarController>()!.Customizer!;
        // Taken after the switch to the second car and before the answer, so the later comparison
        // shows whether the late answer touched the car on show.
        var before = Kavo_LoadoutJson.Write(shown.GetLoadout());

        Ads.Answer(AdShowStatus.ShowOk, true);

        Assert.True(GameData.IsComponentUnlocked(asked.carName, kind, part));
        Assert.Equal(part, GameData.GetCurrentIDSelectComponent(asked.carName, kind));
        Assert.False(GameData.IsComponentUnlocked(other.carName, kind, part));
        Assert.Equal(before, Kavo_LoadoutJson.Write(shown.GetLoadout())); // nothing fitted on the car on show
        // the asked car wears it when shown again
        Preview(0);
        // The car on show is looked up again, since the customizer held above belongs to the other
        // car.
        var loadout = Manager.currentCar!.GetComponent<Kavo_CarController>()!.Customizer!.GetLoadout();
        switch (kind)
        {
            case CartItemType.RimTab: Assert.Equal(part, loadout.rim); break;
            // A loadout holds the paint as a colour, so the part number is first looked up in the
            // car's colour list; rim and spoiler are compared by number.
            case CartItemType.PaintTab: Assert.Equal(asked.color[part], loadout.paint); break;
            default: Assert.Equal(part, loadout.spoiler); break;
        }
    }

    [Fact]
    public void A_car_priced_in_ads_counts_each_earned_ad_and_unlocks_at_its_price()
    {
        OpenMenu();
        Preview(Car);
        // Starts the car at one of three ads, so the early close must leave 1 and the two earned
        // ads below must bring it to 3.
        GameData.SetNumWatchAdsBuyCar(Car, 1);
        int done = 0;

        Assert.False(Manager.BuyCar(EBuyType.RewardAds, 3, () => done++));
        Assert.Equal(["rewarded:buy_car+backup"], Ads.Calls.Where(c => c.StartsWith("rewarded")));
        Ads.Answer(AdShowStatus.ShowOk, false); // closed early: nothing counts
        Assert.Equal(1, GameData.GetNumWatchAdsBuyCar(Car));
        Assert.Equal(0, done);
        Assert.Single(SceneObject.FindAll<NotificationUI>());

        Assert.False(Manager.BuyCar(EBuyType.RewardAds, 3, () => done++));
        // Both requests are open before either is answered. Were the count taken at the request,
        // each answer would write 1 + 1 = 2 and the car would stay locked; read at the answer, it
        // goes 1, 2, 3.
        Assert.False(Manager.BuyCar(EBuyType.RewardAds, 3, () => done++));
        // two requests answered later both count: the count is read when the ad answers
        Ads.Answer(AdShowStatus.ShowOk, true);
        Ads.Answer(AdShowStatus.ShowOk, true);
        Assert.Equal(3, GameData.GetNumWatchAdsBuyCar(Car));
        Assert.True(GameData.IsVehicleUnlocked(Car));
        // The callback runs once per earned ad, including the one that does not yet reach the
        // price, and not for the ad closed early.
        Assert.Equal(2, done);

        // with enough ads watched the car unlocks at once, without another ad
        GameData.SetNumWatchAdsBuyCar(2, 5);
        Preview(2);
        Assert.True(Manager.BuyCar(EBuyType.RewardAds, 5, null));
        Assert.Empty(Ads.Rewarded);
    }

    [Fact]
    public void The_main_menu_keeps_its_buy_button_off_while_a_car_ad_runs()
    {
        var menu = OpenMenu();
        Preview(3); // the ad-priced car of the catalogue
        Assert.Equal(EBuyType.RewardAds, menu._buyType);
        Click(menu.buyButton!.button);
        // The first click has turned the button off, so this one must not request a second ad.
        Click(menu.buyButton.button);
        Assert.Single(Ads.Rewarded);
        Assert.False(menu.buyButton.Interactable);
        // A failed load has to give the button back as well, or the player could not try again.
        Ads.Answer(AdShowStatus.LoadFailed, false);
        Assert.True(menu.buyButton.Interactable);
        Assert.False(menu.IsCarAdRunning);
    }

    /// <summary>
    /// The level and day rows depend on a new game starting below level 7 and day 2, because the
    /// test using them sets neither value.
    /// </summary>
    public static TheoryData<EBuyType, int, int, int, bool, string?> PartCases() => new()
    {
        // kind, cost, coins, gems, unlocked, notice (the coin and gem texts end without a full stop)
        { EBuyType.Coin, 300, 300, 0, true, null },
        { EBuyType.Coin, 300, 299, 0, false, "Not enough coins to buy this component" },
        { EBuyType.Gem, 20, 0, 19, false, "Not enough gems to buy this component" },
        { EBuyType.Gem, 20, 0, 20, true, null },
        { EBuyType.LevelUnlock, 7, 0, 0, false, "You need to reach level 7 to unlock this component." },
        { EBuyType.DayUnlock, 2, 0, 0, false, "You need to reach day 2 to unlock this component." },
        { EBuyType.Free, 0, 0, 0, false, null },
    };

    [Theory, MemberData(nameof(PartCases))]
    public void A_part_is_bought_by_its_price_kind_then_fitted_and_selected(EBuyType kind, int cost, int coins, int gems,
        bool unlocked, string? notice)
    {
        OpenMenu();
        Preview(0);
        GameData.SetCurrency(EResourceType.Coin, coins);
        GameData.SetCurrency(EResourceType.Gem, gems);
        var carName = DataGame.CarData!.cars[0].carName;

        Assert.Equal(unlocked, Manager.BuyTypeComponent(CartItemType.PaintTab, kind, cost, 2));

        Assert.Equal(unlocked, GameData.IsComponentUnlocked(carName, CartItemType.PaintTab, 2));
        // A refused purchase must leave part 0 selected, the number read for a car on which
        // nothing was chosen.
        Assert.Equal(unlocked ? 2 : 0, GameData.GetCurrentIDSelectComponent(carName, CartItemType.PaintTab));
        Assert.Equal(notice == null ? [] : new[] { notice }, Notices());
        if (unlocked)
        {
            // the paint is on the showroom car
            var paint = Manager.currentCar!.GetComponent<Kavo_CarController>()!.Customizer!.PaintManager!;
            // Compares the colour itself, which shows that the purchase repainted the model as
            // well as saving the choice.
            Assert.Equal(DataGame.CarData.cars[0].color[2], paint.color);
        }
    }

    /// <summary>
    /// The ad count belongs to the part, while the unlock is stored per car name. One ad watched
    /// for rim 2 on the first car meets the price of 1 on the second car too, so that purchase
    /// succeeds at once, yet it still has to be made there.
    /// </summary>
    [Fact]
    public void Parts_bought_with_ads_share_one_count_for_every_car()
    {
        OpenMenu();
        Preview(0);
        Assert.False(Manager.BuyTypeComponent(CartItemType.RimTab, EBuyType.RewardAds, 1, 2));
        Assert.Equal(["rewarded:buy_component+backup"], Ads.Calls.Where(c => c.StartsWith("rewarded")));
        Ads.Answer(AdShowStatus.ShowOk, true);
        Assert.True(GameData.IsComponentUnlocked(DataGame.CarData!.cars[0].carName, CartItemType.RimTab, 2));

        Preview(1);
        Assert.True(Manager.BuyTypeComponent(CartItemType.RimTab, EBuyType.RewardAds, 1, 2));
        Assert.True(GameData.IsComponentUnlocked(DataGame.CarData.cars[1].carName, CartItemType.RimTab, 2));
    }

    [Fact]
    public void The_showroom_keeps_no_car_after_a_failed_spawn_and_the_menu_still_refreshes()
    {
        var menu = OpenMenu();
        var broken = new CarInfo { id = 99, carName = "Nowhere" };
        // With true as its second argument SpawnCar works from the preview index, so the bad
        // number goes here; the id of 99 in the car info is not what makes the spawn fail.
        Manager.carIndexPreview = 42; // no template there
        Manager.SpawnCar(broken, true);
        Assert.Null(Manager.currentCar);
        Assert.Contains(Logged.Texts, t => t.Contains("Failed to spawn car!"));
        menu.UpdateInforCar();
        Run(0.3f);
        Assert.Equal("", menu.txtPoint!.Text);
    }

    [Fact]
    public void A_missing_spawn_location_is_made_at_the_origin_and_a_free_car_is_unlocked_when_shown()
    {
        OpenMenu();
        Manager.carSpawnLocation = null;
        // Clearing the field is not enough, because the manager also searches the scene by name.
        // The object is destroyed at once so that the search finds nothing and a new location is
        // made.
        EngineObject.DestroyNow(SceneObject.Find(Lumo_MainMenuManager.SpawnLocationName)!);
        // With false as its second argument SpawnCar uses the selected index, which therefore has
        // to match the car passed in.
        Manager.carIndexSelect = 0;
        Manager.SpawnCar(DataGame.CarData!.cars[0], false);
        Assert.Contains(Logged.Texts, t => t.Contains("Lumo_SpawnLocation not found, creating a new one."));
        Assert.Equal(System.Numerics.Vector3.Zero, Manager.carSpawnLocation!.Position);
        Assert.True(GameData.IsVehicleUnlocked(0));
        Assert.NotNull(Manager.currentCar);
    }

    [Fact]
    public void Selecting_a_locked_car_shows_it_without_keeping_it_and_stepping_wraps_around()
    {
        OpenMenu();
        Manager.OnSelectIndexCar(DataGame.CarData!.cars[Car]);
        Assert.Equal(Car, Manager.carIndexSelect);
        // The selection moves to the locked car in the manager only; the saved vehicle stays at 0,
        // so a car the player does not own is not kept as the current one.
        Assert.Equal(0, GameData.CurrentVehicleIndex);
        // Back to the first car, so that one step down must land on Count - 1 and one step up from
        // there on 0.
        Manager.carIndexSelect = 0;
        Manager.PreCarIndex();
        Assert.Equal(DataGame.CarData.cars.Count - 1, Manager.carIndexSelect);
        Manager.NextCarIndex();
        Assert.Equal(0, Manager.carIndexSelect);
    }
}
