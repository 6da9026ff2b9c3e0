/*
 * Shows the current quality level whenever the control is enabled and passes a choice on to the
 * game API; the option index is the level itself, so the options must follow the order of the
 * levels.
 */
using Lumo.Engine.UI;
using Lumo.Game.Run;

namespace Lumo.Game.Vehicle;

/// <summary>The game's graphics quality level on a dropdown.</summary>
public sealed class Kavo_UI_SetQuality : Kavo_UIComponent
{
    public Dropdown? dropdown;

    protected override void OnEnabled()
    {
        dropdown ??= GetComponent<Dropdown>();
        dropdown?.SetValueWithoutNotify(GraphicsQuality.Level);
    }

    public void SetQualityLevel(Dropdown? from)
    {
        if (from == null) return;
        GameAPI.Instance.SetQuality(from.Value);
    }
}
