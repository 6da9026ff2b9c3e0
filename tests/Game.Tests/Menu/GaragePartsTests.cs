/*
 * Checks what buying or previewing a part does to the wallet, the saved loadout and the showroom
 * car. Apart from the price test, each test starts with ShowCar, which makes one catalogue car the
 * manager's current car, and then calls the manager directly, with no clicks on the garage screen.
 * Results are read from two places that must be kept apart: Stored parses the loadout JSON out of
 * Prefs, so it proves a save, while Showroom gives the live customizer, where a preview shows
 * without being saved.
 */
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Content;
using CartItemType = Lumo.Game.Menu.Lumo_CartItem.CartItemType;

namespace Game.Tests.Menu;

/// <summary>Parts of every kind bought on the showroom car through the garage's buy table, previews that are dropped
/// when the stored loadout is applied again, parts the car or the catalogue does not have, and part prices by grade.</summary>
public sealed class GaragePartsTests : MenuTestBase
{
    /// <summary>
    /// Position in the catalogue's car list and also the suffix of the player template's path. Save
    /// names use the car's id and unlocks use its carName, so neither can be built from this number
    /// alone.
    /// </summary>
    const int CarIndex = 2;

    static string[] Notices() => SceneObject.FindAll<NotificationUI>()
        .Select(n => n.message!.GetComponent<Label>()!.Text).ToArray();

    static Kavo_Customizer Showroom() => Manager.currentCar!.GetComponent<Kavo_CarController>()!.Customizer!;

    /// <summary>
    /// The result is used as non-null, so a caller needs a loadout that has already been saved; the
    /// refused purchase below checks HasKey before it gets here.
    /// </summary>
    static Kavo_CustomizationLoadout Stored() =>
        Kavo_LoadoutJson.Read(Prefs.GetString(Kavo_Customizer.SaveName(DataGame.CarData!.cars[CarIndex].id), ""), out _)!;

    void ShowCar()
    {
        OpenMenu();
        Manager.OnPrevirewIndexCar(DataGame.CarData!.cars[CarIndex]);
        Run(0.05f);
    }

    /// <summary>The stored field of a part kind.</summary>
    static int StoredPart(CartItemType kind)
    {
        // Paint has no arm because the loadout keeps it as a colour and not as an index; asking
        // for it throws instead of returning a number that might pass by chance.
        var l = Stored();
        return kind switch
        {
            CartItemType.RimTab => l.rim,
            CartItemType.TireTab => l.tire,
            CartItemType.PlateTab => l.plate,
            CartItemType.SpoilerTab => l.spoiler,
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
    }

    public static TheoryData<CartItemType, EBuyType, int, int, int, bool> PartCases()
    {
        var d = new TheoryData<CartItemType, EBuyType, int, int, int, bool>();
        // kind, price kind, cost, coins, gems, unlocked: enough and one short of each currency for every part kind
        foreach (var kind in new[] { CartItemType.RimTab, CartItemType.TireTab, CartItemType.PlateTab, CartItemType.SpoilerTab })
        {
            // Four rows for each of four kinds make sixteen cases. The refused coin row holds 50
            // gems and the refused gem row 900 coins, so a purchase that drew on the other
            // currency would show up as wrongly unlocked.
            d.Add(kind, EBuyType.Coin, 400, 400, 0, true);
            d.Add(kind, EBuyType.Coin, 400, 399, 50, false);
            d.Add(kind, EBuyType.Gem, 25, 900, 25, true);
            d.Add(kind, EBuyType.Gem, 25, 900, 24, false);
        }
        return d;
    }

    [Theory, MemberData(nameof(PartCases))]
    public void Each_part_kind_is_bought_by_the_buy_table_and_lands_in_the_showroom_cars_loadout(CartItemType kind, EBuyType buy,
        int cost, int coins, int gems, bool unlocked)
    {
        ShowCar();
        GameData.SetCurrency(EResourceType.Coin, coins);
        GameData.SetCurrency(EResourceType.Gem, gems);
        var carName = DataGame.CarData!.cars[CarIndex].carName;
        const int part = 3;

        // The return value must agree with the unlock, the balances and the notices checked below,
        // so a purchase that reports success without charging, or charges and then refuses, fails
        // here.
        Assert.Equal(unlocked, Manager.BuyTypeComponent(kind, buy, cost, part));

        Assert.Equal(unlocked, GameData.IsComponentUnlocked(carName, kind, part));
        // The && binds tighter than the ?:, so the cost comes off only when this currency is the
        // price kind and the purchase went through: 400 - 400 leaves 0 coins, while a 25 gem
        // purchase leaves the 900 coins as they were.
        Assert.Equal(buy == EBuyType.Coin && unlocked ? coins - cost : coins, GameData.GetCurrency(EResourceType.Coin));
        Assert.Equal(buy == EBuyType.Gem && unlocked ? gems - cost : gems, GameData.GetCurrency(EResourceType.Gem));
        if (!unlocked)
        {
            Assert.Single(Notices());
            // A refused purchase need not have saved any loadout, so the key is looked up first;
            // where one exists, it must not hold the refused part.
            if (Prefs.HasKey(Kavo_Customizer.SaveName(DataGame.CarData.cars[CarIndex].id))) Assert.NotEqual(part, StoredPart(kind));
            return;
        }
        Assert.Empty(Notices());
        Assert.Equal(part, StoredPart(kind));
        Assert.Equal(part, GameData.GetCurrentIDSelectComponent(carName, kind));
        // the price and the part are on disk together, as a kill right after the purchase would find them
        Prefs.Reload();
        // The cache is dropped after Prefs has been reloaded, so the reads below have to come from
        // saved data; with the cache kept, values still in memory could satisfy them.
        GameData.ForgetCache();
        Assert.True(GameData.IsComponentUnlocked(carName, kind, part));
        Assert.Equal(buy == EBuyType.Coin ? coins - cost : coins, GameData.GetCurrency(EResourceType.Coin));
        Assert.Equal(part, GameData.GetCurrentIDSelectComponent(carName, kind));
    }

    [Fact]
    public void Bought_parts_are_on_the_car_a_run_spawns_next()
    {
        ShowCar();
        // Five purchases at 10 gems cost 50, so none of them can be refused for lack of gems,
        // which the test would otherwise only notice as a wrong part much later.
        GameData.SetCurrency(EResourceType.Gem, 1000);
        Manager.BuyTypeComponent(CartItemType.RimTab, EBuyType.Gem, 10, 4);
        Manager.BuyTypeComponent(CartItemType.TireTab, EBuyType.Gem, 10, 2);
        Manager.BuyTypeComponent(CartItemType.SpoilerTab, EBuyType.Gem, 10, 2);
        Manager.BuyTypeComponent(CartItemType.PlateTab, EBuyType.Gem, 10, 5);
        // The 1 is an index into the car's colour list, which is why the last assertion compares
        // the paint with color[1].
        Manager.BuyTypeComponent(CartItemType.PaintTab, EBuyType.Gem, 10, 1);
        Manager.SaveCustomization();

        // as the run controller does: spawn, load, apply
        var car = Templates.Get(CarCatalogue.PlayerTemplatePrefix + CarIndex)!.Build();
        Run(0.05f);
        var c = car.GetComponent<Kavo_CarController>()!.Customizer!;
        // This customizer belongs to a newly built car, so the parts can reach it only through the
        // saved loadout: Load has to come before Initialize, which then fits what was loaded.
        c.Load();
        c.Initialize();
        Run(0.05f);
        var wheels = c.Manager<Kavo_VehicleUpgrade_WheelManager>()!;
        // Rim 4 and tire 2 differ on purpose for the check: two equal numbers would hide a mix-up
        // of the two fields.
        Assert.Equal((4, 2), (wheels.rimIndex, wheels.tireIndex));
        // An index can be right while the old model still hangs on the car, so each rim parent
        // must also hold a child built from the template of rim 4.
        Assert.All(wheels.RimParents, h => Assert.Contains(h.Children, t => t.SceneObject.SourceTemplate?.Path == WheelCatalogue.RimPrefix + 4));
        Assert.True(c.Manager<Kavo_VehicleUpgrade_SpoilerManager>()!.spoilers[2]!.SceneObject.ActiveSelf);
        Assert.Same(GameIcons.Plates[5].Texture, c.Manager<Kavo_VehicleUpgrade_PlatesManager>()!.PlateRenderer!.GetMaterial(0)!.Texture);
        Assert.Equal(DataGame.CarData!.cars[CarIndex].color[1], c.PaintManager!.color);
    }

    [Fact]
    public void Previews_of_every_kind_are_dropped_when_the_stored_loadout_is_applied_again()
    {
        ShowCar();
        // Taken with an empty default, so the later comparison also holds for a car that has no
        // saved loadout: neither the previews nor the reapplying may create one.
        var before = Prefs.GetString(Kavo_Customizer.SaveName(DataGame.CarData!.cars[CarIndex].id), "");
        foreach (var kind in new[] { CartItemType.PaintTab, CartItemType.RimTab, CartItemType.TireTab, CartItemType.PlateTab, CartItemType.SpoilerTab })
            Manager.PreviewComponentType(kind, 3);
        var c = Showroom();
        // Proves that the previews reached the car. Without this, the zeros expected after
        // ApplyCustomization would also pass if previewing did nothing.
        Assert.Equal(3, c.Manager<Kavo_VehicleUpgrade_WheelManager>()!.rimIndex);
        Assert.Equal(3, c.Manager<Kavo_VehicleUpgrade_SpoilerManager>()!.spoilerIndex);

        Manager.ApplyCustomization();
        Run(0.05f);
        Assert.Equal(before, Prefs.GetString(Kavo_Customizer.SaveName(DataGame.CarData.cars[CarIndex].id), ""));
        // Nothing was bought for this car, so its stored state is index 0 for each part and no
        // paint; the preview index 3 has to be gone from the live managers too.
        Assert.Equal((0, 0), (c.Manager<Kavo_VehicleUpgrade_WheelManager>()!.rimIndex, c.Manager<Kavo_VehicleUpgrade_WheelManager>()!.tireIndex));
        Assert.Equal(0, c.Manager<Kavo_VehicleUpgrade_SpoilerManager>()!.spoilerIndex);
        Assert.Equal(0, c.Manager<Kavo_VehicleUpgrade_PlatesManager>()!.plateIndex);
        Assert.True(Kavo_VehicleUpgrade_PaintManager.IsNoPaint(c.PaintManager!.color));
    }

    [Theory]
    [InlineData(CartItemType.PaintTab, 99)]
    [InlineData(CartItemType.PaintTab, -1)]
    [InlineData(CartItemType.RimTab, 99)]
    [InlineData(CartItemType.TireTab, -5)]
    [InlineData(CartItemType.PlateTab, 99)]
    [InlineData(CartItemType.SpoilerTab, 99)]
    public void A_part_the_car_or_the_catalogue_lacks_is_neither_fitted_nor_stored(CartItemType kind, int index)
    {
        ShowCar();
        GameData.SetCurrency(EResourceType.Coin, 500);
        var key = Kavo_Customizer.SaveName(DataGame.CarData!.cars[CarIndex].id);
        // Saves first so that the snapshot holds a real loadout; a bad index written later then
        // shows up as a changed string.
        Manager.SaveCustomization();
        var before = Prefs.GetString(key, "");

        // Preview and purchase are both tried with the bad index, since each takes an index of its
        // own. The log check below asks only that some message names that index, so it does not
        // tell which of the two calls wrote it.
        Manager.PreviewComponentType(kind, index);
        Manager.BuyComponentType(kind, index);

        Assert.Equal(before, Prefs.GetString(key, ""));
        Assert.Contains(Logged.Texts, t => t.Contains(index.ToString()));
    }

    /// <summary>
    /// A price is the part index times 5 + 3 * the grade's value, so rim 2 costs twice the step of
    /// grade B, and spoiler 40 stops at four steps. A grade wrapped in quotes still reads as that
    /// grade. The row with "7" matters because Enum.TryParse accepts numerals, so parsing with it
    /// alone would take "7" for a grade instead of giving MissingPrice.
    /// </summary>
    [Theory]
    [InlineData(CartItemType.RimTab, "B", 2, 2 * (5 + 3 * (int)StatGrade.B))]
    [InlineData(CartItemType.TireTab, "\"A\"", 1, 5 + 3 * (int)StatGrade.A)]
    [InlineData(CartItemType.SpoilerTab, "S", 40, 4 * (5 + 3 * (int)StatGrade.S))] // past the end: the last price
    [InlineData(CartItemType.RimTab, "Z", 1, BuyComponentSO.MissingPrice)]
    [InlineData(CartItemType.RimTab, "", 1, BuyComponentSO.MissingPrice)]
    [InlineData(CartItemType.TireTab, "7", 1, BuyComponentSO.MissingPrice)]
    [InlineData(CartItemType.TireTab, null, 1, BuyComponentSO.MissingPrice)]
    public void Part_prices_follow_the_cars_grade_and_an_unknown_grade_gets_a_logged_default(CartItemType kind, string? grade, int index, int price)
    {
        Assert.Equal(price, Lumo_MainMenuManager.PartPrice(kind, grade, index));
        if (price == BuyComponentSO.MissingPrice) Assert.Contains(Logged.Texts, t => t.Contains("Unknown car grade"));
    }
}
