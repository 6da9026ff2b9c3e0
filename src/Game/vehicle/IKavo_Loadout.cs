using Lumo.Engine;

namespace Lumo.Game.Vehicle;

/// <summary>A record that takes the current choice of a customization manager.</summary>
public interface IKavo_Loadout
{
    void UpdateLoadout(Component? component);
}
