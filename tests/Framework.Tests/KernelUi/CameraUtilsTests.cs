using System.Numerics;
using Lumo.Engine;
using Plovix;

namespace Framework.Tests.KernelUi;

/// <summary>A perspective camera 10 units in front of the plane z = 0 on a 1080 x 1920 screen sees a view
/// 2 x 10 x tan(30 degrees) high there.</summary>
public class CameraUtilsTests : KernelUiTestBase
{
    [Fact]
    public void View_size_is_taken_at_the_plane_z_zero()
    {
        var cam = MakeCamera(new Vector3(2, 1, -10));

        Assert.Equal(2 * Half, CameraUtils.WorldHeight(cam), 3);
        Assert.Equal(2 * HalfW, CameraUtils.WorldWidth(cam), 3);
        var r = CameraUtils.OrthographicVisibleRect(cam);
        Near(new Vector2(2 - HalfW, 1 - Half), r.Position);
        Near(new Vector2(2 * HalfW, 2 * Half), r.Size);
    }

    [Fact]
    public void A_camera_facing_away_from_the_plane_measures_at_its_near_plane()
    {
        var cam = MakeCamera();
        cam.Transform.WorldRotation = Quaternion.CreateFromYawPitchRoll(MathF.PI, 0, 0);
        Assert.Equal(2 * cam.NearClip * MathF.Tan(MathF.PI / 6f), CameraUtils.WorldHeight(cam), 4);
    }

    [Fact]
    public void Gui_points_and_deltas_land_on_the_plane()
    {
        var cam = MakeCamera();

        Near(Vector3.Zero, CameraUtils.GUIPositionToWorldPosition(cam, Centre));
        // screen points count from the lower-left corner, y up
        Near(new Vector3(-HalfW, -Half, 0), CameraUtils.GUIPositionToWorldPosition(cam, Vector2.Zero));
        Near(new Vector3(HalfW / 5, Half / 5, 0), CameraUtils.GUIDeltaToWorldDelta(cam, new Vector2(108, 192)));
    }

    public static TheoryData<Vector3, bool, bool> Points => new()
    {
        // point, in the viewport (x and y), inside all six planes
        { new Vector3(0, 0, 0), true, true },
        { new Vector3(0, Half - 0.1f, 0), true, true },
        { new Vector3(HalfW + 0.1f, 0, 0), false, false },
        { new Vector3(0, 0, 2000), true, false },   // beyond the far plane: the viewport test ignores depth
        { new Vector3(0, 0, -20), false, false },   // behind the camera
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void Point_and_target_visibility(Vector3 point, bool inViewport, bool inFrustum)
    {
        var cam = MakeCamera();
        var target = new SceneObject("T").Transform;
        target.Position = point;

        Assert.Equal(inViewport, CameraUtils.IsPointVisible(cam, point));
        Assert.Equal(inFrustum, CameraUtils.IsTargetVisible(target, cam));
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(5f, false)]   // the view is 3.25 wide each side at that depth
    public void Renderers_are_visible_when_their_box_meets_the_view(float x, bool visible)
    {
        var cam = MakeCamera();
        var box = new SceneObject("Box").AddComponent<MeshRenderer>();
        box.Mesh = Meshes.Box(1f);
        box.Transform.Position = new Vector3(x, 0, 0);
        Assert.Equal(visible, CameraUtils.IsObjectVisible(cam, box));
    }

    [Fact]
    public void Focusing_follows_a_parented_target_in_the_world()
    {
        var cam = MakeCamera();
        var parent = new SceneObject("Parent").Transform;
        parent.Position = new Vector3(5, 5, 3);
        var target = new SceneObject("Target", parent).Transform;
        target.LocalPosition = new Vector3(1, 2, 0);

        CameraUtils.FocusOn2D(cam, target);

        Near(new Vector3(6, 7, -10), cam.Transform.Position);
    }
}
