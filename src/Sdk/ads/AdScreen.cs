using System.Numerics;
using Lumo.Engine;
using Quenvo.Data;

namespace Quenvo;

/// <summary>Screen size and safe area as the ad views see them, in pixels.</summary>
public static class AdScreen
{
    /// <summary>The safe area as left edge, width, bottom edge measured up from the screen's bottom, and height.
    /// A desktop window has no notch, so by default it is the whole screen.</summary>
    public static Func<(float XMin, float Width, float YMin, float Height)>? SafeAreaOverride;

    public static float Width => Runtime.Backend.ScreenWidth;
    public static float Height => Runtime.Backend.ScreenHeight;

    public static (float XMin, float Width, float YMin, float Height) SafeArea =>
        SafeAreaOverride?.Invoke() ?? (0f, Width, 0f, Height);

    /// <summary>Height of the band the safe area leaves free at the top.</summary>
    public static float TopInset
    {
        get
        {
            var s = SafeArea;
            return Height - (s.YMin + s.Height);
        }
    }

    public static Vector2 MRecCustomPosition(AdViewOptions options, bool keepInSafeArea)
    {
        float w = SdkScreenUtils.ConvertDpToPixel(AdSizeConst.MediumRectangle.Width);
        float h = SdkScreenUtils.ConvertDpToPixel(AdSizeConst.MediumRectangle.Height);
        float sw = Width, sh = Height;
        float ox = SdkScreenUtils.ConvertDpToPixel(options.X), oy = SdkScreenUtils.ConvertDpToPixel(options.Y);
        float cx = (sw - w) / 2, cy = (sh - h) / 2;
        var (ax, ay) = options.Position switch
        {
            AdUnitPosition.Top => (cx, 0f),
            AdUnitPosition.Bottom => (cx, sh - h),
            AdUnitPosition.TopLeft => (0f, 0f),
            AdUnitPosition.TopRight => (sw - w, 0f),
            AdUnitPosition.BottomLeft => (0f, sh - h),
            AdUnitPosition.BottomRight => (sw - w, sh - h),
            AdUnitPosition.Center => (cx, cy),
            AdUnitPosition.LeftCenter => (0f, cy),
            AdUnitPosition.RightCenter => (sw - w, cy),
            _ => (0f, 0f),
        };
        float x = ax + ox, y = ay + oy;
        if (keepInSafeArea)
        {
            var safe = SafeArea;
            float top = TopInset;
            if (x < safe.XMin) x = safe.XMin;
            if (x + w > safe.XMin + safe.Width) x = safe.XMin + safe.Width - w;
            if (y < top) y = top;
            if (y + h > sh - safe.YMin) y = sh - safe.YMin - h;
        }
        return new Vector2(x, y);
    }
}
