using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Plovix;

/// <summary>
/// Pointer-over-UI checks and conversions between world, screen and canvas points. On screen canvases one
/// UI world unit is one screen pixel, so the overlay conversions need no camera.
/// </summary>
public static class CanvasUtils
{
    public static bool IsPointerOverUI() => Ui.IsPointerOverUi();

    public static bool IsPointerOverUIObject() => Ui.IsPointOverUi(Input.PointerPosition);

    /// <summary>The first canvas on the transform or above it.</summary>
    public static Canvas? GetCanvas(Transform transform)
    {
        for (var t = transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() is { } canvas) return canvas;
        return null;
    }

    public static Camera? GetCanvasCamera(Transform canvasChild)
    {
        var canvas = GetCanvas(canvasChild);
        return canvas != null && canvas.Mode != CanvasMode.ScreenOverlay ? canvas.WorldCamera : null;
    }

    /// <summary>Where the target shows through camUI, at camUI's distance from z = 0; when the screens module's
    /// canvas is an overlay (or there is none), the point of the target's rectangle under its own x and y.</summary>
    public static Vector3 FlexPosition(Transform pointTarget, Camera camUI)
    {
        if (!IsOverlay(ScreenCanvas()))
        {
            var screen = camUI.WorldToScreen(pointTarget.Position);
            return camUI.ScreenToWorld(new Vector3(screen.X, screen.Y, MathF.Abs(camUI.Transform.Position.Z)));
        }
        return OverlayPoint(pointTarget);
    }

    public static Vector3 ConvertToUICameraSpace(Transform pointTarget, Camera mainCamera, Camera uiCamera)
    {
        if (!IsOverlay(ScreenCanvas()))
        {
            var screen = mainCamera.WorldToScreen(pointTarget.Position);
            if (screen.Z < 0f)
            {
                Log.Warning("Object is behind the main camera, unable to convert position.");
                return Vector3.Zero;
            }
            var world = uiCamera.ScreenToWorld(screen);
            return new Vector3(world.X, world.Y, 0f);
        }
        return OverlayPoint(pointTarget);
    }

    /// <summary>The point relative to the canvas' pivot, in canvas units.</summary>
    public static Vector2 WorldToCanvasPosition(Canvas canvas, Camera camera, Vector3 position)
    {
        var rt = canvas.RectTransform;
        if (rt == null) return Vector2.Zero;
        var v = CameraUtils.WorldToViewport(camera, position);
        var size = rt.SizeDelta;
        var pivot = rt.Pivot;
        return new Vector2(v.X * size.X - size.X * pivot.X, v.Y * size.Y - size.Y * pivot.Y);
    }

    /// <summary>The canvas point over the transform's position, in the space of the transform's parent.</summary>
    public static Vector3 WorldToCanvasPosition(Canvas canvas, Camera camera, Transform transform)
    {
        var rt = canvas.RectTransform;
        if (rt == null) return Vector3.Zero;
        var v = CameraUtils.WorldToViewport(camera, transform.Position);
        var r = rt.Rect;
        var world = rt.TransformPoint(new Vector3((v.X - 0.5f) * r.Width, (v.Y - 0.5f) * r.Height, 0f));
        return (transform.Parent ?? transform).InverseTransformPoint(world);
    }

    /// <summary>The position of from in the local space of to.</summary>
    public static Vector2 SwitchToRectTransform(RectTransform from, RectTransform to)
    {
        var screen = RectTransform.WorldToScreen(from.Position) + PivotOffset(from);
        to.ScreenToLocal(screen, out var local);
        return local - PivotOffset(to);
    }

    static Vector2 PivotOffset(RectTransform rt)
    {
        var r = rt.Rect;
        return new Vector2(r.Width * rt.Pivot.X + r.XMin, r.Height * rt.Pivot.Y + r.YMin);
    }

    static bool IsOverlay(Canvas? canvas) => canvas == null || canvas.Mode == CanvasMode.ScreenOverlay;

    static Vector3 OverlayPoint(Transform target)
    {
        var p = target.Position;
        return target is RectTransform rt && rt.ScreenToWorld(new Vector2(p.X, p.Y), out var world) ? world : p;
    }

    static Canvas? ScreenCanvas() => Main.UI?.Canvas;
}
