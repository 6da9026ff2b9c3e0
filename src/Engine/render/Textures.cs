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
        t.Apply();
        return t;
    }
}
