using Lumo.Engine;
using Lumo.Game.Core;

namespace Lumo.Game.Menu;

/// <summary>A tab button of the settings screen: its look is a swap of the background sprite only.</summary>
public class TabBtnSetting : TabBtn
{
    public Sprite2 sprIcon = new();

    public override void SetUI(bool isOn)
    {
        if (!btnBg.Exists()) return;
        btnBg.Sprite = isOn ? sprIcon.Sprite_1 : sprIcon.Sprite_2;
    }
}
