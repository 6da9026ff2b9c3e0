using Lumo.Engine;

namespace Lumo.Game.Vehicle;

/// <summary>Puts a decal material on one side of the active player car.</summary>
public sealed class Kavo_UI_Decal : Kavo_UIComponent
{
    public int location;
    public Material? material;

    public void Upgrade() => Kavo_UI_Customization.Call(this, Kavo_LoadoutStep.Decal, "Upgrade", location, material);

    public void SetLocation(int newLocation) => location = newLocation;
}
