/*
 * Builds tweens from extension calls on a transform and returns them through Tweens.Tied. Position
 * and scale tweens work through getter and setter closures that read the live transform at every
 * call, while rotations, punches, shakes, jumps and paths hand the transform to a tween class of
 * their own. Single-component tweens write their component into the current vector, so tweens of
 * different axes can run side by side. Overloads taking one number widen it to a vector and call
 * the vector form.
 */
using System.Numerics;

namespace Lumo.Engine;

/// <summary>Tweens of a transform's position, rotation and scale, with punches, shakes, jumps and paths.
/// Each is tied to the transform, so <see cref="Tweens.Kill"/> of the transform kills it.</summary>
public static class TransformTweens
{
    // ---- move ----

    public static Vector3Tween MoveTo(this Transform tr, Vector3 end, float duration, bool snap = false) =>
        Tweens.Tied(new Vector3Tween(() => tr.Position, v => tr.Position = v, end, duration, snap), tr);

    /// <summary>
    /// The end is in the parent's space, so the object still arrives at the same place relative to
    /// a parent that moves meanwhile.
    /// </summary>
    public static Vector3Tween MoveLocalTo(this Transform tr, Vector3 end, float duration, bool snap = false) =>
        Tweens.Tied(new Vector3Tween(() => tr.LocalPosition, v => tr.LocalPosition = v, end, duration, snap), tr);

    /// <summary>
    /// Leaves Y and Z to whatever else moves the object, such as a MoveYTo running at the same
    /// time.
    /// </summary>
    public static FloatTween MoveXTo(this Transform tr, float x, float duration, bool snap = false) =>
        Axis(tr, false, 0, x, duration, snap);

    public static FloatTween MoveYTo(this Transform tr, float y, float duration, bool snap = false) =>
        Axis(tr, false, 1, y, duration, snap);

    public static FloatTween MoveZTo(this Transform tr, float z, float duration, bool snap = false) =>
        Axis(tr, false, 2, z, duration, snap);

    /// <summary>
    /// Travels along the parent's X axis, which is a different world direction from MoveXTo when
    /// the parent is turned.
    /// </summary>
    public static FloatTween MoveLocalXTo(this Transform tr, float x, float duration, bool snap = false) =>
        Axis(tr, true, 0, x, duration, snap);

    public static FloatTween MoveLocalYTo(this Transform tr, float y, float duration, bool snap = false) =>
        Axis(tr, true, 1, y, duration, snap);

    public static FloatTween MoveLocalZTo(this Transform tr, float z, float duration, bool snap = false) =>
        Axis(tr, true, 2, z, duration, snap);

    /// <summary>
    /// Shared body of the six single-axis moves. Axis 0 is X, 1 is Y and any other number means Z;
    /// Get and Set must agree on this and on the space, or the tween would start from one value and
    /// write another.
    /// </summary>
    static FloatTween Axis(Transform tr, bool local, int axis, float end, float duration, bool snap)
    {
        float Get()
        {
            var p = local ? tr.LocalPosition : tr.Position;
            return axis == 0 ? p.X : axis == 1 ? p.Y : p.Z;
        }
        void Set(float v)
        {
            // Rounds only the moved axis and only the written value, so the tween's own progress
            // stays smooth. Halves go to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
            if (snap) v = MathF.Round(v);
            // Read afresh at each write; a vector kept from the start would undo what other tweens
            // did to the other two axes.
            var p = local ? tr.LocalPosition : tr.Position;
            if (axis == 0) p.X = v; else if (axis == 1) p.Y = v; else p.Z = v;
            // p is a copy of a struct, so the change takes effect only once it is assigned back.
            if (local) tr.LocalPosition = p; else tr.Position = p;
        }
        return Tweens.Tied(new FloatTween(Get, Set, end, duration), tr);
    }

    // ---- rotate ----

    /// <summary>Turns the world rotation to the Euler angles <paramref name="euler"/> (degrees).</summary>
    public static RotationTween RotateTo(this Transform tr, Vector3 euler, float duration, TurnMode mode = TurnMode.Shortest) =>
        Tweens.Tied(new RotationTween(tr, false, euler, mode, duration), tr);

    /// <summary>
    /// In the Add modes euler is the turn to add, not a target. AddWorld here multiplies the local
    /// rotation from the left, so it turns about the parent's axes rather than the world's.
    /// </summary>
    public static RotationTween RotateLocalTo(this Transform tr, Vector3 euler, float duration, TurnMode mode = TurnMode.Shortest) =>
        Tweens.Tied(new RotationTween(tr, true, euler, mode, duration), tr);

    /// <summary>
    /// Takes no mode because a quaternion cannot express more than one turn; it runs as Shortest,
    /// and the tween normalises the end first.
    /// </summary>
    public static RotationTween RotateTo(this Transform tr, Quaternion end, float duration) =>
        Tweens.Tied(new RotationTween(tr, false, end, duration), tr);

    public static RotationTween RotateLocalTo(this Transform tr, Quaternion end, float duration) =>
        Tweens.Tied(new RotationTween(tr, true, end, duration), tr);

    // ---- scale ----

    public static Vector3Tween ScaleTo(this Transform tr, Vector3 end, float duration) =>
        Tweens.Tied(new Vector3Tween(() => tr.LocalScale, v => tr.LocalScale = v, end, duration), tr);

    /// <summary>
    /// Sets all three components to the same end, so a scale of (1, 2, 4) sent to 2 finishes at (2,
    /// 2, 2) and loses its proportions.
    /// </summary>
    public static Vector3Tween ScaleTo(this Transform tr, float end, float duration) => tr.ScaleTo(new Vector3(end), duration);

    /// <summary>
    /// The with expression copies the current scale and replaces X alone, so Y and Z keep changes
    /// made since the last write.
    /// </summary>
    public static FloatTween ScaleXTo(this Transform tr, float x, float duration) =>
        Tweens.Tied(new FloatTween(() => tr.LocalScale.X, v => tr.LocalScale = tr.LocalScale with { X = v }, x, duration), tr);

    public static FloatTween ScaleYTo(this Transform tr, float y, float duration) =>
        Tweens.Tied(new FloatTween(() => tr.LocalScale.Y, v => tr.LocalScale = tr.LocalScale with { Y = v }, y, duration), tr);

    public static FloatTween ScaleZTo(this Transform tr, float z, float duration) =>
        Tweens.Tied(new FloatTween(() => tr.LocalScale.Z, v => tr.LocalScale = tr.LocalScale with { Z = v }, z, duration), tr);

    // ---- punch ----

    /// <summary>Knocks the local position by <paramref name="strength"/> and swings back (<paramref name="vibrato"/> swings in all).</summary>
    public static PunchTween PunchMove(this Transform tr, Vector3 strength, float duration, int vibrato = 10, float elasticity = 1f, bool snap = false) =>
        Tweens.Tied(new PunchTween(tr, TransformChannel.Position, strength, duration, vibrato, elasticity, snap, false), tr);

    /// <summary>Knocks the local rotation by <paramref name="strength"/> Euler degrees; <paramref name="blend"/> adds the turn to other rotations.</summary>
    public static PunchTween PunchRotate(this Transform tr, Vector3 strength, float duration, int vibrato = 10, float elasticity = 1f, bool blend = false) =>
        Tweens.Tied(new PunchTween(tr, TransformChannel.Rotation, strength, duration, vibrato, elasticity, false, blend), tr);

    /// <summary>
    /// Strength is added to the scale, not multiplied: from a rest of 1, strength 0.5 with 10
    /// swings first peaks near 1.475. Elasticity 0 removes the swings to the other side of rest.
    /// Snap is passed as false, as it affects positions only.
    /// </summary>
    public static PunchTween PunchScale(this Transform tr, Vector3 strength, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Tied(new PunchTween(tr, TransformChannel.Scale, strength, duration, vibrato, elasticity, false, false), tr);

    // ---- shake ----

    /// <summary>Shakes the local position by up to <paramref name="strength"/> per axis (<paramref name="vibrato"/> shakes in all).</summary>
    public static ShakeTween ShakeMove(this Transform tr, Vector3 strength, float duration, int vibrato = 10, float randomness = 90f, bool snap = false, bool fadeOut = true) =>
        Tweens.Tied(new ShakeTween(tr, TransformChannel.Position, strength, duration, vibrato, randomness, snap, fadeOut), tr);

    /// <summary>
    /// The shake directions have length 1, so a strength of 2 on every axis keeps the whole offset
    /// within 2 units, before any snapping.
    /// </summary>
    public static ShakeTween ShakeMove(this Transform tr, float strength, float duration, int vibrato = 10, float randomness = 90f, bool snap = false, bool fadeOut = true) =>
        tr.ShakeMove(new Vector3(strength), duration, vibrato, randomness, snap, fadeOut);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> Euler degrees per axis.</summary>
    public static ShakeTween ShakeRotate(this Transform tr, Vector3 strength, float duration, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tweens.Tied(new ShakeTween(tr, TransformChannel.Rotation, strength, duration, vibrato, randomness, false, fadeOut), tr);

    /// <summary>
    /// With fade-out and 10 shakes the first peak has 9/10 of the strength and the last 1/10.
    /// </summary>
    public static ShakeTween ShakeRotate(this Transform tr, float strength, float duration, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        tr.ShakeRotate(new Vector3(strength), duration, vibrato, randomness, fadeOut);

    /// <summary>
    /// The offset is added to the resting scale, so a strength above that scale can push a
    /// component below zero. A vibrato of 1 leaves only the two zero end points, and nothing moves.
    /// </summary>
    public static ShakeTween ShakeScale(this Transform tr, Vector3 strength, float duration, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tweens.Tied(new ShakeTween(tr, TransformChannel.Scale, strength, duration, vibrato, randomness, false, fadeOut), tr);

    /// <summary>
    /// Equal strength does not mean even scaling: each shake has a random direction, so the axes
    /// grow and shrink by different amounts.
    /// </summary>
    public static ShakeTween ShakeScale(this Transform tr, float strength, float duration, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        tr.ShakeScale(new Vector3(strength), duration, vibrato, randomness, fadeOut);

    // ---- jump and paths ----

    /// <summary>Moves to the world point <paramref name="end"/> in <paramref name="count"/> hops <paramref name="power"/> high.</summary>
    public static JumpTween JumpTo(this Transform tr, Vector3 end, float power, int count, float duration, bool snap = false) =>
        Tweens.Tied(new JumpTween(tr, false, end, power, count, duration, snap), tr);

    /// <summary>
    /// The hop is added to local Y, so it rises along the parent's up axis. A count of zero or less
    /// gives a straight slide without hops.
    /// </summary>
    public static JumpTween JumpLocalTo(this Transform tr, Vector3 end, float power, int count, float duration, bool snap = false) =>
        Tweens.Tied(new JumpTween(tr, true, end, power, count, duration, snap), tr);

    /// <summary>Moves through world points from where the transform is; add <see cref="PathTween.LookAhead"/> to face along the path.</summary>
    public static PathTween MoveAlong(this Transform tr, IReadOnlyList<Vector3> points, float duration, PathShape shape = PathShape.CatmullRom) =>
        Tweens.Tied(new PathTween(tr, false, points, shape, duration), tr);

    /// <summary>Moves through points in the parent's space from where the transform is.</summary>
    public static PathTween MoveLocalAlong(this Transform tr, IReadOnlyList<Vector3> points, float duration, PathShape shape = PathShape.CatmullRom) =>
        Tweens.Tied(new PathTween(tr, true, points, shape, duration), tr);
}
