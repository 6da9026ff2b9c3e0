/*
 * Paints one card in its selected or plain look; SelectThemeUI calls SetActive on each card after
 * a choice, so the same pass lights the new card and clears the old one.
 */
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;

namespace Lumo.Game.Menu;

/// <summary>A map theme button: highlighted when it is the selected theme.</summary>
public class ThemeButton : Behaviour
{
    public EThemeScenes name;
    public Button? button;
    public SceneObject? selected;
    public Label? _txtName;
    public Image? _imgIcon, _imgBg;
    public Color2 _color = new();
    public Sprite2 _sprite = new();

    public void SetActive(bool isActive)
    {
        selected?.SetActive(isActive);
        // The first entry of each pair is the selected look.
        if (_imgBg.Exists()) _imgBg.Sprite = isActive ? _sprite.Sprite_1 : _sprite.Sprite_2;
        if (_imgIcon.Exists()) _imgIcon.Color = isActive ? Color.Black : Color.White;
        if (_txtName.Exists()) _txtName.Color = isActive ? _color.Color_1 : _color.Color_2;
    }
}
