using Lumo.Game.Menu;
using Lumo.Game.Run;

namespace Lumo.Game.Vehicle;

/// <summary>Puts the listed binding controls back to their default keys.</summary>
public sealed class Kavo_UI_RebindInputReset : Kavo_UIComponent
{
    public Kavo_UI_RebindInput?[] rebindInputs = Array.Empty<Kavo_UI_RebindInput?>();

    public void OnClick()
    {
        foreach (var r in rebindInputs)
            if (r != null && !r.IsDestroyed) r.ResetToDefault();
    }
}
