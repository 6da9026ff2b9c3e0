using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Plovix;
using CartItemType = Lumo.Game.Menu.Lumo_CartItem.CartItemType;

namespace Lumo.Game.Menu;

/// <summary>A category tab of the garage screen: opens its part kind.</summary>
public class CustomTypeButton : Behaviour
{
    public CartItemType type;
    public Image? _icon, _background;
    public GarageUI? _garageUI;
    public Color selectedColor = Color.White, normalColor = Color.Gray;

    public Button? button;

    public void Initialize(GarageUI garageUI)
    {
        _garageUI = garageUI;
        button.BindButton(OnClick);
    }

    void OnClick()
    {
        if (_garageUI == null) return;
        _garageUI.SelectType(this);
        MenuSound.Play(SoundID.ui_click);
    }

    // the open tab stands out, so the player sees which kind the row shows
    public void Select()
    {
        if (_background.Exists()) _background.Color = selectedColor;
    }

    public void Deselect()
    {
        if (_background.Exists()) _background.Color = normalColor;
    }
}
