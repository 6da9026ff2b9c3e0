/*
 * Checks static helpers for the camera view, sorting order, layers and collisions against worked
 * numbers. The limit and visibility tests store a view size of 10 by 6 first, because the helpers
 * combine that stored size with the camera position passed to each call. The layer and collider
 * tests build real scene objects, and the scale test starts the runtime with its own screen size.
 */
using System.Numerics;
using Lumo.Engine;
using Plovix;
using Limit = Plovix.CameraUtils.LimitType;

namespace Framework.Tests.Kernel;

public class SceneUtilsTests : PlainLogTestBase
{
    /// <summary>
    /// With the camera at (2, 1) the half sizes are 5 and 3, so x runs from -3 to 7 and y from -2
    /// to 4. A limit outside the enum gives 0.
    /// </summary>
    [Theory]
    [InlineData(Limit.MaxLimitX, 7f)]
    [InlineData(Limit.MinLimitX, -3f)]
    [InlineData(Limit.MaxLimitY, 4f)]
    [InlineData(Limit.MinLimitY, -2f)]
    [InlineData((Limit)9, 0f)]
    public void Camera_limits_are_half_the_view_size_around_the_camera(Limit limit, float expected)
    {
        CameraUtils.SetSize(new Vector2(10, 6));
        Assert.Equal(new Vector2(10, 6), CameraUtils.GetSize());
        Assert.Equal(expected, CameraUtils.GetLimitCamera(new Vector3(2, 1, -10), limit));
    }

    /// <summary>
    /// The point (7, 4, 0) is a corner of the view box, so edges count as inside. The box has no
    /// depth, so a z of 0.5 is already outside.
    /// </summary>
    public static TheoryData<Vector3, bool> PointCases => new()
    {
        { new Vector3(2, 1, 0), true },
        { new Vector3(7, 4, 0), true },
        { new Vector3(7.1f, 1, 0), false },
        { new Vector3(2, 1, 0.5f), false },
    };

    [Theory, MemberData(nameof(PointCases))]
    public void Points_are_visible_inside_the_flat_view_box(Vector3 point, bool visible)
    {
        CameraUtils.SetSize(new Vector2(10, 6));
        Assert.Equal(visible, CameraUtils.IsObjectVisibleOnCamera(new Vector3(2, 1, -10), point));
    }

    [Fact]
    public void Boxes_are_moved_to_depth_zero_before_the_overlap_test()
    {
        CameraUtils.SetSize(new Vector2(10, 6));
        var cam = new Vector3(2, 1, -10);
        // This box spans x from 6.75 to 9.25 and crosses the view edge at 7 despite its z of 50.
        // The next one spans 8 to 10 and misses.
        Assert.True(CameraUtils.IsObjectVisibleOnCamera(cam, new Bounds(new Vector3(8, 1, 50), new Vector3(2.5f, 1, 1))));
        Assert.False(CameraUtils.IsObjectVisibleOnCamera(cam, new Bounds(new Vector3(9, 1, 0), new Vector3(2, 1, 1))));
        Assert.Equal(new Bounds(new Vector3(2, 1, 0), new Vector3(10, 6, 0)), CameraUtils.GetBounds(cam));
    }

    [Fact]
    public void Screen_scales_are_against_the_reference_resolution()
    {
        // The expected scales imply a reference of 1080 by 1920: 540 / 1080 is 0.5 and 3840 / 1920
        // is 2.
        Runtime.Start(new NullBackend { ScreenWidth = 540, ScreenHeight = 3840 });
        Assert.Equal(0.5f, CameraUtils.XScale);
        Assert.Equal(2f, CameraUtils.YScale);
    }

    /// <summary>
    /// The order is the base minus y plus the offset, as in 100 - 10 + 3 = 93. Fractions are cut
    /// toward zero: 4997.5 gives 4997 and -0.9 gives 0, not -1.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 0, 5000, 4997)]
    [InlineData(-1.5f, 0, 5000, 5001)]
    [InlineData(10f, 3, 100, 93)]
    [InlineData(5000.9f, 0, 5000, 0)]
    public void Sorting_order_grows_as_objects_go_down(float y, int offset, int baseOrder, int expected)
    {
        Assert.Equal(expected, LayerUtils.GetSortingOrder(new Vector3(0, y, 0), offset, baseOrder));
        Assert.Equal(5000, LayerUtils.sortingOrderDefault);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetLayer_reaches_every_descendant_when_asked(bool children)
    {
        var root = new SceneObject("root");
        var child = new SceneObject("child", root.Transform);
        var grandchild = new SceneObject("grandchild", child.Transform);
        LayerUtils.SetLayer(root, 5, children);
        Assert.Equal(5, root.Layer);
        Assert.Equal(children ? 5 : 0, child.Layer);
        Assert.Equal(children ? 5 : 0, grandchild.Layer);
    }

    /// <summary>
    /// Layer n is tested against bit n of the mask. The value int.MinValue has just bit 31 set,
    /// which covers the sign bit, and -1 has all bits set.
    /// </summary>
    [Theory]
    [InlineData(3, 0b1000, true)]
    [InlineData(3, 0b0111, false)]
    [InlineData(0, -1, true)]
    [InlineData(31, int.MinValue, true)]
    [InlineData(4, 0, false)]
    public void Layer_masks(int layer, int mask, bool inside)
    {
        Assert.Equal(inside, PhysicsUtils.IsInLayerMask(new SceneObject("o") { Layer = layer }, mask));
    }

    [Fact]
    public void Flat_collider_casts_are_not_supported()
    {
        var collider = new SceneObject("box").AddComponent<BoxCollider>();
        // An unsupported cast gives an empty result and an error line instead of an exception.
        Assert.Empty(PhysicsUtils.CheckCollisions(collider, Vector2.UnitX, 5f));
        Assert.Contains(ErrorLines, l => l.Contains("not supported"));
    }
}
