using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lumo.Engine;

namespace Lumo.Bench;

/// <summary>The software mixer with 32 voices, as in a race: looping engine tones at changing pitch, positioned and 2D
/// sources, filters on some, two bus groups (one filtered). One operation mixes one second of sound in device-sized
/// buffers, so the mean is the cost per second of audio.</summary>
[MemoryDiagnoser]
public class AudioBench
{
    TestWorld world = null!;
    const int BufferFrames = 2048;
    readonly float[] buffer = new float[BufferFrames * 2];
    readonly List<AudioSource> sources = new();

    [Params(32)]
    public int Voices;

    /// <summary>More voices than the limit: the extra ones are ranked and played on silently.</summary>
    [Params(false, true)]
    public bool OverLimit;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        Log.ToFile = false;
        world = TestWorld.Start(kind: "lumo-bench");
        var ears = new SceneObject("camera");
        ears.AddComponent<AudioListener>();
        var sfx = new MixerGroup("SFX");
        var engines = new MixerGroup("Engines", sfx) { LowPassCutoff = 6000f };
        var engine = AudioSynth.EngineTone("engine", 55f, 1f);
        var wind = AudioSynth.Noise("wind", 2f, 0.3f, lowPassHz: 800f);
        var crash = AudioSynth.NoiseBurst("crash", 0.6f);
        int count = OverLimit ? Voices + 16 : Voices;
        for (int i = 0; i < count; i++)
        {
            var o = new SceneObject("car" + i);
            o.Transform.Position = new Vector3((i % 8 - 4) * 3f, 0f, i * 4f);
            var s = o.AddComponent<AudioSource>();
            s.Clip = i % 4 == 3 ? wind : engine;
            s.Loop = true;
            s.SpatialBlend = i % 5 == 0 ? 0f : 1f;
            s.MinDistance = 10f;
            s.MaxDistance = 200f;
            s.Pitch = 0.85f + 0.8f * (i % 7) / 7f;
            s.Priority = 64 + i % 3 * 64;
            s.OutputGroup = i % 2 == 0 ? engines : sfx;
            if (i % 6 == 0) o.AddComponent<AudioLowPassFilter>().CutoffFrequency = 2500f;
            s.Play();
            if (i % 8 == 0) s.PlayOneShot(crash);
            sources.Add(s);
        }
        for (int i = 0; i < 5; i++) MixOneSecond(); // warm the voice pool and filter coefficients
    }

    [Benchmark]
    public void MixOneSecond()
    {
        var mixer = Audio.Mixer;
        for (int done = 0; done < SoundMixer.SampleRate; done += BufferFrames)
        {
            // a frame's worth of game changes between buffers: engine pitch follows rpm
            for (int i = 0; i < sources.Count; i++) sources[i].Pitch = 0.85f + 0.8f * ((done / BufferFrames + i) % 10) / 10f;
            mixer.Mix(buffer);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();
}
