using Lumo.Engine;

namespace Lumo.Game.Vehicle;

/// <summary>A fuel tank that empties with the engine's speed and stops the engine when it runs dry.</summary>
public sealed class Kavo_FuelTank : Kavo_Component
{
    public float fuelTankCapacity = 60f;
    /// <summary>Share of the full tank left, 0 to 1.</summary>
    public float fuelTankFillAmount = 1f;
    public float fuelConsumption = 20f;
    public float currentFuelConsumption;
    float fuelTankCapacityDefault = 60f;
    public bool stopEngine = true;

    public float FuelTankCapacityDefault => fuelTankCapacityDefault;

    protected override void OnStarted() => fuelTankCapacityDefault = fuelTankCapacity;

    protected override void OnFrame()
    {
        fuelTankFillAmount = fuelTankCapacityDefault > 0f ? MathX.Clamp01(fuelTankCapacity / fuelTankCapacityDefault) : 0f;
        var car = CarController;
        if (car == null || car.Engine == null || !car.engineRunning) return;
        currentFuelConsumption = Clock.Delta * car.engineRPM * fuelConsumption * 0.05f;
        fuelTankCapacity -= currentFuelConsumption * 0.00001f;
        if (fuelTankCapacity >= 0f) return;
        fuelTankCapacity = 0f;
        if (stopEngine) car.engineRunning = false;
    }

    public void Refill() => fuelTankCapacity = fuelTankCapacityDefault;

    /// <summary>Adds <paramref name="amountOfFuel"/> per second of this frame, up to a full tank.</summary>
    public void Refill(float amountOfFuel) =>
        fuelTankCapacity = MathF.Min(fuelTankCapacity + Clock.Delta * amountOfFuel, fuelTankCapacityDefault);

    public void Reload() { }
}
