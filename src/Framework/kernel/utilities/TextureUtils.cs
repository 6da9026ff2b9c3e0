using Lumo.Engine;

namespace Plovix;

public class TextureUtils : Behaviour
{
    /// <summary>
    /// The four quarters (half width by half height, rounded down), bottom-left, bottom-right, top-left,
    /// top-right, as new committed textures. A texture without pixels in memory, or under 2 x 2, gives an
    /// empty list and a log line.
    /// </summary>
    public static List<Texture> SplitTexture(Texture sourceTexture)
    {
        var quarters = new List<Texture>(4);
        if (sourceTexture == null)
        {
            Log.Error("SplitTexture: no texture given");
            return quarters;
        }
        int w = sourceTexture.Width / 2, h = sourceTexture.Height / 2;
        if (sourceTexture.Pixels.Length < sourceTexture.Width * sourceTexture.Height)
        {
            Log.Error($"SplitTexture: {sourceTexture} has no pixels in memory to split");
            return quarters;
        }
        if (w == 0 || h == 0)
        {
            Log.Error($"SplitTexture: {sourceTexture} is too small to split");
            return quarters;
        }
        for (int qy = 0; qy < 2; qy++)
            for (int qx = 0; qx < 2; qx++)
            {
                var quarter = new Texture(w, h, $"{sourceTexture.Name}_{qy * 2 + qx}");
                var dst = quarter.Pixels;
                var src = sourceTexture.Pixels;
                for (int y = 0; y < h; y++)
                    src.Slice((qy * h + y) * sourceTexture.Width + qx * w, w).CopyTo(dst.Slice(y * w, w));
                quarter.Commit();
                quarters.Add(quarter);
            }
        return quarters;
    }
}
