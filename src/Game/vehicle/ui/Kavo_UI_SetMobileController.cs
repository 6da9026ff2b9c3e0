using Lumo.Engine.UI;
using Lumo.Game.Core;

namespace Lumo.Game.Vehicle;

/// <summary>The touch control scheme on a dropdown: 0 buttons, 1 tilt, 2 steering wheel, 3 joystick.</summary>
public sealed class Kavo_UI_SetMobileController : Kavo_UIComponent
{
    protected override void OnEnabled() =>
        GetComponent<Dropdown>()?.SetValueWithoutNotify((int)KavoSettings.mobileController);

    public void SetMobileController(int index)
    {
        if (index is < 0 or > 3) return;
        Kavo.SetMobileController(index);
    }
}
