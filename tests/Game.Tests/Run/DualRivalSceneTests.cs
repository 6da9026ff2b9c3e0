/*
 * Loads a Dual theme scene, takes the rival and the player's car from the two manager singletons,
 * and asks CheckCar after each rearrangement of the road. The probes share one running scene, so
 * their order matters: clear road first, then the player's car ahead, then a crashed traffic car.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Content;

namespace Game.Tests.Run;

/// <summary>The rival as the dual's theme scene builds it, with the player's real car and real traffic.</summary>
public class DualRivalSceneTests : RunTestBase
{
    [Fact]
    public void The_rival_sees_the_players_car_and_a_crashed_car_in_its_way()
    {
        BootThemeRun(EModeGame.Dual);
        Assert.True(Scenes.Load(ThemeScenes.SceneName(EThemeScenes.Bridge, 4)));
        Runtime.Step(1f / 50f);
        var rival = Lumo_TrafficManager.Instance!.carBot!;
        var player = Lumo_GamePlayManager.Instance!.player!;

        // behind the start the road is clear
        var at = new Vector3(rival.Transform.Position.X, 0f, -60f);
        rival.SceneObject.GetComponent<RigidBody>()!.Teleport(at, Quaternion.Identity);
        Runtime.Step(1f / 50f);
        Assert.False(rival.CheckCar());

        void Ahead(RigidBody body)
        {
            // Eight metres ahead at the rival's own velocity, so the step that follows hardly
            // changes the gap.
            body.Teleport(rival.Transform.Position + new Vector3(0f, 0f, 8f), Quaternion.Identity);
            body.Velocity = rival.SceneObject.GetComponent<RigidBody>()!.Velocity;
            Runtime.Step(1f / 50f);
        }
        Ahead(player.Rigid!);
        Assert.True(rival.CheckCar(), "the rival is blind to the player's car and would drive into its tail");

        // Takes the player's car out of the way, or it could satisfy the last check in place of
        // the crashed car.
        player.Rigid!.Teleport(new Vector3(0f, 0f, 400f), Quaternion.Identity);
        var cars = Lumo_TrafficManager.Instance.SpawnedTrafficCars;
        for (int i = 0; i < 600 && !cars.Any(c => c.SceneObject.ActiveInHierarchy); i++) Runtime.Step(1f / 50f);
        var traffic = cars.First(c => c.SceneObject.ActiveInHierarchy);
        traffic.Crash();
        Ahead(traffic.Rigid!);
        Assert.True(rival.CheckCar(), "the rival is blind to a crashed car");
    }
}
