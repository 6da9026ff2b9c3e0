/*
 * Runs the upgrade screen around one selected tab. A tab button colours itself and calls
 * SelectTab, which resets the other buttons, opens the purchase button at the same index, hides
 * the rest and points the stats panel at the matching stat. The tab and purchase arrays must
 * therefore share one order: speed, engine, handling, nitro.
 */
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Vehicle;
using Plovix;
using Quenvo.Data;
using CartItemType = Lumo.Game.Menu.Lumo_CartItem.CartItemType;

namespace Lumo.Game.Menu;

/// <summary>The garage's upgrade screen: four stat tabs with an upgrade button each, the stats panel, the nitro stock
/// with its rewarded refill, the way back to the main menu and the way on to a run.</summary>
public class UpgradeUI : Kavo_UIComponent
{
    public const int NitroPerAd = 2;

    public Button? _playButton;
    public Button? _backButton;
    public Button? _nitroButton;
    public StatsVehicleUI? _statsVehicleUI;
    public Label? _numberOfNitro;
    public Lumo_UI_PurchaseUpgrade?[] _upgradesButons = Array.Empty<Lumo_UI_PurchaseUpgrade?>();
    public TabUpgradeButton?[] _tabUpgradeButtons = Array.Empty<TabUpgradeButton?>();
    public int currentTabIndex = -1;

    public override void Initialize(RootUI rootUI)
    {
        base.Initialize(rootUI);
        _backButton.BindButton(BackButtonOnClicked);
        _playButton.BindButton(PlayGameButtonOnClicked);
        _nitroButton.BindButton(OnNitroButtonClicked);
    }

    public override void Open(object[]? data)
    {
        base.Open(data);
        _numberOfNitro.SetText(GameData.NumberNitro.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Forgetting the last tab lets SelectTab run in full when the screen reopens on the same
        // one, so the purchase button reads its saved level and price again.
        currentTabIndex = -1;
        // Selection goes through the button, not straight to SelectTab, because only the button
        // applies its own selected look.
        if (_tabUpgradeButtons.Length > 0) _tabUpgradeButtons[0]?.OnSelectTab();
        MenuContext.Of(this)?.ShowroomCamera?.SetCamera(CartItemType.UpgradeTab);
        GameSdk.Ads.ShowBanner("upgrade_ui");
    }

    public void SelectTab(int tabIndex)
    {
        if (tabIndex == currentTabIndex) return;
        for (int i = 0; i < _tabUpgradeButtons.Length; i++)
            if (i != tabIndex) _tabUpgradeButtons[i]?.OnDeselectTab();
        currentTabIndex = tabIndex;
        for (int i = 0; i < _upgradesButons.Length; i++)
        {
            if (i == tabIndex) _upgradesButons[i]?.Open();
            else _upgradesButons[i]?.Hide();
        }
        // These numbers mirror TabUpgradeButton.TabIndex, where speed is also the fallback; change
        // both together.
        _statsVehicleUI?.ActiveBonusText(true, tabIndex switch
        {
            1 => CartItemType.UpgradeEngine,
            2 => CartItemType.UpgradeHandling,
            3 => CartItemType.UpgradeNitro,
            _ => CartItemType.UpgradeSpeed,
        });
    }

    /// <summary>Called after every upgrade; the stats panel refreshes itself each physics step.</summary>
    public void UpdateStatsVehicleUI() { }

    public void BackButtonOnClicked()
    {
        Hide();
        // back to where the upgrade button was: the main menu's own tab (its opening shows it), not the car list
        var main = MenuViews.Open<MenuMainUI>();
        main?.PlayAnim(false);
        MenuSound.Play(SoundID.ui_click);
    }

    public void PlayGameButtonOnClicked()
    {
        MenuViews.Hide<TopbarUI>();
        Hide();
        Lumo_MainMenuManager.viewPrevious = "UpgradeUI";
        MenuViews.Open<SelectModeUI>();
        MenuSound.Play(SoundID.ui_confirm);
        MenuAnalytics.Log("race_btn_click", "position", "upgrade");
    }

    public void OnNitroButtonClicked()
    {
        MenuSound.Play(SoundID.ui_confirm);
        // The button stays off until the ad reports back, so a second tap cannot request another
        // ad meanwhile.
        if (_nitroButton.Exists()) _nitroButton.Interactable = false;
        GameSdk.Ads.ShowRewarded("nitro_in_upgrade", (status, earned) =>
        {
            // Re-enabling comes before the result is checked, so a failed or unfinished ad does
            // not leave the button dead.
            if (_nitroButton.Exists()) _nitroButton.Interactable = true;
            if (status != AdShowStatus.ShowOk || !earned)
            {
                GlobalManager.ShowNotiRewardAdFailed(status, 1.5f);
                return;
            }
            // Only a shown and earned ad gets here: a stock of 3 becomes 5, is committed, and then
            // the label is updated.
            GameData.NumberNitro += NitroPerAd;
            GameData.Commit();
            _numberOfNitro.SetText(GameData.NumberNitro.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }, true);
    }
}
