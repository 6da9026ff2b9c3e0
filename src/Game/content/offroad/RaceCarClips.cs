using Lumo.Engine;
using Lumo.Game.Vehicle;

namespace Lumo.Game.Content;

/// <summary>The race cars' sounds, made once: the vehicle package's engine, gear, crash and pop sounds, plus the launch
/// and skid hiss of tyres on dirt.</summary>
public static class RaceCarClips
{
    static readonly Lazy<AudioClip> StartSkidClip = new(() => AudioSynth.NoiseBurst("Race Start Skid", 2.3f, 2200f, 0.5f, 41));
    static readonly Lazy<AudioClip> SkidClip = new(() => AudioSynth.Noise("Race Skid", 1f, 0.35f, 1600f, seed: 42));

    public static AudioClip Engine => Kavo_AudioClips.Clips.engineMedClipOn;
    public static AudioClip Gear => Kavo_AudioClips.Clips.gearClips[0];
    public static AudioClip Collision => Kavo_AudioClips.Clips.crashClips[0];
    public static AudioClip Flame => Kavo_AudioClips.Clips.exhaustFlameClips[0];
    public static AudioClip Nitro => Kavo_AudioClips.Clips.NOSClip;
    public static AudioClip StartSkid => StartSkidClip.Value;
    public static AudioClip Skid => SkidClip.Value;
}
