using System.Numerics;

namespace Lumo.Engine;

/// <summary>Entry point of the sound layer: the mixer of the running world, the global pause and volume, and
/// fire-and-forget sounds at a point.</summary>
public static class Audio
{
    public static SoundMixer Mixer => Runtime.GetSystem<SoundMixer>();

    /// <summary>Holds every source that does not ignore the pause.</summary>
    public static bool Paused { get => Mixer.Paused; set => Mixer.Paused = value; }

    /// <summary>Scales every source that does not ignore it (1: as they are).</summary>
    public static float Volume { get => Mixer.Volume; set => Mixer.Volume = value; }

    /// <summary>Plays a clip once, fully positioned, from a new object at <paramref name="position"/> that is destroyed
    /// when the clip ends. Null clip: nothing.</summary>
    public static AudioSource? PlayAt(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip == null) return null;
        var obj = new SceneObject("One shot audio");
        obj.Transform.Position = position;
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        source.SpatialBlend = 1f;
        source.Volume = volume;
        source.destroyWhenDone = true;
        source.Play();
        return source;
    }
}
