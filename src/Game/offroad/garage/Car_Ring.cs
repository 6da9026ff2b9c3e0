using Lumo.Engine;

namespace Dravik;

/// <summary>Garage button target: passes the chosen rims to the player car.</summary>
public sealed class Car_Ring : Behaviour
{
    public void Select_Ring(int id) => KitPartLoader.OnPlayer<Ring_Loader>()?.Select_Ring(id);
}
