using System.Numerics;
using Engine.Tests.Core;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A 1280x720 screen with one unscaled canvas (canvas units are pixels, origin at the screen centre).</summary>
public abstract class UiTestBase : EngineTestBase
{
    protected readonly NullBackend Screen = new() { ScreenWidth = 1280, ScreenHeight = 720 };
    protected Canvas Canvas = null!;

    protected UiTestBase()
    {
        Runtime.Start(Screen);
        Canvas = MakeCanvas("Canvas");
    }

    protected static Canvas MakeCanvas(string name, int order = 0)
    {
        var o = SceneObject.Create<RectTransform>(name);
        var c = o.AddComponent<Canvas>();
        c.SortingOrder = order;
        o.AddComponent<CanvasRaycaster>();
        return c;
    }

    protected RectTransform Root => Canvas.RectTransform!;

    /// <summary>An image centred at a screen point.</summary>
    protected static Image Box(Transform parent, string name, Vector2 screenCentre, Vector2 size)
    {
        var img = UiFactory.Image(parent, name, null, Color.White, size);
        var rt = img.RectTransform!;
        rt.AnchoredPosition = screenCentre - new Vector2(640, 360);
        return img;
    }

    protected static void Frame() => Runtime.Step(1f / 60f);

    /// <summary>Presses, holds for a frame and releases at a screen point.</summary>
    protected static void Click(Vector2 at)
    {
        Input.SimulatePointer(at, false); Frame();
        Input.SimulatePointer(at, true); Frame();
        Input.SimulatePointer(at, false); Frame();
    }

    /// <summary>Presses at one point, moves in steps to another, releases there.</summary>
    protected static void Drag(Vector2 from, Vector2 to, int steps = 6)
    {
        Input.SimulatePointer(from, false); Frame();
        Input.SimulatePointer(from, true); Frame();
        for (int i = 1; i <= steps; i++) { Input.SimulatePointer(Vector2.Lerp(from, to, i / (float)steps), true); Frame(); }
        Input.SimulatePointer(to, false); Frame();
    }

    protected static void Near(float expected, float actual, float tol = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tol, $"expected {expected}, got {actual}");

    protected static void Near(Vector2 expected, Vector2 actual, float tol = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");
}
