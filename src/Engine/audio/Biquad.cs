/*
 * Filters sound one sample at a time with a two-pole recursive section whose coefficients come
 * from a cut-off, a resonance and a sample rate. Configure has to run first: until then the
 * coefficients are zero and the output is silence. Process and ProcessStereo advance the same left
 * and right memories, so samples must arrive in playing order. As a mutable struct it must be used
 * in place, since a copy would advance only its own memories.
 */
namespace Lumo.Engine;

/// <summary>A second-order low- or high-pass section with its own state for two channels.</summary>
internal struct Biquad
{
    float b0, b1, b2, a1, a2;
    float l1, l2, r1, r2;
    float cutoff, q;
    bool high, ready;

    public void SetLowPass(float cutoffHz, float resonance, int rate) => Configure(false, cutoffHz, resonance, rate);
    public void SetHighPass(float cutoffHz, float resonance, int rate) => Configure(true, cutoffHz, resonance, rate);

    /// <summary>Recomputes the coefficients only when a setting changed, so calling it every buffer is cheap.</summary>
    public void Configure(bool highPass, float cutoffHz, float resonance, int rate)
    {
        cutoffHz = Math.Clamp(float.IsNaN(cutoffHz) ? 1000f : cutoffHz, 10f, rate * 0.49f);
        resonance = Math.Clamp(float.IsNaN(resonance) ? 1f : resonance, 0.1f, 10f);
        // Compares the clamped values, so two settings beyond the same limit count as equal. The
        // rate is not compared: an instance belongs to one rate.
        if (ready && highPass == high && cutoffHz == cutoff && resonance == q) return;
        high = highPass; cutoff = cutoffHz; q = resonance;
        // Low-pass at a quarter of the rate, resonance 1: cos = 0, alpha = 0.5, a0 = 1.5, giving
        // b0 = b2 = 0.333, b1 = 0.667, a1 = 0, a2 = 0.333.
        double w = 2.0 * Math.PI * cutoffHz / rate;
        double cos = Math.Cos(w), alpha = Math.Sin(w) / (2.0 * resonance);
        double a0 = 1.0 + alpha;
        double nb0 = highPass ? (1.0 + cos) / 2.0 : (1.0 - cos) / 2.0;
        double nb1 = highPass ? -(1.0 + cos) : 1.0 - cos;
        b0 = (float)(nb0 / a0); b1 = (float)(nb1 / a0); b2 = b0;
        a1 = (float)(-2.0 * cos / a0); a2 = (float)((1.0 - alpha) / a0);
        // Later changes keep the memories, so a cut-off moved during play does not cut the sound
        // off.
        if (!ready) Reset();
        ready = true;
    }

    public void Reset() { l1 = l2 = r1 = r2 = 0f; }

    /// <summary>One sample of channel 0 (left) or 1 (right).</summary>
    public float Process(float x, int channel)
    {
        if (channel == 0)
        {
            float y = b0 * x + l1;
            l1 = b1 * x - a1 * y + l2;
            l2 = b2 * x - a2 * y;
            return y;
        }
        else
        {
            float y = b0 * x + r1;
            r1 = b1 * x - a1 * y + r2;
            r2 = b2 * x - a2 * y;
            return y;
        }
    }

    /// <summary>Filters interleaved stereo in place.</summary>
    public void ProcessStereo(Span<float> lr)
    {
        float c0 = b0, c1 = b1, c2 = b2, d1 = a1, d2 = a2;
        float sl1 = l1, sl2 = l2, sr1 = r1, sr2 = r2;
        // Stops before an unpaired last sample, which stays unfiltered.
        for (int i = 0; i + 1 < lr.Length; i += 2)
        {
            float x = lr[i];
            float y = c0 * x + sl1;
            sl1 = c1 * x - d1 * y + sl2;
            sl2 = c2 * x - d2 * y;
            lr[i] = y;
            x = lr[i + 1];
            y = c0 * x + sr1;
            sr1 = c1 * x - d1 * y + sr2;
            sr2 = c2 * x - d2 * y;
            lr[i + 1] = y;
        }
        // tiny tails after silence would turn into slow denormal arithmetic
        l1 = Flush(sl1); l2 = Flush(sl2); r1 = Flush(sr1); r2 = Flush(sr2);
    }

    static float Flush(float v) => MathF.Abs(v) < 1e-20f ? 0f : v;
}
