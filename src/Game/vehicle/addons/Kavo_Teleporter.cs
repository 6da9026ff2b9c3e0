using Lumo.Engine;

namespace Lumo.Game.Vehicle;

/// <summary>A volume that sends a car entering it to <see cref="spawnPoint"/>.</summary>
public sealed class Kavo_Teleporter : Kavo_GenericComponent
{
    public Transform? spawnPoint;

    protected override void OnTriggerBegin(Collider other)
    {
        if (other.IsTrigger || spawnPoint == null) return;
        var car = other.GetComponentInParent<Kavo_CarController>();
        if (car != null) Kavo.Transport(car, spawnPoint.Position, spawnPoint.WorldRotation);
    }
}
