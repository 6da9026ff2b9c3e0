/*
 * Checks the camera's projection to the screen and back, its rays, its view frustum, the choice of
 * the main camera and the draw distance per layer. The tests place cameras through the render
 * kit's Camera helper, which takes a position and a point to look at, and then query them directly
 * without building a view. Screen results carry the depth in Z, which the way back to the world
 * needs.
 */
using Engine.Tests.Core;
using Lumo.Engine;
using System.Numerics;
using static Engine.Tests.Render.RenderTestKit;

namespace Engine.Tests.Render;

public class CameraTests : EngineTestBase
{
    public static TheoryData<Vector3> WorldPoints => new()
    {
        new Vector3(0, 0, 10), new Vector3(3, -2, 25), new Vector3(-40, 12, 300), new Vector3(0.5f, 0.5f, 0.5f),
    };

    [Theory, MemberData(nameof(WorldPoints))]
    public void WorldToScreenAndBackIsTheSamePoint(Vector3 world)
    {
        var cam = Camera(new Vector3(1, 2, -5), new Vector3(1, 1, 20));
        cam.FieldOfView = 55f;
        var screen = cam.WorldToScreen(world);
        // The depth in screen.Z makes the way back unique; X and Y alone would only give a ray.
        AssertNear(world, cam.ScreenToWorld(screen), 1e-2f);
    }

    [Fact]
    public void ScreenCentreAndCornersFollowTheFieldOfView()
    {
        // A fixed 800 x 400 screen sets the aspect of 2 and the centre (400, 200) that the
        // expected numbers rest on.
        Screen(800, 400);
        var cam = Camera(Vector3.Zero, Vector3.UnitZ);
        cam.FieldOfView = 90f;
        // straight ahead is the centre; at distance 10 the top edge is 10 up (tan 45° = 1), the right edge 20 across (aspect 2);
        // screen y counts up from the lower-left corner
        AssertNear(new Vector3(400, 200, 10), cam.WorldToScreen(new Vector3(0, 0, 10)));
        AssertNear(new Vector3(800, 400, 10), cam.WorldToScreen(new Vector3(20, 10, 10)));
        AssertNear(new Vector3(0, 0, 10), cam.WorldToScreen(new Vector3(-20, -10, 10)));
        Assert.True(cam.WorldToScreen(new Vector3(0, 0, -5)).Z < 0, "a point behind the camera has negative depth");
    }

    [Fact]
    public void ScreenPointToRayPassesThroughTheProjectedPoint()
    {
        var cam = Camera(new Vector3(0, 5, -10), new Vector3(0, 0, 10));
        var target = new Vector3(4, 1, 30);
        var s = cam.WorldToScreen(target);
        var ray = cam.ScreenPointToRay(new Vector2(s.X, s.Y));
        AssertNear(cam.Transform.Position, ray.Origin);
        // The dot product is the distance along the ray to the point nearest the target, given a
        // direction of unit length. If the ray passes through the target, that point is the target
        // itself.
        var closest = ray.GetPoint(Vector3.Dot(target - ray.Origin, ray.Direction));
        AssertNear(target, closest, 1e-2f);
    }

    [Theory]
    [InlineData(0, 0, 50, true)]       // ahead
    [InlineData(0, 0, -50, false)]     // behind
    [InlineData(0, 0, 0.1f, false)]    // before the near plane
    [InlineData(0, 0, 999.95f, true)]  // reaching into the far plane
    [InlineData(0, 0, 1000.5f, false)]  // past the far plane
    [InlineData(200, 0, 50, false)]    // far to the side
    [InlineData(0, 60, 50, false)]     // far above
    public void FrustumKeepsOnlyBoxesInView(float x, float y, float z, bool inside)
    {
        var cam = Camera(Vector3.Zero, Vector3.UnitZ);
        cam.NearClip = 0.5f;
        cam.FarClip = 1000f;
        // The box is small, so its centre decides most cases. At 999.95 it straddles the far plane
        // and still counts as seen, while at 1000.5 it lies wholly beyond.
        var box = new Bounds(new Vector3(x, y, z), new Vector3(0.2f, 0.2f, 0.2f));
        Assert.Equal(inside, cam.CanSee(box));
    }

    [Fact]
    public void MainCameraPrefersTheTagThenTheFirstEnabled()
    {
        // The full name keeps the camera type apart from the kit's Camera method, imported by the
        // static using.
        Assert.Null(Lumo.Engine.Camera.Main);
        var a = Camera(Vector3.Zero, Vector3.UnitZ, tag: "Untagged");
        var b = Camera(Vector3.Zero, Vector3.UnitZ, tag: "Untagged");
        Assert.Same(a, Lumo.Engine.Camera.Main);
        // Made without a tag argument, this camera gets the helper's default tag and takes over
        // from a, although a was enabled earlier.
        var tagged = Camera(Vector3.Zero, Vector3.UnitZ);
        Assert.Same(tagged, Lumo.Engine.Camera.Main);
        tagged.Enabled = false;
        Assert.Same(a, Lumo.Engine.Camera.Main);
        // Deactivating the object must rule the camera out just as disabling the component does,
        // which leaves b.
        a.SceneObject.SetActive(false);
        Assert.Same(b, Lumo.Engine.Camera.Main);
    }

    [Fact]
    public void LayerCullDistancesFallBackToTheFarClip()
    {
        var cam = Camera(Vector3.Zero, Vector3.UnitZ);
        cam.FarClip = 1000f;
        // The array has one entry per layer, and an entry left at 0 means no limit of its own.
        var d = new float[32];
        d[5] = 300f;
        d[6] = 5000f;
        cam.LayerDrawDistances = d;
        Assert.Equal(300f, cam.DrawDistanceOf(5));
        // A layer distance can only shorten the view: 5000 is cut to the far clip of 1000.
        Assert.Equal(1000f, cam.DrawDistanceOf(6));
        Assert.Equal(1000f, cam.DrawDistanceOf(0));
    }
}
