namespace Lumo.Engine;

/// <summary>Loudness over a synthesized sound: rise over <see cref="Attack"/>, fall to <see cref="Sustain"/> over
/// <see cref="Decay"/>, hold, then fade to silence over the last <see cref="Release"/> seconds.</summary>
public readonly record struct SynthEnvelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Full level throughout, with 5 ms edges so the start and end do not click.</summary>
    public static SynthEnvelope Flat => new(0.005f, 0f, 1f, 0.005f);

    /// <summary>A struck sound: instant rise, then an exponential-like fall over <paramref name="seconds"/>.</summary>
    public static SynthEnvelope Pluck(float seconds) => new(0.002f, seconds, 0f, 0f);

    /// <summary>The gain at <paramref name="t"/> seconds into a sound <paramref name="total"/> seconds long.</summary>
    public float At(float t, float total)
    {
        float g;
        if (Attack > 0f && t < Attack) g = t / Attack;
        else if (Decay > 0f && t < Attack + Decay)
        {
            float u = (t - Attack) / Decay;
            g = Sustain + (1f - Sustain) * (1f - u) * (1f - u);
        }
        else g = Sustain;
        float untilEnd = total - t;
        if (Release > 0f && untilEnd < Release) g *= Math.Max(0f, untilEnd / Release);
        return g;
    }
}
