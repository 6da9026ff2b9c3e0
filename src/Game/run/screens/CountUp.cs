using System.Collections;
using Lumo.Engine;
using Lumo.Game.Core;

namespace Lumo.Game.Run;

/// <summary>The result screens' coin count-up: after a real-time delay, one second of real time from 0 to the end value
/// with a tick sound every 0.1 s.</summary>
public static class CountUp
{
    /// <summary>The value shown at progress <paramref name="e"/>: the share of the total, halves to even.</summary>
    public static int ValueAt(float e, int total) => (int)Math.Round(Math.Clamp(e, 0f, 1f) * total, MidpointRounding.ToEven);

    public static IEnumerator FillTextTo(Action<float> updateText, float delay, Action? onCompleted)
    {
        if (delay > 0f) yield return new WaitRealSeconds(delay);
        float e = 0f, tick = 0.1f;
        while (true)
        {
            updateText(e);
            if (e >= 1f)
            {
                onCompleted?.Invoke();
                yield break;
            }
            e += Clock.UnscaledDelta;
            if (e >= tick)
            {
                RunSound.Play(SoundID.ui_finish_coin_count);
                tick += 0.1f;
            }
            yield return null;
        }
    }
}
