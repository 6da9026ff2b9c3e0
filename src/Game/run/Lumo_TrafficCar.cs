using Lumo.Engine;

namespace Lumo.Game;

/// <summary>A traffic car; the traffic manager drives and recycles it.</summary>
public class Lumo_TrafficCar : Behaviour
{
    /// <summary>Picks the push the car gets when the player smashes it.</summary>
    public ECarType carType;
}
