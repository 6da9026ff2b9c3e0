namespace Lumo.Engine;

/// <summary>An integer tween; values are rounded half away from zero.</summary>
public sealed class IntTween(Func<int>? getter, Action<int>? setter, int end, float duration)
    : ValueTween<int>(getter, setter, end, duration)
{
    protected override int Mix(int a, int b, float t) => (int)Math.Round(a + ((double)b - a) * t, MidpointRounding.AwayFromZero);
}
