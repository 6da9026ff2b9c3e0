using Lumo.Engine;
using Lumo.Game.Menu;
using Lumo.Game.Run;

namespace Lumo.Game.Vehicle;

/// <summary>Picks the side every decal widget in the scene puts its decal on.</summary>
public sealed class Kavo_UI_DecalSetLocation : Kavo_UIComponent
{
    public int location;

    public void Upgrade()
    {
        foreach (var d in SceneObject.FindAll<Kavo_UI_Decal>(true)) d.SetLocation(location);
    }

    public void SetLocation(int newLocation) => location = newLocation;
}
