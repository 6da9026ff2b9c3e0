/*
 * Exercises the widgets that sell or label garage items, and the day count behind day-priced
 * goods. The widgets are built by hand from SceneObjects, so each test has to wire the labels,
 * prices and locks that it reads back. Clicks go straight to OnPointerClick, and outcomes are read
 * from the coin balance, Prefs and the label texts. PlayDays.Refresh is handed the time as an
 * argument, which lets one test step through a calendar, while the last test stores a first day
 * and lets the opening menu work from it.
 */
using Lumo.Engine;
using Lumo.Engine.UI;
using Plovix;
using CartItemType = Lumo.Game.Menu.Lumo_CartItem.CartItemType;

namespace Game.Tests.Menu;

/// <summary>An option widget of the vehicle UI, as a purchase item finds it by its class name.</summary>
public sealed class Kavo_UI_Color : Behaviour { }

/// <summary>The garage's purchase items: coin unlocks of options, coin charges of upgrade levels, price tags of owned
/// items, and the day count that day-priced cars and parts wait for.</summary>
public class GaragePurchaseItemTests : MenuTestBase
{
    static string[] Alerts() => SceneObject.FindAll<NotificationUI>()
        .Select(n => n.message!.GetComponent<Label>()!.Text).ToArray();

    /// <summary>
    /// The Button is part of the setup because an item without one disables itself, as a test below
    /// shows. The closing assertions make sure that the item found this very option, since the
    /// tests go on to watch it through Options[0].
    /// </summary>
    static Lumo_UI_Purchasable Purchasable(string name, int price)
    {
        var o = new SceneObject(name);
        o.AddComponent<Button>();
        var option = o.AddComponent<Kavo_UI_Color>();
        var item = o.AddComponent<Lumo_UI_Purchasable>();
        item.price = price;
        item.priceText = new SceneObject("Price", o.Transform).AddComponent<Label>();
        item.lockImage = new SceneObject("Lock", o.Transform);
        Assert.Same(option, Assert.Single(item.Options));
        return item;
    }

    [Fact]
    public void An_option_works_only_once_paid_for_and_too_few_coins_name_the_amount_missing()
    {
        OpenMenu();
        GameData.SetCurrency(EResourceType.Coin, 400);
        var item = Purchasable("Paint Red", 1000);
        Run(0.05f);
        Assert.False(item.Options[0].Enabled);
        Assert.Equal("1000", item.priceText!.Text);

        item.OnPointerClick(null);
        // The alert names the shortfall and not the price: 1000 - 400 = 600. The balance check
        // after it shows that a refused click takes nothing.
        Assert.Equal(["600 More Money Needed To Purchase This Item!"], Alerts());
        Assert.Equal(400, GameData.GetCurrency(EResourceType.Coin));

        // affordable but not bought: still off
        GameData.SetCurrency(EResourceType.Coin, 1500);
        Run(0.05f);
        // CanPurchase speaks of the balance only. 1500 coins cover the price of 1000, yet the
        // option stays off and the lock stays up until a click pays.
        Assert.True(item.CanPurchase);
        Assert.False(item.Options[0].Enabled);
        Assert.True(item.lockImage!.ActiveSelf);

        item.OnPointerClick(null);
        Run(0.05f);
        Assert.Equal(500, GameData.GetCurrency(EResourceType.Coin));
        // Ownership is kept under "Unlocked_" plus the object's name, so renaming an object loses
        // what was bought. It is also why the twin built further down, with the same name, is
        // owned without a click.
        Assert.Equal(1, Prefs.GetInt("Unlocked_Paint Red", 0));
        Assert.True(item.Options[0].Enabled);
        Assert.True(item.GetComponent<Button>()!.Interactable);
        Assert.False(item.lockImage.ActiveSelf);
        Assert.Equal("", item.priceText.Text);
        item.OnPointerClick(null); // owned: nothing more is spent
        Assert.Equal(500, GameData.GetCurrency(EResourceType.Coin));

        // an option of the same name is owned from the start
        var twin = Purchasable("Paint Red", 1000);
        Run(0.05f);
        Assert.True(twin.unlocked);
        Assert.True(twin.Options[0].Enabled);
    }

    [Fact]
    public void A_purchase_item_without_a_button_says_so_and_turns_itself_off()
    {
        OpenMenu();
        var item = new SceneObject("Lonely").AddComponent<Lumo_UI_Purchasable>();
        // No frame runs between adding the item and clicking it, so the missing button has to be
        // noticed by the end of this click.
        item.OnPointerClick(null);
        Assert.False(item.Enabled);
        Assert.Contains(Logged.Texts, t => t.Contains("Button is not found on Lonely. Disabling it."));
    }

    /// <summary>
    /// No row sets a price, so the 1000 is the item's own. At level 5 of 5 there is no price and no
    /// charge. A label that is not a number counts as level 0, so one purchase makes it 1. 400
    /// coins fall 600 short. Exactly 1000 coins are enough and leave 0.
    /// </summary>
    public static TheoryData<string, int, int, string, int, string, string?> UpgradeCases() => new()
    {
        // level label, max, coins, price shown, coins after, level label after, alert
        { "5", 5, 5000, "", 5000, "5", null },
        { "abc", 5, 5000, "1000", 4000, "1", null },
        { "2", 5, 400, "1000", 400, "2", "600 More Money Needed To Purchase This Item!" },
        { "4", 5, 1000, "1000", 0, "5", null },
    };

    [Theory, MemberData(nameof(UpgradeCases))]
    public void An_upgrade_charge_buys_one_level_or_refuses(string level, int max, int coins, string shownPrice, int coinsAfter,
        string levelAfter, string? alert)
    {
        OpenMenu();
        GameData.SetCurrency(EResourceType.Coin, coins);
        var o = new SceneObject("Upgrade");
        var item = o.AddComponent<Lumo_UI_Purchasable_ForUpgrades>();
        item.maxLevel = max;
        item.priceText = new SceneObject("Price", o.Transform).AddComponent<Label>();
        item.levelText = new SceneObject("Level", o.Transform).AddComponent<Label>();
        // The label is the item's source for the current level, so it is filled before the first
        // Run, in which the price is worked out from it.
        item.levelText.Text = level;
        // -1 cannot be a level, so it still being there afterwards proves that LevelRaised did not
        // fire.
        int raised = -1;
        item.LevelRaised += l => raised = l;
        Run(0.05f);
        Assert.Equal(shownPrice, item.priceText.Text);

        item.OnPointerClick(null);
        Run(0.05f);
        Assert.Equal(coinsAfter, GameData.GetCurrency(EResourceType.Coin));
        Assert.Equal(levelAfter, item.levelText.Text);
        // A drop in coins stands for a purchase here: from 5000 to 4000 the event must carry the
        // new level 1, and with coins unchanged it must not have fired.
        Assert.Equal(coinsAfter < coins ? int.Parse(levelAfter) : -1, raised);
        Assert.Equal(alert == null ? [] : new[] { alert }, Alerts());
        // Reaching the top level must also clear the price, so that 4 of 5 bought up to 5 ends up
        // looking like the row that began at the maximum.
        if (levelAfter == max.ToString()) Assert.Equal("", item.priceText.Text);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_price_tag_goes_once_its_key_is_stored(bool owned, bool overPanels)
    {
        OpenMenu();
        if (owned) Prefs.SetInt("Owned_Tag", 1);
        var o = new SceneObject("Tag");
        // The object is kept inactive while its fields are filled, because the tag reads them when
        // it is activated. The assertions come right after SetActive(true) with no Run between, so
        // the refresh has to happen on activation itself.
        o.SetActive(false);
        Lumo_UI_PurchaseItem tag = overPanels ? o.AddComponent<Lumo_UI_PurchaseCustomization>() : o.AddComponent<Lumo_UI_PurchaseItem>();
        tag.item = new Lumo_CartItem { saveKey = "Owned_Tag", price = 250 };
        tag.pricePanel = new SceneObject("Panel", o.Transform);
        tag.priceText = new SceneObject("Price", o.Transform).AddComponent<Label>();
        var panel = new SceneObject("Options").AddComponent<CanvasGroup>();
        if (tag is Lumo_UI_PurchaseCustomization c) c.customizationPanels = new CanvasGroup?[] { panel };
        o.SetActive(true);

        Assert.Equal(owned, tag.isPurchased);
        Assert.Equal(!owned, tag.pricePanel.ActiveSelf);
        Assert.Equal(owned ? "" : "$250", tag.priceText.Text);
        // For a tag over panels, ownership flips two things at once: the panel becomes usable and
        // the tag object hides itself, so the expected pair is (true, false).
        if (overPanels) Assert.Equal((owned, !owned), (panel.Interactable, o.ActiveSelf));
    }

    [Fact]
    public void A_cart_line_shows_the_kind_and_the_price_with_a_space()
    {
        OpenMenu();
        var line = new SceneObject("Line").AddComponent<Lumo_UI_CartItem>();
        line.itemNameText = new SceneObject("Name").AddComponent<Label>();
        line.priceText = new SceneObject("Price").AddComponent<Label>();
        // The name shown is the enum member's own name, so renaming RimTab would change the text
        // on screen. The space after the dollar sign belongs to cart lines only; the price tag
        // above writes "$250".
        line.SetItem(new Lumo_CartItem { itemType = CartItemType.RimTab, price = 1200 });
        Assert.Equal(("RimTab", "$ 1200"), (line.itemNameText.Text, line.priceText.Text));
    }

    [Fact]
    public void The_day_count_is_the_days_since_the_first_visit_and_never_goes_back()
    {
        var first = new DateTime(2026, 3, 1, 23, 50, 0);
        Assert.Equal(0, PlayDays.Refresh(first));
        // Calendar dates are counted, not spans of 24 hours: 23:50 plus 20 minutes is 00:10 on the
        // next date, which already makes 1.
        Assert.Equal(1, PlayDays.Refresh(first.AddMinutes(20))); // past midnight
        Assert.Equal(7, PlayDays.Refresh(first.AddDays(7)));
        Assert.Equal(7, PlayDays.Refresh(first.AddDays(2))); // a clock set back
        Prefs.SetString(PlayDays.FirstDayKey, "not a day");
        // An unreadable first day must not cost the player the days already counted. The count
        // stays at 7, and the stored day becomes the date of this call: 1 March plus 9 days is 10
        // March.
        Assert.Equal(7, PlayDays.Refresh(first.AddDays(9)));
        Assert.Equal("2026-03-10", Prefs.GetString(PlayDays.FirstDayKey, ""));
        Assert.Contains(Logged.Texts, t => t.Contains("not a day"));
    }

    [Fact]
    public void A_day_priced_car_unlocks_once_enough_days_have_passed_since_the_first_visit()
    {
        // Stored before the menu opens, because the day count is expected to be in place once it
        // has. Seven days must be at least the numberBuy of the car found below, or the test fails
        // on the catalogue and not on the unlocking.
        Prefs.SetString(PlayDays.FirstDayKey, DailyDate.Format(DateTime.Now.AddDays(-7)));
        OpenMenu();
        var nightGlider = DataGame.CarData!.cars.FindIndex(c => c.buyType == EBuyType.DayUnlock);
        Assert.True(GameData.Day >= DataGame.CarData.cars[nightGlider].numberBuy);
        Assert.True(GameData.IsUnlockedCar(nightGlider));
    }
}
