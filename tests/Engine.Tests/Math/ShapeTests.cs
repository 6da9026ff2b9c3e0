/*
 * Checks boxes, rays, planes and rectangles by building each from small numbers and comparing the
 * result with values worked out by hand. Vectors come from V, and Assert.Equal compares them
 * exactly, while ray distances go through Equal because roots round. The tests that grow or
 * reshape a shape build their own, and the box queries share one static box that they only read,
 * so the tests don't depend on their order.
 */
using System.Numerics;
using Lumo.Engine;
using static Engine.Tests.Math.Approx;

namespace Engine.Tests.Math;

// Bounds, rays, planes and rectangles.
public class ShapeTests
{
    /// <summary>
    /// The size argument is the full edge, so this box runs from -1 to 1 on each axis and its faces
    /// lie at distance 1 from the origin.
    /// </summary>
    private static readonly Bounds UnitBox = new(Vector3.Zero, V(2, 2, 2));

    [Fact]
    public void Bounds_corners_and_growth()
    {
        var b = new Bounds(V(1, 2, 3), V(2, 4, 6));
        Assert.Equal(V(0, 0, 0), b.Min);
        Assert.Equal(V(2, 4, 6), b.Max);
        Assert.Equal(V(1, 2, 3), b.Extents);

        b.Encapsulate(V(-1, 5, 3));
        Assert.Equal(V(-1, 0, 0), b.Min);
        Assert.Equal(V(2, 5, 6), b.Max);

        // The second box spans (9, -1, -1) to (11, 1, 1), so it lowers the minimum in y and z and
        // raises only the maximum in x.
        b.Encapsulate(new Bounds(V(10, 0, 0), V(2, 2, 2)));
        Assert.Equal(V(-1, -1, -1), b.Min);
        Assert.Equal(V(11, 5, 6), b.Max);

        // Expand adds to the full size, half on each side: growing by 2 moves the minimum from -1
        // to -2.
        b.Expand(2);
        Assert.Equal(V(-2, -2, -2), b.Min);
        // Setting one corner must leave the other where it is, so both centre and size change.
        b.Max = V(20, 20, 20);
        Assert.Equal(V(-2, -2, -2), b.Min);
        Assert.Equal(Bounds.FromMinMax(V(-2, -2, -2), V(20, 20, 20)), b);
    }

    [Theory]
    [InlineData(0, 0, 0, true)]
    [InlineData(1, 1, 1, true)]
    [InlineData(-1, 0.5f, 0, true)]
    [InlineData(1.01f, 0, 0, false)]
    [InlineData(0, 0, -3, false)]
    public void Bounds_Contains_includes_the_surface(float x, float y, float z, bool expected)
    {
        Assert.Equal(expected, UnitBox.Contains(V(x, y, z)));
    }

    /// <summary>
    /// A box of size 2 at x = 2 spans 1 to 3 and shares only the face x = 1, which counts; at x = 3
    /// there is a gap of 1. The size 1 box at 1.5 touches in a single corner.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 1, true)]
    [InlineData(2, 0, 0, 2, true)]
    [InlineData(3, 0, 0, 2, false)]
    [InlineData(1.5f, 1.5f, 1.5f, 1, true)]
    [InlineData(0, 5, 0, 2, false)]
    public void Bounds_Intersects_counts_touching(float x, float y, float z, float size, bool expected)
    {
        var other = new Bounds(V(x, y, z), V(size, size, size));
        Assert.Equal(expected, UnitBox.Intersects(other));
        Assert.Equal(expected, other.Intersects(UnitBox));
    }

    [Fact]
    public void Bounds_ClosestPoint_clamps_into_the_box()
    {
        Assert.Equal(V(1, 0.5f, -1), UnitBox.ClosestPoint(V(5, 0.5f, -9)));
        Assert.Equal(V(0.2f, 0.3f, 0.4f), UnitBox.ClosestPoint(V(0.2f, 0.3f, 0.4f)));
        // The nearest point is (1, 0, 0), 4 away, and 4 squared is 16.
        Assert.Equal(16f, UnitBox.SqrDistance(V(5, 0, 0)));
    }

    /// <summary>
    /// A miss expects distance 0, and so does a ray that starts inside, so only the bool tells them
    /// apart. Direction length must not scale the result: (0, -3, 0) still gives 4. The diagonal
    /// from (-5, -5, -5) enters at the corner (-1, -1, -1), 4 along each axis, hence the root of
    /// 48.
    /// </summary>
    public static TheoryData<Vector3, Vector3, bool, float> RayTable => new()
    {
        { V(-5, 0, 0), V(1, 0, 0), true, 4 },
        { V(-5, 0, 0), V(-1, 0, 0), false, 0 },
        { V(0, 0, 0), V(0, 0, 1), true, 0 },
        { V(0, 5, 0), V(0, -3, 0), true, 4 },
        { V(-5, 2, 0), V(1, 0, 0), false, 0 },
        { V(-5, 0.5f, 0), V(1, 0, 0), true, 4 },
        { V(-5, -5, -5), V(1, 1, 1), true, MathF.Sqrt(48) },
        { V(-5, 0, 0), V(1, 1, 0), false, 0 },
        { V(5, 5, 0), V(-1, -1, 0), true, MathF.Sqrt(32) },
    };

    [Theory]
    [MemberData(nameof(RayTable))]
    public void Bounds_IntersectRay_gives_the_entry_distance(Vector3 origin, Vector3 direction, bool hit, float distance)
    {
        Assert.Equal(hit, UnitBox.IntersectRay(new Ray(origin, direction), out float d));
        Equal(distance, d);
    }

    [Fact]
    public void Ray_keeps_a_unit_direction()
    {
        // GetPoint measures along the unit direction, so 5 moves z from 3 to 8 and not to 53. A
        // zero direction stays zero instead of turning into NaN.
        var ray = new Ray(V(1, 2, 3), V(0, 0, 10));
        Assert.Equal(V(0, 0, 1), ray.Direction);
        Assert.Equal(V(1, 2, 8), ray.GetPoint(5));
        Assert.Equal(Vector3.Zero, new Ray(V(1, 2, 3), Vector3.Zero).Direction);
    }

    [Theory]
    [InlineData(0, 5, 0, 0, -1, 0, true, 5)]
    [InlineData(0, 5, 0, 0, 1, 0, false, 0)]
    [InlineData(0, 5, 0, 1, 0, 0, false, 0)]
    [InlineData(0, -2, 0, 1, 1, 0, true, 2.828427f)]
    public void Plane_IntersectRay_hits_only_in_front(float ox, float oy, float oz, float dx, float dy, float dz,
        bool hit, float distance)
    {
        // The normal has length 3 and the point lies off the origin, yet this is simply the plane
        // y = 0. The last row starts below it and hits from behind, so "in front" concerns the ray
        // and not the side of the plane.
        Plane ground = PlaneX.FromNormalAndPoint(V(0, 3, 0), V(7, 0, -2));
        Assert.Equal(hit, ground.IntersectRay(new Ray(V(ox, oy, oz), V(dx, dy, dz)), out float d));
        Equal(distance, d);
    }

    [Fact]
    public void Plane_distance_and_closest_point()
    {
        // The plane is z = 4. Without normalising the normal of length 2, the origin would measure
        // -8.
        Plane p = PlaneX.FromNormalAndPoint(V(0, 0, 2), V(0, 0, 4));
        Assert.Equal(-4f, p.SignedDistance(Vector3.Zero));
        Assert.Equal(V(1, 2, 4), p.ClosestPoint(V(1, 2, 9)));
    }

    [Theory]
    [InlineData(10, 20, true)]
    [InlineData(15, 25, true)]
    [InlineData(110, 20, false)]
    [InlineData(10, 70, false)]
    [InlineData(9.99f, 30, false)]
    [InlineData(109.99f, 69.99f, true)]
    public void Rect_Contains_takes_the_minimum_edges_only(float x, float y, bool expected)
    {
        Assert.Equal(expected, new Rect(10, 20, 100, 50).Contains(new Vector2(x, y)));
    }

    /// <summary>
    /// The first rectangle spans x 10 to 110 and y 20 to 70. The third row shares only an edge and
    /// the fourth only the corner (10, 20), so neither overlaps; the last shares a 5 by 5 corner.
    /// </summary>
    [Theory]
    [InlineData(50, 30, 10, 10, true)]
    [InlineData(0, 0, 200, 200, true)]
    [InlineData(110, 20, 10, 10, false)]
    [InlineData(0, 0, 10, 20, false)]
    [InlineData(105, 65, 10, 10, true)]
    public void Rect_Overlaps_needs_shared_area(float x, float y, float w, float h, bool expected)
    {
        var a = new Rect(10, 20, 100, 50);
        var b = new Rect(x, y, w, h);
        Assert.Equal(expected, a.Overlaps(b));
        Assert.Equal(expected, b.Overlaps(a));
    }

    [Fact]
    public void Rect_edges_and_centre()
    {
        var r = new Rect(10, 20, 100, 50);
        Assert.Equal(new Vector2(60, 45), r.Center);
        // Edge setters keep the opposite edge, leaving 80 by 80, whereas setting the centre keeps
        // that size and moves the rectangle.
        r.XMin = 30;
        r.YMax = 100;
        Assert.Equal(Rect.FromMinMax(30, 20, 110, 100), r);
        r.Center = Vector2.Zero;
        Assert.Equal(new Rect(-40, -40, 80, 80), r);
    }
}
