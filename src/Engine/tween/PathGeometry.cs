/*
 * Turns a start point and waypoints into a curve that can be sampled by distance. Build trims the
 * points and sets the segment count, the constructor fills the table of running lengths once, and
 * PointAt searches it and hands a segment and local parameter to SegmentPoint. Lengths are
 * measured along straight chords between samples, so speed on curves is only nearly even, and more
 * so at higher resolution.
 */
using System.Numerics;

namespace Lumo.Engine;

/// <summary>The points of a path tween joined by its shape, with a table of arc lengths so the tween runs at even speed.</summary>
internal sealed class PathGeometry
{
    readonly Vector3[] points;
    readonly PathShape shape;
    readonly int segments, resolution;
    readonly float[] lengths;       // arc length at each sample, resolution samples per segment

    public float Length => lengths[^1];
    public int Segments => segments;

    PathGeometry(Vector3[] points, PathShape shape, int segments, int resolution)
    {
        this.points = points;
        this.shape = shape;
        this.segments = segments;
        this.resolution = resolution;
        lengths = new float[segments * resolution + 1];
        var prev = points[0];
        for (int j = 1; j < lengths.Length; j++)
        {
            // The shift by one makes a segment's last sample s = 1 instead of the next segment's
            // 0: at resolution 10, j = 10 is segment 0 at 1 and j = 11 is segment 1 at 0.1.
            var p = SegmentPoint((j - 1) / resolution, (float)((j - 1) % resolution + 1) / resolution);
            lengths[j] = lengths[j - 1] + Vector3.Distance(prev, p);
            prev = p;
        }
    }

    /// <summary>A path from <paramref name="start"/> through <paramref name="waypoints"/>; null when there is nothing to follow.</summary>
    public static PathGeometry? Build(Vector3 start, IReadOnlyList<Vector3> waypoints, PathShape shape, int resolution)
    {
        int n = waypoints.Count;
        if (shape == PathShape.CubicBezier && n % 3 != 0)
        {
            Log.Warning($"A cubic Bezier path needs its points in groups of three (two control points and an end); the last {n % 3} are ignored");
            n -= n % 3;
        }
        // Tested after trimming, so a Bezier path with only one or two waypoints also gives null.
        if (n == 0) return null;
        var pts = new Vector3[n + 1];
        pts[0] = start;
        for (int i = 0; i < n; i++) pts[i + 1] = waypoints[i];
        int segments = shape == PathShape.CubicBezier ? n / 3 : n;
        return new PathGeometry(pts, shape, segments, Math.Max(1, resolution));
    }

    /// <summary>The point a fraction of the path's length along it.</summary>
    public Vector3 PointAt(float fraction)
    {
        float total = Length;
        // All samples coincide, so there is no length to divide by.
        if (total <= 0f) return fraction <= 0f ? points[0] : points[^1];
        float d = Math.Clamp(fraction, 0f, 1f) * total;
        int lo = 0, hi = lengths.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            // Keeps lengths[lo] <= d, and ends with lo and hi as neighbouring samples.
            if (lengths[mid] <= d) lo = mid; else hi = mid;
        }
        float span = lengths[hi] - lengths[lo];
        // Repeated points give a zero span, which must not be divided by.
        float within = span > 0f ? (d - lengths[lo]) / span : 0f;
        int seg = lo / resolution;
        // At resolution 10, lo = 13 and within = 0.5 give segment 1 at s = 0.35.
        float s = (lo % resolution + within) / resolution;
        if (seg >= segments) { seg = segments - 1; s = 1f; }
        return SegmentPoint(seg, s);
    }

    Vector3 SegmentPoint(int seg, float s)
    {
        switch (shape)
        {
            case PathShape.CubicBezier:
            {
                // Neighbouring segments share a point: segment 0 uses points 0 to 3, segment 1
                // points 3 to 6.
                var a = points[seg * 3];
                var b = points[seg * 3 + 1];
                var c = points[seg * 3 + 2];
                var d = points[seg * 3 + 3];
                float u = 1f - s;
                return u * u * u * a + 3f * u * u * s * b + 3f * u * s * s * c + s * s * s * d;
            }
            case PathShape.CatmullRom:
            {
                var p1 = points[seg];
                var p2 = points[seg + 1];
                // phantom points beyond the ends continue the end segments straight
                var p0 = seg > 0 ? points[seg - 1] : 2f * p1 - p2;
                var p3 = seg + 2 < points.Length ? points[seg + 2] : 2f * p2 - p1;
                float s2 = s * s, s3 = s2 * s;
                return 0.5f * (2f * p1 + (p2 - p0) * s + (2f * p0 - 5f * p1 + 4f * p2 - p3) * s2 + (3f * p1 - p0 - 3f * p2 + p3) * s3);
            }
            default:
                return Vector3.Lerp(points[seg], points[seg + 1], s);
        }
    }
}
