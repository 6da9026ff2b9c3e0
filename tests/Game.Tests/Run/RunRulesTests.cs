/*
 * Checks the run's rule functions as plain input and output: each test calls static methods of
 * RunLevels, Lumo_Player or Lumo_Camera directly, without building a scene or stepping frames.
 * Table rows sit on both sides of each threshold, so moving a limit by one step makes a row fail.
 * The random level wraps draw from an Rng with a fixed seed, which keeps a run repeatable while
 * hundreds of draws cover the allowed rows. The tests share no state and can run in any order.
 */
using System.Numerics;
using Lumo.Engine;

namespace Game.Tests.Run;

/// <summary>The run's rule tables: level wraps, mission time, experience per win, countdowns, scoring and the camera's
/// mode cycle and speed effects.</summary>
public class RunRulesTests
{
    /// <summary>
    /// The last two numbers are the lowest and highest row allowed. For ten rows they are 5 and 8:
    /// the window starts five rows from the end and leaves out row 9. Short tables cut it at 0, so
    /// three rows give 0 to 1, and a single row has to repeat itself.
    /// </summary>
    [Theory]
    [InlineData(12, 10, 5, 8)]
    [InlineData(10, 10, 5, 8)]
    [InlineData(3, 3, 0, 1)]
    [InlineData(5, 2, 0, 0)]
    [InlineData(1, 1, 0, 0)]
    public void Mission_levels_past_the_table_wrap_inside_it_and_never_to_the_last_row(int index, int length, int low, int high)
    {
        var rng = new Rng(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 500; i++)
        {
            int row = RunLevels.WrapMission(index, length, rng);
            Assert.InRange(row, low, high);
            seen.Add(row);
        }
        // Staying in range is not enough: each row of the window has to turn up as well. For 5 to
        // 8 that means four distinct rows within the 500 draws.
        Assert.Equal(high - low + 1, seen.Count);
    }

    /// <summary>
    /// Unlike the mission wrap, the last row takes part: ten rows give 4 to 9. A table of six rows
    /// or fewer is used whole.
    /// </summary>
    [Theory]
    [InlineData(12, 10, 4, 9)]
    [InlineData(6, 6, 0, 5)]
    [InlineData(9, 4, 0, 3)]
    [InlineData(2, 1, 0, 0)]
    public void Dual_and_challenge_levels_past_the_table_wrap_among_its_last_six_rows(int index, int length, int low, int high)
    {
        var rng = new Rng(3);
        for (int i = 0; i < 500; i++) Assert.InRange(RunLevels.WrapOther(index, length, rng), low, high);
    }

    [Fact]
    public void Every_level_of_every_short_table_plays_a_row_of_that_table()
    {
        var rng = new Rng(11);
        // Lengths 1 to 8 lie on both sides of the two window sizes, and the indexes run from below
        // zero to well past the end, so negative input must also land on a real row.
        for (int length = 1; length <= 8; length++)
            for (int index = -2; index < 20; index++)
            {
                Assert.InRange(RunLevels.WrapMission(index, length, rng), 0, length - 1);
                Assert.InRange(RunLevels.WrapOther(index, length, rng), 0, length - 1);
            }
        // An empty table has no row to give, so the answer is -1 and a caller must not index with
        // it.
        Assert.Equal(-1, RunLevels.WrapMission(0, 0, rng));
        // An index already inside the table comes back unchanged, without a random pick.
        Assert.Equal(4, RunLevels.WrapOther(4, 10, rng));
    }

    /// <summary>
    /// With a base of 60 the middle band, -3 to 3, gives 61. Four net losses add ten seconds and
    /// four net wins take ten away; the rows at 3 and 4 pin where the band ends.
    /// </summary>
    [Theory]
    [InlineData(-5, 71)]
    [InlineData(-4, 71)]
    [InlineData(-3, 61)]
    [InlineData(0, 61)]
    [InlineData(3, 61)]
    [InlineData(4, 51)]
    [InlineData(5, 51)]
    public void Mission_time_follows_the_net_mission_wins(int balance, float seconds) =>
        Assert.Equal(seconds, RunLevels.MissionTime(60, balance));

    /// <summary>
    /// Up to level 29 the value is 100 divided by a whole number that grows from 1 to 8 with the
    /// band, such as 100 / 3 for levels 11 to 15. From level 30 it is a flat 11, not 100 / 9.
    /// </summary>
    [Theory]
    [InlineData(1, 100f)]
    [InlineData(6, 100f)]
    [InlineData(7, 50f)]
    [InlineData(10, 50f)]
    [InlineData(11, 33.333332f)]
    [InlineData(15, 33.333332f)]
    [InlineData(16, 25f)]
    [InlineData(19, 25f)]
    [InlineData(20, 20f)]
    [InlineData(23, 20f)]
    [InlineData(24, 16.666666f)]
    [InlineData(25, 16.666666f)]
    [InlineData(26, 14.285714f)]
    [InlineData(27, 14.285714f)]
    [InlineData(28, 12.5f)]
    [InlineData(29, 12.5f)]
    [InlineData(30, 11f)]
    [InlineData(60, 11f)]
    public void A_win_gives_the_experience_of_its_level_band(int level, float exp) => Assert.Equal(exp, RunLevels.ExpPerWin(level));

    [Theory]
    [InlineData(EModeGame.Dual, 6f)]
    [InlineData(EModeGame.Mission, 4f)]
    [InlineData(EModeGame.Endless, 4f)]
    [InlineData(EModeGame.Challenge, 4f)]
    [InlineData(EModeGame.TimeTrial, 4f)]
    public void The_countdown_is_six_seconds_in_a_dual_and_four_otherwise(EModeGame mode, float seconds) =>
        Assert.Equal(seconds, RunLevels.CountdownSeconds(mode));

    /// <summary>
    /// The rows fit combo × 100 / 1.5 cut to a whole number, held between 100 and 2000: a combo of
    /// 2 gives 133, a combo of 1 is lifted from 66 to 100, and 45 stops at 2000.
    /// </summary>
    [Theory]
    [InlineData(1, 100)]
    [InlineData(2, 133)]
    [InlineData(3, 200)]
    [InlineData(4, 266)]
    [InlineData(30, 2000)]
    [InlineData(45, 2000)]
    public void Near_misses_in_a_row_score_more_up_to_a_cap(int combo, int score) => Assert.Equal(score, Lumo_Player.NearMissScore(combo));

    [Theory]
    [InlineData(10.5f, true)]    // level with the rear end plus the tail zone
    [InlineData(10.2f, false)]   // on the last metre of the tail
    [InlineData(13.9f, true)]
    [InlineData(14.6f, false)]   // in front of the car
    public void A_side_hit_lies_along_the_body_but_not_on_the_last_metre_of_the_tail(float contactZ, bool side) =>
        Assert.Equal(side, Lumo_Player.IsSideHit(contactZ, 12f, 2.5f, 1f));

    [Theory]
    [InlineData(ECarType.Bus, 70000f, 2000f)]
    [InlineData(ECarType.Van, 35000f, 5000f)]
    [InlineData(ECarType.Taxi, 20000f, 10000f)]
    public void Smashes_push_by_traffic_kind(ECarType type, float force, float torque) =>
        Assert.Equal((force, torque), Lumo_Player.SmashPush(type));

    /// <summary>
    /// The target takes the sign of the steering and is zero when the car slides the other way or
    /// the wheel is straight. Its size stops at 1; only the light steer of -0.1 stays below that.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f, 0f)]
    [InlineData(0.5f, 3f, 1f)]
    [InlineData(0.5f, -3f, 0f)]
    [InlineData(-0.5f, -3f, -1f)]
    [InlineData(-0.1f, -2f, -0.6f)]
    public void The_drift_damper_heads_to_a_small_sideways_speed_on_the_steered_side(float steer, float side, float target) =>
        Assert.Equal(target, Lumo_Player.StabilityTarget(steer, side), 4);

    /// <summary>
    /// The sideways speed points from the car to the road point. A car exactly level with the point
    /// is treated like one to its right and pushed to the left.
    /// </summary>
    [Theory]
    [InlineData(-12f, 0f, 2f, 0.15f)]
    [InlineData(12f, 0f, -2f, -0.15f)]
    [InlineData(0f, 0f, -2f, -0.15f)]
    public void A_car_off_the_road_is_pushed_back_towards_it(float carX, float pointX, float vx, float spinY)
    {
        // The car already spins at 0.1 in the direction of the push, and the result is 0.15 the
        // same way. The forward speed of 30 must pass through untouched.
        var (v, w) = Lumo_Player.OutOfRoadPush(carX, pointX, new Vector3(0f, 0f, 30f), new Vector3(0f, 0.1f * MathF.Sign(vx), 0f), true);
        Assert.Equal(vx, v.X, 4);
        Assert.Equal(30f, v.Z);
        Assert.Equal(spinY, w.Y, 4);
    }

    [Fact]
    public void The_camera_button_cycles_the_four_modes_and_an_unknown_mode_goes_to_the_chase_view()
    {
        var mode = Lumo_Camera.CameraMode.Top;
        var seen = new List<Lumo_Camera.CameraMode>();
        for (int i = 0; i < 4; i++) seen.Add(mode = Lumo_Camera.NextMode(mode));
        Assert.Equal(new[] { Lumo_Camera.CameraMode.TPS, Lumo_Camera.CameraMode.TPS_Fixed, Lumo_Camera.CameraMode.FPS, Lumo_Camera.CameraMode.Top }, seen);
        // 9 is no defined mode; the cast stands for a bad value, which must still lead to a usable
        // view.
        Assert.Equal(Lumo_Camera.CameraMode.TPS, Lumo_Camera.NextMode((Lumo_Camera.CameraMode)9));
    }

    /// <summary>
    /// The expected tuple is emission, blur, field of view and rate. The rows go down by priority:
    /// nitro wins even at low velocity, then high velocity without throttle, then throttle alone,
    /// and coasting gives null. Without nitro the rate is a third of 0.025.
    /// </summary>
    public static TheoryData<bool, float, float, (float, float, float, float)?> SpeedEffectCases => new()
    {
        { true, 20f, 0f, (50f, 0.01f, 85f, 0.025f) },
        { false, 36f, 0f, (150f, 0.003f, 70f, 0.025f / 3f) },
        { false, 30f, 0.8f, (25f, 0f, 70f, 0.025f / 3f) },
        { false, 30f, 0f, null },
    };

    [Theory]
    [MemberData(nameof(SpeedEffectCases))]
    public void Speed_effects_follow_nitro_velocity_and_throttle(bool nitro, float velocity, float throttle, (float, float, float, float)? expected)
    {
        // 100 of 200 km/h at 0.01 s frames: the rate is 0.01 × 0.5 × 5
        var e = Lumo_Camera.SpeedEffects(nitro, velocity, throttle, 100f, 200f, 0.01f, 85f, 60f);
        Assert.Equal(expected.HasValue, e.HasValue);
        // The null row ends here, after the check above has shown that both sides are empty.
        if (expected is not { } x || e is not { } y) return;
        Assert.Equal(x.Item1, y.Emission);
        Assert.Equal(x.Item2, y.Blur);
        Assert.Equal(x.Item3, y.FieldOfView);
        Assert.Equal(x.Item4, y.Rate, 5);
    }

    /// <summary>
    /// The rate divides speed by top speed, and a float division by zero would give infinity or
    /// NaN. Nitro is on so that a result exists to read the rate from.
    /// </summary>
    [Fact]
    public void A_car_without_a_top_speed_gives_no_effect_rate_rather_than_nan() =>
        Assert.Equal(0f, Lumo_Camera.SpeedEffects(true, 0f, 0f, 100f, 0f, 0.02f, 85f, 60f)!.Value.Rate);

    [Theory]
    [InlineData(0.5f, Lumo_Camera.CameraMode.TPS_Fixed, true)]
    [InlineData(0.5f, Lumo_Camera.CameraMode.TPS, false)]
    [InlineData(0.5f, Lumo_Camera.CameraMode.Top, false)]
    [InlineData(0.0005f, Lumo_Camera.CameraMode.TPS_Fixed, false)]
    public void The_blur_overlay_shows_only_in_the_fixed_chase_view(float strength, Lumo_Camera.CameraMode mode, bool visible) =>
        Assert.Equal(visible, Lumo_Camera.IsBlurVisible(strength, mode));

    /// <summary>
    /// The view closes from 35 to 5 degrees over the first 50 m and stays at 5 beyond that.
    /// </summary>
    [Theory]
    [InlineData(0f, 35f)]
    [InlineData(50f, 5f)]
    [InlineData(120f, 5f)]
    public void The_crash_view_narrows_as_the_car_rolls_away(float distance, float fov) =>
        Assert.Equal(fov, Lumo_Camera.CrashFieldOfView(distance), 4);

    [Fact]
    public void The_camera_turns_at_most_45_degrees_towards_the_cars_heading()
    {
        var heading = Rotation.Euler(0f, 60f, 0f);
        // HeadingTurn takes a direction, so the 60 degree rotation is first applied to the forward
        // axis. The extra 0.01 below allows for float rounding.
        var turn = Lumo_Camera.HeadingTurn(Vector3.Transform(Vector3.UnitZ, heading));
        Assert.InRange(Rotation.Angle(Quaternion.Identity, turn), 0f, 45.01f);
    }

    /// <summary>
    /// At the slope of the second row, 0.03 at 20, a speed of 40 would give 0.06; the cap cuts it
    /// to 0.05. The negative row shows that reversing shakes by the size of the speed.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(20f, 0.03f)]
    [InlineData(40f, 0.05f)]
    [InlineData(-90f, 0.05f)]
    public void The_shake_grows_with_speed_up_to_its_cap(float speed, float amplitude) =>
        Assert.Equal(amplitude, Lumo_Camera.ShakeAmplitude(speed), 5);
}
