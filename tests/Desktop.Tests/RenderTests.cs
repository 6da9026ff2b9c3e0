/*
 * Renders small scenes in a real window and judges the result from pixels of the saved screenshot.
 * Each test passes Run a boot action that builds the scene and, in most tests, projects chosen
 * world points to screen positions kept in captured locals. Once Run returns the screenshot path,
 * PictureCheck reads the colours at those positions. Both WorldToScreen and AtScreen count y
 * upwards from the lower-left corner, so the projected points are used unchanged.
 */
using Desktop.Tests.SceneFixtures;
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.Desktop;
using Lumo.Game.Content;

namespace Desktop.Tests;

[Collection("window")]
public class RenderTests(WindowFixture fx)
{
    /// <summary>
    /// The old screenshot is deleted first, so a run that saves nothing fails in PictureCheck
    /// instead of passing on a stale picture. An error logged while the host runs fails the test
    /// before its pixels are looked at.
    /// </summary>
    string Run(string name, Action boot, int frames = 30)
    {
        Assert.True(fx.HasDisplay, "no display and no Xvfb to start one");
        var shot = Path.Combine(fx.OutDir, name + ".png");
        File.Delete(shot);
        var host = DesktopLayers.AddDefaults(new DesktopHost { MaxFrames = frames, ScreenshotPath = shot, Width = 640, Height = 360 });
        using var log = Log.Capture();
        host.Run(boot);
        Assert.Empty(log.Errors);
        return shot;
    }

    [Fact]
    public void DemoSceneDrawsAShadedPictureNotAFlatFill()
    {
        var shot = Run("render-demo", () =>
        {
            GameContent.Register();
            Assert.True(DemoScene.Load());
        }, frames: 120);
        using var pic = new PictureCheck(shot);
        Assert.True(pic.DistinctColours(step: 4) >= 20, $"only {pic.DistinctColours(step: 4)} colours");
        // no single colour covers most of the frame, as a cleared or flat-filled screen would
        var counts = new Dictionary<int, int>();
        // Counts the sampled pixels: a 640 by 360 picture at every fourth pixel gives 160 * 90 =
        // 14400, so no colour may reach 7200.
        int n = 0;
        for (int y = 0; y < pic.Height; y += 4)
            for (int x = 0; x < pic.Width; x += 4, n++)
            {
                var c = pic.At(x, y);
                // Packs the top four bits of each channel into one key, so slightly different
                // shades count as one colour; white becomes 15, 15, 15, or 0xFFF.
                int key = c.R / 16 << 8 | c.G / 16 << 4 | c.B / 16;
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
        Assert.True(counts.Values.Max() < n * 0.5, "one colour fills half the picture");
    }

    /// <summary>
    /// The clear colour of 0.1 is about 25 of 255, dark enough to stay under the limit of 60 that
    /// the tests use for an absent colour.
    /// </summary>
    static Camera StudioCamera(Vector3 position, Vector3 lookAt)
    {
        var o = new SceneObject("Camera") { Tag = Camera.MainTag };
        o.Transform.Position = position;
        o.Transform.LookAt(lookAt);
        var cam = o.AddComponent<Camera>();
        cam.ClearColor = new Color(0.1f, 0.1f, 0.1f);
        return cam;
    }

    static MeshRenderer Put(Mesh mesh, Material m, Vector3 at)
    {
        var o = new SceneObject("Thing");
        o.Transform.Position = at;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = m;
        return r;
    }

    [Fact]
    public void TheSunShadesFacesOfABoxDifferently()
    {
        Vector3 top = default, front = default;
        var shot = Run("render-shading", () =>
        {
            var cam = StudioCamera(new Vector3(0, 3, -4), Vector3.Zero);
            var sun = new SceneObject("Sun").AddComponent<Light>();
            // The light travels down and slightly away from the camera. Scaled to unit length, it
            // meets the top face with a cosine of about 0.94 and the front face with about 0.28,
            // hence the expected brightness gap.
            sun.Transform.Forward = new Vector3(0.2f, -1f, 0.3f);
            Put(Meshes.Box(2f), new Material("White"), Vector3.Zero);
            // The box reaches from -1 to 1 on each axis, so this point lies on its top face and
            // the next one on the face towards the camera.
            top = cam.WorldToScreen(new Vector3(0, 1, 0.3f));
            front = cam.WorldToScreen(new Vector3(0, 0.3f, -1));
        });
        using var pic = new PictureCheck(shot);
        var a = pic.AtScreen(top.X, top.Y);
        var b = pic.AtScreen(front.X, front.Y);
        Assert.True(a.R > 150, $"top face {a.R} should be lit");
        Assert.True(a.R - b.R > 40, $"top {a.R} and front {b.R} should differ: the sun comes from above");
    }

    [Fact]
    public void TheWorldBendMovesThePictureWhereTheFormulaSays()
    {
        Vector3 bent = default, straight = default;
        var shot = Run("render-bend", () =>
        {
            var cam = StudioCamera(new Vector3(0, 2, -10), new Vector3(0, 2, 60));
            var red = new Material("Red", Shaders.Unlit) { Color = new Color(1, 0, 0) };
            var target = new Vector3(0, 2, 60);
            Put(Meshes.Box(2f), red, target);
            var bend = new SceneObject("Bend").AddComponent<WorldBend>();
            bend.Pivot = cam.Transform;
            bend.HorizontalBend = 1.2f;
            straight = cam.WorldToScreen(target);
            // The expected position comes from WorldBend.Apply on the CPU, so the test fails if
            // the drawn bend and that formula drift apart.
            bent = cam.WorldToScreen(bend.Apply(target));
        });
        using var pic = new PictureCheck(shot);
        // Without a clear shift both samples could land on the same box, and the red and
        // background checks below would contradict each other.
        Assert.True(bent.X - straight.X > 20, "the test needs a visible shift");
        var hit = pic.AtScreen(bent.X, bent.Y);
        var miss = pic.AtScreen(straight.X, straight.Y);
        Assert.True(hit.R > 200 && hit.G < 60, $"bent spot {hit.R},{hit.G},{hit.B} should be red");
        Assert.True(miss.R < 60, $"straight spot {miss.R},{miss.G},{miss.B} should be background");
    }

    [Fact]
    public void TransparentGlassLetsWhatIsBehindShowThrough()
    {
        Vector3 spot = default;
        var shot = Run("render-glass", () =>
        {
            var cam = StudioCamera(new Vector3(0, 0, -6), Vector3.Zero);
            Put(Meshes.Quad(4, 4), new Material("Blue", Shaders.Unlit) { Color = new Color(0, 0, 1) }, new Vector3(0, 0, 2));
            // The glass is nearer the camera than the blue quad. At alpha 0.5 the blend is half
            // red and half blue, about 127 in each channel, which is the middle of the accepted
            // 100 to 160.
            Put(Meshes.Quad(2, 2), new Material("Glass", Shaders.Unlit) { Color = new Color(1, 0, 0, 0.5f), Blend = MaterialBlend.Transparent }, Vector3.Zero);
            spot = cam.WorldToScreen(Vector3.Zero);
        });
        using var pic = new PictureCheck(shot);
        var c = pic.AtScreen(spot.X, spot.Y);
        Assert.InRange(c.R, 100, 160);
        Assert.InRange(c.B, 100, 160);
    }

    [Fact]
    public void AnOverlayCameraClearsOnlyDepthAndDrawsOverTheFirst()
    {
        Vector3 spot = default, corner = default;
        var shot = Run("render-overlay", () =>
        {
            var world = StudioCamera(new Vector3(0, 0, -5), Vector3.Zero);
            // The masks split the scene: the first camera skips layer 8 and the overlay draws
            // nothing else, so green in the picture can only come from the overlay.
            world.CullingMask = ~(1 << 8);
            var overlay = StudioCamera(new Vector3(0, 0, -5), Vector3.Zero);
            overlay.Clear = CameraClear.DepthOnly;
            overlay.CullingMask = 1 << 8;
            overlay.Depth = 1;
            Put(Meshes.Quad(40, 40), new Material("Wall", Shaders.Unlit) { Color = new Color(0, 0, 1) }, new Vector3(0, 0, 5));
            // The box stands behind the wall at z = 5. Were the wall's depth kept, it would hide
            // the box; were colour cleared too, the wall would vanish at the corner sample.
            var box = Put(Meshes.Box(2f), new Material("Green", Shaders.Unlit) { Color = new Color(0, 1, 0) }, new Vector3(0, 0, 10));
            box.SceneObject.Layer = 8;
            spot = world.WorldToScreen(new Vector3(0, 0, 9));
            // A point on the wall well to the side of the box, which covers only the middle of the
            // view.
            corner = world.WorldToScreen(new Vector3(3, 3, 5));
        });
        using var pic = new PictureCheck(shot);
        var c = pic.AtScreen(spot.X, spot.Y);
        Assert.True(c.G > 200 && c.B < 60, $"the box behind the wall shows through the overlay: {c.R},{c.G},{c.B}");
        var w = pic.AtScreen(corner.X, corner.Y);
        Assert.True(w.B > 200 && w.G < 60, $"the wall stays where the overlay draws nothing: {w.R},{w.G},{w.B}");
    }

    [Fact]
    public void AViewportRectCountsFromTheLowerLeftCorner()
    {
        Vector3 box = default, inside = default;
        var shot = Run("render-viewport", () =>
        {
            var cam = StudioCamera(new Vector3(0, 0, -5), Vector3.Zero);
            cam.ClearColor = new Color(0, 1, 0);
            // In a 640 by 360 window this covers x 0 to 320 and y 180 to 360, counted upwards,
            // with its centre at y = 270.
            cam.Viewport = new Rect(0, 0.5f, 0.5f, 0.5f); // the upper-left quarter
            Put(Meshes.Box(1f), new Material("Red", Shaders.Unlit) { Color = new Color(1, 0, 0) }, new Vector3(0, 0.5f, 0));
            box = cam.WorldToScreen(new Vector3(0, 0.5f, -0.5f));
            inside = cam.WorldToScreen(new Vector3(-2, -1, 0));
        });
        using var pic = new PictureCheck(shot);
        // The camera looks along y = 0, which falls on the quarter's centre, so a point at y = 0.5
        // must project above 270. A projection that ignored the viewport would centre on 180.
        Assert.True(box.Y > 270, $"the box sits above the quarter's centre: {box}");
        var b = pic.AtScreen(box.X, box.Y);
        Assert.True(b.R > 200 && b.G < 60, $"the box {b.R},{b.G},{b.B} is drawn where the camera projects it");
        var c = pic.AtScreen(inside.X, inside.Y);
        Assert.True(c.G > 200 && c.R < 60, $"the camera clears its own quarter: {c.R},{c.G},{c.B}");
        // These are the centres of the other three quarters, where the green clear colour must not
        // spread.
        foreach (var (x, y) in new[] { (160, 90), (480, 90), (480, 270) })
        {
            var o = pic.AtScreen(x, y);
            Assert.True(o.G < 60, $"outside the viewport at {x},{y} stays the window background: {o.R},{o.G},{o.B}");
        }
    }

    [Fact]
    public void APointLightBrightensTheGroundAroundIt()
    {
        Vector3 under = default, away = default;
        var shot = Run("render-point-light", () =>
        {
            var cam = StudioCamera(new Vector3(0, 6, -8), new Vector3(0, 0, 4));
            // Ambient is kept low and no sun is added, so bright ground has to come from the lamp.
            SceneLighting.Active.Ambient = new Color(0.05f, 0.05f, 0.05f);
            Put(Meshes.Plane(40, 40, 8, 8), new Material("Ground"), new Vector3(0, 0, 6));
            var o = new SceneObject("Lamp");
            o.Transform.Position = new Vector3(-4, 1.5f, 4);
            var l = o.AddComponent<Light>();
            l.Type = LightType.Point;
            // The ground below is 1.5 from the lamp, well within range, while the second sample is
            // about 9.1 away and out of its reach.
            l.Range = 5f;
            l.Intensity = 2f;
            l.GlowSize = 0f;
            under = cam.WorldToScreen(new Vector3(-4, 0, 4));
            away = cam.WorldToScreen(new Vector3(5, 0, 4));
        });
        using var pic = new PictureCheck(shot);
        var a = pic.AtScreen(under.X, under.Y);
        var b = pic.AtScreen(away.X, away.Y);
        Assert.True(a.R > 150, $"under the lamp {a.R} should be lit");
        Assert.True(b.R < 40, $"away from it {b.R} should stay dark");
    }
}
