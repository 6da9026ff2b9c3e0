/*
 * Checks how the UI root sets up its canvas, scaler, raycaster and event system. Most tests boot
 * the screens, call a setter on Main.UI or Root and read the values back from the components. The
 * screen size is faked by writing to the null backend, and takes effect when a setup method is
 * called. The last two tests work on plain scene objects and need no boot.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;
using Plovix;

namespace Framework.Tests.Screens;

public class CanvasSettingsTests : ScreensTestBase
{
    /// <summary>
    /// The last two cases pin the threshold: 650 / 1000 = 0.65 still gives 0, while 0.651 gives 1.
    /// A match of 0 scales by width and 1 by height.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f)]
    [InlineData(1920, 1080, 1f)]
    [InlineData(650, 1000, 0f)]
    [InlineData(651, 1000, 1f)]
    public void The_match_follows_the_screen_ratio(int width, int height, float match)
    {
        BootScreens();
        var screen = (NullBackend)Runtime.Backend;
        screen.ScreenWidth = width;
        screen.ScreenHeight = height;
        Main.UI.SetupCanvasScaleForRatio();
        Assert.Equal(match, Root.CanvasScaler!.MatchWidthOrHeight);
        // Passing true works the match out from the screen again, so the result stays the same
        // while the other settings change.
        Main.UI.SetCanvasScaler(ScaleMode.ScaleWithScreenSize, null, ScreenMatchMode.Expand, true, 50f);
        Assert.Equal(match, Root.CanvasScaler.MatchWidthOrHeight);
        Assert.Equal(ScreenMatchMode.Expand, Root.CanvasScaler.ScreenMatchMode);
    }

    [Fact]
    public void Scaler_forms_set_their_values_and_default_to_a_landscape_reference()
    {
        BootScreens();
        var scaler = Root.CanvasScaler!;
        // A null reference resolution falls back to 1920 x 1080, and the number is taken as the
        // match.
        Main.UI.SetCanvasScaler(ScaleMode.ScaleWithScreenSize, null, ScreenMatchMode.MatchWidthOrHeight, 0.3f, 80f);
        Assert.Equal((new Vector2(1920, 1080), 0.3f, 80f), (scaler.ReferenceResolution, scaler.MatchWidthOrHeight, scaler.ReferencePixelsPerUnit));
        Main.UI.SetCanvasScaler(ScaleMode.ScaleWithScreenSize, new Vector2(800, 600), ScreenMatchMode.Shrink, false, 90f);
        Assert.Equal((new Vector2(800, 600), 0.3f), (scaler.ReferenceResolution, scaler.MatchWidthOrHeight)); // no auto match: kept
        Main.UI.SetCanvasScaler(ScaleMode.ConstantPixelSize, 2f, 64f);
        Assert.Equal((ScaleMode.ConstantPixelSize, 2f, 64f), (scaler.ScaleMode, scaler.ScaleFactor, scaler.ReferencePixelsPerUnit));

        // Switched to portrait and back, to show that SetupCanvas rewrites both the reference size
        // and the match each time instead of only on first use.
        Root.isPortrait = true;
        Root.SetupCanvas();
        Assert.Equal((new Vector2(1080, 1920), 0f), (scaler.ReferenceResolution, scaler.MatchWidthOrHeight));
        Root.isPortrait = false;
        Root.SetupCanvas();
        Assert.Equal((new Vector2(1920, 1080), 1f), (scaler.ReferenceResolution, scaler.MatchWidthOrHeight));
    }

    [Fact]
    public void Canvas_settings_and_the_raycast_switch_reach_the_root_canvas()
    {
        BootScreens();
        var cam = new SceneObject("UiCam").AddComponent<Camera>();
        Main.UI.SetCanvas(7, "Overlay", CanvasMode.ScreenCamera, true, cam);
        var canvas = Main.UI.Canvas!;
        Assert.Equal((CanvasMode.ScreenCamera, 7, "Overlay", true), (canvas.Mode, canvas.SortingOrder, canvas.SortingLayerName, canvas.PixelPerfect));
        Assert.Same(cam, canvas.WorldCamera);
        Main.UI.HideRayCast();
        // The switch shows in this flag; the raycaster component itself stays on the canvas.
        Assert.False(canvas.GetComponent<CanvasRaycaster>()!.IgnoreReversedGraphics);
        Main.UI.ShowRayCast();
        Assert.True(canvas.GetComponent<CanvasRaycaster>()!.IgnoreReversedGraphics);
    }

    [Fact]
    public void One_event_system_is_kept_and_one_is_made_when_there_is_none()
    {
        var a = new SceneObject("A").AddComponent<EventSystem>();
        var b = new SceneObject("B").AddComponent<EventSystem>();
        new SceneObject("Keeper").AddComponent<EventSystemManager>();
        // Lets a frame pass so that the destruction of the surplus system has taken effect before
        // the check.
        Runtime.Step(0.01f);
        Assert.True(a.Exists());
        Assert.False(b.Exists());
        Assert.Single(Lines, l => l.Contains("There are more than one EventSystem in the scene. Destroying all except the first one."));

        // Removed at once, so the next manager finds none. It creates its own as soon as it is
        // added, without a frame having to run.
        EngineObject.DestroyNow(a.SceneObject);
        new SceneObject("Keeper2").AddComponent<EventSystemManager>();
        Assert.Equal("EventSystem", Assert.Single(SceneObject.FindAll<EventSystem>()).Name);
    }

    [Fact]
    public void Scene_shortcuts()
    {
        var o = new SceneObject("O");
        // The first call adds the component and the second has to find that same one.
        var g = Extension.GetOrAdd<CanvasGroup>(o);
        Assert.Same(g, Extension.GetOrAdd<CanvasGroup>(o));
        Assert.Equal(new Vector3(1, 9, 3), new Vector3(1, 2, 3).WithY(9));
        var r = Extension.RandomVector3(new Vector3(-1), new Vector3(1));
        // The upper bound has some slack for float rounding.
        Assert.InRange(r.X, -1f, 1.0001f);
    }
}
