/*
 * Checks how the car answers the steering and the keys at realistic speeds. Cruising brings a car
 * to a steady speed, and Hold keeps it there while the test steers, so differences come from the
 * steering and not from a car slowing down. Speeds are in km/h, and multiplying by TestTrack.Kmh
 * turns them into the m/s that Velocity and SteerLimit take.
 */
using System.Numerics;
using Lumo.Engine;
using Xunit.Abstractions;

namespace Game.Tests.Vehicle;

/// <summary>The stock car's steering on the keyboard: a tap changes one lane at highway speed, full lock at town speed
/// turns without spinning, and the pedals and reverse answer at once.</summary>
public sealed class CarSteeringTests(ITestOutputHelper output) : FreshWorld
{
    const float LaneWidth = 3.2f;

    /// <summary>A car on the flat road at a held speed with the road running along +z.</summary>
    static TestTrack Cruising(float kmh)
    {
        var track = new TestTrack();
        track.Car.roadDirection = Vector3.UnitZ;
        // The speed is given at once to save the run-up; the steps after it let wheels and engine
        // catch up before Hold closes the last gap to within 1 km/h, for at most 12 s.
        track.Car.Rigid!.Velocity = new Vector3(0f, 0f, kmh * TestTrack.Kmh);
        TestTrack.Steps(5);
        for (int i = 0; i < 600 && MathF.Abs(track.Speed - kmh) > 1f; i++) { Hold(track, kmh, 0f); TestTrack.Steps(1); }
        return track;
    }

    /// <summary>
    /// Throttle grows by 0.3 for each km/h missing: at 98 of 100 it is 0.6, from about 3.3 below it
    /// is full, and at or above the target it is 0. It never brakes.
    /// </summary>
    static void Hold(TestTrack track, float kmh, float steer) =>
        track.Pedals(Math.Clamp((kmh - track.Speed) * 0.3f, 0f, 1f), 0f, steer);

    [Theory]
    [InlineData(60f)]
    [InlineData(100f)]
    [InlineData(130f)]
    public void A_tap_of_the_steering_key_moves_the_car_over_one_lane_and_straight_again(float kmh)
    {
        var track = Cruising(kmh);
        var keys = new Kavo_KeyAxes();
        float x0 = track.Position.X, xLate = 0f;
        for (int i = 0; i < 250; i++)
        {
            keys.Step(0f, 0f, i < 15 ? -1f : 0f, TestTrack.Step); // 0.3 s on A, then released
            Hold(track, kmh, keys.steer);
            TestTrack.Steps(1);
            // Step 199 lies 50 steps before the end, so the later comparison covers the last
            // second.
            if (i == 199) xLate = track.Position.X;
        }
        float moved = x0 - track.Position.X;
        output.WriteLine($"{kmh} km/h: moved {moved:0.00} m, heading {track.Heading:0.00}, speed {track.Speed:0}");
        // The allowed shift is 2.24 to 4.48 m. The key value -1 moves the car towards negative x,
        // hence the start minus the end.
        Assert.InRange(moved, 0.7f * LaneWidth, 1.4f * LaneWidth);
        Assert.InRange(track.Heading, -1f, 1f);
        Assert.True(MathF.Abs(track.Position.X - xLate) < 0.3f, "still drifting across the road a second later");
    }

    [Theory]
    [InlineData(20f, 15f, 30f)]
    [InlineData(60f, 6f, 14f)]
    [InlineData(100f, 2.5f, 6f)]
    [InlineData(150f, 1f, 3f)]
    public void The_steering_lock_falls_with_speed(float kmh, float least, float most)
    {
        var track = new TestTrack();
        float lock_ = track.Car.SteerLimit(kmh * TestTrack.Kmh);
        output.WriteLine($"{kmh} km/h: {lock_:0.0} degrees");
        Assert.InRange(lock_, least, most);
        Assert.True(track.Car.SteerLimit(kmh * TestTrack.Kmh * 1.2f) < lock_);
    }

    [Theory]
    [InlineData(20f, 2f)]
    [InlineData(35f, 2f)]
    public void Full_lock_at_town_speed_turns_without_spinning(float kmh, float seconds)
    {
        var track = Cruising(kmh);
        float slide = 0f, yaw = 0f;
        for (int i = 0; i < (int)(seconds / TestTrack.Step); i++)
        {
            Hold(track, kmh, 1f);
            TestTrack.Steps(1);
            var v = track.Body.Velocity;
            // Below 1 m/s the direction of travel is mostly noise and would give false slide
            // angles.
            if (v.Length() > 1f)
            {
                var local = track.Body.Transform.InverseTransformDirection(v);
                // The angle between where the car points and where it moves: 1 m/s sideways at 5
                // m/s forward is about 11.3 degrees, just inside the limit of 12.
                slide = MathF.Max(slide, MathF.Abs(MathF.Atan2(local.X, MathF.Abs(local.Z))) * 180f / MathF.PI);
            }
            yaw = MathF.Max(yaw, MathF.Abs(track.Body.AngularVelocity.Y));
        }
        output.WriteLine($"{kmh} km/h full lock {seconds} s: heading {track.Heading:0}, largest slide {slide:0.0} degrees, yaw {yaw:0.00} rad/s");
        Assert.True(slide < 12f, $"slid {slide} degrees");
        Assert.InRange(yaw, 0.4f, 1.4f);
        Assert.True(track.Speed > kmh * 0.6f);
    }

    [Fact]
    public void Throttle_brake_and_reverse_answer_at_once()
    {
        var track = new TestTrack();
        TestTrack.Steps(25);
        // Hands control from the scripted pedals to the keyboard; otherwise the simulated keys
        // would have no effect.
        track.Car.overrideInputs = false;
        Input.SimulateKey(Key.W, true);
        TestTrack.Steps(15);
        Assert.True(track.Speed > 3f, $"0.3 s of throttle: {track.Speed} km/h");
        TestTrack.Steps(60);
        Input.SimulateKey(Key.W, false);
        float before = track.Speed;
        Input.SimulateKey(Key.S, true);
        TestTrack.Steps(10);
        Assert.True(track.Speed < before - 3f, $"0.2 s of brake from {before}: {track.Speed} km/h");
        // S stays down through the stop and beyond, as the same key must first brake and then,
        // held at a standstill, engage reverse.
        for (int i = 0; i < 200 && track.Speed > 0.5f; i++) TestTrack.Steps(1);
        TestTrack.Steps(50);
        Assert.True(track.Speed < -3f, $"1 s of S from a standstill reverses: {track.Speed} km/h");
        Input.SimulateKey(Key.S, false);
    }
}
