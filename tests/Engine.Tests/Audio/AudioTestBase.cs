/*
 * Gives audio tests sources, a listener and test clips, then renders the mixer into a buffer and
 * measures it. A test builds a source, calls Play on it, pulls sound with MixSeconds and reads the
 * level or pitch from the result. Buffers hold left and right samples in turn, which is why the
 * measuring loops step by two. Mixing advances playback, so successive calls hear successive
 * stretches.
 */
using System.Numerics;
using Engine.Tests.Core;
using Lumo.Engine;

namespace Engine.Tests.Audio;

/// <summary>Builds sources and reads what the mixer puts out.</summary>
public abstract class AudioTestBase : EngineTestBase
{
    protected const int Rate = SoundMixer.SampleRate;

    /// <summary>
    /// The full name is needed: plain "Audio" would mean this namespace.
    /// </summary>
    protected static SoundMixer Mixer => Lumo.Engine.Audio.Mixer;

    protected static AudioSource Source(AudioClip clip, Vector3? position = null, float volume = 1f, bool loop = false)
    {
        var o = new SceneObject("src");
        var s = o.AddComponent<AudioSource>();
        s.Clip = clip;
        s.Volume = volume;
        s.Loop = loop;
        // Without a position the source keeps its default blend, so placement plays no part unless
        // a test asks for it.
        if (position is { } p)
        {
            o.Transform.Position = p;
            s.SpatialBlend = 1f;
        }
        return s;
    }

    protected static AudioListener Listener(Vector3 position = default, float yawDegrees = 0f)
    {
        var o = new SceneObject("ears");
        o.Transform.Position = position;
        o.Transform.LocalRotation = Rotation.Euler(0, yawDegrees, 0);
        return o.AddComponent<AudioListener>();
    }

    protected static AudioClip Sine(float hz = 1000f, float seconds = 1f, float amplitude = 0.8f) =>
        AudioSynth.LoopTone("sine", Waveform.Sine, hz, seconds, amplitude);

    /// <summary>A constant level: its mixed value shows the gain applied to it directly.</summary>
    protected static AudioClip Level(float value, float seconds = 1f)
    {
        var d = new float[(int)(seconds * Rate)];
        Array.Fill(d, value);
        return AudioClip.Create("level", d, 1, Rate);
    }

    protected static float[] MixSeconds(float seconds)
    {
        // Two floats per frame, left then right: 0.5 s is Rate values.
        var buf = new float[(int)(seconds * Rate) * 2];
        Mixer.Mix(buf);
        return buf;
    }

    protected static float Peak(float[] lr, int channel, int skipFrames = 0)
    {
        float p = 0f;
        for (int i = skipFrames * 2 + channel; i < lr.Length; i += 2) p = System.Math.Max(p, MathF.Abs(lr[i]));
        return p;
    }

    protected static float Rms(float[] lr, int channel, int skipFrames = 0)
    {
        double sum = 0;
        int n = 0;
        for (int i = skipFrames * 2 + channel; i < lr.Length; i += 2) { sum += lr[i] * (double)lr[i]; n++; }
        // Skipping past the end leaves nothing to average; 0 avoids a NaN.
        return n == 0 ? 0f : (float)System.Math.Sqrt(sum / n);
    }

    protected static int Crossings(float[] lr, int channel = 0)
    {
        int c = 0;
        // Counts sign changes in both directions, so a plain tone gives two per cycle. Zero counts
        // as positive.
        for (int i = channel + 2; i < lr.Length; i += 2)
            if ((lr[i - 2] < 0f) != (lr[i] < 0f)) c++;
        return c;
    }
}
