using Lumo.Engine;

namespace Lumo.Game.Vehicle;

/// <summary>Fits a neon material under the active player car.</summary>
public sealed class Kavo_UI_Neon : Kavo_UIComponent
{
    public Material? material;

    public void Upgrade() => Kavo_UI_Customization.Call(this, Kavo_LoadoutStep.Neon, "Upgrade", material);
}
