namespace Lumo.Game.Vehicle;

/// <summary>The vehicle package's events; their handlers belong to the running world.</summary>
public static class Kavo_Events
{
    /// <summary>A car became the active player vehicle.</summary>
    public static event Action<Kavo_CarController>? OnVehicleChangedToVehicle
    {
        add => Kavo_WorldState.Current.vehicleChanged += value;
        remove => Kavo_WorldState.Current.vehicleChanged -= value;
    }

    /// <summary>A car was spawned through <see cref="Kavo.SpawnKavr(Kavo_CarController, System.Numerics.Vector3, System.Numerics.Quaternion, bool, bool, bool)"/>.</summary>
    public static event Action<Kavo_CarController>? OnKavrSpawned
    {
        add => Kavo_WorldState.Current.spawned += value;
        remove => Kavo_WorldState.Current.spawned -= value;
    }

    internal static void VehicleChanged(Kavo_CarController car) => Kavo_WorldState.Current.vehicleChanged?.Invoke(car);
    internal static void Spawned(Kavo_CarController car) => Kavo_WorldState.Current.spawned?.Invoke(car);
}
