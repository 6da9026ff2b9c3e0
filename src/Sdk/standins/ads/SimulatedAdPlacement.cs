/*
 * Turns a view into a pixel rectangle: the size comes first, because the right, bottom and centred
 * places depend on it, and a custom place then wins over the named position.
 */
namespace Quenvo;

/// <summary>Where a simulated banner or medium-rectangle view sits on the screen, in pixels from the top-left.</summary>
internal static class SimulatedAdPlacement
{
    public static (float X, float Y, float W, float H) PixelRect(SimulatedAdView v, float density, float adaptiveHeightDp)
    {
        float screenW = AdScreen.Width, screenH = AdScreen.Height;
        float w, h;
        // At density 2 a medium rectangle is 600 by 500 pixels and a plain banner 640 by 100.
        if (v.Format == MediationFormat.MRec) (w, h) = (300 * density, 250 * density);
        else if (v.IsAdaptive) (w, h) = (screenW, adaptiveHeightDp * density);
        else (w, h) = (320 * density, 50 * density);

        var safe = AdScreen.SafeArea;
        // The safe area's y counts from the screen's bottom: height 1920, YMin 40 and a 100-pixel
        // banner give 1780.
        float top = AdScreen.TopInset, bottom = screenH - safe.YMin - h;
        if (v.CustomDp is { } dp) return (safe.XMin + dp.X * density, top + dp.Y * density, w, h);
        float left = safe.XMin, right = safe.XMin + safe.Width - w, centreX = (screenW - w) / 2, centreY = (screenH - h) / 2;
        return v.Position switch
        {
            AdViewPosition.TopCenter => (centreX, top, w, h),
            AdViewPosition.TopLeft => (left, top, w, h),
            AdViewPosition.TopRight => (right, top, w, h),
            AdViewPosition.BottomLeft => (left, bottom, w, h),
            AdViewPosition.BottomRight => (right, bottom, w, h),
            AdViewPosition.Centered => (centreX, centreY, w, h),
            AdViewPosition.CenterLeft => (left, centreY, w, h),
            AdViewPosition.CenterRight => (right, centreY, w, h),
            _ => (centreX, bottom, w, h),
        };
    }
}
