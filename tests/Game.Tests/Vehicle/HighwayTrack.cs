using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Content;
using Game.Tests.Run;

namespace Game.Tests.Vehicle;

/// <summary>A real theme scene with the stock car, started and racing, for the tests of contact on the highway: the
/// traffic manager is stopped and its cars parked, so a test places the only cars it means to meet.</summary>
public abstract class HighwayTrack : RunTestBase
{
    protected const float Frame = 1f / 50f;
    protected Lumo_Player Player = null!;
    protected Kavo_CarController Car = null!;
    protected readonly List<Lumo_TrafficCar> Parked = new();
    protected readonly List<(string Name, Vector3 Normal)> Contacts = new();

    public override void Dispose()
    {
        GameData.SelectedStreets = EStreetWays.OneWay;
        base.Dispose();
    }

    protected void Start(EThemeScenes theme, int lanes, bool twoWay = false, EModeGame mode = EModeGame.Endless)
    {
        BootThemeRun(mode);
        GameData.SelectedStreets = twoWay ? EStreetWays.TwoWay : EStreetWays.OneWay;
        Scenes.Load(ThemeScenes.SceneName(theme, lanes));
        Runtime.Step(Frame);
        var manager = Lumo_GamePlayManager.Instance!;
        for (int n = 0; n < 1000 && !manager.gameStarted; n++) Runtime.Step(Frame);
        Assert.True(manager.gameStarted);
        Player = manager.player!;
        Car = Player.SceneObject.GetComponent<Kavo_CarController>()!;
        Car.overrideInputs = true;
        Car.Collided += (_, c) => { if (c.ContactCount > 0) Contacts.Add((c.Collider.SceneObject.Name, c.GetContact(0).Normal)); };
        var traffic = Lumo_TrafficManager.Instance!;
        traffic.SceneObject.SetActive(false);
        foreach (var c in traffic.SpawnedTrafficCars)
        {
            c.SceneObject.SetActive(false);
            c.Transform.SetParent(null); // out of the stopped manager's container, so a test can bring one back
            Parked.Add(c);
        }
    }

    /// <summary>Puts the car at (x, z) heading <paramref name="heading"/> degrees right of the road, rolling at a speed.</summary>
    protected void Place(float x, float z, float heading, float kmh)
    {
        var rotation = Rotation.Euler(0f, heading, 0f);
        var body = Car.Rigid!;
        Kavo.Transport(Car, new Vector3(x, body.Transform.Position.Y, z), rotation, resetVelocity: true);
        body.Velocity = Vector3.Transform(Vector3.UnitZ, rotation) * (kmh / 3.6f);
        body.AngularVelocity = Vector3.Zero;
        Player.CarController!.Cruise(kmh);
        body.Velocity = Vector3.Transform(Vector3.UnitZ, rotation) * (kmh / 3.6f);
    }

    /// <summary>Steps with the throttle held and the given steering; returns the longest stretch (s) spent below
    /// 10 km/h.</summary>
    protected float Drive(float seconds, float steer = 0f, float throttle = 1f)
    {
        float crawl = 0f, longest = 0f;
        for (int i = 0; i < (int)MathF.Round(seconds / Frame); i++)
        {
            Car.inputs.throttleInput = throttle;
            Car.inputs.brakeInput = 0f;
            Car.inputs.steerInput = steer;
            Runtime.Step(Frame);
            crawl = MathF.Abs(Car.speed) < 10f ? crawl + Frame : 0f;
            longest = MathF.Max(longest, crawl);
        }
        return longest;
    }

    protected Vector3 Position => Car.Transform.Position;
}
