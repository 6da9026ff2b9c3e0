using Raylib_cs;

namespace Desktop.Tests;

/// <summary>Reads a saved screenshot back for checks.</summary>
public sealed class PictureCheck : IDisposable
{
    Image image;

    public PictureCheck(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        image = Raylib.LoadImage(path);
        Assert.True(image.Width > 0 && image.Height > 0, "screenshot did not decode");
    }

    public int Width => image.Width;
    public int Height => image.Height;

    public Color At(int x, int y) => Raylib.GetImageColor(image, x, y);

    /// <summary>The pixel under a screen point (from the lower-left corner, y up); the picture's rows run from the top.</summary>
    public Color AtScreen(float x, float y) => At((int)x, Height - 1 - (int)y);

    /// <summary>Distinct colours on a coarse grid, quantised so noise does not count.</summary>
    public int DistinctColours(int step = 8, int quantum = 16)
    {
        var set = new HashSet<int>();
        for (int y = 0; y < Height; y += step)
            for (int x = 0; x < Width; x += step)
            {
                var c = At(x, y);
                set.Add((c.R / quantum) << 16 | (c.G / quantum) << 8 | (c.B / quantum));
            }
        return set.Count;
    }

    public void Dispose() => Raylib.UnloadImage(image);
}
