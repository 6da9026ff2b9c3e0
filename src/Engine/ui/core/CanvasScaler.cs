using System.Numerics;

namespace Lumo.Engine.UI;

public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize, ConstantPhysicalSize }

/// <summary>How the screen size is compared with the reference resolution.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blends between fitting the width (0) and fitting the height (1), on a logarithmic scale.</summary>
    MatchWidthOrHeight,
    /// <summary>The whole reference area stays visible (the smaller of the two ratios).</summary>
    Expand,
    /// <summary>The reference area fills the screen, cropping one side (the larger ratio).</summary>
    Shrink,
}

public enum PhysicalUnit { Centimeters, Millimeters, Inches, Points, Picas }

/// <summary>Sets the scale factor of the canvas on the same object from the screen size or density.</summary>
public sealed class CanvasScaler : Behaviour
{
    public ScaleMode ScaleMode { get; set; } = ScaleMode.ConstantPixelSize;

    /// <summary>Factor used by <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get; set; } = 1f;

    public Vector2 ReferenceResolution { get; set; } = new(800, 600);
    public ScreenMatchMode ScreenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 fits the width, 1 the height, values between blend.</summary>
    public float MatchWidthOrHeight { get; set; }

    public PhysicalUnit PhysicalUnit { get; set; } = PhysicalUnit.Points;
    public float FallbackScreenDpi { get; set; } = 96f;
    public float DefaultSpriteDpi { get; set; } = 96f;

    /// <summary>Sprite pixels per canvas unit at scale 1 (copied to the canvas).</summary>
    public float ReferencePixelsPerUnit { get; set; } = 100f;

    protected internal override void OnEnabled() => Ui.System.Register(this);
    protected internal override void OnDisabled() => Ui.FindSystem()?.Unregister(this);

    /// <summary>The factor for a screen of the given size and density.</summary>
    public float ComputeFactor(float screenWidth, float screenHeight, float dpi)
    {
        switch (ScaleMode)
        {
            case ScaleMode.ScaleWithScreenSize:
            {
                var rx = ReferenceResolution.X > 0 ? screenWidth / ReferenceResolution.X : 1f;
                var ry = ReferenceResolution.Y > 0 ? screenHeight / ReferenceResolution.Y : 1f;
                return ScreenMatchMode switch
                {
                    ScreenMatchMode.Expand => MathF.Min(rx, ry),
                    ScreenMatchMode.Shrink => MathF.Max(rx, ry),
                    _ => MathF.Pow(2f, MathX.LerpUnclamped(MathF.Log2(rx), MathF.Log2(ry), MathX.Clamp01(MatchWidthOrHeight))),
                };
            }
            case ScaleMode.ConstantPhysicalSize:
            {
                var d = dpi > 0 ? dpi : FallbackScreenDpi;
                // one canvas unit is one of the chosen units on the glass
                return d / UnitsPerInch(PhysicalUnit);
            }
            default:
                return ScaleFactor;
        }
    }

    /// <summary>Sprite pixels per unit that keep sprites at their designed density.</summary>
    public float ComputeReferencePixelsPerUnit()
    {
        if (ScaleMode != ScaleMode.ConstantPhysicalSize) return ReferencePixelsPerUnit;
        return ReferencePixelsPerUnit * UnitsPerInch(PhysicalUnit) / MathF.Max(1e-3f, DefaultSpriteDpi);
    }

    static float UnitsPerInch(PhysicalUnit unit) => unit switch
    {
        PhysicalUnit.Centimeters => 2.54f,
        PhysicalUnit.Millimeters => 25.4f,
        PhysicalUnit.Inches => 1f,
        PhysicalUnit.Picas => 6f,
        _ => 72f,
    };

    /// <summary>Applies the factor to the canvas on this object.</summary>
    internal void Apply(float screenWidth, float screenHeight, float dpi)
    {
        var c = SceneObject.GetComponent<Canvas>();
        if (c == null || !c.IsActiveAndEnabled) return;
        var f = ComputeFactor(screenWidth, screenHeight, dpi);
        if (c.ScaleFactor != f) c.ScaleFactor = f;
        c.ReferencePixelsPerUnit = ComputeReferencePixelsPerUnit();
    }
}
