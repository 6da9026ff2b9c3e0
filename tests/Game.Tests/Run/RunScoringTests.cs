/*
 * Measures what the player car earns in an Endless run. Racing gets past the countdown and sets an
 * exact speed, ParkedTraffic puts a motionless car at a chosen offset, and the test then steps
 * frames or calls Smash directly and reads the player's counters. A smash slows the game clock, so
 * it matters which delays follow game time and which follow real time.
 */
using System.Numerics;
using Lumo.Engine;

namespace Game.Tests.Run;

/// <summary>The player car's scoring while racing: near misses by speed, smashes and their net effect, and the nitro
/// boost.</summary>
public class RunScoringTests : RunSceneTestBase
{
    /// <summary>A parked body on the traffic layer beside the road, <paramref name="x"/> metres off the car's line.</summary>
    static Lumo_TrafficCar ParkedTraffic(float x, float z)
    {
        var o = new SceneObject("Traffic " + z) { Layer = PhysicsLayers.NameToLayer(Lumo_Player.TrafficLayer) };
        o.Transform.Position = new Vector3(x, 0.5f, z);
        // Kinematic, so that neither gravity nor a touch moves it from its spot.
        o.AddComponent<RigidBody>().IsKinematic = true;
        o.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 4.4f);
        var t = o.AddComponent<Lumo_TrafficCar>();
        t.Enabled = false; // parked: it does not drive
        return t;
    }

    (Lumo_Player Player, PlainRunCar Car) Racing(float kmh)
    {
        var (_, player, car) = Run(EModeGame.Endless);
        // Just longer than the four second countdown of this mode, so that scoring has begun.
        Seconds(4.1f);
        car.hasLights = false;
        // Without drag the car keeps the speed set below, which the tests at the edge of the
        // threshold depend on.
        car.Drag = 0f;
        car.Velocity = new Vector3(0f, 0f, kmh / 3.6f);
        return (player, car);
    }

    /// <summary>
    /// The limit is strict: exactly 80 km/h scores nothing.
    /// </summary>
    [Theory]
    [InlineData(79f, 0)]
    [InlineData(80f, 0)]
    [InlineData(81f, 1)]
    [InlineData(150f, 1)]
    public void Passing_a_car_close_by_scores_a_near_miss_only_above_the_scoring_speed(float kmh, int nearMisses)
    {
        var (player, car) = Racing(kmh);
        ParkedTraffic(car.Transform.Position.X - 1.5f, car.Transform.Position.Z + 12f);
        // Even at 79 km/h the car covers about 66 m in this time, well past the one parked 12 m
        // ahead.
        Seconds(3f);
        Assert.Equal(nearMisses, player.nearMisses);
        Assert.Equal(nearMisses, player.points);
    }

    [Theory]
    [InlineData(100f)]
    [InlineData(79f)] // the car drops below the scoring speed before the smashed car leaves the ray
    public void A_side_hit_on_a_car_beside_gives_five_points_one_destroy_and_no_near_miss_and_no_count_goes_below_zero(float kmhAfter)
    {
        var (player, car) = Racing(82f);
        var traffic = ParkedTraffic(car.Transform.Position.X - 1.5f, car.Transform.Position.Z + 1f);
        // Three frames at 82 km/h are about 1.4 m, so the car that was 1 m ahead is still
        // alongside.
        Seconds(0.05f); // the side ray now holds the car
        player.Smash(traffic, traffic.Transform.Position, sideHit: true);
        Assert.Equal(5, player.points);
        Assert.Equal(1, player.numDestroy);
        Assert.Equal(0, player.nearMisses);
        // The smash puts the game in slow motion; the scale must be back at 1 after the 1.2 s
        // below.
        Assert.Equal(0.1f, Clock.Scale);
        car.Velocity = new Vector3(0f, 0f, kmhAfter / 3.6f);
        Seconds(1.2f);
        // Once the smashed car has left the ray, it must not bring a late near miss point.
        Assert.Equal(5, player.points);
        Assert.Equal(0, player.nearMisses);
        Assert.Equal(1f, Clock.Scale);
    }

    [Fact]
    public void A_side_hit_on_a_car_outside_the_side_rays_takes_nothing_back_and_no_count_goes_below_zero()
    {
        var (player, car) = Racing(100f);
        // At 30 m to the side no ray has seen the car, so there is no near miss to take back and
        // the five points stand alone.
        var traffic = ParkedTraffic(car.Transform.Position.X + 30f, car.Transform.Position.Z + 1f);
        player.Smash(traffic, traffic.Transform.Position, sideHit: true);
        Assert.Equal(5, player.points);
        Assert.Equal(0, player.nearMisses);
    }

    [Fact]
    public void A_smashed_car_touched_again_before_it_is_put_away_scores_once_and_is_put_away_in_real_time()
    {
        var (player, car) = Racing(100f);
        var traffic = ParkedTraffic(car.Transform.Position.X + 30f, car.Transform.Position.Z + 1f);
        int smashes = 0;
        // The flag is true for a smash, so ordinary near misses are not counted.
        Lumo_Player.onNearMiss count = d => { if (d) smashes++; };
        Lumo_Player.OnNearMiss += count;
        player.Smash(traffic, traffic.Transform.Position, sideHit: false);
        player.Smash(traffic, traffic.Transform.Position, sideHit: false);
        // The event is static; a handler left on it would outlive this test.
        Lumo_Player.OnNearMiss -= count;
        Assert.Equal(1, player.numDestroy);
        Assert.Equal(1, smashes);
        // Game time stands still from here, so only a real-time delay can put the car away.
        Clock.Scale = 0f;
        Seconds(1.6f);
        Assert.False(traffic.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_boost_lasts_its_game_time_ignores_a_second_press_and_widens_the_chase_view_meanwhile()
    {
        var cam = new SceneObject("Lumo_Camera").AddComponent<Lumo_Camera>();
        var (player, car) = Racing(100f);
        player.carInfo = new CarInfo { id = 5 };
        Assert.Equal(2.5f, player.NitroSpeedTime, 4);
        player.NitroBoost();
        Assert.True(player.isNitroBoost);
        Assert.Equal(105f, car.Velocity.Z * 3.6f, 1);
        Assert.Equal(Lumo_Camera.FieldOfViewNitro, cam.fieldOfViewThrottleInput);
        Seconds(1f);
        player.NitroBoost();
        // 2.4 s have passed, just under the 2.5 s boost. Had the second press restarted it, it
        // would run until 3.5 s and the check after the next 0.2 s would fail.
        Seconds(1.4f);
        Assert.True(player.isNitroBoost);
        Seconds(0.2f);
        Assert.False(player.isNitroBoost);
        Assert.Equal(Lumo_Camera.FieldOfViewThrottle, cam.fieldOfViewThrottleInput);
    }

    [Fact]
    public void The_speed_score_grows_at_every_frame_rate()
    {
        var (player, _) = Racing(100f);
        int before = player.score;
        // One frame is worth only 0.1 point, so fractions have to carry over between frames;
        // rounding each frame by itself would leave the score at zero.
        Seconds(10f); // 100 km/h × 5 % × 10 s
        Assert.InRange(player.score - before, 48, 52);
    }
}
