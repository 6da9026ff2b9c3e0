/*
 * Checks the quaternion helpers in Rotation against known turns of vectors and against each other.
 * Angles are in degrees. Euler is checked first on plain axis vectors, and later tests use it to
 * build their inputs and expected rotations, so a fault in Euler shows up in many of them.
 * Rotations are compared by the angle between them or by what they do to a vector, because q and
 * -q stand for the same turn.
 */
using System.Numerics;
using Lumo.Engine;
using static Engine.Tests.Math.Approx;

namespace Engine.Tests.Math;

public class RotationTests
{
    /// <summary>
    /// Each row holds three Euler angles, a vector and the turned vector. For (0, 90, 90) on the x
    /// axis, z first gives (0, 1, 0) and y leaves that alone; taking y first would end at (0, 0,
    /// -1).
    /// </summary>
    [Theory]
    // One axis at a time: yaw turns forward to the right, positive pitch looks down, roll turns right to up.
    [InlineData(0, 90, 0, 0, 0, 1, 1, 0, 0)]
    [InlineData(90, 0, 0, 0, 0, 1, 0, -1, 0)]
    [InlineData(0, 0, 90, 1, 0, 0, 0, 1, 0)]
    [InlineData(0, -90, 0, 0, 0, 1, -1, 0, 0)]
    // Order: z first, then x, then y.
    [InlineData(0, 90, 90, 1, 0, 0, 0, 1, 0)]
    [InlineData(90, 0, 90, 1, 0, 0, 0, 0, 1)]
    [InlineData(90, 90, 0, 0, 0, 1, 0, -1, 0)]
    [InlineData(-90, 90, 0, 0, 1, 0, -1, 0, 0)]
    public void Euler_turns_vectors_about_z_then_x_then_y(float ex, float ey, float ez,
        float vx, float vy, float vz, float wx, float wy, float wz)
    {
        Vector3 turned = Vector3.Transform(V(vx, vy, vz), Rotation.Euler(ex, ey, ez));
        Equal(V(wx, wy, wz), turned);
    }

    /// <summary>
    /// Many rows sit at or near a pitch of 90 or -90, where y and z turn about the same line and
    /// different angles give the same rotation.
    /// </summary>
    public static TheoryData<float, float, float> EulerTable => new()
    {
        { 0, 0, 0 }, { 30, 40, 50 }, { -30, 10, 0 }, { 10, -170, 200 }, { 45, 45, 45 },
        { 180, 0, 0 }, { 0, 180, 0 }, { 0, 0, 180 }, { 180, 180, 180 }, { 360, 720, -30 },
        { 89, 10, 20 }, { 89.99f, 10, 20 }, { 90, 0, 0 }, { 90, 30, 0 }, { 90, 0, 45 }, { 90, 120, 60 },
        { -90, 45, 10 }, { 270, 0, 0 }, { 270, 300, 15 }, { -89.999f, 5, 5 }, { 90.001f, 200, 100 },
        { 135, 20, 30 }, { -135, -20, 330 }, { 1e-4f, 359.999f, 0.001f },
    };

    [Theory]
    [MemberData(nameof(EulerTable))]
    public void ToEuler_gives_angles_in_range_that_make_the_same_rotation(float x, float y, float z)
    {
        Quaternion q = Rotation.Euler(x, y, z);
        Vector3 back = Rotation.ToEuler(q);
        foreach (float a in new[] { back.X, back.Y, back.Z })
            Assert.InRange(a, 0f, 359.99999f);
        // Compares rotations and not angles, since the angles read back may differ from those put
        // in.
        SameRotation(q, Rotation.Euler(back), 0.01f);
    }

    /// <summary>
    /// Away from those poles the angles are unique apart from whole turns, so -30 comes back as 330
    /// and 720 as 0.
    /// </summary>
    [Theory]
    [InlineData(30, 40, 50, 30, 40, 50)]
    [InlineData(-30, 10, 0, 330, 10, 0)]
    [InlineData(10, -90, -45, 10, 270, 315)]
    [InlineData(0, 360, 720, 0, 0, 0)]
    public void ToEuler_gives_back_the_angles_away_from_straight_up_and_down(float x, float y, float z,
        float ex, float ey, float ez)
    {
        Equal(V(ex, ey, ez), Rotation.ToEuler(Rotation.Euler(x, y, z)), 1e-3f);
    }

    [Fact]
    public void ToEuler_of_a_scaled_quaternion_reads_its_rotation()
    {
        Quaternion q = Rotation.Euler(20, 30, 40);
        // The length of the quaternion must not affect the angles, and the all-zero one gives zero
        // angles.
        Equal(V(20, 30, 40), Rotation.ToEuler(q * 3f), 1e-3f);
        Assert.Equal(Vector3.Zero, Rotation.ToEuler(default));
    }

    /// <summary>
    /// Forward need not have unit length, and the last row slants up to force a roll.
    /// </summary>
    public static TheoryData<Vector3, Vector3> LookTable => new()
    {
        { V(1, 0, 0), V(0, 1, 0) },
        { V(0, 0, -1), V(0, 1, 0) },
        { V(1, 1, 1), V(0, 1, 0) },
        { V(0.3f, -2, 5), V(0, 1, 0) },
        { V(0, 0, 1), V(1, 1, 0) },
    };

    [Theory]
    [MemberData(nameof(LookTable))]
    public void LookRotation_points_z_at_forward_and_keeps_up_above(Vector3 forward, Vector3 up)
    {
        Quaternion q = Rotation.LookRotation(forward, up);
        Equal(Vector3.Normalize(forward), Vector3.Transform(Vector3.UnitZ, q));
        // The turned right axis lies square to up, and the turned up leans toward up.
        Equal(0f, Vector3.Dot(Vector3.Transform(Vector3.UnitX, q), up));
        Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitY, q), up) > 0f);
    }

    /// <summary>
    /// With forward along up their cross product is zero, and normalizing it would give NaN. The
    /// roll is open here, so just the forward direction is checked.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(0, -3, 0)]
    public void LookRotation_along_up_still_points_forward(float x, float y, float z)
    {
        Quaternion q = Rotation.LookRotation(V(x, y, z), Vector3.UnitY);
        Assert.False(float.IsNaN(q.W));
        Equal(Vector3.Normalize(V(x, y, z)), Vector3.Transform(Vector3.UnitZ, q));
    }

    [Fact]
    public void LookRotation_of_zero_is_identity()
    {
        Assert.Equal(Quaternion.Identity, Rotation.LookRotation(Vector3.Zero, Vector3.UnitY));
    }

    /// <summary>
    /// Opposite vectors leave the turning axis undefined, so some perpendicular axis must be
    /// picked. The last row is almost opposite, where precision is poorest.
    /// </summary>
    public static TheoryData<Vector3, Vector3> FromToTable => new()
    {
        { V(0, 0, 1), V(1, 0, 0) },
        { V(1, 0, 0), V(-1, 0, 0) },
        { V(0, 2, 0), V(0, -1, 0) },
        { V(0, 0, -1), V(0, 0, 1) },
        { V(1, 2, 3), V(1, 2, 3) },
        { V(1, 2, 3), V(-3, 0.5f, 2) },
        { V(1, 1e-3f, 0), V(-1, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(FromToTable))]
    public void FromToRotation_turns_from_onto_to(Vector3 from, Vector3 to)
    {
        Quaternion q = Rotation.FromToRotation(from, to);
        Equal(Vector3.Normalize(to), Vector3.Transform(Vector3.Normalize(from), q));
        // The result must also have unit length, also when the inputs do not.
        Equal(1f, q.Length(), 1e-5f);
    }

    [Fact]
    public void FromToRotation_with_a_zero_vector_is_identity()
    {
        Assert.Equal(Quaternion.Identity, Rotation.FromToRotation(Vector3.Zero, Vector3.UnitX));
    }

    /// <summary>
    /// A turn of 270 counts as 90 the other way. For 0.01 degrees the cosine of the half angle
    /// rounds to 1 in a float, so an arccosine alone would return 0 and fail.
    /// </summary>
    [Theory]
    [InlineData(0, 30, 0, 30)]
    [InlineData(0, 180, 0, 180)]
    [InlineData(0, 270, 0, 90)]
    [InlineData(0.01f, 0, 0, 0.01f)]
    [InlineData(0, 0, 0, 0)]
    public void Angle_is_the_smallest_turn_between(float x, float y, float z, float expected)
    {
        Quaternion q = Rotation.Euler(x, y, z);
        Equal(expected, Rotation.Angle(Quaternion.Identity, q), 1e-3f);
        // q and -q are the same rotation.
        Equal(0f, Rotation.Angle(q, -q), 1e-3f);
    }

    /// <summary>
    /// Start and target are 90 degrees apart: a step of 30 leaves 60, and a step of 200 stops at
    /// the target.
    /// </summary>
    [Theory]
    [InlineData(30, 30, 60)]
    [InlineData(90, 90, 0)]
    [InlineData(200, 90, 0)]
    public void RotateTowards_turns_at_most_the_step(float maxDegrees, float fromStart, float toTarget)
    {
        Quaternion target = Rotation.Euler(0, 90, 0);
        Quaternion q = Rotation.RotateTowards(Quaternion.Identity, target, maxDegrees);
        Equal(fromStart, Rotation.Angle(Quaternion.Identity, q), 1e-2f);
        Equal(toTarget, Rotation.Angle(q, target), 1e-2f);
    }

    [Fact]
    public void AngleAxis_reads_any_axis_length_and_zero_axis_is_identity()
    {
        // The axis is normalized, so a length of 5 does not change the turn.
        SameRotation(Rotation.Euler(0, 90, 0), Rotation.AngleAxis(90, V(0, 5, 0)));
        Assert.Equal(Quaternion.Identity, Rotation.AngleAxis(45, Vector3.Zero));
    }

    [Fact]
    public void Slerp_and_Lerp_clamp_t_and_Inverse_undoes()
    {
        Quaternion a = Rotation.Euler(0, 10, 0), b = Rotation.Euler(0, 70, 0);
        // t is clamped at both ends: 2 gives b and -1 gives a.
        SameRotation(b, Rotation.Slerp(a, b, 2f));
        SameRotation(a, Rotation.Lerp(a, b, -1f));
        // Halfway between 10 and 70 degrees is 40.
        SameRotation(Rotation.Euler(0, 40, 0), Rotation.Slerp(a, b, 0.5f));
        SameRotation(Quaternion.Identity, a * Rotation.Inverse(a));
    }
}
