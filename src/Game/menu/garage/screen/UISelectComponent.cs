using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Plovix;
using CartItemType = Lumo.Game.Menu.Lumo_CartItem.CartItemType;

namespace Lumo.Game.Menu;

/// <summary>A part cell of the garage: the part's picture, a lock and a price tag while it is locked, a ring while it is
/// chosen. A click fits an owned part to the showroom car, or previews a locked one and puts its price on the buy
/// button.</summary>
public class UISelectComponent : UISelectBase
{
    public Image?[] _iconImages = Array.Empty<Image?>();
    public SceneObject? _iconSelected, _iconLock;
    /// <summary>Its item gives the cell's kind and, for paint and plates, the price.</summary>
    public PurchaseGameItem? purchaseItem;
    public bool isUnlock;
    public Button? button;
    public SceneObject? priceTag;
    public Image? priceIcon;
    public Label? priceText;

    public CartItemType Kind => purchaseItem != null ? purchaseItem.item.itemType : CartItemType.PaintTab;

    /// <summary>What this part costs in its price kind.</summary>
    public virtual int Price => purchaseItem != null ? purchaseItem.item.price : 0;

    public virtual void Select(bool isSelected)
    {
        Logg.Log("check select " + isSelected + " unlock " + (isUnlock ? "True" : "False"));
        SetSelected(isSelected);
    }

    public virtual void UppdateUI(bool isUnlock, bool isSelect)
    {
        this.isUnlock = isUnlock;
        ShowLocked(!isUnlock);
        if (_iconSelected.Exists()) _iconSelected.SetActive(isSelect);
    }

    protected void SetSelected(bool isSelected)
    {
        status = isSelected ? EStatus.Selected : EStatus.None;
        if (_iconSelected.Exists()) _iconSelected.SetActive(isSelected);
    }

    /// <summary>The selected look, with the lock as the showroom car owns the part now.</summary>
    protected void SelectChecked(bool isSelected)
    {
        SetSelected(isSelected);
        isUnlock = GameData.IsComponentUnlocked(GarageUI.ShowroomCarName, Kind, index);
        ShowLocked(!isUnlock);
    }

    protected void ShowLocked(bool locked)
    {
        if (_iconLock.Exists()) _iconLock.SetActive(locked);
        if (!priceTag.Exists()) return;
        priceTag.SetActive(locked);
        if (!locked) return;
        if (priceIcon.Exists()) priceIcon.Sprite = GlobalAsset.Instance.CurrencyIcon(unlockType);
        priceText.SetText(MenuMainUI.CostText(unlockType, Price, GameData.GetNumWatchAdsBuyComponent(Kind, index)));
    }

    /// <summary>The common part of every cell's set-up: index, lock and click.</summary>
    protected void Setup(int index, bool isUnLock)
    {
        this.index = index;
        isUnlock = isUnLock;
        status = isUnLock ? EStatus.None : EStatus.Locked;
        ShowLocked(!isUnLock);
        if (_iconSelected.Exists()) _iconSelected.SetActive(false);
        button.BindButton(OnClick);
    }

    void OnClick()
    {
        var manager = Lumo_MainMenuManager.Instance;
        if (GameData.IsComponentUnlocked(GarageUI.ShowroomCarName, Kind, index)) manager?.BuyComponentType(Kind, index);
        else OnSelectType();
        MenuViews.Live<GarageUI>()?.SelectComponent(unlockType, Kind, index, Price);
        MenuSound.Play(SoundID.ui_click);
    }

    /// <summary>Shows this part on the showroom car without storing it.</summary>
    public void OnSelectType() => Lumo_MainMenuManager.Instance?.PreviewComponentType(Kind, index);
}
