using System.Numerics;

namespace Lumo.Engine.UI;

/// <summary>How a canvas is placed.</summary>
public enum CanvasMode
{
    /// <summary>Covers the screen, drawn over the 3D view.</summary>
    ScreenOverlay,
    /// <summary>Laid out at the screen size and drawn over its camera's view, squeezed into that camera's pixel
    /// rectangle (like the overlay when it has no enabled camera).</summary>
    ScreenCamera,
    /// <summary>A rectangle in the 3D world, drawn by every camera that sees its layer and hit by the main camera's ray.</summary>
    World,
}

/// <summary>
/// The root of a UI tree: it sizes its rectangle to the screen (divided by the scaler's factor) and is drawn,
/// with everything below it, after the 3D view. Several canvases draw by <see cref="SortingOrder"/>, then in the
/// order they were enabled.
/// </summary>
public sealed class Canvas : Behaviour
{
    CanvasMode mode = CanvasMode.ScreenOverlay;
    int sortingOrder;
    internal int enableSequence;
    float scaleFactor = 1f;

    public CanvasMode Mode { get => mode; set { mode = value; Layout(); } }

    /// <summary>Higher draws later (on top) and takes the pointer first.</summary>
    public int SortingOrder { get => sortingOrder; set { sortingOrder = value; Ui.System.CanvasOrderChanged(); } }

    public string SortingLayerName { get; set; } = "Default";
    public bool PixelPerfect { get; set; }

    /// <summary>The camera of a <see cref="CanvasMode.ScreenCamera"/> canvas. Screen canvases keep one world unit per
    /// screen pixel in both screen modes; the camera only moves the drawing (and the pointer) into its pixel rectangle.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>The camera this canvas is drawn over: the enabled <see cref="WorldCamera"/> of a screen-camera canvas, else null.</summary>
    public Camera? ViewCamera => mode == CanvasMode.ScreenCamera && WorldCamera is { IsActiveAndEnabled: true } c ? c : null;

    /// <summary>True when a camera draws this world canvas: its culling mask holds the canvas's layer and the canvas lies
    /// within that layer's draw distance.</summary>
    public bool IsSeenBy(Camera camera)
    {
        if (mode != CanvasMode.World || (camera.CullingMask & (1 << (SceneObject.Layer & 31))) == 0) return false;
        float reach = camera.DrawDistanceOf(SceneObject.Layer);
        return Vector3.DistanceSquared(camera.Transform.Position, Transform.Position) <= reach * reach;
    }

    /// <summary>Distance of a camera canvas in front of its camera (kept as data; the canvas is drawn over the camera's view).</summary>
    public float PlaneDistance { get; set; } = 100f;

    /// <summary>Pixels of a sprite that make one canvas unit at scale 1 (sliced borders use it).</summary>
    public float ReferencePixelsPerUnit { get; set; } = 100f;

    /// <summary>Screen pixels per canvas unit, set by the scaler (1 without one).</summary>
    public float ScaleFactor { get => scaleFactor; set { scaleFactor = value > 1e-5f && float.IsFinite(value) ? value : 1f; Layout(); } }

    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>The canvas that draws this one: itself when no canvas sits above it.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t is RectTransform rt && rt.canvas != null && rt.canvas.IsActiveAndEnabled) root = rt.canvas;
            return root;
        }
    }

    public bool IsRoot => RootCanvas == this;

    protected internal override void OnEnabled()
    {
        if (Transform is RectTransform rt)
        {
            rt.canvas ??= this;
            Ui.System.Register(this);
            Layout();
        }
        else Log.Warning($"Canvas on '{Name}' needs an object made with a rect transform; it is ignored");
    }

    protected internal override void OnDisabled()
    {
        if (Transform is RectTransform rt && rt.canvas == this) rt.canvas = null;
        Ui.FindSystem()?.Unregister(this);
    }

    internal void ParentChanged() => Layout();

    /// <summary>Fits the root rectangle to the screen: one world unit is one pixel, the canvas unit is scaled.</summary>
    internal void Layout()
    {
        if (!IsActiveAndEnabled || Transform is not RectTransform rt || mode == CanvasMode.World || !IsRoot) return;
        var be = Runtime.Backend;
        float w = Math.Max(1, be.ScreenWidth), h = Math.Max(1, be.ScreenHeight);
        var s = scaleFactor;
        var world = new Vector3(w * 0.5f, h * 0.5f, 0f);
        var scale = new Vector3(s, s, s);
        var parent = rt.Parent;
        if (parent == null)
        {
            if (rt.LocalPosition != world) rt.LocalPosition = world;
            if (rt.LocalScale != scale) rt.LocalScale = scale;
        }
        else
        {
            if (rt.Position != world) rt.Position = world;
            var ps = parent.LossyScale;
            var local = new Vector3(s / Nz(ps.X), s / Nz(ps.Y), s / Nz(ps.Z));
            if (rt.LocalScale != local) rt.LocalScale = local;
        }
        if (rt.LocalRotation != System.Numerics.Quaternion.Identity) rt.LocalRotation = System.Numerics.Quaternion.Identity;
        var size = new Vector2(w / s, h / s);
        if (rt.AnchorMin != Vector2.Zero || rt.AnchorMax != Vector2.Zero) { rt.AnchorMin = Vector2.Zero; rt.AnchorMax = Vector2.Zero; }
        if (rt.Pivot != new Vector2(0.5f)) rt.Pivot = new Vector2(0.5f);
        if (rt.SizeDelta != size) rt.SizeDelta = size;
    }

    static float Nz(float v) => MathF.Abs(v) < 1e-6f ? 1f : v;

    /// <summary>Screen pixels to canvas units.</summary>
    public Vector2 ScreenToCanvasUnits(Vector2 pixels) => pixels / scaleFactor;
}
