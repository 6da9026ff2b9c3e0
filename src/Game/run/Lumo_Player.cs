using Lumo.Engine;

namespace Lumo.Game;

/// <summary>The player car's run logic on the drivable car; the run builds its scoring and finish rules on it.</summary>
public class Lumo_Player : Behaviour
{
    /// <summary>The car's catalogue record.</summary>
    public CarInfo? carInfo;
}
