using System.Numerics;
using Lumo.Engine;

namespace Lumo.Game.Run;

/// <summary>Nearest point on a polyline of transforms, shared by the centre path, the lanes and roadside objects.</summary>
public static class PathSearch
{
    /// <summary>The index of the point that starts the nearest segment, -1 with fewer than two points. The search
    /// starts from the distance to the first point itself; a tie keeps the earlier segment. Missing points are skipped.</summary>
    public static int Nearest(List<Transform> points, Vector3 target, out Vector3 best, out Vector3 direction)
    {
        best = Vector3.Zero;
        direction = Vector3.UnitZ;
        int first = -1, second = -1;
        for (int i = 0; i < points.Count && second < 0; i++)
        {
            if (!points[i].Exists()) continue;
            if (first < 0) first = i; else second = i;
        }
        if (second < 0) return -1;

        var a0 = points[first].Position;
        best = a0;
        direction = points[second].Position - a0;
        float bestDistance = Vector3.Distance(target, a0);
        int bestIndex = first;
        int prev = first;
        var a = a0;
        for (int i = first + 1; i < points.Count; i++)
        {
            if (!points[i].Exists()) continue;
            var b = points[i].Position;
            var q = Project(target, a, b);
            float d = Vector3.Distance(target, q);
            if (d < bestDistance)
            {
                best = q;
                direction = b - a;
                bestDistance = d;
                bestIndex = prev;
            }
            prev = i;
            a = b;
        }
        return bestIndex;
    }

    /// <summary>Whether <paramref name="other"/> lies ahead of <paramref name="target"/>'s facing (the direction is the zero
    /// vector for objects within 0.00001 m), with the distance between them.</summary>
    public static bool Ahead(Transform target, Transform other, out float distance)
    {
        var d = other.Position - target.Position;
        distance = d.Length();
        var dir = distance <= 0.00001f ? Vector3.Zero : d / distance;
        return Vector3.Dot(dir, target.Forward) > 0f;
    }

    /// <summary>The point of segment a-b nearest to p (a itself for a segment of no length).</summary>
    public static Vector3 Project(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 < 1e-12f) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Sorts by world z ascending in place, dropping missing entries.</summary>
    public static void SortByZ(List<Transform> points)
    {
        points.RemoveAll(static t => !t.Exists());
        // a comparison delegate made once: sorting through a comparer object would wrap it in a new one each time
        points.Sort(ByZ);
    }

    static readonly Comparison<Transform> ByZ = static (x, y) => x.Position.Z.CompareTo(y.Position.Z);
}
