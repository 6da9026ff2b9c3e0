using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Plovix;

namespace Lumo.Game.Menu;

/// <summary>One car of the main menu's list: its picture and name, a lock while it is locked, a ring while it is
/// previewed and a tick while it is the selected car. A tap previews it.</summary>
public class UISelectCar : Behaviour
{
    public Button? button;
    public Image? icon;
    public Label? txtName;
    public SceneObject? lockIcon;
    public SceneObject? iconSelected;
    public SceneObject? selectedMark;
    public Image? background;
    public Color unlockedColor = Color.White, lockedColor = Color.Gray;
    public CarInfo? carInfo;
    public int index;

    public void Initialize(CarInfo info, int index, Sprite? sprite, bool isUnlocked)
    {
        carInfo = info;
        this.index = index;
        if (icon.Exists()) icon.Sprite = sprite;
        txtName.SetText(info.carName);
        button.BindButton(OnClick);
        UpdateUI(isUnlocked, false);
        SetPreview(false);
    }

    public void UpdateUI(bool isUnlocked, bool isSelected)
    {
        if (lockIcon.Exists()) lockIcon.SetActive(!isUnlocked);
        if (selectedMark.Exists()) selectedMark.SetActive(isSelected);
        if (background.Exists()) background.Color = isUnlocked ? unlockedColor : lockedColor;
    }

    public void SetPreview(bool on)
    {
        if (iconSelected.Exists()) iconSelected.SetActive(on);
    }

    void OnClick()
    {
        MenuSound.Play(SoundID.ui_click);
        if (carInfo != null) TrackingData.LogCarClick(carInfo);
        OnPreviewCar();
    }

    /// <summary>Shows this car in the showroom and moves the list's preview ring here.</summary>
    public void OnPreviewCar()
    {
        if (carInfo == null) return;
        Lumo_MainMenuManager.Instance?.OnPrevirewIndexCar(carInfo);
        MenuViews.Live<MenuMainUI>()?.OnPreviewCar(index);
    }

    /// <summary>Makes this car the selected one.</summary>
    public void OnSelectedCar()
    {
        if (carInfo != null) Lumo_MainMenuManager.Instance?.OnSelectIndexCar(carInfo);
    }
}
