/*
 * Checks the pure functions of RaceCarMath against tables of inputs and results, with no scene or
 * physics step. Each result depends on the arguments alone, so a changed constant or threshold
 * shows up here as a wrong number.
 */
using Dravik;
using DriveType = Dravik.DriveType;

namespace Game.Tests.OffRoad;

/// <summary>The race car's tables: torque per drive, steering lock, speed cap, gearbox, grid revs, engine pitch.</summary>
public sealed class RaceCarMathTests
{
    /// <summary>
    /// Columns are drive, throttle, gear ratio, reversing and expected torque, with P fixed at 2000
    /// by the test. For AllWheels at -0.25 while reversing, -500 is doubled to -1000, which is
    /// inside the clamp.
    /// </summary>
    public static TheoryData<DriveType, float, float, bool, float> TorqueCases => new()
    {
        // rear drive in gear 2 with ratio 1.5: 3000 before the clamp
        { DriveType.Rear, 1f, 1.5f, false, 2000f },
        { DriveType.Rear, 0.5f, 1.5f, false, 1500f },
        // backwards while reversing: doubled, clamped to -P
        { DriveType.Front, -1f, 1f, true, -2000f },
        { DriveType.AllWheels, -0.25f, 1f, true, -1000f },
        // reverse throttle while still rolling forwards: clamped to -0.5 P
        { DriveType.FrontRear, -1f, 1f, false, -1000f },
        // the ratio is for rear drive only
        { DriveType.Front, 1f, 1.5f, false, 2000f },
        { DriveType.AllWheels, 0.5f, 1.5f, false, 1000f },
    };

    [Theory, MemberData(nameof(TorqueCases))]
    public void Torque_is_shared_between_the_driven_wheels(DriveType drive, float throttle, float ratio, bool reversing, float expected) =>
        Assert.Equal(expected, RaceCarMath.Torque(drive, throttle, 2000f, ratio, reversing), 3);

    /// <summary>
    /// Wheels 0 and 1 are the front pair, 2 and 3 the rear pair.
    /// </summary>
    [Theory]
    [InlineData(DriveType.Front, new[] { true, true, false, false })]
    [InlineData(DriveType.Rear, new[] { false, false, true, true })]
    [InlineData(DriveType.FrontRear, new[] { true, true, true, true })]
    [InlineData(DriveType.AllWheels, new[] { true, true, true, true })]
    public void Each_drive_type_drives_its_own_wheels(DriveType drive, bool[] driven)
    {
        for (int i = 0; i < 4; i++) Assert.Equal(driven[i], RaceCarMath.IsDriven(drive, i));
    }

    /// <summary>
    /// Above 10 mph the rows follow lock times 10 over speed: 43 * 10 / 20 = 21.5. The sign of the
    /// speed is ignored, and standing still gives the full lock.
    /// </summary>
    [Theory]
    [InlineData(0f, 43f)]
    [InlineData(5f, 43f)]
    [InlineData(20f, 21.5f)]
    [InlineData(40f, 10.75f)]
    [InlineData(-40f, 10.75f)]
    public void Steering_lock_shrinks_above_ten_mph(float mph, float limit) =>
        Assert.Equal(limit, RaceCarMath.SteerLimit(43f, mph), 3);

    /// <summary>
    /// The cap itself counts as reached: 74 already gives the high drag.
    /// </summary>
    [Theory]
    [InlineData(74f, 0.3f)]
    [InlineData(80f, 0.3f)]
    [InlineData(73.9f, 0.05f)]
    public void The_drag_is_the_speed_cap(float mph, float drag) => Assert.Equal(drag, RaceCarMath.Drag(mph, 74f));

    /// <summary>
    /// Gear g covers g to g + 1 spans. At 22 mph gear 0 is past 21.43 and shifts up, while at 20
    /// mph gear 1 is below it and shifts down. Gear 0 does not shift down at rest.
    /// </summary>
    [Theory]
    // one gear spans 150 / 7 = 21.43 mph
    [InlineData(21f, 0, 0)]
    [InlineData(22f, 0, 1)]
    [InlineData(22f, 1, 0)]
    [InlineData(20f, 1, -1)]
    [InlineData(50f, 2, 0)]
    [InlineData(70f, 2, 1)]
    [InlineData(149f, 6, 0)]
    [InlineData(0f, 0, 0)]
    public void GearShiftThresholds(float mph, int gear, int shift) =>
        Assert.Equal(shift, RaceCarMath.GearShift(mph, 150f, gear, 7));

    /// <summary>
    /// Gear 0 reads the second entry, 1.5. A gear past the end, or a null table, gives 1.
    /// </summary>
    [Fact]
    public void Short_gear_table_reads_as_ratio_one()
    {
        Assert.Equal(1.5f, RaceCarMath.GearRatio(new[] { 1f, 1.5f }, 0));
        Assert.Equal(1f, RaceCarMath.GearRatio(new[] { 1f, 1.5f }, 5));
        Assert.Equal(1f, RaceCarMath.GearRatio(null, 0));
    }

    [Fact]
    public void Grid_revs_bounce_between_sixty_and_hundred_percent_every_0_14_seconds()
    {
        for (float t = 0f; t < 1f; t += 0.005f)
        {
            float r = RaceCarMath.GridRevs(t);
            Assert.InRange(r, 0.6f - 1e-4f, 1f + 1e-4f);
            Assert.Equal(r, RaceCarMath.GridRevs(t + 0.14f), 3);
        }
        Assert.Equal(0.6f, RaceCarMath.GridRevs(0f), 3);
        Assert.Equal(1f, RaceCarMath.GridRevs(0.07f), 3);
    }

    /// <summary>
    /// Pitch runs linearly from 0.43 to 1.2: at half revs 0.43 + 0.5 * 0.77 = 0.815. Revs above 1
    /// hold the top, while NaN and infinity fall back to the low pitch.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.43f)]
    [InlineData(0.5f, 0.815f)]
    [InlineData(1f, 1.2f)]
    [InlineData(1.5f, 1.2f)]
    [InlineData(float.NaN, 0.43f)]
    [InlineData(float.PositiveInfinity, 0.43f)]
    public void The_engine_pitch_follows_the_revs(float revs, float pitch) =>
        Assert.Equal(pitch, RaceCarMath.PitchTarget(revs, 1f, 0.43f, 1.2f, 1f), 3);

    [Theory]
    [InlineData(NitroBoostPower.X1, 0.5f)]
    [InlineData(NitroBoostPower.X2, 1f / 3f)]
    [InlineData(NitroBoostPower.X3, 0.25f)]
    public void Each_nitro_power_lightens_the_car_by_its_factor(NitroBoostPower power, float factor) => Assert.Equal(factor, RaceCarMath.NitroMassFactor(power), 4);
}
