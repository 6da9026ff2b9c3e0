using System.Numerics;

namespace Lumo.Engine;

/// <summary>Moves a transform along a path that starts where the transform is when the tween begins,
/// optionally turning it to look a little ahead along the path.</summary>
public sealed class PathTween : Tween
{
    /// <summary>Samples per segment for the even-speed table.</summary>
    public const int Resolution = 10;

    readonly Transform transform;
    readonly bool local;
    readonly Vector3[] waypoints;
    readonly PathShape shape;
    float lookAhead = -1f;
    PathGeometry? geometry;

    internal PathTween(Transform transform, bool local, IReadOnlyList<Vector3> waypoints, PathShape shape, float duration) : base(duration)
    {
        this.transform = transform;
        this.local = local;
        this.waypoints = waypoints.ToArray();
        this.shape = shape;
    }

    public IReadOnlyList<Vector3> Waypoints => waypoints;
    public PathShape Shape => shape;
    /// <summary>Length of the path once the tween has begun (0 before).</summary>
    public float PathLength => geometry?.Length ?? 0f;

    /// <summary>Turns the object to face the point <paramref name="fraction"/> of the path ahead (0.01 is a hundredth of the path).</summary>
    public PathTween LookAhead(float fraction)
    {
        lookAhead = Math.Clamp(float.IsNaN(fraction) ? 0.01f : fraction, 0.0001f, 1f);
        return this;
    }

    protected override void CaptureStart()
    {
        var start = local ? transform.LocalPosition : transform.Position;
        geometry = PathGeometry.Build(start, waypoints, shape, Resolution);
        if (geometry == null) Log.Warning($"Path tween on '{transform.Name}' has no points to follow");
    }

    protected override void Apply(float eased, int passes)
    {
        if (geometry == null) return;
        float f = Math.Clamp(eased, 0f, 1f);
        var p = geometry.PointAt(f);
        if (local) transform.LocalPosition = p;
        else transform.Position = p;
        if (lookAhead <= 0f) return;
        var dir = f + lookAhead <= 1f
            ? geometry.PointAt(f + lookAhead) - p
            : geometry.PointAt(1f) - geometry.PointAt(1f - lookAhead);
        if (dir.LengthSquared() < 1e-12f) return;
        var q = Rotation.LookRotation(dir, Vector3.UnitY);
        if (local) transform.LocalRotation = q;
        else transform.WorldRotation = q;
    }
}
