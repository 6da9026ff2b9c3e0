using System.Numerics;
using Framework.Tests.Kernel;
using Lumo.Engine;
using Lumo.Engine.UI;
using Plovix;

namespace Framework.Tests.KernelUi;

/// <summary>A 1080 x 1920 screen (the reference size) and helpers to build and click UI on it.</summary>
public abstract class KernelUiTestBase : KernelTestBase
{
    protected const int ScreenW = 1080, ScreenH = 1920;
    protected static readonly Vector2 Centre = new(ScreenW / 2f, ScreenH / 2f);

    /// <summary>Half the height and half the width of what <see cref="MakeCamera"/>'s default camera sees at z = 0.</summary>
    protected static readonly float Half = 10f * MathF.Tan(MathF.PI / 6f), HalfW = Half * ScreenW / ScreenH;

    protected KernelUiTestBase() => Runtime.Start(new NullBackend { ScreenWidth = ScreenW, ScreenHeight = ScreenH });

    /// <summary>An unscaled screen canvas (canvas units are pixels) with an event system.</summary>
    protected static Canvas MakeCanvas(CanvasMode mode = CanvasMode.ScreenOverlay)
    {
        var o = SceneObject.Create<RectTransform>("Canvas");
        var canvas = o.AddComponent<Canvas>();
        canvas.Mode = mode;
        o.AddComponent<CanvasRaycaster>();
        UiFactory.EventSystem();
        return canvas;
    }

    /// <summary>Boots the framework with the screens module over a canvas of the given mode.</summary>
    protected static Canvas BootScreens(CanvasMode mode)
    {
        Canvas? canvas = null;
        Boot("KernelUi", ModuleType.GameConfigsManager | ModuleType.UIManager, config: ConfigInit.CreateDefault(), before: _ =>
        {
            canvas = MakeCanvas(mode);
            canvas.SceneObject.AddComponent<RootUI>()._canvas = canvas;
        });
        Assert.Same(canvas, Main.UI.Canvas);
        return canvas!;
    }

    /// <summary>An image centred at a screen point.</summary>
    protected static Image Box(Canvas canvas, string name, Vector2 screenCentre, Vector2 size)
    {
        var img = UiFactory.Image(canvas.Transform, name, null, Color.White, size);
        img.RectTransform!.AnchoredPosition = screenCentre - Centre;
        return img;
    }

    /// <summary>A camera at z = -10 looking along +z, 60 degrees high.</summary>
    protected static Camera MakeCamera(Vector3? at = null)
    {
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        cam.Transform.Position = at ?? new Vector3(0, 0, -10);
        return cam;
    }

    protected static void Frame() => Runtime.Step(1f / 60f);

    protected static void Click(Vector2 at)
    {
        Input.SimulatePointer(at, false); Frame();
        Input.SimulatePointer(at, true); Frame();
        Input.SimulatePointer(at, false); Frame();
    }

    protected static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");

    protected static void Near(Vector2 expected, Vector2 actual, float tol = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");
}
