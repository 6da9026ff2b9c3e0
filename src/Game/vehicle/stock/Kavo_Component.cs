using Lumo.Engine;

namespace Lumo.Game.Vehicle;

/// <summary>Base of every part of a drivable car: it finds its car on the way up and is set up by it.</summary>
public abstract class Kavo_Component : Behaviour
{
    Kavo_CarController? carController;

    /// <summary>The car this part belongs to (the controller on this object or a parent), cached.</summary>
    public Kavo_CarController? CarController
    {
        get
        {
            if (!carController.Exists()) carController = GetComponentInParent<Kavo_CarController>(true);
            return carController;
        }
    }

    /// <summary>Called by the car once its parts are found, before its first physics step.</summary>
    public virtual void Initialize(Kavo_CarController car) => carController = car;
}
