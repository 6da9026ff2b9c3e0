using Lumo.Engine;

namespace Quenvo;

/// <summary>Screen shape and density rules; sizes are in pixels of the engine's screen.</summary>
public static class SdkScreenUtils
{
    const float FallbackDpi = 264f;

    static int Width => Runtime.Backend.ScreenWidth;
    static int Height => Runtime.Backend.ScreenHeight;

    public static bool IsTablet()
    {
        float longSide = Math.Max(Width, Height), shortSide = Math.Min(Width, Height);
        return shortSide > 0f && longSide / shortSide < 1.65f;
    }

    public static bool IsPortrait() => Width < Height;

    public static bool IsLandscape() => Height < Width;

    public static bool IsSmallScreen() => Math.Max(Width, Height) < 1350;

    /// <summary>The screen's dpi; 264 when unknown, and a reported scale factor (at most 1) times 1.5.</summary>
    public static float ScreenDpi()
    {
        float dpi = Runtime.Backend.Dpi;
        if (dpi <= 0f) return FallbackDpi;
        return dpi <= 1f ? dpi * 1.5f : dpi;
    }

    public static int ConvertDpToPixel(float size) => (int)Math.Round(ScreenDpi() * size / 160f, MidpointRounding.ToEven);

    public static int ConvertPixelToDp(float size) => (int)Math.Round(size * 160f / ScreenDpi(), MidpointRounding.ToEven);
}
