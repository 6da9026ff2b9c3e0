namespace Lumo.Game.Vehicle;

/// <summary>The vehicle package's events.</summary>
public static class Kavo_Events
{
    /// <summary>A car became the active player vehicle.</summary>
    public static event Action<Kavo_CarController>? OnVehicleChangedToVehicle;
    /// <summary>A car was spawned through <see cref="Kavo.SpawnKavr(Kavo_CarController, System.Numerics.Vector3, System.Numerics.Quaternion, bool, bool, bool)"/>.</summary>
    public static event Action<Kavo_CarController>? OnKavrSpawned;

    internal static void VehicleChanged(Kavo_CarController car) => OnVehicleChangedToVehicle?.Invoke(car);
    internal static void Spawned(Kavo_CarController car) => OnKavrSpawned?.Invoke(car);

    internal static void ForgetHandlers()
    {
        OnVehicleChangedToVehicle = null;
        OnKavrSpawned = null;
    }
}
