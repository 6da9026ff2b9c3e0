using Lumo.Engine;

namespace Dravik;

/// <summary>Garage button target: passes the chosen neon to the player car.</summary>
public sealed class Car_Neon : Behaviour
{
    public void Select_Neon(int id) => KitPartLoader.OnPlayer<Neon_Loader>()?.Select_Neon(id);
}
