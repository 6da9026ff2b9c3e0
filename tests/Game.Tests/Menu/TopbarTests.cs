/*
 * Drives the top bar through the services, events and popups that feed it, then reads the texts,
 * fills and sprites it shows. Tests begin with Bar, which opens the menu and returns its live top
 * bar. Stored values that the bar reads while opening must be set before that call, and later
 * changes go through CurrencyService, InfoService or a published event. Animated counts and slides
 * need Run to move on, while instant changes can be read at once.
 */
using Lumo.Engine;
using Plovix;

namespace Game.Tests.Menu;

/// <summary>The top bar keeps up with the currency, experience and name events; counts end on the sum of the changes;
/// the rename popup cleans what is typed.</summary>
public class TopbarTests : MenuTestBase
{
    TopbarUI Bar()
    {
        OpenMenu();
        return View<TopbarUI>();
    }

    static CurrencyService Currency => Main.Service.Get<CurrencyService>()!;

    /// <summary>
    /// The same balance is written in two forms: two decimals after a refresh, and at most one,
    /// without a trailing zero, after an instant change. So 1000 reads "1.00K" or "1K", and below a
    /// thousand both forms are the plain number.
    /// </summary>
    [Theory]
    [InlineData(999, "999", "999")]
    [InlineData(1000, "1.00K", "1K")]
    [InlineData(1234567, "1.23M", "1.2M")]
    public void Balances_show_long_after_a_refresh_and_short_after_an_instant_change(int balance, string refreshed, string instant)
    {
        var bar = Bar();
        var coins = bar.currencyUI!.coinUI!;
        GameData.SetCurrency(EResourceType.Coin, balance);
        coins.UpdateUI();
        Assert.Equal(refreshed, coins.coinText!.Text);
        // Back to zero first, so that adding the balance ends on the same amount as the refresh
        // above.
        GameData.SetCurrency(EResourceType.Coin, 0);
        coins.UpdateUI();
        Currency.AddCurrency(EResourceType.Coin, balance, false);
        Assert.Equal(instant, coins.coinText.Text);
    }

    /// <summary>
    /// The running total and the shown text are separate: currentCoin holds 300 + 200 = 500 as soon
    /// as the second change arrives, while the text only gets there as the count runs.
    /// </summary>
    [Fact]
    public void Counts_follow_the_currency_events_and_a_change_during_a_count_ends_on_the_sum()
    {
        var bar = Bar();
        var coins = bar.currencyUI!.coinUI!;
        var gems = bar.currencyUI.gemUI!;
        Currency.AddCurrency(EResourceType.Coin, 300, true);
        Run(0.1f);
        Currency.AddCurrency(EResourceType.Coin, 200, true);
        Assert.Equal(500, coins.currentCoin);
        Run(0.4f);
        Assert.Equal("500", coins.coinText!.Text);

        GameData.SetCurrency(EResourceType.Gem, 100);
        gems.UpdateUI();
        Currency.ConsumeCurrency(EResourceType.Gem, 50, true);
        Run(0.1f);
        var midway = int.Parse(gems.gemText!.Text);
        // Strictly between 100 and 50, so the text is caught while counting down and has neither
        // jumped nor stood still.
        Assert.InRange(midway, 51, 99);
        Run(0.3f);
        Assert.Equal("50", gems.gemText.Text);

        Currency.AddCurrency(EResourceType.Nitro, 2, true); // nitro has no counter here
        Assert.Equal("500", coins.coinText.Text);
    }

    /// <summary>
    /// While the bar is inactive the change reaches the balance but not the text. Opening the bar
    /// again writes 70 without any Run, so the missed change is not counted up.
    /// </summary>
    [Fact]
    public void A_hidden_counter_keeps_its_text_until_the_bar_opens_again()
    {
        var bar = Bar();
        var coins = bar.currencyUI!.coinUI!;
        bar.Hide();
        Run(0.5f);
        Assert.False(bar.SceneObject.ActiveSelf);
        Currency.AddCurrency(EResourceType.Coin, 70, true);
        Assert.Equal("0", coins.coinText!.Text);
        MenuViews.Open<TopbarUI>();
        Assert.Equal("70", coins.coinText.Text);
    }

    [Fact]
    public void Experience_and_names_follow_their_events()
    {
        var bar = Bar();
        Main.Event.Publish(new ExpChangedEvent(4, 45f));
        Assert.Equal("4", bar.expUI!.expText!.Text);
        // The event carries the experience as a percentage and the bar fills as a fraction, 45 /
        // 100 = 0.45.
        Assert.Equal(0.45f, bar.expUI.expFill!.FillAmount, 4);
        Main.Service.Get<InfoService>()!.SetName("Nova");
        Assert.Equal("Nova", bar.infoUI!.nameText!.Text);
    }

    /// <summary>
    /// Opening the menu with no name stored creates one of "Player" and one to four digits. The
    /// label must show that stored name, not a second draw.
    /// </summary>
    [Fact]
    public void An_empty_name_gets_a_numbered_default_once()
    {
        var bar = Bar();
        Assert.Matches("^Player[0-9]{1,4}$", GameData.PlayerName);
        Assert.Equal(GameData.PlayerName, bar.infoUI!.nameText!.Text);
    }

    /// <summary>
    /// Index 7 is accepted and 8 is not, so the valid range ends at 7; anything outside it shows
    /// sprite 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(7, 7)]
    [InlineData(8, 0)]
    public void The_avatar_falls_back_to_the_first_when_out_of_range(int index, int shown)
    {
        // Set before the menu opens, because the bar picks its sprite while opening.
        GameData.AvatarIndex = index;
        var bar = Bar();
        Assert.Same(GlobalAsset.Instance.avatarSprites![shown], bar.infoUI!.avatarImg!.Sprite);
    }

    /// <summary>
    /// Control characters are dropped even from the middle of a name, and the cap is 16 characters:
    /// "A very long race" is exactly that long. Input made of blanks and control characters only
    /// comes out empty.
    /// </summary>
    [Theory]
    [InlineData("  Nova  ", "Nova")]
    [InlineData("Ro\u0007ck\n", "Rock")]
    [InlineData("A very long racer name indeed", "A very long race")]
    [InlineData("\t \r\n", "")]
    public void Typed_names_are_trimmed_capped_and_free_of_control_characters(string typed, string kept) =>
        Assert.Equal(kept, InputNameUI.CleanName(typed));

    [Fact]
    public void Entering_a_name_stores_the_clean_name_and_announces_it_and_an_empty_one_keeps_the_old()
    {
        var bar = Bar();
        var names = new List<string>();
        // Subscribed once the menu is open, so the list holds only the names announced by the
        // popup.
        Main.Event.Subscribe<NameChangedEvent>(e => names.Add(e.Name));
        var popup = MenuViews.Open<InputNameUI>()!;
        popup._playerNameInputField!.Text = "  Dash\u0000 ";
        Click(popup._enterButton);
        Assert.Equal("Dash", GameData.PlayerName);
        Assert.Equal(["Dash"], names);
        Assert.Equal("Dash", bar.infoUI!.nameText!.Text);

        // Opened again, the popup starts with the stored name. Blanks clean to an empty name,
        // which is neither stored nor announced, so the list still has its one entry.
        popup = MenuViews.Open<InputNameUI>()!;
        Assert.Equal("Dash", popup._playerNameInputField!.Text);
        popup._playerNameInputField.Text = "   ";
        Click(popup._enterButton);
        Assert.Equal("Dash", GameData.PlayerName);
        Assert.Single(names);
    }

    [Fact]
    public void The_bar_slides_in_from_the_right()
    {
        var bar = Bar();
        var content = (Lumo.Engine.UI.RectTransform)bar.infoUI!.Transform.Parent!;
        // PlayAnim puts the content at the hidden position at once, before a frame has run; the
        // slide then has to end exactly on ShownX within half a second.
        bar.PlayAnim(0f);
        Assert.Equal(TopbarUI.HiddenX, content.AnchoredPosition.X);
        Run(0.5f);
        Assert.Equal(TopbarUI.ShownX, content.AnchoredPosition.X);
    }
}
