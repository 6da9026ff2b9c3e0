/*
 * Runs the Transform tweens through simulated frames and checks moves, scales, turns, punches,
 * shakes, jumps and paths. The constructor builds a child under an offset parent, so world and
 * local coordinates differ in every test. A test starts a tween on the child, advances time with
 * Seconds or Runtime.Run, and then compares the transform at chosen moments. Where the motion
 * between those moments matters, WhenUpdated collects a sample per update. Linear easing is set
 * wherever a midway value has to be worked out by hand.
 */
using System.Numerics;
using Engine.Tests.Core;
using Lumo.Engine;

namespace Engine.Tests.Tween;

public class TransformTweenTests : EngineTestBase
{
    /// <summary>
    /// An eighth of a second is exact in binary, so adding frames up brings no rounding drift at
    /// the times being checked.
    /// </summary>
    const float Frame = 0.125f;

    /// <summary>
    /// Rounds to whole frames, so pass multiples of 0.125: 0.5 gives 4 frames, but 0.3 would run 2
    /// and stop at 0.25 s.
    /// </summary>
    static void Seconds(float s) => Runtime.Run((int)MathF.Round(s / Frame), Frame);

    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// Turns +Z by the rotation and reads its heading in the XZ plane: +Z gives 0, +X gives 90, and
    /// -Z gives 180 or -180 depending on rounding. Callers that expect a half turn therefore
    /// compare the absolute value.
    /// </summary>
    static float Yaw(Quaternion q)
    {
        var f = Vector3.Transform(Vector3.UnitZ, q);
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }

    readonly Transform parent, tr;

    public TransformTweenTests()
    {
        parent = new SceneObject("parent").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        tr = new SceneObject("child", parent).Transform;
    }

    [Fact]
    public void Moves_in_world_and_local_space_and_along_one_axis()
    {
        // The child starts at world x = 10, inherited from the parent, so halfway to 20 is 15.
        // Were the target taken as local, the result would differ by the parent's offset.
        tr.MoveTo(new Vector3(20, 0, 0), 1f).Ease(Easing.Linear);
        Seconds(0.5f);
        Near(new Vector3(15, 0, 0), tr.Position);
        Seconds(0.5f);
        tr.MoveLocalTo(new Vector3(0, 4, 0), 1f).Ease(Easing.Linear);
        // Overlaps the full local move, which aims at x = 0. The expected end of (-2, 4, 0) needs
        // this later tween to decide x while leaving y to the other.
        tr.MoveLocalXTo(-2f, 1f).Ease(Easing.Linear);
        Seconds(1f);
        Near(new Vector3(-2, 4, 0), tr.LocalPosition);
        tr.MoveYTo(0.6f, 1f, snap: true).Ease(Easing.Linear);
        Seconds(1f);
        Assert.Equal(1f, tr.Position.Y);          // snapped to whole units
    }

    [Fact]
    public void Scales_whole_and_per_axis()
    {
        tr.ScaleTo(3f, 1f).Ease(Easing.Linear);
        Seconds(0.5f);
        Near(new Vector3(2f), tr.LocalScale);
        Seconds(0.5f);
        // Starts from the (3, 3, 3) left by the first tween, so x and z staying at 3 shows that
        // the other axes are untouched. The ease is left alone because just the end is checked.
        tr.ScaleYTo(1f, 1f);
        Seconds(1f);
        Near(new Vector3(3, 1, 3), tr.LocalScale);
    }

    public static TheoryData<TurnMode, float, float, float> TurnCases => new()
    {
        // mode, target yaw, yaw at the half, yaw at the end (yaw read in -180..180)
        { TurnMode.Shortest, 270f, -45f, -90f },      // the short way round
        { TurnMode.Unclamped, 270f, 135f, -90f },     // the long way, numerically
        { TurnMode.Unclamped, 720f, 0f, 0f },         // two whole turns
        { TurnMode.AddLocal, 90f, 45f, 90f },
        { TurnMode.AddWorld, -90f, -45f, -90f },
    };

    [Theory, MemberData(nameof(TurnCases))]
    public void Rotation_modes(TurnMode mode, float yaw, float half, float end)
    {
        var seen = new List<float>();
        // Yaw is sampled on each update because the 720 case reads 0 at both the half and the end,
        // just as a tween that did nothing would. At 90 degrees a frame it should read 180 on the
        // second frame.
        tr.RotateTo(new Vector3(0, yaw, 0), 1f, mode).Ease(Easing.Linear).WhenUpdated(() => seen.Add(Yaw(tr.WorldRotation)));
        Seconds(0.5f);
        Assert.Equal(half, Yaw(tr.WorldRotation), 2);
        Seconds(0.5f);
        Assert.Equal(end, Yaw(tr.WorldRotation), 2);
        if (yaw == 720f) Assert.Contains(seen, y => MathF.Abs(MathF.Abs(y) - 180f) < 1f);   // it really turned
    }

    [Fact]
    public void Local_rotation_under_a_turned_parent()
    {
        // The parent's 90 degrees and the child's local 90 add up to 180 in the world, so a tween
        // that mistook local for world would fail one of the two asserts.
        parent.LocalRotation = Rotation.Euler(0, 90, 0);
        tr.RotateLocalTo(new Vector3(0, 90, 0), 1f).Ease(Easing.Linear);
        Seconds(1f);
        Assert.Equal(90f, Yaw(tr.LocalRotation), 2);
        Assert.Equal(180f, MathF.Abs(Yaw(tr.WorldRotation)), 2);
    }

    [Fact]
    public void A_punch_swings_about_the_rest_value_and_settles_there()
    {
        tr.LocalPosition = new Vector3(1, 2, 3);
        var xs = new List<float>();
        // Samples are offsets from the rest x of 1. With a punch of 2 and elasticity 0.5, forward
        // swings may reach 2 and back-swings 1.
        tr.PunchMove(new Vector3(2, 0, 0), 1f, vibrato: 4, elasticity: 0.5f).Ease(Easing.Linear).WhenUpdated(() => xs.Add(tr.LocalPosition.X - 1f));
        Runtime.Run(64, 1f / 64f);
        Near(new Vector3(1, 2, 3), tr.LocalPosition);
        Assert.True(xs.Max() is > 1f and <= 2f);
        Assert.True(xs.Min() < -0.1f && xs.Min() >= -1f);   // back-swings reach half as far
        Assert.All(xs, x => Assert.True(MathF.Abs(x) <= 2f));
    }

    [Fact]
    public void A_punch_without_elasticity_never_crosses_the_rest_value()
    {
        var ys = new List<float>();
        tr.PunchScale(new Vector3(0, 0.5f, 0), 1f, vibrato: 6, elasticity: 0f).WhenUpdated(() => ys.Add(tr.LocalScale.Y));
        Runtime.Run(64, 1f / 64f);
        // The scale rests at 1 and the punch is positive, so a value below 1 would be a
        // back-swing; 1e-5 allows for float error.
        Assert.All(ys, y => Assert.True(y >= 1f - 1e-5f));
        Assert.Equal(1f, tr.LocalScale.Y, 5);
    }

    [Fact]
    public void A_blended_rotation_punch_adds_to_another_turn()
    {
        tr.RotateLocalTo(new Vector3(0, 90, 0), 1f).Ease(Easing.Linear);
        // Both tweens drive the local rotation during the same second, so a punch that wrote its
        // own rest pose would wipe out the turn.
        tr.PunchRotate(new Vector3(0, 0, 30), 1f, blend: true);
        Seconds(1f);
        Assert.Equal(90f, Yaw(tr.LocalRotation), 2);     // the punch left nothing behind and did not undo the turn
    }

    [Theory]
    [InlineData(TransformChannel.Position)]
    [InlineData(TransformChannel.Rotation)]
    [InlineData(TransformChannel.Scale)]
    public void A_shake_stays_within_its_strength_and_ends_at_rest(TransformChannel channel)
    {
        // A fixed seed makes the shake repeatable, so the bounds below cannot pass or fail by
        // chance.
        Tweens.Manager.Random = new Rng(7);
        var rest = (tr.LocalPosition, tr.LocalRotation, tr.LocalScale);
        var offsets = new List<float>();
        Lumo.Engine.Tween t = channel switch
        {
            TransformChannel.Position => tr.ShakeMove(new Vector3(1, 2, 0), 1f, vibrato: 10),
            TransformChannel.Rotation => tr.ShakeRotate(20f, 1f, vibrato: 10),
            _ => tr.ShakeScale(0.5f, 1f, vibrato: 10),
        };
        // Scales each offset so that 1 means full strength. Position divides y by 2 to match the
        // strength (1, 2, 0). Rotation takes the total angle from W, clamped because Acos of a
        // value just above 1 is NaN. Rotation and scale divide by the square root of 3, the length
        // of three axes all at full strength.
        t.Ease(Easing.Linear).WhenUpdated(() => offsets.Add(channel switch
        {
            TransformChannel.Position => MathF.Max(MathF.Abs(tr.LocalPosition.X), MathF.Abs(tr.LocalPosition.Y) / 2f),
            TransformChannel.Rotation => 2f * MathF.Acos(System.Math.Clamp(MathF.Abs(tr.LocalRotation.W), 0f, 1f)) * 180f / MathF.PI / (20f * MathF.Sqrt(3f)),
            _ => (tr.LocalScale - Vector3.One).Length() / (0.5f * MathF.Sqrt(3f)),
        }));
        Runtime.Run(64, 1f / 64f);
        // Compared without a tolerance: the rest values must come back exactly, including on the
        // channels that were not shaken.
        Assert.Equal(rest, (tr.LocalPosition, tr.LocalRotation, tr.LocalScale));
        Assert.All(offsets, o => Assert.True(o <= 1.0001f, $"offset {o}"));
        // Without a lower bound, a shake that did not move at all would pass.
        Assert.True(offsets.Max() > 0.2f);
        if (channel == TransformChannel.Position) Assert.Equal(0f, tr.LocalPosition.Z);   // no strength, no movement
    }

    [Fact]
    public void A_faded_shake_shrinks_towards_the_end()
    {
        Tweens.Manager.Random = new Rng(3);
        var xs = new List<float>();
        tr.ShakeMove(1f, 1f, vibrato: 20, fadeOut: true).Ease(Easing.Linear).WhenUpdated(() => xs.Add(tr.LocalPosition.Length()));
        Runtime.Run(100, 0.01f);
        // Compares the peak of the first 30 samples with that of the samples after the 75th, since
        // single samples of a random shake may be small at any time.
        Assert.True(xs.Take(30).Max() > 2f * xs.Skip(75).Max());
    }

    [Fact]
    public void A_jump_hops_and_lands_on_the_end()
    {
        tr.Position = Vector3.Zero;
        // Height 2 and two hops in one second: each hop takes 0.5 s and covers 2 units, so its top
        // comes at 0.25 s with x = 1.
        tr.JumpTo(new Vector3(4, 0, 0), 2f, 2, 1f).Ease(Easing.Linear);
        Seconds(0.25f);
        Near(new Vector3(1, 2, 0), tr.Position);          // the top of the first hop
        Seconds(0.25f);
        Near(new Vector3(2, 0, 0), tr.Position);          // between hops
        Seconds(0.5f);
        Near(new Vector3(4, 0, 0), tr.Position);
    }

    [Fact]
    public void A_linear_path_runs_at_even_speed_from_the_present_position()
    {
        tr.Position = Vector3.Zero;
        // The present position counts as the start, giving legs of 1 and 3. Even speed reaches the
        // corner after a quarter of the time; equal time per leg would have it at x = 0.5.
        var path = tr.MoveAlong(new[] { new Vector3(1, 0, 0), new Vector3(1, 3, 0) }, 1f, PathShape.Linear).Ease(Easing.Linear);
        Seconds(0.25f);
        Near(new Vector3(1, 0, 0), tr.Position);          // a quarter of the length 4
        Assert.Equal(4f, path.PathLength, 4);
        Seconds(0.75f);
        Near(new Vector3(1, 3, 0), tr.Position);
    }

    [Fact]
    public void A_smooth_path_passes_through_its_points_and_can_face_along_itself()
    {
        tr.LocalPosition = Vector3.Zero;
        var pts = new[] { new Vector3(0, 0, 5), new Vector3(5, 0, 5), new Vector3(5, 0, 0) };
        var passed = new bool[pts.Length];
        tr.MoveLocalAlong(pts, 1f).Ease(Easing.Linear).LookAhead(0.01f).WhenUpdated(() =>
        {
            // Frames need not land exactly on a point, so coming within 0.3 units counts as
            // passing it.
            for (int i = 0; i < pts.Length; i++) if (Vector3.Distance(tr.LocalPosition, pts[i]) < 0.3f) passed[i] = true;
        });
        Runtime.Run(2, 0.05f);
        Assert.InRange(Yaw(tr.LocalRotation), -30f, 45f);          // early on it heads up +z
        Runtime.Run(8, 0.05f);
        // The float 2f is a tolerance of two degrees, unlike the integer 2 elsewhere, which means
        // two decimals.
        Assert.Equal(90f, Yaw(tr.LocalRotation), 2f);              // halfway it heads along +x
        Runtime.Run(10, 0.05f);
        Assert.All(passed, Assert.True);
        Near(new Vector3(5, 0, 0), tr.LocalPosition);
        Assert.Equal(180f, MathF.Abs(Yaw(tr.LocalRotation)), 2f);  // facing -z at the end
    }

    [Fact]
    public void A_cubic_bezier_path_uses_groups_of_three_and_warns_about_the_rest()
    {
        tr.Position = Vector3.Zero;
        // Capture begins before the path is built, so a warning raised during that call is seen
        // too.
        using var log = Log.Capture();
        // The first three points form one segment: two controls, then the end (2, 0, 0). The
        // fourth has no full group, and the final position shows that it is left out.
        tr.MoveAlong(new[] { new Vector3(0, 2, 0), new Vector3(2, 2, 0), new Vector3(2, 0, 0), new Vector3(9, 9, 9) }, 1f, PathShape.CubicBezier).Ease(Easing.Linear);
        Seconds(1f);
        Near(new Vector3(2, 0, 0), tr.Position);
        Assert.True(log.Contains("groups of three"));
    }
}
