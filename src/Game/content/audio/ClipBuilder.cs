using Lumo.Engine;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;

namespace Lumo.Game.Content;

/// <summary>Mixes synthesized voices into one mono buffer at the mixer's rate: tones with pitch glides, filtered noise
/// and whole clips, each placed at a time. A looping clip folds the tails that run past its end back onto its start,
/// so it repeats without a seam.</summary>
public sealed class ClipBuilder
{
    public const int Rate = AudioSynth.DefaultRate;
    readonly float[] samples;

    public ClipBuilder(float seconds) => samples = new float[Math.Max(1, (int)MathF.Round(seconds * Rate))];

    public float Seconds => samples.Length / (float)Rate;

    /// <summary>A tone from <paramref name="freq"/> gliding to <paramref name="freqEnd"/> over its length.</summary>
    public ClipBuilder Tone(float start, float seconds, float freq, float amp, Waveform wave = Waveform.Sine,
        SynthEnvelope? envelope = null, float freqEnd = 0f, float vibrato = 0f)
    {
        var env = envelope ?? SynthEnvelope.Pluck(seconds);
        var end = freqEnd > 0f ? freqEnd : freq;
        int from = (int)(start * Rate), n = (int)(seconds * Rate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate, u = n > 1 ? i / (float)(n - 1) : 0f;
            var f = freq + (end - freq) * u;
            if (vibrato > 0f) f *= 1f + vibrato * MathF.Sin(2f * MathF.PI * 5.5f * t);
            Add(from + i, amp * AudioSynth.Shape(wave, phase) * env.At(t, seconds));
            phase += f / Rate;
            phase -= Math.Floor(phase);
        }
        return this;
    }

    /// <summary>Noise through a low-pass whose cut-off glides from <paramref name="cutoff"/> to <paramref name="cutoffEnd"/>.</summary>
    public ClipBuilder Noise(float start, float seconds, float amp, float cutoff, float cutoffEnd = 0f,
        SynthEnvelope? envelope = null, int seed = 1)
    {
        var env = envelope ?? SynthEnvelope.Pluck(seconds);
        var end = cutoffEnd > 0f ? cutoffEnd : cutoff;
        int from = (int)(start * Rate), n = (int)(seconds * Rate);
        var rng = new Random(seed);
        float low = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate, u = n > 1 ? i / (float)(n - 1) : 0f;
            var c = cutoff + (end - cutoff) * u;
            var k = 1f - MathF.Exp(-2f * MathF.PI * c / Rate);
            low += k * ((float)(rng.NextDouble() * 2.0 - 1.0) - low);
            Add(from + i, amp * 2.5f * low * env.At(t, seconds));
        }
        return this;
    }

    /// <summary>A kick drum: a sine that falls fast in pitch.</summary>
    public ClipBuilder Kick(float start, float amp = 0.6f) =>
        Tone(start, 0.22f, 120f, amp, Waveform.Sine, SynthEnvelope.Pluck(0.22f), 45f);

    public ClipBuilder Snare(float start, float amp = 0.3f) =>
        Noise(start, 0.16f, amp, 5000f, 2500f, SynthEnvelope.Pluck(0.16f), seed: 3).Tone(start, 0.08f, 210f, amp * 0.5f, Waveform.Triangle);

    public ClipBuilder Hat(float start, float amp = 0.12f) => Noise(start, 0.05f, amp, 9000f, 0f, SynthEnvelope.Pluck(0.05f), seed: 5);

    /// <summary>Equal-tempered frequency of a note <paramref name="semitones"/> above A4 (440 Hz).</summary>
    public static float Note(int semitones) => 440f * MathF.Pow(2f, semitones / 12f);

    /// <summary>The clip, scaled so its loudest sample is <paramref name="peak"/>.</summary>
    public AudioClip Build(string name, float peak = 0.8f)
    {
        Normalize(peak);
        return AudioClip.Create(name, samples, 1, Rate);
    }

    bool loop;

    /// <summary>Makes writes past the end wrap to the start (call before adding voices).</summary>
    public ClipBuilder Looping()
    {
        loop = true;
        return this;
    }

    void Add(int index, float value)
    {
        if (index >= samples.Length)
        {
            if (!loop) return;
            index %= samples.Length;
        }
        if (index >= 0) samples[index] += value;
    }

    void Normalize(float peak)
    {
        float max = 0f;
        foreach (var v in samples) max = MathF.Max(max, MathF.Abs(v));
        if (max <= 1e-6f) return;
        var k = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= k;
    }
}
