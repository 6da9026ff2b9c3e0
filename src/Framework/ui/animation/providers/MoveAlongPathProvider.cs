/*
 * Holds an editable list of points and turns it into a path tween when the base class begins a
 * play. ProgressTween places the transform, builds the tween from Waypoints, stores it in the
 * inherited tweener field and then lets the base configure delay, loops, easing and direction.
 * Points are read when a play begins, so later edits to the list show up at the next play.
 */
using System.Numerics;
using Lumo.Engine;

namespace Plovix;

/// <summary>Moves the own transform through a list of points, straight or smooth, open or closed.</summary>
public class MoveAlongPathProvider : TweenBaseProvider
{
    /// <summary>One point of the path.</summary>
    public class Path
    {
        public int index;
        public Vector3 position;
        public Quaternion rotation;

        public Path(int index, Vector3 position, Quaternion rotation)
        {
            this.index = index;
            this.position = position;
            this.rotation = rotation;
        }
    }

    public List<Path> paths = new();
    public PathShape typePath = PathShape.CatmullRom;
    public string pathMode = "Full3D";
    public bool isClosedPath;
    public bool isLocal = true;
    public bool isStartFirstPoint = true;
    public bool isLookAt;

    public override object? GetStartValue() => null;
    public override object? GetEndValue() => null;
    public override void Play() => base.Play();

    public void AddPathPoint() => AddPathPoint(Transform.Position, Transform.WorldRotation);

    /// <summary>
    /// The index is the count before the add, so the first point gets 0 and the second 1.
    /// </summary>
    public void AddPathPoint(Vector3 position, Quaternion rotation) => paths.Add(new Path(paths.Count, position, rotation));

    public void RemovePathPoint(Path path) => paths.Remove(path);

    /// <summary>The positions the tween runs through: the points in order, the first again at the end of a closed path.</summary>
    public List<Vector3> Waypoints()
    {
        var points = paths.Select(p => p.position).ToList();
        // Closed points A, B, C yield A, B, C, A; the count check keeps an empty list from being
        // indexed.
        if (isClosedPath && points.Count > 0) points.Add(points[0]);
        return points;
    }

    public override void ProgressTween(bool isPlayBackwards)
    {
        if (paths.Count == 0)
        {
            Log.Warning("Path points are not defined!");
            return;
        }
        var t = Transform;
        if (isStartFirstPoint) t.SetPositionAndRotation(paths[0].position, paths[0].rotation);
        // Any shape other than Linear runs as CatmullRom.
        var shape = typePath == PathShape.Linear ? PathShape.Linear : PathShape.CatmullRom;
        PathTween path;
        if (isLocal)
        {
            path = t.MoveLocalAlong(Waypoints(), settings.duration, shape);
            if (isLookAt) path.LookAhead(0.01f);
        }
        else path = t.MoveAlong(Waypoints(), settings.duration, shape).LookAhead(0.01f);
        // The field must be set before the base call, because the base applies its settings to
        // whatever tweener holds.
        tweener = path;
        base.ProgressTween(isPlayBackwards);
    }
}
