namespace Lumo.Engine;

/// <summary>An image in memory (or a file the backend loads). Call <see cref="Apply"/> after changing pixels so the GPU copy updates.</summary>
public sealed class Texture
{
    Color32[] pixels;

    public Texture(int width, int height, string name = "Texture")
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Name = name;
        pixels = new Color32[Width * Height];
    }

    Texture(string path, string name) { FilePath = path; Name = name; pixels = Array.Empty<Color32>(); }

    /// <summary>A texture the backend loads from an image file; tests see a 1x1 white stand-in size.</summary>
    public static Texture FromFile(string path) => new(path, Path.GetFileNameWithoutExtension(path)) { Width = 1, Height = 1 };

    public string Name { get; set; }
    public int Width { get; private set; }
    public int Height { get; private set; }
    public string? FilePath { get; }
    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;
    public TextureWrap Wrap { get; set; } = TextureWrap.Repeat;
    /// <summary>Bumped by <see cref="Apply"/>.</summary>
    public int Version { get; private set; }

    /// <summary>Rows from the bottom up (row 0 is v = 0).</summary>
    public Span<Color32> Pixels => pixels;

    public Color32 GetPixel(int x, int y) => pixels[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];

    public void SetPixel(int x, int y, Color32 c)
    {
        if ((uint)x < (uint)Width && (uint)y < (uint)Height) pixels[y * Width + x] = c;
    }

    public void Fill(Color32 c) => Array.Fill(pixels, c);

    public void Commit() => Version++;

    static Texture? white;
    /// <summary>A shared 1x1 white texture.</summary>
    public static Texture White
    {
        get
        {
            if (white == null) { white = new Texture(1, 1, "White"); white.Fill(new Color32(255, 255, 255, 255)); }
            return white;
        }
    }

    public override string ToString() => $"{Name} ({Width}x{Height})";
}

public enum TextureFilter { Point, Bilinear }
public enum TextureWrap { Repeat, Clamp }
