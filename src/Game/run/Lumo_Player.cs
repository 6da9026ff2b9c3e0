using Lumo.Engine;

namespace Lumo.Game;

/// <summary>The player car's run logic on the drivable car; the run builds its scoring and finish rules on it.</summary>
public class Lumo_Player : Behaviour
{
    /// <summary>The car's catalogue record.</summary>
    public CarInfo? carInfo;
    /// <summary>km/h; the road's bend schedule waits for it to pass 50.</summary>
    public float speed;
    /// <summary>Kilometres carried across world origin shifts; the run distance is this plus the car's z / 1000.</summary>
    public float distanceSave;
}
