using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Content;
using Plovix;
using Quenvo;

namespace Game.Tests.Run;

/// <summary>A full-screen ad of the stand-in network over a Mission run in a theme scene with the stock car and real
/// traffic: game time, the run's clock, the car, the traffic and the countdown stand still under it, and the run goes on
/// from exactly there when it closes.</summary>
public class FullScreenAdPauseTests : RunTestBase
{
    const float Frame = 1f / 50f;

    readonly record struct Snapshot(float Time, float TimeLeft, float Distance, Vector3 Car, float Speed, bool Started, Dictionary<Lumo_TrafficCar, Vector3> Traffic);

    static Snapshot Take(Lumo_GamePlayManager manager) => new(Clock.Time, manager.player!.timeLeft, manager.player.distance,
        manager.player.Transform.Position, manager.player.speed, manager.gameStarted,
        Lumo_TrafficManager.Instance!.SpawnedTrafficCars.Where(c => c.SceneObject.ActiveInHierarchy).ToDictionary(c => c, c => c.Transform.Position));

    Lumo_GamePlayManager StartMission()
    {
        BootThemeRun(EModeGame.Mission);
        GameData.SetDestroyTut(true); // the smash tutorial stops the game by itself when a car comes alongside
        Scenes.Load(ThemeScenes.SceneName(EThemeScenes.Bridge, 4));
        Runtime.Step(Frame);
        var manager = Lumo_GamePlayManager.Instance!;
        manager.player!.isImmortal = true;
        return manager;
    }

    static void Drive(Lumo_GamePlayManager manager, float seconds)
    {
        var car = manager.player!.SceneObject.GetComponent<Kavo_CarController>()!;
        for (int i = 0; i < (int)MathF.Round(seconds / Frame); i++)
        {
            car.overrideInputs = true;
            car.inputs.throttleInput = 1f;
            car.inputs.steerInput = 0f;
            Runtime.Step(Frame);
        }
    }

    public static TheoryData<MediationFormat, bool> Cases => new()
    {
        { MediationFormat.AppOpen, false },
        { MediationFormat.Interstitial, false },
        { MediationFormat.Rewarded, false },
        { MediationFormat.AppOpen, true },
        { MediationFormat.Interstitial, true },
        { MediationFormat.Rewarded, true },
    };

    [Theory, MemberData(nameof(Cases))]
    public void The_run_stands_still_under_a_full_screen_ad_and_goes_on_from_there(MediationFormat format, bool inCountdown)
    {
        var manager = StartMission();
        var net = new SimulatedAdNetwork(new SimulatedAdNetworkOptions { LoadLatencyMs = 0, AdDurationSec = 1f }, seed: 3);
        net.Load(format, "unit");
        Drive(manager, inCountdown ? 1f : 6f);
        Assert.True(net.IsReady(format, "unit"));
        Assert.Equal(!inCountdown, manager.gameStarted);
        var before = Take(manager);
        Assert.True(before.Traffic.Count > 0);

        net.Show(format, "unit");
        var ad = net.OpenAd!;
        Drive(manager, 3f);
        var under = Take(manager);
        Assert.Equal((before.Time, before.TimeLeft, before.Distance, before.Car, before.Speed, before.Started),
            (under.Time, under.TimeLeft, under.Distance, under.Car, under.Speed, under.Started));
        // a smashed car is put away 1.5 s of real time after the smash, ad or not; every other car stays where it was
        Assert.True(under.Traffic.Count > 0);
        Assert.All(under.Traffic, c => Assert.Equal(before.Traffic[c.Key], c.Value));
        Assert.True(ad.IsCountdownFinished, "the ad's own countdown runs on real time");
        Assert.True(App.IsPaused);

        ad.Close();
        Assert.False(App.IsPaused);
        Drive(manager, Frame);
        var after = Take(manager);
        Assert.Equal(before.Time + Frame, after.Time, 4);
        Assert.True(after.Car.Z > before.Car.Z, "the car drives on");
        if (inCountdown)
        {
            // 1 s of the 4 s countdown was gone before the ad: 3 s are left after it
            Drive(manager, 2.9f);
            Assert.False(manager.gameStarted);
            Drive(manager, 0.2f);
            Assert.True(manager.gameStarted);
        }
        else
        {
            Assert.Equal(before.TimeLeft - Frame, after.TimeLeft, 4);
            Assert.True(after.Distance > before.Distance);
        }
    }
}
