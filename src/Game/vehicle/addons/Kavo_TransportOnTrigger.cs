using Lumo.Engine;

namespace Lumo.Game.Vehicle;

/// <summary>A volume that moves a car entering it to <see cref="transportToHere"/>, turned like it or keeping its own
/// heading, its motion cleared or kept.</summary>
public sealed class Kavo_TransportOnTrigger : Kavo_GenericComponent
{
    public Transform? transportToHere;
    public bool resetVelocity = true;
    public bool resetRotation = true;

    protected override void OnTriggerBegin(Collider other)
    {
        if (other.IsTrigger || transportToHere == null) return;
        var car = other.GetComponentInParent<Kavo_CarController>();
        if (car == null) return;
        var rotation = resetRotation ? transportToHere.WorldRotation : car.Transform.WorldRotation;
        Kavo.Transport(car, transportToHere.Position, rotation, resetVelocity);
    }
}
