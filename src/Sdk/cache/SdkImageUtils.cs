using Lumo.Engine;

namespace Quenvo;

/// <summary>Fitting and resizing of downloaded images (a bilinear resize on the CPU).</summary>
public static class SdkImageUtils
{
    /// <summary>Fits the texture into the box (when both maxima are above 0 and it is larger), keeping its shape.</summary>
    public static Texture ResizeTextureMaxSize(Texture texture, int maxWidth, int maxHeight, bool isDivisibleBy4)
    {
        var (w, h) = Fit(texture.Width, texture.Height, maxWidth, maxHeight);
        return ResizeTexture(texture, w, h, isDivisibleBy4);
    }

    /// <summary>A resized copy with the source's filter and wrap, or the texture itself when the size stays.
    /// The source is never changed.</summary>
    public static Texture ResizeTexture(Texture texture, int width, int height, bool isDivisibleBy4)
    {
        if (isDivisibleBy4)
        {
            width = GetDivisibleBy4(width);
            height = GetDivisibleBy4(height);
        }
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == texture.Width && height == texture.Height) return texture;
        var result = new Texture(width, height, texture.Name) { Filter = texture.Filter, Wrap = texture.Wrap };
        var src = texture.Pixels;
        var dst = result.Pixels;
        float sx = texture.Width / (float)width, sy = texture.Height / (float)height;
        for (int y = 0; y < height; y++)
        {
            float fy = Math.Clamp((y + 0.5f) * sy - 0.5f, 0, texture.Height - 1);
            int y0 = (int)fy, y1 = Math.Min(y0 + 1, texture.Height - 1);
            float ty = fy - y0;
            for (int x = 0; x < width; x++)
            {
                float fx = Math.Clamp((x + 0.5f) * sx - 0.5f, 0, texture.Width - 1);
                int x0 = (int)fx, x1 = Math.Min(x0 + 1, texture.Width - 1);
                float tx = fx - x0;
                dst[y * width + x] = Blend(
                    Blend(src[y0 * texture.Width + x0], src[y0 * texture.Width + x1], tx),
                    Blend(src[y1 * texture.Width + x0], src[y1 * texture.Width + x1], tx), ty);
            }
        }
        result.Commit();
        return result;
    }

    static Color32 Blend(Color32 a, Color32 b, float t) => new(
        (byte)MathF.Round(a.R + (b.R - a.R) * t), (byte)MathF.Round(a.G + (b.G - a.G) * t),
        (byte)MathF.Round(a.B + (b.B - a.B) * t), (byte)MathF.Round(a.A + (b.A - a.A) * t));

    /// <summary>The wanted size (0 or less: the source's) fitted into the box, not rounded to multiples of 4.</summary>
    public static (int Width, int Height) GetNewSize(int sourceWidth, int sourceHeight, int width, int height, int maxWidth, int maxHeight)
    {
        if (width <= 0) width = sourceWidth;
        if (height <= 0) height = sourceHeight;
        return Fit(width, height, maxWidth, maxHeight);
    }

    static (int, int) Fit(int width, int height, int maxWidth, int maxHeight)
    {
        if (maxWidth > 0 && maxHeight > 0 && (width > maxWidth || height > maxHeight))
        {
            float factor = MathF.Min(maxWidth / (float)width, maxHeight / (float)height);
            return ((int)MathF.Round(factor * width, MidpointRounding.ToEven), (int)MathF.Round(factor * height, MidpointRounding.ToEven));
        }
        return (width, height);
    }

    /// <summary>The value rounded up to the next multiple of 4.</summary>
    public static int GetDivisibleBy4(int value) => (value + 3) & ~3;
}
