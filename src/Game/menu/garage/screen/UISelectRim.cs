using System.Globalization;
using Lumo.Engine;
using Lumo.Engine.UI;
using Plovix;
using CartItemType = Lumo.Game.Lumo_CartItem.CartItemType;

namespace Lumo.Game;

/// <summary>A rim, tyre or spoiler cell: the part's picture and number; its price comes from the part price table for
/// the showroom car's grade.</summary>
public class UISelectRim : UISelectComponent
{
    public Label?[] _sttText = Array.Empty<Label?>();
    /// <summary>[0] shown while the part is owned, [1] while it is locked.</summary>
    public SceneObject?[] _statusGo = Array.Empty<SceneObject?>();

    public void Initialize(int index, Sprite? sprite, bool isUnLock)
    {
        foreach (var image in _iconImages)
            if (image.Exists()) image.Sprite = sprite;
        foreach (var label in _sttText) label.SetText((index + 1).ToString("D2", CultureInfo.InvariantCulture));
        Setup(index, isUnLock);
        ShowStatus(isUnLock);
    }

    public int unlockValue => Kind is CartItemType.RimTab or CartItemType.TireTab or CartItemType.SpoilerTab
        ? Lumo_MainMenuManager.PartPrice(Kind, Lumo_MainMenuManager.Instance?.currentCar?.carInfo?.className, index)
        : base.Price;

    public override int Price => unlockValue;

    public override void UppdateUI(bool isUnlock, bool isSelect)
    {
        base.UppdateUI(isUnlock, isSelect);
        ShowStatus(isUnlock);
    }

    public override void Select(bool isSelected)
    {
        SelectChecked(isSelected);
        ShowStatus(isUnlock);
    }

    void ShowStatus(bool unlocked)
    {
        if (_statusGo.Length > 0 && _statusGo[0].Exists()) _statusGo[0]!.SetActive(unlocked);
        if (_statusGo.Length > 1 && _statusGo[1].Exists()) _statusGo[1]!.SetActive(!unlocked);
    }
}
