using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Plovix;
using CartItemType = Lumo.Game.Menu.Lumo_CartItem.CartItemType;

namespace Lumo.Game.Menu;

/// <summary>One tab of the upgrade screen: its caption and icon by stat, the selected and normal look, and the tab it
/// selects on the screen.</summary>
public class TabUpgradeButton : Behaviour
{
    public CartItemType typeTab;
    public Button? btnTab;
    public Image? iconImage;
    public Image? backgroundImage;
    public Label? txtName;
    public Sprite2 sprTab = new();
    /// <summary>Icons of speed, acceleration, handling and nitro.</summary>
    public Sprite?[] iconTabs = new Sprite?[4];
    /// <summary>The screen this tab belongs to; the live one when not set.</summary>
    public UpgradeUI? upgradeUI;

    protected override void OnStarted()
    {
        InitTab();
        btnTab.BindButton(OnSelectTab);
        OnDeselectTab();
        if (typeTab == CartItemType.UpgradeSpeed) OnSelectTab();
    }

    /// <summary>Caption and icon of the four stats; other kinds keep what they have.</summary>
    public void InitTab()
    {
        int row = StatsVehicleUI.Row(typeTab);
        if (row < 0) return;
        txtName.SetText(Captions[row]);
        if (iconImage.Exists() && row < iconTabs.Length) iconImage.Sprite = iconTabs[row];
    }

    public static readonly string[] Captions = { "SPEED", "ACCEL", "HANDLING", "NITRO" };

    public void OnSelectTab()
    {
        if (iconImage.Exists()) iconImage.Color = UI.ColorTextYellow;
        if (txtName.Exists()) txtName.Color = UI.ColorTextBlack;
        if (backgroundImage.Exists()) backgroundImage.Sprite = sprTab.Sprite_1;
        (upgradeUI ?? MenuViews.Live<UpgradeUI>())?.SelectTab(TabIndex(typeTab));
    }

    public void OnDeselectTab()
    {
        if (iconImage.Exists()) iconImage.Color = UI.ColorTextBlack;
        if (txtName.Exists()) txtName.Color = Color.White;
        if (backgroundImage.Exists()) backgroundImage.Sprite = sprTab.Sprite_2;
    }

    /// <summary>The screen tab a kind selects: acceleration 1, handling 2, nitro 3, everything else 0.</summary>
    public static int TabIndex(CartItemType kind) => kind switch
    {
        CartItemType.UpgradeEngine => 1,
        CartItemType.UpgradeHandling => 2,
        CartItemType.UpgradeNitro => 3,
        _ => 0,
    };
}
