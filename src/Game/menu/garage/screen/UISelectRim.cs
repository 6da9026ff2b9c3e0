using System.Globalization;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;
using Plovix;
using CartItemType = Lumo.Game.Menu.Lumo_CartItem.CartItemType;

namespace Lumo.Game.Menu;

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

    // cells are laid out before the showroom has a car: they take the grade price once there is one to ask about
    public int unlockValue => Kind is CartItemType.RimTab or CartItemType.TireTab or CartItemType.SpoilerTab
        && Lumo_MainMenuManager.Instance?.currentCar?.carInfo?.className is { } grade
        ? Lumo_MainMenuManager.PartPrice(Kind, grade, index)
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
