using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Engine.Tests.UI;

/// <summary>World canvases are hit by the main camera's ray; screen-camera canvases only inside their camera's rectangle.</summary>
public class CanvasModeHitTests : UiTestBase
{
    static Camera MakeCamera(Vector3 at, Rect? viewport = null)
    {
        var o = new SceneObject("Camera") { Tag = Camera.MainTag };
        o.Transform.Position = at;
        var cam = o.AddComponent<Camera>();
        if (viewport is { } v) cam.Viewport = v;
        return cam;
    }

    /// <summary>A 200x100 unit canvas at 0.01 world units per unit (2 x 1 m), its centre at the given point.</summary>
    static Canvas WorldCanvas(Vector3 at, float yawDegrees)
    {
        var c = MakeCanvas("World", order: 10);
        c.Mode = CanvasMode.World;
        var rt = c.RectTransform!;
        rt.SizeDelta = new Vector2(200, 100);
        rt.LocalScale = new Vector3(0.01f);
        rt.Position = at;
        rt.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        return c;
    }

    [Theory]
    [InlineData(5f, 0f, 30f, 1)]    // in front, facing the way the camera looks: hit
    [InlineData(5f, 180f, 30f, 0)]  // turned away
    [InlineData(-5f, 0f, 30f, 0)]   // behind the camera
    [InlineData(5f, 0f, 130f, 0)]   // in front but the pointer beside the button
    public void A_button_on_a_world_canvas_is_clicked_through_the_camera_ray(float z, float yaw, float offsetUnits, int expected)
    {
        UiFactory.EventSystem();
        var cam = MakeCamera(Vector3.Zero);
        var canvas = WorldCanvas(new Vector3(0.5f, 0.2f, z), yaw);
        var button = UiFactory.Button(canvas.Transform, "Go", "", new Vector2(60, 40));
        button.RectTransform().AnchoredPosition = new Vector2(30, 0);
        int clicks = 0;
        button.Clicked.Add(() => clicks++);
        Frame();
        // a point on the canvas plane, offset along the canvas's own x (the button is 60 wide around x = 30)
        var world = canvas.Transform.TransformPoint(new Vector3(offsetUnits, 5, 0));
        var screen = cam.WorldToScreen(world);
        Click(new Vector2(screen.X, screen.Y));
        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void A_world_canvas_is_not_hit_without_a_camera_or_a_raycaster_and_does_not_hide_the_overlay()
    {
        var canvas = WorldCanvas(new Vector3(0, 0, 5), 0);
        UiFactory.Panel(canvas.Transform, "Panel", Color.White, new Vector2(100, 100));
        Assert.False(Ui.IsPointOverUi(new Vector2(640, 360)));
        MakeCamera(Vector3.Zero);
        Assert.True(Ui.IsPointOverUi(new Vector2(640, 360)));
        Box(Root, "Overlay", new Vector2(640, 360), new Vector2(20, 20));
        // the world canvas sorts above the overlay canvas here, so it comes first; both are hit
        var hits = new List<UiHit>();
        Ui.Raycast(new Vector2(640, 360), hits);
        Assert.Equal(["Panel", "Overlay"], hits.Select(h => h.Object.Name));
        Assert.Equal(5f, hits[0].WorldPosition.Z, 3);
        DropRaycaster(canvas);
        Assert.Equal("Overlay", Ui.System.RaycastTop(new Vector2(640, 360))?.Object.Name);
    }

    static void DropRaycaster(Canvas canvas) => EngineObject.DestroyNow(canvas.SceneObject.GetComponent<CanvasRaycaster>()!);

    [Theory]
    [InlineData(320f, 360f, true)]   // the centre of the left half: the canvas centre
    [InlineData(960f, 360f, false)]  // the right half: outside the camera
    [InlineData(640f, 360f, false)]  // the screen centre maps to the canvas's right edge region, away from the panel
    public void A_screen_camera_canvas_is_hit_inside_its_cameras_rectangle_only(float x, float y, bool hit)
    {
        var cam = MakeCamera(Vector3.Zero, new Rect(0, 0, 0.5f, 1));
        Canvas.Mode = CanvasMode.ScreenCamera;
        Canvas.WorldCamera = cam;
        Box(Root, "Panel", new Vector2(640, 360), new Vector2(200, 200));
        Assert.Equal(hit, Ui.IsPointOverUi(new Vector2(x, y)));
    }
}
