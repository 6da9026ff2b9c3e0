/*
 * Open refreshes each mode button from the player's level, clears the choice flags and schedules
 * two sounds. The screen is left either through OnClickBack or through GotoSelectTheme, which a
 * SelectModeButton calls when an unlocked mode other than OffRoad is clicked. Both paths call
 * Hide, which also takes down the ad that Open put up, before the next view opens.
 */
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;
using Plovix;

namespace Lumo.Game.Menu;

/// <summary>The mode screen: one button per mode, locked by player level, with a medium rectangle ad on the right; back
/// returns to the screen that led here.</summary>
public class SelectModeUI : View
{
    public SelectModeButton[] _selectModeButtons = Array.Empty<SelectModeButton>();
    public Button? _backButton;
    public SelectModeBtn[] selectModeBtns = Array.Empty<SelectModeBtn>();
    public int currSelectBtnId;
    public bool isChosen;
    public bool isSelected;

    public override void Initialize(RootUI rootUI)
    {
        base.Initialize(rootUI);
        foreach (var b in _selectModeButtons) b?.Initialize();
        _backButton.BindButton(OnClickBack);
        foreach (var d in selectModeBtns) d?.Init();
        currSelectBtnId = 0;
    }

    public override void Open(object[]? data)
    {
        GameSdk.Ads.HideAllBanner();
        GameSdk.Ads.ShowMRec("select_mode", GlobalManager.AdMrecRightName);
        base.Open(data);
        foreach (var b in _selectModeButtons) b?.UpdateUI(GameData.Level);
        MenuSound.Play(SoundID.ui_select_mode_appear);
        Delayed.Call(0.8f, StartSelectMode, this, realTime: true);
        isChosen = false;
        isSelected = false;
        Delayed.Call(1.5f, SelectCurrMode, this, realTime: true);
    }

    public void StartSelectMode() => MenuSound.Play(SoundID.ui_confirm);

    public void SelectCurrMode()
    {
        // Silent if SelectMode picked another card during the 1.5 seconds since Open.
        if (!isSelected) MenuSound.Play(SoundID.ui_click);
    }

    public override void Hide()
    {
        GameSdk.Ads.HideMRec(GlobalManager.AdMrecRightName);
        base.Hide();
    }

    public void OnClickBack()
    {
        MenuSound.Play(SoundID.ui_click);
        Hide();
        // Matched as text: "ShopSkinUI" leads to the garage, and an unlisted name or null falls
        // through to the main menu.
        switch (Lumo_MainMenuManager.viewPrevious)
        {
            case "ShopSkinUI":
                MenuViews.Open<GarageUI>();
                MenuViews.Open<TopbarUI>()?.PlayAnim(0f);
                break;
            case "UpgradeUI":
                MenuViews.Open<UpgradeUI>();
                MenuViews.Open<TopbarUI>()?.PlayAnim(0f);
                break;
            default:
                MenuViews.Open<MenuMainUI>()?.PlayAnim(true);
                break;
        }
    }

    public void GotoSelectTheme()
    {
        // From here SelectMode ignores its calls until the next Open clears the flag.
        isChosen = true;
        Hide();
        MenuViews.Open<SelectThemeUI>();
    }

    public void SelectMode(int id)
    {
        // The id starts at 0 and is not reset by Open, so choosing the same card again neither
        // plays a sound nor sets isSelected.
        if (id == currSelectBtnId || isChosen) return;
        currSelectBtnId = id;
        isSelected = true;
        MenuSound.Play(SoundID.ui_select_mode_select);
    }
}
