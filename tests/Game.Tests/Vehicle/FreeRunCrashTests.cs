/*
 * Checks on a real theme road how a hard hit on traffic ends or spares a run, and which car each
 * mode gives the player. Start loads the run and fills Player, Car and Parked, so it comes first
 * in each test; Place, Drive and Contacts then work on that state. The crash test brings one
 * parked car back in front of the player.
 */
using System.Numerics;
using Lumo.Engine;

namespace Game.Tests.Vehicle;

/// <summary>A free run (Endless, Police) ends when the stock car runs hard into traffic; a run with a goal goes on.
/// A police run drives the police variant of the car, its bar flashing and its horn a siren.</summary>
public class FreeRunCrashTests : HighwayTrack
{
    [Theory]
    [InlineData(EModeGame.Endless, true)]
    [InlineData(EModeGame.Police, true)]
    [InlineData(EModeGame.Mission, false)]
    public void Running_into_a_car_ahead_ends_a_free_run_through_the_crash_path(EModeGame mode, bool ends)
    {
        Start(Lumo.Game.Core.EThemeScenes.Bridge, 4, mode: mode);
        // Far more than two seconds of driving can cover, so the Mission row cannot end by
        // distance and has to stay Playing.
        Lumo_GamePlayManager.Instance!.requireDistance = 1e6f;
        float lane = 1.6f;
        Place(lane, Position.Z + 20f, 0f, 90f);
        Runtime.Step(Frame);
        var traffic = Parked[0];
        traffic.SceneObject.SetActive(true);
        // Position is read after the step, so the two cars start 14 m apart: at 90 km/h, or 25
        // m/s, the player covers that in under 0.6 s of the 2 s driven.
        traffic.Rigid!.Position = new Vector3(lane, 0f, Position.Z + 14f);
        traffic.Rigid.Rotation = Quaternion.Identity;
        traffic.ResetForPlacement();
        traffic.UpdateVisuals(1f);
        Drive(2f);
        Assert.True(Contacts.Count > 0, "never met the traffic car");
        Assert.Equal(ends ? GameState.GameOver : GameState.Playing, RunVehicle.GameState);
        Assert.Equal(ends, Player.crashed);
    }

    [Fact]
    public void A_police_run_drives_the_police_variant_with_its_lights_and_siren()
    {
        Start(Lumo.Game.Core.EThemeScenes.Bridge, 4, mode: EModeGame.Police);
        var police = Player.SceneObject.GetComponentInChildren<Kavo_PoliceCar>(true);
        Assert.NotNull(police);
        var lights = Player.SceneObject.GetComponentInChildren<Kavo_PoliceLights>(true)!;
        Assert.Equal(Kavo_PoliceLights.SirenMode.On, lights.sirenMode);
        Assert.True(lights.SceneObject.ActiveInHierarchy);
        Assert.NotNull(lights.SceneObject.GetComponent<Kavo_VehicleUpgrade_Siren>());
        Car.Lights!.highBeamHeadlights = true;
        Drive(0.5f);
        Assert.Same(DataGame.SettingsData!.sirenAudioClip, Player.hornSource!.Clip);
        Assert.True(Player.hornSource.IsPlaying);
    }

    [Fact]
    public void Other_runs_drive_the_plain_car()
    {
        Start(Lumo.Game.Core.EThemeScenes.Bridge, 4, mode: EModeGame.Endless);
        Assert.Null(Player.SceneObject.GetComponentInChildren<Kavo_PoliceCar>(true));
    }
}
