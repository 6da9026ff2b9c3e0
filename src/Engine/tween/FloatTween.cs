/*
 * Supplies unclamped linear mixing, so overshooting eases carry the value past its end.
 */
namespace Lumo.Engine;

public sealed class FloatTween(Func<float>? getter, Action<float>? setter, float end, float duration)
    : ValueTween<float>(getter, setter, end, duration)
{
    protected override float Mix(float a, float b, float t) => a + (b - a) * t;
}
