namespace Lumo.Engine;

/// <summary>Small textures made in code for glows, blob shadows and road markings.</summary>
public static class Textures
{
    static Texture? glow, blob;

    /// <summary>White at the centre fading to clear at the rim (for additive glows).</summary>
    public static Texture RadialGlow => glow ??= Radial("Glow", 64, 2.2f);

    /// <summary>Black, opaque at the centre fading to clear at the rim (for blob shadows).</summary>
    public static Texture BlobShadow => blob ??= Radial("BlobShadow", 64, 1.2f, black: true);

    public static Texture Radial(string name, int size, float falloff, bool black = false)
    {
        var t = new Texture(size, size, name) { Wrap = TextureWrap.Clamp };
        float c = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x - c) / c, dy = (y - c) / c;
                float d = MathF.Min(1f, MathF.Sqrt(dx * dx + dy * dy));
                float a = MathF.Pow(1f - d, falloff);
                byte v = black ? (byte)0 : (byte)255;
                t.SetPixel(x, y, new Color32(v, v, v, Color32.ToByte(a)));
            }
        t.Commit();
        return t;
    }

    static readonly Dictionary<int, Texture> windows = new();

    /// <summary>One storey-high, one-bay-wide tile of wall with a window, lit or dark by the seed (tiled by the material's scale).</summary>
    public static Texture Windows(int seed = 0)
    {
        int key = seed & 3;
        if (windows.TryGetValue(key, out var t)) return t;
        const int w = 32, h = 32;
        t = new Texture(w, h, "Windows") { Wrap = TextureWrap.Repeat };
        var wallC = new Color32(255, 255, 255, 255);
        bool lit = key >= 2;
        // one glass colour per tile; the frame and the sill stay wall colour
        var glass = lit ? new Color32(255, 236, 170, 255) : new Color32(70, 86, 112, 255);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                bool window = x >= 5 && x < 27 && y >= 8 && y < 26;
                bool mullion = window && (x == 15 || x == 16);
                t.SetPixel(x, y, window && !mullion ? glass : wallC);
            }
        t.Commit();
        windows[key] = t;
        return t;
    }
}
