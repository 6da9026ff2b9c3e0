using System.Numerics;

namespace Lumo.Engine;

/// <summary>A rectangle of a texture drawn as a picture, with an optional border for nine-slice stretching.</summary>
public sealed class Sprite
{
    public string Name { get; set; }
    public Texture Texture { get; }

    /// <summary>The pixel rectangle inside the texture (x, y from the bottom-left).</summary>
    public Rect Rect { get; }

    /// <summary>Pivot as a fraction of the sprite's size.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Pixels per world unit; on a canvas, one unit at the canvas' reference density.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Nine-slice border in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    public Sprite(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default, string? name = null)
    {
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
        var r = Rect.FromMinMax(Math.Clamp(rect.XMin, 0, texture.Width), Math.Clamp(rect.YMin, 0, texture.Height),
                                Math.Clamp(rect.XMax, 0, texture.Width), Math.Clamp(rect.YMax, 0, texture.Height));
        Rect = r;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : 100f;
        Border = new Vector4(MathF.Max(0, border.X), MathF.Max(0, border.Y), MathF.Max(0, border.Z), MathF.Max(0, border.W));
        Name = name ?? texture.Name;
    }

    /// <summary>The whole texture as one sprite.</summary>
    public static Sprite FromTexture(Texture texture, Vector4 border = default, float pixelsPerUnit = 100f, string? name = null) =>
        new(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f), pixelsPerUnit, border, name);

    /// <summary>Size in pixels.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>Texture coordinates of the lower-left and upper-right corners.</summary>
    public Vector2 UvMin => new(Rect.XMin / Texture.Width, Rect.YMin / Texture.Height);
    public Vector2 UvMax => new(Rect.XMax / Texture.Width, Rect.YMax / Texture.Height);

    public bool HasBorder => Border != Vector4.Zero;

    public override string ToString() => $"Sprite {Name} {Rect.Width}x{Rect.Height}";
}
