using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Vehicle;

namespace Lumo.Game.Run;

/// <summary>The road, path and traffic of the loaded run as the run controller, the player car and the chase camera
/// use them: the scene's road, path and traffic managers answer; a scene without them is a straight road along +z at
/// x = 0 with no traffic. It is the run's <see cref="RunContext.Road"/>; tests put their own there.</summary>
public class RunRoad
{
    /// <summary>The straight road of no run (a car outside a highway run).</summary>
    public static readonly RunRoad None = new();

    /// <summary>The run whose managers answer; set when the road is put into a run.</summary>
    protected internal RunContext? Run { get; internal set; }

    /// <summary>Metres from the path beyond which the out-of-road push acts.</summary>
    public float defaultRoadWidth = 9f;

    /// <summary>All road pieces active, or only the rearmost ones after a run's end.</summary>
    public virtual void ShowRoad(bool isAll) => Run?.RoadManager?.ShowRoad(isAll);

    /// <summary>Road pickups on or off; the plain road carries none (<see cref="ItemsRoad"/> carries them).</summary>
    public virtual void ShowItems(bool isShow) { }

    /// <summary>The closest point of the road path to <paramref name="position"/> and the path direction there; the
    /// zero vector when there is no path.</summary>
    public virtual Vector3 FindClosestPointOnPath(Vector3 position, out Vector3 direction)
    {
        if (Path is { } path) return path.FindClosestPointOnPath(position, out direction);
        direction = Vector3.UnitZ;
        return new Vector3(0f, 0f, position.Z);
    }

    /// <summary>Half width of the road piece under the path point nearest the player, in metres.</summary>
    public virtual float RoadWidthAt(Vector3 pathPoint) => Path?.FindRoadByPlayer()?.roadWidth ?? defaultRoadWidth;

    /// <summary>Every traffic car the run created.</summary>
    public virtual IReadOnlyList<Lumo_TrafficCar> TrafficCars =>
        Run?.Traffic?.SpawnedTrafficCars ?? (IReadOnlyList<Lumo_TrafficCar>)Array.Empty<Lumo_TrafficCar>();

    /// <summary>Creates the run's traffic; once per run, when it is loaded.</summary>
    public virtual void CreateTraffic() => Run?.Traffic?.CreateTraffic();

    /// <summary>A traffic car the player smashed.</summary>
    public virtual void Crash(Lumo_TrafficCar car) => car.Crash();

    /// <summary>Asks a traffic car ahead to change lanes.</summary>
    public virtual void ChangeLines(Lumo_TrafficCar car) => car.ChangeLines();

    // the scene's path manager when it has one; never makes one
    Lumo_PathManager? Path => Run?.Path;
}
