/*
 * Mixes colours channel by channel, alpha included; MixColor doesn't clamp t, because
 * ColorBlendTween passes factors above 1 on later passes.
 */
namespace Lumo.Engine;

public sealed class ColorTween(Func<Color>? getter, Action<Color>? setter, Color end, float duration)
    : ValueTween<Color>(getter, setter, end, duration)
{
    protected override Color Mix(Color a, Color b, float t) => MixColor(a, b, t);

    internal static Color MixColor(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
