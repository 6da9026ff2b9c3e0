using System.Numerics;

namespace Lumo.Engine.UI;

/// <summary>One vertex of a UI graphic, in the element's local space.</summary>
public struct UiVertex
{
    public Vector3 Position;
    public Color32 Color;
    /// <summary>Texture coordinate; for a text glyph, the point within the glyph's box (0..1).</summary>
    public Vector2 Uv;
    /// <summary>The character a text glyph shows (0 for any other graphic).</summary>
    public int Glyph;

    public UiVertex(Vector3 position, Color32 color, Vector2 uv, int glyph = 0)
    {
        Position = position;
        Color = color;
        Uv = uv;
        Glyph = glyph;
    }

    public override readonly string ToString() => $"({Position.X:0.##}, {Position.Y:0.##}) uv ({Uv.X:0.###}, {Uv.Y:0.###}) {Color}";
}
