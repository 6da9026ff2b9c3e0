using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;

namespace Lumo.Game.Menu;

/// <summary>A street direction button (one-way or two-way traffic): highlighted when it is the selected direction.</summary>
public class StreestButton : Behaviour
{
    public EStreetWays name;
    public Button? button;
    public Image? selected;
    public Label? txtName, txtDetail;
    public Sprite2 _sprite = new();
    public Color2 _color = new();
    public SceneObject? objSelected;

    public void SetAlpha(bool alpha)
    {
        if (selected.Exists()) selected.Sprite = alpha ? _sprite.Sprite_1 : _sprite.Sprite_2;
        var c = alpha ? _color.Color_1 : _color.Color_2;
        if (txtName.Exists()) txtName.Color = c;
        if (txtDetail.Exists()) txtDetail.Color = c;
        objSelected?.SetActive(alpha);
    }
}
