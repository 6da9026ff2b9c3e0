using Lumo.Engine;

namespace Dravik;

/// <summary>Garage button target: passes the chosen custom item to the player car's first item loader.</summary>
public sealed class Custume_Item : Behaviour
{
    public void Select_Item(int id) => KitPartLoader.OnPlayer<Custume_Item_Loader>()?.Select_Item(id);
}
