namespace Lumo.Engine;

/// <summary>Clips made in code for content without recordings: tones, noise, clicks, chimes and a looping engine tone.
/// All are mono at the mixer's rate unless a rate is given.</summary>
public static class AudioSynth
{
    public const int DefaultRate = SoundMixer.SampleRate;

    /// <summary>A periodic tone. Without an envelope the level is flat with short soft edges.</summary>
    public static AudioClip Tone(string name, Waveform wave, float frequency, float seconds, float amplitude = 0.5f,
        SynthEnvelope? envelope = null, int rate = DefaultRate)
    {
        var env = envelope ?? SynthEnvelope.Flat;
        var s = new float[Frames(seconds, rate)];
        double phase = 0, step = frequency / (double)rate;
        for (int i = 0; i < s.Length; i++)
        {
            s[i] = amplitude * Shape(wave, phase) * env.At(i / (float)rate, seconds);
            phase += step;
            phase -= Math.Floor(phase);
        }
        return AudioClip.Wrap(name, s, 1, rate);
    }

    /// <summary>A tone that loops without a seam: the length is rounded to whole periods and the edges are not faded.</summary>
    public static AudioClip LoopTone(string name, Waveform wave, float frequency, float seconds, float amplitude = 0.5f, int rate = DefaultRate)
    {
        int periods = Math.Max(1, (int)MathF.Round(seconds * frequency));
        int frames = Math.Max(1, (int)Math.Round(periods * (double)rate / frequency));
        var s = new float[frames];
        for (int i = 0; i < frames; i++) s[i] = amplitude * Shape(wave, (double)i * periods / frames % 1.0);
        return AudioClip.Wrap(name, s, 1, rate);
    }

    /// <summary>White noise, optionally darkened by a low-pass at <paramref name="lowPassHz"/> (0: none).</summary>
    public static AudioClip Noise(string name, float seconds, float amplitude = 0.5f, float lowPassHz = 0f,
        SynthEnvelope? envelope = null, int seed = 1, int rate = DefaultRate)
    {
        var env = envelope ?? SynthEnvelope.Flat;
        var s = new float[Frames(seconds, rate)];
        var rng = new Random(seed);
        for (int i = 0; i < s.Length; i++) s[i] = (float)(rng.NextDouble() * 2.0 - 1.0);
        if (lowPassHz > 0f) LowPass(s, lowPassHz, rate);
        Normalize(s, amplitude);
        for (int i = 0; i < s.Length; i++) s[i] *= env.At(i / (float)rate, seconds);
        return AudioClip.Wrap(name, s, 1, rate);
    }

    /// <summary>A short burst of filtered noise that falls away (crashes, pops, blow-offs).</summary>
    public static AudioClip NoiseBurst(string name, float seconds, float lowPassHz = 3000f, float amplitude = 0.7f, int seed = 1, int rate = DefaultRate) =>
        Noise(name, seconds, amplitude, lowPassHz, SynthEnvelope.Pluck(seconds), seed, rate);

    /// <summary>A user-interface click: a few milliseconds of a high tone with a noisy edge.</summary>
    public static AudioClip Click(string name, float frequency = 2200f, float seconds = 0.025f, float amplitude = 0.6f, int rate = DefaultRate)
    {
        var s = new float[Frames(seconds, rate)];
        var rng = new Random(7);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            float fall = MathF.Exp(-t / (seconds * 0.25f));
            s[i] = amplitude * fall * (0.8f * MathF.Sin(2f * MathF.PI * frequency * t) + 0.2f * (float)(rng.NextDouble() * 2.0 - 1.0));
        }
        return AudioClip.Wrap(name, s, 1, rate);
    }

    /// <summary>A bell-like chime: a few inharmonic partials that ring out.</summary>
    public static AudioClip Chime(string name, float frequency = 880f, float seconds = 1.2f, float amplitude = 0.5f, int rate = DefaultRate)
    {
        ReadOnlySpan<float> ratio = [1f, 2.76f, 5.40f, 8.93f];
        ReadOnlySpan<float> level = [1f, 0.5f, 0.25f, 0.12f];
        var s = new float[Frames(seconds, rate)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate, v = 0f;
            for (int k = 0; k < ratio.Length; k++)
                v += level[k] * MathF.Exp(-t * (3f + 2f * k) / seconds) * MathF.Sin(2f * MathF.PI * frequency * ratio[k] * t);
            s[i] = v;
        }
        Normalize(s, amplitude);
        var attack = Math.Min(s.Length, rate / 500);
        for (int i = 0; i < attack; i++) s[i] *= i / (float)attack;
        return AudioClip.Wrap(name, s, 1, rate);
    }

    /// <summary>A looping engine note: harmonics of <paramref name="baseFrequency"/> (the idle firing rate) with a half-rate
    /// rumble. It repeats without a seam, so a source's pitch can follow the engine speed.</summary>
    public static AudioClip EngineTone(string name, float baseFrequency = 55f, float seconds = 1f, float amplitude = 0.5f,
        int harmonics = 8, float roughness = 0.3f, int rate = DefaultRate)
    {
        // an even number of whole periods keeps the half-rate rumble periodic too
        int periods = Math.Max(2, (int)MathF.Round(seconds * baseFrequency / 2f) * 2);
        int frames = (int)Math.Round(periods * (double)rate / baseFrequency);
        var s = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            double cycle = (double)i * periods / frames; // whole periods of the base tone so far
            double v = roughness * 0.6 * Math.Sin(Math.PI * cycle);
            for (int k = 1; k <= harmonics; k++)
                v += (k % 2 == 1 ? 1.0 : 0.6) / k * Math.Sin(2 * Math.PI * k * cycle + k * 0.7);
            double firing = 1.0 + roughness * Math.Cos(2 * Math.PI * cycle);
            s[i] = (float)(v * firing);
        }
        Normalize(s, amplitude);
        return AudioClip.Wrap(name, s, 1, rate);
    }

    /// <summary>Joins clips of the same rate and channel count one after another (a countdown, a jingle).</summary>
    public static AudioClip Sequence(string name, float gapSeconds, params AudioClip[] parts)
    {
        if (parts.Length == 0) throw new ArgumentException("nothing to join", nameof(parts));
        int rate = parts[0].Frequency, ch = parts[0].Channels;
        int gap = Frames(gapSeconds, rate);
        int total = 0;
        foreach (var p in parts)
        {
            if (p.Frequency != rate || p.Channels != ch) throw new ArgumentException("parts differ in rate or channels", nameof(parts));
            total += p.Samples + gap;
        }
        var s = new float[(total - gap) * ch];
        int at = 0;
        foreach (var p in parts)
        {
            p.data.CopyTo(s, at);
            at += (p.Samples + gap) * ch;
        }
        return AudioClip.Wrap(name, s, ch, rate);
    }

    static int Frames(float seconds, int rate) => Math.Max(1, (int)MathF.Round(Math.Max(0f, seconds) * rate));

    /// <summary>The waveform's value at a phase of 0..1.</summary>
    public static float Shape(Waveform wave, double phase) => wave switch
    {
        Waveform.Square => phase < 0.5 ? 1f : -1f,
        Waveform.Saw => (float)(2.0 * phase - 1.0),
        Waveform.Triangle => (float)(phase < 0.5 ? 4.0 * phase - 1.0 : 3.0 - 4.0 * phase),
        _ => (float)Math.Sin(2.0 * Math.PI * phase),
    };

    static void LowPass(float[] s, float cutoff, int rate)
    {
        var f = new Biquad();
        f.SetLowPass(cutoff, 0.707f, rate);
        for (int i = 0; i < s.Length; i++) s[i] = f.Process(s[i], 0);
    }

    static void Normalize(float[] s, float peak)
    {
        float max = 0f;
        foreach (var v in s) max = Math.Max(max, MathF.Abs(v));
        if (max <= 0f) return;
        float k = peak / max;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
    }
}
