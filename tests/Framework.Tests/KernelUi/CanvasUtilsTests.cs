/*
 * Checks how canvases are found and how positions are converted between world, screen and canvas
 * space. Each test builds a small scene with the base class helpers, runs a frame where needed,
 * and compares the converted points with values worked out from a 1080 x 1920 screen. For the
 * target conversions the mode of the booted screens' canvas decides whether a point is left alone
 * or carried through the cameras.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;
using Plovix;

namespace Framework.Tests.KernelUi;

public class CanvasUtilsTests : KernelUiTestBase
{
    /// <summary>
    /// The search begins at the transform itself, so panel finds the canvas it carries and not the
    /// outer one; with no canvas up to the root the result is null.
    /// </summary>
    [Fact]
    public void The_nearest_canvas_at_or_above_a_transform_is_found()
    {
        var outer = MakeCanvas();
        var panel = UiFactory.Element("Panel", outer.Transform, new Vector2(100, 100));
        var inner = panel.SceneObject.AddComponent<Canvas>();
        var leaf = UiFactory.Element("Leaf", panel, new Vector2(10, 10));

        Assert.Same(inner, CanvasUtils.GetCanvas(leaf));
        Assert.Same(inner, CanvasUtils.GetCanvas(panel));
        Assert.Same(outer, CanvasUtils.GetCanvas(outer.Transform));
        Assert.Null(CanvasUtils.GetCanvas(new SceneObject("Loose").Transform));
    }

    [Theory]
    [InlineData(CanvasMode.ScreenOverlay, false)]
    [InlineData(CanvasMode.ScreenCamera, true)]
    [InlineData(CanvasMode.World, true)]
    public void Only_canvases_off_the_overlay_report_their_camera(CanvasMode mode, bool hasCamera)
    {
        // The camera is assigned in every mode, so the null expected for the overlay comes from
        // the mode and not from a missing camera.
        var canvas = MakeCanvas(mode);
        canvas.WorldCamera = MakeCamera();
        var child = UiFactory.Element("Child", canvas.Transform);
        Assert.Equal(hasCamera ? canvas.WorldCamera : null, CanvasUtils.GetCanvasCamera(child));
    }

    [Theory]
    [InlineData(200f, 300f, true)]
    [InlineData(900f, 1800f, false)]
    public void Pointer_over_ui(float x, float y, bool over)
    {
        var canvas = MakeCanvas();
        Box(canvas, "Pad", new Vector2(200, 300), new Vector2(100, 100));
        Input.SimulatePointer(new Vector2(x, y));
        Frame();

        Assert.Equal(over, CanvasUtils.IsPointerOverUI());
        Assert.Equal(over, CanvasUtils.IsPointerOverUIObject());
    }

    [Fact]
    public void World_points_map_onto_the_canvas_around_its_pivot()
    {
        var canvas = MakeCanvas();
        var cam = MakeCamera();
        Frame();

        Near(Vector2.Zero, CanvasUtils.WorldToCanvasPosition(canvas, cam, Vector3.Zero));
        // The point at the view's upper right edge lies half a canvas from the centred pivot: 1080
        // / 2 = 540 and 1920 / 2 = 960.
        Near(new Vector2(540, 960), CanvasUtils.WorldToCanvasPosition(canvas, cam, new Vector3(HalfW, Half, 0)), 0.05f);

        // the top-right corner of the canvas (1080, 1920) in the space of the target's parent
        var parent = new SceneObject("Parent").Transform;
        // Moving the parent away from the origin separates local from world results: 1080 - 100 =
        // 980.
        parent.Position = new Vector3(100, 0, 0);
        var target = new SceneObject("Target", parent).Transform;
        target.Position = new Vector3(HalfW, Half, 0);
        Near(new Vector3(980, 1920, 0), CanvasUtils.WorldToCanvasPosition(canvas, cam, target), 0.05f);
    }

    [Fact]
    public void One_rectangle_is_placed_in_the_space_of_another()
    {
        var canvas = MakeCanvas();
        var from = Box(canvas, "From", new Vector2(100, 200), new Vector2(40, 40)).RectTransform!;
        var to = Box(canvas, "To", new Vector2(300, 400), new Vector2(80, 80)).RectTransform!;
        // Moving the pivot to a corner must not shift the result, which stays 100 - 300 and 200 -
        // 400.
        from.Pivot = new Vector2(0, 1);
        Near(new Vector2(-200, -200), CanvasUtils.SwitchToRectTransform(from, to));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Targets_keep_their_screen_point_unless_the_screens_canvas_uses_a_camera(bool withScreens)
    {
        // Without booted screens the element's own camera canvas must not trigger a conversion;
        // only the screens' canvas counts.
        var canvas = withScreens ? BootScreens(CanvasMode.ScreenOverlay) : MakeCanvas(CanvasMode.ScreenCamera);
        var element = Box(canvas, "E", new Vector2(200, 300), new Vector2(10, 10)).Transform;
        var plain = new SceneObject("P").Transform;
        plain.Position = new Vector3(7, 8, 9);
        var cam = MakeCamera();

        Near(new Vector3(200, 300, 0), CanvasUtils.FlexPosition(element, cam));
        Near(new Vector3(200, 300, 0), CanvasUtils.ConvertToUICameraSpace(element, cam, cam));
        Near(new Vector3(7, 8, 9), CanvasUtils.FlexPosition(plain, cam));
    }

    [Fact]
    public void Through_a_camera_canvas_targets_are_carried_between_cameras()
    {
        BootScreens(CanvasMode.ScreenCamera);
        var main = MakeCamera();
        var ui = MakeCamera(new Vector3(100, 0, -10));
        var target = new SceneObject("T").Transform;

        // back out at the ui camera's distance from z = 0
        target.Position = new Vector3(1, 2, 5);
        // The target is 15 units in front of the camera and the plane 10, so x and y shrink by 10
        // / 15.
        Near(new Vector3(1 * 10 / 15f, 2 * 10 / 15f, 0), CanvasUtils.FlexPosition(target, main));

        target.Position = new Vector3(1, 2, 0);
        // At z = 0 both cameras are 10 units away, so the point keeps its offset from the camera
        // and only moves by the 100 between them.
        Near(new Vector3(101, 2, 0), CanvasUtils.ConvertToUICameraSpace(target, main, ui));

        // The camera stands at z = -10 looking towards the plane, so -20 is behind it; the answer
        // is then zero plus a log line.
        target.Position = new Vector3(0, 0, -20);
        Assert.Equal(Vector3.Zero, CanvasUtils.ConvertToUICameraSpace(target, main, ui));
        Assert.Contains("Object is behind the main camera, unable to convert position.", Lines);
    }
}
