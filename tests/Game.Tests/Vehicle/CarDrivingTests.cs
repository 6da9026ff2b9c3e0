/*
 * Runs the default TestTrack car once from rest to 100 km/h and back to rest, with wide ranges for
 * time and distance, so it catches gross changes in handling, not small ones.
 */
using System.Numerics;
using Lumo.Engine;
using Xunit.Abstractions;

namespace Game.Tests.Vehicle;

/// <summary>The stock car on a flat road under scripted controls.</summary>
public sealed class CarDrivingTests : FreshWorld
{
    readonly ITestOutputHelper output;

    public CarDrivingTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Accelerates_shifts_and_brakes_straight()
    {
        var track = new TestTrack();
        // Half a second for the car to settle on its wheels, so the checks at rest do not see the
        // drop after spawning.
        TestTrack.Steps(25);
        Assert.True(track.AllGrounded);
        Assert.True(track.Body.Velocity.Length() < 0.05f, $"moved at rest: {track.Body.Velocity}");
        float t100 = track.AccelerateTo(100f);
        output.WriteLine($"0-100 {t100:0.00} s, gear {track.Car.currentGear}, rpm {track.Car.engineRPM:0}, max {track.Car.maximumSpeed:0}");
        Assert.InRange(t100, 2f, 12f);
        Assert.True(track.Car.currentGear >= 2);
        var (d, h, s) = track.BrakeToRest();
        output.WriteLine($"100-0 {d:0.0} m {s:0.00} s, heading {h:0.00}");
        Assert.InRange(d, 25f, 70f);
        Assert.True(MathF.Abs(h) < 2f);
    }
}
