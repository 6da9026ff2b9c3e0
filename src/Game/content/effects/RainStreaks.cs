using Lumo.Engine;

namespace Lumo.Game.Content;

/// <summary>Rain running down the screen, drawn in passes: each pass moves the picture one row down and starts, ends or
/// continues a streak in each column of the top row. Nothing is allocated after it is made.</summary>
public sealed class RainStreaks
{
    /// <summary>Chance per pass that a free column starts a streak.</summary>
    public const float StartChance = 0.012f;
    public const int MinLength = 6, MaxLength = 26;

    readonly int[] left;
    readonly byte[] shade;
    readonly Rng rng;

    RainStreaks(int width, int seed)
    {
        left = new int[width];
        shade = new byte[width];
        rng = new Rng(seed);
    }

    public static SteppedTexture Create(int size, int seed = 11)
    {
        var streaks = new RainStreaks(size, seed);
        var texture = new SteppedTexture(size, size, "Rain streaks") { Step = streaks.Pass };
        texture.Texture.Wrap = TextureWrap.Repeat;
        return texture;
    }

    void Pass(Texture texture, int pass)
    {
        int w = texture.Width, h = texture.Height;
        var pixels = texture.Pixels;
        // row 0 is the bottom: every row takes the one above it
        pixels[w..].CopyTo(pixels[..(w * (h - 1))]);
        var top = pixels[(w * (h - 1))..];
        for (int x = 0; x < w; x++)
        {
            if (left[x] <= 0 && rng.Value < StartChance)
            {
                left[x] = rng.Range(MinLength, MaxLength + 1);
                shade[x] = (byte)rng.Range(120, 230);
            }
            if (left[x] > 0)
            {
                left[x]--;
                // the streak's head is brightest: its first rows end up lowest
                byte a = (byte)Math.Max(40, shade[x] - left[x] * 3);
                top[x] = new Color32(235, 242, 255, a);
            }
            else top[x] = default;
        }
    }
}
