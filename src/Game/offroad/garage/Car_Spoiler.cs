using Lumo.Engine;

namespace Dravik;

/// <summary>Garage button target: passes the chosen spoiler to the player car.</summary>
public sealed class Car_Spoiler : Behaviour
{
    public void Select_Spoiler(int id) => KitPartLoader.OnPlayer<Spoiler_Loader>()?.Select_Spoiler(id);
}
