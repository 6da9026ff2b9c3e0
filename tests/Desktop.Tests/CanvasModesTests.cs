/*
 * Draws small scenes in a real window, saves a screenshot and probes single pixels for the
 * expected colour. Run boots the scene given to it, fails on any logged error and returns the
 * picture's path. Where a probe point depends on the camera, the boot action works it out with
 * WorldToScreen and leaves it in a captured local for the checks after the run. The scenes hold
 * still, so those points remain valid for the saved frame.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.Desktop;
using Lumo.Engine.UI;
using Color = Lumo.Engine.Color;

namespace Desktop.Tests;

/// <summary>World canvases drawn in the 3D view; screen-camera canvases drawn inside their camera's rectangle.</summary>
[Collection("window")]
public class CanvasModesTests(WindowFixture fx)
{
    static readonly Color Sky = new(0.1f, 0.1f, 0.1f);
    static readonly Color PanelColor = new(0.9f, 0.2f, 0.2f);
    static readonly Color BoxColor = new(0.2f, 0.3f, 0.9f);

    /// <summary>
    /// The old picture is deleted first, so a run that saves nothing cannot pass on an earlier
    /// run's file.
    /// </summary>
    string Run(string name, Action boot)
    {
        Assert.True(fx.HasDisplay, "no display and no Xvfb to start one");
        var shot = Path.Combine(fx.OutDir, name + ".png");
        File.Delete(shot);
        var host = DesktopLayers.AddDefaults(new DesktopHost { MaxFrames = 12, ScreenshotPath = shot, Width = 640, Height = 360 });
        using var log = Log.Capture();
        host.Run(boot);
        Assert.Empty(log.Errors);
        return shot;
    }

    /// <summary>
    /// Each camera made here gets the main tag; a test with two cameras has to retag one of them.
    /// </summary>
    static Camera MakeCamera(string name, Rect viewport, Color clear)
    {
        var o = new SceneObject(name) { Tag = Camera.MainTag };
        var cam = o.AddComponent<Camera>();
        cam.Viewport = viewport;
        cam.ClearColor = clear;
        return cam;
    }

    /// <summary>
    /// Compares each channel on the 0 to 255 scale and ignores alpha. PanelColor's green of 0.2
    /// becomes 51, so 21 to 81 is accepted, which still keeps the colours used here apart.
    /// </summary>
    static bool Close(Raylib_cs.Color c, Color want, int tol = 30) =>
        Math.Abs(c.R - want.R * 255) <= tol && Math.Abs(c.G - want.G * 255) <= tol && Math.Abs(c.B - want.B * 255) <= tol;

    [Fact]
    public void A_world_canvas_panel_shows_where_the_camera_projects_it_and_solid_geometry_in_front_hides_it()
    {
        Vector3[] corners = new Vector3[4];
        Vector2 centre = default, hidden = default, outside = default;
        var shot = Run("canvas-world", () =>
        {
            var cam = MakeCamera("Camera", new Rect(0, 0, 1, 1), Sky);
            var canvas = SceneObject.Create<RectTransform>("World").AddComponent<Canvas>();
            canvas.Mode = CanvasMode.World;
            var rt = canvas.RectTransform!;
            rt.SizeDelta = new Vector2(300, 200);
            rt.LocalScale = new Vector3(0.01f); // 3 x 2 m
            rt.Position = new Vector3(1f, 0.3f, 6f);
            rt.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f);
            UiFactory.Panel(rt, "Panel", PanelColor).RectTransform!.Stretch();
            // a box between the camera and the canvas's left part
            var box = new SceneObject("Box");
            // At a scale of 0.01 the local offset of -100 is 1 m along the turned canvas. Taking 2
            // m off Z brings the box towards the camera, which stands at the origin.
            box.Transform.Position = rt.TransformPoint(new Vector3(-100, 0, 0)) - new Vector3(0, 0, 2f);
            var r = box.AddComponent<MeshRenderer>();
            r.Mesh = Meshes.Box(0.5f);
            r.Material = new Material("Box", Shaders.Unlit) { Color = BoxColor };
            rt.GetWorldCorners(corners);
            static Vector2 Xy(Vector3 v) => new(v.X, v.Y);
            // The canvas reaches 150 units sideways and 100 up from its middle, so (60, 20) lies
            // on the panel and (0, 160) lies above it.
            centre = Xy(cam.WorldToScreen(rt.TransformPoint(new Vector3(60, 20, 0))));
            hidden = Xy(cam.WorldToScreen(box.Transform.Position));
            outside = Xy(cam.WorldToScreen(rt.TransformPoint(new Vector3(0, 160, 0))));
            // From here on the array holds screen points instead of world points, in the order
            // lower left, upper left, upper right, lower right.
            for (int i = 0; i < 4; i++) corners[i] = cam.WorldToScreen(corners[i]);
        });
        using var pic = new PictureCheck(shot);
        Assert.True(Close(pic.AtScreen(centre.X, centre.Y), PanelColor), $"panel at {centre} is {pic.AtScreen(centre.X, centre.Y)}");
        Assert.True(Close(pic.AtScreen(hidden.X, hidden.Y), BoxColor), $"box at {hidden} is {pic.AtScreen(hidden.X, hidden.Y)}");
        Assert.True(Close(pic.AtScreen(outside.X, outside.Y), Sky), $"above the canvas at {outside}: {pic.AtScreen(outside.X, outside.Y)}");
        // the turned panel is a trapezoid: its nearer edge is taller on screen than its far edge
        Assert.True(MathF.Abs((corners[1].Y - corners[0].Y) - (corners[2].Y - corners[3].Y)) > 5, "the turned canvas is drawn without perspective");
        // A tenth of the way along the diagonal is just inside the corner, so a panel drawn too
        // small or shifted would miss this point.
        var lowLeft = Vector2.Lerp(new(corners[0].X, corners[0].Y), new(corners[2].X, corners[2].Y), 0.1f);
        Assert.True(Close(pic.AtScreen(lowLeft.X, lowLeft.Y), PanelColor), $"near the lower-left corner: {pic.AtScreen(lowLeft.X, lowLeft.Y)}");
    }

    [Fact]
    public void A_screen_camera_canvas_on_a_half_screen_camera_shows_only_in_that_half()
    {
        var right = new Color(0.1f, 0.5f, 0.2f);
        var shot = Run("canvas-camera", () =>
        {
            var left = MakeCamera("Left", new Rect(0, 0, 0.5f, 1), Sky);
            // The tag is taken off again so that Left is the only main camera.
            MakeCamera("Right", new Rect(0.5f, 0, 0.5f, 1), right).SceneObject.Tag = "Untagged";
            var canvas = SceneObject.Create<RectTransform>("Canvas").AddComponent<Canvas>();
            canvas.Mode = CanvasMode.ScreenCamera;
            canvas.WorldCamera = left;
            // a panel over the middle of the screen-sized layout lands in the middle of the left half
            UiFactory.Panel(canvas.RectTransform!, "Panel", PanelColor, new Vector2(320, 180));
        });
        using var pic = new PictureCheck(shot);
        // The layout is 640 by 360 and the left camera is 320 wide, so the panel's 320 by 180 is
        // drawn as 160 by 180 around (160, 180). It covers x from 80 to 240 and y from 90 to 270.
        // The probe at (230, 215) is inside, while x = 250 and y = 280 are outside. An unsqueezed
        // panel would reach x = 320 and cover the probe at 250.
        Assert.True(Close(pic.AtScreen(160, 180), PanelColor), $"left-half centre is {pic.AtScreen(160, 180)}");
        Assert.True(Close(pic.AtScreen(160 + 70, 180 + 35), PanelColor), "panel squeezed to half width, full height share");
        Assert.True(Close(pic.AtScreen(160 + 90, 180), Sky), $"beyond the squeezed panel: {pic.AtScreen(250, 180)}");
        Assert.True(Close(pic.AtScreen(160, 180 + 100), Sky), $"above the panel: {pic.AtScreen(160, 280)}");
        Assert.True(Close(pic.AtScreen(480, 180), right), $"right half is {pic.AtScreen(480, 180)}");
        // Ten pixels past the border between the cameras at x = 320, where any spill from the left
        // half would show first.
        Assert.True(Close(pic.AtScreen(330, 180), right), "the panel leaks into the right camera");
    }
}
