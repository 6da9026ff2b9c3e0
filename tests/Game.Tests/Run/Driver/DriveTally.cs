using Lumo.Engine;

namespace Lumo.Tests.Driving;

/// <summary>Rides on the player car and keeps the figures of a driven run: race time, distance, crashes into traffic
/// (each car counted once, the dual's rival too), touches of rails and barriers, and the longest time the car was
/// held below 10 km/h with the throttle down.</summary>
public sealed class DriveTally : Behaviour
{
    public const float HeldSpeed = 10f;

    public LaneDriver? Driver;
    public float RaceTime, HeldFor, LongestHeld;
    public int Crashes, RailTouches;
    public string WorstHold = "";
    public readonly List<string> CrashNotes = new();
    readonly HashSet<SceneObject> hit = new();
    readonly Dictionary<SceneObject, float> touching = new();
    float lastRail = -10f;

    Lumo_Player? Player => GetComponent<Lumo_Player>();

    protected override void OnFrame()
    {
        var manager = Lumo_GamePlayManager.Instance;
        var player = Player;
        if (manager == null || player == null || !manager.gameStarted || player.crashed) { HeldFor = 0f; return; }
        RaceTime += Clock.Delta;
        if (Driver != null && Driver.Throttle && player.speed < HeldSpeed)
        {
            HeldFor += Clock.Delta;
            if (HeldFor > LongestHeld)
            {
                LongestHeld = HeldFor;
                WorstHold = $"at {RaceTime:0.0} s, {player.distance * 1000f:0} m, touching {Touching()}: {Driver.LastSeen}";
            }
        }
        else HeldFor = 0f;
    }

    /// <summary>What the car pressed against in the last tenth of a second.</summary>
    string Touching()
    {
        var names = touching.Where(t => t.Key.Exists() && RaceTime - t.Value < 0.1f).Select(t => t.Key.Name).Distinct().ToList();
        return names.Count == 0 ? "nothing" : string.Join(", ", names);
    }

    protected override void OnCollisionStay(Collision collision)
    {
        if (collision.ContactCount > 0 && MathF.Abs(collision.GetContact(0).Normal.Y) < 0.5f) touching[collision.SceneObject] = RaceTime;
    }

    protected override void OnCollisionBegin(Collision collision)
    {
        OnCollisionStay(collision);
        var manager = Lumo_GamePlayManager.Instance;
        if (manager == null || !manager.gameStarted) return;
        var other = collision.SceneObject;
        var traffic = other.GetComponentInParent<Lumo_TrafficCar>();
        var rival = other.GetComponentInParent<CarDual>();
        var car = traffic != null ? traffic.SceneObject : rival?.SceneObject;
        if (car != null)
        {
            if (!hit.Add(car)) return;
            Crashes++;
            if (CrashNotes.Count < 8) CrashNotes.Add($"{RaceTime:0.0} s {car.Name} at {collision.RelativeVelocity.Length() * 3.6f:0} km/h");
            return;
        }
        if (collision.Body != null || collision.ContactCount == 0 || MathF.Abs(collision.GetContact(0).Normal.Y) > 0.5f) return;
        if (RaceTime - lastRail < 1f) return;
        lastRail = RaceTime;
        RailTouches++;
    }
}
