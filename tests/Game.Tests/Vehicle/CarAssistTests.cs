/*
 * Measures the driving assists by running one manoeuvre twice, each time with a new TestTrack, and
 * comparing the figures. LockingStop and Launch set the assist before any step runs, drive the
 * manoeuvre and return plain numbers, which the tests print and then judge. The last test needs no
 * pair: it follows gear and revs step by step through a full-throttle run.
 */
using Lumo.Engine;
using Xunit.Abstractions;

namespace Game.Tests.Vehicle;

/// <summary>What each assist changes, with the assist on and off in the same manoeuvre.</summary>
public sealed class CarAssistTests : FreshWorld
{
    readonly ITestOutputHelper output;

    public CarAssistTests(ITestOutputHelper output) => this.output = output;

    /// <summary>Brakes from 100 km/h with brakes strong enough to lock the wheels; returns the distance and the share of
    /// the steps a front wheel stood still and the most the car turned on the way.</summary>
    static (float distance, float locked, float turned) LockingStop(bool abs)
    {
        var track = new TestTrack();
        track.Car.Stability!.ABS = abs;
        foreach (var a in track.Car.Axles) a.maxBrakeTorque = 5000f;
        TestTrack.Steps(10);
        track.AccelerateTo(100f);
        var from = track.Position;
        track.Pedals(0f, 1f);
        int steps = 0, locked = 0;
        float h0 = track.Heading, turned = 0f;
        // Measuring ends at 1.5 m/s, not at rest, because the still wheels of a stopped car would
        // count as locked. The limit of 500 steps (10 s) ends a stop that never finishes.
        while (track.Body.Velocity.Length() > 1.5f && steps < 500)
        {
            TestTrack.Steps(1);
            steps++;
            if (MathF.Abs(track.Car.AllWheelColliders[0].WheelRPM) < 1f) locked++;
            turned = MathF.Max(turned, MathF.Abs(track.Heading - h0));
        }
        return (System.Numerics.Vector3.Distance(from, track.Position), locked / (float)steps, turned);
    }

    [Fact]
    public void ABS_keeps_locking_brakes_rolling_and_the_car_straight()
    {
        var with = LockingStop(true);
        var without = LockingStop(false);
        output.WriteLine($"100-0, locking brakes: ABS {with.distance:0.0} m, locked {with.locked:P0}, turned {with.turned:0.0} deg; " +
            $"no ABS {without.distance:0.0} m, locked {without.locked:P0}, turned {without.turned:0.0} deg");
        Assert.True(without.locked > 0.8f, "the test brakes lock the wheels");
        Assert.True(with.locked < 0.3f);
        Assert.True(with.turned < 2f && with.distance < 50f);
    }

    /// <summary>
    /// Runs 2 s of full throttle and returns the worst slip of wheel 2 and the final speed. The
    /// first 26 steps are left out of the slip, so the jolt of pulling away does not decide the
    /// result.
    /// </summary>
    static (float slip, float kmh) Launch(bool tcs)
    {
        var track = new TestTrack(new Kavo_CarSetup { MaxTorque = 500f });
        track.Car.Stability!.TCS = tcs;
        TestTrack.Steps(10);
        track.Pedals(1f, 0f);
        float worst = 0f;
        for (int i = 0; i < 100; i++)
        {
            TestTrack.Steps(1);
            if (i > 25) worst = MathF.Max(worst, track.Car.AllWheelColliders[2].ForwardSlip);
        }
        return (worst, track.Speed);
    }

    [Fact]
    public void TCS_stops_the_driven_wheels_spinning_away_and_the_car_pulls_away_faster()
    {
        var with = Launch(true);
        var without = Launch(false);
        output.WriteLine($"launch: TCS slip {with.slip:0.00} at {with.kmh:0} km/h after 2 s, none {without.slip:0.00} at {without.kmh:0} km/h");
        Assert.True(with.slip < without.slip * 0.3f, "the wheels spun");
        Assert.True(with.kmh > without.kmh);
    }

    [Fact]
    public void The_revs_climb_through_each_gear_and_drop_at_every_shift()
    {
        var track = new TestTrack();
        TestTrack.Steps(10);
        track.Pedals(1f, 0f);
        int gear = track.Car.currentGear, shifts = 0;
        float before = 0f;
        for (int i = 0; i < 1500; i++)
        {
            TestTrack.Steps(1);
            int g = track.Car.currentGear;
            // Counts upshifts into second gear or higher. Gear 0 does not update the remembered
            // gear and revs, so a change that passes 1, 0, 2 still compares the revs in second
            // with the last ones in first, and they must be more than 800 lower.
            if (g > gear && g > 1)
            {
                shifts++;
                Assert.True(track.Car.engineRPM < before - 800f, $"gear {g}: {before:0} -> {track.Car.engineRPM:0}");
            }
            if (g != 0) { gear = g; before = track.Car.engineRPM; }
            Assert.InRange(track.Car.engineRPM, 0f, track.Car.maxEngineRPM * 1.02f);
        }
        Assert.True(shifts >= 4, $"{shifts} shifts");
    }
}
