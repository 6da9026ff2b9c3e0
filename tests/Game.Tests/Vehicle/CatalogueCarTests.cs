/*
 * Takes each catalogue car through one continuous drive: settling, sprint to near its listed
 * speed, a lane change and a stop. Cars supplies the indexes, and Spawn turns an index into a car
 * wrapped in a TestTrack plus its catalogue entry, whose listed speed sets the targets. The phases
 * share one car, so each starts from the speed and position the previous one left.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Content;
using Xunit.Abstractions;

namespace Game.Tests.Vehicle;

/// <summary>Every catalogue car, spawned from its template as a run does, on a straight under scripted controls.</summary>
public sealed class CatalogueCarTests : FreshWorld
{
    readonly ITestOutputHelper output;

    public CatalogueCarTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// The same index picks the template and the catalogue entry in Spawn, so both must follow the
    /// order and count of CarBodies.
    /// </summary>
    public static TheoryData<int> Cars()
    {
        var d = new TheoryData<int>();
        for (int i = 0; i < CarBodies.Count; i++) d.Add(i);
        return d;
    }

    static (TestTrack track, CarInfo info) Spawn(int index)
    {
        var data = CarCatalogue.Build();
        var templates = CarCatalogue.Templates(data);
        var car = Kavo.SpawnKavr(templates[index].carPlayer!, new Vector3(0, 0, 0), Quaternion.Identity, true, true, true);
        Assert.NotNull(car);
        return (new TestTrack(car!), data.cars[index]);
    }

    [Theory, MemberData(nameof(Cars))]
    public void Reaches_its_top_speed_changes_lanes_and_brakes_straight(int index)
    {
        var (track, info) = Spawn(index);
        // Lets the car settle on its wheels before the grounded check.
        TestTrack.Steps(25);
        Assert.True(track.AllGrounded);
        // The float third argument is a tolerance, so the two speeds may differ by up to 1.
        Assert.Equal(info.stats.speed, track.Car.maximumSpeed, 1f);

        float t100 = track.AccelerateTo(100f);
        float top = info.stats.speed * 0.97f;
        // Starts from the 100 km/h already reached, so the two times add up to the run from rest.
        // A car listed at 300 is asked for 291.
        float tTop = track.AccelerateTo(top, 60f);
        float total = t100 + tTop;
        output.WriteLine($"{info.carName}: 0-100 {t100:0.0} s, 0-{top:0} km/h {total:0.0} s (listed {info.stats.speed})");
        Assert.InRange(t100, 2f, 11f);
        Assert.True(total < 45f, $"{top:0} km/h after {total} s");

        // lane change at 200 km/h (or near the top speed of a slower car)
        float lane = MathF.Min(200f, info.stats.speed * 0.92f);
        // Brakes lightly down to the lane speed: a car listed at 250 uses 200 km/h, one listed at
        // 200 uses 184.
        track.Pedals(0f, 0.3f);
        while (track.Speed > lane) TestTrack.Steps(1);
        float x0 = track.Position.X, worstTilt = 0f, worstHeading = 0f;
        bool grounded = true;
        for (int i = 0; i < 300; i++)
        {
            track.DriveToward(lane, x0 + 3.5f);
            TestTrack.Steps(1);
            worstTilt = MathF.Max(worstTilt, track.Tilt);
            worstHeading = MathF.Max(worstHeading, MathF.Abs(track.Heading));
            grounded &= track.AllGrounded;
        }
        float moved = track.Position.X - x0;
        output.WriteLine($"  lane change at {lane:0} km/h: moved {moved:0.00} m, roll {worstTilt:0.0} deg, heading {worstHeading:0.0} deg, end heading {track.Heading:0.00}");
        Assert.True(grounded, "a wheel left the road");
        Assert.InRange(moved, 3f, 5f);
        Assert.True(worstTilt < 6f && worstHeading < 6f);
        // The earlier limit is on the worst heading during the change; this one requires the car
        // to be straight again at the end.
        Assert.True(MathF.Abs(track.Heading) < 1f);

        // settle to 100 km/h, then brake to rest
        track.Pedals(0f, 0.5f);
        while (track.Speed > 100f) TestTrack.Steps(1);
        var (d, h, s) = track.BrakeToRest();
        output.WriteLine($"  100-0 {d:0.0} m in {s:0.0} s, pulled {h:0.00} deg");
        Assert.InRange(d, 28f, 60f);
        Assert.True(MathF.Abs(h) < 1.5f);
    }
}
