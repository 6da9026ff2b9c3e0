using Lumo.Engine;

namespace Lumo.Game.Vehicle;

/// <summary>A volume that fills the tank of a car standing in it, at <see cref="refillSpeed"/> per second.</summary>
public sealed class Kavo_GasStation : Kavo_GenericComponent
{
    public float refillSpeed = 1f;

    // a car touches the volume with each of its colliders; it is filled once per physics step
    Kavo_CarController? lastCar;
    float lastStepTime = -1f;

    protected override void OnTriggerStay(Collider other)
    {
        var car = other.GetComponentInParent<Kavo_CarController>();
        if (car == null || !car.Damage.Exists()) return;
        if (car == lastCar && Clock.FixedTime == lastStepTime) return;
        lastCar = car;
        lastStepTime = Clock.FixedTime;
        var tank = car.GetComponentInChildren<Kavo_AddonsManager>(true)?.FuelTank;
        tank?.Refill(refillSpeed);
    }
}
