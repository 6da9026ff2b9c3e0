using Lumo.Engine;

namespace Dravik;

/// <summary>Garage button target: passes the chosen roof to the player car.</summary>
public sealed class Car_Roof : Behaviour
{
    public void Select_Roof(int id) => KitPartLoader.OnPlayer<Roof_Loader>()?.Select_Roof(id);
}
