using System.Collections;
using System.Globalization;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Plovix;

/// <summary>Counts a label from a value to a target over a time, after a delay of game time.</summary>
public class FillText : Behaviour
{
    public float timeFill = 1f;
    public Action? onStartFill;

    public void FillFloatText(Label? label, float current, float target, float delay, float time, Action? onComplete)
    {
        timeFill = time;
        if (label.Exists()) StartRoutine(Count(label, current, target, delay, onComplete));
    }

    IEnumerator Count(Label label, float current, float target, float delay, Action? onComplete)
    {
        yield return new WaitSeconds(delay);
        onStartFill?.Invoke();
        float elapsed = 0f;
        while (true)
        {
            // a zero time shows the target at once instead of dividing by zero
            float k = timeFill > 0f ? Math.Clamp(elapsed / timeFill, 0f, 1f) : 1f;
            float value = current + (target - current) * k;
            label.Text = MathF.Round(value, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);
            if (elapsed < timeFill)
            {
                elapsed += Clock.Delta;
                yield return null;
                continue;
            }
            onComplete?.Invoke();
            yield break;
        }
    }
}
