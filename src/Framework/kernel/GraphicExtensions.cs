/*
 * Copies a colour with a new alpha, unclamped here; the colour passed in stays unchanged.
 */
using Color = Lumo.Engine.Color;

namespace Plovix;

public static class GraphicExtensions
{
    public static Color SetAlpha(this Color color, float alpha) => new(color.R, color.G, color.B, alpha);

    public static Color WithA(this Color color, float a) => new(color.R, color.G, color.B, a);
}
