using Lumo.Engine;
using Lumo.Game.Content;
using Plovix;

namespace Game.Tests.Run;

/// <summary>The stock car of a run: it spawns at the start speed in the gear that speed needs and keeps both through the
/// countdown, then pulls away from there.</summary>
public class SpawnSpeedTests : RunTestBase
{
    const float Frame = 1f / 50f;
    static readonly float[] Ratios = { 3.3f, 2.2f, 1.6f, 1.25f, 1.0f, 0.82f };

    [Theory]
    [InlineData(10f, 1)]
    [InlineData(30f, 1)]
    [InlineData(40f, 2)]
    [InlineData(60f, 3)] // second gear would already be past its up-shift point
    [InlineData(100f, 5)]
    [InlineData(400f, 6)] // beyond the top speed: the top gear
    public void The_cruise_gear_is_the_lowest_below_its_up_shift_point(float kmh, int gear) =>
        Assert.Equal(gear, RunKavoCar.CruiseGear(kmh, 164.8f, 7000f, Ratios, 0.92f));

    [Fact]
    public void The_stock_car_holds_60_kmh_in_its_gear_through_the_countdown_and_pulls_away_after()
    {
        BootThemeRun(EModeGame.Endless);
        Scenes.Load(ThemeScenes.SceneName(EThemeScenes.Bridge, 4));
        Runtime.Step(Frame);
        var manager = Lumo_GamePlayManager.Instance!;
        var car = manager.player!.GetComponent<Kavo_CarController>()!;
        // an empty road: a traffic car placed close ahead (the shared random source's state) would stop the pull-away
        Lumo_TrafficManager.Instance!.SceneObject.SetActive(false);
        int gear = car.currentGear;
        Assert.True(gear > 1);
        for (int f = 0; !manager.gameStarted; f++)
        {
            Assert.True(f < 5 / Frame, "the countdown ends");
            Runtime.Step(Frame);
            Assert.InRange(car.speed, 59.5f, 60.5f);
            Assert.Equal(gear, car.currentGear);
            Assert.True(car.engineRPM < car.maxEngineRPM * 0.92f, "off the limiter");
        }
        car.overrideInputs = true;
        car.inputs.throttleInput = 1f;
        for (int f = 0; f < 3f / Frame; f++) Runtime.Step(Frame);
        Assert.True(car.speed > 75f, $"{car.speed:0.0} km/h 3 s after the start");
    }
}

/// <summary>The run's spawn builds the car template once, whether it is a car of the vehicle package or a plain body.</summary>
public class SpawnOnceTests : RunTestBase
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_spawn_builds_the_car_template_once(bool stockCar)
    {
        new SceneObject("Kavo_SceneManager").AddComponent<Kavo_SceneManager>();
        int builds = 0;
        var template = new Template("Test/CountedCar", root =>
        {
            builds++;
            root.AddComponent<Lumo_Player>().carInfo = new CarInfo();
            if (!stockCar)
            {
                root.AddComponent<PlainRunCar>();
                return;
            }
            var shape = CarBodies.Shape(0);
            var body = Kit.Car(shape, new Color(0.8f, 0.1f, 0.1f), root.Transform, "Body");
            Kavo_CarBuilder.Build(root, body.Drivable(shape), CarBodies.Setup(0, new CarStats { speed = 180, accel = 6f, handling = 6f, nitro = 10 }));
        });
        var car = RunVehicle.SpawnKavr(template, new System.Numerics.Vector3(1.6f, 0f, 0f), System.Numerics.Quaternion.Identity, true, false, true);
        Assert.Equal(1, builds);
        Assert.NotNull(car);
        Assert.Equal(stockCar, car is RunKavoCar);
        Assert.Single(SceneObject.FindAll<Lumo_Player>(true));
        Assert.Equal(stockCar, Kavo_SceneManager.Instance.activePlayerVehicle != null);
        Assert.False(car!.CanControl);
    }

    [Fact]
    public void A_car_template_with_no_car_spawns_nothing_and_says_so()
    {
        var template = new Template("Test/BodyOnly", root => root.AddComponent<Lumo_Player>().carInfo = new CarInfo());
        Assert.Null(RunVehicle.SpawnKavr(template, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity, true, false, true));
        Runtime.Step(0.02f);
        Assert.Empty(SceneObject.FindAll<Lumo_Player>(true));
        Assert.True(Logged.Contains("[RunVehicle] The car template Test/BodyOnly carries no car"));
    }
}
