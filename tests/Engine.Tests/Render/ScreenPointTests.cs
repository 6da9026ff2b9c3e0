using System.Numerics;
using Engine.Tests.Core;
using Lumo.Engine;
using Lumo.Engine.UI;
using static Engine.Tests.Render.RenderTestKit;

namespace Engine.Tests.Render;

/// <summary>The camera, the pointer and the canvas share one screen: window pixels from the lower-left corner, y up.</summary>
public class ScreenPointTests : EngineTestBase
{
    public static TheoryData<Rect, Vector3, Rect> Cases => new()
    {
        // viewport, object (camera at the origin looking along +z), the camera's pixels on a 1280 x 720 screen
        { new Rect(0, 0, 1, 1), new Vector3(3, 2, 10), new Rect(0, 0, 1280, 720) },
        { new Rect(0, 0, 1, 1), new Vector3(-4, -2.5f, 12), new Rect(0, 0, 1280, 720) },
        { new Rect(0.5f, 0.5f, 0.5f, 0.5f), new Vector3(1, 1, 10), new Rect(640, 360, 640, 360) },    // upper-right quarter
        { new Rect(0, 0, 0.5f, 0.5f), new Vector3(-1, 0.5f, 10), new Rect(0, 0, 640, 360) },          // lower-left quarter
    };

    [Theory, MemberData(nameof(Cases))]
    public void The_pointer_over_a_drawn_object_hits_it_and_the_ui_placed_at_its_screen_point(Rect viewport, Vector3 at, Rect pixels)
    {
        Screen(1280, 720);
        var cam = Camera(Vector3.Zero, Vector3.UnitZ);
        cam.Viewport = viewport;
        Assert.Equal(pixels, cam.PixelRect);
        var thing = Box(at);
        thing.SceneObject.AddComponent<BoxCollider>();

        var canvasObject = SceneObject.Create<RectTransform>("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasRaycaster>();
        var marker = UiFactory.Image(canvasObject.Transform, "Marker", null, Color.White, new Vector2(20, 20));
        Runtime.Step(1f / 60f);

        var drawn = cam.WorldToScreen(at);
        Assert.True(pixels.Contains(new Vector2(drawn.X, drawn.Y)), $"{drawn} lies outside the camera's pixels {pixels}");
        Assert.Equal(at.Y > 0, drawn.Y > pixels.Center.Y); // up in the world is up on the screen
        marker.Transform.Position = new Vector3(drawn.X, drawn.Y, 0);
        Input.SimulatePointer(new Vector2(drawn.X, drawn.Y));
        Runtime.Step(1f / 60f);
        var pointer = Input.PointerPosition;

        Assert.True(Lumo.Engine.Physics.RayCast(cam.ScreenPointToRay(pointer), out var hit, 100f), $"the ray through {pointer} misses");
        Assert.Same(thing.SceneObject, hit.Collider!.SceneObject);
        Assert.Equal("Marker", Ui.System.RaycastTop(pointer)?.Object.Name);

        // the same point mirrored top to bottom hits neither
        var mirrored = new Vector2(pointer.X, 720 - pointer.Y);
        Assert.False(Lumo.Engine.Physics.RayCast(cam.ScreenPointToRay(mirrored), out _, 100f));
        Assert.Null(Ui.System.RaycastTop(mirrored));
    }
}
