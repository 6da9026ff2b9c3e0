/*
 * Tests the vector helpers for stepping, angles, projection, length limits and damping, in three
 * dimensions and in the plane. Tables feed the stepping and angle tests, and the signed angle is
 * proved by turning a vector with it instead of by a listed number. The damping tests call the
 * helper in a loop and pass the same velocity variable by reference each time, since the motion's
 * state lives in the caller.
 */
using System.Numerics;
using Lumo.Engine;
using static Engine.Tests.Math.Approx;

namespace Engine.Tests.Math;

public class VectorXTests
{
    /// <summary>
    /// The target at (3, 4, 0) is 5 away, so a limit of 10 lands on it and goes no further. Equal
    /// points have no direction to step along and must return the point itself. In the last row 2.5
    /// is half of the distance 5.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3> MoveTable => new()
    {
        { V(0, 0, 0), V(10, 0, 0), 3, V(3, 0, 0) },
        { V(0, 0, 0), V(3, 4, 0), 10, V(3, 4, 0) },
        { V(1, 1, 1), V(1, 1, 1), 5, V(1, 1, 1) },
        { V(0, 0, 0), V(0, 3, 4), 2.5f, V(0, 1.5f, 2) },
    };

    [Theory]
    [MemberData(nameof(MoveTable))]
    public void MoveTowards_steps_without_passing(Vector3 current, Vector3 target, float maxDistance, Vector3 expected)
    {
        Equal(expected, VectorX.MoveTowards(current, target, maxDistance));
    }

    /// <summary>
    /// Lengths differ on purpose, since only direction may count, and a zero vector, which has no
    /// direction, gives 0.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float> AngleTable => new()
    {
        { V(1, 0, 0), V(0, 1, 0), 90 },
        { V(1, 0, 0), V(-2, 0, 0), 180 },
        { V(1, 0, 0), V(5, 0, 0), 0 },
        { V(1, 1, 0), V(1, 0, 0), 45 },
        { V(0, 0, 0), V(1, 0, 0), 0 },
        // A tenth of a degree, where an arccosine of the dot product loses most digits.
        { V(1, 0, 0), V(MathF.Cos(0.1f * MathX.Deg2Rad), MathF.Sin(0.1f * MathX.Deg2Rad), 0), 0.1f },
    };

    [Theory]
    [MemberData(nameof(AngleTable))]
    public void Angle_between_directions(Vector3 from, Vector3 to, float expected)
    {
        // The tolerance of 0.001 degrees is one percent of the smallest angle in the table, so a
        // coarse result for that row fails.
        Equal(expected, VectorX.Angle(from, to), 1e-3f);
    }

    /// <summary>
    /// Both vectors in each row are perpendicular to the axis; otherwise no turn about that axis
    /// could carry one onto the other.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> SignedTable => new()
    {
        { V(0, 0, 1), V(1, 0, 0), V(0, 1, 0) },
        { V(1, 0, 0), V(0, 0, 1), V(0, 1, 0) },
        { V(0, 0, 1), V(0, -1, 0), V(1, 0, 0) },
        { V(2, 0, 1), V(-1, 0, -3), V(0, 1, 0) },
        { V(1, 0, 0), V(0, 1, 0), V(0, 0, 1) },
    };

    [Theory]
    [MemberData(nameof(SignedTable))]
    public void SignedAngle_is_the_turn_about_axis_that_takes_from_to_to(Vector3 from, Vector3 to, Vector3 axis)
    {
        float angle = VectorX.SignedAngle(from, to, axis);
        // A rotation keeps length, so both vectors are normalised before comparing; (2, 0, 1) and
        // (-1, 0, -3) could never match otherwise.
        Vector3 turned = Vector3.Transform(Vector3.Normalize(from), Rotation.AngleAxis(angle, axis));
        Equal(Vector3.Normalize(to), turned);
    }

    [Fact]
    public void SignedAngle_matches_yaw_sign()
    {
        // Yaw +90 turns forward to the right.
        Equal(90f, VectorX.SignedAngle(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY));
        Equal(-90f, VectorX.SignedAngle(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY));
    }

    [Fact]
    public void Projections_take_any_normal_length()
    {
        // The dot product 20 divided by the squared length 100 gives 0.2, and 0.2 times (0, 10, 0)
        // is (0, 2, 0). A zero normal projects to zero and leaves the plane projection unchanged,
        // so the two parts still add up to the input.
        Equal(V(0, 2, 0), VectorX.Project(V(1, 2, 3), V(0, 10, 0)));
        Equal(V(1, 0, 3), VectorX.ProjectOnPlane(V(1, 2, 3), V(0, -0.5f, 0)));
        Equal(Vector3.Zero, VectorX.Project(V(1, 2, 3), Vector3.Zero));
        Equal(V(1, 2, 3), VectorX.ProjectOnPlane(V(1, 2, 3), Vector3.Zero));
    }

    [Fact]
    public void NormalizedOrZero_and_ClampMagnitude()
    {
        Assert.Equal(Vector3.Zero, Vector3.Zero.NormalizedOrZero());
        Assert.Equal(Vector3.Zero, V(1e-20f, 0, 0).NormalizedOrZero());
        Equal(V(0.6f, 0.8f, 0), V(3, 4, 0).NormalizedOrZero());
        Equal(V(0.6f, 0.8f, 0), V(3, 4, 0).ClampMagnitude(1));
        Equal(V(3, 4, 0), V(3, 4, 0).ClampMagnitude(6));
        Assert.Equal(Vector2.Zero, Vector2.Zero.NormalizedOrZero());
        Equal(new Vector2(1.2f, 1.6f), new Vector2(3, 4).ClampMagnitude(2));
        // The factor 5 is clamped to 1; unclamped it would give (50, 0, 0).
        Equal(V(10, 0, 0), VectorX.Lerp(Vector3.Zero, V(10, 0, 0), 5));
    }

    [Fact]
    public void SmoothDamp_settles_on_target_without_overshoot_and_keeps_the_speed_limit()
    {
        Vector3 current = V(0, 0, 0), target = V(10, -5, 2), velocity = Vector3.Zero;
        const float dt = 1f / 60f, maxSpeed = 6f;
        float last = Vector3.Distance(current, target);
        // 600 steps are 10 s. The target is about 11.4 away, which takes nearly 2 s at the speed
        // limit, so the rest is time to settle.
        for (int i = 0; i < 600; i++)
        {
            Vector3 next = VectorX.SmoothDamp(current, target, ref velocity, 0.5f, maxSpeed, dt);
            Assert.True(Vector3.Distance(next, current) <= maxSpeed * dt + 1e-4f);
            float distance = Vector3.Distance(next, target);
            // The distance may never grow, which rules out overshoot; the small margin absorbs
            // rounding.
            Assert.True(distance <= last + 1e-5f);
            last = distance;
            current = next;
        }
        Equal(target, current, 1e-3f);
    }

    [Fact]
    public void SmoothDamp_that_would_pass_the_target_stops_on_it()
    {
        // The target is only 1 away and the velocity of 50 points at it. Both checks are exact:
        // the velocity must be cleared too, or the next call would carry the point off the target
        // again.
        Vector3 velocity = V(50, 0, 0);
        Vector3 result = VectorX.SmoothDamp(Vector3.Zero, V(1, 0, 0), ref velocity, 0.3f, 0.1f);
        Assert.Equal(V(1, 0, 0), result);
        Assert.Equal(Vector3.Zero, velocity);
    }

    /// <summary>
    /// Opposite vectors give +180 and not -180, and the unsigned angle is the size of the signed
    /// one.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 1, 90)]
    [InlineData(0, 1, 1, 0, -90)]
    [InlineData(1, 0, -1, 0, 180)]
    [InlineData(1, 0, 1, -1, -45)]
    public void Planar_SignedAngle_is_positive_counter_clockwise(float ax, float ay, float bx, float by, float expected)
    {
        Equal(expected, VectorX.SignedAngle(new Vector2(ax, ay), new Vector2(bx, by)));
        Equal(MathF.Abs(expected), VectorX.Angle(new Vector2(ax, ay), new Vector2(bx, by)));
    }

    [Fact]
    public void Planar_MoveTowards_and_SmoothDamp()
    {
        Equal(new Vector2(3, 0), VectorX.MoveTowards(Vector2.Zero, new Vector2(10, 0), 3));
        Vector2 velocity = Vector2.Zero, current = Vector2.Zero;
        // Infinity removes the speed cap, so only the smoothing shapes these 10 s of motion.
        for (int i = 0; i < 600; i++)
            current = VectorX.SmoothDamp(current, new Vector2(4, 4), ref velocity, 0.3f, float.PositiveInfinity, 1f / 60f);
        Equal(new Vector2(4, 4), current, 1e-3f);
    }
}
