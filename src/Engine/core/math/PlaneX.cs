using System.Numerics;

namespace Lumo.Engine;

/// <summary>Helpers for <see cref="Plane"/> (points p with Dot(Normal, p) + D = 0).</summary>
public static class PlaneX
{
    /// <summary>The plane through point facing along normal (normalised here); a zero normal gives a degenerate plane.</summary>
    public static Plane FromNormalAndPoint(Vector3 normal, Vector3 point)
    {
        Vector3 n = normal.NormalizedOrZero();
        return new Plane(n, -Vector3.Dot(n, point));
    }

    /// <summary>Signed distance of point from a plane with a unit normal, positive on the side the normal faces.</summary>
    public static float SignedDistance(this Plane plane, Vector3 point) => Vector3.Dot(plane.Normal, point) + plane.D;

    public static Vector3 ClosestPoint(this Plane plane, Vector3 point) => point - plane.Normal * plane.SignedDistance(point);

    /// <summary>
    /// Where the ray meets the plane: true with the distance along the ray when it hits in front of its origin;
    /// false when the ray runs parallel or the plane lies behind it.
    /// </summary>
    public static bool IntersectRay(this Plane plane, Ray ray, out float distance)
    {
        distance = 0f;
        float along = Vector3.Dot(plane.Normal, ray.Direction);
        if (MathF.Abs(along) < MathX.Epsilon)
            return false;
        float t = -plane.SignedDistance(ray.Origin) / along;
        if (t < 0f)
            return false;
        distance = t;
        return true;
    }
}
