using Lumo.Engine;
using Lumo.Game.Menu;

namespace Lumo.Game.Vehicle;

/// <summary>The car sounds, made in code once and shared by every car: four engine bands (idle, low, medium, high) with
/// an on-load and a darker off-load loop each, the starter, gear clicks, crashes, reverse whine, wind, brake squeal,
/// nitro hiss, exhaust pops, turbo, blow-off and the tyre sounds.</summary>
public static class Kavo_AudioClips
{
    static readonly Lazy<Set> Shared = new(Make, LazyThreadSafetyMode.ExecutionAndPublication);

    public static Set Clips => Shared.Value;

    /// <summary>The clips a car's sound model is set up with.</summary>
    public sealed class Set
    {
        public required AudioClip engineIdleClipOn, engineIdleClipOff, engineLowClipOn, engineLowClipOff;
        public required AudioClip engineMedClipOn, engineMedClipOff, engineHighClipOn, engineHighClipOff;
        public required AudioClip engineStartClip, reversingClip, windClip, brakeClip, NOSClip, turboClip;
        public required AudioClip blowoutClip, wheelDeflateClip, wheelInflateClip, wheelFlatClip;
        public required AudioClip[] gearClips, crashClips, exhaustFlameClips;
    }

    static Set Make()
    {
        // each band is recorded near the middle of its rpm range, so the pitch the model sets stays close to 1
        static AudioClip On(string name, float hz, int harmonics) => AudioSynth.EngineTone(name, hz, 1f, 0.5f, harmonics, 0.35f);
        static AudioClip Off(string name, float hz) => AudioSynth.EngineTone(name, hz, 1f, 0.35f, 4, 0.15f);
        return new Set
        {
            engineIdleClipOn = On("Engine Idle On", 30f, 6),
            engineIdleClipOff = Off("Engine Idle Off", 30f),
            engineLowClipOn = On("Engine Low On", 55f, 8),
            engineLowClipOff = Off("Engine Low Off", 55f),
            engineMedClipOn = On("Engine Medium On", 90f, 10),
            engineMedClipOff = Off("Engine Medium Off", 90f),
            engineHighClipOn = On("Engine High On", 140f, 12),
            engineHighClipOff = Off("Engine High Off", 140f),
            engineStartClip = AudioSynth.Sequence("Engine Start", 0.04f,
                AudioSynth.NoiseBurst("Starter 1", 0.18f, 900f, 0.5f, 3),
                AudioSynth.NoiseBurst("Starter 2", 0.18f, 900f, 0.5f, 4),
                AudioSynth.Tone("Catch", Waveform.Saw, 45f, 0.5f, 0.5f, SynthEnvelope.Pluck(0.5f))),
            reversingClip = AudioSynth.LoopTone("Reverse", Waveform.Sine, 880f, 1f, 0.25f),
            windClip = AudioSynth.Noise("Wind", 2f, 0.5f, 700f, seed: 11),
            brakeClip = AudioSynth.LoopTone("Brake", Waveform.Triangle, 2300f, 1f, 0.3f),
            NOSClip = AudioSynth.Noise("Nitro", 2f, 0.45f, 6000f, seed: 12),
            turboClip = AudioSynth.LoopTone("Turbo", Waveform.Sine, 3100f, 1f, 0.15f),
            blowoutClip = AudioSynth.NoiseBurst("Blow Off", 0.6f, 5000f, 0.6f, 13),
            wheelDeflateClip = AudioSynth.NoiseBurst("Deflate", 0.8f, 4000f, 0.6f, 14),
            wheelInflateClip = AudioSynth.NoiseBurst("Inflate", 0.4f, 3000f, 0.5f, 15),
            wheelFlatClip = AudioSynth.LoopTone("Flat Tyre", Waveform.Square, 12f, 1f, 0.3f),
            gearClips = [AudioSynth.Click("Gear 1", 1500f, 0.04f), AudioSynth.Click("Gear 2", 1200f, 0.05f)],
            crashClips =
            [
                AudioSynth.NoiseBurst("Crash 1", 0.7f, 1800f, 0.8f, 21),
                AudioSynth.NoiseBurst("Crash 2", 0.9f, 1200f, 0.8f, 22),
                AudioSynth.NoiseBurst("Crash 3", 0.5f, 2500f, 0.8f, 23),
            ],
            exhaustFlameClips = [AudioSynth.NoiseBurst("Pop 1", 0.12f, 1500f, 0.7f, 31), AudioSynth.NoiseBurst("Pop 2", 0.1f, 1100f, 0.7f, 32)],
        };
    }
}
