using System.Numerics;

namespace Lumo.Engine.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine-slice: corners keep their size, edges stretch along one axis, the centre along both.</summary>
    Sliced,
    /// <summary>The sprite repeated at its own size.</summary>
    Tiled,
    /// <summary>Only a part, <see cref="Image.FillAmount"/>, is drawn, cut along a direction or an angle.</summary>
    Filled,
}

public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }

/// <summary>A sprite (or a plain colour without one) drawn in the rectangle.</summary>
public sealed partial class Image : Graphic
{
    Sprite? sprite;
    ImageType type;
    bool preserveAspect, fillCenter = true, fillClockwise = true;
    FillMethod fillMethod = FillMethod.Radial360;
    int fillOrigin;
    float fillAmount = 1f, ppuMultiplier = 1f;

    public Sprite? Sprite { get => sprite; set { if (sprite != value) { sprite = value; SetVerticesDirty(); } } }
    public ImageType Type { get => type; set { if (type != value) { type = value; SetVerticesDirty(); } } }
    public bool PreserveAspect { get => preserveAspect; set { if (preserveAspect != value) { preserveAspect = value; SetVerticesDirty(); } } }

    /// <summary>Sliced images: draw the middle part.</summary>
    public bool FillCenter { get => fillCenter; set { if (fillCenter != value) { fillCenter = value; SetVerticesDirty(); } } }

    public FillMethod FillMethod { get => fillMethod; set { if (fillMethod != value) { fillMethod = value; SetVerticesDirty(); } } }

    /// <summary>Where the fill starts. Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top.
    /// Radial 90: the corner, 0 lower-left, 1 upper-left, 2 upper-right, 3 lower-right.
    /// Radial 180: the edge, 0 bottom, 1 left, 2 top, 3 right. Radial 360: the start direction, 0 down, 1 right, 2 up, 3 left.</summary>
    public int FillOrigin { get => fillOrigin; set { if (fillOrigin != value) { fillOrigin = value; SetVerticesDirty(); } } }

    /// <summary>Radial fills grow clockwise (else counter-clockwise).</summary>
    public bool FillClockwise { get => fillClockwise; set { if (fillClockwise != value) { fillClockwise = value; SetVerticesDirty(); } } }

    /// <summary>The drawn part, 0..1 (values outside are clamped).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set
        {
            var v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (fillAmount != v) { fillAmount = v; SetVerticesDirty(); }
        }
    }

    /// <summary>Scales the sprite's density: 2 draws borders and tiles at half size.</summary>
    public float PixelsPerUnitMultiplier
    {
        get => ppuMultiplier;
        set { var v = MathF.Max(0.01f, value); if (ppuMultiplier != v) { ppuMultiplier = v; SetVerticesDirty(); } }
    }

    public override Texture? MainTexture => sprite?.Texture;

    /// <summary>Canvas units per sprite pixel.</summary>
    float UnitsPerPixel()
    {
        if (sprite == null) return 1f;
        float refPpu = Canvas?.ReferencePixelsPerUnit ?? 100f;
        return refPpu / sprite.PixelsPerUnit / ppuMultiplier;
    }

    /// <summary>The sprite's size in canvas units.</summary>
    public Vector2 NativeSize => sprite == null ? Vector2.Zero : sprite.Size * UnitsPerPixel();

    /// <summary>Sizes the rectangle to the sprite.</summary>
    public void SetNativeSize()
    {
        if (sprite == null || RectTransform is not { } rt) return;
        rt.SetSize(NativeSize);
    }

    public override float MinWidth => type == ImageType.Sliced && sprite != null ? (sprite.Border.X + sprite.Border.Z) * UnitsPerPixel() : 0;
    public override float MinHeight => type == ImageType.Sliced && sprite != null ? (sprite.Border.Y + sprite.Border.W) * UnitsPerPixel() : 0;
    public override float PreferredWidth => NativeSize.X;
    public override float PreferredHeight => NativeSize.Y;

    protected override void BuildMesh(UiMesh mesh)
    {
        if (RectTransform is not { } rt) return;
        var r = rt.Rect;
        var c = (Color32)Color;
        Vector2 uv0 = sprite?.UvMin ?? Vector2.Zero, uv1 = sprite?.UvMax ?? Vector2.One;
        if (preserveAspect && sprite != null && (type == ImageType.Simple || type == ImageType.Filled)) r = FitAspect(r, sprite.Size);
        switch (type)
        {
            case ImageType.Sliced when sprite != null && sprite.HasBorder:
                BuildSliced(mesh, r, c);
                break;
            case ImageType.Tiled when sprite != null:
                BuildTiled(mesh, r, c, uv0, uv1);
                break;
            case ImageType.Filled:
                BuildFilled(mesh, r, c, uv0, uv1);
                break;
            default:
                mesh.AddRect(r.Min, r.Max, uv0, uv1, c);
                break;
        }
    }

    static Rect FitAspect(Rect r, Vector2 spriteSize)
    {
        if (spriteSize.X <= 0 || spriteSize.Y <= 0 || r.Width <= 0 || r.Height <= 0) return r;
        float want = spriteSize.X / spriteSize.Y, have = r.Width / r.Height;
        if (have > want)
        {
            float w = r.Height * want;
            return new Rect(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
        }
        float h = r.Width / want;
        return new Rect(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
    }
}
