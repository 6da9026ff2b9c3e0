/*
 * Drives a rotation by a formula chosen from the turn mode. CaptureStart records the start both as
 * a quaternion and as Euler angles, because Unclamped mixes angles while the shortest mode slerps
 * quaternions. Apply then works from that stored start, not from the previous frame's result, and
 * ReverseEnds swaps the ends where the mode has an absolute end.
 */
using System.Numerics;

namespace Lumo.Engine;

/// <summary>Turns a transform, in world or local space, by one of the <see cref="TurnMode"/>s.</summary>
public sealed class RotationTween : Tween
{
    readonly Transform transform;
    readonly bool local;
    readonly TurnMode mode;
    /// <summary>
    /// endEuler is a target in Unclamped mode but an amount to add in the two Add modes.
    /// </summary>
    Vector3 endEuler, startEuler;
    Quaternion endRotation, startRotation;

    internal RotationTween(Transform transform, bool local, Vector3 euler, TurnMode mode, float duration) : base(duration)
    {
        this.transform = transform;
        this.local = local;
        this.mode = mode;
        endEuler = euler;
        endRotation = Rotation.Euler(euler);
    }

    internal RotationTween(Transform transform, bool local, Quaternion end, float duration) : base(duration)
    {
        this.transform = transform;
        this.local = local;
        mode = TurnMode.Shortest;
        endRotation = Quaternion.Normalize(end);
        endEuler = Rotation.ToEuler(endRotation);
    }

    Quaternion Current => local ? transform.LocalRotation : transform.WorldRotation;

    protected override void CaptureStart()
    {
        startRotation = Current;
        startEuler = Rotation.ToEuler(startRotation);
    }

    protected override void Apply(float eased, int passes)
    {
        // Counts finished passes too: adding 90 degrees, passes = 2 at eased 0.5 turns by 225.
        float k = passes + eased;
        Quaternion q = mode switch
        {
            TurnMode.Unclamped => Rotation.Euler(startEuler + (endEuler - startEuler) * k),
            TurnMode.AddLocal => startRotation * Rotation.Euler(endEuler * k),
            TurnMode.AddWorld => Rotation.Euler(endEuler * k) * startRotation,
            _ => Turned(passes) * Quaternion.Slerp(startRotation, endRotation, eased),
        };
        if (local) transform.LocalRotation = q;
        else transform.WorldRotation = q;
    }

    // the whole change of one pass, taken passes times (incremental loops of the shortest mode)
    Quaternion Turned(int passes)
    {
        if (passes == 0) return Quaternion.Identity;
        // The turn that, multiplied on the left, carries the start to the end.
        var delta = Quaternion.Normalize(endRotation * Quaternion.Inverse(startRotation));
        // A quaternion and its negative are the same rotation; a non-negative W keeps the angle
        // within 180 degrees.
        if (delta.W < 0f) delta = -delta;
        float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        // Start and end coincide, so there is no axis to normalise.
        if (axis.LengthSquared() < 1e-12f) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * passes);
    }

    protected override bool ReverseEnds()
    {
        // The Add modes hold an amount, not an end to start from, so reversal is refused.
        if (mode is TurnMode.AddLocal or TurnMode.AddWorld) return false;
        var now = Current;
        startRotation = endRotation;
        startEuler = endEuler;
        endRotation = now;
        endEuler = Rotation.ToEuler(now);
        return true;
    }
}
