namespace Lumo.Engine;

public enum TextureFilter { Bilinear, Point }
public enum TextureWrap { Clamp, Repeat }

/// <summary>
/// Pixels made in code, rows from the bottom (v = 0 is the bottom row). The window uploads them on first use
/// and again after <see cref="Apply"/>.
/// </summary>
public sealed class Texture
{
    static int nextId;

    public int Id { get; } = Interlocked.Increment(ref nextId);
    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    public Color32[] Pixels { get; }
    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;
    public TextureWrap Wrap { get; set; } = TextureWrap.Clamp;

    /// <summary>Bumped by <see cref="Apply"/>; the window re-uploads when it changes.</summary>
    public int Version { get; private set; }

    public Texture(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        Width = width;
        Height = height;
        Name = name;
        Pixels = new Color32[width * height];
    }

    public Color32 GetPixel(int x, int y) => Pixels[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];

    public void SetPixel(int x, int y, Color32 c)
    {
        if ((uint)x < (uint)Width && (uint)y < (uint)Height) Pixels[y * Width + x] = c;
    }

    public void Fill(Color32 c) => Array.Fill(Pixels, c);

    /// <summary>Marks the pixels as changed.</summary>
    public void Apply() => Version++;

    static Texture? white;

    /// <summary>A shared 4x4 opaque white texture (untextured graphics draw with it).</summary>
    public static Texture White
    {
        get
        {
            if (white == null)
            {
                var t = new Texture(4, 4, "White");
                t.Fill(new Color32(255, 255, 255, 255));
                white = t;
            }
            return white;
        }
    }
}
