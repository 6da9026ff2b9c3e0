using Lumo.Engine.UI;

namespace Lumo.Game.Vehicle;

/// <summary>The handling behaviour forced on every car, on a dropdown.</summary>
public sealed class Kavo_UI_SetBehaviorType : Kavo_UIComponent
{
    protected override void OnEnabled() =>
        GetComponent<Dropdown>()?.SetValueWithoutNotify(KavoSettings.overrideBehavior ? KavoSettings.behaviorSelectedIndex : 0);

    public void SetBehaviorType(int index) => Kavo.SetBehavior(index);
}
