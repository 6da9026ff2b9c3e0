using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Menu;

namespace Lumo.Game.Content;

/// <summary>Paints icons in the game's one style: flat colour shapes, each with the same dark outline, on a clear
/// background, anti-aliased from signed distances. Shapes are given in a 0..1 square with y up; the outline of a shape
/// is painted under its fill, so later shapes sit on top of earlier ones cleanly.</summary>
public sealed class IconPainter
{
    readonly Texture texture;
    readonly Color32[] pixels;
    readonly int size;
    readonly float outline;

    public IconPainter(string name, int size = LumoStyle.IconSize)
    {
        this.size = size;
        outline = LumoStyle.Outline(size);
        texture = new Texture(size, size, name);
        pixels = new Color32[size * size];
    }

    /// <summary>The corner radius in units.</summary>
    public static float Radius => LumoStyle.CornerRadius;

    public static Vector2 P(float x, float y) => new(x, y);

    /// <summary>A shape with the style's outline under its fill.</summary>
    public IconPainter Shape(Sdf.Shape shape, Color fill)
    {
        Layer(p => shape(p / size) * size - outline, LumoStyle.Ink);
        Layer(p => shape(p / size) * size, fill);
        return this;
    }

    /// <summary>A shape without outline (highlights, inner details).</summary>
    public IconPainter Flat(Sdf.Shape shape, Color fill)
    {
        Layer(p => shape(p / size) * size, fill);
        return this;
    }

    public Sprite Finish()
    {
        pixels.CopyTo(texture.Pixels);
        texture.Wrap = TextureWrap.Clamp;
        texture.Commit();
        return Sprite.FromTexture(texture, default, 100f, texture.Name);
    }

    void Layer(Sdf.Shape shape, Color color)
    {
        var pixels = this.pixels;
        int n = size;
        // every pixel depends only on itself: rows go to the thread pool, which keeps start-up short
        Parallel.For(0, n, y =>
        {
            for (int x = 0; x < n; x++)
            {
                var cover = Math.Clamp(0.5f - shape(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f) * color.A;
                if (cover <= 0f) continue;
                ref var px = ref pixels[y * n + x];
                var under = (Color)px;
                var a = cover + under.A * (1f - cover);
                var mix = a <= 0f ? color : new Color(
                    (color.R * cover + under.R * under.A * (1f - cover)) / a,
                    (color.G * cover + under.G * under.A * (1f - cover)) / a,
                    (color.B * cover + under.B * under.A * (1f - cover)) / a, a);
                px = (Color32)mix;
            }
        });
    }
}
