/*
 * Drives a simulated car and checks its wheels: rest on the springs, motor, brakes, steering, free
 * spin and ground contact. Most of the tests start from RestingCar, which lays the ground, drops
 * the car and lets it settle, then set inputs with Drive and move time on with Steps. Wheel state
 * is read only after stepping, and the expected values come from hand formulas on the TestCar
 * constants. The friction curve test needs no car and evaluates the curve directly.
 */
using System.Numerics;
using Engine.Tests.Math;
using Lumo.Engine;

namespace Engine.Tests.Physics;

public class WheelTests : PhysicsTestBase
{
    static TestCar RestingCar()
    {
        // The ground has to exist before the steps run, or the car would fall instead of settling.
        Ground(0, 4000);
        var car = new TestCar(new Vector3(0, 0.45f, -1500));
        // 100 steps are 2 s, time for the drop to die out so that callers start from a steady
        // state.
        Steps(100);
        return car;
    }

    [Fact]
    public void A_car_on_four_wheels_rests_where_the_springs_carry_its_weight()
    {
        var car = RestingCar();
        // each spring holds a quarter of the weight beyond its resting point
        float compression = TestCar.Target * TestCar.Travel + TestCar.Mass * 9.81f / (4f * TestCar.SpringRate);
        foreach (var w in car.Wheels)
        {
            Assert.True(w.IsGrounded);
            Approx.Equal(compression, w.Compression, 0.003f);
            Assert.True(w.GetGroundHit(out var hit));
            // A quarter of 1350 kg x 9.81 is about 3311 N, so the tolerance of 60 N is just under
            // 2 %.
            Approx.Equal(TestCar.Mass * 9.81f / 4f, hit.Force, 60f);
            Approx.Equal(Vector3.UnitY, hit.Normal, 1e-3f);
            Assert.Equal("Ground", hit.Collider!.Name);
            // the hub sits one radius above the ground
            w.GetWorldPose(out var hub, out _);
            Approx.Equal(TestCar.Radius, hub.Y, 0.003f);
        }
        // so the wheel tops, at the car's origin height, stand at radius + travel - compression
        Approx.Equal(TestCar.Radius + TestCar.Travel - compression, car.Body.Transform.Position.Y, 0.003f);
        Assert.True(car.Speed < 0.01f);
        Approx.SameRotation(Quaternion.Identity, car.Body.Transform.WorldRotation, 0.1f);
    }

    [Fact]
    public void Motor_torque_accelerates_the_car_and_spins_the_wheels_with_the_ground()
    {
        var car = RestingCar();
        car.Drive(800f);
        Steps(250); // 5 s
        // two driven wheels push 2 x 800 / 0.35 N on 1350 kg: 3.39 m/s^2 before slip and drag
        float ideal = 2f * 800f / TestCar.Radius / TestCar.Mass * 5f;
        // The ideal speed is about 16.9 m/s after 5 s. Slip and drag may cost a tenth of it, but
        // the car can't beat the ideal.
        Assert.InRange(car.ForwardSpeed, 0.9f * ideal, ideal);
        Assert.True(MathF.Abs(car.Body.Velocity.X) < 0.01f, "drives straight");
        foreach (var w in car.Wheels)
        {
            float rolling = car.ForwardSpeed / TestCar.Radius * 60f / (2f * MathF.PI);
            w.GetGroundHit(out var hit);
            // Driven wheels must slip by more than 0.05 to push the car, and the wheels without
            // torque must not.
            Assert.Equal(w.MotorTorque > 0f, hit.ForwardSlip > 0.05f);
            // The rolling rate is the one without slip: 16 m/s on a 0.35 m radius gives about 437
            // turns a minute. The upper bound is wide because driven wheels run ahead of the
            // ground.
            Assert.InRange(w.Rpm, rolling * 0.99f, rolling * 1.4f);
        }
    }

    [Fact]
    public void The_car_passes_200_kmh_on_a_straight_without_pitching_rolling_or_leaving_the_ground()
    {
        var car = RestingCar();
        car.Drive(800f);
        float worstTilt = 0f, lowest = float.MaxValue, highest = float.MinValue;
        // The cap of 1500 steps (30 s) ends the loop for a car that is too slow, so that the speed
        // check below reports it.
        for (int i = 0; i < 1500 && car.ForwardSpeed < 200f / 3.6f; i++)
        {
            Steps(1);
            var up = car.Body.Transform.Up;
            // Rounding can bring up.Y just above 1, where Acos gives NaN. Max would carry the NaN
            // on and the tilt check would fail, hence the clamp.
            worstTilt = MathF.Max(worstTilt, MathF.Acos(MathX.Clamp(up.Y, -1f, 1f)) * 180f / MathF.PI);
            lowest = MathF.Min(lowest, car.Body.Transform.Position.Y);
            highest = MathF.Max(highest, car.Body.Transform.Position.Y);
            Assert.All(car.Wheels, w => Assert.True(w.IsGrounded));
        }
        Assert.True(car.ForwardSpeed >= 200f / 3.6f, $"reached {car.ForwardSpeed * 3.6f} km/h");
        Assert.True(worstTilt < 1f, $"tilted {worstTilt} degrees");
        // The height range is taken over the whole run, so a brief hop counts even if the car ends
        // at its resting height.
        Assert.True(highest - lowest < 0.05f, $"bounced {highest - lowest} m");
        Assert.True(MathF.Abs(car.Body.Transform.Position.X) < 0.05f);
    }

    [Fact]
    public void Brakes_stop_the_car_within_the_distance_its_grip_allows()
    {
        var car = RestingCar();
        car.Drive(800f);
        while (car.ForwardSpeed < 20f) Steps(1);
        float v0 = car.ForwardSpeed;
        var from = car.Body.Transform.Position;
        car.Drive(0f, 1000f);
        int steps = 0;
        // The loop stops at 0.05 m/s or after 1000 steps (20 s), so brakes that never stop the car
        // give a failed check and not an endless test.
        while (car.Speed > 0.05f && steps < 1000) { Steps(1); steps++; }
        float distance = Vector3.Distance(from, car.Body.Transform.Position);
        // the brakes give at most 4 x 1000 / 0.35 N (8.5 m/s^2), the tyres at most 1 g
        float shortest = v0 * v0 / (2f * 9.81f);
        // The mean deceleration must lie between 5 and 9.81 m/s^2: from 20 m/s that is a distance
        // of 20.4 to 40 m.
        Assert.InRange(distance, shortest, v0 * v0 / (2f * 5f));
        // The same 5 m/s^2 limits the time: 4 s, or 200 steps, from 20 m/s.
        Assert.True(steps * Step < v0 / 5f, $"stopped after {steps * Step} s");
        Steps(100);
        Assert.True(car.Speed < 0.01f, "the held brakes keep it still");
    }

    [Theory]
    [InlineData(15f)]
    [InlineData(-15f)]
    public void Steering_turns_the_car_toward_the_wheels(float steer)
    {
        var car = RestingCar();
        car.Drive(400f);
        while (car.ForwardSpeed < 10f) Steps(1);
        car.Drive(150f, 0f, steer);
        Steps(100);
        float heading = Rotation.ToEuler(car.Body.Transform.WorldRotation).Y;
        // Angles past 180 become negative so that the sign tells the side: 330 turns into -30, a
        // turn to the left.
        if (heading > 180f) heading -= 360f;
        Assert.True(MathF.Sign(heading) == MathF.Sign(steer) && MathF.Abs(heading) > 20f, $"heading {heading}");
        Assert.True(MathF.Sign(car.Body.Transform.Position.X) == MathF.Sign(steer), "the path bends the same way");
        car.Wheels[0].GetGroundHit(out var front);
        // cornering makes the tyres slide outward a little: away from the turn
        Assert.True(MathF.Sign(front.SidewaysSlip) == -MathF.Sign(steer), $"slip {front.SidewaysSlip}");
        // the rim's axle turns with the steering (its spin turns about the axle and leaves it alone)
        car.Wheels[0].GetWorldPose(out _, out var rim);
        // The quaternion product applies its right factor first, so the steering turns the axle
        // within the car's frame and the car's rotation then carries it into the world. Swapping
        // the factors would only agree while the car stays level.
        Approx.Equal(Vector3.Transform(Vector3.UnitX, car.Body.Transform.WorldRotation * Rotation.Euler(0, steer, 0)),
            Vector3.Transform(Vector3.UnitX, rim), 1e-3f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.2f, 0.5f)]     // half way up the straight stretch
    [InlineData(-0.4f, 1f)]      // the extremum, either sign
    [InlineData(0.6f, 0.75f)]    // half way from the extremum to the asymptote
    [InlineData(0.8f, 0.5f)]
    [InlineData(5f, 0.5f)]       // flat beyond the asymptote
    public void A_friction_curve_rises_to_its_extremum_then_settles_on_its_asymptote(float slip, float grip)
    {
        // The copy made by "with" leaves the default curve alone. Stiffness scales the whole
        // curve, so a slip of 0.6 with a grip of 0.75 must give 1.5.
        var curve = FrictionCurve.DefaultForward with { Stiffness = 2f };
        Approx.Equal(2f * grip, curve.Evaluate(slip), 1e-5f);
    }

    [Fact]
    public void A_wheel_in_the_air_hangs_at_full_travel_and_spins_freely()
    {
        // Without gravity the car stays up for the 10 steps, so no wheel can touch anything.
        NoGravity();
        var car = new TestCar(new Vector3(0, 5, 0));
        car.Wheels[2].MotorTorque = 50f;
        Steps(10);
        var w = car.Wheels[2];
        Assert.False(w.IsGrounded);
        Assert.False(w.GetGroundHit(out _));
        Assert.Equal(0f, w.Compression);
        w.GetWorldPose(out var hub, out _);
        // With no compression the hub hangs the full travel below the wheel's own transform.
        Approx.Equal(w.Transform.Position.Y - TestCar.Travel, hub.Y, 1e-3f);
        Assert.InRange(w.Rpm, 60f, 80f); // 50 N m on 0.5 m r^2 = 1.2 kg m^2 for 0.2 s: 78 turns a minute, less the air
        Assert.True(car.Speed < 1e-3f, "no ground, no push");
    }

    [Fact]
    public void Wheels_ignore_their_own_body_and_land_on_other_bodies()
    {
        Ground();
        var crate = Box(new Vector3(0, 0.5f, 0), 200f, new Vector3(3, 1, 4), "Crate");
        // The crate's top is at y = 1, so the car starts 0.45 m above it, the same drop as in
        // RestingCar.
        var car = new TestCar(new Vector3(0, 1.45f, 0));
        Steps(100);
        foreach (var w in car.Wheels)
        {
            Assert.True(w.GetGroundHit(out var hit));
            // The name shows that the wheel found the crate and neither the car's own collider nor
            // the ground below.
            Assert.Equal("Crate", hit.Collider!.Name);
        }
        Assert.True(crate.Transform.Position.Y < 0.5f + 1e-3f);
    }
}
