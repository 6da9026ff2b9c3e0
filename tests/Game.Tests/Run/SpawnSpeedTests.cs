using Lumo.Engine;
using Lumo.Game;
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
        SingletonMono<Kavo_SceneManager>.ForgetInstance();
        SingletonMono<Lumo_Camera>.ForgetInstance();
        RunRoad.ResetStatics();
        RunScreens.ResetStatics();
        RunSceneContent.Register();
        Boot();
        GlobalManager.IsSplashEnded = true;
        GameData.SelectedMode = EModeGame.Endless;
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
