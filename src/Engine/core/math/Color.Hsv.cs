namespace Lumo.Engine;

// Hue, saturation and value, each 0..1 (hue 1 is a full turn back to red).
public partial struct Color
{
    /// <summary>The opaque colour of hue, saturation and value, each read in 0..1; hue wraps.</summary>
    public static Color FromHsv(float hue, float saturation, float value)
    {
        float h = MathX.Repeat(hue, 1f) * 6f;
        float s = MathX.Clamp01(saturation);
        float v = value;
        int sector = Math.Min((int)h, 5);
        float f = h - sector;
        float p = v * (1f - s);
        float q = v * (1f - s * f);
        float t = v * (1f - s * (1f - f));
        return sector switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }

    /// <summary>Hue, saturation and value of the colour's red, green and blue; hue is 0 for greys.</summary>
    public readonly void ToHsv(out float hue, out float saturation, out float value)
    {
        float max = MathF.Max(R, MathF.Max(G, B));
        float min = MathF.Min(R, MathF.Min(G, B));
        float delta = max - min;
        value = max;
        saturation = max > 0f ? delta / max : 0f;
        if (delta <= 0f)
        {
            hue = 0f;
            return;
        }
        float h;
        if (max == R)
            h = (G - B) / delta;
        else if (max == G)
            h = 2f + (B - R) / delta;
        else
            h = 4f + (R - G) / delta;
        hue = MathX.Repeat(h / 6f, 1f);
    }
}
