using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Vehicle;
using Plovix;

namespace Lumo.Game.Menu;

/// <summary>The shop: tabbed pages of free rewards for ads, opened on tab 0 from the main menu, 1 from the coin counter
/// and 2 from the gem counter.</summary>
public class ShopUI : View
{
    public Button? _closeButton;

    public TabCtrl? TabCtrl => GetComponent<TabCtrl>();

    public override void Initialize(RootUI rootUI)
    {
        base.Initialize(rootUI);
        _closeButton.BindButton(Hide);
    }

    public override void Open(object[]? data)
    {
        GameSdk.Ads.HideAllBanner();
        base.Open(data);
        MenuViews.Live<TopbarUI>()?.ActiveSettingsButton(false);
    }

    public override void Hide()
    {
        if (!IsShowing) return;
        GameSdk.Ads.ShowBanner("home");
        if (MenuViews.Live<MenuMainUI>() is { CurrentIndexTab: 0 }) MenuViews.Live<TopbarUI>()?.ActiveSettingsButton(true);
        base.Hide();
    }

    public void OpenTab(int tab) => TabCtrl?.TabClick(tab);
}
